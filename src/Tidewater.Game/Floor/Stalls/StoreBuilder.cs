/*
 * Builds the store's scene nodes in code from the positions, sizes and colours in StoreLayout and
 * hands the parts the game needs to a StallsManager. Build sets up the hall, one node with a
 * StallsController per stall, the fences, the door, the decorations and the marker points. The
 * fence sets, door places and decorations are child lists that StallsManager.InitScene picks from
 * by index according to the number of built stalls, so their order carries meaning. Nothing here
 * looks at saved progress; that selection happens later in InitScene.
 */
using System.Globalization;
using System.Numerics;
using Tidewater.Engine;
using Tidewater.Scenes;
using Tidewater.Foundation;
using Tidewater.Shell;

namespace Tidewater.Floor;

/// <summary>Builds the store hall, its stalls, fences, door and decorations from <see cref="StoreLayout"/>.</summary>
public static class StoreBuilder
{
    public static StallsManager Build(Node managers)
    {
        var root = new Node("Store");
        Hall(root);
        var stallsNode = new Node("Stalls", root);
        var manager = managers.AddComponent<StallsManager>();
        // The manager's list follows the order of StoreLayout.Stalls. Its guide methods pick
        // stalls by index, starting at 0, so reordering the layout changes which stall they point
        // at.
        foreach (var place in StoreLayout.Stalls) manager.stalls.Add(Stall(stallsNode, place));
        manager.wallLevels = Fences(root);
        manager.door = Door(root);
        manager.doorPosContent = new Node("DoorPos", root);
        // Child i marks the door's place for i + 1 built stalls, so the places must be listed by
        // rising stall count.
        foreach (var p in StoreLayout.DoorPlaces) _ = new Node("Place", manager.doorPosContent, p);
        manager.decorateContent = Decorations(root);
        manager.shopEntrance = new Node("ShopEntrance", root, StoreLayout.ShopEntrance);
        manager.shopExport = new Node("ShopExport", root, StoreLayout.ShopExport);
        manager.checkoutPos = new Node("CheckoutPos", root, StoreLayout.CheckoutPos);
        manager.warehousePos = new Node("WarehousePos", root, StoreLayout.WarehousePos);
        return manager;
    }

