/*
 * Times money string arithmetic and the goods price curve under BenchmarkDotNet, which runs a
 * class's setup before the timed methods, so building inputs and booting the game stay out of the
 * figures. Timed methods return their results, which keeps the JIT from dropping the work.
 * MoneyBench finds the results by method name and Digits value, so a rename here must be matched
 * there.
 */
using BenchmarkDotNet.Attributes;
using Tidewater.Engine;
using Tidewater.Floor;
using Tidewater.Foundation;
using Tidewater.Localization;
using Tidewater.Scenes;
using Tidewater.Shell;

namespace Tidewater.Bench;

/// <summary>Money arithmetic and display on short, long and very long money strings.</summary>
[MemoryDiagnoser]
public class MoneyArithmeticBenchmarks
{
    private string _a = "", _b = "";

    /// <summary>
    /// MoneyBench looks up these same three lengths; one missing here is reported as not measured.
    /// </summary>
    [Params(6, 30, 300)]
    public int Digits { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _a = Money(Digits, '7');
        _b = Money(Digits, '3');
    }

    [Benchmark]
    public string ValueAddition() => ValueUtils.ValueAddition(_a, _b);

    [Benchmark]
    public string ValueMultiplication() => ValueUtils.ValueMultiplication(_a, "2");

    [Benchmark]
    public bool IsEnoughMoney() => ValueUtils.IsEnoughMoney(_a, _b);

    [Benchmark]
    public string GoldCountText() => new GoldNum(_a).GoldCountText;

    /// <summary>
    /// The leading 1 counts towards the length: 6 digits filled with '7' give "177777", against
    /// "133333" for '3'.
    /// </summary>
    private static string Money(int digits, char fill) => "1" + new string(fill, digits - 1);
}

/// <summary>
/// The goods price of one stall over levels 1 to 2000 with the shipped tables and the factors of a
/// running game: cold (a new curve, so each level costs its recursion) and warm (the same curve again).
/// </summary>
[MemoryDiagnoser]
public class PriceCurveBenchmarks
{
    public const int TopLevel = 2000;
    private const StallsType Kind = StallsType.SmallFish;

    private GameHost? _host;
    private StallsBaseDetailsData _design = new();
    private List<int> _multiples = [];
    private GoodsPriceCurve _curve = new("0", "0", []);
    private GoodsPriceFactors _factors = GoodsPriceFactors.None;

    [GlobalSetup]
    public void Setup()
    {
        Log.ConsoleEnabled = false;
        PlayerPrefsUtils.Store = new InMemoryPreferenceStore();
        TermTable.Load();
        _host = new GameHost(new ManualClock(DateTimeOffset.UnixEpoch));
        GameScenes.Register(_host.Scenes);
        _host.Scenes.Load(GameScenes.Game);
        // One frame is run before the managers' instances are read below.
        _host.Step(1 / 60f);
        var data = DataManager.GetInstance()!;
        _design = data.StallsBaseDataOS!.GetStallsBaseDetailsData(Kind)!;
        _multiples = data.StallsMultipleDataOS!.GetStallsMultipleDataValue(Kind)!;
        var game = GameManager.Instance!;
        _factors = new GoodsPriceFactors(game.GameMultiples, game.IsHaveVipTime, EventManager.Instance?.GetEventMultiple() ?? 1);
        _curve = new GoodsPriceCurve(_design.basePrice, _design.basePriceIncrease, _multiples);
        // Prices every level once, so Warm is timed on a curve already used.
        Warm();
    }

    [GlobalCleanup]
    public void Cleanup() => _host?.Shutdown();

    [Benchmark]
    public string Cold()
    {
        _curve = new GoodsPriceCurve(_design.basePrice, _design.basePriceIncrease, _multiples);
        return Warm();
    }

    [Benchmark]
    public string Warm()
    {
        var price = "";
        // One call covers all 2000 levels, so the reported time is for the whole climb, not per
        // level; only the last price is returned.
        for (var level = 1; level <= TopLevel; level++) price = ValueUtils.GetStallsPrice(_curve, level, _factors);
        return price;
    }
}
