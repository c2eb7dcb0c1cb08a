/*
 * Runs one draw from the first level to its payout or loss, as a chain of tween timelines in which
 * each step starts the next. A pick sets isOpen and opens the box; its prize or bomb then flies to
 * the tally, the other boxes open, and OthersOpened chooses between the next level, the second
 * chance and the result. isOpen blocks picks and collecting until the next level's setup, a second
 * chance or the last level releases it. The tally is kept as number strings in haveReward and
 * reaches the player only through PayTally. _run holds the timeline of the current step, so hiding
 * the dialog breaks the chain.
 */
using System.Numerics;
using Tidewater.Engine;
using Tidewater.Foundation;
using Tidewater.Shell;

namespace Tidewater.Rewards;

/// <summary>
/// The blind-box game: a ladder of levels, a board of closed boxes, the draw's tally and the
/// collect button. A prize flies into the tally and the board moves up a level; a bomb opens the
/// second-chance dialog. Collecting opens the result dialog, which pays the tally once.
/// </summary>
public sealed class BlindBoxDialogView : BaseDialog
{
    public const float BoardRestY = 250f;
    /// <summary>
    /// The faces begin to grow 0.4 s after a box opens and are full size at 0.4 + 0.3 = 0.7 s, when
    /// the next step of the chain starts.
    /// </summary>
    public const float FaceDelay = 0.4f;
    public const float FaceSeconds = 0.3f;
    public const float PrizeFlySeconds = 0.6f;
    public const float BombFlySeconds = 0.5f;

    public Node boxContent = null!;
    public Node rewardContent = null!;
    public Node receiveBtn = null!;
    public BombBurst bombEffect = null!;
    public Node levelContent = null!;
    public Node levelRemind = null!;
    /// <summary>
    /// Both pop-up rows belong to other dialogs and are assigned after this view is created, so
    /// they must be set before a draw can end.
    /// </summary>
    public Node failRewardContent = null!;
    public Node receiveRewardContent = null!;
    /// <summary>Level cells: passed, current, ahead.</summary>
    public Sprite[] images = [];
    /// <summary>
    /// The order matters: kind k is shown in the k-th cell of each tally row, and a prize flies to
    /// the cell at its kind's index. A kind missing here is neither shown nor paid.
    /// </summary>
    public List<ResourcesType> rewardType = [ResourcesType.Money, ResourcesType.Diamonds];
    /// <summary>
    /// True from a valid pick until the board is ready for another; taps on boxes and on the
    /// collect button are ignored meanwhile.
    /// </summary>
    public bool isOpen;
    public int level;
    /// <summary>
    /// The box picked last. Each later step of the chain reads it, and a second chance uses it to
    /// know which box to remove.
    /// </summary>
    public int boxIndex;
    /// <summary>
    /// Set by a second chance and used up by the next pick, which then opens the prizes already on
    /// the board instead of drawing new ones.
    /// </summary>
    public bool isResurrection;
    /// <summary>
    /// One reward for each box, in board order, so the same index serves both.
    /// </summary>
    public List<BlindBoxRewardData> rewards = [];
    /// <summary>
    /// Amounts won in this draw by kind; a missing kind reads as "0".
    /// </summary>
    public readonly Dictionary<ResourcesType, string> haveReward = [];

    private readonly List<Action> _picks = [];
    private float _range;
    private TweenHandle _run;
    /// <summary>
    /// The pooled icon in flight, owned by this view until DropFlyingIcon returns it.
    /// </summary>
    private Node? _flying;
    // The tally waiting in the result dialog, or the bomb waiting in the second-chance dialog: each is answered once.
    private bool _resultPending;
    private bool _bombPending;
    private readonly Action _openBoxSound = () => AudioManager.Instance?.PlayAudio(AudiosType.OpenBox);
    /// <summary>
    /// One delegate for each step, made in the constructor and reused by the timelines, so a pick
    /// does not create them again.
    /// </summary>
    private readonly Action _prizeFly;
    private readonly Action _bombFly;
    private readonly Action _prizeArrived;
    private readonly Action _bombArrived;
    private readonly Action _othersOpened;
    private readonly Action _boardReset;
    private readonly Action _nextLevel;

