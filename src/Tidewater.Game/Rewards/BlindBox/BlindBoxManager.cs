using System.Globalization;
using Tidewater.Engine;
using Tidewater.Floor;
using Tidewater.Foundation;
using Tidewater.Shell;

namespace Tidewater.Rewards;

/// <summary>
/// The blind box's day and prize rules: three draws a day, a wait after each draw (saved as a
/// wall-clock deadline), the bomb chance of each level and the prizes of the boxes.
/// </summary>
public sealed class BlindBoxManager : FeatureManager<BlindBoxManager>, ITickingManager
{
    /// <summary>Seconds to wait after the n-th draw of a day: n times this.</summary>
    public const long WaitPerDraw = 600;

    public BlindBoxDialogView? viewC;
    public BlindBoxData data = new();
    public bool isCountDown;
    public int nowLevel = 1;
    public float timer;
    public readonly float[] levelStates = [0f, 0f, 0f, 0.5f, 0.55f, 0f, 0.55f, 0.6f, 0.65f, 0f];

    /// <summary>Draws the prizes and the bomb; tests seed it.</summary>
    internal Random random = Random.Shared;

    public override ManagerOrder Order => ManagerOrder.BlindBox;

    public bool IsCountDown => isCountDown;
    public BlindBoxData Data => data;

    public override void Init(GameContext context)
    {
        viewC = context.Dialogs?.blindBoxDialog;
        data = context.Saves.LoadBlindBoxData();
        NewDay(BaseUtils.GetTimeStamp());
        NotificationManager.dayChangeAction.Add(NewDay, this);
    }

    // At the start and at each day change while the game runs.
    private void NewDay(long now)
    {
        CheckDay(now);
        RefreshCountDown();
    }

    public int GetFreeCount() => Math.Max(0, Config.blindBoxFreeCount - data.count);

    public void Tick()
    {
        if (!isCountDown) return;
        timer += Time.DeltaTime;
        if (timer < 1f) return;
        timer = 0f;
        RefreshCountDown();
    }

    /// <summary>Opens the game and starts a draw; refused (false) when the day has no free draw left.</summary>
    public bool StartGame()
    {
        if (GetFreeCount() <= 0 || UiManager.Instance is not { } ui) return false;
        ui.HideBlindBoxRemindDialog();
        ui.ShowBlindBoxDialog();
        StartGameCallback();
        return true;
    }

    /// <summary>Counts the draw, sets the wait for the next one and puts the dialog on level 1.</summary>
    public void StartGameCallback()
    {
        data.count++;
        var now = BaseUtils.GetTimeStamp();
        if (GetFreeCount() <= 0)
        {
            isCountDown = false;
            UiManager.Instance?.RefreshBlindBoxStatesUi(false, "");
        }
        else
        {
            data.openTime = now + data.count * WaitPerDraw;
            isCountDown = true;
            timer = 0f;
            RefreshCountDown();
        }
        Save();
        nowLevel = 1;
        viewC?.InitLevelData(1, levelStates[0]);
    }

    /// <summary>Up one level, set up in the dialog with its bomb chance.</summary>
    public void NextLevel()
    {
        nowLevel++;
        viewC?.InitLevelData(nowLevel, BombChance(nowLevel));
    }

    public float BombChance(int level) => level >= 1 && level <= levelStates.Length ? levelStates[level - 1] : 0f;

    /// <summary>
    /// The prizes of one level's <paramref name="boxes"/> boxes, in box order, <paramref name="index"/>
    /// being the box picked. With a bomb chance, either the picked box is the bomb or exactly one of
    /// the others is, each of them as likely.
    /// </summary>
    public List<BlindBoxRewardData> RandomReward(int level, int index, float range, int boxes)
    {
        var rewards = new List<BlindBoxRewardData>(boxes);
        var bomb = -1;
        if (range > 0f && boxes > 0)
        {
            if (random.NextDouble() < range || boxes == 1) bomb = index;
            else
            {
                // Each other box in turn is the bomb with chance 1 / (others not yet passed); the last one surely.
                var m = boxes - 1;
                for (var k = 0; k < boxes && bomb < 0; k++)
                {
                    if (k == index) continue;
                    if (random.Next(m) == 0) bomb = k;
                    else m--;
                }
            }
        }
        for (var k = 0; k < boxes; k++)
            rewards.Add(k == bomb ? new BlindBoxRewardData { rewardType = ResourcesType.Bomb, num = "0" } : PlainPrize(level));
        return rewards;
    }

    /// <summary>One prize amount: diamonds by level pairs, or between level + 1 and level + 2 minutes of revenue.</summary>
    public string GetRewardNum(int level, ResourcesType kind)
    {
        switch (kind)
        {
            case ResourcesType.Diamonds:
                return (5 * ((level - 1) / 2) + 5).ToString(CultureInfo.InvariantCulture);
            case ResourcesType.Money:
                var f = 2.0 + random.NextDouble() + (level - 1);
                var revenue = StallsManager.Instance?.RevenuePerMinuteNum ?? "0";
                // Whole coins: the wallet and the tally show no fractions.
                return NumberText.IntegerPart(ValueUtils.ValueMultiplication(revenue, f.ToString("0.####", CultureInfo.InvariantCulture)));
            default:
                return "0";
        }
    }

    private BlindBoxRewardData PlainPrize(int level)
    {
        var kind = random.NextDouble() * 4.0 < 1.0 ? ResourcesType.Diamonds : ResourcesType.Money;
        return new BlindBoxRewardData { rewardType = kind, num = GetRewardNum(level, kind) };
    }

    /// <summary>
    /// A new day (seen in UTC+8) gives three fresh draws. Only forward: a clock set back to an
    /// earlier day keeps the counts, and a wait that now reaches further than any draw's wait is cut
    /// to that longest wait.
    /// </summary>
    private void CheckDay(long now)
    {
        data.count = Math.Clamp(data.count, 0, Config.blindBoxFreeCount);
        if (!BaseUtils.IsOneDay(BaseUtils.GetDateTime(data.dayTime), BaseUtils.GetDateTime(now)))
        {
            if (data.dayTime == 0 || now > data.dayTime)
            {
                data = new BlindBoxData { dayTime = now, count = 0, openTime = now };
                isCountDown = false;
                Save();
                return;
            }
            Log.Warning("The clock is behind the blind box's day; its draws are not refilled.");
        }
        var longest = data.count * WaitPerDraw;
        if (data.openTime - now > longest)
        {
            data.openTime = now + longest;
            Save();
        }
        isCountDown = GetFreeCount() > 0 && now < data.openTime;
    }

    private void RefreshCountDown()
    {
        var remaining = data.openTime - BaseUtils.GetTimeStamp();
        if (remaining <= 0) isCountDown = false;
        UiManager.Instance?.RefreshBlindBoxStatesUi(isCountDown, isCountDown ? BaseUtils.GetTime(remaining) : "");
        NotificationManager.blindBoxTimeChangeAction.Raise();
    }

    private void Save() => DataManager.GetInstance()?.SaveBlindBoxData(data);
}
