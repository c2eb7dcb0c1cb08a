using Tidewater.Engine;
using Tidewater.Foundation;
using Tidewater.Shell;

namespace Tidewater.Rewards;

/// <summary>
/// The shop: a scrolling list of sections (time-skips, accelerators) under a tab menu. A tab
/// scrolls to its section; scrolling by hand lights the tab of the section in view.
/// </summary>
public sealed class ShopDialogView : BaseDialog
{
    public const float ScrollSeconds = 0.2f;
    public const float TabSeconds = 0.2f;
    public const float TabRestY = -6f;
    public const float TabRaisedY = 10f;
    /// <summary>A section is the one in view once its top has passed this share of the viewport.</summary>
    public const float ViewBand = 0.5f;

    /// <summary>The tabs, one per section, in section order.</summary>
    public Node menuContent = null!;
    public ScrollRect scrollRect = null!;
    /// <summary>The tabs' colours: entry k normal, entry k + tab count selected.</summary>
    public Color[] icons = [];
    public Sprite[] timeIcons = [];
    public Sprite[] doubleIcons = [];
    public Node timeContent = null!;
    public Node doubleIncomeContent = null!;
    public Func<Node, ShopTimeItemView> timeItemFactory = null!;
    public Func<Node, ShopDoubleIncomeItemView> doubleItemFactory = null!;
    public Text diamondsText = null!;
    public int chooseIndex = -1;
    public bool isClickMove;

    private readonly List<ShopTimeItemView> _timeItems = [];
    private readonly List<ShopDoubleIncomeItemView> _doubleItems = [];
    private readonly Action<System.Numerics.Vector2> _onScroll;
    private readonly Action _clickMoveDone;
    private readonly Action _refreshDiamonds;
    private TweenHandle _scroll;

    public ShopDialogView()
    {
        _onScroll = v => OnValueChange(v.Y);
        _clickMoveDone = () => isClickMove = false;
        _refreshDiamonds = RefreshDiamonds;
    }

    public IReadOnlyList<ShopTimeItemView> TimeItems => _timeItems;
    public IReadOnlyList<ShopDoubleIncomeItemView> DoubleItems => _doubleItems;

    /// <summary>The section list: child k is section k.</summary>
    public Node Sections => scrollRect.Content!.Node;

    /// <summary>One row per offer of the table, in table order; earlier rows are replaced.</summary>
    public void Init(ShopDataOS table)
    {
        Clear(timeContent, _timeItems);
        Clear(doubleIncomeContent, _doubleItems);
        foreach (var d in table.timeIncomeData)
        {
            var row = timeItemFactory(timeContent);
            row.Init(d, this, Pick(timeIcons, d.index, "time-skip"));
            _timeItems.Add(row);
        }
        foreach (var d in table.accelerateData)
        {
            var row = doubleItemFactory(doubleIncomeContent);
            row.Init(d, this, Pick(doubleIcons, d.index, "accelerator"));
            _doubleItems.Add(row);
        }
        scrollRect.OnValueChanged.RemoveListener(_onScroll);
        scrollRect.OnValueChanged.AddListener(_onScroll);
        NotificationManager.diamondsChangeAction.Add(_refreshDiamonds, this);
        RefreshDiamonds();
    }

    public override void ShowDialog()
    {
        RefreshDiamonds();
        for (var i = 0; i < _doubleItems.Count; i++) _doubleItems[i].RefreshRunning();
        base.ShowDialog();
        SwitchMenu(0);
    }

    /// <summary>A tab: scrolls section <paramref name="position"/> to the top of the list and lights its tab.</summary>
    public void SwitchMenu(int position)
    {
        if (position < 0 || position >= Sections.ChildCount) return;
        isClickMove = true;
        _scroll.Kill();
        var goal = new System.Numerics.Vector2(0f, NormalizedTopOf(position));
        // The scroll listener stays quiet until a moment after the scroll ends.
        var timeline = Tween.Sequence().SetRecyclable();
        timeline.Insert(0f, scrollRect.ScrollTo(goal, ScrollSeconds).SetEase(Ease.OutQuad));
        timeline.InsertCallback(ScrollSeconds + 0.02f, _clickMoveDone);
        _scroll = timeline.Handle;
        ChangeMenu(position);
    }

