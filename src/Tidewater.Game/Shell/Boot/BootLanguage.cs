using Tidewater.Engine;
using Tidewater.Localization;

namespace Tidewater.Shell;

/// <summary>
/// The language the game starts in: the player's saved choice, else the launch option, else the
/// device's language. The saved index counts the game's languages in their shipped order
/// (0 English, 1 Chinese, 2 Chinese (Traditional), 3 Korean, 4 Japanese); −1 means not chosen yet.
/// </summary>
public static class BootLanguage
{
    public const int NotChosen = -1;

    public static string Choose(int savedIndex, string? launchLanguage, string deviceLanguage)
    {
        if (savedIndex >= 0 && savedIndex < GameLanguages.All.Count) return GameLanguages.All[savedIndex];
        if (savedIndex != NotChosen)
            Log.Warning($"Saved language index {savedIndex} names no language; following the launch option or the device.");
        if (launchLanguage != null)
        {
            if (Localizer.TryResolveLanguage(launchLanguage, out var launched)) return launched;
            Log.Warning($"Launch language '{launchLanguage}' is not one of the game's; following the device.");
        }
        return FromDevice(deviceLanguage);
    }

    /// <summary>The game's language for a device language as <see cref="DeviceLanguage"/> spells it; English for any the game lacks.</summary>
    public static string FromDevice(string device)
    {
        if (device.Contains("ChineseSimplified", StringComparison.Ordinal) || device == "Chinese") return GameLanguages.Chinese;
        if (device.Contains("ChineseTraditional", StringComparison.Ordinal)) return GameLanguages.ChineseTraditional;
        if (device == "Korean") return GameLanguages.Korean;
        if (device == "Japanese") return GameLanguages.Japanese;
        return GameLanguages.English;
    }
}
