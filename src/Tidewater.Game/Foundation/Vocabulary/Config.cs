using Tidewater.Engine;

namespace Tidewater.Foundation;

/// <summary>Tuning constants of the game.</summary>
public static class Config
{
    /// <summary>Stall level milestones: the stage boundaries of the goods price curve.</summary>
    public static readonly IReadOnlyList<int> Level = [1, 25, 50, 75, 100, 150, 200, 300, 400, 500, 600, 700, 800, 900, 1000, 1250, 1500, 1750, 2000];

    /// <summary>Boat level milestones of the pier.</summary>
    public static readonly IReadOnlyList<int> boatLevel = [1, 20, 40, 60, 80, 100];

    public const int carParkParkingSpaceIncrement = 6;
    public const int carSpeed = 30;
    public const float dialogShowTime = 0.3f;
    public const float dialogFadeValue = 0.6f;
    public const int vipTimeAdsCount = 6;
    public const int offlineMaxTime = 120;
    public const float customerMoveSpeed = 12.0f;
    public const int blindBoxFreeCount = 3;
    public const float eventsInterval = 60.0f;
    public const int expressCheckoutTime = 1;
    public const int porterGoodsNum = 3;
    public const int passUpgradeCostExp = 1000;
}

/// <summary>
/// Scene layers by which taps and obstacles are told apart: the one place that numbers the game's
/// layers. <see cref="Register"/> names them in the engine's registry.
/// </summary>
public static class BaseLayer
{
    public const int layerDefault = 0;
    public const int layerStalls = 7;
    public const int layerCarPark = 8;
    public const int layerCheckoutCounter = 9;
    public const int layerOffice = 10;
    /// <summary>Path-finding obstacles ("Ob").</summary>
    public const int layerObstacle = 11;
    public const int layerLorry = 12;
    public const int layerVipCar = 13;
    public const int layerPier = 16;

    /// <summary>Every facility layer a tap can open.</summary>
    public const int FacilityMask = (1 << layerStalls) | (1 << layerCarPark) | (1 << layerCheckoutCounter) | (1 << layerOffice)
        | (1 << layerLorry) | (1 << layerVipCar) | (1 << layerPier);

    /// <summary>The layers whose colliders the walkable grid keeps shoppers out of.</summary>
    public const int ObstacleMask = 1 << layerObstacle;

    /// <summary>Names the game's layers for the engine (<see cref="Layers.NameToLayer"/>, <see cref="Layers.Mask"/>); calling it again changes nothing.</summary>
    public static void Register()
    {
        Layers.Register("Stalls", layerStalls);
        Layers.Register("CarPark", layerCarPark);
        Layers.Register("CheckoutCounter", layerCheckoutCounter);
        Layers.Register("Office", layerOffice);
        Layers.Register("Ob", layerObstacle);
        Layers.Register("Lorry", layerLorry);
        Layers.Register("VipCar", layerVipCar);
        Layers.Register("Pier", layerPier);
    }
}

/// <summary>Preference keys used by more than one feature.</summary>
public static class Key
{
    public const string gameDays = "gameDays";
    public const string languageIndex = "languageIndex";
    public const string settingMusic = "SettingMusic";
    public const string settingSound = "SettingSound";
    public const string offlineTime = "offlineTime";
    public const string blindBoxData = "blindBoxData";
    public const string finishTaskIds = "finishTaskIds";
    public const string finishPassTaskIds = "finishPassTaskIds";
    public const string receivedPassRewardIds = "receivedPassRewardIds";
    public const string newSceneData = "newSceneData";
    public const string guideStepData = "guideStepData";
}
