/*
 * Builds the demo's static shapes and moving actors in code, with no scene asset behind them.
 * Build runs five builders in turn, and each makes its own top-level node and hangs its pieces
 * below it. The builders go through small helpers: Shape makes the coloured primitives, Box turns
 * two corners into a Shape, and Facility and Obstacle put colliders on the layers used for tapping
 * and for blocking walkers. Movement comes from components such as Patrol, Bob and DemoWanderer,
 * which are given their settings here and then run by themselves. Positions are literal world
 * numbers, so the builders agree only as long as those numbers match.
 */
using System.Numerics;
using Tidewater.Engine;
using Tidewater.Foundation;
using Tidewater.Shell;

namespace Tidewater.Scenes;

/// <summary>
/// The harbour store: car park in front, the store with its stalls and checkout, the office beside
/// it, the warehouse and loading bays behind, then the beach, the pier and the sea. The camera
/// looks down along +z from the car park side. Everything sits inside x 5–210, z −220–320.
/// </summary>
public static class DemoScene
{
    /// <summary>
    /// Exceeds the twelve start points in Shoppers, so some points are used twice and the second
    /// walker is shifted sideways.
    /// </summary>
    public const int WalkerCount = 20;

    /// <summary>Where the start view looks, on the ground.</summary>
    public static readonly Vector3 StartFocus = new(105f, 0f, 52f);
    public const float CameraHeight = 151f;
    /// <summary>
    /// Degrees of downward tilt. NamePlate turns the stall plates by the same angle, so a change
    /// here keeps them square to a camera that uses it.
    /// </summary>
    public const float CameraPitch = 50f;
    /// <summary>
    /// Lies inside the 30 to 90 range that DemoViewControl clamps zoom to; a value outside it would
    /// jump on the first wheel notch.
    /// </summary>
    public const float StartOrthographicSize = 70f;

    private static class Palette
    {
        public static readonly Color Grass = Color.FromHex("#A5D66F");
        public static readonly Color Sand = Color.FromHex("#F7E1A6");
        public static readonly Color Sea = Color.FromHex("#46B3E6");
        public static readonly Color Foam = Color.FromHex("#BFEAF8");
        public static readonly Color Sky = Color.FromHex("#8FD3F2");
        public static readonly Color Road = Color.FromHex("#6E7687");
        public static readonly Color Paint = Color.FromHex("#F7F7F2");
        public static readonly Color Asphalt = Color.FromHex("#8A93A3");
        public static readonly Color Plaza = Color.FromHex("#EFE4CF");
        public static readonly Color Floor = Color.FromHex("#F8E6C4");
        public static readonly Color Wall = Color.FromHex("#FBF7EF");
        public static readonly Color Trim = Color.FromHex("#FF8A65");
        public static readonly Color Counter = Color.FromHex("#FFF8EE");
        public static readonly Color Checkout = Color.FromHex("#FFCA28");
        public static readonly Color Belt = Color.FromHex("#4E5B6E");
        public static readonly Color OfficeWall = Color.FromHex("#8EC9F5");
        public static readonly Color Roof = Color.FromHex("#EF5D5D");
        public static readonly Color Window = Color.FromHex("#E3F6FF");
        public static readonly Color Warehouse = Color.FromHex("#D5DDE3");
        public static readonly Color WarehouseRoof = Color.FromHex("#4DB6AC");
        public static readonly Color Door = Color.FromHex("#5D6B7E");
        public static readonly Color Concrete = Color.FromHex("#DCD3CB");
        public static readonly Color BayLine = Color.FromHex("#FFC93C");
        public static readonly Color Wood = Color.FromHex("#CF9160");
        public static readonly Color Post = Color.FromHex("#8C5A3C");
        public static readonly Color Hull = Color.FromHex("#FFFFFF");
        public static readonly Color HullStripe = Color.FromHex("#E94B4B");
        public static readonly Color Cabin = Color.FromHex("#FFE28A");
        public static readonly Color Trunk = Color.FromHex("#94705A");
        public static readonly Color Leaves = Color.FromHex("#5DBB63");
        public static readonly Color LeavesDark = Color.FromHex("#3FA45B");
        public static readonly Color Skin = Color.FromHex("#FFD3B0");
        /// <summary>
        /// One colour per stall: ids 0 to 5 map straight onto the six entries, and a seventh stall
        /// would wrap round to the first colour.
        /// </summary>
        public static readonly Color[] Stalls =
        [
            Color.FromHex("#FF6F61"), Color.FromHex("#FFB347"), Color.FromHex("#4DD0E1"),
            Color.FromHex("#7ED491"), Color.FromHex("#B98AE0"), Color.FromHex("#F67FB0"),
        ];
        /// <summary>
        /// Most users wrap their index by the length, but ParkingCar reads entry 4 directly, so at
        /// least five entries must stay.
        /// </summary>
        public static readonly Color[] Cars =
        [
            Color.FromHex("#FF5A5F"), Color.FromHex("#3D8BFF"), Color.FromHex("#FFD23F"),
            Color.FromHex("#3DDC97"), Color.FromHex("#C77DFF"),
        ];
        /// <summary>
        /// Walkers wrap round this list, while the stroller reads entry 1 directly.
        /// </summary>
        public static readonly Color[] Shirts =
        [
            Color.FromHex("#FF7F50"), Color.FromHex("#5C9DFF"), Color.FromHex("#FFB703"), Color.FromHex("#8E7DFF"),
        ];
    }

