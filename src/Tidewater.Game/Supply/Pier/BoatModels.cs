/*
 * Assembles the berth's boat models from coloured primitive shapes, as one child node per upgrade
 * stage. Build calls one method per stage; that method first has Hull lay down the body, bow,
 * stripe and deck, then places its fittings relative to the height Hull returns, all through Part.
 * The models share one frame: x runs along the boat, z across it, and the origin lies at
 * mid-length, so fittings are placed by hand against those lengths. BoatController later shows one
 * child by its index and moves and turns the boat node above them.
 */
using System.Numerics;
using Tidewater.Engine;
using Tidewater.Scenes;
using Tidewater.Floor;
using Tidewater.Foundation;

namespace Tidewater.Supply;

/// <summary>
/// The boat of each stage, bow along +x, the hull in the water: a skiff, a fishing boat with a
/// wheelhouse, a trawler, a seiner with a crane and a factory ship. Each is longer, wider and
/// better fitted than the one before, striped in the berth's colour.
/// </summary>
public static class BoatModels
{
    /// <summary>
    /// Local height of the water surface; Hull sinks every boat against it, so changing it raises
    /// or lowers all stages together.
    /// </summary>
    private const float Waterline = -0.4f;

    /// <summary>
    /// Indexed by stage, 0 to 4; a further stage needs its own entry here.
    /// </summary>
    private static readonly Color[] HullColors =
    [
        Color.FromHex("#FAFAFA"), Color.FromHex("#E3F2FD"), Color.FromHex("#1E5AA8"), Color.FromHex("#C62828"), Color.FromHex("#263238"),
    ];
    private static readonly Color Deck = Color.FromHex("#D7A46F");
    private static readonly Color SteelDeck = Color.FromHex("#B0BEC5");
    private static readonly Color Cabin = Color.FromHex("#FFFFFF");
    private static readonly Color Window = Color.FromHex("#37474F");
    private static readonly Color Roof = Color.FromHex("#FF7043");
    private static readonly Color Mast = Color.FromHex("#ECEFF1");
    private static readonly Color Buoy = Color.FromHex("#FF9800");
    private static readonly Color Net = Color.FromHex("#2E7D32");
    private static readonly Color Motor = Color.FromHex("#424242");

    /// <summary>One child per stage under <paramref name="content"/>, named "Stage" and its number.</summary>
    public static void Build(Node content, Color kind)
    {
        // The order of these calls is the stage number: BoatController.InitBoatStage picks the
        // child by index, not by name, and clamps a stage past the last child to the last one. All
        // of them are built up front, so a stage change only switches which child is active.
        Skiff(new Node("Stage0", content), kind);
        FishingBoat(new Node("Stage1", content), kind);
        Trawler(new Node("Stage2", content), kind);
        Seiner(new Node("Stage3", content), kind);
        FactoryShip(new Node("Stage4", content), kind);
    }

    private static void Skiff(Node boat, Color kind)
    {
        // With height 1.1 the deck line comes out at -0.4 + 0.55 × 1.1 = 0.205. Fittings that
        // stand on deck add half their own height to it, as the seat does: 0.15 for a height of
        // 0.3.
        var top = Hull(boat, 6f, 2.4f, 1.1f, HullColors[0], Deck, kind);
        Part(boat, "Seat", new Vector3(0.3f, top + 0.15f, 0f), new Vector3(0.5f, 0.3f, 2f), Deck);
        Part(boat, "Motor", new Vector3(-2.6f, top + 0.4f, 0f), new Vector3(0.7f, 1f, 0.6f), Motor);
        Part(boat, "Crate", new Vector3(-1.1f, top + 0.35f, 0.3f), new Vector3(0.9f, 0.7f, 0.9f), FloorArt.Crate);
    }

    private static void FishingBoat(Node boat, Color kind)
    {
        var top = Hull(boat, 8f, 3f, 1.3f, HullColors[1], Deck, kind);
        Part(boat, "Cabin", new Vector3(-1.6f, top + 0.9f, 0f), new Vector3(2.4f, 1.8f, 2.2f), Cabin);
        // The cabin's front face is at x -1.6 + 1.2 = -0.4; a 0.1 thick pane centred at -0.38
        // pokes out 0.03 in front of it and so stays visible.
        Part(boat, "Window", new Vector3(-0.38f, top + 1.2f, 0f), new Vector3(0.1f, 0.6f, 1.8f), Window);
        Part(boat, "Roof", new Vector3(-1.6f, top + 1.9f, 0f), new Vector3(2.7f, 0.2f, 2.5f), Roof);
        Part(boat, "Mast", new Vector3(1.2f, top + 1.8f, 0f), new Vector3(0.18f, 3.6f, 0.18f), Mast, PrimitiveMesh.Cylinder);
        // Its z runs from 0.05 to 0.95, so the flag flies to one side of the mast, its upper edge
        // level with the masthead at 3.6.
        Part(boat, "Flag", new Vector3(1.2f, top + 3.3f, 0.5f), new Vector3(0.1f, 0.6f, 0.9f), kind);
        Part(boat, "Crate", new Vector3(2.4f, top + 0.35f, 0.4f), new Vector3(0.9f, 0.7f, 0.9f), FloorArt.Crate);
    }

