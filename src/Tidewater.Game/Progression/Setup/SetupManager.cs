using Tidewater.Engine;
using Tidewater.Foundation;
using Tidewater.Localization;
using Tidewater.Shell;

namespace Tidewater.Progression;

/// <summary>
/// The player's settings for the running game: music, sound effects and the display language. Each
/// change is stored at once and applied at once; the settings dialog shows and changes them.
/// </summary>
public sealed class SetupManager : FeatureManager<SetupManager>
{
    /// <summary>The language names the localization knows when the player switches to one (index 2 by its second name).</summary>
    public static readonly IReadOnlyList<string> SwitchNames = ["English", "Chinese", "Chinese (Taiwan)", "Korean", "Japanese"];

    /// <summary>Each language's own name, as terms, in index order.</summary>
    public List<string> language = ["Setup/Language_0", "Setup/Language_1", "Setup/Language_2", "Setup/Language_3", "Setup/Language_4"];
    /// <summary>The chosen language; −1 until the player picks one.</summary>
    public int languageIndex = BootLanguage.NotChosen;
    public bool isOpenMusic = true;
    public bool isOpenSound = true;

    public override ManagerOrder Order => ManagerOrder.Setup;

    private static DataManager? Data => DataManager.GetInstance();

    public override void Init(GameContext context)
    {
        var data = context.Saves;
        languageIndex = data?.LoadLanguageIndex() ?? BootLanguage.NotChosen;
        isOpenMusic = data?.LoadSetupMusicData() ?? true;
        context.Audio?.MusicSwitchStatusChange(isOpenMusic);
        isOpenSound = data?.LoadSetupSoundData() ?? true;
        LoadLanguage();
    }

    /// <summary>
    /// A stored choice sets the language. With none, or an index that names no language, the boot's
    /// language stands (the launch option or the device's); the index follows it in memory only.
    /// </summary>
    public void LoadLanguage()
    {
        if (IsLanguage(languageIndex))
        {
            Localizer.CurrentLanguage = GameLanguages.All[languageIndex];
            return;
        }
        var shown = IndexOf(Localizer.CurrentLanguage);
        if (shown < 0)
        {
            var device = BootLanguage.FromDevice(DeviceLanguage.Name);
            Localizer.CurrentLanguage = device;
            shown = IndexOf(device);
        }
        languageIndex = Math.Max(0, shown);
    }

    public string GetLanguageText() => language[IsLanguage(languageIndex) ? languageIndex : 0];

    /// <summary>Position 1 moves to the next language, 0 to the one before, wrapping round; the choice is stored and shown at once.</summary>
    public void SwitchLanguage(int position)
    {
        var count = language.Count;
        var current = IsLanguage(languageIndex) ? languageIndex : 0;
        languageIndex = position == 1 ? (current + 1) % count : (current - 1 + count) % count;
        Data?.SaveLanguageData(languageIndex);
        SetLanguage();
    }

    public void SetLanguage()
    {
        if (languageIndex >= 0 && languageIndex < SwitchNames.Count) Localizer.CurrentLanguage = SwitchNames[languageIndex];
    }

    public bool IsOpenMusic
    {
        get => isOpenMusic;
        set
        {
            isOpenMusic = value;
            Data?.SaveSetupMusicData(value);
            AudioManager.Instance?.MusicSwitchStatusChange(value);
        }
    }

    /// <summary>While off, no sound effect plays (the sound player reads the stored setting).</summary>
    public bool IsOpenSound
    {
        get => isOpenSound;
        set
        {
            isOpenSound = value;
            Data?.SaveSetupSoundData(value);
        }
    }

    private bool IsLanguage(int index) => index >= 0 && index < language.Count && index < GameLanguages.All.Count;

    private static int IndexOf(string name)
    {
        for (var i = 0; i < GameLanguages.All.Count; i++)
            if (GameLanguages.All[i] == name) return i;
        return -1;
    }
}
