/*
 * Names the kinds and states that the game's features store and pass around, such as stall areas,
 * shopper and porter steps, rewards, tasks and sounds. Every member spells out its number, so a
 * name can be inserted or moved without shifting the others. The member numbered 0 is also what an
 * unset field holds, so its meaning matters as a default.
 */
namespace Tidewater.Foundation;

// The numbers are part of the save format and of preference keys: never renumber.

public enum StallsType
{
    /// <summary>
    /// Areas run from 0 to 7, then the numbers jump to 98 and 99, so only the first eight work as a
    /// plain index. An unset field reads as SmallFish; Null has to be assigned.
    /// </summary>
    SmallFish = 0, Algae = 1, ShrimpAndCrabs = 2, Molluscs = 3, LargeFish = 4, Shellfish = 5,
    FreshSupermarket = 6, JellyfishArea = 7, Pier = 98, Null = 99,
}

public enum CashierStates { Close = 0, NotUnlock = 1, Unlock = 2 }

public enum CustomerStates
{
    /// <summary>
    /// Not numbered in the order of a visit: GoStallsPos (11) comes after LeaveShop (8), so compare
    /// by name, not by size.
    /// </summary>
    GoShopEntrance = 0, GoStalls = 1, Shopping = 2, WaitingShopping = 3, GoLineUpAtTheCashier = 4,
    ProceedToTheCashierToCheckOut = 5, CheckoutLineUp = 6, CheckoutAtTheCashier = 7, LeaveShop = 8,
    ReturnCar = 9, Default = 10, GoStallsPos = 11, GoCheckout = 12,
}

public enum PorterStates { Idle = 0, GoWarehouse = 1, Unloading = 2, GoPier = 3, Loading = 4 }

public enum ManageDialogType { Build = 0, Statistics = 1 }

public enum TaskStates { Unfinished = 0, CompletedButNotReceived = 1, Received = 2 }

public enum RewardType { Money = 0, Diamonds = 1 }

public enum CheckInRewardType { Money = 0, Diamonds = 1 }

/// <summary>
/// Money and Diamonds share their numbers with CheckInRewardType, yet the check-in dialog converts
/// by name and treats whatever is not Diamonds as Money.
/// </summary>
public enum ResourcesType { Money = 0, Diamonds = 1, Bomb = 2, PassEpx = 3, SpeedUp1 = 4, SpeedUp2 = 5, SpeedUp3 = 6 }

public enum DailyTaskType { ServeCustomer = 0, ReceiveLorry = 1, UpgradeFacility = 2, Task = 3 }

public enum DialogType { CheckIn = 0 }

public enum CameraType { Main = 0 }

public enum TechnologyType
{
    /// <summary>
    /// Managers and research follow the StallsType order, at the area's number plus 3 and plus 9:
    /// Shellfish (5) gives 8 and 14.
    /// </summary>
    ImpulseCustomer = 0, ExpressShipping = 1, ExpressCheckout = 2, SmallFishDistrictManager = 3,
    AlgaeDistrictManager = 4, ShrimpAndCrabDistrictManager = 5, MolluskAreaManager = 6,
    LargeFishDistrictManager = 7, ShellfishDistrictManager = 8, SmallFishResearch = 9, AlgaeResearch = 10,
    ShrimpAndCrabResearch = 11, MolluskResearch = 12, LargeFishResearch = 13, ShellfishResearch = 14,
}

public enum MainTaskType
{
    SmallFishUpgrade = 0, SmallFishCustomerCheckout = 1, CollectTruckProceeds = 2, CarParkUpgrade = 3,
    BuildingAnAlgaeZone = 4, AlgaeAreaUpgrade = 5, AlgaeAreaCustomerCheckout = 6, BuildShrimpAndCrabArea = 7,
    TotalRevenue = 8, ShrimpAndCrabAreaUpgrade = 9, ShrimpAndCrabAreaCustomerCheckout = 10, BuildMollusk = 11,
    ExpandTheSupermarket = 12, MolluskAreaUpgrade = 13, MolluskAreaBill = 14, BuildBigFishArea = 15,
    BuildShellfishArea = 16, BigFishAreaCustomerCheckout = 17, BigFishAreaUpgrade = 18, ShellfishAreaUpgrade = 19,
    ShellfishAreaCustomerCheckout = 20, BuildFreshFoodArea = 21, FreshFoodAreaUpgrade = 22,
    BuildJellyfishArea = 23, JellyfishAreaUpgrade = 24,
}

public enum PassTaskType
{
    /// <summary>
    /// Up to Shellfish, an area's upgrade is twice its StallsType number and its customer task one
    /// more: LargeFish (4) gives 8 and 9. ReceiveLorry takes 12, so the later areas sit one higher.
    /// </summary>
    SmallFishUpgrade = 0, SmallFishCustomer = 1, AlgaeAreaUpgrade = 2, AlgaeAreaCustomer = 3,
    ShrimpAndCrabAreaUpgrade = 4, ShrimpAndCrabAreaCustomer = 5, MolluskAreaUpgrade = 6, MolluskAreaCustomer = 7,
    BigFishUpgrade = 8, BigFishCustomer = 9, ShellfishAreaUpgrade = 10, ShellfishAreaCustomer = 11,
    ReceiveLorry = 12, FreshSupermarketUpgrade = 13, FreshSupermarketCustomer = 14, JellyfishAreaUpgrade = 15,
    JellyfishAreaCustomer = 16, LookAds = 17, UpgradeStallLevel = 18,
}

public enum EventsType { Investors = 0, Expressway = 1, ShopAccelerate_0 = 2, ShopAccelerate_1 = 3, ShopAccelerate_2 = 4 }

public enum NewSceneStates { Last = 0, Now = 1, Next = 2 }

public enum AudiosType
{
    BGM = 0, Click = 1, LuckDraw = 2, Surprise = 3, Bill = 4, Upgrade = 5, Money = 6, GetMoney = 7,
    GetDiamonds = 8, Bomb = 9, OpenBox = 10,
}

public enum GuideStep
{
    Opening = 0, SellGoods = 1, Checkout = 2, UpgradeCarPark = 3, UpgradeCheckout = 4, ReceiveLorry = 5,
    UpgradePier = 6, Pass = 7,
}
