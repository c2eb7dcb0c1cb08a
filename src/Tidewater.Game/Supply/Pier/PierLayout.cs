using System.Numerics;
using Tidewater.Engine;
using Tidewater.Foundation;

namespace Tidewater.Supply;

/// <summary>
/// Where the pier stands: a deck from the beach out to a head that runs along the shore, one
/// finger jetty per berth off the head with its boat moored beside it, the porters' places on the
/// head, and the water the porters keep out of. Boats sail north, out of the start view and back.
/// </summary>
public static class PierLayout
{
    public const float DeckTop = 0.3f;
    public const float DeckThickness = 0.35f;

    /// <summary>The deck from the beach to the head (x, z corners); its centre is in the start view.</summary>
    public static readonly (Vector2 Min, Vector2 Max) Deck = (new(100f, 96f), new(110f, 124f));

    /// <summary>The head, along which the berths lie.</summary>
    public static readonly (Vector2 Min, Vector2 Max) Head = (new(55f, 124f), new(155f, 132f));

    /// <summary>The kind of each berth, in berth order: the order of the pier table's records.</summary>
    public static readonly StallsType[] BerthKinds =
    [
        StallsType.SmallFish, StallsType.Algae, StallsType.ShrimpAndCrabs, StallsType.Molluscs,
        StallsType.LargeFish, StallsType.Shellfish, StallsType.FreshSupermarket, StallsType.JellyfishArea,
    ];

    /// <summary>
    /// The berth points on the head's centre line, in berth order: the first berths nearest the
    /// deck, the later ones outwards on alternate sides.
    /// </summary>
    public static readonly float[] BerthX = [97f, 113f, 85f, 125f, 73f, 137f, 61f, 149f];
    public static readonly float BerthZ = (Head.Min.Y + Head.Max.Y) / 2f;

    /// <summary>The finger jetty, from the head's edge out to sea, in the berth's space.</summary>
    public static readonly (Vector3 Min, Vector3 Max) Finger = (new(-1.2f, DeckTop - DeckThickness, 4f), new(1.2f, DeckTop, 11f));

    /// <summary>The mooring beside the finger; its x axis points to the shore, so a trip to x −150 runs out to sea.</summary>
    public static readonly Vector3 Mooring = new(4.6f, 0f, 9.5f);
    public const float MooringTurn = 90f;

    /// <summary>The porters' places on the head, behind the finger (in the berth's space).</summary>
    public static readonly Vector3[] PorterSlots = [new(-2.6f, 0.15f, -1.6f), new(0f, 0.15f, -2.2f), new(2.6f, 0.15f, -1.6f)];

    /// <summary>The stock badge and the trip bar over the finger.</summary>
    public static readonly Vector3 StockCanvas = new(2.3f, 8.6f, 6f);
    public static readonly Vector3 ProgressCanvas = new(2.3f, 6.2f, 6f);

    /// <summary>The tap box of a berth: the finger and the moored boat.</summary>
    public static readonly Vector3 TapCentre = new(2.3f, 2f, 7.5f);
    public static readonly Vector3 TapSize = new(11f, 4f, 13f);

    /// <summary>Water within the walkable grid that porters walk round (x, z corners).</summary>
    public static readonly (Vector2 Min, Vector2 Max)[] Water =
    [
        (new(5f, 112f), new(Deck.Min.X, Head.Min.Y)),
        (new(Deck.Max.X, 112f), new(210f, Head.Min.Y)),
        (new(5f, Head.Min.Y), new(Head.Min.X, Head.Max.Y + 2f)),
        (new(Head.Max.X, Head.Min.Y), new(210f, Head.Max.Y + 2f)),
    ];

    /// <summary>Posts under the deck and the head, this far apart.</summary>
    public const float PostSpacing = 8f;

    public static readonly Color Wood = Color.FromHex("#CF9160");
    public static readonly Color Plank = Color.FromHex("#B97B4F");
    public static readonly Color Post = Color.FromHex("#8C5A3C");
    public static readonly Color Rope = Color.FromHex("#F2E3C6");
    public static readonly Color Bollard = Color.FromHex("#4E5B6E");
}
