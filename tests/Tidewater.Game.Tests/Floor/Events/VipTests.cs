/*
 * Checks what VIP time, the investor's car and the reward gate pay, and that they pay once. The
 * tests call the dialog methods directly, then compare the wallet, the counters, the save and the
 * analytics lines. Those lines are gathered by a log sink that the constructor adds and Dispose
 * removes; xUnit makes a new instance for each test case, so the list starts empty. SetOff and
 * BackOutSeconds serve the test that times the gap between two cars.
 */
using Tidewater.Engine;
using Tidewater.Floor;
using Tidewater.Foundation;
using Tidewater.Game.Tests.Shell;
using Tidewater.Rewards;
using Tidewater.Shell;

namespace Tidewater.Game.Tests.Floor.Events;

public sealed class VipTests : IDisposable
{
    private readonly List<string> _info = [];
    private readonly IDisposable _sink;

    /// <summary>
    /// Keeps Info messages only and adds them under a lock on the list, so that log calls from
    /// several threads cannot corrupt it.
    /// </summary>
    public VipTests() => _sink = Log.AddSink((level, message) => { if (level == LogLevel.Info) lock (_info) _info.Add(message); });

    public void Dispose() => _sink.Dispose();

    /// <summary>
    /// The limit includes its edge: exactly 18,000 s left still earns the hour, 18,060 s does not.
    /// </summary>
    [Theory]
    [InlineData(0, true)]
    [InlineData(4 * 3600 + 59 * 60, true)]
    [InlineData(5 * 3600, true)]
    [InlineData(5 * 3600 + 60, false)]
    public void Vip_time_grants_an_hour_unless_more_than_five_hours_are_left(int left, bool granted)
    {
        var store = new InMemoryPreferenceStore();
        // For 0 no entry is written, so that case begins without any saved VIP time.
        if (left > 0) store.SetString("VipTime", (GameFixture.Start.ToUnixTimeSeconds() + left).ToString());
        using var f = new EventsFixture(store, GameFixture.Start);
        var end = f.Game.GetVipTime();
        f.Ui.ShowVipTimeDialog();

        f.Ui.vipTimeDialog!.AddVipTimeForLookAds();

        // With VipTime at 0 the old end is used. That satisfies a refusal but fails a grant, which
        // needs 3600 s more.
        Assert.Equal(granted ? end + 3600 : end, f.Game.VipTime > 0 ? f.Game.GetVipTime() : end);
        Assert.Equal(granted ? 1 : 0, f.Game.VipTimeAdsCount);
        Assert.Equal(granted, _info.Contains("Analytics: LookAds VipTime=1"));
        // A refusal must show one tip, and a grant none.
        Assert.Equal(granted ? 0 : 1, f.Ui.UIContent.Children.Count(c => c.ActiveSelf && c.GetComponent<TipView>() != null));
    }

    [Fact]
    public void The_sixth_grant_pays_sixty_diamonds_at_once_and_closing_the_dialog_cannot_lose_or_repeat_them()
    {
        var store = new InMemoryPreferenceStore();
        // Five grants are already counted, so the next one is the sixth, which pays and sets the
        // counter back to 0.
        store.SetInt("VipTimeAdsCount", 5);
        using var f = new EventsFixture(store, GameFixture.Start);
        var diamonds = f.Game.DiamondsNum;
        f.Ui.ShowVipTimeDialog();
        f.Run(0.5f);

        f.Ui.vipTimeDialog!.AddVipTimeForLookAds();
        Assert.Equal(diamonds + 60, f.Game.DiamondsNum);
        Assert.Equal(0, f.Game.VipTimeAdsCount);
        // The default of -1 tells a saved 0 from a missing entry.
        Assert.Equal(0, store.GetInt("VipTimeAdsCount", -1));
        f.Ui.HideVipTimeDialog();
        // Two seconds give a payment tied to the closing of the dialog time to show itself.
        f.Run(2f);

        Assert.Equal(diamonds + 60, f.Game.DiamondsNum);
        Assert.Equal(diamonds + 60, store.GetInt("DiamondsNum", -1));
        f.Ui.ShowVipTimeDialog();
        f.Run(0.5f);
        Assert.Equal(0f, f.Ui.vipTimeDialog.progress.FillAmount);
    }

