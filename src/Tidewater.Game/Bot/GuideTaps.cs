using Tidewater.Engine;
using Tidewater.Floor;
using Tidewater.Foundation;
using Tidewater.Progression;
using Tidewater.Shell;
using Tidewater.Supply;

namespace Tidewater.Bot;

/// <summary>
/// Plays the tutorial as a player does: reads each dialogue by tapping its card, taps the facility the
/// step names, and clicks whatever the spotlight has settled on.
/// </summary>
public sealed class GuideTaps(BotPointer pointer)
{
    private GuideStep? _read;

    /// <summary>The next thing to do for the tutorial; an empty wait while it plays on by itself.</summary>
    public IEnumerable<float> Next(GuideManager guide)
    {
        if (guide.panel.IsOpen)
        {
            _read = guide.Step;
            return guide.panel.IsCanNext ? pointer.Click(guide.panel.content.Node.FindRequired("Card")) : Wait;
        }
        var spotlight = guide.spotlight;
        if (spotlight.Shown >= 0 && spotlight.Target != null && MathF.Abs(spotlight.Slider - spotlight.TargetRadius) < 1f)
            return pointer.Click(spotlight.Target.Node);
        // A facility is tapped once its step has been told, and only while no dialog is open.
        if (_read != guide.Step || UiManager.Instance is not { OpenDialogCount: 0 } || FacilityOf(guide) is not { } tap) return Wait;
        return Tap(tap);
    }

    private static Node? FacilityOf(GuideManager guide) => guide.Step switch
    {
        GuideStep.Checkout => StallsManager.Instance?.Stalls.FirstOrDefault(s => s.stallsType == StallsType.SmallFish)?.Node.Find("Tap"),
        GuideStep.UpgradeCarPark => CarParkManager.Instance?.cpc?.Node,
        GuideStep.UpgradeCheckout => CheckoutCounterManager.Instance?.Ccc?.Node.Find("Tap/Box"),
        GuideStep.UpgradePier => PierManager.Instance?.PierController?.taps is { ChildCount: > 0 } taps ? taps.GetChild(0) : null,
        GuideStep.ReceiveLorry => guide.GuideLorry is { isCanClick: true } lorry ? lorry.Node : null,
        _ => null,
    };

    private static IEnumerable<float> Tap(Node facility)
    {
        TapDispatch.Dispatch(facility);
        yield return UpgradeOffers.DialogSeconds;
    }

    private static IEnumerable<float> Wait { get; } = [0.1f];
}