    public BlindBoxDialogView()
    {
        _prizeFly = PrizeFly;
        _bombFly = BombFly;
        _prizeArrived = PrizeArrived;
        _bombArrived = BombArrived;
        _othersOpened = OthersOpened;
        _boardReset = ResetBoxes;
        _nextLevel = NextLevel;
    }

    public int BoxCount => boxContent.ChildCount;
    public int LevelCount => levelContent.ChildCount;
    public bool IsResultPending => _resultPending;
    public bool IsBombPending => _bombPending;

    private static BlindBoxManager? Manager => BlindBoxManager.Instance;

    protected override void Awake()
    {
        for (var k = 0; k < BoxCount; k++)
        {
            // A for loop has a single k shared by its lambdas; without this copy each pick would
            // report the loop's final value, BoxCount, and be refused as out of range.
            var index = k;
            _picks.Add(() => OnClickBox(index));
        }
    }

    public override void HideDialog()
    {
        // Leaving the board mid-draw stops its animations; the tally stays unpaid.
        _run.Kill();
        // The icon hangs under the UI's content and not under this dialog, and the killed timeline
        // will not reach PrizeArrived, so it has to be returned here.
        DropFlyingIcon();
        base.HideDialog();
    }

    /// <summary>Sets up level <paramref name="l"/> with bomb chance <paramref name="range"/>: closed boxes, the ladder lit up to it.</summary>
    public void InitLevelData(int l, float range)
    {
        // Unlocks the board. Awake must have run before, since the loop below takes each box's
        // pick action from _picks.
        isOpen = false;
        level = l;
        _range = range;
        // Putting x back to 0 first keeps ResetBoxes from taking the board for one that has slid
        // away and dropping it again.
        RectTransform.Of(boxContent).AnchoredPosition = new Vector2(0f, BoardRestY);
        ResetBoxes();
        for (var k = 0; k < BoxCount; k++)
        {
            var button = Face(k).GetComponent<Button>()!;
            // This runs for each level, so the old listener goes first; otherwise one tap would
            // call the pick several times.
            button.OnClick.RemoveAllListeners();
            button.OnClick.AddListener(_picks[k]);
        }
        receiveBtn.KillTweens();
        receiveBtn.Scale(1f, 0.2f).SetEase(Ease.OutBack).SetRecyclable();
        for (var k = 0; k < LevelCount; k++)
        {
            // k counts from 0 and levels from 1: at level 3, cells 0 and 1 are passed, cell 2 is
            // current and the rest are ahead.
            var sprite = k + 1 < l ? 0 : k + 1 == l ? 1 : 2;
            if (levelContent.GetChild(k).GetComponent<Image>() is { } cell && sprite < images.Length) cell.Sprite = images[sprite];
        }
        // Level 1 means a new draw, so only then are the flags and the tally cleared; later levels
        // carry the winnings on.
        if (l != 1) return;
        _resultPending = false;
        _bombPending = false;
        isResurrection = false;
        haveReward.Clear();
        foreach (var kind in rewardType) haveReward[kind] = "0";
        RefreshTally(rewardContent);
        MarkLevel(1, 0f);
        // Stops the growth started above and hides the button, because there is nothing to collect
        // before the first prize.
        receiveBtn.KillTweens();
        receiveBtn.LocalScale = Vector3.Zero;
    }

