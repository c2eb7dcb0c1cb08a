/*
 * Assembles the VIP car as one node tree: a root with the tap box, the bodywork under "Mode", and
 * the star sparkle on a separate child of the root. The pieces are plain boxes and cylinders that
 * overlap, and small differences in size decide which colour shows on the outside. When changing
 * one piece, check its extents against those it is set into.
 */
using System.Numerics;
using Tidewater.Engine;
using Tidewater.Foundation;
using Tidewater.Ui;
using static Tidewater.Scenes.Templates.ModelKit;

namespace Tidewater.Scenes.Templates;

/// <summary>
/// The VIP car, facing +z, 5 wide and 11 long: a long black saloon with gold trim and a gold star
/// on its roof, its tap box on the VIP layer and the sparkle "VipLight" that plays while it waits.
/// </summary>
internal static class VipCarModel
{
    private static readonly Color Paint = Color.FromHex("#1F2430");
    private static readonly Color Trim = Color.FromHex("#FFC93C");
    private static readonly Color Glass = Color.FromHex("#9FC9E8");
    private static readonly Color Tyre = Color.FromHex("#15181F");
    private static readonly Color Chrome = Color.FromHex("#D9DEE6");

    /// <summary>
    /// The box spans 0 to 5 in height and is wider than the 5 by 11 body, by 0.3 on each side and
    /// 0.5 at each end, which makes the car easier to hit.
    /// </summary>
    public static readonly Vector3 TapCentre = new(0f, 2.5f, 0f);
    public static readonly Vector3 TapSize = new(5.6f, 5f, 12f);

    public static Node Build()
    {
        var root = new Node("VipCar") { Layer = BaseLayer.layerVipCar };
        root.AddComponent(new BoxCollider { Center = TapCentre, Size = TapSize });
        var mode = new Node("Mode", root);
        Shape(mode, "Body", PrimitiveMesh.Box, new Vector3(0f, 1.45f, 0f), new Vector3(5f, 1.8f, 11f), Paint).WithBlob(1.25f);
        // Stands 0.04 out from the body's sides and 0.025 from its ends; at equal size the faces
        // would coincide and flicker.
        Shape(mode, "Trim", PrimitiveMesh.Box, new Vector3(0f, 1.6f, 0f), new Vector3(5.08f, 0.22f, 11.05f), Trim);
        Shape(mode, "Cabin", PrimitiveMesh.Box, new Vector3(0f, 3.05f, -0.6f), new Vector3(4.4f, 1.5f, 5.6f), Paint);
        // Wider than the cabin (4.5 against 4.4) but shorter (5.2 against 5.6), so the glass shows
        // as a window strip along both sides and stays hidden at front and back.
        Shape(mode, "Glass", PrimitiveMesh.Box, new Vector3(0f, 3.1f, -0.6f), new Vector3(4.5f, 1.0f, 5.2f), Glass);
        Shape(mode, "Grille", PrimitiveMesh.Box, new Vector3(0f, 1.5f, 5.55f), new Vector3(3f, 0.8f, 0.12f), Chrome);
        // The cabin's roof is at 3.05 + 0.75 = 3.8, so this disc, 0.3 thick and centred at 3.95,
        // lies right on it.
        Shape(mode, "Star", PrimitiveMesh.Cylinder, new Vector3(0f, 3.95f, -0.6f), new Vector3(1.1f, 0.3f, 1.1f), Trim);
        Shape(mode, "FrontWheels", PrimitiveMesh.Cylinder, new Vector3(0f, 0.75f, 3.6f), new Vector3(1.5f, 5.3f, 1.5f), Tyre, new Vector3(0f, 0f, 90f));
        Shape(mode, "RearWheels", PrimitiveMesh.Cylinder, new Vector3(0f, 0.75f, -3.6f), new Vector3(1.5f, 5.3f, 1.5f), Tyre, new Vector3(0f, 0f, 90f));

        // At 6 stars a second living 1.1 seconds, about 7 are alive at once, below the cap of 12.
        new Node("VipLight", root, new Vector3(0f, 5f, 0f)).AddComponent(new ParticleSystem
        {
            Sprite = CommonSprites.GoldStar,
            Loop = true,
            Rate = 6f,
            Duration = 1f,
            MaxParticles = 12,
            Lifetime = 1.1f,
            StartSpeed = 3f,
            ConeAngle = 60f,
            Gravity = new Vector3(0f, -1f, 0f),
            StartSize = 1.4f,
            EndSize = 0.4f,
            StartColor = Color.White,
            EndColor = Color.White.WithAlpha(0f),
            MaxSpin = 120f,
            Space = ParticleSpace.Local,
        });
        return root;
    }
}
