using Tidewater.Engine;

namespace Tidewater.Shell;

/// <summary>
/// A facility that answers a tap. The camera casts the tap against the facility layers and calls the
/// handler found where the layer says it sits: the hit object's parent for a stall (layer 7), the hit
/// object for the car park, lorries and the VIP car (8, 12, 13), its parent's parent for the checkout
/// counter and the pier (9, 16).
/// </summary>
public interface ITapHandler
{
    /// <summary>The tap ended on <paramref name="hit"/> (the collider's node).</summary>
    void OnTap(Node hit);
}
