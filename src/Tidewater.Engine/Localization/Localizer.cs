namespace Tidewater.Engine;

/// <summary>
/// Terms by key in the current language, with named parameters written {name}.
/// Texts listen to <see cref="LanguageChanged"/> to re-render.
/// </summary>
public static class Localizer
{
    private static readonly Dictionary<string, Dictionary<string, string>> Terms = [];
    private static string _language = "English";

    public static string CurrentLanguage
    {
        get => _language;
        set
        {
            if (_language == value) return;
            _language = value;
            LanguageChanged?.Invoke();
        }
    }

    public static event Action? LanguageChanged;

    /// <summary>The text of <paramref name="term"/> in the current language with its parameters filled in.</summary>
    public static string Translate(string term, IReadOnlyDictionary<string, string>? parameters = null)
    {
        var text = Terms.TryGetValue(term, out var byLanguage) && byLanguage.TryGetValue(_language, out var t) ? t : term;
        if (parameters != null)
            foreach (var (name, value) in parameters)
                text = text.Replace("{" + name + "}", value, StringComparison.Ordinal);
        return text;
    }

    public static void SetTerm(string term, string language, string text)
    {
        if (!Terms.TryGetValue(term, out var byLanguage)) Terms[term] = byLanguage = [];
        byLanguage[language] = text;
    }
}
