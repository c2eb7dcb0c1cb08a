using System.Numerics;
using Tidewater.Engine;

namespace Tidewater.Floor;

/// <summary>
/// Stand-ins for a missing model template (the catalogue has logged it): an unseen object with the
/// child names the floor looks up, so the simulation goes on without the visual.
/// </summary>
public static class FloorTemplates
{
    public static readonly Template BareCustomer = new("Floor/BareCustomer", static () =>
    {
        var node = new Node("Customer");
        _ = new Node("Mode", node);
        _ = new Node("Pos", node, new Vector3(0f, 6f, 0f));
        new Node("Emoj", node, new Vector3(0f, 7f, 0f)).SetActive(false);
        return node;
    });

    public static readonly Template BareCar = new("Floor/BareCar", static () =>
    {
        var node = new Node("Car");
        _ = new Node("Mode", node);
        return node;
    });

    public static Template OrBare(Template? template, Template bare) => template ?? bare;
}
