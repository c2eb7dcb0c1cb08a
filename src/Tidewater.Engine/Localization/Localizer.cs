using System.Text;

namespace Tidewater.Engine;

/// <summary>
/// Terms by key in the current language, with named parameters written {name}. The languages are
/// the columns of the loaded table, named by its header row; the first of them is the fallback
/// language, shown where a text is missing. Texts listen to <see cref="LanguageChanged"/> to re-render.
/// </summary>
public static class Localizer
{
    private static readonly List<string> TableLanguages = [];
    private static readonly Dictionary<string, string> Aliases = new(StringComparer.OrdinalIgnoreCase);
    private static readonly Dictionary<string, Dictionary<string, string>> Terms = [];
    // (term, language) pairs already reported, so a text drawn every frame logs once; language "" = no such term.
    private static readonly HashSet<(string Term, string Language)> Reported = [];
    private static string _language = "";

    /// <summary>The languages of the loaded table, in the order of its columns; empty while no table is loaded.</summary>
    public static IReadOnlyList<string> Languages => TableLanguages;

    /// <summary>The language a missing text falls back to: the table's first language column ("" while no table is loaded).</summary>
    public static string FallbackLanguage => TableLanguages.Count > 0 ? TableLanguages[0] : "";

    /// <summary>
    /// The language texts are shown in: one of <see cref="Languages"/>, or "" while no table is
    /// loaded. Setting a name that is not a language of the table (nor an alias of one) logs a
    /// warning and keeps the current one.
    /// </summary>
    public static string CurrentLanguage
    {
        get => _language;
        set
        {
            if (TableLanguages.Count == 0)
            {
                Log.Warning($"Localization: no term table is loaded; language '{value}' is not set.");
                return;
            }
            if (!TryResolveLanguage(value, out var language))
            {
                Log.Warning($"Localization: unknown language '{value}'; keeping {_language}.");
                return;
            }
            SwitchTo(language);
        }
    }

    /// <summary>Raised after <see cref="CurrentLanguage"/> changed to a different language.</summary>
    public static event Action? LanguageChanged;

    /// <summary>The keys of every term held.</summary>
    public static IReadOnlyCollection<string> TermKeys => Terms.Keys;

    /// <summary>
    /// Lets <paramref name="alias"/> stand for <paramref name="language"/> wherever a language is
    /// named, in any letter case. Aliases outlive table loads. An alias that already stands for
    /// another language, or a blank name, is refused (logged).
    /// </summary>
    public static bool AddAlias(string alias, string language)
    {
        if (string.IsNullOrWhiteSpace(alias) || string.IsNullOrWhiteSpace(language))
        {
            Log.Warning($"Localization: alias '{alias}' for '{language}' needs two names; ignored.");
            return false;
        }
        alias = alias.Trim();
        language = language.Trim();
        if (Aliases.TryGetValue(alias, out var existing) && !string.Equals(existing, language, StringComparison.OrdinalIgnoreCase))
        {
            Log.Warning($"Localization: '{alias}' already stands for {existing}, not {language}; ignored.");
            return false;
        }
        Aliases[alias] = language;
        return true;
    }

    /// <summary>The language of the loaded table that <paramref name="name"/> stands for, accepting aliases and any letter case.</summary>
    public static bool TryResolveLanguage(string? name, out string language)
    {
        language = "";
        if (string.IsNullOrWhiteSpace(name)) return false;
        name = name.Trim();
        if (Aliases.TryGetValue(name, out var aliased)) name = aliased;
        foreach (var known in TableLanguages)
            if (string.Equals(known, name, StringComparison.OrdinalIgnoreCase))
            {
                language = known;
                return true;
            }
        return false;
    }

    /// <summary>
    /// The text of <paramref name="term"/> in the current language with its parameters filled in.
    /// A parameter whose value is a term key shows that term's text. A text missing in the current
    /// language falls back to <see cref="FallbackLanguage"/>; a term missing altogether shows its
    /// key. Each gap logs once.
    /// </summary>
    public static string Translate(string term, IReadOnlyDictionary<string, string>? parameters = null)
    {
        var text = Lookup(term);
        return parameters is { Count: > 0 } ? Substitute(text, parameters) : text;
    }

