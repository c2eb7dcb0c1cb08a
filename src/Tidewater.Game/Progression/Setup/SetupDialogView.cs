/*
 * Each tap goes straight to the setting's owner: SetupManager for language, music and sound,
 * GameWindow for full screen. The view keeps no copy of a setting. Every handler plays the click,
 * changes the owner, then redraws its own row by reading the value back.
 */
using Tidewater.Engine;
using Tidewater.Shell;

namespace Tidewater.Progression;

/// <summary>The settings dialog: music and sound switches, the language chooser and, in a window, full screen.</summary>
public sealed class SetupDialogView : BaseDialog
{
    public Text languageText = null!;
    public Image musicImage = null!;
    public Image soundImage = null!;
    public Image fullScreenImage = null!;
    /// <summary>The full-screen row, shown only where there is a window to switch.</summary>
    public Node fullScreenRow = null!;
    /// <summary>The switch pictures: 0 off, 1 on.</summary>
    public Sprite[] images = [];

    private static SetupManager? Setup => SetupManager.Instance;

    public override void ShowDialog()
    {
        // The rows are redrawn before the dialog appears, so a setting changed while it was closed
        // is not shown stale.
        InitUi();
        base.ShowDialog();
    }

    public void InitUi()
    {
        RefreshLanguageText();
        RefreshMusicStates();
        RefreshSoundStates();
        RefreshFullScreenStates();
    }

    /// <summary>
    /// 0 steps back and 1 steps forward, wrapping: with five languages, going left from index 0
    /// gives (0 - 1 + 5) % 5 = 4.
    /// </summary>
    public void SwitchLanguageLeft() => SwitchLanguage(0);

    public void SwitchLanguageRight() => SwitchLanguage(1);

    private void SwitchLanguage(int position)
    {
        PlayClick();
        Setup?.SwitchLanguage(position);
        RefreshLanguageText();
    }

    public void ClickMusic()
    {
        PlayClick();
        if (Setup is { } setup) setup.IsOpenMusic = !setup.IsOpenMusic;
        RefreshMusicStates();
    }

    /// <summary>The click plays, or not, under the setting being left.</summary>
    public void ClickSound()
    {
        PlayClick();
        if (Setup is { } setup) setup.IsOpenSound = !setup.IsOpenSound;
        RefreshSoundStates();
    }

    public void ClickFullScreen()
    {
        PlayClick();
        if (GameWindow.Current is { } window) window.SetFullScreen(!window.IsFullScreen);
        RefreshFullScreenStates();
    }

    public void RefreshLanguageText()
    {
        if (Setup is { } setup) languageText.SetTerm(setup.GetLanguageText());
    }

    /// <summary>
    /// With no SetupManager the switch reads as on, the same default the manager starts with.
    /// </summary>
    public void RefreshMusicStates() => musicImage.Sprite = Check(Setup?.IsOpenMusic ?? true);

    public void RefreshSoundStates() => soundImage.Sprite = Check(Setup?.IsOpenSound ?? true);

    public void RefreshFullScreenStates()
    {
        var window = GameWindow.Current;
        fullScreenRow.SetActive(window != null);
        if (window != null) fullScreenImage.Sprite = Check(window.IsFullScreen);
    }

    /// <summary>
    /// Needs both pictures; with fewer than two the result is null rather than an index out of
    /// range.
    /// </summary>
    private Sprite? Check(bool on) => images.Length > 1 ? images[on ? 1 : 0] : null;

    private static void PlayClick() => AudioManager.Instance?.PlayAudio(Foundation.AudiosType.Click);
}