    private static void Hall(Node root)
    {
        // HallMin and HallMax are floor-plan corners: their Y is the world's Z, while height is
        // given separately.
        var min = StoreLayout.HallMin;
        var max = StoreLayout.HallMax;
        const float t = StoreLayout.WallThickness;
        const float h = StoreLayout.WallHeight;
        SceneShapes.Box(root, "Floor", new Vector3(min.X, 0f, min.Y), new Vector3(max.X, StoreLayout.FloorHeight, max.Y), FloorArt.Floor);
        // Thin strips across the floor every 8 units, ending at least 2 before the back edge: a
        // hall from 0 to 40 gets them at 8, 16, 24 and 32. They rise 0.02 above the floor so that
        // the two surfaces do not coincide.
        for (var z = min.Y + 8f; z < max.Y - 2f; z += 8f)
            SceneShapes.Box(root, "Tile", new Vector3(min.X + t, StoreLayout.FloorHeight, z), new Vector3(max.X - t, StoreLayout.FloorHeight + 0.02f, z + 0.3f), FloorArt.FloorTile);
        // The walls are made with ObstacleBox, whereas the floor, strips, trim and mats use plain
        // Box.
        SceneShapes.ObstacleBox(root, "BackWall", new Vector3(min.X, 0f, max.Y - t), new Vector3(max.X, h, max.Y), FloorArt.WallPaint);
        SceneShapes.ObstacleBox(root, "LeftWall", new Vector3(min.X, 0f, min.Y), new Vector3(min.X + t, h, max.Y), FloorArt.WallPaint);
        SceneShapes.ObstacleBox(root, "RightWall", new Vector3(max.X - t, 0f, min.Y), new Vector3(max.X, h, max.Y), FloorArt.WallPaint);
        // The front is a list of separate pieces along X, which leaves the gaps between them open.
        foreach (var (from, to) in StoreLayout.FrontWalls)
            SceneShapes.ObstacleBox(root, "FrontWall", new Vector3(from, 0f, min.Y - 0.5f), new Vector3(to, StoreLayout.FrontWallHeight, min.Y + 1f), FloorArt.WallPaint);
        // The trim lies on top of the walls, 0.8 high, and overhangs the wall's thickness by 0.2
        // on both sides.
        SceneShapes.Box(root, "BackTrim", new Vector3(min.X, h, max.Y - t - 0.2f), new Vector3(max.X, h + 0.8f, max.Y + 0.2f), FloorArt.Trim);
        SceneShapes.Box(root, "LeftTrim", new Vector3(min.X - 0.2f, h, min.Y), new Vector3(min.X + t + 0.2f, h + 0.8f, max.Y), FloorArt.Trim);
        SceneShapes.Box(root, "RightTrim", new Vector3(max.X - t - 0.2f, h, min.Y), new Vector3(max.X + 0.2f, h + 0.8f, max.Y), FloorArt.Trim);
        // The entrance mat and the exit arch read from above as the two ways in and out.
        SceneShapes.Box(root, "EntranceMat", new Vector3(84.5f, StoreLayout.FloorHeight, min.Y), new Vector3(93.5f, StoreLayout.FloorHeight + 0.05f, min.Y + 3f), FloorArt.Leaves);
        SceneShapes.Box(root, "ExitMat", new Vector3(100.5f, StoreLayout.FloorHeight, min.Y), new Vector3(123.5f, StoreLayout.FloorHeight + 0.05f, min.Y + 3f), FloorArt.Trim);
    }

    private static StallsController Stall(Node parent, StallPlace place)
    {
        var stall = new Node("Stall" + (int)place.Kind, parent, place.Position);
        var waiters = new Node("WaiterPos", stall);
        // Waiter stands and the waiting places below are given opposite directions along Z.
        foreach (var p in StoreLayout.WaiterPositions) FloorArt.Point(waiters, "Stand", p, -Vector3.UnitZ);
        var wait = new Node("WaitPos", stall);
        foreach (var p in StoreLayout.WaitPositions) FloorArt.Point(wait, "Place", p, Vector3.UnitZ);

        var size = StoreLayout.CounterSize;
        // Everything under Mode is placed relative to the counter's offset; Logo, Tap and the
        // canvas hang on the stall itself and add CounterOffset on their own.
        var mode = new Node("Mode", stall, StoreLayout.CounterOffset);
        SceneShapes.Shape(mode, "Counter", PrimitiveMesh.Box, new Vector3(0f, size.Y / 2f, 0f), size, FloorArt.Counter, shadow: true);
        // Half the panel's 0.1 depth is added to the offset, so its back lies exactly against the
        // counter's front face.
        SceneShapes.Shape(mode, "Front", PrimitiveMesh.Box, new Vector3(0f, size.Y / 2f, -size.Z / 2f - 0.05f), new Vector3(size.X, 1.2f, 0.1f), place.Color);
        // The slab spans from 0.04 below the counter's top to 0.08 above it and overhangs by 0.15
        // on each side.
        SceneShapes.Shape(mode, "Top", PrimitiveMesh.Box, new Vector3(0f, size.Y + 0.02f, 0f), new Vector3(size.X + 0.3f, 0.12f, size.Z + 0.3f), Color.Lerp(place.Color, Color.White, 0.6f));
        SceneShapes.Shape(mode, "PostLeft", PrimitiveMesh.Cylinder, new Vector3(-size.X / 2f + 0.3f, 3.2f, size.Z / 2f - 0.3f), new Vector3(0.35f, 6.4f, 0.35f), FloorArt.Steel);
        SceneShapes.Shape(mode, "PostRight", PrimitiveMesh.Cylinder, new Vector3(size.X / 2f - 0.3f, 3.2f, size.Z / 2f - 0.3f), new Vector3(0.35f, 6.4f, 0.35f), FloorArt.Steel);
        SceneShapes.Shape(mode, "Sign", PrimitiveMesh.Box, new Vector3(0f, 5.6f, size.Z / 2f - 0.3f), new Vector3(size.X - 0.4f, 1.8f, 0.3f), place.Color);
        // One obstacle covers the whole counter with a margin of 0.2 on each side, so the separate
        // shapes need none of their own.
        SceneShapes.Obstacle(mode, new Vector3(0f, size.Y / 2f, 0f), new Vector3(size.X + 0.4f, size.Y, size.Z + 0.4f));
        StallModels.BuildLevels(new Node("Levels", mode), place);

        var logo = new Node("Logo", stall, StoreLayout.CounterOffset + new Vector3(0f, 7.6f, size.Z / 2f - 0.3f));
        // A quarter turn about X brings the flat face of the cylinder round to look along Z, like
        // a disc on a wall.
        SceneShapes.Shape(logo, "Badge", PrimitiveMesh.Cylinder, Vector3.Zero, new Vector3(1.8f, 0.3f, 1.8f), FloorArt.Paint).LocalRotation = MathUtil.Euler(90f, 0f, 0f);
        StallModels.Item(logo, place.Kind, new Vector3(0f, 0f, -0.3f), 1f, place.Color);

        // The tap area reaches from 0 to 6 above the counter's base and half a unit past the
        // counter on each side, so it takes in more than the counter itself.
        SceneShapes.TapBox(stall, "Tap", BaseLayer.layerStalls, StoreLayout.CounterOffset + new Vector3(0f, 3f, 0f), new Vector3(size.X + 1f, 6f, size.Z + 1f));
        Overhead(stall, place);

        var controller = stall.AddComponent<StallsController>();
        // The kind has to be set before StallsManager.Init starts the stalls.
        controller.stallsType = place.Kind;
        controller.colors = [Color.White, StoreLayout.TopTitle];
        return controller;
    }