    public static void Build()
    {
        CarPark();
        Store();
        Boats();
        Traffic();
        Shoppers();
    }

    // ---- builders -------------------------------------------------------------------------------

    private static void CarPark()
    {
        var root = new Node("CarPark");
        var lot = Box(root, "Lot", new Vector3(78f, 0f, -44f), new Vector3(134f, 0.1f, -8f), Palette.Asphalt);
        Facility(lot, BaseLayer.layerCarPark);
        // Eight lines at a pitch of 7.5 enclose seven bays in each of two rows, at x 80, 87.5 and
        // so on up to 132.5.
        for (var i = 0; i <= 7; i++)
        {
            var x = 80f + i * 7.5f;
            // The paint is 0.14 high against 0.1 for the lot, so it stands just above the asphalt
            // instead of sharing its surface.
            Box(root, "Bay", new Vector3(x - 0.25f, 0f, -42f), new Vector3(x + 0.25f, 0.14f, -33f), Palette.Paint);
            Box(root, "Bay", new Vector3(x - 0.25f, 0f, -19f), new Vector3(x + 0.25f, 0.14f, -10f), Palette.Paint);
        }
        // Bay numbers, counted from 0. Bay 4 has to stay out of this list because ParkingCar backs
        // into it.
        int[] parked = [0, 2, 3, 6];
        for (var i = 0; i < parked.Length; i++)
        {
            var slot = parked[i];
            var car = Car(root, $"ParkedCar{i + 1}", Palette.Cars[(i + 1) % Palette.Cars.Length], moving: false);
            // A bay's centre is half a pitch past its left line: bay 0 lies between 80 and 87.5,
            // so 83.75, and bay 3 is at 106.25. Even bays use the row centred on z -37.5, odd ones
            // the row centred on z -14.5.
            car.Position = new Vector3(83.75f + slot * 7.5f, 0f, slot % 2 == 0 ? -37.5f : -14.5f);
            // The two rows face each other across the aisle: even bays look along +z, odd ones are
            // turned to look along -z.
            car.Rotation = MathUtil.Euler(0f, slot % 2 == 0 ? 0f : 180f, 0f);
        }
    }

