using Tidewater.Foundation;

namespace Tidewater.Floor;

/// <summary>
/// Serving and checkout times and rates. Every time has a floor of <see cref="Waiter.MinServeTime"/>
/// and no rate divides by zero, whatever the tables or the technologies hold.
/// </summary>
public static class ServeTimes
{
    /// <summary>A cashier rate of 0 or less serves as if it were this many shoppers a minute.</summary>
    public const double FallbackCashierRate = 1.0;

    /// <summary>Seconds per shopper as shown, counted and served: base ÷ (efficiency + 1 + technology), rounded.</summary>
    public static double Shown(float baseDealWithTime, float efficiency, float technology)
    {
        var divisor = efficiency + 1f + technology;
        if (!(divisor > 0f)) divisor = 1f;
        return AtLeastMin(NumberText.Round(baseDealWithTime / divisor, 2));
    }

    /// <summary>Shoppers a stall serves per minute: 60 ÷ serve time × waiters, rounded.</summary>
    public static double PerMinute(double serveTime, int waiters) => NumberText.Round(60.0 / AtLeastMin(serveTime) * Math.Max(0, waiters), 2);

    /// <summary>Seconds a cashier needs: 60 ÷ rate × (1 − technology), rounded.</summary>
    public static double Checkout(double perMinute, float technology)
    {
        var rate = perMinute > 0 ? perMinute : FallbackCashierRate;
        return AtLeastMin(NumberText.Round(60.0 / rate * (1f - technology), 2));
    }

    /// <summary>Average checkout seconds of cashiers serving <paramref name="rates"/> shoppers a minute each.</summary>
    public static double AverageCheckout(IReadOnlyList<double> rates)
    {
        if (rates.Count == 0) return AtLeastMin(60.0 / FallbackCashierRate);
        var sum = 0.0;
        foreach (var r in rates) sum += r > 0 ? r : FallbackCashierRate;
        return AtLeastMin(NumberText.Round(60.0 / (sum / rates.Count), 2));
    }

    private static double AtLeastMin(double seconds) => seconds >= Tidewater.Floor.Waiter.MinServeTime ? seconds : Tidewater.Floor.Waiter.MinServeTime;
}
