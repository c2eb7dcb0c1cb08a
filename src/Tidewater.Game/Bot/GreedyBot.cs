using System.Globalization;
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
    private bool _firstUpgradeSeen;
    private bool _firstUpgradeAffordable;

    private GreedyBot(GameHost host)
    {
        _host = host;
        _guide = new GuideTaps(new BotPointer(host));
        _errands = new Errands(host, Milestones, () => Seconds);
    }

    public BotMilestones Milestones { get; } = new();

    /// <summary>The wallet and revenue over the run, and the waits with nothing affordable.</summary>
    public BalanceLog Balance { get; } = new();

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
        if (_host.Scenes.ActiveScene?.Name != GameScenes.Game || UiManager.Instance is not { } ui || GameContext.Of(_host)?.Wallet is not { } wallet) return;
        NoteFirstStallUpgrade(wallet.Money);
        if (GuideManager.Instance is { IsGuide1: true } guide)
        {
            Run(_guide.Next(guide));
            return;
        }
        Balance.Tick(Seconds, wallet);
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
        if (Cheapest(wallet.Money) is { } offer) Run(Buy(offer));
    }

    private void Run(IEnumerable<float> routine)
    {
        _routine = routine.GetEnumerator();
        _wait = 0f;
    }

    /// <summary>A goal (the next stall, else the next city) within this many minutes of revenue is saved
    /// for: nothing else is bought until the wallet holds it.</summary>
    public const int SaveForGoalMinutes = 3;

    private BotOffer? Cheapest(string wallet)
    {
        var offers = UpgradeOffers.Collect();
        var stall = NextStall(offers);
        if ((stall?.Price ?? NextCityPrice()) is { } goal && WithinReach(wallet, goal))
            return stall != null && ValueUtils.IsEnoughMoney(wallet, stall.Price) ? stall : null; // the city is an errand
        BotOffer? best = null;
        foreach (var offer in offers)
        {
            if (Refused(offer) || !ValueUtils.IsEnoughMoney(wallet, offer.Price)) continue;
            if (best == null || ValueUtils.IsEnoughMoney(best.Price, offer.Price)) best = offer;
        }
        return best;
    }

    /// <summary>How much dearer than its first price an upgrade may grow for its button to stay held.</summary>
    public const string HoldWithin = "2";

    // A player holding an upgrade's button lets go once the wallet runs short or the price has doubled:
    // by then something else is likely the better buy.
    private Func<bool> WhileWorthHolding(BotOffer offer)
    {
        var limit = ValueUtils.ValueMultiplication(offer.Price, HoldWithin);
        return () =>
        {
            return offer.PriceNow() is { } price
                && ValueUtils.IsEnoughMoney(GameContext.Of(_host)?.Wallet.Money ?? "0", price) && ValueUtils.IsEnoughMoney(limit, price);
        };
    }

    private bool Refused(BotOffer offer) => _refusedUntil.TryGetValue(offer.Name, out var until) && Seconds < until;

    private static bool WithinReach(string wallet, string price)
    {
        var revenue = StallsManager.Instance?.RevenuePerMinuteNum ?? "0";
        var soon = ValueUtils.ValueMultiplication(revenue, SaveForGoalMinutes.ToString(CultureInfo.InvariantCulture));
        return ValueUtils.IsEnoughMoney(ValueUtils.ValueAddition(wallet, soon), price);
    }

    // The next stall to build: the cheapest one not built yet that the bot has not given up on for now.
    private BotOffer? NextStall(List<BotOffer> offers)
    {
        BotOffer? next = null;
        foreach (var offer in offers)
            if (offer.Name.StartsWith(UpgradeOffers.BuildPrefix, StringComparison.Ordinal) && !Refused(offer)
                && (next == null || ValueUtils.IsEnoughMoney(next.Price, offer.Price)))
                next = offer;
        return next;
    }

    private static string? NextCityPrice()
    {
        if (UiManager.Instance?.newSceneDialog?.SceneList is not { } cities) return null;
        var next = NewSceneList.NowIndex(cities) + 1;
        return next < cities.Count ? cities[next].cost : null;
    }

    // A purchase that leaves the same offer at the same price bought nothing: it is left alone for a while.
    private IEnumerable<float> Buy(BotOffer offer)
    {
        foreach (var wait in offer.Buy(WhileWorthHolding(offer))) yield return wait;
        if (UpgradeOffers.Collect().Any(o => o.Name == offer.Name && o.Price == offer.Price))
        {
            Log.Info($"Bot: \"{offer.Name}\" for {offer.Price} bought nothing; trying others first.");
            _refusedUntil[offer.Name] = Seconds + RetrySeconds;
            yield break;
        }
        Milestones.Reach("first upgrade bought", Seconds);
    }

    // The guide's own upgrade counts: the first time any stall stands above the level it opens at.
    // Checked each frame until both are seen (a price is costly to work out at high levels).
    private void NoteFirstStallUpgrade(string wallet)
    {
        if (_firstUpgradeSeen && _firstUpgradeAffordable || StallsManager.Instance is not { } stalls) return;
        foreach (var stall in stalls.Stalls)
        {
            if (stall.StallsDetailsData.level > 1 && !_firstUpgradeSeen)
            {
                _firstUpgradeSeen = true;
                Milestones.Reach("first stall upgrade", Seconds, MilestoneKind.FirstStallUpgrade);
            }
            if (stall.IsBuilt && !_firstUpgradeAffordable && ValueUtils.IsEnoughMoney(wallet, stall.GetGoodsUpgradePrice()))
            {
                _firstUpgradeAffordable = true;
                Milestones.Reach("first stall upgrade affordable", Seconds, MilestoneKind.FirstUpgradeAffordable);
            }
        }
    }

    private void NoteProgress()
    {
        Milestones.Reach("tutorial finished", Seconds);
        var city = BalanceLog.CityNow();
        if (StallsManager.Instance is { } stalls)
        {
            var built = 0;
            foreach (var stall in stalls.Stalls)
            {
                if (!stall.IsBuilt) continue;
                built++;
                Milestones.Reach($"{stall.stallsType} built in city {city}", Seconds, MilestoneKind.Stall, city);
            }
            Milestones.Reach($"{built} stalls built in city {city}", Seconds, MilestoneKind.Play, city);
        }
        if (CarParkManager.Instance?.cpc is { } park)
            Milestones.Reach($"car park level {park.CarParkData.carParkLevel} in city {city}", Seconds, MilestoneKind.CarPark, city);
    }
}
