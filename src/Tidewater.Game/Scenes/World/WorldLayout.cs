using System.Numerics;
using Tidewater.Engine;

namespace Tidewater.Scenes;

/// <summary>
/// Where the world around the store stands: ground, road, beach and sea, trees, the office, the
/// warehouse and each city's houses. The store, the checkout and the car park have layouts of their own.
/// Everything the camera can reach lies inside x 5–210, z −220–320; the sea fills the north.
/// </summary>
public static class WorldLayout
{
    public static class Palette
    {
        public static readonly Color Grass = Color.FromHex("#A5D66F");
        public static readonly Color Sand = Color.FromHex("#F7E1A6");
        public static readonly Color Foam = Color.FromHex("#BFEAF8");
        public static readonly Color Sky = Color.FromHex("#8FD3F2");
        public static readonly Color Road = Color.FromHex("#6E7687");
        public static readonly Color Paint = Color.FromHex("#F7F7F2");
        public static readonly Color Plaza = Color.FromHex("#EFE4CF");
        public static readonly Color OfficeWall = Color.FromHex("#8EC9F5");
        public static readonly Color Roof = Color.FromHex("#EF5D5D");
        public static readonly Color Window = Color.FromHex("#E3F6FF");
        public static readonly Color Warehouse = Color.FromHex("#D5DDE3");
        public static readonly Color WarehouseRoof = Color.FromHex("#4DB6AC");
        public static readonly Color Door = Color.FromHex("#5D6B7E");
        public static readonly Color Trunk = Color.FromHex("#94705A");
        public static readonly Color Evergreen = Color.FromHex("#3FA45B");
        public static readonly Color Chimney = Color.FromHex("#9A6B57");
        public static readonly Color Concrete = Color.FromHex("#DCD3CB");
        public static readonly Color BayLine = Color.FromHex("#FFC93C");
    }

    /// <summary>Sea colour of each city, by city id.</summary>
    public static readonly Color[] CityWater =
    [
        Color.FromHex("#46B3E6"), Color.FromHex("#3FC6C0"), Color.FromHex("#5A9BE8"),
        Color.FromHex("#4FD1A8"), Color.FromHex("#7A8FE6"), Color.FromHex("#39A7C9"),
    ];

    /// <summary>Colour of the round trees' crowns in each city (the firs stay evergreen).</summary>
    public static readonly Color[] CityTrees =
    [
        Color.FromHex("#5DBB63"), Color.FromHex("#8CC152"), Color.FromHex("#F2A541"),
        Color.FromHex("#3FA45B"), Color.FromHex("#E98AA8"), Color.FromHex("#6FCF97"),
    ];

    public static readonly Vector3 GroundCentre = new(105f, 0f, -150f);
    public static readonly Vector2 GroundSize = new(760f, 494f);
    public static readonly Vector3 SeaCentre = new(105f, -0.4f, 400f);
    public static readonly Vector2 SeaSize = new(760f, 600f);
    public static readonly (Vector3 Min, Vector3 Max) Beach = (new(-275f, -1f, 95f), new(485f, 0.1f, 114f));
    public static readonly (Vector3 Min, Vector3 Max) Surf = (new(-275f, -0.38f, 113f), new(485f, -0.3f, 116f));
    public static readonly (Vector3 Min, Vector3 Max) Road = (new(-275f, 0f, -62f), new(485f, 0.08f, -48f));
    public const float RoadLineZ = -55f;
    public static readonly (Vector3 Min, Vector3 Max) Plaza = (new(74f, 0f, -48f), new(162f, 0.06f, 96f));

    /// <summary>Spots of the trees on the grass (x, z); even ones are firs, odd ones round trees.</summary>
    public static readonly Vector2[] Trees =
    [
        new(20f, -40f), new(36f, -36f), new(58f, -42f), new(150f, -40f), new(172f, -36f), new(194f, -42f),
        new(64f, 10f), new(66f, 40f), new(62f, 70f), new(170f, 8f), new(172f, 50f),
        new(40f, 20f), new(176f, -70f), new(26f, -80f), new(200f, -84f), new(12f, 84f), new(206f, 84f),
    ];

    /// <summary>The manager office, beside the store.</summary>
    public static readonly Vector3 Office = new(148f, 0f, 24f);

    /// <summary>The warehouse behind the store, where porters bring the catch.</summary>
    public static readonly (Vector3 Min, Vector3 Max) Warehouse = (new(82f, 0f, 74f), new(128f, 9f, 90f));

    /// <summary>The lorries' apron beside the warehouse and the x of its bay lines.</summary>
    public static readonly (Vector3 Min, Vector3 Max) LoadingApron = (new(134f, 0f, 70f), new(168f, 0.12f, 94f));
    public static readonly float[] BayLines = [134.2f, 142.5f, 150.8f, 159.1f, 167.4f];
    public const float BayLineWidth = 0.6f;

    /// <summary>Where each city's houses stand (x, z, turn in degrees): the same plots, each city its own buildings.</summary>
    public static readonly Vector3[] HousePlots =
    [
        new(22f, 6f, 90f), new(22f, 40f, 90f), new(24f, 66f, 90f), new(46f, 84f, 180f),
        new(190f, 30f, -90f), new(192f, -2f, -90f), new(192f, 62f, -90f), new(44f, -14f, 0f),
    ];

    /// <summary>The look of one city's houses.</summary>
    public readonly record struct HouseStyle(Color Wall, Color Roof, float Height, float Width, bool PitchedRoof, bool Chimney, Color Trim);

    /// <summary>By city id: a fishing village, a painted terrace, a sunny hill town, a timber port, a blossom town, a modern quay.</summary>
    public static readonly HouseStyle[] CityHouses =
    [
        new(Color.FromHex("#FFF4E0"), Color.FromHex("#E2574C"), 6f, 10f, true, true, Color.FromHex("#5B8DB8")),
        new(Color.FromHex("#FFD6E0"), Color.FromHex("#4E7CC2"), 9f, 9f, false, false, Color.FromHex("#FFFFFF")),
        new(Color.FromHex("#FBE8C0"), Color.FromHex("#D9822B"), 5f, 12f, true, false, Color.FromHex("#3E8E7E")),
        new(Color.FromHex("#C98F5E"), Color.FromHex("#4B5563"), 7f, 10f, true, true, Color.FromHex("#F3E9DC")),
        new(Color.FromHex("#FFFFFF"), Color.FromHex("#E98AA8"), 6f, 11f, true, false, Color.FromHex("#8C6A9E")),
        new(Color.FromHex("#D7E3EE"), Color.FromHex("#2F3E4E"), 14f, 10f, false, false, Color.FromHex("#4FC3F7")),
    ];
}
