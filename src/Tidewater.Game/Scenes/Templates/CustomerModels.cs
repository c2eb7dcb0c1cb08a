/*
 * Builds a shopper from a table of looks and adds two marker nodes above the head. Build picks the
 * look by a one-based index, lets PersonModel make the figure, then places "Pos" and "Emoj"
 * relative to the height of that figure. Path uses the same index for the prefab path, so the
 * order of the table decides which shopper each path stands for.
 */
using System.Numerics;
using Tidewater.Engine;
using Tidewater.Shell;
using Tidewater.Ui;
using static Tidewater.Engine.Color;

namespace Tidewater.Scenes.Templates;

/// <summary>
/// The twelve shoppers: each a person of its own colours, hair and build, with "Pos" (where the
/// money effect shows, over the head) and "Emoj" (the unhappy face that pops up when a stall is sold out).
/// </summary>
internal static class CustomerModels
{
    private static readonly Color Fair = FromHex("#FFD9BA"), Tan = FromHex("#E8B48A"), Deep = FromHex("#A86E4B");

    /// <summary>
    /// Position matters: entry 0 is customer 1. Inserting a look in the middle renumbers those
    /// after it.
    /// </summary>
    public static readonly PersonLook[] Looks =
    [
        new(FromHex("#FF7F50"), FromHex("#3D5A80"), Fair, FromHex("#5D4037"), HairStyle.Short),
        new(FromHex("#5C9DFF"), FromHex("#2F3E46"), Tan, FromHex("#212121"), HairStyle.Bun),
        new(FromHex("#FFB703"), FromHex("#6D597A"), Deep, FromHex("#E63946"), HairStyle.Cap),
        new(FromHex("#8E7DFF"), FromHex("#F1FAEE"), Fair, FromHex("#F4A261"), HairStyle.Ponytail, Height: 0.95f),
        new(FromHex("#2EC4B6"), FromHex("#264653"), Tan, FromHex("#FF6B6B"), HairStyle.Beanie),
        new(FromHex("#F15BB5"), FromHex("#3A3A55"), Deep, FromHex("#1B1B1B"), HairStyle.Short, Girth: 1.15f),
        new(FromHex("#FEE440"), FromHex("#00509D"), Fair, FromHex("#FFFFFF"), HairStyle.SunHat),
        new(FromHex("#06D6A0"), FromHex("#5E503F"), Tan, FromHex("#8D5524"), HairStyle.Bun, Height: 0.9f),
        new(FromHex("#EF476F"), FromHex("#073B4C"), Fair, FromHex("#118AB2"), HairStyle.Cap, Girth: 1.1f),
        new(FromHex("#FFFFFF"), FromHex("#D62828"), Deep, FromHex("#3E2723"), HairStyle.Ponytail),
        new(FromHex("#9BC53D"), FromHex("#404E4D"), Tan, FromHex("#F9C74F"), HairStyle.SunHat, Height: 1.05f),
        new(FromHex("#A0C4FF"), FromHex("#6B705C"), Fair, FromHex("#9D4EDD"), HairStyle.Beanie, Girth: 1.1f),
    ];

    public static Node Build(int index)
    {
        // Valid indices run from 1 to the table's length; 0 or 13 throws an out of range
        // exception.
        var look = Looks[index - 1];
        var root = new Node("Customer");
        PersonModel.Build(root, look);
        // Scales the standard head height by this look's own, so the markers sit the same distance
        // above a short shopper (0.9) as above a tall one (1.05). Girth doesn't affect it.
        var top = PersonModel.HeadTop * look.Height;
        new Node("Pos", root, new Vector3(0f, top + 1.5f, 0f));
        var emoji = new Node("Emoj", root, new Vector3(0f, top + 1f, 0f));
        // A single face at a time, since both the burst and the limit are 1. With no cone spread
        // it goes straight, grows from 2.6 to 3 and fades to clear over 1.4 seconds, and local
        // space keeps it with the shopper as they walk.
        emoji.AddComponent(new ParticleSystem
        {
            Sprite = CommonSprites.Unhappy,
            Burst = 1,
            MaxParticles = 1,
            Lifetime = 1.4f,
            StartSpeed = 2.2f,
            ConeAngle = 0f,
            Space = ParticleSpace.Local,
            StartSize = 2.6f,
            EndSize = 3f,
            StartColor = White,
            EndColor = White.WithAlpha(0f),
            Seed = index,
        });
        return root;
    }

    public static string Path(int index) => PrefabPaths.Customer + index;
}
