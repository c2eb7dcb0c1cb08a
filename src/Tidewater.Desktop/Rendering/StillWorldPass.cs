using System.Numerics;
using Raylib_cs;
using Tidewater.Desktop.Ui;
using Tidewater.Engine;
using Camera = Tidewater.Engine.Camera;

namespace Tidewater.Desktop.Rendering;

/// <summary>
/// The world pass with a held still: while the main camera's view is covered
/// (<see cref="Camera.HoldStill"/>), the scene and its world-space canvases are drawn once into a
/// texture and that picture is shown instead, so a full-screen dialog costs no 3D drawing. The
/// game goes on underneath; the picture is taken again when the window changes size.
/// </summary>
public sealed class StillWorldPass(SceneRenderer world, UiRenderer ui) : IDrawPass, IDisposable
{
    private RenderTexture2D _still;
    private bool _valid;

    /// <summary>Whether the last frame showed the held picture.</summary>
    public bool ShowingStill { get; private set; }

    public void Draw(GameHost host)
    {
        var hold = Camera.Main is { HoldStill: true };
        ui.SkipWorldCanvases = hold;
        ShowingStill = hold;
        if (!hold)
        {
            _valid = false;
            world.Draw(host);
            return;
        }
        var (width, height) = host.ScreenSize;
        if (!_valid || _still.Texture.Width != width || _still.Texture.Height != height) Capture(host, width, height);
        // Render textures are stored bottom-up.
        Raylib.DrawTextureRec(_still.Texture, new Rectangle(0, 0, width, -height), Vector2.Zero, Raylib_cs.Color.White);
    }

    private void Capture(GameHost host, int width, int height)
    {
        if (_still.Id == 0 || _still.Texture.Width != width || _still.Texture.Height != height)
        {
            if (_still.Id != 0) Raylib.UnloadRenderTexture(_still);
            _still = Raylib.LoadRenderTexture(width, height);
        }
        Raylib.BeginTextureMode(_still);
        world.Draw(host);
        ui.DrawCanvases(host, worldOnly: true);
        Raylib.EndTextureMode();
        _valid = true;
    }

    public void Dispose()
    {
        if (_still.Id != 0) Raylib.UnloadRenderTexture(_still);
    }
}
