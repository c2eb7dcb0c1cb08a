using System.Numerics;
using Raylib_cs;
using Tidewater.Desktop.Rendering;
using Tidewater.Engine;
using Camera = Tidewater.Engine.Camera;
using RlColor = Raylib_cs.Color;

namespace Tidewater.Bench;

/// <summary>
/// A bare Raylib baseline: what the scene renderer would draw in one frame, captured once as plain
/// arrays (the same meshes, lit shader, blob material, matrices and colours), then drawn with
/// nothing but DrawMesh calls. The capture walks the scene and leaves out what is out of the
/// orthographic view or too small, as the renderer does, so both draw the same primitives.
/// </summary>
internal sealed unsafe class BareRaylibLoop
{
    // The renderer's own thresholds, so the capture keeps what it would draw.
    private const float SmallPixels = 18f;

    private readonly List<(Mesh Mesh, Matrix4x4 Gl, RlColor Color)> _meshes = [];
    private readonly List<Matrix4x4> _blobs = [];
    private readonly Material _lit, _blob;
    private readonly Mesh _quad;
    private readonly Camera3D _view;
    private readonly RlColor _background;
    private readonly float _near, _far;

    private Vector3 _eye, _right, _up;
    private float _halfWidth, _halfHeight, _unitsPerPixel;

    /// <summary>Captures the active and persistent scenes as the main camera sees them; <paramref name="skip"/> leaves nodes out (and their children).</summary>
    public BareRaylibLoop(GameHost host, SceneRenderer renderer, Func<Node, bool>? skip = null)
    {
        _lit = renderer.LitMaterial;
        _blob = renderer.BlobMaterial;
        _quad = renderer.Meshes[PrimitiveMesh.Plane];
        var camera = Camera.Main ?? throw new InvalidOperationException("The scene has no main camera to capture.");
        _view = SceneRenderer.ToCamera3D(camera);
        _background = GlSpace.ToRaylib(camera.Background);
        (_near, _far) = (camera.NearClip, camera.FarClip);
        SetView(camera, host.ScreenSize);
        foreach (var scene in new[] { host.Scenes.ActiveScene, host.Scenes.Persistent })
            if (scene != null)
                foreach (var root in scene.Roots) Capture(root, renderer.Meshes, skip);
    }

    public int MeshDraws => _meshes.Count;
    public int BlobDraws => _blobs.Count;

    /// <summary>One whole frame: clear, meshes, blobs.</summary>
    public void Frame()
    {
        Begin();
        DrawMeshes();
        Rlgl.DisableDepthMask();
        DrawBlobs();
        Rlgl.EnableDepthMask();
        End();
    }

    public void Begin()
    {
        Raylib.BeginDrawing();
        Raylib.ClearBackground(_background);
        Rlgl.SetClipPlanes(_near, _far);
        Raylib.BeginMode3D(_view);
    }

    public void DrawMeshes()
    {
        var maps = _lit.Maps;
        foreach (var (mesh, gl, color) in _meshes)
        {
            maps[0].Color = color;
            Raylib.DrawMesh(mesh, _lit, gl);
        }
    }

    /// <summary>The blobs; the caller turns the depth mask off around them, as the renderer does.</summary>
    public void DrawBlobs()
    {
        foreach (var gl in _blobs) Raylib.DrawMesh(_quad, _blob, gl);
    }

    public static void End()
    {
        Raylib.EndMode3D();
        Raylib.EndDrawing();
    }

    private void SetView(Camera camera, (int Width, int Height) screen)
    {
        var node = camera.Node;
        (_eye, _right, _up) = (node.Position, node.Right, node.Up);
        _halfHeight = camera.OrthographicSize;
        _halfWidth = camera.OrthographicSize * screen.Width / Math.Max(1, screen.Height);
        _unitsPerPixel = camera.Orthographic ? _halfHeight * 2f / Math.Max(1, screen.Height) : 0f;
    }

    private void Capture(Node node, PrimitiveMeshes meshes, Func<Node, bool>? skip)
    {
        if (!node.ActiveSelf || node.IsDestroyed || skip?.Invoke(node) == true) return;
        foreach (var component in node.Components)
            if (component is MeshRenderer { Enabled: true } r) Add(node.LocalToWorld, r, meshes);
        foreach (var child in node.Children) Capture(child, meshes, skip);
    }

    private void Add(Matrix4x4 world, MeshRenderer r, PrimitiveMeshes meshes)
    {
        var radius = 0.5f * (new Vector3(world.M11, world.M12, world.M13).Length()
            + new Vector3(world.M21, world.M22, world.M23).Length()
            + new Vector3(world.M31, world.M32, world.M33).Length());
        var small = false;
        if (_unitsPerPixel > 0)
        {
            small = radius < SmallPixels * _unitsPerPixel;
            if (2f * radius < r.HideBelowPixels * _unitsPerPixel) return;
            var offset = world.Translation - _eye;
            if (MathF.Abs(Vector3.Dot(offset, _right)) > _halfWidth + radius || MathF.Abs(Vector3.Dot(offset, _up)) > _halfHeight + radius) return;
        }
        _meshes.Add((small ? meshes.Small(r.Mesh) : meshes[r.Mesh], GlSpace.ToGl(world), GlSpace.ToRaylib(r.Color)));
        if (!r.BlobShadow) return;
        var halfHeight = r.Mesh == PrimitiveMesh.Capsule ? 1f : 0.5f;
        var bottom = world.M42 - 0.5f * MathF.Abs(world.M12) - halfHeight * MathF.Abs(world.M22) - 0.5f * MathF.Abs(world.M32);
        _blobs.Add(GlSpace.ToGl(new Matrix4x4(
            world.M11 * r.BlobScale, 0, world.M13 * r.BlobScale, 0,
            0, 1, 0, 0,
            world.M31 * r.BlobScale, 0, world.M33 * r.BlobScale, 0,
            world.M41, bottom + SceneRenderer.BlobLift, world.M43, 1)));
    }
}
