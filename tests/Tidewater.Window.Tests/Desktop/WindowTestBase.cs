using Raylib_cs;
using Tidewater.Engine;
using Tidewater.Foundation;
using Tidewater.Game.Tests.Logging;

namespace Tidewater.Game.Tests.Desktop;

/// <summary>
/// What the window tests share: a folder for their pictures, the shared save and language put back
/// afterwards, the missing sound device of a display-only machine allowed, and each picture kept
/// (in TIDEWATER_KEEP_SHOTS when set, for a look) and checked to be of the window's size.
/// </summary>
public abstract class WindowTestBase(string prefix) : IDisposable
{
    private readonly ExpectedLine _noSound = StrictLog.Allow(LogLevel.Warning, "No sound device could be opened");
    private readonly IPreferenceStore _previous = PlayerPrefsUtils.Store;
    private readonly string _language = Localizer.CurrentLanguage;

    protected string Folder { get; } = Directory.CreateTempSubdirectory($"tidewater-{prefix}-").FullName;

    public void Dispose()
    {
        if (_language.Length > 0) Localizer.CurrentLanguage = _language;
        // A test may stand in a window of its own for the settings; the next test starts without one.
        Tidewater.Shell.GameWindow.Current = null;
        PlayerPrefsUtils.Store = _previous;
        _noSound.Dispose();
        Directory.Delete(Folder, recursive: true);
        GC.SuppressFinalize(this);
    }

    /// <summary>Copies the picture to TIDEWATER_KEEP_SHOTS when set and checks it is <paramref name="width"/> × <paramref name="height"/>.</summary>
    protected static void KeepAndCheck(string shot, int width, int height)
    {
        if (Environment.GetEnvironmentVariable("TIDEWATER_KEEP_SHOTS") is { Length: > 0 } keep)
        {
            Directory.CreateDirectory(keep);
            File.Copy(shot, Path.Combine(keep, Path.GetFileName(shot)), true);
        }
        var image = Raylib.LoadImage(shot);
        try
        {
            Assert.Equal((width, height), (image.Width, image.Height));
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }
}
