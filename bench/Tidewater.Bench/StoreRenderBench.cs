/*
 * Measures how many frames per second the full store reaches at two portrait sizes and, unless a
 * dialog is asked for, sets that against a bare Raylib loop. For each size, Measure builds the
 * store, opens a window, warms up for two seconds and then times rounds through FramesPerSecond,
 * which repeats a given frame function for three seconds. With --dialog there is one figure per
 * size instead of two. Without a display, the same figures come back as not measured.
 */
using System.Diagnostics;
using Raylib_cs;
using Tidewater.Bench.Report;
using Tidewater.Desktop;
using Tidewater.Desktop.Fonts;
using Tidewater.Desktop.Platform;
using Tidewater.Desktop.Rendering;
using Tidewater.Desktop.Ui;
using Tidewater.Engine;

namespace Tidewater.Bench;

/// <summary>
/// Frames per second of the full store drawn in a window (uncapped) at a phone-sized and a full-HD
/// portrait size, stepping 1/60 s of game time per frame; then, in the same window, a bare Raylib
/// loop drawing the primitives of one of those frames, for the ratio of the frame times. Rounds of
/// the two alternate and the best of each counts, the figure least disturbed by other work on the
/// machine. Needs a display (xvfb-run).
/// </summary>
public sealed class StoreRenderBench : IBenchmark
{
    private const double RoundSeconds = 3;
    private const int Rounds = 2;

    public string Name => "store-render";
    public string Description => "frames per second of the full store at 540x960 and 1080x1920, and against bare Raylib (needs a display; --dialog: a dialog open)";

    public IReadOnlyList<Figure> Run(string[] args)
    {
        Log.ConsoleEnabled = false;
        var dialog = args.Contains("--dialog");
        var display = DesktopWindow.HasDisplay();
        if (!display) Console.WriteLine("No display; run under xvfb-run -a -s \"-screen 0 1920x1920x24\".");
        // SelectMany finishes one size, closing its window, before Measure starts on the next, so
        // the two never have windows open together.
        return [.. new[] { (540, 960), (1080, 1920) }.SelectMany(size => Measure(size.Item1, size.Item2, args, dialog, display))];
    }

    private static List<Figure> Measure(int width, int height, string[] args, bool dialog, bool display)
    {
        var what = $"Frames per second at {width} × {height}{(dialog ? " with a dialog open" : "")}";
        // Only the smaller size has a frame rate to reach; the larger one is reported without a
        // goal.
        var fpsGoal = width == 540 ? Goal.AtLeast(60) : null;
        var ratio = $"Frame time against bare Raylib at {width} × {height}";
        var ratioGoal = Goal.AtMost(1.3);
        if (!display)
            return dialog
                ? [Figure.NotMeasured(what, "fps", fpsGoal, "no display")]
                : [Figure.NotMeasured(what, "fps", fpsGoal, "no display"), Figure.NotMeasured(ratio, "×", ratioGoal, "no display")];

        using var store = new FullStore(new LaunchOptions { WindowWidth = width, WindowHeight = height }, fillSeconds: 240);
        var host = store.Host;
        var shown = store.ShowDialogIfAsked(args);
        if (!DesktopWindow.Open(width, height, targetFps: 0))
            return [Figure.NotMeasured(what, "fps", fpsGoal, "no window could be opened")];
        host.DrawsFrames = true;
        try
        {
            // These live inside the try so that they are disposed while the window is still open,
            // before the finally block closes it.
            using var world = new SceneRenderer();
            using var fonts = FontAtlas.Load();
            using var ui = new UiRenderer(fonts.Font);
            using var still = new StillWorldPass(world, ui);
            var passes = WindowLoop.CreateDrawPasses(still, ui);
            void Frame()
            {
                host.ScreenSize = DesktopWindow.Size();
                host.Step(1f / 60f);
                Raylib.BeginDrawing();
                passes.Draw(host);
                Raylib.EndDrawing();
            }
            var warm = Stopwatch.StartNew();
            while (warm.Elapsed.TotalSeconds < 2) Frame();

            // The counts are those left by the last warm-up frame, so at least one frame must have
            // been drawn before this line.
            var drawn = $"{world.MeshDraws} meshes, {world.BlobDraws} blobs, {world.ParticleDraws} particles a frame";
            var renderer = GlInfo.Renderer();
            if (dialog)
            {
                // The dialog case times only the store's own frames and returns here, so no bare
                // loop is built and no ratio reported.
                var fps = Enumerable.Range(0, Rounds).Max(_ => FramesPerSecond(Frame));
                Console.WriteLine($"{width}x{height}{shown}: {fps:0.0} fps (best of {Rounds} rounds; {drawn}; {renderer})");
                return [new Figure(what, "fps", fps, fpsGoal, $"best of {Rounds} rounds of {RoundSeconds:0} s;{shown}, the world {(still.ShowingStill ? "held still" : "drawn")}")];
            }

            // Comes after the warm-up, when host and world have a drawn frame behind them for the
            // bare loop to work from.
            var bare = new BareRaylibLoop(host, world);
            double ours = 0, baseline = 0;
            // The best of each side is kept on its own, so the two may come from different rounds.
            // With ours at 50 then 55 and bare at 66 then 60, the loop ends with 55 and 66.
            for (var round = 1; round <= Rounds; round++)
            {
                var o = FramesPerSecond(Frame);
                var b = FramesPerSecond(bare.Frame);
                Console.WriteLine($"{width}x{height} round {round}: ours {o:0.0} fps, bare {b:0.0} fps, frame time ours / bare {b / o:0.00}");
                (ours, baseline) = (Math.Max(ours, o), Math.Max(baseline, b));
            }
            Console.WriteLine($"{width}x{height}: {ours:0.0} fps, bare {baseline:0.0} fps ({drawn}; bare {bare.MeshDraws} meshes, {bare.BlobDraws} blobs; {renderer})");
            // Frame time is the inverse of frame rate, so our time over the bare time is baseline
            // / ours. Rates of 55 and 66 give 66 / 55 = 1.2, which is within the goal of 1.3.
            return
            [
                new Figure(what, "fps", ours, fpsGoal, $"best of {Rounds} rounds of {RoundSeconds:0} s; {drawn}"),
                new Figure(ratio, "×", baseline / ours, ratioGoal,
                    $"bare loop {baseline:0.0} fps drawing {bare.MeshDraws} meshes and {bare.BlobDraws} blobs with DrawMesh; ours steps the game and draws the interface too"),
            ];
        }
        finally
        {
            DesktopWindow.Close();
        }
    }

    /// <summary>
    /// The clock is checked only between frames, so the last one runs past the limit. Dividing by
    /// the time really taken allows for that: 181 frames in 3.02 s give 59.9, where dividing by 3
    /// would give 60.3.
    /// </summary>
    private static double FramesPerSecond(Action frame)
    {
        var frames = 0;
        var watch = Stopwatch.StartNew();
        while (watch.Elapsed.TotalSeconds < RoundSeconds) { frame(); frames++; }
        return frames / watch.Elapsed.TotalSeconds;
    }
}
