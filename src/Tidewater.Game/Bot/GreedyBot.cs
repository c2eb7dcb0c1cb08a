using Tidewater.Engine;
using Tidewater.Floor;
using Tidewater.Foundation;
using Tidewater.Progression;
using Tidewater.Scenes;
using Tidewater.Shell;

namespace Tidewater.Bot;

/// <summary>
/// A player for headless runs. It plays the tutorial by taps, then runs its errands and, once a
/// second, buys the cheapest purchase the wallet holds, always through the dialogs a player uses.
/// It never touches the save or the debug keys: everything it does, a player's taps could do.
/// </summary>
public sealed class GreedyBot
{
    public const float BuySeconds = 1f;
    private const float LookSeconds = 0.2f;
    private const double RetrySeconds = 60;

    private readonly GameHost _host;
    private readonly GuideTaps _guide;
    private readonly Errands _errands;
    private readonly Dictionary<string, double> _refusedUntil = [];
    private IEnumerator<float>? _routine;
    private float _wait;
    private float _sinceLook;
    private float _sinceBuy;

    private GreedyBot(GameHost host)
    {
        _host = host;
        _guide = new GuideTaps(new BotPointer(host));
        _errands = new Errands(host, Milestones, () => Seconds);
    }

    public BotMilestones Milestones { get; } = new();

    /// <summary>Seconds of play since the bot started (unscaled, as a player's clock).</summary>
    public double Seconds { get; private set; }

    /// <summary>Starts a bot on <paramref name="host"/>: it acts at the end of each frame's managers.</summary>
    public static GreedyBot Attach(GameHost host)
    {
        var bot = new GreedyBot(host);
        host.Systems.Add(FrameStage.Managers, bot.Tick, int.MaxValue);
        Log.Info("Bot: greedy player started.");
        return bot;
    }

    private void Tick()
    {
        var delta = _host.Time.UnscaledDeltaTime;
        Seconds += delta;
        _sinceBuy += delta;
        if (_routine != null)
        {
            _wait -= delta;
            if (_wait > 0f) return;
            if (_routine.MoveNext())
            {
                _wait = _routine.Current;
                return;
            }
            _routine = null;
        }
        if (_host.Scenes.ActiveScene?.Name != GameScenes.Game || UiManager.Instance is not { } ui || GameManager.Instance is not { } game) return;
        if (GuideManager.Instance is { IsGuide1: true } guide)
        {
            Run(_guide.Next(guide));
            return;
        }
        _sinceLook += delta;
        if (_sinceLook < LookSeconds) return;
        var looked = _sinceLook;
        _sinceLook = 0f;
        NoteProgress();
        if (_errands.Next(ui, looked) is { } errand)
        {
            Run(errand);
            return;
        }
        if (ui.OpenDialogCount > 0)
        {
            Run(UpgradeOffers.Close());
            return;
        }
        if (_sinceBuy < BuySeconds) return;
        _sinceBuy = 0f;
        if (Cheapest(game.MoneyNum) is { } offer) Run(Buy(offer));
    }

    private void Run(IEnumerable<float> routine)
    {
        _routine = routine.GetEnumerator();
        _wait = 0f;
    }

    private BotOffer? Cheapest(string wallet)
    {
        BotOffer? best = null;
        foreach (var offer in UpgradeOffers.Collect())
        {
            if (_refusedUntil.TryGetValue(offer.Name, out var until) && Seconds < until) continue;
            if (!ValueUtils.IsEnoughMoney(wallet, offer.Price)) continue;
            if (best == null || ValueUtils.IsEnoughMoney(best.Price, offer.Price)) best = offer;
        }
        return best;
    }

    // A purchase that leaves the same offer at the same price bought nothing: it is left alone for a while.
    private IEnumerable<float> Buy(BotOffer offer)
    {
        foreach (var wait in offer.Buy()) yield return wait;
        if (UpgradeOffers.Collect().Any(o => o.Name == offer.Name && o.Price == offer.Price))
        {
            Log.Info($"Bot: \"{offer.Name}\" for {offer.Price} bought nothing; trying others first.");
            _refusedUntil[offer.Name] = Seconds + RetrySeconds;
            yield break;
        }
        Milestones.Reach("first upgrade bought", Seconds);
        if (offer.Name.StartsWith("build ", StringComparison.Ordinal)) Milestones.Reach(offer.Name, Seconds);
    }

    private void NoteProgress()
    {
        Milestones.Reach("tutorial finished", Seconds);
        if (StallsManager.Instance is { } stalls)
        {
            var built = stalls.Stalls.Count(s => s.IsBuilt);
            Milestones.Reach($"{built} stalls built", Seconds);
        }
        if (CarParkManager.Instance?.cpc is { } park) Milestones.Reach($"car park level {park.CarParkData.carParkLevel}", Seconds);
    }
}
