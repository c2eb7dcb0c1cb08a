/*
 * Draws the loading screen from plain rounded shapes and returns the LoadingManager that drives
 * its progress bar. Build makes the camera and canvas, then calls one method per piece of scenery
 * from back to front, since later siblings cover earlier ones. Nearly all of it goes through
 * Shape, with Band and Circle as shorthands, while Label makes the texts. ProgressBar returns the
 * two parts that change during loading, and Build hands them to the LoadingManager.
 */
using System.Numerics;
using Tidewater.Engine;
using Tidewater.Shell;

namespace Tidewater.Scenes;

/// <summary>
/// The first screen: a harbour at dawn drawn from UI shapes, the game's name on a card, and the
/// loading bar with its percentage. Everything stretches or stays centred, so any window shape works.
/// </summary>
public static class BootScene
{
    /// <summary>
    /// One palette for the whole screen. Opaque colours are given as hex, see-through ones as
    /// floats with an alpha below 1.
    /// </summary>
    private static class Look
    {
        public static readonly Color Night = Color.FromHex("#1D4E6E");
        public static readonly Color SkyHigh = Color.FromHex("#63B9E8");
        public static readonly Color Sky = Color.FromHex("#8FD3F2");
        public static readonly Color SkyLow = Color.FromHex("#BFE8F8");
        public static readonly Color Sun = Color.FromHex("#FFE08A");
        public static readonly Color SunHalo = new(1f, 0.95f, 0.75f, 0.45f);
        public static readonly Color Cloud = new(1f, 1f, 1f, 0.92f);
        public static readonly Color Hills = Color.FromHex("#6FB7A8");
        public static readonly Color HillsFar = Color.FromHex("#94CBC0");
        public static readonly Color Sea = Color.FromHex("#2F9FD8");
        public static readonly Color SeaNear = Color.FromHex("#4AB6E6");
        public static readonly Color SeaDeep = Color.FromHex("#1F80BD");
        public static readonly Color Foam = new(1f, 1f, 1f, 0.38f);
        public static readonly Color Wood = Color.FromHex("#CF9160");
        public static readonly Color Post = Color.FromHex("#8C5A3C");
        public static readonly Color Hull = Color.FromHex("#FFFFFF");
        public static readonly Color Stripe = Color.FromHex("#E94B4B");
        public static readonly Color Cabin = Color.FromHex("#FFE28A");
        public static readonly Color Glass = Color.FromHex("#BDE9FA");
        public static readonly Color Tower = Color.FromHex("#FBF7EF");
        public static readonly Color Lamp = Color.FromHex("#FFD54F");
        public static readonly Color Card = new(1f, 1f, 1f, 0.95f);
        public static readonly Color Shadow = new(0.05f, 0.15f, 0.25f, 0.3f);
        public static readonly Color Ink = Color.FromHex("#1D4E6E");
        public static readonly Color SoftInk = Color.FromHex("#5D7A91");
        public static readonly Color Panel = new(0.07f, 0.27f, 0.4f, 0.62f);
        public static readonly Color Track = new(1f, 1f, 1f, 0.22f);
        public static readonly Color Fill = Color.FromHex("#FFC93C");
    }

    public static LoadingManager Build(Scene scene, string? launchLanguage)
    {
        var camera = new Node("Camera");
        camera.AddComponent(new Camera { Background = Look.Night });

        var canvasNode = new Node("Canvas");
        canvasNode.AddComponent<Canvas>();
        canvasNode.AddComponent<CanvasScaler>();

        // Keep this order. The sky fills the whole canvas and would hide anything added before it,
        // and the pier and boat must come after the water they stand in.
        Sky(canvasNode);
        Sea(canvasNode);
        Pier(canvasNode);
        Boat(canvasNode);
        TitleCard(canvasNode);
        var (bar, percent) = ProgressBar(canvasNode);

        return canvasNode.AddComponent(new LoadingManager { progress = bar, progressText = percent, launchLanguage = launchLanguage });
    }

