using Tidewater.Engine;
using Tidewater.Foundation;
using Tidewater.Shell;

namespace Tidewater.Rewards;

/// <summary>
/// The summary of what the player has just received: the title pops, the reward cells pop one
/// after another, then the hint fades in and a tap anywhere closes it. It only shows rewards;
/// whoever opens it has already granted them.
/// </summary>
public sealed class RewardResultDialogView : Component, IOpenDialog
{
    public const float MaskSeconds = 0.3f;
    public const float PopSeconds = 0.3f;
    public const float CellStagger = 0.1f;
    public const float MessageSeconds = 0.2f;

    public CanvasGroup mask = null!;
    public Node content = null!;
    public Node title = null!;
    public Node rewardContent = null!;
    public CanvasGroup message = null!;
    public bool isClick;

    private readonly Action _clickable;
    private TweenHandle _run;

    public RewardResultDialogView() => _clickable = () => isClick = true;

    public bool IsShown => mask.Node.ActiveSelf;

    /// <summary>Shows <paramref name="data"/> (kind to amount, in insertion order); kinds it cannot show are left out with a log line.</summary>
    public void ShowDialog(Dictionary<ResourcesType, string> data)
    {
        _run.Kill();
        isClick = false;
        mask.Alpha = 0f;
        mask.Node.SetActive(true);
        content.SetActive(true);
        title.LocalScale = System.Numerics.Vector3.Zero;
        message.Alpha = 0f;

        var shown = 0;
        foreach (var (kind, amount) in data)
        {
            if (shown >= rewardContent.ChildCount)
            {
                Log.Warning($"The reward summary has {rewardContent.ChildCount} cells; {kind} {amount} is not shown.");
                continue;
            }
            if (!RewardAmountText.TryGet(kind, amount, out var term, out var parameters))
            {
                Log.Warning($"The reward summary cannot show {kind} \"{amount}\"; it is left out.");
                continue;
            }
            Fill(rewardContent.GetChild(shown), kind, term, parameters);
            shown++;
        }
        for (var k = shown; k < rewardContent.ChildCount; k++) rewardContent.GetChild(k).SetActive(false);

        var timeline = Tween.Sequence().SetRecyclable();
        timeline.Insert(0f, mask.Fade(1f, MaskSeconds).SetEase(Ease.Linear));
        timeline.Insert(0f, title.Scale(1f, PopSeconds).SetEase(Ease.OutBack));
        for (var k = 0; k < shown; k++)
            timeline.Insert(MaskSeconds + CellStagger * k, rewardContent.GetChild(k).Find("Content")!.Scale(1f, PopSeconds).SetEase(Ease.OutBack));
        timeline.Insert(MaskSeconds + CellStagger * shown, message.Fade(1f, MessageSeconds).SetEase(Ease.Linear));
        timeline.OnComplete(_clickable);
        _run = timeline.Handle;
        AudioManager.Instance?.PlayAudio(AudiosType.Surprise);
        UiManager.Instance?.Opened(this);
    }

    /// <summary>The tap on the mask: closes once the cells have all arrived.</summary>
    public void ClickMask()
    {
        if (isClick) HideDialog();
    }

    public void HideDialog()
    {
        _run.Kill();
        isClick = false;
        mask.Node.SetActive(false);
        content.SetActive(false);
        UiManager.Instance?.Closed(this);
    }

    // Esc skips the wait: the rewards are already in the wallet.
    public void CloseDialog() => HideDialog();

    private static void Fill(Node cell, ResourcesType kind, string term, Dictionary<string, string> parameters)
    {
        cell.SetActive(true);
        var face = cell.Find("Content")!;
        face.LocalScale = System.Numerics.Vector3.Zero;
        if (face.Find("Icon")?.GetComponent<Image>() is { } icon && SpritesManager.Instance is { } sprites)
            icon.Sprite = sprites.GetResourcesSprites(kind);
        face.Find("Text")?.GetComponent<Text>()?.SetTerm(term, parameters);
    }
}
