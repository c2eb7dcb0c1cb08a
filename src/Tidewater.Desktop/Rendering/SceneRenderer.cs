using System.Numerics;
using Raylib_cs;
using Tidewater.Engine;
using Camera = Tidewater.Engine.Camera;
using RlColor = Raylib_cs.Color;

namespace Tidewater.Desktop.Rendering;

/// <summary>
/// The 3D pass: clears to the main camera's background, then draws every enabled
/// <see cref="MeshRenderer"/> of the shown and the persistent scene with the lit shader (merged into
/// a <see cref="MeshBatch"/>, in tree order), then a soft blob on the ground under each renderer that
/// asks for one (one textured quad batch), then the playing particles. Meshes, shader and materials
/// are made once; a frame allocates nothing.
/// </summary>
public sealed unsafe class SceneRenderer : IDrawPass, IDisposable
{
    /// <summary>How far above the renderer's lowest point its blob lies.</summary>
    public const float BlobLift = 0.05f;

    private static readonly RlColor NoCameraBackground = new(40, 44, 52, 255);
    private static readonly RlColor BlobTint = new(255, 255, 255, 255);

    private readonly PrimitiveMeshes _meshes = new();
    private readonly LitShader _shader = new();
    private readonly ParticleRenderer _particles = new();
    private readonly MeshBatch _batch = new();
    private Material _lit;
    private Material _blob;
    private Matrix4x4[] _blobs = new Matrix4x4[256];
    private int _blobCount;

    public SceneRenderer()
    {
        _lit = Raylib.LoadMaterialDefault();
        if (_shader.IsValid) _lit.Shader = _shader.Shader;

        var image = Raylib.GenImageGradientRadial(64, 64, 0.3f, new RlColor(22, 30, 48, 150), new RlColor(22, 30, 48, 0));
        var texture = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
        _blob = Raylib.LoadMaterialDefault();
        Raylib.SetMaterialTexture(ref _blob, MaterialMapIndex.Albedo, texture);
        _blob.Maps[(int)MaterialMapIndex.Albedo].Color = BlobTint;
    }

    public PrimitiveMeshes Meshes => _meshes;
    public Material LitMaterial => _lit;
    public Material BlobMaterial => _blob;

    /// <summary>Raylib's view of the main camera in the last frame (null when no camera was live).</summary>
    public Camera3D? View { get; private set; }

    /// <summary>Meshes and blobs drawn in the last frame.</summary>
    public int MeshDraws { get; private set; }
    public int BlobDraws { get; private set; }
    public int ParticleDraws => _particles.ParticleDraws;

    /// <summary>Draw calls the meshes took in the last frame, and their triangles.</summary>
    public int MeshDrawCalls => _batch.DrawCalls;
    public int MeshTriangles => _batch.Triangles;

    public void Draw(GameHost host)
    {
        var camera = Camera.Main;
        if (camera == null)
        {
            Raylib.ClearBackground(NoCameraBackground);
            View = null;
            MeshDraws = BlobDraws = 0;
            return;
        }
        Raylib.ClearBackground(GlSpace.ToRaylib(camera.Background));
        var view = ToCamera3D(camera);
        View = view;

        Rlgl.SetClipPlanes(camera.NearClip, camera.FarClip);
        SetCulling(camera, host.ScreenSize);
        Raylib.BeginMode3D(view);
        _shader.SetView(camera.Node.Forward);
        MeshDraws = 0;
        _blobCount = 0;
        _batch.Begin();
        DrawScene(host.Scenes.ActiveScene);
        DrawScene(host.Scenes.Persistent);
        _batch.Draw(_lit);
        DrawBlobs();
        _particles.Draw(host, view);
        Raylib.EndMode3D();
    }

    /// <summary>The Raylib camera (mirrored into GL space) that shows what <paramref name="camera"/> sees.</summary>
    public static Camera3D ToCamera3D(Camera camera)
    {
        var node = camera.Node;
        var position = node.Position;
        return new Camera3D(
            GlSpace.ToGl(position),
            GlSpace.ToGl(position + node.Forward),
            GlSpace.ToGl(node.Up),
            camera.Orthographic ? 2f * camera.OrthographicSize : camera.FieldOfView,
            camera.Orthographic ? CameraProjection.Orthographic : CameraProjection.Perspective);
    }

    private void DrawScene(Scene? scene)
    {
        if (scene == null) return;
        var roots = scene.Roots;
        for (var i = 0; i < roots.Count; i++) DrawNode(roots[i]);
    }

    private void DrawNode(Node node)
    {
        if (!node.ActiveSelf || node.IsDestroyed) return;
        var components = node.Components;
        for (var i = 0; i < components.Count; i++)
            if (components[i] is MeshRenderer { Enabled: true } renderer) DrawRenderer(node, renderer);
        var children = node.Children;
        for (var i = 0; i < children.Count; i++) DrawNode(children[i]);
    }

