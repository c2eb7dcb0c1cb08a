using System.Numerics;
using Tidewater.Engine;
using Tidewater.Foundation;

namespace Tidewater.Supply;

/// <summary>
/// Where the pier stands: a deck along the water's edge of the beach, one finger jetty per berth
/// reaching from it into the sea with its boat moored beside it, and the porters' places on the
/// deck, from where they walk over the sand to the warehouse. Boats sail north, out of the start
/// view and back.
/// </summary>
public static class PierLayout
{
    public const float DeckTop = 0.3f;
    public const float DeckThickness = 0.35f;

    /// <summary>The deck along the beach (x, z corners), off which the berths lie; its centre is in the start view.</summary>
    public static readonly (Vector2 Min, Vector2 Max) Deck = (new(55f, 104f), new(155f, 112f));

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
    public static readonly float BerthZ = (Deck.Min.Y + Deck.Max.Y) / 2f;

    /// <summary>The finger jetty, from the deck's edge out to sea, in the berth's space.</summary>
    public static readonly (Vector3 Min, Vector3 Max) Finger = (new(-1.2f, DeckTop - DeckThickness, 4f), new(1.2f, DeckTop, 11f));

    /// <summary>
    /// The mooring beside the finger, far enough out that the largest boat clears the deck; its x
    /// axis points to the shore, so a trip to x −150 runs out to sea.
    /// </summary>
    public static readonly Vector3 Mooring = new(4.6f, 0f, 11.5f);
    public const float MooringTurn = 90f;

    /// <summary>The porters' places on the deck, behind the finger (in the berth's space).</summary>
    public static readonly Vector3[] PorterSlots = [new(-2.6f, 0.15f, -1.6f), new(0f, 0.15f, -2.2f), new(2.6f, 0.15f, -1.6f)];

    /// <summary>The stock badge and the trip bar on the finger's far side from the mooring, so the moored boat stays in sight.</summary>
    public static readonly Vector3 StockCanvas = new(-4.2f, 5.4f, 4f);
    public static readonly Vector3 ProgressCanvas = new(-4.2f, 3.4f, 4f);

    /// <summary>The tap box of a berth: the finger and the moored boat.</summary>
    public static readonly Vector3 TapCentre = new(2.3f, 2f, 6f);
    public static readonly Vector3 TapSize = new(11f, 4f, 16f);

    /// <summary>Posts under the deck and the head, this far apart.</summary>
    public const float PostSpacing = 8f;

    public static readonly Color Wood = Color.FromHex("#CF9160");
    public static readonly Color Plank = Color.FromHex("#B97B4F");
    public static readonly Color Post = Color.FromHex("#8C5A3C");
    public static readonly Color Bollard = Color.FromHex("#4E5B6E");
}