    /// <summary>The name plate and the stock badge over the stall.</summary>
    private static void Overhead(Node stall, StallPlace place)
    {
        var canvas = FloorArt.WorldCanvas(stall, "Canvas", StoreLayout.CounterOffset + new Vector3(0f, 9.6f, 2.4f), new Vector2(220f, 150f), 0.045f);
        var plate = FloorArt.Panel(canvas.Node, "Plate", new Vector2(0f, 40f), new Vector2(210f, 60f), Color.Lerp(place.Color, Color.Black, 0.15f), 30f);
        plate.ShadowColor = new Color(0f, 0f, 0f, 0.25f);
        var title = FloorArt.Label(canvas.Node, "Title", 34f, Color.White);
        // Stretches the title over the full width and the upper half of the canvas, where the
        // plate is.
        title.RectTransform.AnchorMin = new Vector2(0f, 0.5f);
        title.RectTransform.AnchorMax = new Vector2(1f, 1f);
        title.SetTerm("Stalls/StallsTitle_" + ((int)place.Kind).ToString(CultureInfo.InvariantCulture));

        var badge = FloorArt.Panel(canvas.Node, "Inventory", new Vector2(0f, -30f), new Vector2(110f, 48f), FloorArt.Paint, 24f);
        badge.ShadowColor = new Color(0f, 0f, 0f, 0.2f);
        var text = FloorArt.Label(badge.Node, "Text", 30f, FloorArt.Dark);
        text.SetTerm("Stalls/Inventory", new Dictionary<string, string> { ["value"] = "0" });
        var arrow = FloorArt.Panel(badge.Node, "Arrow", new Vector2(0f, -52f), new Vector2(30f, 40f), FloorArt.Gold, 8f);
        arrow.Node.SetActive(false);
    }

