using System.Globalization;
using System.Numerics;
using Tidewater.Engine;
using Tidewater.Foundation;
using Tidewater.Shell;

namespace Tidewater.Floor;

/// <summary>
/// A line of the store's revenue per minute over the last half hour: the newest sample at the right
/// edge, one point every half minute leftwards, the height a share of a rounded top value. Drawn
/// from thin rotated UI panels made once, so redrawing moves them and makes none.
/// </summary>
public sealed class RevenueChart : Component
{
    public const float BlockHeight = 600f;
    public const float LineWidth = 9f;
    public const float GlowWidth = 26f;
    public const int GridLines = 4;

    public static readonly Color LineColour = Color.FromHex("#17A2A8");
    private static readonly Color GlowColour = Color.FromHex("#17A2A8").WithAlpha(0.11f);
    private static readonly Color GridColour = Color.FromHex("#DDE6EE");

    private readonly RectTransform[] _segments = new RectTransform[RevenueHistory.Capacity - 1];
    private readonly RectTransform[] _glows = new RectTransform[RevenueHistory.Capacity - 1];
    private readonly Text[] _gridLabels = new Text[GridLines + 1];
    private readonly float[] _shares = new float[RevenueHistory.Capacity];
    private int _count;
    private Vector2 _placedFor;
    private RectTransform _plot = null!;
    private RectTransform _dot = null!;
    private Text _now = null!;
    private Text _waiting = null!;

    /// <summary>The top of the scale the last redraw used.</summary>
    public BigInteger Top { get; private set; }

    /// <summary>Segments drawn by the last redraw.</summary>
    public int SegmentsShown { get; private set; }

    /// <summary>Where sample <paramref name="i"/> of the last redraw stands, in the plot's units from its lower-left corner.</summary>
    public Vector2 PointOf(int i)
    {
        var size = _plot.Size;
        var step = size.X / (RevenueHistory.Capacity - 1);
        return new Vector2(size.X - (_count - 1 - i) * step, _shares[i] * size.Y);
    }

    // The list lays the block out after the redraw (and again when the window changes shape): follow its size.
    protected override void LateUpdate()
    {
        if (_plot.Size != _placedFor) PlaceLine();
    }

    /// <summary>The chart block, first in <paramref name="list"/>: title, current value, grid with its labels, the line.</summary>
    public static RevenueChart Build(Node list)
    {
        var block = RectTransform.Create("Chart", list);
        block.SetAnchors(new(0.5f, 1f), new(0.5f, 1f));
        block.Pivot = new(0.5f, 1f);
        block.SizeDelta = new(0f, BlockHeight);
        block.Node.AddComponent<CanvasGroup>();
        HudElements.RoundedPanel(block, DialogKit.Block, 36f, 14f).RaycastTarget = false;
        var chart = block.Node.AddComponent<RevenueChart>();
        chart.Lay(block.Node);
        return chart;
    }

    private void Lay(Node block)
    {
        var title = HudElements.Rect("Title", block, new(0f, 1f), new(1f, 1f), new(0f, 1f), new(40f, -28f), new(-420f, 60f));
        DialogKit.Label(title, 46f, HudElements.Ink, TextAnchor.MiddleLeft).SetTerm("Manager/ChartTitle");
        var span = HudElements.Rect("Span", block, new(0f, 1f), new(1f, 1f), new(0f, 1f), new(40f, -86f), new(-420f, 44f));
        DialogKit.Label(span, 32f, HudElements.SoftInk, TextAnchor.MiddleLeft).SetTerm("Manager/ChartSpan");

        var now = HudElements.Rect("Now", block, new(1f, 1f), new(1f, 1f), new(1f, 1f), new(-34f, -32f), new(340f, 80f));
        HudElements.RoundedPanel(now, LineColour, 40f, 10f).RaycastTarget = false;
        var nowText = HudElements.Fill("Text", now.Node);
        nowText.Stretch(new Padding(22f, 22f, 0f, 0f));
        _now = DialogKit.Label(nowText, 40f, Color.White, TextAnchor.MiddleCenter, outlined: true);
        _now.SetTerm("Hud/RevenuePerMinute", new Dictionary<string, string> { ["value"] = "0" });

        // The plot leaves room for the value labels on the left and the time labels below.
        _plot = HudElements.Rect("Plot", block, new(0f, 0f), new(1f, 1f), new(0.5f, 0.5f), Vector2.Zero, Vector2.Zero);
        _plot.Stretch(new Padding(170f, 60f, 160f, 90f));
        for (var g = 0; g <= GridLines; g++)
        {
            var at = (float)g / GridLines;
            var line = HudElements.Rect("Grid" + g, _plot.Node, new(0f, at), new(1f, at), new(0.5f, 0.5f), Vector2.Zero, new(0f, g == 0 ? 4f : 2f));
            Paint(line, g == 0 ? HudElements.SoftInk.WithAlpha(0.5f) : GridColour, 0f);
            var label = HudElements.Rect("Value" + g, _plot.Node, new(0f, at), new(0f, at), new(1f, 0.5f), new(-18f, 0f), new(140f, 44f));
            _gridLabels[g] = DialogKit.Label(label, 32f, HudElements.SoftInk, TextAnchor.MiddleRight);
            _gridLabels[g].Value = "0";
        }
        TimeLabel("Ago30", 0f, "Manager/ChartMinutesAgo", "30", TextAnchor.MiddleLeft);
        TimeLabel("Ago15", 0.5f, "Manager/ChartMinutesAgo", "15", TextAnchor.MiddleCenter);
        TimeLabel("AgoNow", 1f, "Manager/ChartNow", null, TextAnchor.MiddleRight);

        for (var i = 0; i < _glows.Length; i++) _glows[i] = Segment("Glow" + i, GlowWidth, GlowColour);
        for (var i = 0; i < _segments.Length; i++) _segments[i] = Segment("Line" + i, LineWidth, LineColour);
        _dot = HudElements.Rect("Dot", _plot.Node, Vector2.Zero, Vector2.Zero, new(0.5f, 0.5f), Vector2.Zero, new(30f, 30f));
        var dot = Paint(_dot, Color.White, 15f);
        dot.ShadowColor = LineColour.WithAlpha(0.5f);
        dot.ShadowOffset = Vector2.Zero;
        dot.ShadowBlur = 10f;
        Paint(HudElements.At("Core", _dot.Node, new(0.5f, 0.5f), Vector2.Zero, new(18f, 18f)), LineColour, 9f);

        var waiting = HudElements.Fill("Waiting", _plot.Node);
        waiting.Stretch(new Padding(20f, 20f, 0f, 0f));
        _waiting = DialogKit.Label(waiting, 36f, HudElements.SoftInk, TextAnchor.MiddleCenter);
        _waiting.SetTerm("Manager/ChartWaiting");
    }

