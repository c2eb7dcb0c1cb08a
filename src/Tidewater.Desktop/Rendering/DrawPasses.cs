using Tidewater.Engine;

namespace Tidewater.Desktop.Rendering;

/// <summary>When a pass draws within a frame, in this order.</summary>
public enum DrawStage
{
    /// <summary>The 3D scene: clears the screen, meshes, blob shadows.</summary>
    World,
    /// <summary>World-space canvases (badges, progress bars, floating texts) over the 3D scene.</summary>
    WorldCanvas,
    /// <summary>The screen-space UI canvas.</summary>
    Ui,
    /// <summary>Debug read-outs above everything.</summary>
    Overlay,
}

/// <summary>Something the window draws once a frame, after the host has stepped.</summary>
public interface IDrawPass
{
    void Draw(GameHost host);
}

/// <summary>The passes of a frame, kept in stage order (passes of one stage in the order added).</summary>
public sealed class DrawPasses
{
    private readonly List<(DrawStage Stage, IDrawPass Pass)> _passes = [];

    public void Add(DrawStage stage, IDrawPass pass)
    {
        var at = _passes.Count;
        while (at > 0 && _passes[at - 1].Stage > stage) at--;
        _passes.Insert(at, (stage, pass));
    }

    public void Draw(GameHost host)
    {
        for (var i = 0; i < _passes.Count; i++) _passes[i].Pass.Draw(host);
    }
}
