/*
 * Picks at most one errand per look and returns it as a lazy routine whose yielded numbers are
 * seconds to wait before its next step. GreedyBot calls Next about every 0.2 s once the tutorial
 * is over and no routine runs, then steps the returned one from the following frame on. Because a
 * routine starts after the check that chose it, the dialog routines look at their dialog again
 * before acting. Errands outrank purchases: a look that returns one buys nothing.
 */
using Tidewater.Engine;
using Tidewater.Floor;
using Tidewater.Foundation;
using Tidewater.Progression;
using Tidewater.Rewards;
using Tidewater.Shell;

namespace Tidewater.Bot;

/// <summary>
/// The bot's rounds besides buying upgrades: parked lorries, the VIP car's offer, finished tasks, the
/// pass, the daily check-in and the next city, each taken the way the player's buttons take it.
/// </summary>
public sealed class Errands(GameHost host, BotMilestones milestones, Func<double> now)
{
    private const float PassSeconds = 60f;

    /// <summary>How often the bot takes a bonus from the VIP car: now and then, as a player does, not
    /// every car that parks (one every few seconds would be a player doing nothing else).</summary>
    public const double VipBonusSeconds = 300;
    /// <summary>
    /// Negative infinity makes the elapsed time infinite, so the first parked car qualifies without
    /// a 300 s wait.
    /// </summary>
    private double _lastVipBonus = double.NegativeInfinity;
    /// <summary>
    /// Starts full, so the first look may already open the pass. It grows only by the time handed
    /// to Next, so seconds spent inside a running routine do not count towards the 60.
    /// </summary>
    private float _sincePass = PassSeconds;
    private bool _checkInOpened;

    /// <summary>The next errand, or null when none is waiting. Only called while no dialog is open.</summary>
    public IEnumerable<float>? Next(UiManager ui, float delta)
    {
        // The order of the checks below is the priority; whatever is passed over is looked at
        // again on a later call.
        _sincePass += delta;
        if (host.Scenes.ActiveScene?.FindAll<LorryCar>().FirstOrDefault(l => l.isCanClick) is { } lorry) return Tap(lorry.Node, "first lorry collected");
        if (EventManager.Instance?.vipCar is { IsParked: true, isCanClick: true } vip && now() - _lastVipBonus >= VipBonusSeconds) return Vip(ui, vip);
        // GreedyBot asks for an errand before it closes open dialogs, which lets a check-in
        // already on screen be played out here.
        if (ui.checkInDialog is { IsShown: true } checkIn) return CheckIn(checkIn);
        if (TaskManager.Instance is { } tasks)
        {
            if (tasks.CurrentTask is { taskStates: TaskStates.CompletedButNotReceived }) return MainTask(ui);
            if (tasks.DailyTaskData.data.Any(d => d.states == TaskStates.CompletedButNotReceived)) return DailyTasks(ui);
        }
        if (ui.newSceneRemind is { ActiveSelf: true }) return NextCity(ui);
        if (_sincePass >= PassSeconds && PassManager.Instance is { } pass && (pass.HasRewardTip || pass.HasDailyTip || pass.HasAchievementTip))
        {
            // Reset on choosing the errand, so a tip that stays lit cannot reopen the pass at the
            // next look.
            _sincePass = 0f;
            return Pass(ui);
        }
        if (CheckInManager.GetInstance() is { IsDue: true } && ui.checkInDialog != null && !_checkInOpened) return OpenCheckIn(ui);
        return null;
    }

    private IEnumerable<float> Tap(Node facility, string milestone)
    {
        TapDispatch.Dispatch(facility);
        milestones.Reach(milestone, now());
        yield return 0.2f;
    }

    private IEnumerable<float> Vip(UiManager ui, VipCar vip)
    {
        TapDispatch.Dispatch(vip.Node);
        yield return UpgradeOffers.DialogSeconds;
        if (ui.vipCarDialog is { isCanClick: true } offer)
        {
            offer.GetInvestForLookAds();
            // Set only when the offer was taken; if the dialog did not open, the car may be tried
            // again at the next look.
            _lastVipBonus = now();
            milestones.Reach("first VIP investment taken", now());
        }
        yield return UpgradeOffers.DialogSeconds;
    }

