/*
 * Builds the node tree of an employee and names the resource path it is registered under. Build
 * turns a stall kind into a person look, lets PersonModel make the body under "Mode", then hangs
 * either the crate or the apron on that node. The serving bar goes on the root instead, so the
 * walk's bob and the porter's extra girth, which act on "Mode", leave it alone.
 */
using System.Numerics;
using Tidewater.Engine;
using Tidewater.Foundation;
using Tidewater.Shell;
using Tidewater.Ui;
using static Tidewater.Scenes.Templates.ModelKit;

namespace Tidewater.Scenes.Templates;

/// <summary>
/// The staff: a waiter per stall kind in an apron and cap of the kind's colour, and the porter in
/// work clothes with the crate he carries ("Goods", hidden until loaded). Each has a serving bar
/// over the head: "Canvas" / "ProgressBg" (hidden at scale 0) / "Progress" (filled from the left).
/// </summary>
internal static class EmployeeModels
{
    /// <summary>
    /// Width and height are in canvas units; times CanvasScale they give world units, so the bar is
    /// 140 * 0.035 = 4.9 wide and 30 * 0.035 = 1.05 high.
    /// </summary>
    public const float BarWidth = 140f, BarHeight = 30f, CanvasScale = 0.035f;

    private static readonly Color Skin = Color.FromHex("#FFD3B0");
    private static readonly Color Shirt = Color.FromHex("#FAFAFA");
    private static readonly Color Trousers = Color.FromHex("#37474F");

    public static Node Build(StallsType type)
    {
        var colour = KindColors.Of(type);
        var porter = type == StallsType.Pier;
        var root = new Node("Employee");
        var look = porter
            ? new PersonLook(Color.FromHex("#FF8F00"), Color.FromHex("#455A64"), Skin, Shade(colour, 0.2f), HairStyle.Beanie, Girth: 1.1f)
            : new PersonLook(Shirt, Trousers, Skin, colour, HairStyle.Cap);
        var mode = PersonModel.Build(root, look);
        if (porter)
        {
            // As a child of "Mode" the crate takes the porter's girth of 1.1 too, which makes it
            // 1.9 * 1.1 = 2.09 wide.
            var goods = Shape(mode, "Goods", PrimitiveMesh.Box, new Vector3(0f, 2.4f, 1.25f), new Vector3(1.9f, 1.3f, 1.2f), Color.FromHex("#C69060"));
            goods.SetActive(false);
        }
        else
        {
            Shape(mode, "Apron", PrimitiveMesh.Box, new Vector3(0f, 1.75f, 0.7f), new Vector3(1.35f, 1.9f, 0.25f), colour);
        }
        Bar(root, colour);
        return root;
    }

    private static void Bar(Node root, Color colour)
    {
        var node = new Node("Canvas", root, new Vector3(0f, PersonModel.HeadTop + 1.8f, 0f))
        {
            LocalScale = new Vector3(CanvasScale),
            Rotation = CameraRigLayout.Harbour.Rotation,
        };
        var canvas = node.AddComponent<Canvas>();
        canvas.RenderMode = CanvasRenderMode.WorldSpace;
        canvas.RectTransform.SizeDelta = new Vector2(BarWidth, BarHeight);

        // Anchors from zero to one with no size delta make the plate fill the whole canvas.
        var bg = RectTransform.Create("ProgressBg", node, Vector2.Zero, Vector2.One, new Vector2(0.5f), Vector2.Zero, Vector2.Zero);
        bg.Node.LocalScale = Vector3.Zero;
        var plate = bg.Node.AddComponent<Image>();
        plate.Color = Color.FromHex("#263238").WithAlpha(0.85f);
        plate.CornerRadius = BarHeight / 2f;
        plate.ShadowColor = new Color(0f, 0f, 0f, 0.25f);
        plate.ShadowOffset = new Vector2(0f, -3f);
        plate.ShadowBlur = 6f;
        plate.RaycastTarget = false;

        // The size delta of -8 leaves a 4 unit rim of plate on every side, so the fill is 132 by
        // 22 and its corner radius (30 - 8) / 2 = 11 keeps the ends round.
        var fill = RectTransform.Create("Progress", bg.Node, Vector2.Zero, Vector2.One, new Vector2(0.5f), Vector2.Zero, new Vector2(-8f, -8f))
            .Node.AddComponent<Image>();
        fill.Color = Color.Lerp(colour, Color.FromHex("#7CFC8A"), 0.5f);
        fill.CornerRadius = (BarHeight - 8f) / 2f;
        fill.FillMethod = FillMethod.Horizontal;
        fill.FillOrigin = FillOrigin.Left;
        fill.FillAmount = 0f;
        fill.RaycastTarget = false;
    }

    /// <summary>
    /// The path ends in the enum's number, so renumbering StallsType moves the templates to other
    /// paths.
    /// </summary>
    public static string Path(StallsType type) => PrefabPaths.Employee + (int)type;
}
