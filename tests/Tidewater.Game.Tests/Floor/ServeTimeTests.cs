/*
 * Pins the arithmetic of ServeTimes with plain numbers and no scene, including the floors that
 * keep times above zero.
 */
using Tidewater.Floor;

namespace Tidewater.Game.Tests.Floor;

public class ServeTimeTests
{
    /// <summary>
    /// The base is divided by 1 plus both rates: 6 / 1.15 = 5.217, shown as 5.22. A rate of -1
    /// would make the divisor zero, and the base time stands.
    /// </summary>
    [Theory]
    [InlineData(3f, 0f, 0f, 3.0)]
    [InlineData(6f, 0.05f, 0.1f, 5.22)]
    [InlineData(6.5f, 0f, 0.2f, 5.42)]
    [InlineData(0f, 0f, 0f, 0.01)]
    [InlineData(0.004f, 0f, 0f, 0.01)]
    [InlineData(6f, -1f, 0f, 6.0)]
    public void The_shown_serve_time_is_rounded_and_never_below_a_hundredth(float baseTime, float efficiency, float technology, double expected) =>
        Assert.Equal(expected, ServeTimes.Shown(baseTime, efficiency, technology), 6);

    /// <summary>
    /// 60 / 3 × 2 waiters = 40; a time of zero counts as 0.01, giving 6000.
    /// </summary>
    [Theory]
    [InlineData(3.0, 2, 40.0)]
    [InlineData(6.0, 1, 10.0)]
    [InlineData(0.0, 1, 6000.0)]
    public void Shoppers_per_minute_never_divide_by_zero(double serveTime, int waiters, double expected) =>
        Assert.Equal(expected, ServeTimes.PerMinute(serveTime, waiters), 6);

    /// <summary>
    /// Here technology multiplies by 1 less the rate: 60 / 7 × 0.8 = 6.86. Zero or negative rates
    /// give 60 seconds.
    /// </summary>
    [Theory]
    [InlineData(6.0, 0f, 10.0)]
    [InlineData(7.0, 0f, 8.57)]
    [InlineData(7.0, 0.2f, 6.86)]
    [InlineData(0.0, 0f, 60.0)]
    [InlineData(-3.0, 0f, 60.0)]
    [InlineData(6.0, 1f, 0.01)]
    [InlineData(6.0, 1.5f, 0.01)]
    public void The_checkout_time_never_reaches_zero_and_a_rate_of_zero_does_not_divide(double perMinute, float technology, double expected) =>
        Assert.Equal(expected, ServeTimes.Checkout(perMinute, technology), 6);

    [Fact]
    public void The_average_checkout_time_of_cashiers_serving_six_and_twelve_is_six_and_two_thirds()
    {
        // Rates are averaged, not times: 60 / 9 = 6.67, where averaging 10 and 5 seconds would
        // give 7.5.
        Assert.Equal(6.67, ServeTimes.AverageCheckout([6.0, 12.0]), 6);
        Assert.Equal(60.0, ServeTimes.AverageCheckout([]), 6);
    }
}
