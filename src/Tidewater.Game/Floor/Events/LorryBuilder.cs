using System.Numerics;
using Tidewater.Engine;

namespace Tidewater.Floor;

/// <summary>Builds the lorries' routes and bays from <see cref="LorryLayout"/> and the events' manager on the game manager's node.</summary>
public static class LorryBuilder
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
        return manager;
    }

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
