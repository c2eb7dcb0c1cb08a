/*
 * Checks parts of the desktop layer that need no window: the conversion from world space to GL
 * space, the key map and the order of draw passes. The matrix theory takes each point along two
 * routes and compares the ends. The draw test gives all its recorders one shared list, so the
 * list's order is the order in which the passes ran.
 */
using System.Numerics;
using Raylib_cs;
using Tidewater.Desktop.Platform;
using Tidewater.Desktop.Rendering;
using Tidewater.Engine;

namespace Tidewater.Game.Tests.Desktop;

public class RenderingMathTests
{
    /// <summary>
    /// Euler angles, scale and translation. The first row has no rotation and unit scale, so it
    /// tests the translation alone: UnitX lands at (4, 4, 5) in world space before the mirror.
    /// </summary>
    public static TheoryData<Vector3, Vector3, Vector3> Transforms => new()
    {
        { new Vector3(0, 0, 0), new Vector3(1, 1, 1), new Vector3(3, 4, 5) },
        { new Vector3(30, 0, 0), new Vector3(2, 1, 3), new Vector3(-7, 2, 11) },
        { new Vector3(10, 65, -20), new Vector3(0.5f, 4, 1.5f), new Vector3(105, 151, -75) },
    };

    [Theory]
    [MemberData(nameof(Transforms))]
    public void Gl_matrix_moves_points_like_the_world_matrix_then_the_mirror(Vector3 euler, Vector3 scale, Vector3 translation)
    {
        // Row vectors multiply from the left, so the scale applies first, then the rotation, then
        // the translation.
        var world = Matrix4x4.CreateScale(scale) * Matrix4x4.CreateFromQuaternion(MathUtil.Euler(euler)) * Matrix4x4.CreateTranslation(translation);
        var gl = GlSpace.ToGl(world);
        // Raylib's layout is column-vector; its transpose is the row-vector matrix System.Numerics applies.
        var glRows = Matrix4x4.Transpose(gl);

        foreach (var local in new[] { Vector3.Zero, Vector3.UnitX, new Vector3(0.5f, -0.5f, 0.5f), new Vector3(-1, 2, -3) })
        {
            // Meshes are symmetric in z, so the local mirror does not change the shape drawn.
            var drawn = Vector3.Transform(GlSpace.ToGl(local), glRows);
            var expected = GlSpace.ToGl(Vector3.Transform(local, world));
            // A tolerance is needed because the two routes round differently in single precision.
            Assert.True(Vector3.Distance(expected, drawn) < 1e-3f, $"{local}: expected {expected}, drawn {drawn}");
        }
        // Same handedness as the world matrix: triangles keep their winding and backface culling holds.
        Assert.Equal(world.GetDeterminant(), gl.GetDeterminant(), 2);
    }

    [Fact]
    public void Every_game_key_is_driven_by_its_own_raylib_key()
    {
        var map = RaylibInput.KeyMap;
        var expected = Enum.GetValues<KeyCode>().Where(k => k != KeyCode.None).ToHashSet();

        // Equal sets show that no key but None is left out. Sets hide duplicates, so the two
        // counts below rule out a game key listed twice and a Raylib key shared by two game keys.
        Assert.Equal(expected, map.Select(m => m.Key).ToHashSet());
        Assert.Equal(map.Count, map.Select(m => m.Key).Distinct().Count());
        Assert.Equal(map.Count, map.Select(m => m.Raylib).Distinct().Count());
        // Swapped pairs would pass the checks above, so a few pairs are pinned by name.
        Assert.Contains((KeyCode.Escape, KeyboardKey.Escape), map);
        Assert.Contains((KeyCode.F12, KeyboardKey.F12), map);
        Assert.Contains((KeyCode.Alpha0, KeyboardKey.Zero), map);
        Assert.Contains((KeyCode.Alpha9, KeyboardKey.Nine), map);
        Assert.Contains((KeyCode.Z, KeyboardKey.Z), map);
    }

    private sealed class Recorder(string name, List<string> journal) : IDrawPass
    {
        public void Draw(GameHost host) => journal.Add(name);
    }

    [Fact]
    public void Draw_passes_run_by_stage_and_in_the_order_added_within_a_stage()
    {
        var journal = new List<string>();
        var passes = new DrawPasses();
        // The stages are added out of drawing order, so insertion order alone would not give the
        // expected list.
        passes.Add(DrawStage.Ui, new Recorder("ui", journal));
        passes.Add(DrawStage.World, new Recorder("world", journal));
        passes.Add(DrawStage.Overlay, new Recorder("debug", journal));
        passes.Add(DrawStage.WorldCanvas, new Recorder("badges", journal));
        passes.Add(DrawStage.WorldCanvas, new Recorder("floating texts", journal));
        passes.Add(DrawStage.World, new Recorder("world 2", journal));

        passes.Draw(new GameHost(new ManualClock(DateTimeOffset.UnixEpoch)));

        Assert.Equal(["world", "world 2", "badges", "floating texts", "ui", "debug"], journal);
    }
}