    /// <summary>Picks box <paramref name="index"/>: the level's prizes are drawn (unless a second chance keeps them) and it opens.</summary>
    public void OnClickBox(int index)
    {
        // An inactive face is the bombed box that a second chance took off the board.
        if (isOpen || index < 0 || index >= BoxCount || !Face(index).ActiveSelf) return;
        AudioManager.Instance?.PlayAudio(AudiosType.Click);
        // Locked before anything is drawn or animated, so a second tap cannot start another pick
        // on the same level.
        isOpen = true;
        boxIndex = index;
        receiveBtn.KillTweens();
        receiveBtn.Scale(0f, 0.2f).SetEase(Ease.InBack).SetRecyclable();
        if (isResurrection) isResurrection = false;
        else
        {
            // Without a manager the list is empty, which the count check below turns into a
            // cancelled pick.
            rewards = Manager?.RandomReward(level, index, _range, BoxCount) ?? [];
            // Later steps index rewards by box number, so a list of another length is refused and
            // the board unlocked.
            if (rewards.Count != BoxCount)
            {
                isOpen = false;
                return;
            }
            for (var k = 0; k < rewards.Count && k < BoxCount; k++) WritePrize(k, rewards[k]);
        }
        Lid(index).isOpen = true;

        var picked = rewards[index];
        // The timeline plays the sound at 0.25 s, grows the face from 0.4 to 0.7 s and then starts
        // the flight that suits the reward.
        var face = picked.IsBomb ? Face(index).Find("Boom")! : Face(index).Find("Rewards")!;
        var timeline = Tween.Sequence().SetRecyclable();
        timeline.InsertCallback(0.25f, _openBoxSound);
        timeline.Insert(FaceDelay, face.Scale(1f, FaceSeconds).SetEase(Ease.OutBack));
        timeline.InsertCallback(FaceDelay + FaceSeconds, picked.IsBomb ? _bombFly : _prizeFly);
        _run = timeline.Handle;
    }

    /// <summary>The collect button: the tally goes to the result dialog and the board closes.</summary>
    public void ReceiveReward()
    {
        // Refuses while a box is opening, when the level's outcome is not in the tally yet, and
        // while a result or a bomb still waits for its answer.
        if (isOpen || _resultPending || _bombPending) return;
        AudioManager.Instance?.PlayAudio(AudiosType.Click);
        FillCells(receiveRewardContent, hideZero: true);
        // Set before the result dialog opens, because the paying overload ignores calls until this
        // is true.
        _resultPending = true;
        UiManager.Instance?.HideBlindBoxDialog();
        UiManager.Instance?.ShowBlindBoxResultDialog();
    }

    /// <summary>The result dialog: pays the tally (doubled through the reward gate) once; later taps do nothing.</summary>
    public void ReceiveReward(bool isDouble)
    {
        if (!_resultPending) return;
        if (isDouble)
        {
            // The gate runs the callback before it returns, so the doubled tally is already paid
            // when this call ends.
            AdsManager.Ensure().ShowRewardedAd(() =>
            {
                Analytics.LookAds("BlindBox_Double");
                PayTally(true);
            });
        }
        else PayTally(false);
    }

    /// <summary>The second chance (through the reward gate): the bombed box leaves the board, the others close with their prizes kept.</summary>
    public void Resurrection()
    {
        if (!_bombPending) return;
        AudioManager.Instance?.PlayAudio(AudiosType.Click);
        AdsManager.Ensure().ShowRewardedAd(() =>
        {
            // Checked again at the moment of the grant, so the board is reopened only for a bomb
            // that still waits.
            if (!_bombPending) return;
            Analytics.LookAds("BlindBox_Resurrection");
            // Cleared before the dialog is hidden: that dialog's closing action is
            // GiveUpAllReward, which would otherwise throw the tally away.
            _bombPending = false;
            UiManager.Instance?.HideBlindResurrectionDialog();
            isResurrection = true;
            // Unlocks the board without InitLevelData, so level, tally and rewards stay as they
            // were.
            isOpen = false;
            for (var k = 0; k < BoxCount; k++)
            {
                if (k == boxIndex)
                {
                    // Only the content is switched off; the box keeps its child index, so the
                    // others still match their rewards. ResetBoxes brings it back.
                    Face(k).SetActive(false);
                    continue;
                }
                Lid(k).isOpen = false;
                Face(k).Find("Rewards")!.LocalScale = Vector3.Zero;
                Face(k).Find("Boom")!.LocalScale = Vector3.Zero;
            }
        });
    }

