/*
 * Lists a stall kind's goods by level stage in a pop-up card. Show finds the child nodes, refills
 * the rows that already stand under the list, activates the node and plays the opening. Hide plays
 * the closing and deactivates the node only when that ends. Both keep their timeline in one handle
 * and kill the previous one first, and both keep UiManager's list of open dialogs in step, through
 * which CloseDialog can be reached.
 */
using System.Globalization;
using System.Numerics;
using Tidewater.Engine;
using Tidewater.Floor;
using Tidewater.Foundation;

namespace Tidewater.Shell;

/// <summary>
/// The goods of one stall kind by level stage: a card that pops up over a veil, one row per stage
/// with its level, price multiple and goods, the reached stages lit. A tap anywhere closes it.
/// </summary>
public sealed class GoodsRemindPanel : Component, IOpenDialog
{
    public const float ShownAlpha = 0.98f;
    public const float Seconds = 0.3f;

    /// <summary>The goods picture of a kind at a stage; rows show no picture while this is not set.</summary>
    public Func<StallsType, int, Sprite?>? goodsSprites;

    private readonly Action _enableScroll, _deactivate;
    private Image _veil = null!;
    private Node _bg = null!;
    private ScrollRect _list = null!;
    private RectTransform _rows = null!;
    private Text? _title;
    private TweenHandle _run;

    public GoodsRemindPanel()
    {
        _enableScroll = () => _list.Enabled = true;
        _deactivate = () => Node.SetActive(false);
    }

    /// <summary>
    /// Turns false as the closing starts, while the node stays active until the animation ends.
    /// </summary>
    public bool IsShown { get; private set; }

    // Looked up on first use: the panel rests inactive, so it may never have been awake.
    private void FindParts()
    {
        // The title doubles as the mark that the lookup has run.
        if (_title != null) return;
        _veil = Node.GetComponent<Image>()!;
        _bg = Node.FindRequired("Bg");
        _title = _bg.FindRequired("Title").GetComponent<Text>()!;
        var list = _bg.FindRequired("S");
        _list = list.GetComponent<ScrollRect>()!;
        _rows = RectTransform.Of(list.FindRequired("V/Content"));
    }

    public void Show(StallsType kind, int stage)
    {
        FindParts();
        AudioManager.Instance?.PlayAudio(AudiosType.Click);
        // A closing still under way would otherwise deactivate the panel just shown when it
        // completed.
        _run.Kill();
        // Scrolling stays off until the opening completes and _enableScroll runs.
        _list.Enabled = false;
        _rows.AnchoredPosition = Vector2.Zero;
        _title!.SetParameter("value", "Stalls/StallsTitle_" + (int)kind);
        FillRows(kind, stage);
        Node.SetActive(true);
        IsShown = true;
        var timeline = Tween.Sequence().SetRecyclable();
        timeline.Insert(0f, _veil.Fade(ShownAlpha, Seconds).SetEase(Ease.Linear));
        timeline.Insert(0f, _bg.Scale(1f, Seconds).SetEase(Ease.OutBack));
        timeline.OnComplete(_enableScroll);
        _run = timeline.Handle;
        // Opened removes an earlier entry before adding, so showing twice lists the panel once, as
        // the top dialog.
        UiManager.Instance?.Opened(this);
    }

    public void Hide()
    {
        // A second call during the closing ends here, so neither the sound nor the animation
        // restarts.
        if (!IsShown) return;
        IsShown = false;
        UiManager.Instance?.Closed(this);
        AudioManager.Instance?.PlayAudio(AudiosType.Click);
        _run.Kill();
        var timeline = Tween.Sequence().SetRecyclable();
        timeline.Insert(0f, _veil.Fade(0f, Seconds).SetEase(Ease.Linear));
        timeline.Insert(0f, _bg.Scale(0f, Seconds).SetEase(Ease.InBack));
        timeline.OnComplete(_deactivate);
        _run = timeline.Handle;
    }

    public void CloseDialog() => Hide();

    private void FillRows(StallsType kind, int stage)
    {
        var multiples = DataManager.GetInstance()?.StallsMultipleDataOS?.GetStallsMultipleDataValue(kind);
        if (multiples == null) Log.Warning($"The stall multiples table has no row for {kind}; its goods list is empty.");
        var rows = _rows.Node.Children;
        for (var k = 0; k < rows.Count; k++)
        {
            var row = rows[k];
            // A row needs both a multiple and a level: with 8 rows, 6 multiples and 7 levels, rows
            // 0 to 5 show and the last two are hidden.
            var shown = multiples != null && k < multiples.Count && k < Config.Level.Count;
            row.SetActive(shown);
            if (!shown) continue;
            // Stages count from zero and the current one is included: stage 2 lights rows 0, 1 and
            // 2.
            row.FindRequired("Bg").GetComponent<Image>()!.Color = k <= stage ? HudElements.Reached : HudElements.Locked;
            var sprite = goodsSprites?.Invoke(kind, k);
            var icon = row.FindRequired("Icon");
            icon.SetActive(sprite != null);
            if (sprite != null) icon.GetComponent<Image>()!.Sprite = sprite;
            row.FindRequired("Text").GetComponent<Text>()!.Value = "x" + multiples![k].ToString(CultureInfo.InvariantCulture);
            row.FindRequired("Level").GetComponent<Text>()!.SetParameter("value", Config.Level[k].ToString(CultureInfo.InvariantCulture));
        }
    }
}
