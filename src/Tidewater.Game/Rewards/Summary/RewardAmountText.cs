using System.Globalization;
using Tidewater.Foundation;

namespace Tidewater.Rewards;

/// <summary>How a received reward reads: a counted amount, or a speed-up's minutes as hours and minutes.</summary>
public static class RewardAmountText
{
    /// <summary>
    /// The term and parameters that show <paramref name="amount"/> of <paramref name="kind"/>; false
    /// for a kind the summary cannot show (the bomb) or a speed-up whose minutes are not a number.
    /// </summary>
    public static bool TryGet(ResourcesType kind, string amount, out string term, out Dictionary<string, string> parameters)
    {
        term = "";
        parameters = [];
        switch (kind)
        {
            case ResourcesType.Money:
                term = "Common/Value";
                parameters["value"] = new GoldNum(amount).GoldCountText;
                return true;
            case ResourcesType.Diamonds or ResourcesType.PassEpx:
                term = "Common/Value";
                parameters["value"] = amount;
                return true;
            case ResourcesType.SpeedUp1 or ResourcesType.SpeedUp2 or ResourcesType.SpeedUp3:
                if (!int.TryParse(amount, NumberStyles.None, CultureInfo.InvariantCulture, out var minutes)) return false;
                if (minutes < 60)
                {
                    term = "Common/ValueMinute";
                    parameters["value"] = amount;
                }
                else if (minutes % 60 == 0)
                {
                    term = "Common/HourValue";
                    parameters["value"] = Number(minutes / 60);
                }
                else
                {
                    term = "Common/HourMinute";
                    parameters["hour"] = Number(minutes / 60);
                    parameters["minute"] = Number(minutes % 60);
                }
                return true;
            default:
                return false;
        }
    }

    private static string Number(int n) => n.ToString(CultureInfo.InvariantCulture);
}
