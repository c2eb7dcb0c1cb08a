using System.Globalization;

namespace Tidewater.Foundation;

/// <summary>
/// The desktop's own choices, kept in the same save as the game so that --save-dir and --fresh
/// cover them too: the window's size and whether it was left in full screen. They are read before
/// any scene exists, so these are static.
/// </summary>
public sealed partial class DataManager
{
    public const int MinWindowSide = 200;
    public const int MaxWindowSide = 16384;
    private const string WindowSizeKey = "WindowSize";
    private const string WindowFullScreenKey = "WindowFullScreen";

    /// <summary>The size the window was last left at, or null when none is stored; one that is not a usable size is kept aside.</summary>
    public static (int Width, int Height)? LoadWindowSize()
    {
        var text = PlayerPrefsUtils.GetString(WindowSizeKey, "");
        if (text.Length == 0) return null;
        var parts = text.Split('x');
        if (parts.Length == 2
            && int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out var width)
            && int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out var height)
            && IsWindowSide(width) && IsWindowSide(height))
            return (width, height);
        PlayerPrefsUtils.KeepDamaged(WindowSizeKey, text, "is not a window size; the window opens at its default size");
        return null;
    }

    public static void SaveWindowSize(int width, int height) =>
        PlayerPrefsUtils.SetString(WindowSizeKey, width.ToString(CultureInfo.InvariantCulture) + "x" + height.ToString(CultureInfo.InvariantCulture));

    public static bool LoadWindowFullScreen() => PlayerPrefsUtils.GetBool(WindowFullScreenKey, false);
    public static void SaveWindowFullScreen(bool on) => PlayerPrefsUtils.SetBool(WindowFullScreenKey, on);

    private static bool IsWindowSide(int side) => side is >= MinWindowSide and <= MaxWindowSide;
}