    /// <summary>
    /// The first band covers the full height; the other two are painted over it, the top 26% darker
    /// and a pale strip around the horizon.
    /// </summary>
    private static void Sky(Node root)
    {
        Band(root, "Sky", 0f, 1f, Look.Sky);
        Band(root, "SkyHigh", 0.74f, 1f, Look.SkyHigh);
        Band(root, "SkyLow", 0.44f, 0.56f, Look.SkyLow);
        // The halo shares the sun's centre and goes in first, so a ring of (360 - 220) / 2 = 70
        // units shows around the disc.
        Circle(root, "SunHalo", new(0.78f, 0.84f), Vector2.Zero, 360f, Look.SunHalo);
        Circle(root, "Sun", new(0.78f, 0.84f), Vector2.Zero, 220f, Look.Sun);
        Cloud(root, "Cloud", new(0.24f, 0.9f), 1f);
        Cloud(root, "CloudSmall", new(0.6f, 0.78f), 0.7f);
        // Both hills have their pivot on the bottom edge at 0.42, the height where the sea begins,
        // so they rise from the horizon. Move them together with the sea's top.
        Shape(root, "HillsFar", new(0.3f, 0.42f), new(0.5f, 0f), Vector2.Zero, new(900f, 110f), 55f, Look.HillsFar);
        Shape(root, "Hills", new(0.05f, 0.42f), new(0.5f, 0f), Vector2.Zero, new(700f, 80f), 40f, Look.Hills);
        Lighthouse(root);
    }

    /// <summary>
    /// Sizes, radius and offsets are multiplied by scale, while the puffs' anchors are fractions of
    /// the body and need no scaling. At 0.7 the body is 224 by 53.2 with a radius of 26.6, still
    /// half its height, so the ends stay round.
    /// </summary>
    private static void Cloud(Node root, string name, Vector2 anchor, float scale)
    {
        var cloud = Shape(root, name, anchor, new(0.5f, 0.5f), Vector2.Zero, new Vector2(320f, 76f) * scale, 38f * scale, Look.Cloud).Node;
        Circle(cloud, "Puff", new(0.38f, 0.5f), new(0f, 36f * scale), 120f * scale, Look.Cloud);
        Circle(cloud, "PuffSmall", new(0.64f, 0.5f), new(0f, 24f * scale), 86f * scale, Look.Cloud);
    }

    private static void Lighthouse(Node root)
    {
        // Stands on the horizon at 0.42, sunk by 6 units so that the sea, drawn later, covers its
        // foot.
        var tower = Shape(root, "Lighthouse", new(0.9f, 0.42f), new(0.5f, 0f), new(0f, -6f), new(64f, 220f), 14f, Look.Tower).Node;
        for (var i = 0; i < 3; i++)
            Shape(tower, "Band", new(0.5f, 0f), new(0.5f, 0f), new(0f, 30f + i * 60f), new(64f, 24f), 0f, Look.Stripe);
        // The lamp stands on the tower's top edge. The cap starts at 42 and the lamp is 46 tall,
        // so they overlap by 4 and no gap shows.
        Shape(tower, "Lamp", new(0.5f, 1f), new(0.5f, 0f), new(0f, 0f), new(56f, 46f), 12f, Look.Lamp);
        Shape(tower, "Cap", new(0.5f, 1f), new(0.5f, 0f), new(0f, 42f), new(90f, 28f), 14f, Look.Stripe);
    }

    /// <summary>
    /// The lighter band by the horizon and the dark one at the bottom cover parts of the first,
    /// which stays visible only between 0.14 and 0.3 of the height.
    /// </summary>
    private static void Sea(Node root)
    {
        Band(root, "Sea", 0f, 0.42f, Look.Sea);
        Band(root, "SeaNear", 0.3f, 0.42f, Look.SeaNear);
        Band(root, "SeaDeep", 0f, 0.14f, Look.SeaDeep);
        // Positions are fractions of the canvas. Each height stays below 0.42, so the foam lies on
        // the water in any window shape.
        Vector2[] foam = [new(0.12f, 0.37f), new(0.46f, 0.33f), new(0.82f, 0.35f), new(0.28f, 0.25f), new(0.7f, 0.22f), new(0.18f, 0.1f), new(0.58f, 0.06f), new(0.9f, 0.12f)];
        foreach (var at in foam)
            Shape(root, "Foam", at, new(0.5f, 0.5f), Vector2.Zero, new(170f, 14f), 7f, Look.Foam);
    }

