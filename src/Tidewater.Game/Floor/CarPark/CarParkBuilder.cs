/*
 * Builds the car park scene as a tree of nodes under one root and wires it to the manager that
 * runs the traffic. Build calls the helpers in turn: Route and Spaces return nodes that go into
 * the manager's fields, while the markings, sign places, flower beds and garage are found by name
 * from CarParkController. Child order is the contract between them, as child i of the spaces,
 * lines, places and beds belongs to level i + 1. CarParkLayout holds scene coordinates, so boxes
 * hung below the root are first shifted by World.
 */
using System.Numerics;
using Tidewater.Engine;
using Tidewater.Scenes;
using Tidewater.Foundation;
using Tidewater.Shell;

namespace Tidewater.Floor;

/// <summary>Builds the car park, its routes, spaces, markings, sign, garage and counter from <see cref="CarParkLayout"/>.</summary>
public static class CarParkBuilder
{
    public static CarParkManager Build(Node managers)
    {
        var root = new Node("CarPark", null, CarParkLayout.Centre) { Layer = BaseLayer.layerCarPark };
        // The lot measures 150 by 0.1 by 57, so the size comes to 150 by 0.4 by 57. Centred 0.2
        // up, the collider spans heights 0 to 0.4 and covers the kerb as well.
        root.AddComponent(new BoxCollider { Center = new Vector3(0f, 0.2f, 0f), Size = CarParkLayout.LotMax - CarParkLayout.LotMin + new Vector3(0f, 0.3f, 0f) });
        Ground(root);
        var manager = managers.AddComponent<CarParkManager>();
        manager.entrancePos = Route(root, "EntrancePos", CarParkLayout.EntranceRoute);
        manager.leavePos = Route(root, "LeavePos", CarParkLayout.LeaveRoute);
        manager.underGroundPos = Route(root, "UnderGroundPos", CarParkLayout.UndergroundRoute);
        manager.parkingSpace = Spaces(root);
        manager.underGroundCustomerPos = new Node("UnderGroundCustomerPos", root) { Position = CarParkLayout.UndergroundCustomerPos };
        Markings(root);
        BrandPlaces(root);
        Decorations(root);
        Garage(root);
        Brand(root);
        var gesture = FloorArt.WorldCanvas(root, "Canvas", new Vector3(0f, 8f, 0f), new Vector2(120f, 120f), 0.1f);
        // Takes the collider from the root, so it must run after the collider has been added
        // above.
        Progression.GuideGesture.DressWorld(gesture.Node, 120f, root.GetComponent<BoxCollider>()!);
        // The hand starts hidden; CarParkController.ShowGesture turns it on and off.
        gesture.Node.SetActive(false);
        manager.emptyParkingSpaceNumText = CounterBoard(root);
        // Comes after the scene nodes because the controller looks them up by name, and does so a
        // single time. Added earlier, it could keep null for nodes not yet built.
        var controller = root.AddComponent<CarParkController>();
        manager.cpc = controller;
        return manager;
    }

    private static void Ground(Node root)
    {
        var lot = new Node("Lot", root);
        var min = CarParkLayout.LotMin;
        var max = CarParkLayout.LotMax;
        SceneShapes.Box(lot, "Asphalt", World(root, min), World(root, max), FloorArt.Asphalt);
        SceneShapes.Box(lot, "Kerb", World(root, new Vector3(min.X, 0f, max.Z - 0.8f)), World(root, new Vector3(max.X, 0.3f, max.Z)), FloorArt.Kerb);
        // The road the cars come by, both lanes east-bound, and its dashes.
        SceneShapes.Box(lot, "Road", World(root, new Vector3(-20f, 0f, -86f)), World(root, new Vector3(230f, 0.08f, -67f)), FloorArt.Road);
        // Dashes of 7 with gaps of 7, from x = -16 to a last one at 222 to 229, inside the road's
        // end at 230. Their top at 0.12 stands above the road's 0.08, or the paint would be
        // buried.
        for (var x = -16f; x < 230f; x += 14f)
            SceneShapes.Box(lot, "RoadLine", World(root, new Vector3(x, 0f, -76.8f)), World(root, new Vector3(x + 7f, 0.12f, -76.2f)), FloorArt.Paint);
        // Bridges the gap between the road's edge at z = -67 and the lot's edge at z = -60,
        // overlapping both; the exit way does the same in the east.
        SceneShapes.Box(lot, "Driveway", World(root, new Vector3(30f, 0f, -70f)), World(root, new Vector3(50f, 0.1f, -58f)), FloorArt.Asphalt);
        SceneShapes.Box(lot, "ExitWay", World(root, new Vector3(180f, 0f, -70f)), World(root, new Vector3(200f, 0.1f, -58f)), FloorArt.Asphalt);
        foreach (var aisle in CarParkLayout.Aisles)
            for (var z = -52f; z < -8f; z += 8f)
                SceneShapes.Box(lot, "Arrow", World(root, new Vector3(aisle - 0.3f, 0.1f, z)), World(root, new Vector3(aisle + 0.3f, 0.14f, z + 3.5f)), FloorArt.Paint);
    }

