using Tidewater.Engine;

namespace Tidewater.Foundation;

/// <summary>The one rule of every save repair: a saved count outside its range is clamped, with one log line.</summary>
public static class SavedCount
{
    /// <summary>Clamps <paramref name="value"/> into [<paramref name="min"/>, <paramref name="max"/>] and logs
    /// <paramref name="describe"/>(saved, used) when it was outside; true when it changed.</summary>
    public static bool Clamp(ref int value, int min, int max, Func<int, int, string> describe)
    {
        if (value >= min && value <= max) return false;
        var used = Math.Clamp(value, min, max);
        Log.Warning(describe(value, used));
        value = used;
        return true;
    }
}