    private static void Pier(Node root)
    {
        var deck = Shape(root, "Pier", new(0f, 0.36f), new(0f, 0.5f), Vector2.Zero, new(560f, 34f), 8f, Look.Wood).Node;
        // Posts stand at 40, 155, 270, 385 and 500 along the 560-unit deck. Their tops are pinned
        // to its middle line, so 96 - 17 = 79 units show below it.
        for (var i = 0; i < 5; i++)
            Shape(deck, "Post", new(0f, 0.5f), new(0.5f, 1f), new(40f + i * 115f, 0f), new(20f, 96f), 6f, Look.Post);
    }

    private static void Boat(Node root)
    {
        // A bare parent without a picture: the parts hang from it, so the single tween below moves
        // the whole boat.
        var boat = RectTransform.Create("Boat", root, new(0.66f, 0.37f), new(0.66f, 0.37f), new(0.5f, 0f), Vector2.Zero, new(320f, 80f));
        Shape(boat.Node, "Mast", new(0.42f, 1f), new(0.5f, 0f), new(0f, 40f), new(12f, 210f), 6f, Look.Post);
        // Pinned by its top left corner to the mast's top right: the mast is 12 wide, so its edge
        // is at 6, and it ends at 40 + 210 = 250.
        Shape(boat.Node, "Flag", new(0.42f, 1f), new(0f, 1f), new(6f, 250f), new(80f, 48f), 8f, Look.Stripe);
        Shape(boat.Node, "Cabin", new(0.62f, 1f), new(0.5f, 0f), new(0f, -6f), new(130f, 80f), 16f, Look.Cabin);
        Shape(boat.Node, "Window", new(0.62f, 1f), new(0.5f, 0f), new(0f, 26f), new(70f, 30f), 10f, Look.Glass);
        // Stretched over the boat's rect, so its size comes from the parent, not from the size
        // passed here. It follows the cabin in order to cover the 6 units by which the cabin dips
        // below the deck.
        Shape(boat.Node, "Hull", Vector2.Zero, Vector2.Zero, Vector2.Zero, new(320f, 80f), 34f, Look.Hull, stretch: true);
        Shape(boat.Node, "Stripe", new(0.5f, 0.5f), new(0.5f, 0.5f), new(0f, 4f), new(300f, 14f), 7f, Look.Stripe);
        // The boat rides the swell while the store loads.
        boat.AnchorPosY(14f, 1.4f).SetEase(Ease.InOutQuad).SetLoops(-1, LoopType.Yoyo);
    }

    private static void TitleCard(Node root)
    {
        var card = Shape(root, "TitleCard", new(0.5f, 0.68f), new(0.5f, 0.5f), Vector2.Zero, new(900f, 400f), 60f, Look.Card);
        // Shape puts an Image on each node it makes, so this lookup cannot come back null.
        var image = card.Node.GetComponent<Image>()!;
        image.ShadowColor = Look.Shadow;
        image.ShadowOffset = new(0f, -14f);
        image.ShadowBlur = 28f;
        Shape(card.Node, "Accent", new(0.5f, 0f), new(0.5f, 0.5f), new(0f, 62f), new(140f, 12f), 6f, Look.Fill);
        // Room for two lines: a long name is broken where its translation says.
        var title = Label(card.Node, "Title", new(0f, 50f), new(860f, 220f), 88f, Look.Ink);
        title.LineSpacing = 1.1f;
        title.SetTerm("Loading/Title");
        Label(card.Node, "Tagline", new(0f, -100f), new(840f, 70f), 46f, Look.SoftInk).SetTerm("Loading/Tagline");
    }