    /// <summary>The stored text of <paramref name="term"/> in <paramref name="language"/>, without fallback or parameters.</summary>
    public static bool TryGetText(string term, string language, out string text)
    {
        text = "";
        return TryResolveLanguage(language, out var resolved)
            && Terms.TryGetValue(term, out var byLanguage)
            && byLanguage.TryGetValue(resolved, out text!);
    }

    public static void SetTerm(string term, string language, string text)
    {
        if (!TryResolveLanguage(language, out var resolved))
        {
            Log.Warning($"Localization: unknown language '{language}' for term '{term}'; text ignored.");
            return;
        }
        if (!Terms.TryGetValue(term, out var byLanguage)) Terms[term] = byLanguage = [];
        byLanguage[resolved] = text;
    }

    /// <summary>Replaces every term with the table in <paramref name="path"/>; false (and a log line) when it cannot be read.</summary>
    public static bool LoadTable(string path)
    {
        string text;
        try
        {
            text = File.ReadAllText(path, Encoding.UTF8);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Log.Error($"Localization: cannot read the term table '{path}': {e.Message}");
            return false;
        }
        return LoadTableText(text, Path.GetFileName(path));
    }

    /// <summary>
    /// Replaces every term and language with the tab-separated table <paramref name="tsv"/>: a header
    /// row "Key" then the language names, one row per key "category/name". The first language column
    /// is the fallback language. Cells may hold \n, \t and \\ escapes; an empty cell means the text
    /// is missing. A malformed row, or a blank or repeated language column, is logged with its line
    /// number and skipped. False when the header is not "Key" and at least one language: nothing is
    /// loaded then, as before any table. The current language is kept when the new table has it, else it becomes
    /// the fallback language (raising <see cref="LanguageChanged"/>).
    /// </summary>
    public static bool LoadTableText(string tsv, string source = "terms")
    {
        Terms.Clear();
        Reported.Clear();
        TableLanguages.Clear();
        var loaded = ReadTable(tsv, source);
        SwitchTo(TryResolveLanguage(_language, out var kept) ? kept : FallbackLanguage);
        return loaded;
    }

    private static bool ReadTable(string tsv, string source)
    {
        var lines = tsv.TrimStart('\uFEFF').Split('\n');
        var header = lines[0].TrimEnd('\r').Split('\t');
        // Column index → language, null for a column that is skipped.
        var columns = header[0].Trim() == "Key" ? LanguageColumns(header, source) : [];
        if (TableLanguages.Count == 0)
        {
            Log.Error($"Localization: {source} line 1: the header must be \"Key\" followed by language names; no terms loaded.");
            return false;
        }

        for (var i = 1; i < lines.Length; i++)
        {
            var line = lines[i].TrimEnd('\r');
            if (line.Length == 0) continue;
            var lineNumber = i + 1;
            var cells = line.Split('\t');
            if (cells.Length != header.Length)
            {
                Log.Warning($"Localization: {source} line {lineNumber}: expected {header.Length} tab-separated cells, found {cells.Length}; row skipped.");
                continue;
            }
            var key = cells[0];
            if (!IsTermKey(key))
            {
                Log.Warning($"Localization: {source} line {lineNumber}: '{key}' is not a term key of the form category/name; row skipped.");
                continue;
            }
            if (Terms.ContainsKey(key))
            {
                Log.Warning($"Localization: {source} line {lineNumber}: term '{key}' appears again; row skipped.");
                continue;
            }

            var byLanguage = new Dictionary<string, string>();
            for (var c = 1; c < cells.Length; c++)
                if (columns[c] is { } language && cells[c].Length > 0)
                    byLanguage[language] = Unescape(cells[c]);
            Terms[key] = byLanguage;
        }
        return true;
    }

