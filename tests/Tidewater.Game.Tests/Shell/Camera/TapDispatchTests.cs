/*
 * Checks which node gets a tap once the camera has found what was hit. The layer of the hit node
 * decides how many parents to climb to reach the handler: none, one or two. The office layer calls
 * no handler and plays a short swell, and a missing handler only logs a warning. Facility puts a
 * recorder on all three levels, so a tap delivered to the wrong one shows up too.
 */
using System.Numerics;
using Tidewater.Engine;
using Tidewater.Foundation;
using Tidewater.Game.Tests.Logging;
using Tidewater.Shell;

namespace Tidewater.Game.Tests.Shell.Camera;

public sealed class TapDispatchTests
{
    /// <summary>A facility three nodes deep, with a handler at every level; the hit is the deepest.</summary>
    private static (Node Hit, RecordingHandler[] Handlers) Facility(int layer)
    {
        var grand = new Node("Facility");
        var parent = new Node("Model", grand);
        var hit = new Node("Collider", parent) { Layer = layer };
        hit.AddComponent(new BoxCollider { Size = new Vector3(12f) });
        return (hit, [hit.AddComponent<RecordingHandler>(), parent.AddComponent<RecordingHandler>(), grand.AddComponent<RecordingHandler>()]);
    }

    /// <summary>
    /// The second number is the climb: 0 is the collider node, 1 its parent and 2 its grandparent.
    /// </summary>
    [Theory]
    [InlineData(BaseLayer.layerStalls, 1)]
    [InlineData(BaseLayer.layerCarPark, 0)]
    [InlineData(BaseLayer.layerCheckoutCounter, 2)]
    [InlineData(BaseLayer.layerLorry, 0)]
    [InlineData(BaseLayer.layerVipCar, 0)]
    [InlineData(BaseLayer.layerPier, 2)]
    public void A_tap_reaches_the_handler_where_the_layer_says(int layer, int levelsUp)
    {
        var f = new CameraFixture(root =>
        {
            var (hit, _) = Facility(layer);
            // Moves the top node, and the two below with it, 30 units away from the fixture's own
            // stall so that its counter is not hit instead.
            hit.Parent!.Parent!.Position = CameraFixture.StallAt + new Vector3(0f, 0f, 30f);
        });
        var hitNode = f.Host.Scenes.ActiveScene!.Find("Facility/Model/Collider")!;
        // Ordered from the hit node upwards, so the index in this array equals levelsUp.
        var handlers = new[] { hitNode, hitNode.Parent!, hitNode.Parent!.Parent! }.Select(n => n.GetComponent<RecordingHandler>()!).ToArray();

        f.Drag(f.ScreenOf(hitNode.Position), Vector2.Zero);

        // Exactly one handler gets one tap, carrying the hit node and not the handler's own; the
        // other two must stay empty.
        for (var i = 0; i < handlers.Length; i++)
            Assert.Equal(i == levelsUp ? [hitNode] : Array.Empty<Node>(), handlers[i].Taps);
    }

    [Fact]
    public void A_tap_on_the_office_swells_it_briefly_and_opens_no_handler()
    {
        var f = new CameraFixture(root =>
        {
            var (hit, _) = Facility(BaseLayer.layerOffice);
            hit.Parent!.Parent!.Position = CameraFixture.StallAt + new Vector3(0f, 0f, 30f);
        });
        var office = f.Host.Scenes.ActiveScene!.Find("Facility/Model/Collider")!;

        f.Drag(f.ScreenOf(office.Position), Vector2.Zero);
        // Half-way through the pulse, when the swell should be plain to see.
        f.Host.RunFor(OfficeTap.PulseSeconds / 2f);
        Assert.True(office.LocalScale.X > 1.01f, $"scale {office.LocalScale}");
        f.Drag(f.ScreenOf(office.Position), Vector2.Zero); // a second tap restarts the swell, it never grows past one
        // Three pulse lengths, so the restarted swell has surely ended. The scale must then be
        // exactly one, with nothing left over from the first tap.
        f.Host.RunFor(OfficeTap.PulseSeconds * 3f);

        Assert.Equal(Vector3.One, office.LocalScale);
        Assert.All(new[] { office, office.Parent!, office.Parent!.Parent! }, n => Assert.Empty(n.GetComponent<RecordingHandler>()!.Taps));
    }

    [Fact]
    public void A_facility_without_a_handler_is_reported_and_nothing_breaks()
    {
        var f = new CameraFixture(root =>
        {
            // The lot has a collider to be hit, but neither it nor the root has a handler.
            var lot = new Node("CarPark", root, CameraFixture.StallAt + new Vector3(0f, 0f, 30f)) { Layer = BaseLayer.layerCarPark };
            lot.AddComponent(new BoxCollider { Size = new Vector3(12f) });
        });
        // Set up before the tap, since the warning is logged while the release frame runs.
        using var expected = StrictLog.Expect(LogLevel.Warning, "found no tap handler on \"CarPark\"");

        f.Drag(f.ScreenOf(CameraFixture.StallAt + new Vector3(0f, 0f, 30f)), Vector2.Zero);
    }
}
