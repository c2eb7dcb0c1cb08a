using System.Numerics;
using Tidewater.Engine;
using Tidewater.Floor;
using Tidewater.Foundation;
using Tidewater.Progression;
using Tidewater.Shell;

namespace Tidewater.Supply;

/// <summary>
/// The pier's full-screen dialog: one entry per open berth, the tapped berth's entry unfolded and
/// scrolled into view, and the count of open berths over the store's stalls. Berths open in any
/// order and later ones are appended, so an entry is always found by its record, never by place.
/// </summary>
public sealed class PierDialogView : BaseDialog, IGuideButtons
{
    public override Facility Facility => Facility.Pier;

    public Node? GuideButton(int k) => k switch { 0 => firstItem.btn1.Node, 1 => close.Node, _ => null };

    public PierController? pc;
    public Text boatNumText = null!;
    public ScrollRect scroll = null!;
    /// <summary>The entry the layout starts with; it shows the first berth.</summary>
    public PierItemView firstItem = null!;
    /// <summary>Makes a further entry at the end of the list.</summary>
    public Func<Node, PierItemView> itemFactory = null!;
    public bool isInit;

    private readonly List<PierItemView> items = [];
    private readonly List<float> _heights = [];
    private TweenHandle _scroll;

    public IReadOnlyList<PierItemView> Items => items;

    /// <summary>Opens on berth <paramref name="index"/> of <paramref name="p"/>: its entry alone unfolded, and in view.</summary>
    public void ShowDialog(PierController p, int index)
    {
        pc = p;
        InitView(index);
        base.ShowDialog();
        SetShowDialogNormal(index);
    }

    public void InitView(int index)
    {
        CreateItem();
        // Berths opened while the dialog was never told (or before it was built) join at the end now.
        for (var i = 0; pc != null && i < pc.PierDatas.Count; i++) CreateItem(pc.PierDatas[i]);
        RectTransform.Of(bottomContent).AnchoredPosition = Vector2.Zero;
        var target = Record(index);
        for (var i = 0; i < items.Count; i++) items[i].Init(items[i].Data == target, this);
        RefreshBoatNumText();
    }

    /// <summary>The first time only: the layout's entry takes the first berth, then one entry per further open berth.</summary>
    public void CreateItem()
    {
        if (isInit || pc == null) return;
        isInit = true;
        var records = pc.PierDatas;
        if (records.Count == 0 || pc.BaseData(records[0]) is not { } design)
        {
            Log.Warning("The pier has no first berth to show; its dialog lists only the berths that open.");
            firstItem.Node.SetActive(false);
        }
        else
        {
            firstItem.Init(records[0], design);
            items.Add(firstItem);
        }
        for (var i = 1; i < records.Count; i++) CreateItem(records[i]);
    }

    /// <summary>An entry for a berth that is open and not listed yet, at the end of the list.</summary>
    public void CreateItem(PierDetailsData d)
    {
        if (!isInit || !d.IsUnlock() || ItemOf(d) != null || pc?.BaseData(d) is not { } design) return;
        var item = itemFactory(bottomContent);
        item.Init(d, design);
        item.Init(false, this);
        items.Add(item);
        RefreshBoatNumText();
    }

    /// <summary>The entry showing <paramref name="d"/>, or null.</summary>
    public PierItemView? ItemOf(PierDetailsData? d)
    {
        if (d == null) return null;
        for (var i = 0; i < items.Count; i++)
            if (items[i].Data == d) return items[i];
        return null;
    }

    /// <summary>Open berths over the store's stalls.</summary>
    public void RefreshBoatNumText()
    {
        var open = 0;
        for (var i = 0; i < items.Count; i++)
            if (items[i].Data.IsUnlock()) open++;
        var stalls = StallsManager.Instance?.Stalls.Count ?? 0;
        boatNumText.Value = NumberText.Text(open) + "/" + NumberText.Text(stalls);
    }

    public void SetShowDialogNormal(int index)
    {
        if (ItemOf(Record(index)) is { } item) ScrollTo(item, PierItemView.ScrollSeconds);
    }

    /// <summary>Scrolls so that <paramref name="item"/> is in view once every fold has settled, in <paramref name="time"/> seconds.</summary>
    public void ScrollTo(PierItemView item, float time)
    {
        // Measured with each entry at its settled height, so a fold still running does not misplace the goal.
        _heights.Clear();
        for (var i = 0; i < items.Count; i++)
        {
            var rect = items[i].Rect;
            _heights.Add(rect.SizeDelta.Y);
            rect.SizeDelta = rect.SizeDelta with { Y = items[i].SettledHeight };
        }
        var goal = scroll.NormalizedPositionFor(item.Rect);
        for (var i = 0; i < items.Count; i++) items[i].Rect.SizeDelta = items[i].Rect.SizeDelta with { Y = _heights[i] };
        _scroll.Kill();
        _scroll = scroll.ScrollTo(goal, time).SetEase(Ease.OutQuad).SetRecyclable().Handle;
    }

    /// <summary>One entry is unfolded at a time: <paramref name="p"/> has just unfolded.</summary>
    public void ItemUnfolded(PierItemView p)
    {
        for (var i = 0; i < items.Count; i++) items[i].HideBtn(p);
    }

    /// <summary>Lays the list out again at once (the frame's layout does it too, but only when something draws).</summary>
    public void UpdateContentSizeFitter() => RectTransform.Of(bottomContent).Canvas?.RefreshLayout();

    public bool UpgradeBoatLevel(PierDetailsData d)
    {
        return pc != null && pc.UpgradeBoatLevel(d);
    }

    public bool HirePorter(PierDetailsData d) => pc != null && pc.HirePorter(d);

    public bool UpgradePorterSalary(PierDetailsData d) => pc != null && pc.UpgradePorterSalary(d);

    private PierDetailsData? Record(int index) =>
        pc != null && index >= 0 && index < pc.PierDatas.Count ? pc.PierDatas[index] : null;
}
