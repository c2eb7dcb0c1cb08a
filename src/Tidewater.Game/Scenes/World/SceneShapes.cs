using System.Numerics;
using Tidewater.Engine;
using Tidewater.Foundation;

namespace Tidewater.Scenes;

/// <summary>The low-poly pieces every scene builder is made of: lit primitives, obstacles and tap targets.</summary>
public static class SceneShapes
{
    /// <summary>A primitive of <paramref name="size"/> centred at <paramref name="position"/> in the parent's space.</summary>
    public static Node Shape(Node? parent, string name, PrimitiveMesh mesh, Vector3 position, Vector3 size, Color color, bool shadow = false)
    {
        var node = new Node(name, parent, position) { LocalScale = size };
        node.AddComponent(new MeshRenderer { Mesh = mesh, Color = color, BlobShadow = shadow });
        return node;
    }

    /// <summary>A box spanning two corners, in the parent's space.</summary>
    public static Node Box(Node? parent, string name, Vector3 min, Vector3 max, Color color) =>
        Shape(parent, name, PrimitiveMesh.Box, (min + max) / 2f, max - min, color);

    public static Node Plane(Node? parent, string name, Vector3 centre, Vector2 size, Color color) =>
        Shape(parent, name, PrimitiveMesh.Plane, centre, new Vector3(size.X, 1f, size.Y), color);

    /// <summary>A box that is drawn and also blocks the walkable grid.</summary>
    public static Node ObstacleBox(Node? parent, string name, Vector3 min, Vector3 max, Color color)
    {
        var node = Box(parent, name, min, max, color);
        node.Layer = BaseLayer.layerObstacle;
        node.AddComponent<BoxCollider>();
        return node;
    }

    /// <summary>An invisible box on the obstacle layer that walkers go around.</summary>
    public static Node Obstacle(Node parent, Vector3 centre, Vector3 size)
    {
        var node = new Node("Ob", parent, centre) { Layer = BaseLayer.layerObstacle };
        node.AddComponent(new BoxCollider { Size = size });
        return node;
    }

    /// <summary>An unseen tap box on a facility layer.</summary>
    public static Node TapBox(Node parent, string name, int layer, Vector3 centre, Vector3 size)
    {
        var node = new Node(name, parent, centre) { Layer = layer };
        node.AddComponent(new BoxCollider { Size = size });
        return node;
    }

    /// <summary>Puts a tappable facility on its layer with a collider over its unit box.</summary>
    public static Node Tappable(Node node, int layer)
    {
        node.Layer = layer;
        node.AddComponent<BoxCollider>();
        return node;
    }
}
