using Tidewater.Engine;
using Tidewater.Foundation;

namespace Tidewater.Shell;

public sealed partial class UiManager
{
    public const float HomeMenuSeconds = 0.2f;

    // Open dialogs, the latest last: a middle dialog's timeline or an IOpenDialog.
    private readonly List<object> _openDialogs = [];
    private readonly Action _hideHomeBars;
    private TweenHandle homeMenuSequene;

    public int OpenDialogCount => _openDialogs.Count;

    // ---- home menu --------------------------------------------------------------------------

    /// <summary>Slides the top and bottom bars and the event columns in (or out, then deactivates the bars).</summary>
    public void ShowHomeMenu(bool isShow)
    {
        // The tutorial keeps the home menu away until it ends.
        if (isShow && Tutorial.IsRunning) return;
        homeMenuSequene.Kill();
        if (isShow)
        {
            homeBottom.Node.SetActive(true);
            homeMenu.Node.SetActive(true);
        }
        var alpha = isShow ? 1f : 0f;
        var timeline = Tween.Sequence().SetRecyclable();
        timeline.Insert(0f, homeMenu.Fade(alpha, HomeMenuSeconds).SetEase(Ease.Linear));
        timeline.Insert(0f, homeBottom.Fade(alpha, HomeMenuSeconds).SetEase(Ease.Linear));
        timeline.Insert(0f, uiEventContent.Fade(alpha, HomeMenuSeconds).SetEase(Ease.Linear));
        timeline.Insert(0f, holdEventContent.Fade(alpha, HomeMenuSeconds).SetEase(Ease.Linear));
        timeline.Insert(0f, RectTransform.Of(homeMenu.Node).AnchorPosY(isShow ? -16f : 100f, HomeMenuSeconds).SetEase(Ease.Linear));
        timeline.Insert(0f, RectTransform.Of(homeBottom.Node).AnchorPosY(isShow ? 0f : -100f, HomeMenuSeconds).SetEase(Ease.Linear));
        timeline.Insert(0f, RectTransform.Of(uiEventContent.Node).AnchorPosX(isShow ? 0f : 300f, HomeMenuSeconds).SetEase(Ease.Linear));
        timeline.Insert(0f, RectTransform.Of(holdEventContent.Node).AnchorPosX(isShow ? 0f : -300f, HomeMenuSeconds).SetEase(Ease.Linear));
        if (!isShow) timeline.OnComplete(_hideHomeBars);
        homeMenuSequene = timeline.Handle;
    }

    private void HideHomeBars()
    {
        homeBottom.Node.SetActive(false);
        homeMenu.Node.SetActive(false);
    }

    // ---- middle dialogs ---------------------------------------------------------------------

    /// <summary>
    /// The kept pop-up timeline of a middle dialog (children "Content" and "Mask"): the content scales
    /// up with an overshoot while the mask fades in. Played forward to show, backward to hide.
    /// </summary>
    public Sequence? InitDialogAnimationMiddle(Node dialog, Action? rewindCallback = null, Action? completeCallback = null)
    {
        var content = dialog.Find("Content");
        var mask = dialog.Find("Mask")?.GetComponent<Image>();
        if (content == null || mask == null)
        {
            Log.Warning($"Dialog \"{dialog.Name}\" needs the children \"Content\" and \"Mask\" (an image); it cannot be shown.");
            return null;
        }
        mask.Node.SetActive(true);
        content.SetActive(true);
        var maskAlpha = mask.Color.A;
        mask.Color = mask.Color.WithAlpha(0f);
        var timeline = Tween.Sequence();
        timeline.Insert(0f, content.Scale(1f, Config.dialogShowTime).SetEase(Ease.OutBack));
        timeline.Insert(0f, mask.Fade(maskAlpha, Config.dialogShowTime).SetEase(Ease.Linear));
        timeline.InsertCallback(0f, () =>
        {
            mask.Node.SetActive(true);
            content.SetActive(true);
        });
        // A hidden dialog's content leaves the layout and the drawing, not just shrinks to nothing.
        timeline.OnRewind(() =>
        {
            mask.Node.SetActive(false);
            content.SetActive(false);
            rewindCallback?.Invoke();
        });
        timeline.OnComplete(completeCallback);
        timeline.SetAutoKill(false).Pause();
        return timeline;
    }

    /// <summary>Plays a middle dialog's timeline forward; <paramref name="panel"/> is the dialog's root.</summary>
    public void ShowDialog(Node panel, Sequence timeline)
    {
        timeline.PlayForward();
        PlayAudio(AudiosType.Click);
        Opened(timeline);
    }

    /// <summary>Plays a shown middle dialog's timeline backward; one never shown (no timeline yet) is left alone.</summary>
    public void HideDialog(Sequence? timeline)
    {
        if (timeline == null || !_openDialogs.Remove(timeline)) return;
        timeline.PlayBackwards();
        PlayAudio(AudiosType.Click);
    }

    // ---- full-screen dialogs ------------------------------------------------------------------

    // Full-screen dialogs that have finished opening: while one stands, the world behind is covered.
    private readonly HashSet<BaseDialog> _covering = [];

    /// <summary>A full-screen dialog has opened fully (or begun to close): the window may hold the world's picture while any covers it.</summary>
    public void Covering(BaseDialog dialog, bool covers)
    {
        if (covers) _covering.Add(dialog);
        else _covering.Remove(dialog);
        if (Camera.Main is { } main) main.HoldStill = _covering.Count > 0;
    }

    /// <summary>Shows a full-screen dialog through <paramref name="show"/> (its own ShowDialog), the home menu out of the way.</summary>
    public void ShowFullScreen(Action show)
    {
        show();
        ShowHomeMenu(false);
    }

    // ---- goods remind -----------------------------------------------------------------------

    /// <summary>Shows the goods of stall kind <paramref name="kind"/> by level stage, those up to <paramref name="stage"/> as reached.</summary>
    public void ShowGoodsRemindDialog(StallsType kind, int stage) => goodsRemind.Show(kind, stage);

    /// <summary>The goods of <paramref name="s"/>'s kind by level stage, the stages it has reached lit.</summary>
    public void ShowGoodsRemindDialog(Floor.StallsController s) => ShowGoodsRemindDialog(s.stallsType, s.StallsLevelStage);

    public void HideGoodsRemindsDialog() => goodsRemind.Hide();

    // ---- open dialogs -----------------------------------------------------------------------

    public void Opened(IOpenDialog dialog) => Opened((object)dialog);

    public void Closed(IOpenDialog dialog) => _openDialogs.Remove(dialog);

    public bool IsOpen(object dialog) => _openDialogs.Contains(dialog);

    public bool HasOpenDialog => _openDialogs.Count > 0;

    /// <summary>Hides the dialog shown last that is still open; false when none is.</summary>
    public bool CloseTopDialog()
    {
        if (_openDialogs.Count == 0) return false;
        var top = _openDialogs[^1];
        if (top is IOpenDialog dialog) dialog.CloseDialog();
        else HideDialog((Sequence)top);
        // A dialog whose close did not take it off the list would stop Esc for good.
        _openDialogs.Remove(top);
        return true;
    }

    private void Opened(object dialog)
    {
        _openDialogs.Remove(dialog);
        _openDialogs.Add(dialog);
    }
}
