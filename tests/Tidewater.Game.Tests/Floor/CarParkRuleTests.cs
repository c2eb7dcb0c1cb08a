/*
 * Checks the car park's rules on a running FloorFixture: how often cars come, how they fill ground
 * and underground places, what an upgrade opens and how a damaged save is repaired. A test may
 * seed the CarParkData record, which the fixture loads while it is being built. It then steps the
 * host frame by frame, or clears IsCanCreateCar and calls CreateCar itself so that timed arrivals
 * don't disturb the counts. A place is taken from EmptyParkingSpace or UndergroundNum as soon as a
 * car is created, while the sign and the used count change later.
 */
using System.Numerics;
using Tidewater.Engine;
using Tidewater.Floor;
using Tidewater.Foundation;
using Tidewater.Game.Tests.Logging;
using Tidewater.Shell;

namespace Tidewater.Game.Tests.Floor;

public class CarParkRuleTests
{
    /// <summary>
    /// Returns a seeding action instead of a store, because the fixture has to run it before the
    /// car park reads its record. Starting from StartRecord keeps the fields not set here at their
    /// usual values.
    /// </summary>
    private static Action<IPreferenceStore> Level(int level, int advertising = 1) => store =>
    {
        var record = CarParkLayout.StartRecord();
        record.carParkLevel = level;
        // The total includes the underground places, six per level throughout: level 9 gives 48 +
        // 6 = 54, of which the next line marks 6 as underground.
        record.parkingSpaceNum = Math.Min(level, 8) * 6 + Math.Max(0, level - 8) * 6;
        record.undergroundParkingSpaceNum = Math.Max(0, level - 8) * 6;
        record.advertisingLevel = advertising;
        store.SetString("CarParkData", JsonRecords.ToJson(record));
    };

    /// <summary>
    /// An interval of 7.5 s means 8 cars a minute and 5 s means 12, which fits a gain of 0.8 cars
    /// for each advertising level: 8 + 5 * 0.8 = 12 at level 6.
    /// </summary>
    [Theory]
    [InlineData(1, 7.5f)]
    [InlineData(6, 5f)]
    public void The_car_interval_is_sixty_over_the_cars_per_minute(int advertising, float seconds)
    {
        using var f = new FloorFixture(Level(1, advertising));
        Assert.Equal(seconds, f.CarPark.GetCreateCarTime(), 4);
    }

    [Fact]
    public void A_full_car_park_waits_and_the_first_car_to_leave_lets_the_next_one_in_at_once()
    {
        // Six places and a high advertising level make arrivals outrun departures, so the car park
        // fills up.
        using var f = new FloorFixture(Level(1, advertising: 50));
        NotificationManager.unloadingAction.Raise(StallsType.SmallFish, 100);
        var interval = f.CarPark.GetCreateCarTime();
        // One frame counter bounds both loops, so a car park that never fills or never empties
        // fails an assert instead of hanging. The first loop stops at 120 simulated seconds, the
        // second at 600 counted from the start of the first.
        var guard = 0;
        while (f.CarPark.IsHaveEmptyParkingSpace() && guard++ < 60 * 120) f.Host.Step(1 / 60f);
        Assert.False(f.CarPark.IsHaveEmptyParkingSpace());
        Assert.Equal(6, f.AllCars().Count(c => c.Node.ActiveSelf));

        var waited = 0;
        while (!f.CarPark.IsHaveEmptyParkingSpace() && guard++ < 60 * 600)
        {
            // Checked before each step, so a seventh car created while the car park is full would
            // fail here.
            Assert.Equal(6, f.AllCars().Count(c => c.IsOnTheWay));
            f.Host.Step(1 / 60f);
            waited++;
        }
        Assert.True(f.CarPark.IsHaveEmptyParkingSpace(), "no car ever left");
        // Without this the timer check below would prove little: the wait must outlast a whole
        // interval for the timer to be overdue when a place comes free.
        Assert.True(waited / 60f > interval, "the car park was not full for long");
        Assert.True(f.CarPark.CreateCarTimer >= interval, "the timer keeps counting while the car park is full");

        // One frame is enough, because the overdue timer lets the next car in without a fresh
        // wait.
        f.Host.Step(1 / 60f);

        Assert.Empty(f.CarPark.EmptyParkingSpace);
        // The departing car still counts as on its way after giving up its place, so the six
        // earlier cars and the new one make seven.
        Assert.Equal(7, f.AllCars().Count(c => c.IsOnTheWay));
        Assert.True(f.CarPark.CreateCarTimer < interval);
    }

