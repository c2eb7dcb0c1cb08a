/*
 * Compares the frame rate of the engine's scene renderer with a hand-written Raylib loop showing
 * the same picture. Run builds the host and boxes, opens the window, then alternates Measure over
 * Ours and BareLoop.Frame. The bare loop borrows its meshes and materials from the SceneRenderer,
 * so it is usable only until that renderer is disposed. Orbiter.At supplies the box motion to both
 * sides. Results are printed, and the returned list is empty.
 */
using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Raylib_cs;
using Tidewater.Bench.Report;
using Tidewater.Desktop;
using Tidewater.Desktop.Platform;
using Tidewater.Desktop.Rendering;
using Tidewater.Engine;
using Camera = Tidewater.Engine.Camera;
using Color = Tidewater.Engine.Color;

namespace Tidewater.Bench;

/// <summary>
/// Our renderer drawing the demo scene plus 2,000 boxes that a component moves every frame,
/// against a bare Raylib loop that draws the same meshes (DrawMesh, same meshes, lit shader and
/// blob material, same matrices) from plain arrays. Both run in one 1080 × 1920 window with no
/// frame cap, in alternating rounds. Options: --seconds=S per measurement (default 4).
/// </summary>
public sealed class RenderBench : IBenchmark
{
    private const int Width = 1080, Height = 1920;
    private const int Columns = 40, Rows = 50;
    /// <summary>
    /// Each drawn frame advances the game by this much, however long it really took, so a faster
    /// side does not get less movement per frame.
    /// </summary>
    private const float Step = 1f / 60f;
    private const int Rounds = 3;

    public string Name => "render";
    public string Description => "Scene renderer vs a bare Raylib loop: demo scene + 2,000 moving boxes at 1080x1920";

    public IReadOnlyList<Figure> Run(string[] args)
    {
        var seconds = 4.0;
        // The last --seconds wins. The invariant culture makes "2.5" read the same on every
        // machine.
        foreach (var a in args)
            if (a.StartsWith("--seconds=", StringComparison.Ordinal))
                seconds = double.Parse(a["--seconds=".Length..], CultureInfo.InvariantCulture);

        Log.ConsoleEnabled = false;
        var host = GameLauncher.CreateHost(new LaunchOptions { WindowWidth = Width, WindowHeight = Height });
        var boxes = AddBoxes();
        if (!DesktopWindow.Open(Width, Height, targetFps: 0))
        {
            Console.WriteLine("No window could be opened; run under xvfb-run -a -s \"-screen 0 1920x1920x24\".");
            return [];
        }
        var renderer = new SceneRenderer();
        try
        {
            // The size is read back because the window may not get the size it asked for.
            host.ScreenSize = DesktopWindow.Size();
            Console.WriteLine($"window {host.ScreenSize.Width}x{host.ScreenSize.Height}, renderer: {Rlgl.GetVersion()}");

            var bare = new BareLoop(host, renderer, boxes);
            void Ours()
            {
                host.Step(Step);
                Raylib.BeginDrawing();
                renderer.Draw(host);
                Raylib.EndDrawing();
            }
            // One frame has to be drawn before the renderer's draw counts can be printed.
            Ours();
            Console.WriteLine($"each frame: {renderer.MeshDraws} meshes + {renderer.BlobDraws} blobs (ours), {bare.MeshDraws} + {bare.BlobDraws} (bare)");

            // Alternating rounds; the best of each side is the figure least disturbed by other work on the machine.
            double bestOurs = 0, bestBare = 0;
            for (var round = 1; round <= Rounds; round++)
            {
                var (oursFps, oursBytes) = Measure(seconds, Ours);
                var (bareFps, bareBytes) = Measure(seconds, bare.Frame);
                Console.WriteLine($"round {round}: ours {oursFps:F1} fps ({oursBytes} B allocated a frame), bare {bareFps:F1} fps ({bareBytes} B), ours / bare {oursFps / bareFps:F2}");
                // The two bests may come from different rounds, so the final ratio need not equal
                // any round's ratio.
                bestOurs = Math.Max(bestOurs, oursFps);
                bestBare = Math.Max(bestBare, bareFps);
            }
            Console.WriteLine($"best: ours {bestOurs:F1} fps, bare {bestBare:F1} fps, ours / bare {bestOurs / bestBare:F2} (goal: at least {1 / 1.3:F2}, within 1.3x)");
        }
        finally
        {
            // The renderer goes first, while the window's graphics context still exists to release
            // its resources.
            renderer.Dispose();
            DesktopWindow.Close();
        }
        return [];
    }

    /// <summary>
    /// Runs the frame untimed for 0.75 s, then counts frames until the time is up. The time must be
    /// positive, so that at least one frame is there to divide by.
    /// </summary>
    private static (double Fps, long BytesPerFrame) Measure(double seconds, Action frame)
    {
        var warmUp = Stopwatch.StartNew();
        while (warmUp.Elapsed.TotalSeconds < 0.75) frame();
        var frames = 0L;
        var allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
        var clock = Stopwatch.StartNew();
        while (clock.Elapsed.TotalSeconds < seconds)
        {
            frame();
            frames++;
        }
        // Read again after the loop, because the last frame overruns the limit and its time must
        // count too.
        var elapsed = clock.Elapsed.TotalSeconds;
        // Counts this thread's allocations only, and the whole-number division rounds down: 1000
        // bytes over 300 frames shows as 3.
        return (frames / elapsed, (GC.GetAllocatedBytesForCurrentThread() - allocatedBefore) / frames);
    }