    /// <summary>Gives up after a bomb: the tally is lost and the board closes.</summary>
    public void GiveUpAllReward()
    {
        if (!_bombPending) return;
        AudioManager.Instance?.PlayAudio(AudiosType.Click);
        // Cleared before hiding, so a closing action raised by the hide finds nothing left to give
        // up.
        _bombPending = false;
        haveReward.Clear();
        UiManager.Instance?.HideBlindResurrectionDialog();
        UiManager.Instance?.HideBlindBoxDialog();
    }

    private void PayTally(bool doubled)
    {
        if (!_resultPending) return;
        // Cleared before paying, so the take action that also runs on closing cannot pay the same
        // tally twice.
        _resultPending = false;
        AudioManager.Instance?.PlayAudio(AudiosType.Click);
        foreach (var kind in rewardType)
        {
            // Kinds won at zero are skipped: with money at "150" and diamonds at "0", only the
            // money is paid out.
            if (!haveReward.TryGetValue(kind, out var amount) || IsZero(amount)) continue;
            UiManager.Instance?.GetCurrencyAnim(kind, doubled ? ValueUtils.ValueMultiplication(amount, "2") : amount);
        }
        haveReward.Clear();
        UiManager.Instance?.HideBlindResultDialog();
    }

    // ---- a box opening --------------------------------------------------------------------

    private void PrizeFly()
    {
        var picked = rewards[boxIndex];
        var from = Face(boxIndex).Find("Rewards/Icon")!;
        // IndexOf gives -1 for a kind without a cell; the target then stays null and the flight is
        // skipped.
        var cell = rewardType.IndexOf(picked.rewardType);
        var to = cell >= 0 && cell < rewardContent.ChildCount ? rewardContent.GetChild(cell).Find("Icon") : null;
        var template = picked.rewardType == ResourcesType.Diamonds
            ? PrefabManager.GetInstance()?.UiDiamondsEffect
            : PrefabManager.GetInstance()?.UiMoneyEffect;
        // Only the animation depends on these. Without them the prize arrives at once, so it still
        // counts and the draw goes on.
        if (template == null || to == null || UiManager.Instance is not { } ui)
        {
            PrizeArrived();
            return;
        }
        var icon = ObjectPool.Instance.Spawn(template, template.Name, ui.UIContent);
        // The icon comes from a pool, so scale, drawing order and position are set afresh before
        // it moves from the box to the tally.
        icon.LocalScale = Vector3.One;
        icon.SetAsLastSibling();
        icon.Position = from.Position;
        _flying = icon;
        var timeline = Tween.Sequence().SetRecyclable();
        timeline.Insert(0f, icon.Move(to.Position, PrizeFlySeconds).SetEase(Ease.Linear));
        timeline.InsertCallback(PrizeFlySeconds, _prizeArrived);
        _run = timeline.Handle;
    }

    private void PrizeArrived()
    {
        DropFlyingIcon();
        var picked = rewards[boxIndex];
        AudioManager.Instance?.PlayAudio(picked.rewardType == ResourcesType.Diamonds ? AudiosType.GetDiamonds : AudiosType.GetMoney);
        // Added on arrival and not at the pick, so a draw closed during the flight leaves this
        // prize out of the tally.
        haveReward[picked.rewardType] = ValueUtils.ValueAddition(haveReward.GetValueOrDefault(picked.rewardType, "0"), picked.num);
        RefreshTally(rewardContent);
        OpenOthers();
    }

