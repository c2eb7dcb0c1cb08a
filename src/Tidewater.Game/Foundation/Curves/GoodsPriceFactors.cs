namespace Tidewater.Foundation;

/// <summary>
/// What multiplies a goods base price while the game runs: the city's game multiple, VIP time (×2)
/// and the multiple of the running shop accelerations. The caller reads them from the live game.
/// </summary>
public readonly record struct GoodsPriceFactors(string GameMultiple, bool VipTime, int EventMultiple)
{
    public static readonly GoodsPriceFactors None = new("1", false, 1);
}
