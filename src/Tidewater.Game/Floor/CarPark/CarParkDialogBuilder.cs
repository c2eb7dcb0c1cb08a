/*
 * Builds the car-park dialog's nodes once and wires them to a CarParkDialogView. The texts set
 * here are fixed terms; levels, prices and counts are filled in later by the view's drawing
 * methods. The view finds its rows and blocks by child index and node name, so the order and names
 * used here must match what it reads.
 */
using Tidewater.Engine;
using Tidewater.Shell;
using Tidewater.Ui;
using static Tidewater.Floor.FacilityDialogLook;

namespace Tidewater.Floor;

/// <summary>Lays the car-park dialog out: the level bar and three stat tiles in the header, the level and advertising blocks below.</summary>
public static class CarParkDialogBuilder
{
    public const float HeaderHeight = 560f;

    public static CarParkDialogView Build(Node canvas, UiManager ui)
    {
        var parts = DialogKit.FullScreen("CarParkDialog", canvas, "CarPark/Title", HeaderHeight);
        HeaderTop(parts.TopContent, bar: true);
        var header = parts.TopContent.Node;
        header.FindRequired("Icon").GetComponent<Image>()!.Sprite = FacilitySprites.Parking;
        TextOf(header, "Title").SetTerm("CarPark/HeaderTitle");
        TextOf(header, "Message").SetTerm("CarPark/HeaderMessage");
        // The order is a contract with the view's HeaderLine: 0 is total spaces, 1 is spaces in
        // use, 2 is cars per minute.
        HeaderLines(parts.TopContent, -282f,
            (FacilitySprites.Parking, "CarPark/LineSpaces", null),
            (FacilitySprites.Car, "CarPark/LineInUse", null),
            (FacilitySprites.Megaphone, "CarPark/LineFlow", "CarPark/PerMinute"));

        // The level block must be built before the advertising block, since the view takes them as
        // children 0 and 1 of the bottom content.
        var (level, levelBtn) = UpgradeBlock(parts, "Level", FacilitySprites.Car, bar: false, levelBadge: true, CarParkDialogView.PriceName);
        TextOf(level.Node, "Title").SetTerm("CarPark/LevelTitle");
        TextOf(level.Node, "Message").SetTerm("CarPark/LevelMessage");
        var (ads, adsBtn) = UpgradeBlock(parts, "Advertising", FacilitySprites.Megaphone, bar: true, levelBadge: true, CarParkDialogView.PriceName);
        TextOf(ads.Node, "Title").SetTerm("CarPark/AdvertisingTitle");
        TextOf(ads.Node, "Message").SetTerm("CarPark/AdvertisingMessage");
        TextOf(ads.Node, "ProgressBg/Text").SetTerm("CarPark/PerMinute", Value(""));

        var view = parts.Root.AddComponent<CarParkDialogView>();
        DialogKit.Bind(view, parts);
        view.levelBtn = levelBtn;
        view.advertisingBtn = adsBtn;
        // The buttons call the view's methods, which check the maximum and the payment before the
        // controller is touched.
        BindUpgrade(levelBtn, view.UpgradeCarPark);
        BindUpgrade(adsBtn, view.UpgradeAdvertising);
        parts.CloseButton.OnClick.AddListener(view.CloseDialog);
        ui.carParkDialog = view;
        return view;
    }
}
