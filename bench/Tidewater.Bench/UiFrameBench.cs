/*
 * Measures what a frame costs in time and heap bytes when nothing in the UI changes. For each
 * scenario, Run has Build make a separate host whose scene callback fills a new canvas, with List
 * and Row supplying the columns and rows. Report then warms that host, steps it for a fixed number
 * of frames and prints the averages. The results go to the console, and the list Run returns is
 * empty.
 */
using System.Diagnostics;
using System.Numerics;
using Tidewater.Engine;
using Tidewater.Bench.Report;

namespace Tidewater.Bench;

/// <summary>
/// Heap allocation and time of a UI frame in which nothing changes: a host step, which lays the UI
/// out once for the drawing and the next hit test. A still UI should allocate nothing.
/// </summary>
public sealed class UiFrameBench : IBenchmark
{
    /// <summary>
    /// Wall-clock seconds per scenario, not simulated ones: the five scenarios together warm up for
    /// at least ten seconds.
    /// </summary>
    private const double WarmSeconds = 2;
    private const int Frames = 600;
    private const float Dt = 1f / 60f;

    public string Name => "ui";
    public string Description => "bytes and µs per frame of a still UI (empty canvas, images, layout groups, texts, a scroll list)";

    public IReadOnlyList<Figure> Run(string[] args)
    {
        Report("empty canvas", Build(_ => { }));
        Report("30 images", Build(root =>
        {
            for (var i = 0; i < 30; i++) Row(root, i, image: true, text: false);
        }));
        Report("30 images in a layout group", Build(root =>
        {
            var list = List(root);
            for (var i = 0; i < 30; i++) Row(list, i, image: true, text: false);
        }));
        Report("30 texts in a layout group", Build(root =>
        {
            var list = List(root);
            for (var i = 0; i < 30; i++) Row(list, i, image: false, text: true);
        }));
        Report("still scroll list, 30 rows", Build(root =>
        {
            var view = RectTransform.Create("View", root.Node, new(0.5f), new(0.5f), new(0.5f), Vector2.Zero, new(900, 1200));
            view.Node.AddComponent<Image>();
            var scroll = view.Node.AddComponent<ScrollRect>();
            var content = List(view);
            scroll.Content = content;
            for (var i = 0; i < 30; i++) Row(content, i, image: true, text: true);
        }));
        return [];
    }

    private static GameHost Build(Action<RectTransform> content)
    {
        // The screen size is set before the scene loads, so the canvas is built against it.
        var host = new GameHost(new ManualClock(DateTimeOffset.UnixEpoch)) { ScreenSize = (1080, 1920) };
        host.Scenes.Register("Ui", _ =>
        {
            var node = new Node("Canvas");
            var canvas = node.AddComponent<Canvas>();
            node.AddComponent<CanvasScaler>();
            content(canvas.RectTransform);
        });
        host.Scenes.Load("Ui");
        return host;
    }

    // A top-anchored column that stacks its rows and grows to fit them.
    private static RectTransform List(RectTransform parent)
    {
        // The size starts at zero because the ContentSizeFitter below sets the height from the
        // rows.
        var list = RectTransform.Create("List", parent.Node, new(0, 1), new(1, 1), new(0.5f, 1), Vector2.Zero, Vector2.Zero);
        var layout = list.Node.AddComponent<VerticalLayoutGroup>();
        layout.ControlChildHeight = true;
        layout.Spacing = 8f;
        list.Node.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;
        return list;
    }

    private static void Row(RectTransform parent, int i, bool image, bool text)
    {
        // Rows are 80 high and 90 apart, so directly on the canvas row 2 sits at -180 with a gap
        // of 10 above it. Under List the layout group does the stacking.
        var row = RectTransform.Create("Row" + i, parent.Node, new(0.5f), new(0.5f), new(0.5f), new(0, -90 * i), new(900, 80));
        if (image) row.Node.AddComponent<Image>();
        if (text) row.Node.AddComponent<Text>().Value = "Row number " + i + ": a line long enough to wrap once at this width";
    }

    /// <summary>
    /// Warm-up checks the stopwatch between batches of 60 frames, and it also absorbs the first
    /// layout, so the figures cover settled frames.
    /// </summary>
    private static void Report(string label, GameHost host)
    {
        // Long enough for the tiered JIT to swap in optimised code before anything is timed.
        var warm = Stopwatch.StartNew();
        while (warm.Elapsed.TotalSeconds < WarmSeconds) host.Run(60, Dt);
        // This counter covers the calling thread, the one that steps the host. Both readings lie
        // outside the timed span, so their cost is not in the time.
        var bytes = GC.GetAllocatedBytesForCurrentThread();
        var start = Stopwatch.GetTimestamp();
        host.Run(Frames, Dt);
        var elapsed = Stopwatch.GetElapsedTime(start);
        bytes = GC.GetAllocatedBytesForCurrentThread() - bytes;
        // The cast keeps fractions: 300 bytes over 600 frames prints 0.5, where integer division
        // would show 0.
        Console.WriteLine($"{label,-28} {(double)bytes / Frames,9:0.0} bytes/frame {elapsed.TotalMicroseconds / Frames,9:0.0} µs/frame");
    }
}