    private static List<Orbiter> AddBoxes()
    {
        var root = new Node("BenchBoxes");
        var list = new List<Orbiter>(Columns * Rows);
        for (var i = 0; i < Columns * Rows; i++)
        {
            // BareLoop.Frame repeats this scale as its size constant; change both together or the
            // pictures differ.
            var node = new Node($"Box{i}", root) { LocalScale = new Vector3(1.2f) };
            node.AddComponent(new MeshRenderer
            {
                Mesh = PrimitiveMesh.Box,
                Color = Color.Lerp(Color.FromHex("#FF6F61"), Color.FromHex("#3D8BFF"), (i % Columns) / (float)Columns),
                BlobShadow = true,
            });
            // Column and row come from the remainder and the whole-number quotient: box 41 is
            // column 1, row 1, anchored at (71.75, 1.2, -26.6).
            var orbiter = node.AddComponent(new Orbiter
            {
                Anchor = new Vector3(70f + i % Columns * 1.75f, 1.2f, -30f + i / Columns * 3.4f),
                Phase = i * 0.37f,
            });
            list.Add(orbiter);
        }
        return list;
    }

    /// <summary>Circles its anchor and bounces a little.</summary>
    private sealed class Orbiter : Component
    {
        public Vector3 Anchor { get; init; }
        public float Phase { get; init; }

        /// <summary>
        /// A pure function of its arguments, so the component and the bare loop get the same path.
        /// A box circles at radius 0.8 in about 2.5 s and rises up to 0.6, four times per circle.
        /// </summary>
        public static Vector3 At(Vector3 anchor, float phase, float time)
        {
            var a = time * 2.5f + phase;
            return anchor + new Vector3(MathF.Cos(a) * 0.8f, MathF.Abs(MathF.Sin(a * 2f)) * 0.6f, MathF.Sin(a) * 0.8f);
        }

        /// <summary>
        /// The bare loop uses the same point as a world position, which matches only while the
        /// parent node has no transform of its own.
        /// </summary>
        protected override void Update() => Node.LocalPosition = At(Anchor, Phase, Time.Elapsed);
    }

    /// <summary>The same picture without the engine: static draws captured once, boxes moved by plain maths.</summary>
    private sealed unsafe class BareLoop
    {
        private readonly BareRaylibLoop _static;
        private readonly Material _lit, _blob;
        private readonly Mesh _quad, _box;
        private readonly Vector3[] _anchors;
        private readonly float[] _phases;
        private readonly Raylib_cs.Color[] _colors;
        private float _time;

        public BareLoop(GameHost host, SceneRenderer renderer, List<Orbiter> boxes)
        {
            // The boxes' nodes are passed as a filter, so the static capture and the moving arrays
            // do not both draw them.
            var moving = boxes.Select(b => b.Node).ToHashSet();
            _static = new BareRaylibLoop(host, renderer, moving.Contains);
            _lit = renderer.LitMaterial;
            _blob = renderer.BlobMaterial;
            _quad = renderer.Meshes[PrimitiveMesh.Plane];
            _box = renderer.Meshes[PrimitiveMesh.Box];
            // These three arrays share one index: entry i of each belongs to box i.
            _anchors = [.. boxes.Select(b => b.Anchor)];
            _phases = [.. boxes.Select(b => b.Phase)];
            _colors = [.. boxes.Select(b => GlSpace.ToRaylib(b.Node.GetComponent<MeshRenderer>()!.Color))];
        }

        public int MeshDraws => _static.MeshDraws + _anchors.Length;
        public int BlobDraws => _static.BlobDraws + _anchors.Length;

        public void Frame()
        {
            _time += Step;
            _static.Begin();
            _static.DrawMeshes();
            var maps = _lit.Maps;
            const float size = 1.2f;
            for (var i = 0; i < _anchors.Length; i++)
            {
                var p = Orbiter.At(_anchors[i], _phases[i], _time);
                // One material serves all boxes, so its colour must be set before each DrawMesh,
                // which reads it during the call.
                maps[0].Color = _colors[i];
                // Translation sits in the last column, and Z is negated to go from the engine's
                // space to Raylib's. Box 0 at time 0 is at (70.8, 1.2, -30), so its column holds
                // 70.8, 1.2 and 30.
                Raylib.DrawMesh(_box, _lit, new Matrix4x4(
                    size, 0, 0, p.X,
                    0, size, 0, p.Y,
                    0, 0, size, -p.Z,
                    0, 0, 0, 1));
            }
            // Blobs come after the meshes and are tested against their depth without writing any,
            // so overlapping blobs do not cut each other out.
            Rlgl.DisableDepthMask();
            _static.DrawBlobs();
            for (var i = 0; i < _anchors.Length; i++)
            {
                var p = Orbiter.At(_anchors[i], _phases[i], _time);
                var s = size * 1.2f;
                // The quad is 1.44 wide and lies at the box's underside plus BlobLift, so it
                // bounces with the box: a centre at 1.2 puts it at 0.6 plus the lift.
                Raylib.DrawMesh(_quad, _blob, new Matrix4x4(
                    s, 0, 0, p.X,
                    0, 1, 0, p.Y - size / 2f + SceneRenderer.BlobLift,
                    0, 0, s, -p.Z,
                    0, 0, 0, 1));
            }
            // Must be back on before the next frame, as clearing the depth buffer has no effect
            // while the mask is off.
            Rlgl.EnableDepthMask();
            BareRaylibLoop.End();
        }
    }
}
