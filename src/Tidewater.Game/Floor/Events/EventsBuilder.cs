using System.Numerics;
using Tidewater.Engine;
using Tidewater.Scenes;

namespace Tidewater.Floor;

/// <summary>
/// Builds the events' manager on the game manager's node with the lorries' routes and bays
/// (<see cref="LorryLayout"/>) and the VIP car's place and routes (<see cref="VipCarLayout"/>).
/// </summary>
public static class EventsBuilder
{
    public static EventManager Build(Node managers)
    {
        var root = new Node("Lorries");
        var manager = managers.AddComponent<EventManager>();
        manager.lorryPathContent = Route(root, "LorryPath", LorryLayout.Approach);
        manager.lorryLeavePathContent = Route(root, "LorryLeavePath", LorryLayout.Exit);
        var bays = new Node("LorryPos", root);
        for (var i = 0; i < LorryLayout.BayCount; i++)
            _ = new Node("Bay" + i, bays, LorryLayout.Bay(i)) { Rotation = MathUtil.LookRotation(-Vector3.UnitZ) };
        manager.lorryPosContent = bays;

        var vip = new Node("VipCar");
        manager.vipCarStopPath = Route(vip, "VipCarStopPath", VipCarLayout.StopPath);
        manager.vipCarLeavePath = Route(vip, "VipCarLeavePath", VipCarLayout.LeavePath);
        VipPad(vip);
        return manager;
    }

    // A dark pad with a gold rim and a gold star, so the place reads as reserved.
    private static void VipPad(Node root)
    {
        var pad = new Node("Pad", root);
        SceneShapes.Shape(pad, "Rim", PrimitiveMesh.Box, VipCarLayout.PadCentre, VipCarLayout.PadSize, Gold);
        SceneShapes.Shape(pad, "Floor", PrimitiveMesh.Box, VipCarLayout.PadCentre + new Vector3(0f, 0.02f, 0f), VipCarLayout.PadSize - new Vector3(1f, 0f, 1f), Carpet);
        SceneShapes.Shape(pad, "Star", PrimitiveMesh.Cylinder, VipCarLayout.PadCentre + new Vector3(0f, 0.08f, 0f), new Vector3(3f, 0.08f, 3f), Gold);
    }

    private static readonly Color Gold = Color.FromHex("#FFC93C");
    private static readonly Color Carpet = Color.FromHex("#B23A48");

    // Each point faces the next one.
    private static Node Route(Node root, string name, Vector3[] points)
    {
        var route = new Node(name, root);
        for (var i = 0; i < points.Length; i++)
        {
            var ahead = i + 1 < points.Length ? points[i + 1] - points[i] : points[i] - points[i - 1];
            _ = new Node("Point" + i, route, points[i]) { Rotation = MathUtil.LookRotation(ahead) };
        }
        return route;
    }
}
