using Tidewater.Engine;
using Tidewater.Foundation;
using Tidewater.Ui;

namespace Tidewater.Progression;

/// <summary>How a main-line task reads and looks: its title term and parameters, amounts, and its picture.</summary>
public static class MainTaskTexts
{
    public static string TitleTerm(MainLineTaskDetailData d) => "MainTask/TaskTitle_" + (int)d.type;

    /// <summary>The goal as shown: a city's name for a move, a money amount for revenue, else the number.</summary>
    public static string Target(MainLineTaskDetailData d) => d.type switch
    {
        MainTaskType.ExpandTheSupermarket => "NewScene/SceneTitle_" + d.taskTarget,
        MainTaskType.TotalRevenue => Money(d.taskTarget),
        _ => d.taskTarget,
    };

    /// <summary>"progress/target", revenue in the money display.</summary>
    public static string Progress(MainLineTaskDetailData d) => d.type == MainTaskType.TotalRevenue
        ? Money(d.taskProgress) + "/" + Money(d.taskTarget)
        : d.taskProgress + "/" + d.taskTarget;

    /// <summary>The title's parameters: the goal, and the progress in brackets when <paramref name="withProgress"/>.</summary>
    public static Dictionary<string, string> Parameters(MainLineTaskDetailData d, bool withProgress) => new()
    {
        ["target"] = Target(d),
        ["progress"] = withProgress ? "(" + Progress(d) + ")" : "",
    };

    public static string Reward(MainLineTaskDetailData d) => Money(d.targetReward);

    /// <summary>The stall's tile for a stall task, the lorry, the car park's sign, a coin or the next city.</summary>
    public static Sprite Icon(MainLineTaskDetailData d)
    {
        if (MainTaskReports.TryStallOf(d.type, out var kind, out _)) return OfficeSprites.StallTile(kind);
        for (var k = StallsType.SmallFish; k <= StallsType.JellyfishArea; k++)
            if (MainTaskReports.Served(k) == d.type) return OfficeSprites.StallTile(k);
        return d.type switch
        {
            MainTaskType.CollectTruckProceeds => TaskSprites.Lorry,
            MainTaskType.CarParkUpgrade => FacilitySprites.Parking,
            MainTaskType.TotalRevenue => CurrencySprites.Coin,
            MainTaskType.ExpandTheSupermarket when int.TryParse(d.taskTarget, out var city) && city is >= 0 and < CitySprites.CityCount
                => CitySprites.Icon(city),
            _ => TaskSprites.Clipboard,
        };
    }

    public static Sprite Daily(DailyTaskType t) => t switch
    {
        DailyTaskType.ServeCustomer => FacilitySprites.Shoppers,
        DailyTaskType.ReceiveLorry => TaskSprites.Lorry,
        DailyTaskType.UpgradeFacility => TaskSprites.Upgrade,
        _ => TaskSprites.Clipboard,
    };

    private static string Money(string amount) => new GoldNum(amount).GoldCountText;
}