    /// <summary>
    /// Turns a scene position into an offset from the root by subtraction alone, which holds while
    /// the root is neither rotated nor scaled. With the root at (115, 0, -31.5), the lot corner
    /// (40, 0, -60) becomes (-75, 0, -28.5).
    /// </summary>
    private static Vector3 World(Node root, Vector3 world) => world - root.Position;

    /// <summary>
    /// Stores a route as ordered child nodes, which the manager reads back by index into its point
    /// lists. The points go into Position as they stand, without World.
    /// </summary>
    private static Node Route(Node root, string name, IReadOnlyList<Vector3> points)
    {
        var route = new Node(name, root);
        foreach (var p in points) _ = new Node("Point", route) { Position = p };
        return route;
    }

    /// <summary>
    /// Child i holds the spaces of level i + 1; the manager picks a newly opened group by that
    /// index, so the order must not change.
    /// </summary>
    private static Node Spaces(Node root)
    {
        var content = new Node("ParkingSpace", root);
        for (var i = 0; i < CarParkLayout.GroundGroups; i++)
        {
            var group = new Node("Level" + (i + 1), content);
            for (var j = 0; j < CarParkLayout.SpacesPerGroup; j++)
            {
                var (p, f) = CarParkLayout.Space(i, j);
                var space = new Node("Space", group) { Position = p };
                // The rotation matters to driving, not just to looks: the manager steps back 9
                // along the space's forward direction to find the aisle. Space 0 of group 0 lies
                // at x = 82 facing west, and 82 + 9 gives its aisle at 91.
                space.Rotation = MathUtil.LookRotation(f);
            }
        }
        return content;
    }

    /// <summary>Child i: the painted lines of level i + 1's column of spaces.</summary>
    private static void Markings(Node root)
    {
        var content = new Node("ParkingSpaceLineLevelContent", root);
        for (var i = 0; i < CarParkLayout.GroundGroups; i++)
        {
            var set = new Node("Lines" + (i + 1), content);
            var (aisle, side) = CarParkLayout.Group(i);
            // The lines run 4.5 to either side of the space's middle, which is 9 from the aisle.
            // Group 0 has its aisle at 91 and side -1, so near is 86.5 and far is 77.5; the
            // minimum and maximum below put them in order for the box.
            var near = aisle + side * 4.5f;
            var far = aisle + side * 13.5f;
            var (lo, hi) = (MathF.Min(near, far), MathF.Max(near, far));
            for (var j = 0; j <= CarParkLayout.SpacesPerGroup; j++)
            {
                // Six spaces need seven lines, each half a spacing off a space's middle: z runs
                // from -11 down to -47 in steps of 6. The back line below has these two ends
                // written as literals, so they must follow a change of spacing or count.
                var z = CarParkLayout.TopSpaceZ + CarParkLayout.SpaceSpacing / 2f - j * CarParkLayout.SpaceSpacing;
                SceneShapes.Box(set, "Line", World(root, new Vector3(lo, 0.1f, z - 0.2f)), World(root, new Vector3(hi, 0.16f, z + 0.2f)), FloorArt.Paint);
            }
            var back = side < 0 ? lo : hi;
            SceneShapes.Box(set, "Back", World(root, new Vector3(back - 0.2f, 0.1f, -47f)), World(root, new Vector3(back + 0.2f, 0.16f, -11f)), FloorArt.Paint);
        }
    }

    private static void BrandPlaces(Node root)
    {
        // One place per ground group, in level order, so that the controller can move the sign to
        // the newest open column.
        var content = new Node("BrandPos", root);
        for (var i = 0; i < CarParkLayout.GroundGroups; i++) _ = new Node("Place", content) { Position = CarParkLayout.BrandPlace(i) };
    }

    /// <summary>Child i: the flower bed on level i + 1's column, cleared when that level opens.</summary>
    private static void Decorations(Node root)
    {
        var content = new Node("DecorateContent", root);
        for (var i = 0; i < CarParkLayout.GroundGroups; i++)
        {
            var bed = new Node("Bed" + (i + 1), content);
            var (aisle, side) = CarParkLayout.Group(i);
            var x = aisle + side * CarParkLayout.AisleToSpace;
            // The bed lies over the column's spaces. Beds are built visible here, and the
            // controller hides those of the levels already open.
            SceneShapes.Box(bed, "Grass", World(root, new Vector3(x - 4.2f, 0.1f, -46.5f)), World(root, new Vector3(x + 4.2f, 0.3f, -11.5f)), FloorArt.Leaves);
            for (var j = 0; j < 4; j++)
                FloorArt.Planter(bed, "Shrub", World(root, new Vector3(x + (j % 2 == 0 ? -1.5f : 1.5f), 0.3f, -16f - j * 9f)), 0.9f + 0.1f * (j % 3));
        }
    }

