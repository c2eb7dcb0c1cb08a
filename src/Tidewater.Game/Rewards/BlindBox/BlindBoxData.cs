namespace Tidewater.Rewards;

/// <summary>The blind box's day: which day the counts belong to, draws started and when the next opens.</summary>
[Serializable]
public sealed class BlindBoxData
{
    /// <summary>A time stamp in seconds within the day the counts belong to.</summary>
    public long dayTime;
    /// <summary>Draws started that day.</summary>
    public int count;
    /// <summary>Time stamp in seconds when the next draw opens without waiting.</summary>
    public long openTime;
}
