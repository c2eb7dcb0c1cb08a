/*
 * Creates the pier's node tree once and wires the components that run it. Build lays the deck,
 * then makes a tap box and a berth for each kind in the layout, and finally adds the controller
 * and manager; it starts no boats, which is left to PierController.Init. Two things tie the tree
 * to the running code: a berth and its tap box share one index, and BoatController finds its parts
 * by node name. Renaming or reordering nodes here therefore breaks behaviour elsewhere without a
 * compile error.
 */
using System.Globalization;
using System.Numerics;
using Tidewater.Engine;
using Tidewater.Scenes;
using Tidewater.Floor;
using Tidewater.Foundation;
using Tidewater.Ui;

namespace Tidewater.Supply;

/// <summary>
/// Builds the pier from <see cref="PierLayout"/>: the deck and the head on their posts, one berth
/// per berth kind of the layout (its finger, mooring, boat models, porter places, stock badge and
/// trip bar), the berths' tap boxes, the water the porters walk round, and the pier's manager.
/// </summary>
public static class PierBuilder
{
    /// <summary>Builds the pier; <paramref name="managers"/> is the game manager's node.</summary>
    public static PierManager Build(Node managers)
    {
        var root = new Node("Pier");
        Deck(root);
        var piers = new Node("Piers", root);
        var taps = new Node("Taps", root);
        // Berth i, tap box i and the pier table's record i belong together, and
        // PierController.OnTap takes the tap box's sibling index as the berth index. Both nodes
        // must therefore gain exactly one child per turn. BerthX needs an entry for every berth
        // kind.
        for (var i = 0; i < PierLayout.BerthKinds.Length; i++)
        {
            var at = new Vector3(PierLayout.BerthX[i], 0f, PierLayout.BerthZ);
            // Made before the berth because the berth's pointing hand is given this collider. It
            // hangs under "Taps", not under the berth, so PierController.InitBoat switches the two
            // on and off separately.
            var tap = SceneShapes.TapBox(taps, "Tap" + i, BaseLayer.layerPier, at + PierLayout.TapCentre, PierLayout.TapSize);
            Berth(piers, PierLayout.BerthKinds[i], at, tap.GetComponent<BoxCollider>()!);
        }
        var controller = root.AddComponent<PierController>();
        controller.piers = piers;
        controller.taps = taps;
        var manager = managers.AddComponent<PierManager>();
        // The manager lives on the game manager's node, away from the pier's tree, so it is handed
        // the controller directly.
        manager.PierController = controller;
        return manager;
    }

    /// <summary>The deck with plank seams across it and posts along its sea edge.</summary>
    private static void Deck(Node root)
    {
        const float top = PierLayout.DeckTop;
        // The layout's deck rectangle is two-dimensional: its Y is the world's z.
        var (min, max) = PierLayout.Deck;
        SceneShapes.Box(root, "Deck", new Vector3(min.X, top - PierLayout.DeckThickness, min.Y), new Vector3(max.X, top, max.Y), PierLayout.Wood);
        var details = new Node("DeckDetails", root);
        // Starts one step in, so no seam lies on the deck's edge. Seams rise 0.02 above the planks
        // to stay visible and stop 0.2 short of both long edges.
        for (var x = min.X + 5f; x < max.X; x += 5f)
            SceneShapes.Box(details, "Seam", new Vector3(x, top, min.Y + 0.2f), new Vector3(x + 0.15f, top + 0.02f, max.Y - 0.2f), PierLayout.Plank);
        // Needs a spacing above 0, or the loop would not end. The posts are centred 0.3 below the
        // deck's top and 1.6 high, so they stand 0.5 above it.
        for (var x = min.X + 0.4f; x <= max.X; x += PierLayout.PostSpacing)
            SceneShapes.Shape(details, "Post", PrimitiveMesh.Cylinder, new Vector3(x, top - 0.3f, max.Y - 0.3f), new Vector3(0.8f, 1.6f, 0.8f), PierLayout.Post);
    }

