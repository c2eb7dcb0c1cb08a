using System.Globalization;
using Tidewater.Engine;
using Tidewater.Foundation;
using Tidewater.Shell;

namespace Tidewater.Rewards;

/// <summary>
/// A season chain: the row shows its current milestone; when one is taken the row slides out to
/// the left and the next milestone slides in from the right. The last one stays, shown taken.
/// </summary>
public sealed class PassTaskSeasonItemView : PassTaskItemView
{
    public const float SlideSeconds = 0.2f;

    private SeasonPassTaskData? _chain;
    private TweenHandle _slide;
    private readonly Action _slidOut;

    public PassTaskSeasonItemView() => _slidOut = SlidOut;

    public SeasonPassTaskData? Chain => _chain;

    public override DailyPassTaskDetailData? Current => _chain is { tasks.Count: > 0 } chain ? chain.tasks[0] : null;

    public PassTaskSeasonItemView Init(SeasonPassTaskData chain)
    {
        _chain = chain;
        Wire();
        Build();
        return this;
    }

    public override void Take()
    {
        if (_chain == null || PassManager.Instance is not { } pass) return;
        var before = Current;
        if (!pass.TakeSeasonTask(_chain, rewardText.Node)) return;
        AudioManager.Instance?.PlayAudio(AudiosType.Click);
        ShowChainMoved(before);
    }

    /// <summary>After a take: slides to the chain's next milestone when there is one, else shows the taken one.</summary>
    public void ShowChainMoved(DailyPassTaskDetailData? before)
    {
        if (ReferenceEquals(before, Current))
        {
            Refresh();
            return;
        }
        _slide.Kill();
        var width = UiManager.Instance is { } ui ? ui.mainCanvas.Size.X : 1080f;
        content.AnchoredPosition = content.AnchoredPosition with { X = 0f };
        _slide = content.AnchorPosX(-width, SlideSeconds).SetEase(Ease.Linear).OnComplete(_slidOut).Handle;
    }

    private void SlidOut()
    {
        Build();
        var width = UiManager.Instance is { } ui ? ui.mainCanvas.Size.X : 1080f;
        content.AnchoredPosition = content.AnchoredPosition with { X = width };
        _slide = content.AnchorPosX(0f, SlideSeconds).SetDelay(0.02f).SetEase(Ease.Linear).Handle;
    }

    protected override void OnDisable()
    {
        // A row hidden mid-slide rests in place with its current milestone.
        if (!_slide.IsActive) return;
        _slide.Kill();
        content.AnchoredPosition = content.AnchoredPosition with { X = 0f };
        Build();
    }

    protected override string Index(DailyPassTaskDetailData task) =>
        (_chain?.id + 1 ?? 1).ToString(CultureInfo.InvariantCulture) + "-" + (task.id + 1).ToString(CultureInfo.InvariantCulture) + ". ";
}