    private static void Store()
    {
        var root = new Node("Store");
        Box(root, "Floor", new Vector3(80f, 0f, 4f), new Vector3(130f, 0.4f, 68f), Palette.Floor);
        ObstacleBox(root, "BackWall", new Vector3(80f, 0f, 67f), new Vector3(130f, 7f, 69f), Palette.Wall);
        ObstacleBox(root, "LeftWall", new Vector3(79f, 0f, 4f), new Vector3(81f, 7f, 69f), Palette.Wall);
        ObstacleBox(root, "RightWall", new Vector3(129f, 0f, 4f), new Vector3(131f, 7f, 69f), Palette.Wall);
        // The two front pieces stop at x 98 and start again at x 110, which leaves a 12 wide
        // doorway on the walkable grid.
        ObstacleBox(root, "FrontWallLeft", new Vector3(79f, 0f, 3.5f), new Vector3(98f, 1.6f, 5f), Palette.Wall);
        ObstacleBox(root, "FrontWallRight", new Vector3(110f, 0f, 3.5f), new Vector3(131f, 1.6f, 5f), Palette.Wall);
        Box(root, "BackTrim", new Vector3(80f, 7f, 66.8f), new Vector3(130f, 7.8f, 69.2f), Palette.Trim);
        Box(root, "LeftTrim", new Vector3(78.8f, 7f, 4f), new Vector3(81.2f, 7.8f, 69f), Palette.Trim);
        Box(root, "RightTrim", new Vector3(128.8f, 7f, 4f), new Vector3(131.2f, 7.8f, 69f), Palette.Trim);

        var stalls = new Node("Stalls", root);
        float[] columns = [89.5f, 105f, 120.5f];
        float[] rows = [44f, 58f];
        var id = 0;
        foreach (var z in rows)
            foreach (var x in columns)
            {
                // Ids run along x first and then to the next row, so the stall at x 105, z 58 gets
                // id 4 and is named Stall5. The height 0.4 is the top of the store floor.
                Stall(stalls, id, new Vector3(x, 0.4f, z), Palette.Stalls[id % Palette.Stalls.Length]);
                id++;
            }

        var checkout = new Node("CheckoutCounter", root, new Vector3(119f, 0.4f, 17f));
        var body = Shape(checkout, "Body", PrimitiveMesh.Box, new Vector3(0f, 1.5f, 0f), new Vector3(13f, 3f, 4.5f), Palette.Checkout);
        // Only the body becomes the tappable part. A node has a single layer, so blocking walkers
        // needs the separate node that Obstacle adds.
        Facility(body, BaseLayer.layerCheckoutCounter);
        // Reaches 0.2 past the body on each side, so walkers keep a little clear of the visible
        // counter.
        Obstacle(checkout, new Vector3(0f, 1.5f, 0f), new Vector3(13.4f, 3f, 4.9f));
        Shape(checkout, "Belt", PrimitiveMesh.Box, new Vector3(-1.5f, 3.1f, 0f), new Vector3(8f, 0.3f, 3f), Palette.Belt);
        Shape(checkout, "Register", PrimitiveMesh.Box, new Vector3(4.5f, 3.8f, 0f), new Vector3(2.4f, 1.6f, 2.2f), Palette.Belt);
    }

    /// <summary>
    /// The stall node itself stays unscaled and only its pieces carry a scale, so offsets below are
    /// in world units from the stall's base on the floor.
    /// </summary>
    private static void Stall(Node parent, int id, Vector3 position, Color color)
    {
        var stall = new Node($"Stall{id + 1}", parent, position);
        var counter = Shape(stall, "Counter", PrimitiveMesh.Box, new Vector3(0f, 1.4f, 0f), new Vector3(11f, 2.8f, 5f), Palette.Counter);
        Facility(counter, BaseLayer.layerStalls);
        // Wider than the counter by 0.3 on each side, which also covers the overhanging top. For
        // the stall at z 44 it spans z 41.2 to 46.8, clear of the walkers' points at z 38 and
        // 51.5.
        Obstacle(stall, new Vector3(0f, 1.5f, 0f), new Vector3(11.6f, 3f, 5.6f));
        NamePlate(stall, id, color);
        // Spans heights 2.75 to 3.25, so it overlaps the counter's top at 2.8 and leaves no gap.
        Shape(stall, "Top", PrimitiveMesh.Box, new Vector3(0f, 3f, 0f), new Vector3(11.4f, 0.5f, 5.4f), color);
        Shape(stall, "Sign", PrimitiveMesh.Box, new Vector3(0f, 4.6f, 2.9f), new Vector3(9f, 3f, 0.5f), color);
        // Three items at x -3.2, 0 and 3.2: a flattened sphere in the middle with a capsule on
        // either side, in a paler shade of the stall's colour.
        for (var i = 0; i < 3; i++)
            Shape(stall, "Goods", i == 1 ? PrimitiveMesh.Sphere : PrimitiveMesh.Capsule,
                new Vector3(-3.2f + i * 3.2f, 3.9f, -0.6f),
                i == 1 ? new Vector3(2.2f, 1.4f, 2.2f) : new Vector3(1.2f, 1.1f, 1.2f),
                Color.Lerp(color, Color.White, 0.45f));
    }