    private void BombFly()
    {
        var icon = Face(boxIndex).Find("Boom/Icon")!;
        var home = RectTransform.Of(icon).AnchoredPosition;
        // The flight moves the box's own bomb icon, so its resting place is kept for BombArrived
        // to restore.
        _bombHome = home;
        var timeline = Tween.Sequence().SetRecyclable();
        timeline.Insert(0f, icon.Move(rewardContent.Position, BombFlySeconds).SetEase(Ease.Linear));
        timeline.InsertCallback(BombFlySeconds, _bombArrived);
        _run = timeline.Handle;
    }

    private Vector2 _bombHome;

    private void BombArrived()
    {
        var icon = Face(boxIndex).Find("Boom/Icon")!;
        RectTransform.Of(icon).AnchoredPosition = _bombHome;
        // Hidden after it lands, so it does not reappear on the box; ResetBoxes switches it on
        // again for the next level.
        icon.SetActive(false);
        bombEffect.Node.Position = rewardContent.Position;
        bombEffect.Play();
        AudioManager.Instance?.PlayAudio(AudiosType.Bomb);
        OpenOthers();
    }

    private void OpenOthers()
    {
        var timeline = Tween.Sequence().SetRecyclable();
        for (var k = 0; k < BoxCount && k < rewards.Count; k++)
        {
            // Skips the picked box, which is open already, and one removed by a second chance.
            if (k == boxIndex || !Face(k).ActiveSelf) continue;
            Lid(k).isOpen = true;
            var face = rewards[k].IsBomb ? Face(k).Find("Boom")! : Face(k).Find("Rewards")!;
            timeline.Insert(FaceDelay, face.Scale(1f, FaceSeconds).SetEase(Ease.OutBack));
        }
        // Placed outside the loop, so the chain continues even when no other box was left to open.
        timeline.InsertCallback(FaceDelay + FaceSeconds, _othersOpened);
        _run = timeline.Handle;
    }

    private void OthersOpened()
    {
        // A bomb stops the draw and waits for an answer, with isOpen still set so the board stays
        // locked. Otherwise the level is compared with the ladder: with ten cells, level 9 moves
        // on and level 10 ends the draw.
        if (rewards[boxIndex].IsBomb)
        {
            FillCells(failRewardContent, hideZero: false);
            _bombPending = true;
            UiManager.Instance?.ShowBlindBoxResurrectionDialog();
            Log.Info("炸弹炸了");
            return;
        }
        if (level < LevelCount)
        {
            NextLevelAnimation();
            return;
        }
        Log.Info("达到最后一关、游戏结束");
        // ReceiveReward refuses while isOpen is set, so the lock has to go before the tally can be
        // collected.
        isOpen = false;
        ReceiveReward();
    }

    private void NextLevelAnimation()
    {
        var board = RectTransform.Of(boxContent);
        var size = RectTransform.Of(Node).Size;
        var timeline = Tween.Sequence().SetRecyclable();
        // The board slides out to the left from 0.3 to 0.6 s, is reset at 0.6 s and drops back in
        // 0.3 s, so the next level starts at 0.9 s with the board at rest.
        timeline.Insert(0.3f, board.AnchorPosX(-size.X, 0.3f).SetEase(Ease.Linear));
        timeline.InsertCallback(0.6f, _boardReset);
        timeline.InsertCallback(0.9f, _nextLevel);
        _run = timeline.Handle;
        // Read by ResetBoxes at 0.6 s: one dialog height above the resting place, so the board
        // comes in from above.
        _dropFrom = BoardRestY + size.Y;
    }

    private float _dropFrom;

    private void NextLevel()
    {
        Manager?.NextLevel();
        // level is read after the manager's call, so the marker slides to whatever level is set by
        // then; without a manager it stays where it is.
        MarkLevel(level, 0.1f);
    }

    // ---- the board's parts -----------------------------------------------------------------

    private Node Face(int k) => boxContent.GetChild(k).Find("Content")!;

    private BoxLid Lid(int k) => Face(k).GetComponent<BoxLid>()!;

