using System.Reflection;
using Tidewater.Engine;

namespace Tidewater.Foundation;

/// <summary>Marks a field of a table row that holds the player's progress; every other field is the table's.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class PlayerFieldAttribute : Attribute;

/// <summary>
/// Lays saved rows over the rows of a game table: each row is the table's, with only the fields
/// marked <see cref="PlayerFieldAttribute"/> taken from the save. What else a save holds (prices,
/// targets, maximums written by an older save) is read but never used, so old saves still load.
/// </summary>
public static class TableRows
{
    /// <summary>A copy of <paramref name="tableRow"/> with the player's fields of <paramref name="saved"/>; the table's start without one.</summary>
    public static T Merge<T>(T tableRow, T? saved) where T : class
    {
        var row = JsonRecords.FromJson<T>(JsonRecords.ToJson(tableRow))!;
        if (saved != null)
            foreach (var field in PlayerFields<T>.All) field.SetValue(row, field.GetValue(saved));
        return row;
    }

    /// <summary>
    /// One row per table row, in the table's order, each merged with the saved row of the same id. A
    /// saved row the table no longer has, or a second one of an id, is dropped with one log line; a
    /// table row the save lacks starts from the table.
    /// </summary>
    public static List<T> MergeList<T, TId>(string key, IReadOnlyList<T> table, IEnumerable<T?>? saved, Func<T, TId> id)
        where T : class where TId : notnull
    {
        var known = new HashSet<TId>();
        foreach (var row in table) known.Add(id(row));
        var byId = new Dictionary<TId, T>();
        foreach (var row in saved ?? [])
        {
            if (row == null) continue;
            var rowId = id(row);
            if (!known.Contains(rowId)) Log.Warning($"Saved \"{key}\" holds {rowId}, which the table no longer has; it is dropped.");
            else if (!byId.TryAdd(rowId, row)) Log.Warning($"Saved \"{key}\" holds {rowId} twice; the first is kept.");
        }
        var merged = new List<T>(table.Count);
        foreach (var row in table) merged.Add(Merge(row, byId.GetValueOrDefault(id(row))));
        return merged;
    }

    private static class PlayerFields<T>
    {
        public static readonly FieldInfo[] All = Array.FindAll(typeof(T).GetFields(BindingFlags.Public | BindingFlags.Instance),
            f => f.IsDefined(typeof(PlayerFieldAttribute)));
    }
}
