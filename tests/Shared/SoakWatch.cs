using System.Globalization;
using System.Reflection;
using System.Text.RegularExpressions;
using Tidewater.Bot;
using Tidewater.Engine;
using Tidewater.Floor;
using Tidewater.Foundation;
using Tidewater.Progression;
using Tidewater.Rewards;
using Tidewater.Shell;

namespace Tidewater.Fixtures;

/// <summary>One look at what a long run holds: pools, scene, tweens, timers, listeners, and the managed heap when taken.</summary>
public sealed record SoakSample(
    double Hours,
    IReadOnlyDictionary<string, int> Pools,
    int PooledActive,
    int Nodes,
    int Tweens,
    int RecycledTweens,
    int Timers,
    int Routines,
    int Listeners,
    string Scene,
    double? ManagedMb)
{
    public int Pooled
    {
        get
        {
            var sum = 0;
            foreach (var n in Pools.Values) sum += n;
            return sum;
        }
    }
}

/// <summary>
/// Watches a long headless run of the real game from outside: every money string the store computes
/// is a plain non-negative decimal, no text anywhere in the scene shows a broken number, no error is
/// logged; and, now and then, the sizes of everything that could pile up and the managed heap after a
/// full collection. The frame loop is never touched: the driver calls <see cref="Check"/> between frames.
/// </summary>
public sealed partial class SoakWatch : IDisposable
{
    /// <summary>Most faults kept word for word; the rest are only counted.</summary>
    public const int KeptFaults = 20;
    /// <summary>A scene left this long ago (simulated seconds) must be gone after a full collection.</summary>
    public const double SceneGraceSeconds = 60;

    private readonly GameHost _host;
    private readonly IDisposable _sink;
    private readonly List<SoakSample> _samples = [];
    private readonly List<string> _faults = [];
    private readonly (string Name, PropertyInfo Count, object Event)[] _events = HubEvents();
    private readonly List<string> _warnings = [];
    private readonly List<LeftScene> _leftScenes = [];
    private double _nextMoney, _nextScan, _nextMemory, _hoursNow;

    public SoakWatch(GameHost host, SoakCadence cadence)
    {
        _host = host;
        Cadence = cadence;
        _sink = Log.AddSink(OnLog);
        host.Scenes.SceneUnloading += OnSceneUnloading;
    }

    public SoakCadence Cadence { get; }
    public IReadOnlyList<SoakSample> Samples => _samples;
    public IReadOnlyList<string> Faults => _faults;
    public int FaultCount { get; private set; }
    public int Warnings { get; private set; }
    /// <summary>The first warnings logged, with the hour each came at.</summary>
    public IReadOnlyList<string> FirstWarnings => _warnings;
    public int MoneyChecks { get; private set; }
    public int TextsScanned { get; private set; }

    [GeneratedRegex(@"^\d+(\.\d+)?$")]
    private static partial Regex PlainDecimal();

    // What a shown number must never carry: a failed sum, or exponent form.
    [GeneratedRegex(@"NaN|Infinity|∞|\d[eE][+-]?\d")]
    private static partial Regex BrokenNumber();

    // The HUD's money counter as the display writes it: 12,345 · 6934.1 · 123.46M.
    [GeneratedRegex(@"^(\d{1,3}(,\d{3})*|\d+\.\d+|\d+(\.\d+)?[A-Za-z]+)$")]
    private static partial Regex MoneyDisplay();

    /// <summary>Runs whichever checks are due at <paramref name="hours"/> of play.</summary>
    public void Check(double hours)
    {
        _hoursNow = hours;
        var seconds = hours * 3600;
        if (seconds >= _nextMoney)
        {
            _nextMoney = seconds + Cadence.MoneySeconds;
            CheckMoney(hours);
        }
        if (seconds >= _nextScan)
        {
            _nextScan = seconds + Cadence.ScanSeconds;
            ScanTexts(hours);
            var withMemory = seconds >= _nextMemory;
            if (withMemory) _nextMemory = seconds + Cadence.MemorySeconds;
            _samples.Add(Sample(hours, withMemory));
            if (withMemory) CheckScenesReleased(hours);
        }
    }

    /// <summary>Scenes the run has left, the one showing at the start included.</summary>
    public int ScenesLeft { get; private set; }

    /// <summary>Notes something that went wrong; the first few are kept word for word.</summary>
    public void Fault(double hours, string what)
    {
        FaultCount++;
        if (_faults.Count < KeptFaults) _faults.Add($"{hours.ToString("0.000", CultureInfo.InvariantCulture)} h: {what}");
    }

    /// <summary>A sample taken now, with the managed heap after a full collection.</summary>
    public SoakSample SampleNow(double hours)
    {
        var sample = Sample(hours, withMemory: true);
        _samples.Add(sample);
        CheckScenesReleased(hours);
        return sample;
    }

    public void Dispose()
    {
        _host.Scenes.SceneUnloading -= OnSceneUnloading;
        _sink.Dispose();
    }

    private void OnLog(LogLevel level, string message)
    {
        if (level == LogLevel.Warning && _warnings.Count < KeptFaults) _warnings.Add($"{_hoursNow.ToString("0.000", CultureInfo.InvariantCulture)} h: {message}");
        if (level == LogLevel.Warning) Warnings++;
        if (level == LogLevel.Error) Fault(_hoursNow, "error logged: " + message);
    }

