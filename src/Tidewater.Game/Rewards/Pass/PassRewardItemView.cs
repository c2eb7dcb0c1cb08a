/*
 * Shows one reward-track row and lets the player take either of its two sides. Init binds the row,
 * fills in its fixed texts and icons, and ends in Refresh, which derives the changing parts from
 * PassManager's level and received list. Refresh runs again on a level change, on enable and after
 * a successful take. The view stores no locked or received flag of its own, so Init must come
 * first to give it a row.
 */
using System.Globalization;
using Tidewater.Engine;
using Tidewater.Foundation;
using Tidewater.Shell;

namespace Tidewater.Rewards;

/// <summary>
/// One row of the reward track: the pass level in the middle, the ordinary reward on the left and the
/// premium reward on the right, each locked below its level, open (glowing, with its take button) or taken.
/// </summary>
public sealed class PassRewardItemView : Component
{
    // Layout parts, set by the row's layout.
    public Text levelText = null!;
    public Image levelDisc = null!;
    public Image icon = null!;
    public Text numText = null!;
    public Button receiveBtn = null!;
    public Node maskGo = null!;
    public Node lockGo = null!;
    public Node finishGo = null!;
    public Node effect = null!;
    public Image passIcon = null!;
    public Text passNumText = null!;
    public Button passReceiveBtn = null!;
    public Node passMaskGo = null!;
    public Node passLockGo = null!;
    public Node passFinishGo = null!;
    public Node passReceiveGo = null!;
    public Node passReceivedGo = null!;
    public Node passNoFinishGo = null!;
    public Node passEffect = null!;

    public static readonly Color ReachedDisc = Color.FromHex("#FFB524");
    public static readonly Color LockedDisc = Color.FromHex("#9AA8B5");

    private readonly Action _onLevel;
    private PassRewardData _data = new();
    private bool _wired;

    /// <summary>
    /// Assigned here because a field initialiser cannot refer to an instance method.
    /// </summary>
    public PassRewardItemView() => _onLevel = Refresh;

    public PassRewardData Data => _data;

    public PassRewardItemView Init(PassRewardData row)
    {
        _data = row;
        // Init may run again with another row; the flag keeps the listeners single, since a second
        // one would call Receive twice for one tap.
        if (!_wired)
        {
            _wired = true;
            NotificationManager.passLevelChangeAction.Add(_onLevel, this);
            receiveBtn.OnClick.AddListener(ReceiveOrdinary);
            passReceiveBtn.OnClick.AddListener(ReceivePremium);
        }
        levelText.Value = row.level.ToString(CultureInfo.InvariantCulture);
        PassTexts.Amount(numText, row.ordinaryType, row.ordinaryNum);
        PassTexts.Amount(passNumText, row.passType, row.passNum);
        icon.Sprite = SpritesManager.Instance?.GetResourcesSprites(row.ordinaryType);
        passIcon.Sprite = SpritesManager.Instance?.GetResourcesSprites(row.passType);
        Refresh();
        return this;
    }

    protected override void OnEnable()
    {
        // Before the first Init there is only the blank row to show, so enabling does nothing
        // until then.
        if (_wired) Refresh();
    }

    /// <summary>
    /// Without a manager the row counts as locked and unreceived, so no take button shows. With
    /// one, a level 5 row is locked at pass level 4 (4 &lt; 5) and open at 5.
    /// </summary>
    public bool IsLocked => PassManager.Instance is not { } pass || pass.IsLocked(_data);
    public bool IsReceived => PassManager.Instance?.IsReceived(_data, false) ?? false;
    public bool IsPassReceived => PassManager.Instance?.IsReceived(_data, true) ?? false;

    public void Refresh()
    {
        var locked = IsLocked;
        var received = IsReceived;
        maskGo.SetActive(received || locked);
        lockGo.SetActive(locked);
        finishGo.SetActive(received);
        effect.SetActive(!locked && !received);
        receiveBtn.Node.SetActive(!locked && !received);

        var passReceived = IsPassReceived;
        passMaskGo.SetActive(passReceived || locked);
        passLockGo.SetActive(locked);
        passFinishGo.SetActive(passReceived);
        passReceiveGo.SetActive(!locked && !passReceived);
        // A received side on a locked row still shows passFinishGo, but neither this node nor
        // passNoFinishGo.
        passReceivedGo.SetActive(passReceived && !locked);
        passNoFinishGo.SetActive(locked && !passReceived);
        passEffect.SetActive(!locked && !passReceived);
        levelDisc.Color = locked ? LockedDisc : ReachedDisc;
    }

    /// <summary>Takes the ordinary side; nothing when it is locked or taken already.</summary>
    public void ReceiveOrdinary() => Receive(false);

    /// <summary>Takes the premium side; nothing when it is locked or taken already.</summary>
    public void ReceivePremium() => Receive(true);

    private void Receive(bool premium)
    {
        // The manager decides whether the take succeeds; on false there is no sound and no redraw.
        if (PassManager.Instance is not { } pass || !pass.TakeTrackSide(_data, premium)) return;
        AudioManager.Instance?.PlayAudio(AudiosType.Click);
        Refresh();
    }
}