    private static void Garage(Node root)
    {
        // The shapes below are relative to this node, so they don't go through World. The ramp
        // reaches under z = -36, where the garage route ends and the car is hidden.
        var garage = new Node("UndergroundGarage", root) { Position = CarParkLayout.GarageEntrance };
        SceneShapes.Shape(garage, "Ramp", PrimitiveMesh.Box, new Vector3(0f, 0.1f, -3f), new Vector3(9f, 0.2f, 8f), FloorArt.Dark);
        SceneShapes.Shape(garage, "Roof", PrimitiveMesh.Box, new Vector3(0f, 4.6f, 2f), new Vector3(12f, 0.8f, 9f), FloorArt.Sign);
        SceneShapes.Shape(garage, "WallLeft", PrimitiveMesh.Box, new Vector3(-5.6f, 2.2f, 2f), new Vector3(0.8f, 4.4f, 9f), FloorArt.WallPaint);
        SceneShapes.Shape(garage, "WallRight", PrimitiveMesh.Box, new Vector3(5.6f, 2.2f, 2f), new Vector3(0.8f, 4.4f, 9f), FloorArt.WallPaint);
        // A solid dark block that fills the 10.4 between the inner faces of the walls, set 0.2
        // behind their front edge so that it looks like an opening.
        SceneShapes.Shape(garage, "Mouth", PrimitiveMesh.Box, new Vector3(0f, 2f, 2f), new Vector3(10.4f, 4f, 8.6f), FloorArt.Dark);
        SceneShapes.Shape(garage, "Stripe", PrimitiveMesh.Box, new Vector3(0f, 4.2f, -2.5f), new Vector3(10.4f, 0.4f, 0.2f), FloorArt.Hoarding);
    }

    /// <summary>The "P" sign with the garage lift beside it; it stands in the way of shoppers, so it is an obstacle.</summary>
    private static void Brand(Node root)
    {
        var brand = new Node("Brand", root) { Position = CarParkLayout.BrandPlace(0) };
        SceneShapes.Shape(brand, "Post", PrimitiveMesh.Cylinder, new Vector3(0f, 2.5f, 0f), new Vector3(0.5f, 5f, 0.5f), FloorArt.Steel);
        SceneShapes.Shape(brand, "Board", PrimitiveMesh.Box, new Vector3(0f, 5.8f, 0f), new Vector3(3.6f, 3.6f, 0.4f), FloorArt.Sign);
        SceneShapes.Shape(brand, "Stem", PrimitiveMesh.Box, new Vector3(-0.6f, 5.8f, -0.25f), new Vector3(0.6f, 2.6f, 0.1f), FloorArt.Paint);
        SceneShapes.Shape(brand, "Bowl", PrimitiveMesh.Box, new Vector3(0.2f, 6.45f, -0.25f), new Vector3(1.2f, 1.3f, 0.1f), FloorArt.Paint);
        // Drawn in the board's own colour and slightly in front of the bowl, so that it reads as
        // the hole in the letter.
        SceneShapes.Shape(brand, "Hole", PrimitiveMesh.Box, new Vector3(0.2f, 6.45f, -0.3f), new Vector3(0.5f, 0.5f, 0.1f), FloorArt.Sign);
        SceneShapes.Obstacle(brand, new Vector3(0f, 2.5f, 0f), new Vector3(1f, 5f, 1f));
        // A child of the sign, so it moves along when the controller moves the sign to another
        // column.
        var lift = new Node("Elevator", brand, CarParkLayout.ElevatorOffset);
        SceneShapes.Shape(lift, "Cabin", PrimitiveMesh.Box, new Vector3(0f, 2.4f, 0f), new Vector3(3.4f, 4.8f, 3.4f), FloorArt.Glass);
        SceneShapes.Shape(lift, "Frame", PrimitiveMesh.Box, new Vector3(0f, 5f, 0f), new Vector3(3.8f, 0.5f, 3.8f), FloorArt.Sign);
        SceneShapes.Shape(lift, "Door", PrimitiveMesh.Box, new Vector3(0f, 2.1f, -1.75f), new Vector3(2f, 4f, 0.1f), FloorArt.Steel);
    }

    /// <summary>The board over the entrance drive showing the free places.</summary>
    private static Text CounterBoard(Node root)
    {
        var board = new Node("FreeSpaceBoard", root) { Position = CarParkLayout.CounterBoard };
        SceneShapes.Shape(board, "Post", PrimitiveMesh.Cylinder, new Vector3(0f, 2f, 0f), new Vector3(0.5f, 4f, 0.5f), FloorArt.Steel);
        SceneShapes.Shape(board, "Panel", PrimitiveMesh.Box, new Vector3(0f, 5f, 0f), new Vector3(5f, 2.6f, 0.4f), FloorArt.Dark);
        var canvas = FloorArt.WorldCanvas(board, "Canvas", new Vector3(0f, 5f, -0.5f), new Vector2(100f, 50f), 0.05f);
        var text = FloorArt.Label(canvas.Node, "Text", 40f, FloorArt.Leaves);
        // Shows until the manager's first refresh writes the real count into the returned text.
        text.Value = "0";
        return text;
    }
}
