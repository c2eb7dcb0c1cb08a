/*
 * Holds the car park's record and makes the scene match it. CarParkManager starts it through Init,
 * which loads and repairs the record, hands the same object back to the manager and dresses the
 * scene. An upgrade then changes that record, saves it and raises a notification; a car-park level
 * also extends the manager's places and dresses the scene again. A tap ends a running guide and
 * opens the dialog, which is where upgrades are paid for.
 */
using Tidewater.Engine;
using Tidewater.Foundation;
using Tidewater.Shell;

namespace Tidewater.Floor;

/// <summary>The car park in the scene: its saved record, its markings, sign, decorations and garage, and its two upgrades.</summary>
public sealed class CarParkController : Component, ITapHandler
{
    /// <summary>Ground groups open up to this level; each level above adds underground places.</summary>
    public const int GroundLevels = 8;

    /// <summary>The starting record; replaced by the loaded one at start.</summary>
    public CarParkData? carParkData;
    public Node? brand;
    public Node? parkingSpaceLineLevelContent;
    public Node? brandPosContent;
    public Node? decorateContent;
    public Node? undergroundGarage;
    public Node? elevator;
    public Node? canvas;
    public Node? model;

    private bool _lookedUp;

    /// <summary>
    /// Creates a blank record when none is loaded yet, so readers never get null. Its maximum
    /// levels are 0, so both upgrades refuse to run on it.
    /// </summary>
    public CarParkData CarParkData => carParkData ??= new CarParkData();
    public Node? Brand => brand;

    protected override void Awake() => LookUp();

    private void LookUp()
    {
        if (_lookedUp) return;
        // Set before the searches, so they run once, from Awake or from Init, whichever comes
        // first.
        _lookedUp = true;
        parkingSpaceLineLevelContent = Node.Find("ParkingSpaceLineLevelContent");
        brandPosContent = Node.Find("BrandPos");
        decorateContent = Node.Find("DecorateContent");
        undergroundGarage = Node.Find("UndergroundGarage");
        brand ??= Node.Find("Brand");
        elevator = Node.Find("Brand/Elevator");
        canvas = Node.Find("Canvas");
        model = Node.Find("Lot");
    }

    public void Init()
    {
        LookUp();
        var data = DataManager.GetInstance();
        // Falls back from a record already set here, to the data manager's starting one, to the
        // layout's built-in one.
        var start = carParkData ?? data?.CarParkStartData ?? CarParkLayout.StartRecord();
        var loaded = data?.LoadCarParkData(start) ?? start;
        // Repaired before anything else reads it, since the manager builds its lists of places
        // from these numbers.
        CarParkRepair.Repair(loaded, data);
        carParkData = loaded;
        CarParkManager.Instance?.Init(loaded);
        if (canvas != null && Camera.Main is { } main) canvas.Rotation = main.Node.Rotation;
        Dress();
    }

    /// <summary>Markings, sign, decorations and garage for the current level.</summary>
    private void Dress()
    {
        var level = CarParkData.carParkLevel;
        if (parkingSpaceLineLevelContent != null)
            for (var i = 0; i < parkingSpaceLineLevelContent.ChildCount; i++) parkingSpaceLineLevelContent.GetChild(i).SetActive(i < level);
        // Walks down from the last place to the highest one that is open. At level 3 places 7 to 3
        // are skipped and place 2 is used; from level 9 on the sign stays at place 7.
        if (brand != null && brandPosContent != null)
            for (var i = brandPosContent.ChildCount - 1; i >= 0; i--)
            {
                if (i >= level) continue;
                var place = brandPosContent.GetChild(i);
                brand.SetPositionAndRotation(place.Position, place.Rotation);
                // The sign carries an obstacle, so this has to follow the move.
                BaseUtils.UpdateAiPath(brand);
                break;
            }
        // Hides beds and never shows one again, which suits a level that just rises.
        if (decorateContent != null)
            for (var i = 0; i < decorateContent.ChildCount && i < level; i++) decorateContent.GetChild(i).SetActive(false);
        var underground = CarParkData.undergroundParkingSpaceNum > 0;
        undergroundGarage?.SetActive(underground);
        elevator?.SetActive(underground);
    }

    /// <summary>
    /// Takes no money; at the maximum it returns silently, and the dialog tells success by
    /// comparing the level before and after.
    /// </summary>
    public void UpgradeAdvertising()
    {
        var record = CarParkData;
        if (record.advertisingLevel >= record.advertisingMaxLevel) return;
        record.advertisingLevel += 1;
        DataManager.GetInstance()?.SaveCarParkData(record);
        NotificationManager.advertisingUpgradedAction.Raise(new AdvertisingUpgraded(record.advertisingLevel));
    }

    public void UpgradeCarPark()
    {
        var record = CarParkData;
        if (record.carParkLevel >= record.carParkMaxLevel) return;
        record.carParkLevel += 1;
        // The total counts underground places too, so it grows on both kinds of level.
        record.parkingSpaceNum += Config.carParkParkingSpaceIncrement;
        Progression.TaskManager.Instance?.AddMainTaskProgress(MainTaskType.CarParkUpgrade, "1", 0);
        // Tested after the increment: going from 8 to 9 is the first step that adds underground
        // places.
        var underground = record.carParkLevel > GroundLevels;
        if (underground) record.undergroundParkingSpaceNum += Config.carParkParkingSpaceIncrement;
        DataManager.GetInstance()?.SaveCarParkData(record);
        CarParkManager.Instance?.CarParkExtension(record, underground);
        Dress();
        NotificationManager.carParkUpgradedAction.Raise(new CarParkUpgraded(record.carParkLevel));
    }

    public void ShowGesture(bool isShow) => canvas?.SetActive(isShow);

    public void OnTap(Node hit) => ClickCarPark();

    /// <summary>The car park answers a tap with its dialog.</summary>
    public void ClickCarPark()
    {
        // The first tap during a guide releases the guide camera and clears the flag, so later
        // taps go straight to the dialog.
        if (Progression.TaskManager.Instance is { IsGuide: true } tasks)
        {
            CameraManager.Instance?.ShowTargetCamera(false, null);
            tasks.IsGuide = false;
        }
        ShowGesture(false);
        UiManager.Instance?.ShowCarParkDialog(this);
    }
}
