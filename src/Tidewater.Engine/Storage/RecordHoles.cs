using System.Collections;
using System.Text.Json;
using System.Text.Json.Serialization.Metadata;

namespace Tidewater.Engine;

/// <summary>
/// Refuses a parsed record with a null where its declared types allow none: a member not declared
/// nullable, or an element of a list, at any depth. JSON may hold null anywhere, but the code
/// that reads a record relies on its lists and texts being there.
/// </summary>
internal static class RecordHoles
{
    /// <summary>Throws a <see cref="JsonException"/> naming the first hole in <paramref name="value"/>
    /// (at <paramref name="path"/> itself when it is null and may not be).</summary>
    public static void ThrowIfAny(object? value, bool mayBeNull, JsonSerializerOptions options, string path)
    {
        var hole = Find(value, mayBeNull, options, path);
        if (hole != null) throw new JsonException($"{hole} is null");
    }

    private static string? Find(object? value, bool mayBeNull, JsonSerializerOptions options, string path)
    {
        if (value == null) return mayBeNull ? null : path;
        var info = options.GetTypeInfo(value.GetType());
        switch (info.Kind)
        {
            case JsonTypeInfoKind.Object:
                foreach (var member in info.Properties)
                {
                    if (member.Get == null) continue;
                    var hole = Find(member.Get(value), member.IsSetNullable, options, $"{path}.{member.Name}");
                    if (hole != null) return hole;
                }
                return null;
            case JsonTypeInfoKind.Enumerable:
                var index = 0;
                foreach (var element in (IEnumerable)value)
                {
                    var hole = Find(element, false, options, $"{path}[{index++}]");
                    if (hole != null) return hole;
                }
                return null;
            default:
                return null;
        }
    }
}
