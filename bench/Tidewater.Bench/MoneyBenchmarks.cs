using BenchmarkDotNet.Attributes;
using Tidewater.Engine;
using Tidewater.Foundation;
using Tidewater.Localization;
using Tidewater.Scenes;

namespace Tidewater.Bench;

/// <summary>Money arithmetic and display on short, long and very long money strings.</summary>
[MemoryDiagnoser]
public class MoneyArithmeticBenchmarks
{
    private string _a = "", _b = "";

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

    private static string Money(int digits, char fill) => "1" + new string(fill, digits - 1);
}

/// <summary>
/// The goods price of one stall over levels 1 to 2000 with the shipped tables and a game manager's
/// multiples: cold (the price cache emptied first, so each level costs its recursion) and warm.
/// </summary>
[MemoryDiagnoser]
public class PriceCurveBenchmarks
{
    public const int TopLevel = 2000;
    private const StallsType Kind = StallsType.SmallFish;

    private GameHost? _host;
    private string _basePrice = "", _increase = "";

    [GlobalSetup]
    public void Setup()
    {
        Log.ConsoleEnabled = false;
        PlayerPrefsUtils.Store = new InMemoryPreferenceStore();
        TermTable.Load();
        _host = new GameHost(new ManualClock(DateTimeOffset.UnixEpoch));
        GameScenes.Register(_host.Scenes);
        _host.Scenes.Load(GameScenes.Game);
        _host.Step(1 / 60f);
        var design = DataManager.GetInstance()!.StallsBaseDataOS!.GetStallsBaseDetailsData(Kind)!;
        (_basePrice, _increase) = (design.basePrice, design.basePriceIncrease);
        Warm();
    }

    [GlobalCleanup]
    public void Cleanup() => _host?.Shutdown();

    [Benchmark]
    public string Cold()
    {
        ValueUtils.stallsPriceTem.Remove(Kind);
        return Warm();
    }

    [Benchmark]
    public string Warm()
    {
        var price = "";
        for (var level = 1; level <= TopLevel; level++) price = ValueUtils.GetStallsPrice(_basePrice, level, _increase, Kind);
        return price;
    }
}