    /// <summary>Every box closed, its faces down; a board that has slid away comes back dropping from above the dialog.</summary>
    private void ResetBoxes()
    {
        var board = RectTransform.Of(boxContent);
        // A negative x is left only by the slide of NextLevelAnimation, so other resets keep the
        // board in place.
        if (board.AnchoredPosition.X < 0f)
        {
            board.AnchoredPosition = new Vector2(0f, _dropFrom);
            board.AnchorPosY(BoardRestY, 0.3f).SetEase(Ease.Linear).SetRecyclable();
        }
        for (var k = 0; k < BoxCount; k++)
        {
            var face = Face(k);
            // Also brings back a box that a second chance removed.
            face.SetActive(true);
            face.Find("Rewards")!.LocalScale = Vector3.Zero;
            face.Find("Boom")!.LocalScale = Vector3.Zero;
            face.Find("Boom/Icon")!.SetActive(true);
            Lid(k).isOpen = false;
        }
    }

    private void WritePrize(int k, BlindBoxRewardData d)
    {
        // A bomb has no amount to write; its box shows the "Boom" face instead.
        if (d.IsBomb) return;
        var face = Face(k).Find("Rewards")!;
        if (face.Find("Icon")?.GetComponent<Image>() is { } icon && SpritesManager.Instance is { } sprites)
            icon.Sprite = sprites.GetResourcesSprites(d.rewardType);
        if (face.Find("Text")?.GetComponent<Text>() is { } text) text.Value = new GoldNum(d.num).GoldCountText;
    }

    private void RefreshTally(Node cells)
    {
        // Stops at the shorter of cells and kinds, so a row with extra cells leaves them untouched
        // here.
        for (var k = 0; k < cells.ChildCount && k < rewardType.Count; k++)
        {
            var cell = cells.GetChild(k);
            if (cell.Find("Icon")?.GetComponent<Image>() is { } icon && SpritesManager.Instance is { } sprites)
                icon.Sprite = sprites.GetResourcesSprites(rewardType[k]);
            if (cell.Find("Text")?.GetComponent<Text>() is { } text)
                text.Value = new GoldNum(haveReward.GetValueOrDefault(rewardType[k], "0")).GoldCountText;
        }
    }

    private void FillCells(Node cells, bool hideZero)
    {
        RefreshTally(cells);
        for (var k = 0; k < cells.ChildCount; k++)
        {
            // With money at "120" and diamonds at "0", hiding zeros leaves just the money cell,
            // while the second-chance dialog shows both. Cells beyond the listed kinds are hidden
            // in either case.
            var shown = k < rewardType.Count && !(hideZero && IsZero(haveReward.GetValueOrDefault(rewardType[k], "0")));
            cells.GetChild(k).SetActive(shown);
        }
    }

    private void MarkLevel(int l, float seconds)
    {
        // Levels count from 1, so level l stands over child l - 1; a number off the ladder leaves
        // the marker alone.
        if (l < 1 || l > LevelCount) return;
        var x = RectTransform.Of(levelContent.GetChild(l - 1)).AnchoredPosition.X;
        var marker = RectTransform.Of(levelRemind);
        // An earlier slide still running would pull the marker away from its new place.
        levelRemind.KillTweens();
        if (seconds <= 0f) marker.AnchoredPosition = marker.AnchoredPosition with { X = x };
        else marker.AnchorPosX(x, seconds).SetEase(Ease.Linear).SetRecyclable();
    }

    private void DropFlyingIcon()
    {
        if (_flying == null) return;
        // Stopped before the icon returns to the pool, so its old movement cannot carry on when it
        // is spawned again.
        _flying.KillTweens();
        ObjectPool.Instance.Unspawn(_flying);
        _flying = null;
    }

    /// <summary>
    /// Trims zeros and points from both ends: "0.00" becomes empty and is zero, while "100" leaves
    /// "1" and "0.5" leaves "5". An empty string counts as zero.
    /// </summary>
    private static bool IsZero(string amount) => amount.Length == 0 || amount.Trim('0', '.').Length == 0;
}
