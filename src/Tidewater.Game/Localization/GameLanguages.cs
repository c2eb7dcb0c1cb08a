using Tidewater.Engine;

namespace Tidewater.Localization;

/// <summary>
/// The languages the game ships, spelled as the columns of its term table, in the order the
/// language button walks through them. English comes first: it is the table's first column and
/// so the text shown where a translation is missing.
/// </summary>
public static class GameLanguages
{
    public const string English = "English";
    public const string Chinese = "Chinese";
    public const string ChineseTraditional = "Chinese (Traditional)";
    public const string Korean = "Korean";
    public const string Japanese = "Japanese";

    public static IReadOnlyList<string> All { get; } = [English, Chinese, ChineseTraditional, Korean, Japanese];

    /// <summary>Lets the localizer accept the other names players know these languages by.</summary>
    public static void RegisterAliases() => Localizer.AddAlias("Chinese (Taiwan)", ChineseTraditional);

    /// <summary>The language after <paramref name="language"/>, wrapping round; the first one for a name not in the list.</summary>
    public static string After(string language)
    {
        for (var i = 0; i < All.Count; i++)
            if (All[i] == language) return All[(i + 1) % All.Count];
        return All[0];
    }
}