    // An orthographic view shows a box of the world: a primitive whose bounding sphere lies outside
    // its sides is skipped. (Perspective views draw everything.)
    private bool _cull;
    private Vector3 _eye, _right, _up;
    private float _halfWidth, _halfHeight;

    private void SetCulling(Camera camera, (int Width, int Height) screen)
    {
        _cull = camera.Orthographic && screen.Width > 0 && screen.Height > 0;
        if (!_cull) return;
        var node = camera.Node;
        _eye = node.Position;
        _right = node.Right;
        _up = node.Up;
        _halfHeight = camera.OrthographicSize;
        _halfWidth = camera.OrthographicSize * screen.Width / screen.Height;
        _unitsPerPixel = _halfHeight * 2f / screen.Height;
        _smallRadius = SmallPixels * _unitsPerPixel;
    }

    // Under this many pixels across, a rounded primitive shows no difference with fewer faces.
    private const float SmallPixels = 18f;
    private float _smallRadius, _unitsPerPixel;

    private bool OutOfView(in Matrix4x4 world, float hideBelowPixels, out bool small)
    {
        small = false;
        if (!_cull) return false;
        // Half the sum of the scaled axes bounds half the diagonal of the unit primitive.
        var radius = 0.5f * (new Vector3(world.M11, world.M12, world.M13).Length()
            + new Vector3(world.M21, world.M22, world.M23).Length()
            + new Vector3(world.M31, world.M32, world.M33).Length());
        small = radius < _smallRadius;
        if (2f * radius < hideBelowPixels * _unitsPerPixel) return true;
        var offset = world.Translation - _eye;
        return MathF.Abs(Vector3.Dot(offset, _right)) > _halfWidth + radius
            || MathF.Abs(Vector3.Dot(offset, _up)) > _halfHeight + radius;
    }

    private void DrawRenderer(Node node, MeshRenderer renderer)
    {
        var world = node.LocalToWorld;
        if (OutOfView(world, renderer.HideBelowPixels, out var small)) return;
        _batch.Add(_meshes.Shape(renderer.Mesh, small), world, GlSpace.ToRaylib(renderer.Color));
        MeshDraws++;
        if (renderer.BlobShadow) AddBlob(world, renderer.BlobScale, renderer.Mesh == PrimitiveMesh.Capsule ? 1f : 0.5f);
    }

    // The blob spans the node's footprint (its x and z axes flattened onto the ground) and lies
    // at its lowest point, so it sits on whatever floor the node stands on.
    private void AddBlob(in Matrix4x4 world, float scale, float halfHeight)
    {
        if (_blobCount == _blobs.Length) Array.Resize(ref _blobs, _blobs.Length * 2);
        var bottom = world.M42 - 0.5f * MathF.Abs(world.M12) - halfHeight * MathF.Abs(world.M22) - 0.5f * MathF.Abs(world.M32);
        _blobs[_blobCount++] = new Matrix4x4(
            world.M11 * scale, 0, world.M13 * scale, 0,
            0, 1, 0, 0,
            world.M31 * scale, 0, world.M33 * scale, 0,
            world.M41, bottom + BlobLift, world.M43, 1);
    }

    // The unit plane's corners and their texture coordinates, in the order rlgl takes a quad.
    private static readonly Vector3[] BlobCorners = [new(-0.5f, 0f, 0.5f), new(-0.5f, 0f, -0.5f), new(0.5f, 0f, -0.5f), new(0.5f, 0f, 0.5f)];
    private static readonly Vector2[] BlobUvs = [new(0f, 0f), new(0f, 1f), new(1f, 1f), new(1f, 0f)];

    // All blobs as one textured quad batch: they lie flat, face the sky and share one texture.
    private void DrawBlobs()
    {
        BlobDraws = _blobCount;
        if (_blobCount == 0) return;
        // Blobs darken what is under them but must not hide each other from the depth test; the
        // batch is drawn before the depth mask comes back on.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();
        Rlgl.SetTexture(_blob.Maps[(int)MaterialMapIndex.Albedo].Texture.Id);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(BlobTint.R, BlobTint.G, BlobTint.B, BlobTint.A);
        for (var i = 0; i < _blobCount; i++)
        {
            for (var c = 0; c < 4; c++)
            {
                var p = GlSpace.ToGl(Vector3.Transform(BlobCorners[c], _blobs[i]));
                Rlgl.TexCoord2f(BlobUvs[c].X, BlobUvs[c].Y);
                Rlgl.Vertex3f(p.X, p.Y, p.Z);
            }
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableDepthMask();
    }

    public void Dispose()
    {
        _particles.Dispose();
        _batch.Dispose();
        Raylib.UnloadMaterial(_blob);
        Raylib.UnloadMaterial(_lit);
        _meshes.Dispose();
    }
}
