namespace Tidewater.Engine;

/// <summary>
/// The operating system's display language as one English word: "ChineseSimplified",
/// "ChineseTraditional", "Chinese" (no script or region given), "Korean", "Japanese", "English",
/// "Spanish", ... or "Unknown".
/// </summary>
/// <remarks>
/// The process runs with invariant globalization, so the culture says nothing about the user; the
/// POSIX locale variables are read instead, in their order of precedence (LC_ALL, LC_MESSAGES,
/// LANG; an empty one is skipped). The "C" and "POSIX" locales give "English", the language of
/// their messages; no locale at all, or a language code not listed here, gives "Unknown".
/// </remarks>
public static class DeviceLanguage
{
    private static readonly string[] Variables = ["LC_ALL", "LC_MESSAGES", "LANG"];

    private static readonly Dictionary<string, string> NamesByCode = new()
    {
        ["af"] = "Afrikaans", ["ar"] = "Arabic", ["be"] = "Belarusian", ["bg"] = "Bulgarian",
        ["bn"] = "Bengali", ["ca"] = "Catalan", ["cs"] = "Czech", ["cy"] = "Welsh",
        ["da"] = "Danish", ["de"] = "German", ["el"] = "Greek", ["en"] = "English",
        ["es"] = "Spanish", ["et"] = "Estonian", ["eu"] = "Basque", ["fa"] = "Persian",
        ["fi"] = "Finnish", ["fil"] = "Filipino", ["fo"] = "Faroese", ["fr"] = "French",
        ["ga"] = "Irish", ["gl"] = "Galician", ["he"] = "Hebrew", ["hi"] = "Hindi",
        ["hr"] = "Croatian", ["hu"] = "Hungarian", ["hy"] = "Armenian", ["id"] = "Indonesian",
        ["is"] = "Icelandic", ["it"] = "Italian", ["ja"] = "Japanese", ["ka"] = "Georgian",
        ["kk"] = "Kazakh", ["km"] = "Khmer", ["ko"] = "Korean", ["lt"] = "Lithuanian",
        ["lv"] = "Latvian", ["mn"] = "Mongolian", ["ms"] = "Malay", ["nb"] = "Norwegian",
        ["nl"] = "Dutch", ["nn"] = "Norwegian", ["no"] = "Norwegian", ["pl"] = "Polish",
        ["pt"] = "Portuguese", ["ro"] = "Romanian", ["ru"] = "Russian", ["sk"] = "Slovak",
        ["sl"] = "Slovenian", ["sq"] = "Albanian", ["sr"] = "Serbian", ["sv"] = "Swedish",
        ["sw"] = "Swahili", ["ta"] = "Tamil", ["th"] = "Thai", ["tl"] = "Filipino",
        ["tr"] = "Turkish", ["uk"] = "Ukrainian", ["ur"] = "Urdu", ["uz"] = "Uzbek",
        ["vi"] = "Vietnamese",
    };

    /// <summary>Replaces what the system says (tests, or a player's command line); null reads the system again.</summary>
    public static string? Override { get; set; }

    /// <summary>The device's language: <see cref="Override"/> when set, otherwise the locale variables.</summary>
    public static string Name => Override ?? FromEnvironment(Environment.GetEnvironmentVariable);

    /// <summary>The language of the first non-empty locale variable that <paramref name="variable"/> returns.</summary>
    public static string FromEnvironment(Func<string, string?> variable)
    {
        foreach (var name in Variables)
            if (variable(name) is { Length: > 0 } locale)
                return FromLocale(locale);
        return "Unknown";
    }

    /// <summary>
    /// The language of a locale such as "zh_TW.UTF-8", "pt_BR", "sr_RS@latin" or "zh-Hant-HK".
    /// For Chinese, a script subtag (Hans, Hant) decides before a region (TW, HK and MO are Traditional).
    /// </summary>
    public static string FromLocale(string? locale)
    {
        if (string.IsNullOrWhiteSpace(locale)) return "Unknown";
        var end = locale.IndexOfAny(['.', '@']);
        var parts = (end < 0 ? locale : locale[..end]).Trim().Split('_', '-');
        var code = parts[0].ToLowerInvariant();

        if (code is "c" or "posix") return "English";
        if (code != "zh") return NamesByCode.GetValueOrDefault(code, "Unknown");

        var subtags = parts.Skip(1).Select(p => p.ToLowerInvariant()).ToList();
        if (subtags.Contains("hant")) return "ChineseTraditional";
        if (subtags.Contains("hans")) return "ChineseSimplified";
        if (subtags.Any(s => s is "tw" or "hk" or "mo")) return "ChineseTraditional";
        return subtags.Count > 0 ? "ChineseSimplified" : "Chinese";
    }
}
