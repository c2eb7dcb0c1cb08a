/*
 * Marks the facility picked last with a short scale pulse on its model and four thin boxes laid as
 * a frame on the ground. Select finds or makes the single instance and hands over to Show, which
 * records the facility, runs Pulse and then Outline. Outline measures the tap colliders through
 * TapBounds and places the boxes through Side. The boxes are kept in _sides and moved on the next
 * selection instead of being built again.
 */
using System.Numerics;
using Tidewater.Engine;
using Tidewater.Foundation;
using Tidewater.Shell;

namespace Tidewater.Floor;

/// <summary>
/// The selected facility: a tap gives its model a short pulse and draws an outline round its
/// footprint, which stays until another facility is selected.
/// </summary>
public sealed class FacilityHighlight : Singleton<FacilityHighlight>
{
    public const float PulseScale = 1.08f;
    public const float PulseUp = 0.12f;
    public const float PulseDown = 0.2f;
    /// <summary>
    /// Gap in world units between the colliders' bounds and the centre line of the frame, on X and
    /// Z.
    /// </summary>
    private const float Margin = 1.2f;
    private const float Thickness = 0.6f;
    private const float Height = 0.25f;
    private static readonly Color OutlineColor = Color.FromHex("#FFF176");

    private readonly Node?[] _sides = new Node?[4];

    /// <summary>The facility selected last, or null.</summary>
    public Node? Selected { get; private set; }

    /// <summary>Selects <paramref name="facility"/>, pulsing <paramref name="model"/>; makes the highlight on first use.</summary>
    public static void Select(Node facility, Node? model)
    {
        var highlight = Instance ?? new Node("FacilityHighlight").AddComponent<FacilityHighlight>();
        highlight.Show(facility, model);
    }

    private void Show(Node facility, Node? model)
    {
        Selected = facility;
        if (model != null) Pulse(model);
        Outline(facility);
    }

    private static void Pulse(Node model)
    {
        // Finishing a running pulse puts the model back at its resting scale before that scale is
        // read below. Without this, a second tap in mid-pulse would take a swollen size as rest,
        // and repeated taps would make the model grow.
        model.KillTweens(complete: true);
        var rest = model.LocalScale;
        Tween.Sequence()
            .Append(model.Scale(rest * PulseScale, PulseUp).SetEase(Ease.OutQuad))
            .Append(model.Scale(rest, PulseDown).SetEase(Ease.InOutQuad))
            .SetTarget(model)
            .SetRecyclable();
    }

    private void Outline(Node facility)
    {
        var (min, max, found) = TapBounds(facility);
        // A facility without a matching collider gets a frame round its position: both corners
        // coincide, so the margins give a 2.4 by 2.4 square.
        if (!found) min = max = facility.Position;
        min -= new Vector3(Margin, 0f, Margin);
        max += new Vector3(Margin, 0f, Margin);
        // The underside of the boxes floats 0.05 above the base, or above zero when the colliders
        // reach below it: a base of 0 gives a centre of 0.175.
        var y = MathF.Max(0f, min.Y) + Height / 2f + 0.05f;
        var width = max.X - min.X;
        var depth = max.Z - min.Z;
        // The two sides along X are longer by one thickness, 0.3 at each end, which fills the
        // corners that the sides along Z leave open.
        Side(0, new Vector3((min.X + max.X) / 2f, y, min.Z), new Vector3(width + Thickness, Height, Thickness));
        Side(1, new Vector3((min.X + max.X) / 2f, y, max.Z), new Vector3(width + Thickness, Height, Thickness));
        Side(2, new Vector3(min.X, y, (min.Z + max.Z) / 2f), new Vector3(Thickness, Height, depth));
        Side(3, new Vector3(max.X, y, (min.Z + max.Z) / 2f), new Vector3(Thickness, Height, depth));
    }

    private void Side(int i, Vector3 centre, Vector3 size)
    {
        var side = _sides[i];
        // A box is made on first use, and again if its node has been destroyed since.
        if (side == null || side.IsDestroyed)
        {
            side = new Node("Outline", Node);
            side.AddComponent(new MeshRenderer { Mesh = PrimitiveMesh.Box, Color = OutlineColor });
            _sides[i] = side;
        }
        side.Position = centre;
        side.LocalScale = size;
        side.SetActive(true);
    }

    /// <summary>The footprint of the facility's tap colliders.</summary>
    private static (Vector3 Min, Vector3 Max, bool Found) TapBounds(Node facility)
    {
        // The extremes are inverted so that the first box replaces both. With no match they stay
        // inverted, so a caller must check Found before using them.
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        var found = false;
        foreach (var box in facility.GetComponentsInChildren<BoxCollider>())
        {
            if ((BaseLayer.FacilityMask & (1 << box.Node.Layer)) == 0) continue;
            var (lo, hi) = box.WorldBounds();
            min = Vector3.Min(min, lo);
            max = Vector3.Max(max, hi);
            found = true;
        }
        return (min, max, found);
    }
}
