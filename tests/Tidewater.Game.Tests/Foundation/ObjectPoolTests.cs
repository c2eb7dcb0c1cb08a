/*
 * Exercises the shared ObjectPool: reuse of idle objects, treatment of nodes it did not spawn,
 * objects destroyed along with their scene, clearing, and placement under a parent. The pool is
 * one instance for the whole process, so each test begins with NewScene, which loads an empty
 * scene and clears the pool. Loading that scene again later is how a test destroys the objects in
 * it.
 */
using Tidewater.Engine;
using Tidewater.Foundation;

namespace Tidewater.Game.Tests.Foundation;

public class ObjectPoolTests
{
    /// <summary>
    /// The factory's own name must not survive: spawned nodes carry the name passed to Spawn.
    /// </summary>
    private static readonly Template Coin = new("Coin", () => new Node("ignored"));

    private static GameHost NewScene()
    {
        var host = new GameHost();
        host.Scenes.Register("S", _ => { });
        host.Scenes.Load("S");
        // Drops whatever earlier tests left in the shared pool, which would otherwise be handed
        // out here.
        ObjectPool.Instance.Clear();
        return host;
    }

    [Fact]
    public void Spawn_reuses_the_last_inactive_object()
    {
        NewScene();
        var pool = ObjectPool.Instance;
        var a = pool.Spawn(Coin, "Coin", null);
        var b = pool.Spawn(Coin, "Coin", null);
        var c = pool.Spawn(Coin, "Coin", null);
        Assert.Equal(3, new[] { a, b, c }.Distinct().Count());
        Assert.Equal("Coin", a.Name);

        // Returned in the order a, c, so they must come back as c, then a; b is still in use and
        // cannot be handed out again.
        pool.Unspawn(a);
        pool.Unspawn(c);
        Assert.Same(c, pool.Spawn(Coin, "Coin", null));
        Assert.True(c.ActiveSelf);
        Assert.Same(a, pool.Spawn(Coin, "Coin", null));
        Assert.NotSame(b, pool.Spawn(Coin, "Coin", null)); // nothing idle left: a new one
    }

    [Fact]
    public void Unspawn_of_a_foreign_object_leaves_it_active()
    {
        NewScene();
        var stranger = new Node("Stranger");
        ObjectPool.Instance.Unspawn(stranger);
        Assert.True(stranger.ActiveSelf);
    }

    [Fact]
    public void Objects_destroyed_with_their_scene_are_never_handed_out()
    {
        var host = NewScene();
        var first = ObjectPool.Instance.Spawn(Coin, "Coin", null);
        ObjectPool.Instance.Unspawn(first);
        // Reloading destroys the idle coin, which would otherwise be the next one handed out.
        host.Scenes.Load("S");
        var next = ObjectPool.Instance.Spawn(Coin, "Coin", null);
        Assert.True(first.IsDestroyed);
        Assert.NotSame(first, next);
        Assert.False(next.IsDestroyed);
    }

    [Fact]
    public void Objects_destroyed_with_their_scene_are_let_go_of_once_the_pool_forgets_them()
    {
        var host = NewScene();
        var gone = SpawnedAndReturned();
        host.Scenes.Load("S");
        // Must come before the collection: while the pool still lists the destroyed node, that
        // reference keeps it alive.
        ObjectPool.Instance.ForgetDestroyed();
        GC.Collect();
        GC.WaitForPendingFinalizers();

        Assert.False(gone.TryGetTarget(out _), "a destroyed pooled object is still held by the pool");
        Assert.Empty(ObjectPool.Instance.poolsDict["Coin"]);
    }

    // Out of line, so that nothing on the test's own stack holds the object.
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.NoInlining)]
    private static WeakReference<Node> SpawnedAndReturned()
    {
        var coin = ObjectPool.Instance.Spawn(Coin, "Coin", null);
        ObjectPool.Instance.Unspawn(coin);
        return new WeakReference<Node>(coin);
    }

    [Fact]
    public void Clear_destroys_pooled_objects_and_starts_fresh_pools()
    {
        NewScene();
        var pool = ObjectPool.Instance;
        var old = pool.Spawn(Coin, "Coin", null);
        // The coin was never returned, so this shows that Clear destroys objects in use as well as
        // idle ones.
        pool.Clear();
        Assert.Empty(pool.names);
        Assert.Empty(pool.poolsDict);
        Assert.True(old.IsDestroyed);
        var fresh = pool.Spawn(Coin, "Coin", null);
        Assert.NotSame(old, fresh);
        Assert.Equal(["Coin"], pool.names);
    }

    [Fact]
    public void Spawn_at_a_point_under_a_parent_keeps_the_world_position()
    {
        NewScene();
        var parent = new Node("Parent") { LocalPosition = new System.Numerics.Vector3(10, 0, 0) };
        var spot = new Node("Spot") { LocalPosition = new System.Numerics.Vector3(3, 4, 5) };
        var coin = ObjectPool.Instance.Spawn(Coin, "Coin", parent, spot);
        Assert.Same(parent, coin.Parent);
        // The parent sits at x = 10, so the coin's local x has to be -7. Taking the spot as a
        // local position would put it at x = 13.
        Assert.Equal(new System.Numerics.Vector3(3, 4, 5), coin.Position);
    }
}