    /// <summary>
    /// Positions below are local to the berth's node at its place on the pier, so one set of layout
    /// values serves all berths.
    /// </summary>
    private static void Berth(Node piers, StallsType kind, Vector3 at, BoxCollider tap)
    {
        var colour = KindColors.Of(kind);
        var berth = new Node("Berth" + ((int)kind).ToString(CultureInfo.InvariantCulture), piers, at);
        var (fMin, fMax) = PierLayout.Finger;
        SceneShapes.Box(berth, "Finger", fMin, fMax, PierLayout.Wood);
        for (var z = fMin.Z + 1.5f; z < fMax.Z; z += 2.5f)
            SceneShapes.Box(berth, "Seam", new Vector3(fMin.X + 0.1f, fMax.Y, z), new Vector3(fMax.X - 0.1f, fMax.Y + 0.02f, z + 0.15f), PierLayout.Plank);
        // Two posts at the finger's seaward corners, then two bollards along its +x side; half a
        // bollard's height, 0.35, sets it on the planks.
        SceneShapes.Shape(berth, "Post", PrimitiveMesh.Cylinder, new Vector3(fMin.X, 0f, fMax.Z - 0.3f), new Vector3(0.7f, 1.6f, 0.7f), PierLayout.Post);
        SceneShapes.Shape(berth, "Post", PrimitiveMesh.Cylinder, new Vector3(fMax.X, 0f, fMax.Z - 0.3f), new Vector3(0.7f, 1.6f, 0.7f), PierLayout.Post);
        SceneShapes.Shape(berth, "Bollard", PrimitiveMesh.Cylinder, new Vector3(fMax.X - 0.4f, fMax.Y + 0.35f, fMin.Z + 2f), new Vector3(0.5f, 0.7f, 0.5f), PierLayout.Bollard);
        SceneShapes.Shape(berth, "Bollard", PrimitiveMesh.Cylinder, new Vector3(fMax.X - 0.4f, fMax.Y + 0.35f, fMax.Z - 1.5f), new Vector3(0.5f, 0.7f, 0.5f), PierLayout.Bollard);
        Sign(berth, kind, colour);

        // Turning the lane instead of the boat lets BoatTrip work along local x alone: the boat
        // starts at the lane's origin, which becomes its home x, and sails to x -150.
        // BoatController overwrites the boat's own rotation on the way, so a mooring turn set
        // there would be lost.
        var lane = new Node("Lane", berth, PierLayout.Mooring) { LocalRotation = MathUtil.Euler(0f, PierLayout.MooringTurn, 0f) };
        var boat = new Node("Boat", lane);
        BoatModels.Build(new Node("Mode", boat), colour);

        // Porter i takes child i as his place, and porters beyond the last place share it, so the
        // order of the slots is the order of hiring.
        var slots = new Node("PorterContent", berth);
        foreach (var p in PierLayout.PorterSlots) FloorArt.Point(slots, "Place", p, Vector3.UnitZ);

        Stock(berth, colour);
        Progress(berth, colour);
        // BoatController looks the hand up under the plain name "Canvas". It stays hidden until
        // ShowGesture turns it to the camera.
        var gesture = FloorArt.WorldCanvas(berth, "Canvas", PierLayout.TapCentre, new Vector2(120f, 120f), 0.08f);
        Progression.GuideGesture.DressWorld(gesture.Node, 120f, tap);
        gesture.Node.SetActive(false);
        // Added last, with the berth's children in place: BoatController looks its nodes up only
        // once, and one still missing then would stay null. The kind set here only serves to warn
        // when the table's record for this berth has another type.
        berth.AddComponent<BoatController>().kind = kind;
    }

    /// <summary>The berth's post with the kind's colour and its seafood, where the finger meets the head.</summary>
    private static void Sign(Node berth, StallsType kind, Color colour)
    {
        var sign = new Node("Sign", berth, new Vector3(-1.9f, PierLayout.DeckTop, 4.4f));
        SceneShapes.Shape(sign, "Pole", PrimitiveMesh.Cylinder, new Vector3(0f, 1.6f, 0f), new Vector3(0.3f, 3.2f, 0.3f), FloorArt.Steel);
        SceneShapes.Shape(sign, "Board", PrimitiveMesh.Box, new Vector3(0f, 3.4f, 0f), new Vector3(2.2f, 1.5f, 0.25f), colour);
        // Stands in front of the board, whose face is at z -0.125, and is mixed half with white to
        // stand out from the board's own colour.
        StallModels.Item(sign, kind, new Vector3(0f, 3.4f, -0.3f), 0.7f, Color.Lerp(colour, Color.White, 0.5f));
    }

    private static void Stock(Node berth, Color colour)
    {
        var canvas = FloorArt.WorldCanvas(berth, "StockCanvas", PierLayout.StockCanvas, new Vector2(200f, 64f), 0.045f);
        var badge = FloorArt.Panel(canvas.Node, "Badge", Vector2.Zero, new Vector2(190f, 58f), Color.Lerp(colour, Color.Black, 0.15f), 29f);
        badge.ShadowColor = new Color(0f, 0f, 0f, 0.25f);
        var text = FloorArt.Label(badge.Node, "Text", 32f, Color.White);
        // The parameter name must stay "value", the one BoatController.RefreshStockText sets; the
        // zero shows until Init sets the starting stock.
        text.SetTerm("Stalls/Inventory", new Dictionary<string, string> { ["value"] = "0" });
    }

    private static void Progress(Node berth, Color colour)
    {
        var canvas = FloorArt.WorldCanvas(berth, "ProgressCanvas", PierLayout.ProgressCanvas, new Vector2(170f, 30f), 0.045f);
        var bg = FloorArt.Panel(canvas.Node, "Bg", Vector2.Zero, new Vector2(170f, 30f), Color.FromHex("#263238").WithAlpha(0.85f), 15f);
        bg.ShadowColor = new Color(0f, 0f, 0f, 0.25f);
        // Four units smaller than its background on every side, which leaves a dark frame. The
        // names "Bg" and "Progress" form the path by which BoatController finds this image.
        var fill = FloorArt.Panel(bg.Node, "Progress", Vector2.Zero, new Vector2(162f, 22f), Color.Lerp(colour, Color.FromHex("#7CFC8A"), 0.5f), 11f);
        // Filling from the left lets BoatController write the trip's progress, 0 to 1, straight
        // into FillAmount, with no resizing.
        fill.FillMethod = FillMethod.Horizontal;
        fill.FillOrigin = FillOrigin.Left;
        fill.FillAmount = 0f;
    }
}
