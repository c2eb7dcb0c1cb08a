/*
 * Keeps the blind-box dialogs and HUD button parts, and passes show and hide calls on to them. A
 * part that is still null is skipped. The main dialog is full screen and closes through its own
 * CloseDialog, while the other three are MiddleDialogs, whose Hide does nothing unless they are on
 * the open list.
 */
using Tidewater.Engine;
using Tidewater.Rewards;

namespace Tidewater.Shell;

public sealed partial class UiManager
{
    public BlindBoxDialogView? blindBoxDialog;
    public BlindBoxRemindDialog? blindBoxRemindDialog;
    public MiddleDialog? blindBoxRemindSequence;
    public MiddleDialog? blindBoxResurrectionSequence;
    public MiddleDialog? blindBoxResultSequence;
    /// <summary>The HUD's blind-box button, its badge and its countdown.</summary>
    public Node? blindBoxRemindBtn;
    public Node? blindBoxTip;
    public Node? blindBoxTimeBg;
    public Text? blindBoxTimeText;

    /// <summary>The HUD's button: the countdown while the next draw waits, else the badge while free draws remain.</summary>
    public void RefreshBlindBoxStatesUi(bool isCountDown, string time)
    {
        // Without a manager the count is 0, which keeps the badge hidden.
        var free = BlindBoxManager.Instance?.GetFreeCount() ?? 0;
        // The countdown wins: with 2 free draws the badge shows only while isCountDown is false.
        blindBoxTip?.SetActive(!isCountDown && free > 0);
        blindBoxTimeBg?.SetActive(isCountDown);
        if (blindBoxTimeText != null) blindBoxTimeText.Value = time;
    }

    public void ShowBlindBoxDialog()
    {
        // ShowFullScreen runs ShowDialog first, then slides the home menu out.
        if (blindBoxDialog != null) ShowFullScreen(blindBoxDialog.ShowDialog);
    }

    public void HideBlindBoxDialog() => blindBoxDialog?.CloseDialog();

    public void ShowBlindBoxRemindDialog() => blindBoxRemindSequence?.Show(this);

    /// <summary>
    /// Hide skips the dialog's OnClose, which only CloseDialog runs.
    /// </summary>
    public void HideBlindBoxRemindDialog() => blindBoxRemindSequence?.Hide(this);

    public void ShowBlindBoxResurrectionDialog() => blindBoxResurrectionSequence?.Show(this);

    public void HideBlindResurrectionDialog() => blindBoxResurrectionSequence?.Hide(this);

    public void ShowBlindBoxResultDialog() => blindBoxResultSequence?.Show(this);

    public void HideBlindResultDialog() => blindBoxResultSequence?.Hide(this);
}
