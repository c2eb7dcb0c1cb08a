using System.Globalization;
using Tidewater.Foundation;

namespace Tidewater.Floor;

/// <summary>What the VIP car's investor offers: some minutes' worth of the store's revenue.</summary>
public static class VipInvestment
{
    /// <summary>
    /// <paramref name="minutes"/> (2 decimals) of <paramref name="revenuePerMinute"/>, worked in
    /// thousandths so that the money arithmetic stays in whole numbers.
    /// </summary>
    public static string Of(string? revenuePerMinute, double minutes)
    {
        var thousandths = Math.Round(minutes * 1000.0).ToString(CultureInfo.InvariantCulture);
        var revenue = string.IsNullOrEmpty(revenuePerMinute) ? "0" : revenuePerMinute;
        return ValueUtils.ValueChu(ValueUtils.ValueMultiplication(revenue, thousandths), "1000");
    }
}
