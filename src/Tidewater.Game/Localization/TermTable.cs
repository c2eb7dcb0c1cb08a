using Tidewater.Engine;

namespace Tidewater.Localization;

/// <summary>The game's texts in every language: Localization/terms.tsv next to the program.</summary>
public static class TermTable
{
    public static string DefaultPath => Path.Combine(AppContext.BaseDirectory, "Localization", "terms.tsv");

    /// <summary>Loads the table into the localizer, with the game's language aliases; false (logged) when it cannot be read.</summary>
    public static bool Load(string? path = null)
    {
        GameLanguages.RegisterAliases();
        return Localizer.LoadTable(path ?? DefaultPath);
    }
}