    [Fact]
    public void With_no_ground_space_left_every_car_goes_underground_until_the_places_are_taken()
    {
        using var f = new FloorFixture(Level(9));
        f.CarPark.IsCanCreateCar = false;
        Assert.Equal(54, f.CarPark.CarParkData.parkingSpaceNum);
        Assert.Equal(6, f.CarPark.CarParkData.undergroundParkingSpaceNum);
        Assert.True(f.CarPark.cpc!.undergroundGarage!.ActiveSelf);
        Assert.True(f.CarPark.cpc.elevator!.ActiveSelf);
        for (var i = 0; i < 54; i++) f.CarPark.CreateCar(false);
        // This is the 55th call for 54 places. It must add nothing, which the count of 54 below
        // confirms.
        f.CarPark.CreateCar(false);
        var cars = f.AllCars().Where(c => c.IsOnTheWay).ToList();
        Assert.Equal(54, cars.Count);
        Assert.Equal(6, cars.Count(c => c.IsUnderGround));
        Assert.Empty(f.CarPark.EmptyParkingSpace);
        Assert.Equal(0, f.CarPark.UndergroundNum);
        // No car has arrived yet, so the sign still shows 54 and the used count is 0, although no
        // place is left to hand out.
        Assert.Equal("54", f.CarPark.emptyParkingSpaceNumText!.Value);
        Assert.Equal(0, f.CarPark.GetCarParkUseNum());

        // Twelve seconds let the six underground cars arrive. With no underground place left, the
        // sign's number must equal the free ground places alone.
        f.Host.RunFor(12f);
        Assert.Equal(0, f.CarPark.UndergroundNumTemporary);
        Assert.Equal(f.CarPark.EmptyParkingSpaceTemporary.Count.ToString(System.Globalization.CultureInfo.InvariantCulture), f.CarPark.emptyParkingSpaceNumText.Value);
        Assert.All(cars.Where(c => c.IsUnderGround), c => Assert.False(c.mode!.ActiveSelf, "an underground car is hidden in the garage"));
        Assert.All(cars.Where(c => c.IsUnderGround), c => Assert.Equal(f.CarPark.UnderGroundCustomerPos!.Position, c.StartingPoint));
        // The hidden cars still have to deliver shoppers: one per car, starting from the
        // underground customer point.
        Assert.All(cars.Where(c => c.IsUnderGround), c => Assert.Single(c.customers));
    }

    [Fact]
    public void With_one_ground_space_and_no_underground_place_the_car_parks_on_the_ground()
    {
        // With an unseeded save there are no underground places, so the last ground place must be
        // used and not held back.
        using var f = new FloorFixture();
        f.CarPark.IsCanCreateCar = false;
        while (f.CarPark.EmptyParkingSpace.Count > 1) f.CarPark.CreateCar(false);
        Assert.Single(f.CarPark.EmptyParkingSpace);
        f.CarPark.CreateCar(false);
        Assert.All(f.AllCars().Where(c => c.IsOnTheWay), c => Assert.False(c.IsUnderGround));
        Assert.Empty(f.CarPark.EmptyParkingSpace);
    }

    [Fact]
    public void Upgrading_from_level_eight_to_nine_opens_six_underground_places_and_the_garage()
    {
        using var f = new FloorFixture(Level(8));
        Assert.False(f.CarPark.cpc!.undergroundGarage!.ActiveSelf);
        // Arrivals are left on here, so a car may already have taken a place. Adding the ground
        // cars on their way to the free places gives 48 either way.
        Assert.Equal(48, f.CarPark.EmptyParkingSpace.Count + f.AllCars().Count(c => c.IsOnTheWay && !c.IsUnderGround));
        f.CarPark.cpc.UpgradeCarPark();
        var record = f.CarPark.CarParkData;
        Assert.Equal(9, record.carParkLevel);
        Assert.Equal(54, record.parkingSpaceNum);
        Assert.Equal(6, record.undergroundParkingSpaceNum);
        Assert.True(f.CarPark.cpc.undergroundGarage.ActiveSelf);
        Assert.True(f.CarPark.cpc.elevator!.ActiveSelf);
        Assert.Equal(6, f.CarPark.UndergroundNum);
        // Reads the stored text and not the live record, to show that the upgrade was saved as
        // well as applied.
        Assert.Contains("\"carParkLevel\":9", PlayerPrefsUtils.GetString("CarParkData", ""));
    }

