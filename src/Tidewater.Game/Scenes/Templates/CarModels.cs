/*
 * Assembles four car models from primitive shapes in code. Build makes a "Car" root with a "Mode"
 * child and passes the child to the builder chosen by index. Each builder lays down a shared Body,
 * adds its own cabin and glass, and finishes with Wheels, so the cars differ mainly in their
 * numbers and paint. Path gives the prefab path for the same zero-based index, so both must use
 * the same numbering.
 */
using System.Numerics;
using Tidewater.Engine;
using Tidewater.Shell;
using static Tidewater.Scenes.Templates.ModelKit;

namespace Tidewater.Scenes.Templates;

/// <summary>
/// The shoppers' cars, facing +z, about 5 wide and 9 long: a hatchback, a van, a sedan and a
/// pickup, each of five pieces under "Mode" (body with the blob shadow, cabin, glass, two wheel axles).
/// </summary>
internal static class CarModels
{
    /// <summary>
    /// Not tied to the switch in Build: a new model needs its own case there as well as a higher
    /// count here.
    /// </summary>
    public const int Count = 4;

    private static readonly Color Glass = Color.FromHex("#BFE6FF");
    private static readonly Color Tyre = Color.FromHex("#2B2F38");

    public static Node Build(int index)
    {
        var root = new Node("Car");
        var mode = new Node("Mode", root);
        switch (index)
        {
            case 0: Hatchback(mode); break;
            case 1: Van(mode); break;
            case 2: Sedan(mode); break;
            // Index 3 lands here, and so does any value outside 0 to 3, so a wrong index gives a
            // pickup and not an error.
            default: Pickup(mode); break;
        }
        return root;
    }

    public static string Path(int index) => PrefabPaths.Car + index;

    private static void Hatchback(Node mode)
    {
        var paint = Color.FromHex("#FF5A5F");
        Body(mode, paint, length: 7.6f, height: 1.9f);
        Shape(mode, "Cabin", PrimitiveMesh.Box, new Vector3(0f, 3.1f, -0.9f), new Vector3(4.3f, 1.7f, 4.4f), Tint(paint, 0.15f));
        // Wider than the cabin by 0.05 on each side but shorter than it, so the glass shows only
        // as side windows.
        Shape(mode, "Glass", PrimitiveMesh.Box, new Vector3(0f, 3.15f, -0.8f), new Vector3(4.4f, 1.15f, 4.0f), Glass);
        Wheels(mode, 2.6f);
    }

    private static void Van(Node mode)
    {
        var paint = Color.FromHex("#3D8BFF");
        Body(mode, paint, length: 9.4f, height: 2.4f);
        Shape(mode, "Cabin", PrimitiveMesh.Box, new Vector3(0f, 3.9f, -0.9f), new Vector3(4.7f, 2.8f, 7.4f), Color.FromHex("#F5F7FA"));
        // A thin pane at the front: the cabin ends at z 2.8 and the glass at 2.85, so it shows as
        // a windscreen.
        Shape(mode, "Glass", PrimitiveMesh.Box, new Vector3(0f, 4.1f, 2.75f), new Vector3(4.3f, 1.3f, 0.2f), Glass);
        Wheels(mode, 3.2f);
    }

    private static void Sedan(Node mode)
    {
        var paint = Color.FromHex("#FFD23F");
        Body(mode, paint, length: 9.4f, height: 1.7f);
        Shape(mode, "Cabin", PrimitiveMesh.Box, new Vector3(0f, 2.9f, -0.3f), new Vector3(4.2f, 1.6f, 4.4f), Tint(paint, 0.2f));
        Shape(mode, "Glass", PrimitiveMesh.Box, new Vector3(0f, 2.95f, -0.3f), new Vector3(4.3f, 1.05f, 3.9f), Glass);
        Wheels(mode, 3.1f);
    }

    private static void Pickup(Node mode)
    {
        var paint = Color.FromHex("#3DDC97");
        Body(mode, paint, length: 9.6f, height: 1.9f);
        Shape(mode, "Cabin", PrimitiveMesh.Box, new Vector3(0f, 3.2f, 1.3f), new Vector3(4.4f, 1.9f, 3.2f), Tint(paint, 0.15f));
        Shape(mode, "Glass", PrimitiveMesh.Box, new Vector3(0f, 3.3f, 1.5f), new Vector3(4.5f, 1.2f, 2.6f), Glass);
        // Centred exactly on the body's top, 0.55 + 1.9 = 2.45, so its upper 0.2 shows. This piece
        // is the pickup's alone.
        Shape(mode, "Bed", PrimitiveMesh.Box, new Vector3(0f, 2.45f, -2.7f), new Vector3(4.1f, 0.4f, 3.8f), Shade(paint, 0.35f));
        Wheels(mode, 3.2f);
    }

    /// <summary>
    /// Adding half the height keeps the underside at 0.55 whatever the height is. A height of 1.9
    /// puts the centre at 1.5 and the top at 2.45, which the cabin heights rely on.
    /// </summary>
    private static void Body(Node mode, Color paint, float length, float height) =>
        Shape(mode, "Body", PrimitiveMesh.Box, new Vector3(0f, 0.55f + height / 2f, 0f), new Vector3(5f, height, length), paint).WithBlob(1.15f);

    // One cylinder across the car per axle: its ends are the wheels.
    private static void Wheels(Node mode, float axle)
    {
        // The 90 degree turn about z lays the cylinder across the car, so its Y scale of 5.3 is
        // the width and pokes 0.15 past the 5 wide body on each side. The centre height of 0.75 is
        // half the 1.5 diameter, which rests the wheels on the ground.
        Shape(mode, "FrontWheels", PrimitiveMesh.Cylinder, new Vector3(0f, 0.75f, axle), new Vector3(1.5f, 5.3f, 1.5f), Tyre, new Vector3(0f, 0f, 90f));
        Shape(mode, "RearWheels", PrimitiveMesh.Cylinder, new Vector3(0f, 0.75f, -axle), new Vector3(1.5f, 5.3f, 1.5f), Tyre, new Vector3(0f, 0f, 90f));
    }
}