    /// <summary>
    /// Returns the picture whose FillAmount shows progress and the text beside it. Both start at
    /// zero, so they agree before the first update.
    /// </summary>
    private static (Image Bar, Text Percent) ProgressBar(Node root)
    {
        var group = Shape(root, "Loading", new(0.5f, 0.17f), new(0.5f, 0.5f), Vector2.Zero, new(900f, 300f), 48f, Look.Panel);
        Label(group.Node, "Hint", new(0f, 84f), new(840f, 70f), 46f, Color.White).SetTerm("Loading/Hint");

        var track = Shape(group.Node, "Progress", new(0.5f, 0.5f), new(0.5f, 0.5f), Vector2.Zero, new(820f, 60f), 30f, Look.Track);
        var trackImage = track.Node.GetComponent<Image>()!;
        trackImage.ShadowColor = Look.Shadow;
        trackImage.ShadowBlur = 18f;
        trackImage.ShadowOffset = new(0f, -6f);
        // Covers the whole track at all times and shares its radius of 30. Progress is shown by
        // how much of the picture is drawn, not by resizing the node.
        var fill = Shape(track.Node, "Fill", Vector2.Zero, Vector2.Zero, Vector2.Zero, Vector2.Zero, 30f, Look.Fill, stretch: true);
        var bar = fill.Node.GetComponent<Image>()!;
        bar.FillMethod = FillMethod.Horizontal;
        bar.FillAmount = 0f;

        var percent = Label(group.Node, "Percent", new(0f, -84f), new(400f, 80f), 56f, Look.Fill);
        percent.Value = "0%";
        return (bar, percent);
    }

    /// <summary>
    /// A full-width strip between two fractions of the canvas height: 0.3 to 0.42 covers 12% of it,
    /// whatever the window's size.
    /// </summary>
    private static void Band(Node root, string name, float bottom, float top, Color color) =>
        Shape(root, name, new(0f, bottom), new(0.5f, 0.5f), Vector2.Zero, Vector2.Zero, 0f, color, stretch: true, anchorMax: new(1f, top));

    /// <summary>
    /// A square whose corner radius is half its side: 220 across gets a radius of 110.
    /// </summary>
    private static void Circle(Node parent, string name, Vector2 anchor, Vector2 position, float diameter, Color color) =>
        Shape(parent, name, anchor, new(0.5f, 0.5f), position, new(diameter, diameter), diameter / 2f, color);

    /// <summary>
    /// Works in two ways. With stretch, the shape fills the area from anchor to anchorMax (the
    /// parent's top right corner if left out), and position and size are ignored. Without it, the
    /// shape hangs from the single point anchor with its own position and size, and anchorMax is
    /// ignored.
    /// </summary>
    private static RectTransform Shape(Node parent, string name, Vector2 anchor, Vector2 pivot, Vector2 position, Vector2 size,
        float radius, Color color, bool stretch = false, Vector2? anchorMax = null)
    {
        var rt = stretch
            ? RectTransform.Create(name, parent, anchor, anchorMax ?? Vector2.One, pivot, Vector2.Zero, Vector2.Zero)
            : RectTransform.Create(name, parent, anchor, anchor, pivot, position, size);
        var image = rt.Node.AddComponent<Image>();
        image.Color = color;
        image.CornerRadius = radius;
        // Scenery must not catch pointer input meant for something else.
        image.RaycastTarget = false;
        return rt;
    }

    /// <summary>
    /// Anchored to the parent's centre, so position is an offset from the middle: the percentage at
    /// -84 sits below it and the hint at 84 above.
    /// </summary>
    private static Text Label(Node parent, string name, Vector2 position, Vector2 size, float fontSize, Color color)
    {
        var rt = RectTransform.Create(name, parent, new(0.5f, 0.5f), new(0.5f, 0.5f), new(0.5f, 0.5f), position, size);
        var text = rt.Node.AddComponent<Text>();
        text.FontSize = fontSize;
        text.Color = color;
        text.Alignment = TextAnchor.MiddleCenter;
        text.RaycastTarget = false;
        return text;
    }
}
