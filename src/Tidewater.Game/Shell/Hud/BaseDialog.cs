using Tidewater.Engine;
using Tidewater.Foundation;

namespace Tidewater.Shell;

/// <summary>
/// The base of every full-screen dialog: the body slides up from below, the header drops in from
/// above and the blocks fade in one after another; hiding runs it the other way. A dialog's own
/// show and hide override these and call them first.
/// </summary>
public abstract class BaseDialog : Component, IOpenDialog
{
    public const float SlideSeconds = 0.2f;
    public const float DropSeconds = 0.25f;
    public const float BlockDrop = 100f;

    public Node content = null!;
    public RectTransform bottomBg = null!;
    public RectTransform topBg = null!;
    public CanvasGroup topContent = null!;
    public Node bottomContent = null!;
    public CanvasGroup close = null!;
    public CanvasGroup title = null!;
    public bool isShowDialog;

    private readonly Action _hidden, _shown;
    private TweenHandle _run;
    private bool _hiding;
    private float _topContentY;
    // Where each block of the body stood when the hide began, so a hide cut short restores them exactly.
    private readonly List<float> _blockYs = [];

    protected BaseDialog()
    {
        _hidden = Hidden;
        _shown = Shown;
    }

    public virtual void ShowDialog()
    {
        AudioManager.Instance?.PlayAudio(AudiosType.Click);
        // Shown again while hiding: the hide's blocks go back to their places before sliding in anew.
        if (_hiding)
        {
            _run.Kill();
            RestoreBlocks();
            _hiding = false;
        }
        else _run.Kill();
        isShowDialog = true;

        bottomBg.AnchoredPosition = bottomBg.AnchoredPosition with { Y = -CanvasHeight };
        topBg.AnchoredPosition = topBg.AnchoredPosition with { Y = topBg.Size.Y };
        topContent.Alpha = 0f;
        ForEachBlock(static b => b.Alpha = 0f);
        close.Alpha = 0f;
        title.Alpha = 0f;
        bottomBg.Node.GetComponent<CanvasGroup>()!.Alpha = 1f;
        content.SetActive(true);

        var timeline = Tween.Sequence().SetRecyclable();
        timeline.Insert(0f, bottomBg.AnchorPosY(0f, SlideSeconds).SetEase(Ease.Linear));
        timeline.Insert(0f, close.Fade(1f, 0.1f).SetEase(Ease.Linear));
        timeline.Insert(0f, title.Fade(1f, 0.1f).SetEase(Ease.Linear));
        timeline.Insert(0.1f, topBg.AnchorPosY(0f, DropSeconds).SetEase(Ease.OutBack));
        timeline.Insert(0.1f, topContent.Fade(1f, 0.2f).SetEase(Ease.Linear));
        for (var k = 0; k < bottomContent.ChildCount; k++)
            if (bottomContent.GetChild(k).GetComponent<CanvasGroup>() is { } block)
                timeline.Insert(0.25f + 0.1f * k, block.Fade(1f, 0.2f).SetEase(Ease.Linear));
        timeline.OnComplete(_shown);
        _run = timeline.Handle;
        UiManager.Instance?.Opened(this);
    }

    public virtual void HideDialog()
    {
        AudioManager.Instance?.PlayAudio(AudiosType.Click);
        UiManager.Instance?.Closed(this);
        UiManager.Instance?.Covering(this, false);
        NotificationManager.dialogClosedAction.Raise(new DialogClosed(Facility, this));
        if (!isShowDialog || _hiding) return;
        _run.Kill();
        _hiding = true;
        topBg.AnchoredPosition = topBg.AnchoredPosition with { Y = topBg.Size.Y };
        close.Alpha = 0f;
        title.Alpha = 0f;

        var topRect = RectTransform.Of(topContent.Node);
        _topContentY = topRect.AnchoredPosition.Y;
        _blockYs.Clear();
        var timeline = Tween.Sequence().SetRecyclable();
        timeline.Insert(0f, topRect.AnchorPosY(_topContentY - BlockDrop, 0.2f).SetEase(Ease.Linear));
        timeline.Insert(0f, topContent.Fade(0f, 0.2f).SetEase(Ease.Linear));
        for (var k = 0; k < bottomContent.ChildCount; k++)
        {
            var child = bottomContent.GetChild(k);
            if (child.GetComponent<CanvasGroup>() is not { } block) continue;
            var rect = RectTransform.Of(child);
            _blockYs.Add(rect.AnchoredPosition.Y);
            timeline.Insert(0f, rect.AnchorPosY(rect.AnchoredPosition.Y - BlockDrop, 0.2f).SetEase(Ease.Linear));
            timeline.Insert(0f, block.Fade(0f, 0.2f).SetEase(Ease.Linear));
        }
        timeline.Insert(0.15f, bottomBg.AnchorPosY(-CanvasHeight, 0.2f).SetEase(Ease.Flash));
        timeline.Insert(0.15f, bottomBg.Node.GetComponent<CanvasGroup>()!.Fade(0f, 0.2f).SetEase(Ease.Flash));
        timeline.OnComplete(_hidden);
        _run = timeline.Handle;
    }

    /// <summary>What the dialog is about, for those who listen to dialogs opening and closing.</summary>
    public virtual Facility Facility => Facility.None;

    /// <summary>The opening animation has ended: the dialog stands in its place.</summary>
    protected virtual void OnShown() { }

    // The opening has finished: the dialog now covers the world.
    private void Shown()
    {
        UiManager.Instance?.Covering(this, true);
        OnShown();
        NotificationManager.dialogOpenedAction.Raise(new DialogOpened(Facility, this));
    }

    /// <summary>Whether closing brings the home menu back (a dialog shown over another one keeps it away).</summary>
    protected virtual bool RestoresHomeMenu => true;

    /// <summary>The one way a full-screen dialog is closed (its close button, Esc, its hide entry): it hides and the home menu returns.</summary>
    public virtual void CloseDialog()
    {
        HideDialog();
        if (RestoresHomeMenu) UiManager.Instance?.ShowHomeMenu(true);
    }

    protected override void OnDisable() => UiManager.Instance?.Covering(this, false);

    /// <summary>Runs once the hide animation has ended and the dialog is gone from the screen.</summary>
    protected virtual void OnHidden() { }

    private void Hidden()
    {
        _hiding = false;
        isShowDialog = false;
        content.SetActive(false);
        RestoreBlocks();
        OnHidden();
    }

    private void RestoreBlocks()
    {
        var topRect = RectTransform.Of(topContent.Node);
        topRect.AnchoredPosition = topRect.AnchoredPosition with { Y = _topContentY };
        var i = 0;
        for (var k = 0; k < bottomContent.ChildCount && i < _blockYs.Count; k++)
        {
            var child = bottomContent.GetChild(k);
            if (child.GetComponent<CanvasGroup>() == null) continue;
            var rect = RectTransform.Of(child);
            rect.AnchoredPosition = rect.AnchoredPosition with { Y = _blockYs[i++] };
        }
    }

    private void ForEachBlock(Action<CanvasGroup> action)
    {
        for (var k = 0; k < bottomContent.ChildCount; k++)
            if (bottomContent.GetChild(k).GetComponent<CanvasGroup>() is { } block) action(block);
    }

    private float CanvasHeight =>
        UiManager.Instance is { } ui ? ui.mainCanvas.Size.Y
        : RectTransform.Of(Node).Canvas?.RectTransform.Size.Y ?? 1920f;
}