    /// <summary>The list's scroll listener: lights the tab of the section in view (1 at the top, 0 at the bottom).</summary>
    public void OnValueChange(float v)
    {
        if (isClickMove) return;
        ChangeMenu(SectionAt(v));
    }

    /// <summary>The section in view at vertical position <paramref name="v"/>: the last whose top has passed the band.</summary>
    public int SectionAt(float v)
    {
        var count = Sections.ChildCount;
        if (count == 0) return -1;
        var range = ScrollRange;
        if (range > 0f && v <= 0.001f) return count - 1;
        var viewTop = (1f - Math.Clamp(v, 0f, 1f)) * range;
        var band = RectTransform.Of(scrollRect.Viewport.Node).Size.Y * ViewBand;
        var section = 0;
        for (var k = 1; k < count; k++)
            if (TopOf(k) <= viewTop + band) section = k;
        return section;
    }

    /// <summary>Lights tab <paramref name="p"/>: it takes its selected colour and rises; the previous one settles back.</summary>
    public void ChangeMenu(int p)
    {
        if (p == chooseIndex || p < 0 || p >= menuContent.ChildCount) return;
        var tabs = menuContent.ChildCount;
        if (chooseIndex >= 0)
        {
            var previous = menuContent.GetChild(chooseIndex);
            Tab(previous, chooseIndex, tabs, false);
            RectTransform.Of(previous).AnchorPosY(TabRestY, TabSeconds).SetEase(Ease.Linear).SetRecyclable();
        }
        chooseIndex = p;
        var tab = menuContent.GetChild(p);
        Tab(tab, p, tabs, true);
        RectTransform.Of(tab).AnchorPosY(TabRaisedY, TabSeconds).SetEase(Ease.Linear).SetRecyclable();
    }

    private void Tab(Node tab, int k, int tabs, bool selected)
    {
        var colour = selected ? k + tabs : k;
        if (colour < icons.Length && tab.GetComponent<Image>() is { } face) face.Color = icons[colour];
    }

    // Content height beyond the viewport: how far the list can scroll.
    private float ScrollRange
    {
        get
        {
            Canvas?.RefreshLayout();
            var content = RectTransform.Of(Sections).Size.Y;
            var view = RectTransform.Of(scrollRect.Viewport.Node).Size.Y;
            return Math.Max(0f, content - view);
        }
    }

    private Canvas? Canvas => RectTransform.Of(Node).Canvas;

    // How far below the list's top section k begins.
    private float TopOf(int k)
    {
        var section = RectTransform.Of(Sections.GetChild(k));
        return -section.AnchoredPosition.Y - section.Size.Y * (1f - section.Pivot.Y);
    }

    private float NormalizedTopOf(int k)
    {
        var range = ScrollRange;
        return range <= 0f ? 1f : 1f - Math.Clamp(TopOf(k) / range, 0f, 1f);
    }

    private void RefreshDiamonds()
    {
        if (GameContext.Of(this)?.Wallet is { } wallet) diamondsText.Value = NumberText.Text(wallet.Diamonds);
    }

    private static Sprite? Pick(Sprite[] sprites, int index, string what)
    {
        if (index >= 0 && index < sprites.Length) return sprites[index];
        Log.Warning($"The shop has no {what} icon {index}; the row keeps its default picture.");
        return null;
    }

    private static void Clear<T>(Node list, List<T> rows) where T : Component
    {
        foreach (var row in rows) row.Node.Destroy();
        rows.Clear();
    }
}
