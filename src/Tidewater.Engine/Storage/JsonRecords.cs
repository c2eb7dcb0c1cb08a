using System.Reflection;
using System.Text.Json;
using System.Text.Json.Serialization;
using System.Text.Json.Serialization.Metadata;

namespace Tidewater.Engine;

/// <summary>
/// The encoding of saved records and game tables: compact JSON with one member per public field
/// (and property), named exactly as declared, in declaration order with base-class members first,
/// enums as their numbers. Reading ignores members the type does not have; a member the type has
/// but the JSON lacks keeps the value the type starts with; a null in a member not declared
/// nullable, or in a list, makes the text unreadable.
/// </summary>
public static class JsonRecords
{
    public static JsonSerializerOptions Options { get; } = CreateOptions();

    /// <summary>Encodes <paramref name="value"/> by its runtime type, so a derived record keeps its own fields.</summary>
    public static string ToJson<T>(T value) => JsonSerializer.Serialize(value, value?.GetType() ?? typeof(T), Options);

    /// <summary>Parses a record; throws <see cref="JsonException"/> when the text does not fit <typeparamref name="T"/>.</summary>
    public static T? FromJson<T>(string text)
    {
        var value = JsonSerializer.Deserialize<T>(text, Options);
        RecordHoles.ThrowIfAny(value, mayBeNull: true, Options, "$");
        return value;
    }

    /// <summary>
    /// Lays a JSON object over <paramref name="existing"/>: every member the JSON names is replaced
    /// (nested records and lists whole), every other member is left as it was. The text is fully
    /// read before anything is assigned, so on a <see cref="JsonException"/> the object is unchanged.
    /// </summary>
    public static T FromJsonOverwrite<T>(string text, T existing) where T : class
    {
        ArgumentNullException.ThrowIfNull(existing);
        var info = Options.GetTypeInfo(existing.GetType());
        using var document = JsonDocument.Parse(text, new JsonDocumentOptions { MaxDepth = Options.MaxDepth });
        if (document.RootElement.ValueKind != JsonValueKind.Object)
            throw new JsonException($"Expected a JSON object to lay over a {info.Type.Name}, found {document.RootElement.ValueKind}.");

        var assignments = new List<(JsonPropertyInfo Member, object? Value)>();
        foreach (var member in document.RootElement.EnumerateObject())
        {
            var target = info.Properties.FirstOrDefault(p => p.Name == member.Name);
            if (target?.Set == null) continue;
            var value = member.Value.Deserialize(target.PropertyType, Options);
            RecordHoles.ThrowIfAny(value, target.IsSetNullable, Options, "$." + member.Name);
            assignments.Add((target, value));
        }
        foreach (var (member, value) in assignments) member.Set!(existing, value);
        return existing;
    }

    private static JsonSerializerOptions CreateOptions()
    {
        var options = new JsonSerializerOptions
        {
            IncludeFields = true,
            WriteIndented = false,
            // A stray NaN in a float field must not make a whole record unsavable.
            NumberHandling = JsonNumberHandling.AllowNamedFloatingPointLiterals,
            TypeInfoResolver = new DefaultJsonTypeInfoResolver { Modifiers = { InDeclarationOrder } },
        };
        options.MakeReadOnly();
        return options;
    }

    /// <summary>
    /// The default resolver lists properties before fields and a derived class's members before its
    /// base's. Records are written base first, then each class's fields, then its properties, each
    /// in source order (metadata order follows it).
    /// </summary>
    private static void InDeclarationOrder(JsonTypeInfo info)
    {
        if (info.Kind != JsonTypeInfoKind.Object) return;
        var ordered = info.Properties
            .Select(p => (Property: p, Member: p.AttributeProvider as MemberInfo))
            .OrderBy(x => Depth(x.Member?.DeclaringType))
            .ThenBy(x => x.Member is PropertyInfo)
            .ThenBy(x => x.Member?.MetadataToken ?? int.MaxValue)
            .Select(x => x.Property)
            .ToList();
        for (var i = 0; i < ordered.Count; i++) ordered[i].Order = i;
    }

    private static int Depth(Type? type)
    {
        var depth = 0;
        for (; type != null; type = type.BaseType) depth++;
        return depth;
    }
}
