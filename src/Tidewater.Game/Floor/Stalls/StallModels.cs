using System.Numerics;
using Tidewater.Engine;
using Tidewater.Scenes;
using Tidewater.Foundation;

namespace Tidewater.Floor;

/// <summary>
/// The model pieces of a stall's level stages: each stage adds to the display on the counter, so a
/// stall visibly fills up with goods, then crates, an ice bed, bigger catches, an awning and at
/// last a gold trim.
/// </summary>
public static class StallModels
{
    public const int StageCount = 19;
    private const float Top = 2.6f;

    /// <summary>Builds the 19 pieces under <paramref name="levels"/>, child k for stage k.</summary>
    public static void BuildLevels(Node levels, StallPlace place)
    {
        for (var k = 0; k < StageCount; k++)
        {
            var piece = new Node("Stage" + k, levels);
            Piece(piece, k, place);
        }
    }

    private static void Piece(Node piece, int k, StallPlace place)
    {
        var goods = place.Goods;
        switch (k)
        {
            case <= 5:
                // Six goods in a row along the front of the counter, growing a little each stage.
                Item(piece, place.Kind, new Vector3(-3.75f + k * 1.5f, Top + 0.45f, -0.9f), 0.8f + k * 0.05f, goods);
                break;
            case <= 8:
                // A second, raised row behind the first.
                for (var j = 0; j < 2; j++)
                    Item(piece, place.Kind, new Vector3(-3f + (k - 6) * 3f + j * 1.5f, Top + 0.75f, 0.6f), 1f, Color.Lerp(goods, Color.White, 0.2f));
                break;
            case <= 10:
                // Crates of stock at the two ends of the counter.
                var side = k == 9 ? -1f : 1f;
                SceneShapes.Shape(piece, "Crate", PrimitiveMesh.Box, new Vector3(side * 6.3f, 0.9f, -0.5f), new Vector3(2f, 1.8f, 2f), FloorArt.Crate, shadow: true);
                Item(piece, place.Kind, new Vector3(side * 6.3f, 2.2f, -0.5f), 0.9f, goods);
                break;
            case 11:
                SceneShapes.Shape(piece, "Ice", PrimitiveMesh.Box, new Vector3(0f, Top + 0.08f, 0f), new Vector3(9.4f, 0.16f, 3.4f), FloorArt.Ice);
                break;
            case <= 13:
                // The catch of the day: one big piece in the middle.
                Item(piece, place.Kind, new Vector3(k == 12 ? -1.2f : 1.2f, Top + 1.1f, 0f), 1.9f, Color.Lerp(goods, place.Color, 0.3f));
                break;
            case 14:
                SceneShapes.Shape(piece, "PriceBoard", PrimitiveMesh.Box, new Vector3(0f, Top + 1.6f, 1.9f), new Vector3(4f, 1.6f, 0.2f), FloorArt.Dark);
                break;
            case 15:
                for (var j = 0; j < 5; j++)
                    SceneShapes.Shape(piece, "Awning", PrimitiveMesh.Box, new Vector3(-4f + j * 2f, 6.4f, -0.6f), new Vector3(2f, 0.3f, 5.2f),
                        j % 2 == 0 ? place.Color : FloorArt.Paint);
                break;
            case 16:
                for (var j = 0; j < 3; j++)
                    SceneShapes.Shape(piece, "Lamp", PrimitiveMesh.Sphere, new Vector3(-3f + j * 3f, 5.8f, -2.2f), new Vector3(0.7f), FloorArt.Gold);
                break;
            case 17:
                SceneShapes.Shape(piece, "GoldTrim", PrimitiveMesh.Box, new Vector3(0f, Top + 0.05f, -2.05f), new Vector3(10.2f, 0.35f, 0.2f), FloorArt.Gold);
                SceneShapes.Shape(piece, "GoldTrimBack", PrimitiveMesh.Box, new Vector3(0f, Top + 0.05f, 2.05f), new Vector3(10.2f, 0.35f, 0.2f), FloorArt.Gold);
                break;
            default:
                // The top stage: a golden crown over the stall in place of the logo.
                SceneShapes.Shape(piece, "Crown", PrimitiveMesh.Cylinder, new Vector3(0f, 8.2f, 0f), new Vector3(2.6f, 0.9f, 2.6f), FloorArt.Gold);
                for (var j = 0; j < 3; j++)
                    SceneShapes.Shape(piece, "CrownTip", PrimitiveMesh.Cone, new Vector3(-0.8f + j * 0.8f, 9.1f, 0f), new Vector3(0.6f, 0.9f, 0.6f), FloorArt.Gold);
                break;
        }
    }

    /// <summary>One unit of goods of a kind, in its own shape.</summary>
    public static Node Item(Node parent, StallsType kind, Vector3 at, float size, Color color)
    {
        var (mesh, scale) = kind switch
        {
            StallsType.SmallFish => (PrimitiveMesh.Capsule, new Vector3(0.6f, 0.45f, 1.2f)),
            StallsType.Algae => (PrimitiveMesh.Cone, new Vector3(0.8f, 1.1f, 0.8f)),
            StallsType.ShrimpAndCrabs => (PrimitiveMesh.Sphere, new Vector3(1f, 0.55f, 0.8f)),
            StallsType.Molluscs => (PrimitiveMesh.Sphere, new Vector3(0.8f, 0.6f, 1.1f)),
            StallsType.LargeFish => (PrimitiveMesh.Capsule, new Vector3(0.8f, 0.6f, 1.7f)),
            StallsType.Shellfish => (PrimitiveMesh.Cylinder, new Vector3(1f, 0.3f, 1f)),
            StallsType.FreshSupermarket => (PrimitiveMesh.Box, new Vector3(0.9f, 0.7f, 0.9f)),
            _ => (PrimitiveMesh.Sphere, new Vector3(0.9f, 0.8f, 0.9f)),
        };
        return SceneShapes.Shape(parent, "Goods", mesh, at, scale * size, color);
    }
}