    private void CheckMoney(double hours)
    {
        if (GameManager.Instance is not { } game) return;
        Money(hours, "wallet", game.MoneyNum);
        var revenue = StallsManager.Instance?.RevenuePerMinuteNum;
        if (revenue != null)
        {
            Money(hours, "revenue per minute", revenue);
            Money(hours, "VIP investment", VipInvestment.Of(revenue, 20));
            Money(hours, "lorry takings", LorryTakings.Of(revenue, 1f, LorryTakings.MaxSeconds));
            Money(hours, "offline income", OfflineIncome.Reward(revenue, 2 * 3600));
            if (DataManager.GetInstance()?.ShopData is { } shop)
                foreach (var skip in shop.timeIncomeData) Money(hours, $"shop {skip.hours} h of income", skip.GetMoney(revenue));
        }
        foreach (var offer in UpgradeOffers.Collect()) Money(hours, offer.Name, offer.Price);
        if (UiManager.Instance?.moneyText is { } counter && !MoneyDisplay().IsMatch(counter.Value))
            Fault(hours, $"the money counter shows \"{counter.Value}\"");
    }

    private void Money(double hours, string what, string? value)
    {
        MoneyChecks++;
        if (value == null || !PlainDecimal().IsMatch(value)) Fault(hours, $"{what} is \"{value}\", not a plain non-negative decimal");
    }

    // Every text of the scene, shown or not: a hidden dialog's rows are what it showed when last open.
    private void ScanTexts(double hours)
    {
        if (_host.Scenes.ActiveScene is not { } scene) return;
        foreach (var text in scene.FindAll<Text>(includeInactive: true))
        {
            TextsScanned++;
            if (BrokenNumber().IsMatch(text.Value))
                Fault(hours, $"\"{PathOf(text.Node)}\"{(text.Node.ActiveInHierarchy ? "" : " (hidden)")} shows \"{text.Value}\"");
        }
    }

    // Every node of a scene being left, held weakly: once it has gone, nothing should keep any of them.
    private void OnSceneUnloading(Scene scene)
    {
        var nodes = new List<WeakReference<Node>>();
        foreach (var root in scene.Roots) HoldWeakly(root, nodes);
        _leftScenes.Add(new LeftScene(scene.Name, _hoursNow, nodes));
        ScenesLeft++;
    }

    private static void HoldWeakly(Node node, List<WeakReference<Node>> nodes)
    {
        nodes.Add(new WeakReference<Node>(node));
        foreach (var child in node.Children) HoldWeakly(child, nodes);
    }

    // Right after a full collection: any node of a scene left a minute ago or more that is still reachable is held by something.
    private void CheckScenesReleased(double hours)
    {
        for (var i = _leftScenes.Count - 1; i >= 0; i--)
        {
            var left = _leftScenes[i];
            if ((hours - left.Hours) * 3600 < SceneGraceSeconds) continue;
            _leftScenes.RemoveAt(i);
            var held = new List<string>();
            foreach (var weak in left.Nodes)
                if (weak.TryGetTarget(out var node)) held.Add(node.Name);
            if (held.Count > 0)
                Fault(hours, $"{held.Count} of the {left.Nodes.Count} nodes of the scene \"{left.Name}\" left at {left.Hours.ToString("0.000", CultureInfo.InvariantCulture)} h " +
                    $"are still held in memory ({string.Join(", ", held.Distinct().Take(5))} …)");
        }
    }

    private sealed record LeftScene(string Name, double Hours, List<WeakReference<Node>> Nodes);

    private SoakSample Sample(double hours, bool withMemory)
    {
        var pools = new SortedDictionary<string, int>(StringComparer.Ordinal);
        var active = 0;
        foreach (var (name, list) in ObjectPool.Instance.poolsDict)
        {
            pools[name] = list.Count;
            foreach (var node in list)
                if (node.ActiveSelf && !node.IsDestroyed) active++;
        }
        var listeners = 0;
        foreach (var (_, count, hub) in _events) listeners += (int)count.GetValue(hub)!;
        var scene = _host.Scenes.ActiveScene;
        var nodes = 0;
        if (scene != null)
            foreach (var root in scene.Roots) nodes += CountNodes(root);
        double? managed = withMemory ? GC.GetTotalMemory(forceFullCollection: true) / (1024.0 * 1024.0) : null;
        return new SoakSample(hours, pools, active, nodes, _host.Tweens.Count, _host.Tweens.RecycledCount,
            _host.Timers.Count, _host.Routines.Count, listeners, scene?.Name ?? "", managed);
    }

    private static int CountNodes(Node node)
    {
        var n = 1;
        foreach (var child in node.Children) n += CountNodes(child);
        return n;
    }

    private static string PathOf(Node node) => node.Parent is { } parent ? PathOf(parent) + "/" + node.Name : node.Name;

    // The hub's events, read by reflection once: the sampler adds up their listeners.
    private static (string, PropertyInfo, object)[] HubEvents() =>
        [.. typeof(NotificationManager).GetFields(BindingFlags.Public | BindingFlags.Static)
            .Select(f => (f.Name, Event: f.GetValue(null)!))
            .Select(e => (e.Name, e.Event.GetType().GetProperty("ListenerCount")!, e.Event))];
}

/// <summary>How often a soak looks: money strings, the text scan with a sample, and the heap with it.</summary>
public sealed record SoakCadence(double MoneySeconds = 5, double ScanSeconds = 60, double MemorySeconds = 600);
