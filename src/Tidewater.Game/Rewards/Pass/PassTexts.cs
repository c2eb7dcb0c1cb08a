using System.Globalization;
using Tidewater.Engine;
using Tidewater.Foundation;

namespace Tidewater.Rewards;

/// <summary>How the pass writes its amounts: counts as "x" + amount, speed-ups as hours and minutes.</summary>
public static class PassTexts
{
    public static void Amount(Text text, ResourcesType kind, int amount)
    {
        var number = amount.ToString(CultureInfo.InvariantCulture);
        if (kind is ResourcesType.SpeedUp1 or ResourcesType.SpeedUp2 or ResourcesType.SpeedUp3
            && RewardAmountText.TryGet(kind, number, out var term, out var parameters)) text.SetTerm(term, parameters);
        else text.Value = "x" + number;
    }
}