    /// <summary>
    /// Only opens the wheel; a later look finds it shown and hands it to CheckIn.
    /// </summary>
    private IEnumerable<float> OpenCheckIn(UiManager ui)
    {
        // Once a run: a wheel closed untaken is offered again at the next start, not at once.
        _checkInOpened = true;
        ui.ShowCheckInDialog();
        yield return UpgradeOffers.DialogSeconds;
    }

    private IEnumerable<float> CheckIn(CheckInDialogView view)
    {
        // A negative slot means nothing is drawn yet; a wheel already spun goes straight to the
        // reward.
        if (view.DrawnSlot < 0)
        {
            view.RotateReward();
            yield return CheckInDialogView.SpinSeconds + 0.5f;
        }
        while (view.IsShown && !view.doubleButton.Interactable) yield return 0.2f;
        if (view.IsShown) view.ReceiveRewardDoubleForAds();
        milestones.Reach("check-in received", now());
        yield return 2f;
    }

    private IEnumerable<float> MainTask(UiManager ui)
    {
        ui.ShowMainLineDialog();
        yield return UpgradeOffers.DialogSeconds;
        // Held before receiving, since CurrentTask may then point at the next task; the state of
        // this one shows whether its reward was taken.
        var task = TaskManager.Instance?.CurrentTask;
        ui.mainLineDialog?.ReceiveTaskReward();
        milestones.Reach("first main-line task received", now());
        if (task is { taskStates: TaskStates.Received })
            milestones.Reach($"main-line task {task.taskId}: {task.taskDescribe}", now(), MilestoneKind.MainTask, BalanceLog.CityNow());
        yield return UpgradeOffers.DialogSeconds;
    }

    private IEnumerable<float> DailyTasks(UiManager ui)
    {
        ui.ShowDailyTaskDialog();
        yield return UpgradeOffers.DialogSeconds;
        if (ui.dailyTaskDialog is { isShowDialog: true } dialog)
            foreach (var row in dialog.Rows.Where(r => r.Data.states == TaskStates.CompletedButNotReceived).ToList()) row.ReceiveTaskReward();
        milestones.Reach("first daily task received", now());
        foreach (var wait in UpgradeOffers.Close()) yield return wait;
    }

    private IEnumerable<float> Pass(UiManager ui)
    {
        ui.ShowPassDialog();
        yield return UpgradeOffers.DialogSeconds;
        if (ui.passDialog is { isShowDialog: true } dialog)
        {
            dialog.OneKeyReceivePassReward();
            dialog.OneKeyReceiveDailyReward();
            dialog.OneKeyReceiveAchievementReward();
            milestones.Reach("pass rewards collected", now());
        }
        yield return UpgradeOffers.DialogSeconds;
    }

    private IEnumerable<float> NextCity(UiManager ui)
    {
        ui.ShowNewSceneDialog();
        yield return UpgradeOffers.DialogSeconds;
        if (ui.newSceneDialog is not { isShowDialog: true } dialog) yield break;
        // With NowIndex 0 in a list of one city, next is 1, which fails the bounds check, and the
        // dialog is just closed.
        var next = NewSceneList.NowIndex(dialog.SceneList) + 1;
        if (next < dialog.SceneList.Count && NewSceneList.CanBuy(dialog.SceneList, next, GameContext.Of(host)?.Wallet.Money ?? "0"))
        {
            milestones.Reach($"city {dialog.SceneList[next].id} bought", now(), MilestoneKind.City, dialog.SceneList[next].id);
            dialog.BuyScene(dialog.SceneList[next]);
            yield return 6f;
        }
        else foreach (var wait in UpgradeOffers.Close()) yield return wait;
    }
}
