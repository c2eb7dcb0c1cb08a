/*
 * Draws one scene of twelve shapes twice in the same window, once through the scene renderer and
 * once with a separate draw call per shape, and compares the two captures pixel by pixel.
 * BuildShapes fills the shared list of renderers when the scene loads, so the scene must be loaded
 * and stepped before anything is drawn. The single draws borrow the renderer's own meshes,
 * material and conversions, which leaves the merging as the difference under test. Further checks
 * make sure that merging took place and that the picture is not empty.
 */
using System.Numerics;
using Raylib_cs;
using Tidewater.Desktop.Platform;
using Tidewater.Desktop.Rendering;
using Tidewater.Engine;
using Tidewater.Game.Tests.Logging;
using Camera = Tidewater.Engine.Camera;
using Color = Tidewater.Engine.Color;

namespace Tidewater.Game.Tests.Desktop;

/// <summary>
/// The scene renderer merges a frame's primitives into a few meshes. Its picture must be the one
/// that drawing each primitive on its own (same meshes, shader and matrices) gives: every kind,
/// turned, stretched and mirrored, overlapping and see-through. Skipped without a display.
/// </summary>
public sealed class MeshBatchWindowTests
{
    private const int Size = 240;

    [SkippableFact]
    public void Merged_meshes_draw_the_picture_of_one_draw_per_primitive()
    {
        Skip.IfNot(DesktopWindow.HasDisplay(), "No display; run the tests under xvfb-run to include the window tests.");
        using var noSound = StrictLog.Allow(LogLevel.Warning, "No sound device could be opened");
        var host = new GameHost(new ManualClock(DateTimeOffset.UnixEpoch)) { ScreenSize = (Size, Size) };
        var renderers = new List<MeshRenderer>();
        host.Scenes.Register("Shapes", _ => BuildShapes(renderers));
        host.Scenes.Load("Shapes");
        host.Step(0.016f);
        Assert.True(DesktopWindow.Open(Size, Size, targetFps: 0));
        try
        {
            // Created once the window is open, because its meshes and shader need the graphics
            // context, and disposed at the end of this block, before the finally closes the
            // window.
            using var renderer = new SceneRenderer();
            var merged = Capture(() => renderer.Draw(host));
            var single = Capture(() => DrawOneByOne(renderer, renderers));
            try
            {
                // Without this the comparison would also pass if the renderer drew each shape
                // separately. The count is that of the merged pass, since the single pass calls
                // Raylib directly.
                Assert.True(renderer.MeshDrawCalls < renderers.Count, $"{renderer.MeshDrawCalls} draw calls for {renderers.Count} primitives");
                var lit = 0;
                var differing = 0;
                for (var y = 0; y < Size; y++)
                    for (var x = 0; x < Size; x++)
                    {
                        var a = Raylib.GetImageColor(merged, x, y);
                        var b = Raylib.GetImageColor(single, x, y);
                        // These three values are the background that BuildShapes gives the camera;
                        // change them together, or each background pixel counts as lit.
                        if (a.R != 10 || a.G != 12 || a.B != 16) lit++;
                        // A difference of up to 2 per channel is accepted, as the two ways of
                        // transforming vertices may round differently.
                        if (Math.Abs(a.R - b.R) > 2 || Math.Abs(a.G - b.G) > 2 || Math.Abs(a.B - b.B) > 2) differing++;
                    }
                // Two blank pictures would match perfectly, so more than 240 × 240 / 5 = 11520
                // pixels must show a shape.
                Assert.True(lit > Size * Size / 5, $"only {lit} pixels show a shape");
                // Integer division allows 57600 / 1000 = 57 differing pixels.
                Assert.True(differing <= Size * Size / 1000, $"{differing} pixels differ between the merged and the single draws");
            }
            finally
            {
                Raylib.UnloadImage(merged);
                Raylib.UnloadImage(single);
            }
        }
        finally
        {
            DesktopWindow.Close();
        }
    }

    /// <summary>
    /// The image is read before EndDrawing swaps the buffers. The caller owns it and must unload
    /// it.
    /// </summary>
    private static Raylib_cs.Image Capture(Action draw)
    {
        Raylib.BeginDrawing();
        draw();
        // Raylib queues some of its drawing; flushing the queue here gets it into the picture that
        // is read next.
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        Raylib.EndDrawing();
        return image;
    }

    private static unsafe void DrawOneByOne(SceneRenderer renderer, List<MeshRenderer> renderers)
    {
        var camera = Camera.Main!;
        Raylib.ClearBackground(GlSpace.ToRaylib(camera.Background));
        // Set before BeginMode3D, which builds its projection from these planes.
        Rlgl.SetClipPlanes(camera.NearClip, camera.FarClip);
        Raylib.BeginMode3D(SceneRenderer.ToCamera3D(camera));
        var material = renderer.LitMaterial;
        foreach (var r in renderers)
        {
            // Set again for each shape, because all of them share one material and DrawMesh takes
            // the colour from it at the call.
            material.Maps[(int)MaterialMapIndex.Albedo].Color = GlSpace.ToRaylib(r.Color);
            Raylib.DrawMesh(renderer.Meshes[r.Mesh], material, GlSpace.ToGl(r.Node.LocalToWorld));
        }
        Raylib.EndMode3D();
    }

    private static void BuildShapes(List<MeshRenderer> renderers)
    {
        var kinds = Enum.GetValues<PrimitiveMesh>();
        // Lays the shapes out four to a row, 6 apart, each 0.3 higher than the last: shape 6
        // stands at x = −9 + 2 × 6 = 3, y = 1.8, z = −6 + 1 × 6 = 0. The kinds repeat in turn.
        for (var i = 0; i < 12; i++)
        {
            var kind = kinds[i % kinds.Length];
            var node = new Node("Shape" + i, null, new Vector3(-9f + i % 4 * 6f, i * 0.3f, -6f + i / 4 * 6f))
            {
                LocalRotation = Quaternion.CreateFromYawPitchRoll(i * 0.7f, i * 0.4f, i * 0.2f),
                // One stretched, one mirrored on x, the rest large enough to stay at full detail.
                LocalScale = i == 5 ? new Vector3(7f, 2f, 3f) : i == 7 ? new Vector3(-5f, 5f, 5f) : new Vector3(5f),
            };
            var color = Color.Lerp(Color.FromHex("#FF6F61"), Color.FromHex("#3D8BFF"), i / 11f);
            // Shape 4 is the see-through one. The list's order is also the order in which
            // DrawOneByOne draws.
            renderers.Add(node.AddComponent(new MeshRenderer { Mesh = kind, Color = i == 4 ? color.WithAlpha(0.5f) : color }));
        }
        var eye = new Node("Eye", null, new Vector3(0f, 40f, -30f))
        {
            LocalRotation = Quaternion.CreateFromYawPitchRoll(0f, MathF.PI / 4f, 0f),
        };
        eye.AddComponent(new Camera { Orthographic = true, OrthographicSize = 14f, Background = new Color(10 / 255f, 12 / 255f, 16 / 255f) });
    }
}
