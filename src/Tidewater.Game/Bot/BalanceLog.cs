using System.Globalization;
using Tidewater.Floor;
using Tidewater.Foundation;
using Tidewater.Progression;
using Tidewater.Shell;

namespace Tidewater.Bot;

/// <summary>The wallet and the revenue per minute at one moment of a bot's run (seconds of play).</summary>
public readonly record struct BalanceSample(double Seconds, int City, double Money, double RevenuePerMinute);

/// <summary>
/// The economy of a bot's run as a player lives it: the wallet and the revenue per minute every
/// <see cref="SampleSeconds"/>, and the stretches in which nothing at all was affordable (no upgrade,
/// no build, no hire, no city), checked once a second of play after the tutorial.
/// </summary>
public sealed class BalanceLog
{
    public const double SampleSeconds = 10;
    private const double CheckSeconds = 1;

    private readonly List<BalanceSample> _samples = [];
    private double _nextSample;
    private double _nextCheck;
    private double? _broke;

    public IReadOnlyList<BalanceSample> Samples => _samples;

    /// <summary>The longest time with nothing affordable, and when it began.</summary>
    public (double Seconds, double From) LongestWait { get; private set; }

    /// <summary>Called by the bot each frame of play in the store, after the tutorial.</summary>
    public void Tick(double seconds, Wallet wallet)
    {
        if (seconds >= _nextSample)
        {
            _nextSample = seconds + SampleSeconds;
            _samples.Add(new BalanceSample(seconds, CityNow(), Amount(wallet.Money), Amount(StallsManager.Instance?.RevenuePerMinuteNum)));
        }
        if (seconds < _nextCheck) return;
        _nextCheck = seconds + CheckSeconds;
        if (AnythingAffordable(wallet.Money))
        {
            _broke = null;
            return;
        }
        _broke ??= seconds;
        if (seconds - _broke.Value > LongestWait.Seconds) LongestWait = (seconds - _broke.Value, _broke.Value);
    }

    /// <summary>The city the store stands in (0 = the first).</summary>
    public static int CityNow() => DataManager.GetInstance()?.GetCityId() ?? 0;

    private static bool AnythingAffordable(string wallet)
    {
        foreach (var offer in UpgradeOffers.Collect())
            if (ValueUtils.IsEnoughMoney(wallet, offer.Price)) return true;
        return UiManager.Instance?.newSceneDialog?.SceneList is { } cities && NewSceneList.AnyAffordable(cities, wallet);
    }

    // Plotting needs only the size of a sum: a money string read as a double (1e308 is far beyond any price).
    private static double Amount(string? money) =>
        double.TryParse(money, NumberStyles.Float, CultureInfo.InvariantCulture, out var value) ? value : 0;
}