    private static void Boats()
    {
        var pier = new Node("Boats");
        Boat(pier, "Boat1", new Vector3(119f, -0.4f, 150f), 0f);
        Boat(pier, "Boat2", new Vector3(91f, -0.4f, 132f), 0.4f);
    }

    private static void Boat(Node parent, string name, Vector3 position, float phase)
    {
        var boat = new Node(name, parent, position);
        // Phase counts in whole cycles, so 0.4 puts the second boat 1.28 seconds ahead in the
        // default 3.2 second period and the two don't move in step. Bob takes the node's position
        // at Start as its rest pose, so the berth must be set before then.
        boat.AddComponent(new Bob { Phase = phase });
        Shape(boat, "Hull", PrimitiveMesh.Box, new Vector3(0f, 0.8f, 0f), new Vector3(7f, 2.4f, 18f), Palette.Hull);
        Shape(boat, "Stripe", PrimitiveMesh.Box, new Vector3(0f, 1.6f, 0f), new Vector3(7.2f, 0.6f, 18.2f), Palette.HullStripe);
        // Centred on the hull's front end at z 9, so half of it is buried in the hull and the
        // other half shows as a rounded nose.
        Shape(boat, "Bow", PrimitiveMesh.Cylinder, new Vector3(0f, 0.8f, 9f), new Vector3(7f, 2.4f, 6f), Palette.Hull);
        Shape(boat, "Cabin", PrimitiveMesh.Box, new Vector3(0f, 3.2f, -3f), new Vector3(5f, 2.6f, 6f), Palette.Cabin);
    }

    private static void Traffic()
    {
        var root = new Node("Traffic");
        // One loop, both lanes of the road; the turns happen out of sight beyond the pan area.
        Vector3[] loop = [new(-90f, 0.08f, -58.5f), new(300f, 0.08f, -58.5f), new(300f, 0.08f, -51.5f), new(-90f, 0.08f, -51.5f)];
        // Indices of the loop corners where the cars begin.
        int[] starts = [0, 1, 3];
        for (var i = 0; i < starts.Length; i++)
        {
            var car = Car(root, $"Car{i + 1}", Palette.Cars[i % Palette.Cars.Length], moving: true);
            // Rotates the list so the car's own corner comes first, because Patrol.Start places
            // the node at Points[0]. A start of 1 gives corners 1, 2, 3, 0: the order is kept, so
            // the cars all drive the same way round.
            car.AddComponent(new Patrol { Points = [.. loop.Skip(starts[i]), .. loop.Take(starts[i])], Speed = 30f });
        }
        ParkingCar(root);
    }

    /// <summary>Twenty shoppers wandering the store on the walkable grid, and one strolling to the beach.</summary>
    private static void Shoppers()
    {
        var root = new Node("Shoppers");
        var grid = new Node("Navigation").AddComponent<NavGrid>();
        // The covered area reaches past the store's walls on all sides, so both the floor and the
        // doorway lie within it.
        grid.Cover(new Vector2(66f, -10f), new Vector2(144f, 84f), 1f);
        grid.ObstacleMask = BaseLayer.ObstacleMask;
        // Raises the grid to the top of the store floor, the same height as the points below; X
        // and Z keep the values they had after Cover.
        grid.Origin = grid.Origin with { Y = 0.4f };

        // Each point lies in an aisle or open floor, outside the boxes of the stalls, the checkout
        // and the walls. Moving a stall means checking these again.
        Vector3[] points =
        [
            new(104f, 0.4f, 9f), new(89.5f, 0.4f, 38f), new(105f, 0.4f, 38f), new(120.5f, 0.4f, 38f),
            new(89.5f, 0.4f, 51.5f), new(105f, 0.4f, 51.5f), new(120.5f, 0.4f, 51.5f), new(112f, 0.4f, 12f),
            new(86f, 0.4f, 64f), new(124f, 0.4f, 64f), new(96f, 0.4f, 25f), new(124f, 0.4f, 25f),
        ];
        for (var i = 0; i < WalkerCount; i++)
        {
            var shopper = Person(root, $"Walker{i + 1}", Palette.Shirts[i % Palette.Shirts.Length]);
            // The integer division comes first: walkers 0 to 11 get no shift and 12 to 19 get 1.5
            // along x. Index 12 returns to the first point and stands at x 105.5 instead of 104.
            shopper.Position = points[i % points.Length] + new Vector3(i / points.Length * 1.5f, 0f, 0f);
            // DemoWanderer.Start uses an agent already on the node and only adds a plain one if it
            // finds none, so this one's speed and turning are what it walks with.
            shopper.AddComponent(new NavAgent { MaxSpeed = 12f, UpdateRotation = true });
            // A different seed for each walker gives each its own pauses and destinations; with
            // one shared seed they would all draw the same sequence.
            shopper.AddComponent(new DemoWanderer { Points = points, Seed = 17 + i });
        }

        var stroller = Person(root, "Stroller", Palette.Shirts[1]);
        // With two points Patrol simply goes back and forth, 28 units in about 2.3 seconds each
        // way. It moves in straight lines and ignores the grid, so the stretch behind the back
        // wall must stay free.
        stroller.AddComponent(new Patrol { Points = [new(104f, 0.1f, 76f), new(104f, 0.1f, 104f)], Speed = 12f });
    }