    [Fact]
    public void A_ground_upgrade_opens_the_next_group_shows_its_lines_and_moves_the_sign()
    {
        using var f = new FloorFixture();
        f.CarPark.IsCanCreateCar = false;
        var lines = f.CarPark.cpc!.parkingSpaceLineLevelContent!;
        Assert.True(lines.GetChild(0).ActiveSelf);
        Assert.False(lines.GetChild(1).ActiveSelf);
        var free = f.CarPark.EmptyParkingSpace.Count;
        f.CarPark.cpc.UpgradeCarPark();
        // Compared with the count taken before the upgrade, so cars that already hold a place
        // don't matter.
        Assert.Equal(free + 6, f.CarPark.EmptyParkingSpace.Count);
        Assert.True(lines.GetChild(1).ActiveSelf);
        // The child indexes differ: at level 2 the lines and the sign position use child 1, while
        // the decoration uses child 2 and hides child 1.
        Assert.False(f.CarPark.cpc.decorateContent!.GetChild(1).ActiveSelf);
        Assert.True(f.CarPark.cpc.decorateContent.GetChild(2).ActiveSelf);
        Assert.Equal(f.CarPark.cpc.brandPosContent!.GetChild(1).Position, f.CarPark.cpc.Brand!.Position);
        f.CarPark.cpc.UpgradeAdvertising();
        Assert.Equal(2, f.CarPark.CarParkData.advertisingLevel);
        // One advertising upgrade raises the rate from 8 to 8.8 cars a minute, about 6.82 s
        // between cars.
        Assert.Equal(60f / 8.8f, f.CarPark.GetCreateCarTime(), 3);
    }

    /// <summary>
    /// Each row holds the saved JSON, the warnings it must cause, then the repaired level, total
    /// places and underground places. Places are recomputed from the clamped level: 20 becomes 16,
    /// so the total is 16 * 6 = 96 and the underground part (16 - 8) * 6 = 48.
    /// </summary>
    public static TheoryData<string, string[], int, int, int> BadSaves => new()
    {
        { "{\"carParkLevel\":1,\"carParkMaxLevel\":16,\"parkingSpaceNum\":-5,\"undergroundParkingSpaceNum\":0,\"advertisingLevel\":1,\"advertisingMaxLevel\":50}", ["has -5 places"], 1, 6, 0 },
        { "{\"carParkLevel\":20,\"carParkMaxLevel\":16,\"parkingSpaceNum\":126,\"undergroundParkingSpaceNum\":72,\"advertisingLevel\":1,\"advertisingMaxLevel\":50}", ["has carParkLevel 20", "has 72 underground places", "has 126 places"], 16, 96, 48 },
        { "{\"carParkLevel\":0,\"carParkMaxLevel\":16,\"parkingSpaceNum\":0,\"undergroundParkingSpaceNum\":0,\"advertisingLevel\":-2,\"advertisingMaxLevel\":50}", ["has carParkLevel 0", "has advertisingLevel -2", "has 0 places"], 1, 6, 0 },
    };

    [Theory]
    [MemberData(nameof(BadSaves))]
    public void A_damaged_car_park_save_is_clamped_and_the_used_count_never_goes_below_zero(string json, string[] lines, int level, int spaces, int underground)
    {
        // The expectations must be open before the fixture is built, since loading the save is
        // what logs the warnings. ToList matters too: a lazy Select would not open them until the
        // loop at the end.
        var expected = lines.Select(l => StrictLog.Expect(LogLevel.Warning, l)).ToList();
        using var f = new FloorFixture(store => store.SetString("CarParkData", json));
        var record = f.CarPark.CarParkData;
        Assert.Equal(level, record.carParkLevel);
        Assert.Equal(spaces, record.parkingSpaceNum);
        Assert.Equal(underground, record.undergroundParkingSpaceNum);
        Assert.InRange(f.CarPark.GetCarParkUseNum(), 0, spaces);
        Assert.True(f.CarPark.GetCreateCarTime() > 0f);
        foreach (var line in expected) line.Dispose();
    }

    [Fact]
    public void A_tap_on_the_car_park_reaches_the_controller_on_the_hit_object()
    {
        using var f = new FloorFixture();
        var at = f.CarPark.cpc!.Node.Position;
        // The ray starts 50 units above and points straight down. The shift turns the layer number
        // into a one-bit mask, so colliders on other layers can't be hit.
        Assert.True(Physics.Raycast(new Ray(at + new Vector3(0f, 50f, 0f), -Vector3.UnitY), 100f, 1 << BaseLayer.layerCarPark, out var hit));
        // The handler is looked up on the hit node itself, so the collider and the controller must
        // stay on the same node.
        var handler = hit.Node!.GetComponent<ITapHandler>();
        Assert.Same(f.CarPark.cpc, handler);
    }
}