    private static void Trawler(Node boat, Color kind)
    {
        var top = Hull(boat, 10f, 3.6f, 1.5f, HullColors[2], Deck, kind);
        Part(boat, "Cabin", new Vector3(-0.6f, top + 1.1f, 0f), new Vector3(3.2f, 2.2f, 2.8f), Cabin);
        // One box 0.1 larger than the cabin in x and z stands out 0.05 on all four sides, giving a
        // window band all round without separate panes. The larger boats use the same trick.
        Part(boat, "Windows", new Vector3(-0.6f, top + 1.6f, 0f), new Vector3(3.3f, 0.6f, 2.9f), Window);
        Part(boat, "Roof", new Vector3(-0.6f, top + 2.3f, 0f), new Vector3(3.5f, 0.25f, 3.1f), kind);
        Part(boat, "Mast", new Vector3(-0.6f, top + 3.8f, 0f), new Vector3(0.2f, 3f, 0.2f), Mast, PrimitiveMesh.Cylinder);
        Part(boat, "Yard", new Vector3(-0.6f, top + 4.6f, 0f), new Vector3(0.15f, 0.15f, 3f), Mast);
        // The quarter turn about x lays the cylinder down, so its 2.6 length runs across the boat,
        // within the 3.6 beam.
        Part(boat, "NetDrum", new Vector3(-3.6f, top + 0.7f, 0f), new Vector3(1.2f, 2.6f, 1.2f), Net, PrimitiveMesh.Cylinder)
            .LocalRotation = MathUtil.Euler(90f, 0f, 0f);
        Part(boat, "Buoy", new Vector3(2.4f, top + 0.4f, 0.9f), new Vector3(0.8f), Buoy, PrimitiveMesh.Sphere);
    }

    private static void Seiner(Node boat, Color kind)
    {
        var top = Hull(boat, 12f, 4.2f, 1.7f, HullColors[3], SteelDeck, kind);
        Part(boat, "Bridge", new Vector3(1f, top + 1.2f, 0f), new Vector3(3.6f, 2.4f, 3.4f), Cabin);
        Part(boat, "Windows", new Vector3(1f, top + 1.7f, 0f), new Vector3(3.7f, 0.6f, 3.5f), Window);
        Part(boat, "Upper", new Vector3(1f, top + 3f, 0f), new Vector3(2.4f, 1.2f, 2.6f), Cabin);
        Part(boat, "UpperWindows", new Vector3(1f, top + 3.2f, 0f), new Vector3(2.5f, 0.45f, 2.7f), Window);
        Part(boat, "Funnel", new Vector3(-0.9f, top + 3.2f, 0f), new Vector3(1f, 2.4f, 1f), kind, PrimitiveMesh.Cylinder);
        Part(boat, "Crane", new Vector3(-3.4f, top + 1.8f, 0f), new Vector3(0.3f, 3.6f, 0.3f), Buoy, PrimitiveMesh.Cylinder);
        // The tilt of -25 degrees lowers the forward end to about x -3.3, height 2.9, where it
        // meets the crane post at x -3.4, and raises the other end towards the stern.
        Part(boat, "Boom", new Vector3(-4.3f, top + 3.4f, 0f), new Vector3(2.2f, 0.2f, 0.2f), Buoy).LocalRotation = MathUtil.Euler(0f, 0f, -25f);
        Part(boat, "Crates", new Vector3(-3.6f, top + 0.45f, 0.9f), new Vector3(1.6f, 0.9f, 1.4f), FloorArt.Crate);
        // A cylinder only 0.12 high is a disc; the quarter turn stands it upright, facing
        // sideways, just off the bridge's side at z 1.7.
        Part(boat, "LifeRing", new Vector3(2.85f, top + 1f, 1.75f), new Vector3(0.7f, 0.12f, 0.7f), Buoy, PrimitiveMesh.Cylinder)
            .LocalRotation = MathUtil.Euler(90f, 0f, 0f);
    }

