using System.Numerics;

namespace Tidewater.Engine;

/// <summary>
/// Where a ray met something. A hit on the ground plane has no node and no collider and lies on
/// <see cref="Layers.Ground"/>.
/// </summary>
public readonly record struct RaycastHit(Node? Node, BoxCollider? Collider, Vector3 Point, Vector3 Normal, float Distance, int Layer)
{
    public bool IsGroundPlane => Collider == null;
}
