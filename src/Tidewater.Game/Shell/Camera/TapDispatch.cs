using Tidewater.Engine;
using Tidewater.Foundation;

namespace Tidewater.Shell;

/// <summary>Sends a tap on a facility's collider to the handler where its layer says the handler sits.</summary>
public static class TapDispatch
{
    /// <summary>The node that holds the tap handler for a tap on <paramref name="hit"/>; null for a layer that opens nothing.</summary>
    public static Node? HandlerNode(Node hit) => hit.Layer switch
    {
        BaseLayer.layerStalls => hit.Parent,
        BaseLayer.layerCarPark or BaseLayer.layerLorry or BaseLayer.layerVipCar => hit,
        BaseLayer.layerCheckoutCounter or BaseLayer.layerPier => hit.Parent?.Parent,
        _ => null,
    };

    /// <summary>What a tap on <paramref name="hit"/> is about, by its layer.</summary>
    public static Facility FacilityOf(Node hit) => hit.Layer switch
    {
        BaseLayer.layerStalls => Facility.Stall,
        BaseLayer.layerCarPark => Facility.CarPark,
        BaseLayer.layerCheckoutCounter => Facility.Checkout,
        BaseLayer.layerOffice => Facility.Office,
        BaseLayer.layerLorry => Facility.Lorry,
        BaseLayer.layerVipCar => Facility.VipCar,
        BaseLayer.layerPier => Facility.Pier,
        _ => Facility.None,
    };

    /// <summary>Delivers the tap; false when nothing answered it. A tap the tutorial holds back answers, and does nothing.</summary>
    public static bool Dispatch(Node hit)
    {
        var facility = FacilityOf(hit);
        if (hit.Layer == BaseLayer.layerOffice)
        {
            if (Tutorial.AllowsTap(facility, hit)) OfficeTap.Select(hit);
            return true;
        }
        var at = HandlerNode(hit);
        if (at == null) return false;
        var handler = at.GetComponent<ITapHandler>();
        if (handler == null)
        {
            Log.Warning($"A tap on \"{hit.Name}\" (layer {hit.Layer}) found no tap handler on \"{at.Name}\".");
            return false;
        }
        if (!Tutorial.AllowsTap(facility, hit)) return true;
        handler.OnTap(hit);
        return true;
    }
}