    /// <summary>One fence per number of built stalls; yellow site hoarding with a dark stripe.</summary>
    private static Node Fences(Node root)
    {
        var content = new Node("WallLevels", root);
        for (var i = 0; i < StoreLayout.Fences.Length; i++)
        {
            // Set i belongs to i + 1 built stalls. InitScene leaves just the matching set active,
            // so each set must hold the complete fence for its count.
            var set = new Node("Walls" + (i + 1), content);
            foreach (var segment in StoreLayout.Fences[i])
            {
                // Min and Max make the direction of a segment irrelevant, and the 0.3 margin gives
                // it thickness. A segment from (10, 0, 5) to (4, 0, 5) becomes a box from (3.7, 0,
                // 4.7) to (10.3, 3.2, 5.3).
                var min = Vector3.Min(segment.From, segment.To) - new Vector3(0.3f, 0f, 0.3f);
                var max = Vector3.Max(segment.From, segment.To) + new Vector3(0.3f, 3.2f, 0.3f);
                SceneShapes.ObstacleBox(set, "Hoarding", min, max, FloorArt.Hoarding);
                // Relative to a segment at height 0 the stripe runs from 2.2 to 3.2 - 0.5 = 2.7,
                // and it stands 0.05 proud of the hoarding so that it stays visible.
                SceneShapes.Box(set, "Stripe", min + new Vector3(-0.05f, 2.2f, -0.05f), max + new Vector3(0.05f, -0.5f, 0.05f), FloorArt.HoardingStripe);
            }
        }
        return content;
    }

    private static Node Door(Node root)
    {
        // Starts at the first place; InitScene moves the node afterwards, and the shapes follow as
        // its children.
        var door = new Node("Door", root, StoreLayout.DoorPlaces[0]);
        SceneShapes.Shape(door, "Frame", PrimitiveMesh.Box, new Vector3(0f, 2.1f, 0f), new Vector3(3.6f, 4.2f, 0.8f), FloorArt.Steel);
        // Frame, panel and window share a depth of 0.8, and each is shifted 0.1 further along -Z,
        // so their fronts lie at -0.4, -0.5 and -0.6 and none hides the next.
        SceneShapes.Shape(door, "Panel", PrimitiveMesh.Box, new Vector3(0f, 1.9f, -0.1f), new Vector3(2.8f, 3.8f, 0.8f), FloorArt.Door);
        SceneShapes.Shape(door, "Window", PrimitiveMesh.Box, new Vector3(0f, 2.9f, -0.2f), new Vector3(1.6f, 0.9f, 0.8f), FloorArt.Glass);
        return door;
    }

    /// <summary>Planters and stacked crates on each stall place that is still to be built.</summary>
    private static Node Decorations(Node root)
    {
        var content = new Node("DecorateContent", root);
        var i = 0;
        foreach (var place in StoreLayout.DecorationPlaces())
        {
            // Names count from 1 but child indices from 0. InitScene keeps child i while i >= n -
            // 1, so with two built stalls the first decoration disappears.
            var deco = new Node("Decoration" + (++i), content, place);
            FloorArt.Planter(deco, "Planter", new Vector3(-3f, 0f, 0f), 1f);
            FloorArt.Planter(deco, "Planter", new Vector3(3.5f, 0f, 1f), 0.8f);
            SceneShapes.Shape(deco, "Crate", PrimitiveMesh.Box, new Vector3(0.5f, 0.8f, -0.5f), new Vector3(2f, 1.6f, 2f), FloorArt.Crate, shadow: true);
            // The upper crate rests on the lower one: 0.8 + 1.6 / 2 and 2.3 - 1.4 / 2 both give
            // 1.6.
            SceneShapes.Shape(deco, "Crate", PrimitiveMesh.Box, new Vector3(0.6f, 2.3f, -0.4f), new Vector3(1.6f, 1.4f, 1.6f), FloorArt.Wood);
        }
        return content;
    }
}
