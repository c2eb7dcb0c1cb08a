/*
 * Splits the time of a full-store frame into five parts and prints the median of each at two
 * window sizes. Profile builds the store, opens a window and calls Frame over and over; Frame does
 * the work part by part and calls Lap after each, which waits for OpenGL and books the time since
 * the shared mark. Two seconds of frames run untimed before the four seconds that count. Results
 * go to the console only, and Run returns no figures.
 */
using System.Diagnostics;
using System.Runtime.InteropServices;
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
/// Where a frame of the full store goes: the game step, the 3D pass, the world-space canvases, the
/// screen canvases and the buffer swap, each followed by glFinish so the time the (software)
/// rasteriser spends lands on the part that asked for it; medians over the frames, with the draw
/// calls each part hands to OpenGL. Waiting after each part costs the overlap a normal frame has,
/// so the parts add up to more than a frame of <c>store-render</c>. Needs a display.
/// </summary>
public sealed partial class StoreProfileBench : IBenchmark
{
    private const double Seconds = 4;
    /// <summary>
    /// Lap's argument is an index into this array, so the names must stay in the order in which
    /// Frame does the work.
    /// </summary>
    private static readonly string[] Parts = ["step", "world", "world canvases", "screen canvases", "swap"];

    /// <summary>
    /// The library name is the Linux one. The call acts on the current OpenGL context, so it
    /// belongs after the window has been opened.
    /// </summary>
    [LibraryImport("libGL.so.1", EntryPoint = "glFinish")]
    private static partial void GlFinish();

    public string Name => "store-profile";
    public string Description => "milliseconds of each part of a full-store frame at 540x960 and 1080x1920, and its draw calls (needs a display)";

    public IReadOnlyList<Figure> Run(string[] args)
    {
        Log.ConsoleEnabled = false;
        if (!DesktopWindow.HasDisplay())
        {
            Console.WriteLine("No display; run under xvfb-run -a -s \"-screen 0 1920x1920x24\".");
            return [];
        }
        foreach (var (w, h) in new[] { (540, 960), (1080, 1920) }) Profile(w, h);
        return [];
    }

    private static void Profile(int width, int height)
    {
        using var store = new FullStore(new LaunchOptions { WindowWidth = width, WindowHeight = height }, fillSeconds: 240);
        var host = store.Host;
        // Returning here skips the try block, so Close runs only for a window that did open.
        if (!DesktopWindow.Open(width, height, targetFps: 0)) return;
        host.DrawsFrames = true;
        try
        {
            // The renderers are created once the window is open and, being declared inside the
            // try, are disposed before the finally block closes it.
            using var world = new SceneRenderer();
            using var fonts = FontAtlas.Load();
            using var ui = new UiRenderer(fonts.Font);
            var times = new List<double>[Parts.Length];
            for (var i = 0; i < times.Length; i++) times[i] = [];
            long uiDraws = 0;
            var timed = false;
            var mark = 0L;
            void Lap(int part)
            {
                // Without this wait, draw calls would only be queued and their cost would land on
                // a later part.
                GlFinish();
                var now = Stopwatch.GetTimestamp();
                if (timed) times[part].Add(Stopwatch.GetElapsedTime(mark, now).TotalMilliseconds);
                // The mark moves on during the warm-up too; only the recording depends on timed.
                mark = now;
            }
            void Frame()
            {
                mark = Stopwatch.GetTimestamp();
                host.ScreenSize = DesktopWindow.Size();
                host.Step(1f / 60f);
                Lap(0);
                Raylib.BeginDrawing();
                world.Draw(host);
                Lap(1);
                ui.DrawCanvases(host, worldOnly: true);
                // Raylib collects primitives in a batch. Flushing it before the lap charges them
                // to the world canvases and not to the next part.
                Rlgl.DrawRenderBatchActive();
                // Kept aside before the screen canvases are drawn, then added to the count read
                // after them.
                var worldCanvasDraws = ui.DrawCalls;
                Lap(2);
                // The world canvases are already on screen from the pass above; without the flag
                // they would be drawn and timed a second time.
                ui.SkipWorldCanvases = true;
                ui.Draw(host);
                ui.SkipWorldCanvases = false;
                Rlgl.DrawRenderBatchActive();
                if (timed) uiDraws += worldCanvasDraws + ui.DrawCalls;
                Lap(3);
                Raylib.EndDrawing();
                Lap(4);
            }
            var warm = Stopwatch.StartNew();
            while (warm.Elapsed.TotalSeconds < 2) Frame();
            timed = true;
            var watch = Stopwatch.StartNew();
            while (watch.Elapsed.TotalSeconds < Seconds) Frame();
            // Each timed frame adds one entry per part, so the length of any list is the number of
            // frames.
            var frames = times[0].Count;
            Console.WriteLine($"{width}x{height}: {frames / watch.Elapsed.TotalSeconds:0.0} fps with a wait after each part ({GlInfo.Renderer()})");
            Console.WriteLine($"  {world.MeshDraws} meshes in {world.MeshDrawCalls} draw calls ({world.MeshTriangles:N0} triangles), {world.BlobDraws} blobs, {world.ParticleDraws} particles; the canvases {uiDraws / (double)frames:0} draw calls");
            // This is a sum of medians, which need not equal the median of whole frames.
            double total = 0;
            for (var i = 0; i < Parts.Length; i++)
            {
                var median = Median(times[i]);
                total += median;
                Console.WriteLine($"  {Parts[i],-16} {median,6:0.00} ms");
            }
            Console.WriteLine($"  {"sum",-16} {total,6:0.00} ms");
        }
        finally
        {
            DesktopWindow.Close();
        }
    }

    /// <summary>
    /// Sorts the caller's list in place. An even count gives the upper of the two middle values (3
    /// for 1, 2, 3, 4), and an empty list gives 0.
    /// </summary>
    private static double Median(List<double> values)
    {
        values.Sort();
        return values.Count == 0 ? 0 : values[values.Count / 2];
    }
}
