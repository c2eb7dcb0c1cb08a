using Tidewater.Foundation;

namespace Tidewater.Floor;

/// <summary>What a lorry brings: a few seconds' worth of the store's revenue per minute, boosted by express shipping.</summary>
public static class LorryTakings
{
    public const int MinSeconds = 10;
    public const int MaxSeconds = 29;

    /// <summary>The seconds' worth a lorry brings, 10 to 29.</summary>
    public static int DrawSeconds(Random random) => random.Next(MinSeconds, MaxSeconds + 1);

    /// <summary>revenue × (technology + 1) × seconds ÷ 60, the factors rounded to 2 decimals; an empty revenue counts as 0.</summary>
    public static string Of(string? revenue, float technology, int seconds)
    {
        var f = NumberText.Round(seconds / 60.0, 2);
        var boost = NumberText.Round(technology, 2) + 1.0;
        var perMinute = string.IsNullOrEmpty(revenue) ? "0" : revenue;
        return ValueUtils.ValueMultiplication(ValueUtils.ValueMultiplication(perMinute, NumberText.General(boost)), NumberText.General(f));
    }
}