    // ---- pieces ---------------------------------------------------------------------------------

    private static Node Car(Node parent, string name, Color color, bool moving)
    {
        var car = new Node(name, parent);
        CarModel(car, color, moving);
        return car;
    }

    /// <summary>Body and cabin of a car under <paramref name="car"/>.</summary>
    private static void CarModel(Node car, Color color, bool moving)
    {
        var body = Shape(car, "Body", PrimitiveMesh.Box, new Vector3(0f, 1.3f, 0f), new Vector3(5f, 2.2f, 9f), color);
        // Only cars that move ask for the blob shadow. The renderer is there because Shape adds
        // one to each node it makes.
        if (moving) body.GetComponent<MeshRenderer>()!.BlobShadow = true;
        Shape(car, "Cabin", PrimitiveMesh.Box, new Vector3(0f, 3.2f, -0.6f), new Vector3(4.4f, 1.8f, 4.6f), Color.Lerp(color, Color.White, 0.55f));
    }

    /// <summary>A car that comes in from the road, backs into a free bay, waits and drives off again.</summary>
    private static void ParkingCar(Node root)
    {
        var car = new Node("ParkingCar", root);
        var mode = new Node("Mode", car);
        CarModel(mode, Palette.Cars[4], moving: true);
        // The same formula as in CarPark with bay 4, giving 113.75. If the bay pitch or the list
        // of parked cars changes, this has to follow.
        const float bayX = 83.75f + 4 * 7.5f;
        // The three paths join up: Approach comes along the z -58.5 lane and ends 5 past the bay,
        // BackIn ends at the bay's centre at z -14.5, and Leave goes out by the z -51.5 lane. The
        // model hangs on its own child node, handed over as Body, apart from the node that holds
        // the route.
        car.AddComponent(new DemoCarRoute
        {
            Body = mode,
            Approach = [new(-60f, 0.08f, -58.5f), new(58f, 0.08f, -58.5f), new(72f, 0.08f, -47f), new(82f, 0.08f, -28f), new(100f, 0.08f, -26f), new(bayX + 5f, 0.08f, -26f)],
            BackIn = [new(bayX + 2.5f, 0.08f, -22f), new(bayX, 0.08f, -17.5f), new(bayX, 0.08f, -14.5f)],
            Leave = [new(bayX - 1f, 0.08f, -24f), new(96f, 0.08f, -27f), new(80f, 0.08f, -32f), new(70f, 0.08f, -49f), new(40f, 0.08f, -51.5f), new(-90f, 0.08f, -51.5f)],
        });
    }

