using System.Numerics;
using Tidewater.Engine;

namespace Tidewater.Scenes.Templates;

/// <summary>The pieces models are made of: lit primitives placed in their parent's space.</summary>
internal static class ModelKit
{
    public static Node Shape(Node parent, string name, PrimitiveMesh mesh, Vector3 position, Vector3 size, Color color) =>
        SceneShapes.Shape(parent, name, mesh, position, size, color);

    /// <summary>The same piece turned by <paramref name="euler"/> degrees.</summary>
    public static Node Shape(Node parent, string name, PrimitiveMesh mesh, Vector3 position, Vector3 size, Color color, Vector3 euler)
    {
        var node = Shape(parent, name, mesh, position, size, color);
        node.LocalRotation = MathUtil.Euler(euler);
        return node;
    }

    /// <summary>Gives the piece the dark blob that moving things cast on the ground.</summary>
    public static Node WithBlob(this Node node, float scale)
    {
        var renderer = node.GetComponent<MeshRenderer>()!;
        renderer.BlobShadow = true;
        renderer.BlobScale = scale;
        return node;
    }

    public static Color Shade(Color c, float amount) => Color.Lerp(c, Color.Black, amount);

    public static Color Tint(Color c, float amount) => Color.Lerp(c, Color.White, amount);
}
