using System.Globalization;
using Tidewater.Engine;
using Tidewater.Foundation;

namespace Tidewater.Rewards;

/// <summary>How the pass writes its amounts: counts as "x" + amount, speed-ups as hours and minutes.</summary>
public static class PassTexts
{
    public static void Amount(Text text, ResourcesType kind, int amount)
    {
        if (kind is ResourcesType.SpeedUp1 or ResourcesType.SpeedUp2 or ResourcesType.SpeedUp3) Duration(text, amount);
        else text.Value = "x" + amount.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>Minutes as "2 h", "1 h 30 min" or "45 min", in the player's language.</summary>
    public static void Duration(Text text, int minutes)
    {
        var hours = (minutes / 60).ToString(CultureInfo.InvariantCulture);
        var rest = (minutes % 60).ToString(CultureInfo.InvariantCulture);
        if (minutes < 60) text.SetTerm("Common/ValueMinute", new Dictionary<string, string> { ["value"] = rest });
        else if (minutes % 60 == 0) text.SetTerm("Common/HourValue", new Dictionary<string, string> { ["value"] = hours });
        else text.SetTerm("Common/HourMinute", new Dictionary<string, string> { ["hour"] = hours, ["minute"] = rest });
    }
}
