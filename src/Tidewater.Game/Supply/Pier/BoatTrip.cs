using Tidewater.Engine;

namespace Tidewater.Supply;

/// <summary>
/// One boat's endless round trip, kept as time on the trip's own clock: out to x −150 easing in
/// over the first half, back home easing out over the second. The play rate shortens a trip at
/// once, also in the middle of one. Advancing it allocates nothing.
/// </summary>
public sealed class BoatTrip
{
    /// <summary>How far out (local x) the boat sails.</summary>
    public const float FarX = -150f;

    public BoatTrip(float length, float homeX)
    {
        Length = length > 0f && float.IsFinite(length) ? length : PierDetailsData.FallbackTime;
        HomeX = homeX;
    }

    /// <summary>The trip's own length in seconds, before the play rate.</summary>
    public float Length { get; }
    public float HomeX { get; }

    /// <summary>Time into the current trip on the trip's own clock.</summary>
    public float Elapsed { get; private set; }

    /// <summary>Play rate; a rate that is not above 0 holds the boat where it is.</summary>
    public float Rate { get; set; } = 1f;

    /// <summary>0 at the start of a trip, 1 when it lands.</summary>
    public float Progress => Elapsed / Length;

    /// <summary>True in the first half, while the boat sails out.</summary>
    public bool Outbound => Elapsed < Length / 2f;

    /// <summary>Moves the trip on by <paramref name="deltaTime"/> seconds; returns how many landings that made.</summary>
    public int Advance(float deltaTime)
    {
        if (!(deltaTime > 0f) || !(Rate > 0f) || !float.IsFinite(Rate)) return 0;
        Elapsed += deltaTime * Rate;
        var landings = 0;
        while (Elapsed >= Length)
        {
            Elapsed -= Length;
            landings++;
        }
        return landings;
    }

    /// <summary>The boat's local x at this point of the trip.</summary>
    public float X()
    {
        var half = Length / 2f;
        return Outbound
            ? HomeX + (FarX - HomeX) * Easing.Evaluate(Ease.InSine, Elapsed / half)
            : FarX + (HomeX - FarX) * Easing.Evaluate(Ease.OutSine, (Elapsed - half) / half);
    }
}
