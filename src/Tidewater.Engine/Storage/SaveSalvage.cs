using System.Text;
using Microsoft.Data.Sqlite;

namespace Tidewater.Engine;

/// <summary>
/// Copies the entries that can still be read out of a damaged save into a new one, row by row:
/// each query seeks on its own from the table's root, so a damaged page costs only the keys it holds.
/// </summary>
internal static class SaveSalvage
{
    private const int AboveEveryCharacter = 0x110000;
    // Keys are mostly ASCII: above an ASCII character, the search halves the ASCII range first.
    private const int AboveAscii = 0x80;

    // How many times a gap left by damaged pages is halved in the search for readable pages inside it
    // (at most 2^depth probes, each a quick failed seek when it lands on a damaged page).
    private const int GapSearchDepth = 12;

    /// <summary>What a salvage kept, and how many entries the damaged save said it held (null when it did not say).</summary>
    public readonly record struct Outcome(int Kept, long? Held)
    {
        public long? Lost => Held is { } held ? Math.Max(0, held - Kept) : null;
    }

    /// <summary>
    /// Copies the readable rows of the save at <paramref name="damagedPath"/> as they are into the
    /// new save behind <paramref name="target"/>; a file that is not a save of this game gives nothing.
    /// </summary>
    public static Outcome CopyReadable(string damagedPath, SqliteConnection target, int applicationId)
    {
        using var source = new SqliteConnection(new SqliteConnectionStringBuilder
        {
            DataSource = damagedPath, Mode = SqliteOpenMode.ReadOnly, Pooling = false,
        }.ToString());
        long? held;
        try
        {
            source.Open();
            if (Convert.ToInt64(SaveWriter.Scalar(source, "PRAGMA application_id")) != applicationId) return new Outcome(0, null);
            var count = Convert.ToInt64(SaveWriter.Scalar(source, "PRAGMA user_version"));
            held = count > 0 ? count : null;
        }
        catch (SqliteException)
        {
            return new Outcome(0, null);
        }

        var keys = new KeyWalk(source).ReadableKeys();
        using var read = source.CreateCommand();
        read.CommandText = "SELECT kind, value FROM preferences WHERE key = $key";
        var readKey = read.Parameters.Add(new SqliteParameter { ParameterName = "$key" });
        using var transaction = target.BeginTransaction();
        using var insert = target.CreateCommand();
        insert.Transaction = transaction;
        insert.CommandText = "INSERT OR IGNORE INTO preferences (key, kind, value) VALUES ($key, $kind, $value)";
        var key = insert.Parameters.Add(new SqliteParameter { ParameterName = "$key" });
        var kind = insert.Parameters.Add(new SqliteParameter { ParameterName = "$kind" });
        var value = insert.Parameters.Add(new SqliteParameter { ParameterName = "$value" });
        var kept = 0;
        foreach (var k in keys)
        {
            readKey.Value = k;
            try
            {
                using var reader = read.ExecuteReader();
                if (!reader.Read()) continue;
                key.Value = k;
                kind.Value = reader.GetValue(0);
                value.Value = reader.GetValue(1);
            }
            catch (SqliteException)
            {
                continue; // its value lies on a damaged page
            }
            insert.ExecuteNonQuery();
            kept++;
        }
        transaction.Commit();
        return new Outcome(kept, held);
    }

    /// <summary>Finds the keys of a damaged table: walks up from below and down from above until a damaged page stops it, then looks inside the gap.</summary>
    private sealed class KeyWalk(SqliteConnection source)
    {
        private readonly HashSet<string> _keys = new(StringComparer.Ordinal);

        public IReadOnlyCollection<string> ReadableKeys()
        {
            Walk(null, null, inclusiveLow: false, GapSearchDepth);
            return _keys;
        }

        /// <summary>
        /// The readable keys between <paramref name="low"/> and <paramref name="high"/> (null: no bound).
        /// A walk that runs out of keys early proves nothing: garbled cells can hide the rest of
        /// the table from a seek without an error, so the other end is always walked too.
        /// </summary>
        private void Walk(string? low, string? high, bool inclusiveLow, int depth)
        {
            var after = low;
            var op = inclusiveLow ? ">=" : ">";
            while (TryNext(after, op, out var key) && key != null)
            {
                if (high != null && Utf8Order(key, high) >= 0) return;
                _keys.Add(key);
                after = key;
                op = ">";
            }
            var before = high;
            while (TryNext(before, "<", out var key) && key != null)
            {
                if (after != null && Utf8Order(key, after) < 0) return;
                _keys.Add(key);
                before = key;
            }
            if (depth == 0 || Between(after ?? "", before) is not { } middle) return;
            Walk(after, middle, inclusiveLow: false, depth - 1);
            Walk(middle, before, inclusiveLow: true, depth - 1);
        }

        /// <summary>The nearest key past <paramref name="bound"/> in the direction of <paramref name="op"/>; false when a damaged page is in the way.</summary>
        private bool TryNext(string? bound, string op, out string? key)
        {
            using var command = source.CreateCommand();
            var descending = op == "<";
            command.CommandText = bound == null
                ? $"SELECT key FROM preferences ORDER BY key {(descending ? "DESC" : "")} LIMIT 1"
                : $"SELECT key FROM preferences WHERE key {op} $bound ORDER BY key {(descending ? "DESC" : "")} LIMIT 1";
            if (bound != null) command.Parameters.AddWithValue("$bound", bound);
            try
            {
                key = command.ExecuteScalar() as string;
                return true;
            }
            catch (SqliteException)
            {
                key = null;
                return false;
            }
        }
    }

    /// <summary>SQLite's own order of text: its UTF-8 bytes.</summary>
    private static int Utf8Order(string a, string b) =>
        Encoding.UTF8.GetBytes(a).AsSpan().SequenceCompareTo(Encoding.UTF8.GetBytes(b));

    /// <summary>A text strictly between <paramref name="low"/> and <paramref name="high"/> (null: no upper bound), or null when none is found.</summary>
    internal static string? Between(string low, string? high)
    {
        var a = low.EnumerateRunes().Select(r => r.Value).ToArray();
        var b = high?.EnumerateRunes().Select(r => r.Value).ToArray();
        var prefix = new StringBuilder();
        for (var i = 0; ; i++)
        {
            var ca = i < a.Length ? a[i] : -1;
            var cb = b != null ? (i < b.Length ? b[i] : -1) : ca < AboveAscii - 1 ? AboveAscii : AboveEveryCharacter;
            if (cb < 0) return null;
            if (ca == cb)
            {
                prefix.Append(char.ConvertFromUtf32(ca));
                continue;
            }
            var middle = ca + (cb - ca) / 2;
            if (middle is >= 0xD800 and <= 0xDFFF) middle = ca < 0xD7FF ? 0xD7FF : 0xE000;
            if (middle > ca && middle < cb) return prefix.Append(char.ConvertFromUtf32(middle)).ToString();
            // Neighbouring characters: keep the lower one and go past the rest of the lower text.
            if (ca < 0) return null;
            prefix.Append(char.ConvertFromUtf32(ca));
            var rest = Between(string.Concat(a.Skip(i + 1).Select(char.ConvertFromUtf32)), null);
            return rest == null ? null : prefix.Append(rest).ToString();
        }
    }
}