    private static string?[] LanguageColumns(string[] header, string source)
    {
        var columns = new string?[header.Length];
        for (var c = 1; c < header.Length; c++)
        {
            var name = header[c].Trim();
            if (name.Length == 0)
                Log.Warning($"Localization: {source} line 1: column {c + 1} names no language; ignored.");
            else if (TableLanguages.Exists(l => string.Equals(l, name, StringComparison.OrdinalIgnoreCase)))
                Log.Warning($"Localization: {source} line 1: language column '{name}' appears again; ignored.");
            else
                TableLanguages.Add(columns[c] = name);
        }
        return columns;
    }

    /// <summary>
    /// Makes <paramref name="language"/> current, raising <see cref="LanguageChanged"/> when it is a
    /// different one (a new table may spell the same language in another letter case).
    /// </summary>
    private static void SwitchTo(string language)
    {
        var changed = !string.Equals(_language, language, StringComparison.OrdinalIgnoreCase);
        _language = language;
        if (changed) LanguageChanged?.Invoke();
    }

    /// <summary>Every character the held texts use, in ascending order, without control characters.</summary>
    public static IReadOnlyList<int> AllCodepoints()
    {
        var codepoints = new SortedSet<int>();
        foreach (var byLanguage in Terms.Values)
            foreach (var text in byLanguage.Values)
                foreach (var rune in text.EnumerateRunes())
                    if (!Rune.IsControl(rune)) codepoints.Add(rune.Value);
        return [.. codepoints];
    }

    private static string Lookup(string term)
    {
        if (!Terms.TryGetValue(term, out var byLanguage))
        {
            if (Reported.Add((term, "")))
                Log.Warning($"Localization: unknown term '{term}'; showing its key.");
            return term;
        }
        if (byLanguage.TryGetValue(_language, out var text)) return text;
        var fallbackLanguage = FallbackLanguage;
        var hasFallback = byLanguage.TryGetValue(fallbackLanguage, out var fallback);
        if (Reported.Add((term, _language)))
            Log.Warning($"Localization: term '{term}' has no {_language} text; showing {(hasFallback ? fallbackLanguage : "its key")}.");
        return hasFallback ? fallback! : term;
    }

    // One pass, so a value that happens to contain "{name}" is shown as it is.
    private static string Substitute(string text, IReadOnlyDictionary<string, string> parameters)
    {
        var result = new StringBuilder(text.Length + 16);
        var i = 0;
        while (i < text.Length)
        {
            var open = text.IndexOf('{', i);
            var close = open < 0 ? -1 : text.IndexOf('}', open + 1);
            if (close < 0)
            {
                result.Append(text, i, text.Length - i);
                break;
            }
            open = text.LastIndexOf('{', close - 1);
            result.Append(text, i, open - i);
            var name = text.Substring(open + 1, close - open - 1);
            if (parameters.TryGetValue(name, out var value))
                result.Append(Terms.ContainsKey(value) ? Lookup(value) : value);
            else
                result.Append(text, open, close - open + 1);
            i = close + 1;
        }
        return result.ToString();
    }

    private static bool IsTermKey(string key)
    {
        var slash = key.IndexOf('/');
        if (slash <= 0 || slash >= key.Length - 1) return false;
        foreach (var c in key)
            if (char.IsWhiteSpace(c)) return false;
        return true;
    }

    private static string Unescape(string cell)
    {
        if (!cell.Contains('\\')) return cell;
        var result = new StringBuilder(cell.Length);
        for (var i = 0; i < cell.Length; i++)
        {
            var ch = cell[i];
            if (ch == '\\' && i + 1 < cell.Length)
            {
                var next = cell[i + 1];
                var escaped = next switch { 'n' => '\n', 't' => '\t', '\\' => '\\', _ => '\0' };
                if (escaped != '\0')
                {
                    result.Append(escaped);
                    i++;
                    continue;
                }
            }
            result.Append(ch);
        }
        return result.ToString();
    }
}
