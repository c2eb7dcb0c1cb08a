using System.Numerics;
using Tidewater.Engine;
using static Tidewater.Scenes.Templates.ModelKit;

namespace Tidewater.Scenes.Templates;

/// <summary>What sets one person model apart from the next.</summary>
internal sealed record PersonLook(Color Shirt, Color Legs, Color Skin, Color Hair, HairStyle Style, float Height = 1f, float Girth = 1f);

internal enum HairStyle { Short, Bun, Cap, Beanie, SunHat, Ponytail }

/// <summary>
/// A low-poly person of six pieces (legs, body, head, hair or hat, two arms hung from shoulder
/// pivots) under "Mode", which carries the animator and the walk. About 4.5 units tall, facing +z.
/// </summary>
internal static class PersonModel
{
    public const float HeadTop = 4.5f;

    public static Node Build(Node root, PersonLook look)
    {
        var mode = new Node("Mode", root) { LocalScale = new Vector3(look.Girth, look.Height, look.Girth) };
        Shape(mode, "Legs", PrimitiveMesh.Box, new Vector3(0f, 0.6f, 0f), new Vector3(1.3f, 1.2f, 0.9f), look.Legs);
        Shape(mode, "Body", PrimitiveMesh.Capsule, new Vector3(0f, 2.05f, 0f), new Vector3(1.8f, 1.05f, 1.5f), look.Shirt).WithBlob(1.7f);
        Shape(mode, "Head", PrimitiveMesh.Sphere, new Vector3(0f, 3.75f, 0f), new Vector3(1.45f), look.Skin);
        Hair(mode, look);
        var left = Arm(mode, "ArmL", -1f, look);
        var right = Arm(mode, "ArmR", 1f, look);
        WalkCycle.Attach(mode, left, right);
        return mode;
    }

    public const float SleevePixels = 12f;

    private static Node Arm(Node mode, string name, float side, PersonLook look)
    {
        var shoulder = new Node(name, mode, new Vector3(side * 1.0f, 2.75f, 0f));
        var sleeve = Shape(shoulder, "Sleeve", PrimitiveMesh.Capsule, new Vector3(0f, -0.65f, 0f), new Vector3(0.5f, 0.55f, 0.5f), Shade(look.Shirt, 0.08f), new Vector3(0f, 0f, side * 8f));
        // Seen from far off a sleeve is a sliver beside the body; a small store view leaves it out.
        sleeve.GetComponent<MeshRenderer>()!.HideBelowPixels = SleevePixels;
        return shoulder;
    }

    private static void Hair(Node mode, PersonLook look)
    {
        switch (look.Style)
        {
            case HairStyle.Short:
                Shape(mode, "Hair", PrimitiveMesh.Sphere, new Vector3(0f, 4.0f, -0.12f), new Vector3(1.55f, 1.05f, 1.5f), look.Hair);
                break;
            case HairStyle.Bun:
                Shape(mode, "Hair", PrimitiveMesh.Sphere, new Vector3(0f, 4.62f, -0.25f), new Vector3(0.8f), look.Hair);
                break;
            case HairStyle.Cap:
                Shape(mode, "Hair", PrimitiveMesh.Cylinder, new Vector3(0f, 4.32f, 0.25f), new Vector3(1.55f, 0.45f, 2.05f), look.Hair);
                break;
            case HairStyle.Beanie:
                Shape(mode, "Hair", PrimitiveMesh.Cone, new Vector3(0f, 4.65f, 0f), new Vector3(1.5f, 1.2f, 1.5f), look.Hair);
                break;
            case HairStyle.SunHat:
                Shape(mode, "Hair", PrimitiveMesh.Cylinder, new Vector3(0f, 4.25f, 0f), new Vector3(2.6f, 0.3f, 2.6f), look.Hair);
                break;
            case HairStyle.Ponytail:
                Shape(mode, "Hair", PrimitiveMesh.Capsule, new Vector3(0f, 3.75f, -0.75f), new Vector3(0.55f, 0.55f, 0.55f), look.Hair, new Vector3(-25f, 0f, 0f));
                break;
        }
    }
}
