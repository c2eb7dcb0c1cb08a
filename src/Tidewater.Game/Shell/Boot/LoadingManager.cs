using System.Collections;
using Tidewater.Engine;
using Tidewater.Foundation;
using Tidewater.Scenes;

namespace Tidewater.Shell;

/// <summary>
/// The boot scene's one component: sets the language, then loads the main scene in the background
/// behind the progress bar and switches to it.
/// </summary>
public sealed class LoadingManager : Component
{
    /// <summary>The loader holds a scene back at this progress until activation is allowed. Compared as
    /// the single-precision value it reports: as a double, 0.9 lies above it and the load would never finish.</summary>
    public const float ActivationProgress = 0.9f;

    public const float StartDelay = 0.5f;

    public Image progress = null!;
    public Text progressText = null!;

    /// <summary>The language the launch asked for, or null; a saved choice still comes first.</summary>
    public string? launchLanguage;

    /// <summary>The scene loaded behind the bar.</summary>
    public string target = GameScenes.Game;

    private int _shownPercent = -1;

    protected override void Start()
    {
        StartRoutine(LoadLevel(target));
        LoadLanguage();
    }

    public void LoadLanguage()
    {
        // The catalogue keeps no state of its own; the boot scene has no game manager to attach it to.
        var saved = new DataManager().LoadLanguageIndex();
        Localizer.CurrentLanguage = BootLanguage.Choose(saved, launchLanguage, DeviceLanguage.Name);
    }

    private IEnumerator LoadLevel(string scene)
    {
        ShowProgress(0f);
        yield return Wait.Seconds(StartDelay);
        var load = GameHost.Require.Scenes.LoadAsync(scene);
        GC.Collect();
        while (!load.IsDone)
        {
            if (load.Progress >= ActivationProgress)
            {
                ShowProgress(1f);
                load.AllowActivation = true;
            }
            else
            {
                ShowProgress(load.Progress);
            }
            yield return null;
        }
    }

    private void ShowProgress(float value)
    {
        progress.FillAmount = value;
        var percent = (int)(value * 100f);
        if (percent == _shownPercent) return;
        _shownPercent = percent;
        progressText.Value = percent.ToString(System.Globalization.CultureInfo.InvariantCulture) + "%";
    }
}