    private static void FactoryShip(Node boat, Color kind)
    {
        var top = Hull(boat, 14f, 4.8f, 2f, HullColors[4], SteelDeck, kind);
        Part(boat, "Block", new Vector3(-2.4f, top + 1.3f, 0f), new Vector3(4.4f, 2.6f, 4f), Cabin);
        Part(boat, "BlockWindows", new Vector3(-2.4f, top + 1.8f, 0f), new Vector3(4.5f, 0.5f, 4.1f), Window);
        // Wider than the block below, 4.4 against 4, so it overhangs by 0.2 on both sides; it
        // starts at 2.6, the block's top.
        Part(boat, "Bridge", new Vector3(-2f, top + 3.3f, 0f), new Vector3(3f, 1.4f, 4.4f), Cabin);
        Part(boat, "BridgeWindows", new Vector3(-2f, top + 3.5f, 0f), new Vector3(3.1f, 0.5f, 4.5f), Window);
        Part(boat, "Radar", new Vector3(-2.2f, top + 4.5f, 0f), new Vector3(0.9f), Cabin, PrimitiveMesh.Sphere);
        Part(boat, "Funnel", new Vector3(-4.6f, top + 3.4f, 0.9f), new Vector3(0.9f, 2.6f, 0.9f), kind, PrimitiveMesh.Cylinder);
        Part(boat, "Funnel", new Vector3(-4.6f, top + 3.4f, -0.9f), new Vector3(0.9f, 2.6f, 0.9f), kind, PrimitiveMesh.Cylinder);
        Part(boat, "Container", new Vector3(1.4f, top + 0.6f, 1f), new Vector3(2.6f, 1.2f, 1.6f), kind);
        Part(boat, "Container", new Vector3(1.4f, top + 0.6f, -1f), new Vector3(2.6f, 1.2f, 1.6f), Buoy);
        // Rests on the two lower containers, whose tops are at 1.2. They span z 0.2 to 1.8 on
        // either side, so this one, from -0.8 to 0.8, bridges the gap with 0.6 on each.
        Part(boat, "Container", new Vector3(1.4f, top + 1.8f, 0f), new Vector3(2.6f, 1.2f, 1.6f), FloorArt.Sign);
        Part(boat, "Mast", new Vector3(4.2f, top + 2.2f, 0f), new Vector3(0.22f, 4.4f, 0.22f), Mast, PrimitiveMesh.Cylinder);
    }

    /// <summary>A hull of <paramref name="length"/> with a pointed bow, a deck and a stripe; returns the deck's height.</summary>
    private static float Hull(Node boat, float length, float width, float height, Color hull, Color deck, Color stripe)
    {
        // Puts 45% of the hull's height under water and 55% above it, whatever the size: a height
        // of 2 reaches from -1.3 to 0.7.
        var bottom = Waterline - height * 0.45f;
        var mid = bottom + height / 2f;
        // The box gives up half a width at the front for the bow, and its centre moves back by
        // half of that, so the whole boat stays centred on x 0. For the skiff, 6 by 2.4, the box
        // is 4.8 long and runs from -3 to 1.8, and the bow ends at 3.
        var body = length - width / 2f;
        var bodyCentre = -width / 4f;
        Part(boat, "Hull", new Vector3(bodyCentre, mid, 0f), new Vector3(body, height, width), hull);
        // A square turned by 45 degrees is as wide as its diagonal, so a side of width / √2 makes
        // it exactly as wide as the hull. Its rear half lies hidden inside the box and its front
        // half forms the point.
        var side = width / MathF.Sqrt(2f);
        Part(boat, "Bow", new Vector3(bodyCentre + body / 2f, mid, 0f), new Vector3(side, height, side), hull).LocalRotation = MathUtil.Euler(0f, 45f, 0f);
        // Covers 64% to 80% of the hull's height, clear of the waterline at 45%. The extra 0.04
        // lets it stand out 0.02 from the planks; at equal size the faces would coincide and
        // flicker.
        Part(boat, "Stripe", new Vector3(bodyCentre, bottom + height * 0.72f, 0f), new Vector3(body + 0.04f, height * 0.16f, width + 0.04f), stripe);
        var top = bottom + height;
        // Sits 0.05 proud of the hull's top and 0.15 inside its edges, leaving a rim in the hull
        // colour. The value returned is the hull's top, so fittings sink slightly into the deck
        // and show no gap.
        Part(boat, "Deck", new Vector3(bodyCentre, top + 0.02f, 0f), new Vector3(body - 0.3f, 0.06f, width - 0.3f), deck);
        return top;
    }

    /// <summary>
    /// Returns the new node so that a caller can still turn it; position and size are given before
    /// that turn.
    /// </summary>
    private static Node Part(Node boat, string name, Vector3 at, Vector3 size, Color color, PrimitiveMesh mesh = PrimitiveMesh.Box) =>
        SceneShapes.Shape(boat, name, mesh, at, size, color);
}
