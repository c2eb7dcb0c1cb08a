namespace Tidewater.Foundation;

/// <summary>
/// One goods-price curve: its design values and the base prices worked out so far. The values are
/// fixed for the curve's life, so a price once worked out holds until its owner drops the curve.
/// </summary>
public sealed class GoodsPriceCurve(string firstPrice, string increment, IReadOnlyList<int> multiples)
{
    /// <summary>Base price at level 1.</summary>
    public string FirstPrice { get; } = firstPrice;

    /// <summary>Base price step per level in stage 0.</summary>
    public string Increment { get; } = increment;

    /// <summary>Price multiple of each level stage, indexed by stage; a copy, so the table can't change it under the cache.</summary>
    public IReadOnlyList<int> Multiples { get; } = [.. multiples];

    /// <summary>Base prices of levels 1, 2, … worked out so far: entry L − 1 holds level L.</summary>
    internal List<string> KnownPrices { get; } = [firstPrice];
}