    [Fact]
    public void The_investor_pays_his_minutes_of_revenue_once_and_the_car_drives_away()
    {
        using var f = new EventsFixture(now: GameFixture.Start);
        f.RunUntil(() => f.Events.vipCar is { IsParked: true }, 30f, "the VIP car parking");
        var car = f.Events.vipCar!;
        Assert.Contains(EventsType.Investors, f.Events.showEvents);
        var money = f.Game.MoneyNum;

        EventItemView.ClickEvent(EventsType.Investors);
        var dialog = f.Ui.vipCarDialog!;
        var reward = dialog.reward;
        var revenue = StallsManager.Instance!.RevenuePerMinuteNum;
        // The reward must lie between 10 and 20 minutes of revenue: at 300 a minute, from 3000 to
        // 6000.
        Assert.True(ValueUtils.IsEnoughMoney(reward, ValueUtils.ValueMultiplication(revenue, "10")));
        Assert.True(ValueUtils.IsEnoughMoney(ValueUtils.ValueMultiplication(revenue, "20"), reward));
        dialog.GetInvestForLookAds();
        // Neither a second acceptance nor a tap on the leaving car may pay again; the wallet is
        // checked at once and again a second later.
        dialog.GetInvestForLookAds();
        car.ClickVipCar();

        Assert.Equal(ValueUtils.ValueAddition(money, reward), f.Game.MoneyNum);
        Assert.Single(_info, line => line == "Analytics: LookAds Investors=1");
        Assert.False(car.IsParked);
        f.Run(1f);
        Assert.DoesNotContain(EventsType.Investors, f.Events.showEvents);
        Assert.Equal(ValueUtils.ValueAddition(money, reward), f.Game.MoneyNum);
    }

    /// <summary>
    /// The button, the Esc route and the cross must all end in the same refusal.
    /// </summary>
    [Theory]
    [InlineData("NoThanks")]
    [InlineData("Esc")]
    [InlineData("Cross")]
    public void Any_close_without_accepting_sends_the_car_away_and_the_next_one_comes_five_to_seven_seconds_after(string how)
    {
        using var f = new EventsFixture(now: GameFixture.Start);
        f.RunUntil(() => f.Events.vipCar is { IsParked: true }, 30f, "the VIP car parking");
        var first = f.Events.vipCar!;
        var money = f.Game.MoneyNum;
        first.ClickVipCar();
        f.Run(0.5f);
        switch (how)
        {
            case "NoThanks": f.Ui.vipCarDialog!.NoThanks(); break;
            case "Esc": Assert.True(f.Ui.CloseTopDialog()); break;
            default: f.Ui.vipCarSequence!.Root.Find("Content/Close")!.GetComponent<Button>()!.Press(); break;
        }
        Assert.False(first.IsParked);
        Assert.False(f.Ui.vipCarSequence!.IsShown);

        // The next car is sent 5 to 7 s after this one has backed out of its place; it starts at the entrance.
        var waited = 0f;
        // Steps one frame at a time so that the wait is known to a frame; the 20 s cap ends the
        // loop if no car comes.
        while (!SetOff() && waited < 20f)
        {
            f.Run(EventsFixture.Frame);
            waited += EventsFixture.Frame;
        }
        var backingOut = BackOutSeconds();
        // The wait holds both the time to back out and the random delay, so the back-out time is
        // added to both bounds, with a small margin for frame steps.
        Assert.InRange(waited, EventManager.MinVipDelay + backingOut - 0.1f, EventManager.MaxVipDelay + backingOut + 0.2f);
        f.RunUntil(() => f.Events.vipCar is { IsParked: true }, 30f, "the next VIP car parking");
        Assert.Equal(money, f.Game.MoneyNum);
        Assert.Equal([EventsType.Investors], f.Events.showEvents);
    }

    [Fact]
    public void The_reward_gate_runs_callbacks_at_once_also_from_inside_one_and_ignores_none()
    {
        using var f = new EventsFixture(now: GameFixture.Start);
        var gate = AdsManager.Ensure();
        Assert.Same(gate, AdsManager.Ensure());
        var order = new List<string>();
        // A null callback must be accepted without an exception.
        gate.ShowRewardedAd(null);
        gate.ShowRewardedAd(() =>
        {
            order.Add("outer");
            gate.ShowRewardedAd(() => order.Add("inner"));
            order.Add("after");
        });
        // The nested callback runs inside the call that passes it. A gate that queued it would
        // give outer, after, inner.
        Assert.Equal(["outer", "inner", "after"], order);
        Assert.True(AdsManager.IsLoaded);
    }

    /// <summary>
    /// True once a car is on its way within one unit of the first entrance point. The place
    /// matters, because the car that is leaving may still be in the pool.
    /// </summary>
    private static bool SetOff() =>
        ObjectPool.Instance.poolsDict.Where(p => p.Key.StartsWith("VipCar", StringComparison.Ordinal)).SelectMany(p => p.Value)
            .Any(n => !n.IsDestroyed && n.GetComponent<VipCar>() is { IsOnTheWay: true, IsParked: false } car
                && System.Numerics.Vector3.Distance(car.Node.Position, CarParkLayout.EntranceRoute[0]) < 1f);

    // The pull-out along the place's manoeuvre at car speed, before the next car is sent.
    private static float BackOutSeconds()
    {
        // Adds up the straight pieces of the path and divides by the speed: pieces of 3 and 4
        // units at 2 units a second take 3.5 s.
        var length = 0f;
        for (var i = 1; i < VipCarLayout.StopPath.Length; i++)
            length += System.Numerics.Vector3.Distance(VipCarLayout.StopPath[i - 1], VipCarLayout.StopPath[i]);
        return length / Config.carSpeed;
    }
}
