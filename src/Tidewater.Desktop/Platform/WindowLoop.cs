using Raylib_cs;
using Tidewater.Desktop.Audio;
using Tidewater.Desktop.Fonts;
using Tidewater.Desktop.Rendering;
using Tidewater.Desktop.Ui;
using Tidewater.Engine;
using Tidewater.Foundation;
using Tidewater.Shell;

namespace Tidewater.Desktop.Platform;

/// <summary>
/// The windowed frame loop: real time, 60 fps. Each frame: window keys (F11 full screen, kept for the
/// next start, as is the window's size), input into the host, Esc to the top dialog,
/// <see cref="GameHost.Step"/>, the pointer's shape, then the draw passes in stage order.
/// </summary>
public static class WindowLoop
{
    public static int Run(GameHost host, LaunchOptions options, RunLimits limits)
    {
        if (!DesktopWindow.Open(options.WindowWidth, options.WindowHeight)) return 1;
        host.DrawsFrames = true;
        var window = new DesktopGameWindow();
        if (DataManager.LoadWindowFullScreen()) window.SetFullScreen(true);
        GameWindow.Current = window;
        try
        {
            // Everything that holds GPU or device resources is released before the window closes.
            using var world = new SceneRenderer();
            using var fonts = FontAtlas.Load();
            using var ui = new UiRenderer(fonts.Font);
            using var still = new StillWorldPass(world, ui);
            using var audio = new RaylibAudioBackend();
            var silent = AudioOutput.Backend;
            AudioOutput.Backend = audio;
            AudioOutput.Preload(GameSounds.Clips.All.Values);
            try
            {
                return RunFrames(host, window, CreateDrawPasses(still, ui), audio, limits, options.Screenshot);
            }
            finally
            {
                AudioOutput.Backend = silent;
            }
        }
        finally
        {
            GameWindow.Current = null;
            DesktopWindow.Close();
        }
    }

    /// <summary>The frame's passes: the 3D scene (or its held still), then every canvas (world-space ones at their projected place).</summary>
    public static DrawPasses CreateDrawPasses(StillWorldPass world, UiRenderer ui)
    {
        var passes = new DrawPasses();
        passes.Add(DrawStage.World, world);
        passes.Add(DrawStage.Ui, ui);
        return passes;
    }

    private static int RunFrames(GameHost host, DesktopGameWindow window, DrawPasses passes, RaylibAudioBackend audio, RunLimits limits, string? screenshot)
    {
        var result = 0;
        var cursor = new PointerCursor();
        using var button = new LeftButtonReader();
        while (true)
        {
            var dt = Raylib.GetFrameTime();
            limits.Count(dt);
            var last = limits.Reached || Raylib.WindowShouldClose();

            if (Raylib.IsKeyPressed(KeyboardKey.F11)) window.SetFullScreen(!window.IsFullScreen);
            var userShot = Raylib.IsKeyPressed(KeyboardKey.F12);

            host.ScreenSize = DesktopWindow.Size();
            window.TrackSize(host.ScreenSize);
            RaylibInput.Poll(host.Input.Raw, button);
            if (Raylib.IsKeyPressed(KeyboardKey.Escape)) DialogBack.CloseTopDialog();
            host.Step(dt);
            cursor.Show(CameraManager.Instance?.IsPointerOverTappable ?? false);
            audio.Update();

            Raylib.BeginDrawing();
            passes.Draw(host);
            if (userShot) Screenshots.Save(Screenshots.NextUserPath(DateTime.Now));
            if (last && screenshot != null && !Screenshots.Save(screenshot)) result = 1;
            Raylib.EndDrawing();

            if (last) return result;
        }
    }
}
