using System.Diagnostics;
using Tidewater.Bot;
using Tidewater.Desktop;
using Tidewater.Engine;
using Tidewater.Foundation;

namespace Tidewater.Fixtures;

/// <summary>
/// The real game on a fresh save in a temporary folder, played headless by the greedy bot as
/// "--headless --bot greedy --fresh" plays it (fixed 1/60 s frames, the clock moving with them),
/// with a <see cref="SoakWatch"/> looking on between frames. Shared by the tests and the benchmarks.
/// </summary>
public sealed class SoakRun : IDisposable
{
    public const float FrameSeconds = HeadlessLoop.FrameSeconds;

    private readonly string _folder = Directory.CreateTempSubdirectory("tidewater-soak-").FullName;
    private readonly SqlitePreferenceStore _store;
    private readonly IPreferenceStore _previous;
    private readonly ManualClock _clock;
    private long _frames;

    /// <param name="seed">Writes a save to start from before the game opens it; none starts a new store.</param>
    public SoakRun(DateTimeOffset start, SoakCadence cadence, Action<IPreferenceStore>? seed = null)
    {
        // The pool outlives hosts; a run starts with none of another run's objects in it.
        ObjectPool.Instance.Clear();
        _clock = new ManualClock(start);
        _store = SqlitePreferenceStore.Open(SavePaths.ResolveFile(_folder), fresh: true, _clock);
        seed?.Invoke(_store);
        _previous = PlayerPrefsUtils.Store;
        PlayerPrefsUtils.Store = _store;
        Host = GameLauncher.CreateHost(new LaunchOptions { Headless = true }, _clock);
        _store.AttachTo(Host);
        Bot = GreedyBot.Attach(Host);
        Watch = new SoakWatch(Host, cadence);
    }

    public GameHost Host { get; }
    public GreedyBot Bot { get; }
    public SoakWatch Watch { get; }
    public double Hours => _frames * (double)FrameSeconds / 3600;

    /// <summary>Wall time spent stepping the game and watching it.</summary>
    public TimeSpan Elapsed { get; private set; }

    /// <summary>
    /// Plays until <paramref name="hours"/> of play, checking between frames; an exception out of a
    /// frame is a fault that ends the run. Ends with a last sample, heap included.
    /// </summary>
    public SoakSample Play(double hours, Action<SoakSample>? onSample = null)
    {
        var watch = Stopwatch.StartNew();
        var tick = TimeSpan.FromSeconds(FrameSeconds);
        var samples = Watch.Samples.Count;
        try
        {
            while (Hours < hours)
            {
                Host.Step(FrameSeconds);
                _clock.Advance(tick);
                _frames++;
                Watch.Check(Hours);
                if (onSample != null && Watch.Samples.Count > samples) onSample(Watch.Samples[samples++]);
            }
        }
        catch (Exception e)
        {
            Watch.Fault(Hours, $"{e.GetType().Name} out of a frame: {e.Message}{Environment.NewLine}{e.StackTrace}");
        }
        var last = Watch.SampleNow(Hours);
        onSample?.Invoke(last);
        Elapsed += watch.Elapsed;
        return last;
    }

    public void Dispose()
    {
        Watch.Dispose();
        Host.Shutdown();
        PlayerPrefsUtils.Store = _previous;
        _store.Dispose();
        Directory.Delete(_folder, recursive: true);
    }
}
