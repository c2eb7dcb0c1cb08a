/*
 * Proves that a started game takes balance figures from its tables even when the save holds
 * altered copies of them. Each Doctored row builds a record by copying a table, changing some
 * fields and turning it into JSON. The theory stores that JSON, starts an EventsFixture on the
 * store, and calls the row's read function while the game is live. The result is compared with the
 * table's figure, and a warning is expected where a level is clamped or an entry dropped. The
 * player's own progress, such as a level within range, still has to survive.
 */
using System.Globalization;
using Tidewater.Engine;
using Tidewater.Floor;
using Tidewater.Foundation;
using Tidewater.Game.Tests.Floor.Events;
using Tidewater.Game.Tests.Logging;
using Tidewater.Game.Tests.Shell;
using Tidewater.Progression;
using Tidewater.Rewards;

namespace Tidewater.Game.Tests.Foundation;

/// <summary>
/// A saved record whose table fields were changed (a bigger effect, a free price, a higher maximum,
/// an easier target, a bigger reward): the started game uses the table's, and a level past the
/// table's maximum is clamped with one line.
/// </summary>
public sealed class SavedTableFieldsTests
{
    // A copy: the loaded tables are shared.
    private static T Table<T>(string name) where T : class => JsonRecords.FromJson<T>(JsonRecords.ToJson(Resources.LoadTable<T>("Data/" + name)))!;
    private static string Json(object record) => JsonRecords.ToJson(record);
    /// <summary>
    /// "R" gives text that parses back to the same double, so comparing the texts compares the
    /// exact values.
    /// </summary>
    private static string Text(double v) => v.ToString("R", CultureInfo.InvariantCulture);

    /// <summary>
    /// These accessors look up Instance at each call. The rows are built before a game exists, so
    /// they must reach the managers only inside their read functions.
    /// </summary>
    private static TechnologyManager Tech => TechnologyManager.Instance!;
    private static CheckoutCounterController Counter => CheckoutCounterManager.Instance!.Ccc!;
    private static CarParkData CarPark => CarParkManager.Instance!.CarParkData;
    private static PassManager Pass => PassManager.Instance!;

    /// <summary>
    /// Technologies are saved as one list under one key, so the whole table is written with the
    /// change made inside it.
    /// </summary>
    private static string Technologies(Action<TechnologyDataOS> doctor)
    {
        var list = Table<TechnologyDataOS>("TechnologyData");
        doctor(list);
        return Json(list);
    }

    private static TechnologyDetailsData Row(TechnologyDataOS list, TechnologyType t) => list.GetTechnologyDetailsData(t)!;

    /// <summary>
    /// Gives "none" when TryGetPrice refuses, as the row clamped to level 10 expects: at its
    /// maximum there is no next price.
    /// </summary>
    private static string Price(TechnologyType t) => Tech.TryGetPrice(Tech.TechnologyData.GetTechnologyDetailsData(t)!, out var price) ? price.ToString(CultureInfo.InvariantCulture) : "none";

    /// <summary>
    /// Cashiers are saved one by one, so only the first is written; it goes under "CashierData_0".
    /// </summary>
    private static string FirstCashier(Action<CashierData> doctor)
    {
        var cashier = Table<CheckoutCounterDataOS>("CheckoutCounterData").data[0];
        doctor(cashier);
        return Json(cashier);
    }

    /// <summary>
    /// An unchanged copy for the expected side. FirstCashier loads its own copy, so its changes
    /// never reach this one.
    /// </summary>
    private static readonly CashierData TableCashier = Table<CheckoutCounterDataOS>("CheckoutCounterData").data[0];

    private static string CarParkAt(int level, Action<CarParkData> doctor)
    {
        // The parking spaces are set to match the level, so the record agrees with itself and only
        // the doctor's change is out of line.
        var record = Table<CarParkData>("CarParkData");
        (record.carParkLevel, record.parkingSpaceNum) = (level, level * Config.carParkParkingSpaceIncrement);
        // Runs last, so a row can override the level and spaces set above.
        doctor(record);
        return Json(record);
    }