    /// <summary>
    /// The origin is at the feet, so callers place a person by the height of the ground they stand
    /// on.
    /// </summary>
    private static Node Person(Node parent, string name, Color shirt)
    {
        var person = new Node(name, parent);
        var body = Shape(person, "Body", PrimitiveMesh.Capsule, new Vector3(0f, 1.5f, 0f), new Vector3(1.8f, 1.5f, 1.8f), shirt);
        var renderer = body.GetComponent<MeshRenderer>()!;
        renderer.BlobShadow = true;
        renderer.BlobScale = 1.7f;
        Shape(person, "Head", PrimitiveMesh.Sphere, new Vector3(0f, 3.7f, 0f), new Vector3(1.4f, 1.4f, 1.4f), Palette.Skin);
        return person;
    }

    /// <summary>A box spanning two corners, in the parent's space.</summary>
    private static Node Box(Node parent, string name, Vector3 min, Vector3 max, Color color) =>
        Shape(parent, name, PrimitiveMesh.Box, (min + max) / 2f, max - min, color);

    private static Node Plane(Node parent, string name, Vector3 centre, Vector2 size, Color color) =>
        Shape(parent, name, PrimitiveMesh.Plane, centre, new Vector3(size.X, 1f, size.Y), color);

    /// <summary>
    /// The size goes into the node's own scale, so anything parented to the result would be
    /// stretched with it. Composite objects therefore hang their shapes side by side under an
    /// unscaled node.
    /// </summary>
    private static Node Shape(Node parent, string name, PrimitiveMesh mesh, Vector3 position, Vector3 size, Color color)
    {
        var node = new Node(name, parent, position) { LocalScale = size };
        node.AddComponent(new MeshRenderer { Mesh = mesh, Color = color });
        return node;
    }

    /// <summary>A world-space plate over a stall with its name, turned to face the camera.</summary>
    private static void NamePlate(Node stall, int id, Color color)
    {
        var node = new Node("Canvas", stall, new Vector3(0f, 8.5f, 0f))
        {
            LocalScale = new Vector3(0.06f),
            Rotation = MathUtil.Euler(CameraPitch, 0f, 0f),
        };
        var canvas = node.AddComponent<Canvas>();
        canvas.RenderMode = CanvasRenderMode.WorldSpace;
        canvas.RectTransform.SizeDelta = new Vector2(200, 64);
        var plate = node.AddComponent<Image>();
        plate.Color = Color.Lerp(color, Color.Black, 0.15f);
        // Half the plate's height of 64, which makes the ends fully round.
        plate.CornerRadius = 32;
        // DemoViewControl drops presses that land on the UI, so neither the plate nor its label
        // takes part in raycasts and the stall behind can still be clicked.
        plate.RaycastTarget = false;
        var label = RectTransform.Create("Title", node, Vector2.Zero, Vector2.One, new Vector2(0.5f), Vector2.Zero, Vector2.Zero).Node.AddComponent<Text>();
        label.FontSize = 38;
        label.Color = Color.White;
        label.Alignment = TextAnchor.MiddleCenter;
        label.RaycastTarget = false;
        // The number is passed as a value to the translated term, starting from 1 to match the
        // node's name, and formatted without regard to the machine's culture.
        label.SetTerm("Demo/RowStall", new Dictionary<string, string> { ["value"] = (id + 1).ToString(System.Globalization.CultureInfo.InvariantCulture) });
    }

    /// <summary>A wall: drawn like a box and blocking the walkable grid.</summary>
    private static Node ObstacleBox(Node parent, string name, Vector3 min, Vector3 max, Color color)
    {
        var node = Box(parent, name, min, max, color);
        node.Layer = BaseLayer.layerObstacle;
        // No size is given, since the node's scale already holds the wall's dimensions.
        node.AddComponent<BoxCollider>();
        return node;
    }

    /// <summary>An invisible box on the obstacle layer that walkers go around.</summary>
    private static void Obstacle(Node parent, Vector3 centre, Vector3 size)
    {
        // Unlike a wall, this node is unscaled and has no renderer, so the collider needs its size
        // spelled out.
        var node = new Node("Ob", parent, centre) { Layer = BaseLayer.layerObstacle };
        node.AddComponent(new BoxCollider { Size = size });
    }

    /// <summary>Puts a tappable facility on its layer with a collider over its box.</summary>
    private static void Facility(Node node, int layer)
    {
        // Replaces the node's layer, so a node passed here can't also be on the obstacle layer.
        node.Layer = layer;
        node.AddComponent<BoxCollider>();
    }
}
