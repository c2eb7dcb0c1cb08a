/*
 * Assembles the lorry as a tree of nodes in one pass and hands back its root; the class keeps no
 * state beyond constant colours and sizes. Drawn pieces come from ModelKit's Shape, which puts a
 * piece's size in its node's scale, so pieces sit side by side under unscaled parents instead of
 * inside one another. The tap collider is made first because the gesture canvas, dressed last, is
 * given it.
 */
using System.Numerics;
using Tidewater.Engine;
using Tidewater.Floor;
using Tidewater.Foundation;
using Tidewater.Ui;
using static Tidewater.Scenes.Templates.ModelKit;

namespace Tidewater.Scenes.Templates;

/// <summary>
/// The lorry, facing +z, 5 wide and 12 long: a box truck with its cab in front, under "Mode"; its tap
/// box on the lorry layer, the money sign "Money" (a coin badge on a post, hidden until parked), the
/// coins "MoneyEffect", the effect point "Pos" and the gesture "Canvas".
/// </summary>
internal static class LorryModel
{
    private static readonly Color Cab = Color.FromHex("#FF8A3D");
    private static readonly Color Cargo = Color.FromHex("#F5F7FA");
    private static readonly Color Stripe = Color.FromHex("#2EC4B6");
    private static readonly Color Glass = Color.FromHex("#BFE6FF");
    private static readonly Color Tyre = Color.FromHex("#2B2F38");
    private static readonly Color Gold = Color.FromHex("#FFC93C");
    private static readonly Color Post = Color.FromHex("#8A8F99");

    /// <summary>The tutorial's hand over the lorry, in its canvas's units.</summary>
    public const float GestureSize = 120f;

    /// <summary>
    /// Each call builds a separate lorry whose money sign is scaled to zero and whose gesture
    /// canvas is inactive, so the caller has to reveal both.
    /// </summary>
    public static Node Build()
    {
        var root = new Node("Lorry") { Layer = BaseLayer.layerLorry };
        var tap = root.AddComponent(new BoxCollider { Center = LorryLayout.TapCentre, Size = LorryLayout.TapSize });
        var mode = new Node("Mode", root);
        Shape(mode, "Chassis", PrimitiveMesh.Box, new Vector3(0f, 1.1f, 0f), new Vector3(4.8f, 0.8f, 12f), Shade(Cab, 0.45f)).WithBlob(1.2f);
        Shape(mode, "Cab", PrimitiveMesh.Box, new Vector3(0f, 2.9f, 4.5f), new Vector3(5f, 2.8f, 3f), Cab);
        Shape(mode, "Glass", PrimitiveMesh.Box, new Vector3(0f, 3.5f, 5.55f), new Vector3(4.4f, 1.2f, 0.2f), Glass);
        Shape(mode, "Box", PrimitiveMesh.Box, new Vector3(0f, 3.9f, -1.5f), new Vector3(5f, 5f, 8.6f), Cargo);
        // Slightly larger than the cargo box, 5.05 against 5 wide, so it stands 0.025 proud on
        // each side and its faces don't coincide with the box's.
        Shape(mode, "Stripe", PrimitiveMesh.Box, new Vector3(0f, 2.6f, -1.5f), new Vector3(5.05f, 0.6f, 8.65f), Stripe);
        // The turn about z lays the cylinder along x as an axle: 5.3 long, it shows 0.15 beyond
        // each side of the 5-wide cab, and its centre at 0.8, half of 1.6, rests it on the ground.
        Shape(mode, "FrontWheels", PrimitiveMesh.Cylinder, new Vector3(0f, 0.8f, 4.2f), new Vector3(1.6f, 5.3f, 1.6f), Tyre, new Vector3(0f, 0f, 90f));
        Shape(mode, "RearWheels", PrimitiveMesh.Cylinder, new Vector3(0f, 0.8f, -3.8f), new Vector3(1.6f, 5.3f, 1.6f), Tyre, new Vector3(0f, 0f, 90f));

        _ = new Node("Pos", root, new Vector3(0f, 8f, 0f));
        // Height 6.4 is the cargo box's top, 3.9 + 2.5, so the post stands on the roof.
        var money = new Node("Money", root, new Vector3(0f, 6.4f, -1.5f)) { LocalScale = Vector3.Zero };
        Shape(money, "Post", PrimitiveMesh.Cylinder, new Vector3(0f, 1f, 0f), new Vector3(0.35f, 2f, 0.35f), Post);
        Shape(money, "Coin", PrimitiveMesh.Cylinder, new Vector3(0f, 3.2f, 0f), new Vector3(2.6f, 0.4f, 2.6f), Gold, new Vector3(90f, 0f, 0f));
        // The coin's front face is at z 0.2, half its 0.4 thickness; the mark spans 0.2 to 0.3 and
        // so lies on it.
        Shape(money, "Mark", PrimitiveMesh.Box, new Vector3(0f, 3.2f, 0.25f), new Vector3(0.5f, 1.4f, 0.1f), Shade(Gold, 0.4f));

        new Node("MoneyEffect", root, new Vector3(0f, 9.5f, -1.5f)).AddComponent(new ParticleSystem
        {
            Sprite = CurrencySprites.Coin,
            Loop = true,
            Rate = 5f,
            Duration = 1f,
            MaxParticles = 12,
            Lifetime = 0.9f,
            StartSpeed = 4f,
            ConeAngle = 25f,
            Gravity = new Vector3(0f, -6f, 0f),
            StartSize = 1.2f,
            EndSize = 0.6f,
            StartColor = Color.White,
            EndColor = Color.White.WithAlpha(0f),
            MaxSpin = 180f,
            Space = ParticleSpace.Local,
        });

        var canvas = new Node("Canvas", root, LorryLayout.TapCentre) { LocalScale = new Vector3(EffectTemplates.TextScale) };
        canvas.AddComponent<Canvas>().RenderMode = CanvasRenderMode.WorldSpace;
        // At the canvas's scale of 0.06, 120 units come to 7.2 in the lorry's space.
        RectTransform.Of(canvas).SizeDelta = new Vector2(GestureSize, GestureSize);
        Progression.GuideGesture.DressWorld(canvas, GestureSize, tap);
        canvas.SetActive(false);
        return root;
    }
}
