/*
 * Builds the small pieces the store floor is put together from: named points, world-space canvases
 * with flat panels and labels, and potted shrubs. Every factory hangs a new node under the given
 * parent and returns the node or its main component, so the caller can go on setting it up. Panel
 * and Label make rect-based children, which suit the node of a canvas from WorldCanvas. No state
 * is kept between calls; the colours are fixed values shared by all who read them.
 */
using System.Numerics;
using Tidewater.Engine;
using Tidewater.Scenes;
using Tidewater.Foundation;
using Tidewater.Shell;

namespace Tidewater.Floor;

/// <summary>The store floor's colours and the low-poly pieces its builders put together.</summary>
public static class FloorArt
{
    public static readonly Color Road = Color.FromHex("#6E7687");
    public static readonly Color Paint = Color.FromHex("#F7F7F2");
    public static readonly Color Asphalt = Color.FromHex("#8A93A3");
    public static readonly Color Kerb = Color.FromHex("#C9CED6");
    public static readonly Color Floor = Color.FromHex("#F8E6C4");
    public static readonly Color FloorTile = Color.FromHex("#F1D9AE");
    public static readonly Color WallPaint = Color.FromHex("#FBF7EF");
    public static readonly Color Trim = Color.FromHex("#FF8A65");
    public static readonly Color Counter = Color.FromHex("#FFF8EE");
    public static readonly Color Checkout = Color.FromHex("#FFCA28");
    public static readonly Color Belt = Color.FromHex("#4E5B6E");
    public static readonly Color Steel = Color.FromHex("#B8C2CC");
    public static readonly Color Hoarding = Color.FromHex("#F2C14E");
    public static readonly Color HoardingStripe = Color.FromHex("#3E4A59");
    public static readonly Color Door = Color.FromHex("#5D6B7E");
    public static readonly Color Wood = Color.FromHex("#CF9160");
    public static readonly Color Crate = Color.FromHex("#B77B4B");
    public static readonly Color Ice = Color.FromHex("#DDF4FF");
    public static readonly Color Gold = Color.FromHex("#FFC93C");
    public static readonly Color Leaves = Color.FromHex("#5DBB63");
    public static readonly Color Flowers = Color.FromHex("#F67FB0");
    public static readonly Color Pot = Color.FromHex("#E07A5F");
    public static readonly Color Sign = Color.FromHex("#2F80ED");
    public static readonly Color Glass = Color.FromHex("#E3F6FF");
    public static readonly Color Dark = Color.FromHex("#39424E");
    public static readonly Color Shirt = Color.FromHex("#2EC4B6");
    public static readonly Color Skin = Color.FromHex("#FFD3B0");

    /// <summary>A named point in the parent's space, facing <paramref name="forward"/>.</summary>
    public static Node Point(Node parent, string name, Vector3 position, Vector3 forward)
    {
        var node = new Node(name, parent, position);
        // The direction may have any length, as it is normalised first: (0, 0, -5) turns the node
        // like (0, 0, -1). It must not be zero, because normalising a zero vector gives NaN.
        node.Rotation = MathUtil.LookRotation(Vector3.Normalize(forward));
        return node;
    }

    /// <summary>A world-space canvas, turned towards the camera's pitch until the camera turns it.</summary>
    public static Canvas WorldCanvas(Node parent, string name, Vector3 localPosition, Vector2 size, float scale)
    {
        // Size counts canvas units and the node's scale shrinks them to the parent's units: 200 by
        // 100 at scale 0.01 covers 2 by 1.
        var node = new Node(name, parent, localPosition) { LocalScale = new Vector3(scale) };
        node.Rotation = CameraRigLayout.Harbour.Rotation;
        var canvas = node.AddComponent<Canvas>();
        canvas.RenderMode = CanvasRenderMode.WorldSpace;
        canvas.RectTransform.SizeDelta = size;
        return canvas;
    }

    /// <summary>
    /// Anchors and pivot all sit in the middle, so the position is the offset between the two
    /// centres: (0, 20) with size (100, 40) reaches from 0 to 40 above the parent's centre.
    /// </summary>
    public static Image Panel(Node parent, string name, Vector2 position, Vector2 size, Color color, float radius)
    {
        var rt = RectTransform.Create(name, parent, new Vector2(0.5f), new Vector2(0.5f), new Vector2(0.5f), position, size);
        var image = rt.Node.AddComponent<Image>();
        image.Color = color;
        image.CornerRadius = radius;
        // Decoration only: pointer hits pass to what lies behind.
        image.RaycastTarget = false;
        return image;
    }

    /// <summary>
    /// Takes no size: the anchors span the whole parent with no margin, so the parent's rect
    /// decides it. The caller still has to set the text.
    /// </summary>
    public static Text Label(Node parent, string name, float fontSize, Color color)
    {
        var rt = RectTransform.Create(name, parent, Vector2.Zero, Vector2.One, new Vector2(0.5f), Vector2.Zero, Vector2.Zero);
        var text = rt.Node.AddComponent<Text>();
        text.FontSize = fontSize;
        text.Color = color;
        text.Alignment = TextAnchor.MiddleCenter;
        text.RaycastTarget = false;
        return text;
    }

    /// <summary>A potted shrub, the store's and car park's usual decoration.</summary>
    public static Node Planter(Node parent, string name, Vector3 position, float size)
    {
        var planter = new Node(name, parent, position);
        // Offsets and scales all grow with size, so the parts keep their places relative to each
        // other. At size 2 the pot's centre is at height 1.4, the leaves' at 4.6 and the flower's
        // at 6.4.
        SceneShapes.Shape(planter, "Pot", PrimitiveMesh.Cylinder, new Vector3(0f, 0.7f * size, 0f), new Vector3(2.2f, 1.4f, 2.2f) * size, Pot);
        // Only the leaves ask for a shadow; the pot and the flower take the default.
        SceneShapes.Shape(planter, "Leaves", PrimitiveMesh.Sphere, new Vector3(0f, 2.3f * size, 0f), new Vector3(2.8f, 2.4f, 2.8f) * size, Leaves, shadow: true);
        SceneShapes.Shape(planter, "Flower", PrimitiveMesh.Sphere, new Vector3(0.6f * size, 3.2f * size, 0.3f * size), new Vector3(0.8f) * size, Flowers);
        return planter;
    }
}
