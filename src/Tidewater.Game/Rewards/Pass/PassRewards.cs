using System.Globalization;
using Tidewater.Engine;
using Tidewater.Floor;
using Tidewater.Foundation;
using Tidewater.Shell;

namespace Tidewater.Rewards;

/// <summary>
/// The one routine that pays what the pass gives, by kind: money, diamonds and experience are
/// credited at once through the HUD's fly-to; a speed-up starts (or lengthens) its shop
/// acceleration by its minutes. Taking a row and collecting a whole tab both pay through here.
/// </summary>
public static class PassRewards
{
    /// <summary>
    /// Pays <paramref name="amount"/> of <paramref name="kind"/>. With <paramref name="from"/> a
    /// single icon flies from there; otherwise a burst from the middle of the screen. Without a HUD
    /// the money and diamonds go straight into <paramref name="wallet"/>.
    /// </summary>
    public static void Pay(Wallet? wallet, ResourcesType kind, int amount, Node? from = null)
    {
        if (amount <= 0) return;
        var text = amount.ToString(CultureInfo.InvariantCulture);
        switch (kind)
        {
            case ResourcesType.Money or ResourcesType.Diamonds or ResourcesType.PassEpx:
                PayCurrency(wallet, kind, text, from);
                break;
            case ResourcesType.SpeedUp1 or ResourcesType.SpeedUp2 or ResourcesType.SpeedUp3:
                StartAcceleration(kind, amount);
                break;
            default:
                Log.Warning($"A pass reward of {amount} {kind} has no way to be paid; it is not granted.");
                break;
        }
    }

    /// <summary>Pays every entry of a collected tab, each kind once.</summary>
    public static void PayAll(Wallet? wallet, Dictionary<ResourcesType, int> sums)
    {
        foreach (var (kind, amount) in sums) Pay(wallet, kind, amount);
    }

    /// <summary>The shop acceleration a speed-up reward runs.</summary>
    public static EventsType AccelerationOf(ResourcesType kind) => kind switch
    {
        ResourcesType.SpeedUp2 => EventsType.ShopAccelerate_1,
        ResourcesType.SpeedUp3 => EventsType.ShopAccelerate_2,
        _ => EventsType.ShopAccelerate_0,
    };

    public static void Add(Dictionary<ResourcesType, int> sums, ResourcesType kind, int amount)
    {
        if (amount <= 0) return;
        sums[kind] = sums.TryGetValue(kind, out var held) ? held + amount : amount;
    }

    private static void PayCurrency(Wallet? wallet, ResourcesType kind, string text, Node? from)
    {
        if (UiManager.Instance is not { } ui)
        {
            // No HUD to show it: the reward is still credited.
            if (kind == ResourcesType.PassEpx) PassManager.Instance?.AddPassExp(int.Parse(text, CultureInfo.InvariantCulture));
            else if (kind == ResourcesType.Diamonds) wallet?.AddDiamonds(int.Parse(text, CultureInfo.InvariantCulture));
            else wallet?.Credit(text);
            return;
        }
        if (from != null && kind != ResourcesType.PassEpx) ui.GetRewardEffect(kind == ResourcesType.Diamonds ? RewardType.Diamonds : RewardType.Money, from, text);
        else ui.GetCurrencyAnim(kind, text);
    }

    private static void StartAcceleration(ResourcesType kind, int minutes)
    {
        if (EventManager.Instance is not { } events)
        {
            Log.Warning($"No timed events in this scene; a {minutes}-minute {kind} is not started.");
            return;
        }
        events.CreateHaveHoldEvent(AccelerationOf(kind), minutes * 60L);
    }
}
