using Tidewater.Engine;
using Tidewater.Foundation;

namespace Tidewater.Floor;

/// <summary>
/// The store floor of the main scene: the car park, the store with its stalls and the checkout
/// counter, their managers on the game manager's node, and the walkable grid the shoppers use.
/// </summary>
public static class FloorScene
{
    /// <summary>Builds the floor; <paramref name="managers"/> is the game manager's node.</summary>
    public static void Build(Node managers)
    {
        BaseLayer.Register();
        CarParkBuilder.Build(managers);
        StoreBuilder.Build(managers);
        CheckoutBuilder.Build(managers);
        var grid = new Node("Navigation").AddComponent<NavGrid>();
        grid.Cover(StoreLayout.GridMin, StoreLayout.GridMax, StoreLayout.GridCell);
        grid.ObstacleMask = BaseLayer.ObstacleMask;
        _ = new Node("FacilityHighlight").AddComponent<FacilityHighlight>();
    }
}
