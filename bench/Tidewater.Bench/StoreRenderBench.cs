using System.Diagnostics;
using Raylib_cs;
using Tidewater.Desktop;
using Tidewater.Desktop.Fonts;
using Tidewater.Desktop.Platform;
using Tidewater.Desktop.Rendering;
using Tidewater.Desktop.Ui;
using Tidewater.Engine;

namespace Tidewater.Bench;

/// <summary>
/// Frames per second of the full store drawn in a window (uncapped) at a phone-sized and a full-HD
/// portrait size, stepping 1/60 s of game time per frame. Needs a display (xvfb-run).
/// </summary>
public sealed class StoreRenderBench : IBenchmark
{
    private const double Seconds = 6;

    public string Name => "store-render";
    public string Description => "frames per second of the full store at 540x960 and 1080x1920 (needs a display; --dialog: a dialog open)";

    public void Run(string[] args)
    {
        Log.ConsoleEnabled = false;
        foreach (var (w, h) in new[] { (540, 960), (1080, 1920) }) Measure(w, h, args);
    }

    private static void Measure(int width, int height, string[] args)
    {
        using var store = new FullStore(new LaunchOptions { WindowWidth = width, WindowHeight = height }, fillSeconds: 240);
        var host = store.Host;
        var shown = store.ShowDialogIfAsked(args);
        if (!DesktopWindow.Open(width, height, targetFps: 0))
        {
            Console.WriteLine("No window could be opened; run under xvfb-run -a -s \"-screen 0 1080x1920x24\".");
            return;
        }
        host.DrawsFrames = true;
        try
        {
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
            var frames = 0;
            var watch = Stopwatch.StartNew();
            while (watch.Elapsed.TotalSeconds < Seconds) { Frame(); frames++; }
            Console.WriteLine($"{width}x{height}{shown}: {frames / watch.Elapsed.TotalSeconds:0.0} fps ({world.MeshDraws} meshes, {world.BlobDraws} blobs a frame; {Rlgl.GetVersion()})");
        }
        finally
        {
            DesktopWindow.Close();
        }
    }
}