    private void TimeLabel(string name, float at, string term, string? minutes, TextAnchor alignment)
    {
        var pivot = alignment == TextAnchor.MiddleLeft ? 0f : alignment == TextAnchor.MiddleRight ? 1f : 0.5f;
        var rt = HudElements.Rect(name, _plot.Node, new(at, 0f), new(at, 0f), new(pivot, 1f), new(0f, -16f), new(260f, 44f));
        var text = DialogKit.Label(rt, 32f, HudElements.SoftInk, alignment);
        if (minutes == null) text.SetTerm(term);
        else text.SetTerm(term, new Dictionary<string, string> { ["value"] = minutes });
    }

    private RectTransform Segment(string name, float width, Color colour)
    {
        var rt = HudElements.Rect(name, _plot.Node, Vector2.Zero, Vector2.Zero, new(0f, 0.5f), Vector2.Zero, new(0f, width));
        Paint(rt, colour, width / 2f);
        rt.Node.SetActive(false);
        return rt;
    }

    private static Image Paint(RectTransform rt, Color colour, float radius)
    {
        var image = rt.Node.AddComponent<Image>();
        image.Color = colour;
        image.CornerRadius = radius;
        image.RaycastTarget = false;
        return image;
    }

    /// <summary>Draws <paramref name="history"/>: the scale, its labels, the line and the newest point.</summary>
    public void Redraw(RevenueHistory history)
    {
        var count = history.Count;
        var max = history.Max();
        Top = NiceCeiling(max);
        for (var g = 0; g <= GridLines; g++)
            _gridLabels[g].Value = new GoldNum(NumberText.Text(Top * g / GridLines)).GoldCountText;
        _now.SetParameter("value", count > 0 ? new GoldNum(history[count - 1]).GoldCountText : "0");

        _count = count;
        for (var i = 0; i < count; i++) _shares[i] = (float)history.Share(i, Top);
        SegmentsShown = Math.Max(0, count - 1);
        _waiting.Node.SetActive(count < 2);
        PlaceLine();
    }

    private void PlaceLine()
    {
        _placedFor = _plot.Size;
        var previous = _count > 0 ? PointOf(0) : Vector2.Zero;
        for (var i = 0; i < _segments.Length; i++)
        {
            var shown = i < SegmentsShown;
            _segments[i].Node.SetActive(shown);
            _glows[i].Node.SetActive(shown);
            if (!shown) continue;
            var next = PointOf(i + 1);
            Place(_segments[i], previous, next, LineWidth);
            Place(_glows[i], previous, next, GlowWidth);
            previous = next;
        }
        _dot.Node.SetActive(_count > 0);
        _dot.AnchoredPosition = previous;
    }

    // A panel from a to b, its round ends centred on the two points so that neighbours join smoothly.
    private static void Place(RectTransform segment, Vector2 a, Vector2 b, float width)
    {
        var d = b - a;
        var length = d.Length();
        var direction = length > 1e-3f ? d / length : Vector2.UnitX;
        segment.AnchoredPosition = a - direction * (width / 2f);
        segment.SizeDelta = new Vector2(length + width, width);
        segment.Node.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.Atan2(direction.Y, direction.X));
    }

    /// <summary>
    /// The scale's top: <see cref="GridLines"/> steps of 1, 2, 2.5 or 5 times a power of ten, the
    /// smallest that reaches <paramref name="max"/>, so every grid label is a round number.
    /// </summary>
    public static BigInteger NiceCeiling(BigInteger max)
    {
        if (max.Sign <= 0) return GridLines;
        var least = (max + GridLines - 1) / GridLines;
        var digits = least.ToString(CultureInfo.InvariantCulture).Length;
        var power = BigInteger.Pow(10, digits - 1);
        // Steps in tenths of the power; 2.5 is only taken where it stays whole.
        ReadOnlySpan<int> tenths = [10, 20, 25, 50, 100];
        foreach (var t in tenths)
        {
            if ((power * t) % 10 != 0) continue;
            var step = power * t / 10;
            if (step >= least) return step * GridLines;
        }
        return power * 10 * GridLines;
    }
}