    private static string DailyPass(Action<DailyPassTaskData> doctor)
    {
        var daily = Table<PassBaseDataOs>("PassBaseData").dailyPassTaskData;
        // Dates the tasks at the fixture's start time in place of whatever time the table holds.
        daily.refreshTime = GameFixture.Start.ToUnixTimeSeconds();
        doctor(daily);
        return Json(daily);
    }

    /// <summary>
    /// The expected terms come from separate table copies, untouched by the DailyPass changes.
    /// </summary>
    private static readonly DailyPassTaskDetailData TableDailyPassTask = Table<PassBaseDataOs>("PassBaseData").dailyPassTaskData.tasks[0];
    /// <summary>
    /// Also supplies the chain and task ids that make up the season task's save key, so that row
    /// follows the table if the ids change.
    /// </summary>
    private static readonly SeasonPassTaskData TableChain = Table<PassBaseDataOs>("PassBaseData").seasonPassTaskData[0];

    /// <summary>
    /// Joins the fields a row may tamper with into one text, so a single comparison shows any of
    /// them that leaked through from the save.
    /// </summary>
    private static string Terms(DailyPassTaskDetailData t) => $"{t.target} {t.rewardType} {t.rewardNum} {t.experience} {t.d}";

    /// <summary>Key, the doctored record saved under it, what the started game reads, what the table says, and the one line expected (or none).</summary>
    public static TheoryData<string, string, Func<string>, string, string?> Doctored => new()
    {
        {
            "TechnologyData", Technologies(l => (Row(l, TechnologyType.ImpulseCustomer).level, Row(l, TechnologyType.ImpulseCustomer).value) = (2, 50f)),
            () => Tech.GetTechnologyValue(TechnologyType.ImpulseCustomer).ToString("0.###", CultureInfo.InvariantCulture), "0.1", null
        },
        {
            "TechnologyData", Technologies(l => Row(l, TechnologyType.ExpressShipping).cost = [0, 0, 0, 0, 0, 0, 0, 0, 0, 0]),
            () => Price(TechnologyType.ExpressShipping), "10", null
        },
        {
            "TechnologyData", Technologies(l => (Row(l, TechnologyType.ExpressCheckout).level, Row(l, TechnologyType.ExpressCheckout).maxLevel) = (500, 9999)),
            () => $"{Tech.TechnologyData.GetTechnologyDetailsData(TechnologyType.ExpressCheckout)!.level} {Price(TechnologyType.ExpressCheckout)}", "10 none",
            "Saved technology ExpressCheckout has level 500; using 10."
        },
        {
            "TechnologyData", Technologies(l => l.data.Add(new TechnologyDetailsData { type = (TechnologyType)99, level = 3, maxLevel = 5, value = 9f })),
            () => Tech.TechnologyData.data.Count.ToString(CultureInfo.InvariantCulture), "15",
            "Saved \"TechnologyData\" holds 99, which the table no longer has; it is dropped."
        },
        {
            "TechnologyData", Technologies(l =>
            {
                // The first entry has level 2 and the one added below has level 7. The expected
                // value of 0.1 is the same as in the level 2 row at the top, so it shows that the
                // first entry won.
                Row(l, TechnologyType.ImpulseCustomer).level = 2;
                // The count must still be 15, so the second entry may not remain in the list even
                // unused.
                l.data.Add(new TechnologyDetailsData { type = TechnologyType.ImpulseCustomer, level = 7, maxLevel = 10, value = 0.05f });
            }),
            () => $"{Tech.TechnologyData.data.Count} {Tech.GetTechnologyValue(TechnologyType.ImpulseCustomer).ToString("0.###", CultureInfo.InvariantCulture)}", "15 0.1",
            "Saved \"TechnologyData\" holds ImpulseCustomer twice; the first is kept."
        },
        {
            "CashierData_0", FirstCashier(c => (c.level, c.baseServeNum, c.serveIncrement, c.basePrice) = (3, 4000f, 250f, 0f)),
            () => $"{Text(Counter.GetCheckoutNumMinute(0))} {ValueUtils.GetCashierUpgradeCost(Counter.CashierData[0].basePrice, 3, Counter.CashierData[0].coefficient)}",
            $"{Text(ValueUtils.GetCashierServeNum(3, TableCashier.baseServeNum, TableCashier.serveIncrement))} {ValueUtils.GetCashierUpgradeCost(TableCashier.basePrice, 3, TableCashier.coefficient)}",
            null
        },
        {
            "CashierData_0", FirstCashier(c => (c.level, c.maxLevel) = (500, 9999)),
            () => $"{Counter.CashierData[0].level} {Counter.CashierData[0].maxLevel}", $"{TableCashier.maxLevel} {TableCashier.maxLevel}",
            $"Saved \"CashierData_0\" has level 500; using {TableCashier.maxLevel}."
        },
        {
            "CarParkData", CarParkAt(3, r => r.upgradeCost = [.. r.upgradeCost.Select(_ => "0")]),
            () => ValueUtils.GetCarParkUpgradeCost(CarPark.upgradeCost, CarPark.carParkLevel),
            ValueUtils.GetCarParkUpgradeCost(Table<CarParkData>("CarParkData").upgradeCost, 3), null
        },
        {
            "CarParkData", CarParkAt(3, r => (r.advertisingLevel, r.advertisingMaxLevel) = (500, 9999)),
            () => $"{CarPark.advertisingLevel} {CarPark.advertisingMaxLevel}", "50 50",
            "Saved \"CarParkData\" has advertisingLevel 500; using 50."
        },
        {
            "DailyPassTaskData", DailyPass(d => (d.tasks[0].target, d.tasks[0].rewardType, d.tasks[0].rewardNum, d.tasks[0].experience, d.tasks[0].d) = ("1", ResourcesType.Diamonds, 1_000_000, 1_000_000, "Easy")),
            () => Terms(Pass.dailyPassTaskData.tasks[0]), Terms(TableDailyPassTask), null
        },
        {
            "DailyPassTaskData", DailyPass(d => d.tasks.Add(new DailyPassTaskDetailData { id = 77, target = "1", rewardNum = 1_000_000 })),
            () => string.Join(",", Pass.dailyPassTaskData.tasks.Select(t => t.id)), string.Join(",", Table<PassBaseDataOs>("PassBaseData").dailyPassTaskData.tasks.Select(t => t.id)),
            "Saved \"DailyPassTaskData\" holds 77, which the table no longer has; it is dropped."
        },
        {
            $"SeasonPassTask_{TableChain.id}_{TableChain.tasks[0].id}",
            Json(new DailyPassTaskDetailData { id = TableChain.tasks[0].id, type = TableChain.type, progress = "0", target = "1", rewardType = ResourcesType.Diamonds, rewardNum = 1_000_000, experience = 1_000_000 }),
            () => Terms(Pass.seasonPassTaskData[0].tasks[0]), Terms(TableChain.tasks[0]), null
        },
    };

    /// <summary>
    /// For example, the first row saves ImpulseCustomer at level 2 with a value of 50, and the game
    /// must report 0.1: the level is taken from the save, the value from the table. The cashier row
    /// works alike, keeping level 3 while the saved base of 4000 and price of 0 are ignored.
    /// </summary>
    [Theory]
    [MemberData(nameof(Doctored))]
    public void The_game_uses_the_table_whatever_the_save_copied_of_it(string key, string saved, Func<string> read, string expected, string? line)
    {
        // The record has to be in the store before the fixture is built, as the game loads it
        // while starting.
        var store = new InMemoryPreferenceStore();
        store.SetString(key, saved);

        string seen;
        // The expectation opens before the fixture and closes after it, so it covers warnings
        // logged during start, read and shutdown. A null line means that no warning is awaited.
        using (line == null ? null : StrictLog.Expect(LogLevel.Warning, line))
        using (new EventsFixture(store))
            seen = read();

        Assert.Equal(expected, seen);
    }
}
