using Tidewater.Desktop;
using Tidewater.Engine;
using Tidewater.Fixtures;
using Tidewater.Foundation;

namespace Tidewater.Bench;

/// <summary>A game host on a temporary copy of the full-store save, through the boot, with the store
/// filled up and every stall kept in stock.</summary>
internal sealed class FullStore : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("tidewater-bench-").FullName;
    private readonly SqlitePreferenceStore _store;
    private readonly IPreferenceStore _previous;

    public FullStore(LaunchOptions options, double fillSeconds)
    {
        var clock = new ManualClock(DateTimeOffset.UtcNow);
        _store = SqlitePreferenceStore.Open(SavePaths.ResolveFile(_folder), fresh: false, clock);
        FullStoreSave.Write(_store);
        // Checked in today: the daily wheel would otherwise cover the store that is measured.
        _store.SetString("dailyCheckInData", JsonRecords.ToJson(new Progression.DailyCheckInData { signInTime = clock.UtcNow.ToUnixTimeSeconds(), isReceive = true }));
        _previous = PlayerPrefsUtils.Store;
        PlayerPrefsUtils.Store = _store;
        Host = GameLauncher.CreateHost(options, clock);
        _store.AttachTo(Host);
        Host.Systems.Add(FrameStage.Managers, Restock);
        // Through the boot, then long enough for the car park to fill and every lane to queue.
        Host.RunFor((float)fillSeconds);
    }

    public GameHost Host { get; }

    /// <summary>With "--dialog", opens the first stall's dialog over the store (it stays open while measured); what is shown, for the report.</summary>
    public string ShowDialogIfAsked(string[] args)
    {
        if (!args.Contains("--dialog") || Shell.UiManager.Instance is not { } ui || Floor.StallsManager.Instance is not { } stalls) return "";
        ui.ShowStallsDialog(stalls.Stalls[0]);
        Host.RunFor(1f);
        return " with the stall dialog open";
    }

    private float _sinceRestock;

    // Every stall gets a porter's load every 2 s, so every stall keeps trading whatever the pier brings.
    private void Restock()
    {
        _sinceRestock += Host.Time.DeltaTime;
        if (_sinceRestock < 2f) return;
        _sinceRestock = 0f;
        for (var kind = StallsType.SmallFish; kind <= StallsType.JellyfishArea; kind++)
            Shell.NotificationManager.unloadingAction.Raise(kind, Config.porterGoodsNum);
    }

    public void Dispose()
    {
        Host.Shutdown();
        PlayerPrefsUtils.Store = _previous;
        _store.Dispose();
        Directory.Delete(_folder, recursive: true);
    }
}
