using System.Numerics;
using Tidewater.Engine;

namespace Tidewater.Foundation;

public static partial class BaseUtils
{
    /// <summary>Updates the walkable graph inside the bounds of every obstacle collider under <paramref name="s"/> (itself included).</summary>
    public static void UpdateAiPath(Node s)
    {
        var grid = NavGrid.Active;
        if (grid == null) return;
        foreach (var box in s.GetComponentsInChildren<BoxCollider>(includeInactive: true))
            if (box.Node.Layer == BaseLayer.layerObstacle) grid.UpdateGraph(box.WorldBounds());
    }

    /// <summary>An effect from the pool named after its template, under <paramref name="parent"/> at a world position, scale 1.</summary>
    public static Node CreateEffectForPool(Template go, Node? parent, Vector3 position)
    {
        var effect = ObjectPool.Instance.Spawn(go, go.Name, parent);
        effect.LocalScale = Vector3.One;
        effect.Position = position;
        return effect;
    }
}
