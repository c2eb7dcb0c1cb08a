/*
 * Checks the arithmetic of the supply boats: trip time by level, catch by stage, stage by level,
 * and the movement of a BoatTrip. The record tests pair a PierDetailsData with a design that holds
 * the base time. The BoatTrip tests advance one trip in steps, where Advance returns how many
 * landings fell within the step.
 */
using Tidewater.Foundation;
using Tidewater.Supply;

namespace Tidewater.Game.Tests.Supply;

public class BoatTripTests
{
    /// <summary>
    /// The base time is divided by 1 + 0.02 * (level - 1) and comes out in hundredths: at level
    /// 100, 30 / 2.98 = 10.067 gives 10.07. The speed multiple follows from that rounded time.
    /// </summary>
    [Theory]
    [InlineData(8f, 1, 8f)]
    [InlineData(8f, 11, 6.67f)]
    [InlineData(30f, 1, 30f)]
    [InlineData(30f, 51, 15f)]
    [InlineData(30f, 100, 10.07f)]
    public void Trip_time_falls_with_the_boat_level(float baseTime, int level, float expected)
    {
        var design = new PierBaseDetailsData { time = baseTime };
        var record = new PierDetailsData { level = level };

        Assert.Equal(expected, record.GetTime(design), 3);
        Assert.Equal(baseTime / expected, record.GetSpeedMultiple(design), 3);
    }

    /// <summary>
    /// NaN fails every ordered comparison, so a test for "zero or less" would let it through.
    /// </summary>
    [Theory]
    [InlineData(0f)]
    [InlineData(-5f)]
    [InlineData(float.NaN)]
    public void A_base_time_that_is_not_above_zero_falls_back_instead_of_dividing_by_it(float baseTime)
    {
        var design = new PierBaseDetailsData { time = baseTime };
        var record = new PierDetailsData { level = 1 };

        Assert.Equal(PierDetailsData.FallbackTime, record.GetTime(design));
        Assert.Equal(1f, record.GetSpeedMultiple(design));
        Assert.Equal(PierDetailsData.FallbackTime, new BoatTrip(baseTime, 0f).Length);
    }

    [Fact]
    public void A_locked_level_counts_as_level_one_so_the_divisor_stays_positive()
    {
        var design = new PierBaseDetailsData { time = 8f };
        // Unclamped, level -60 would give the divisor 1 - 1.22 = -0.22 and a negative time.
        Assert.Equal(8f, new PierDetailsData { level = -60 }.GetTime(design));
    }

    [Theory]
    [InlineData(0, 10)]
    [InlineData(1, 15)]
    [InlineData(2, 20)]
    [InlineData(3, 25)]
    [InlineData(4, 30)]
    public void Each_stage_lands_five_more_goods(int stage, int catchSize) =>
        Assert.Equal(catchSize, new PierDetailsData { stage = stage }.GetFishingNum());

    /// <summary>
    /// One stage per 20 levels, capped at 4: level 100 would otherwise give 5.
    /// </summary>
    [Theory]
    [InlineData(1, 0)]
    [InlineData(19, 0)]
    [InlineData(20, 1)]
    [InlineData(39, 1)]
    [InlineData(40, 2)]
    [InlineData(60, 3)]
    [InlineData(80, 4)]
    [InlineData(99, 4)]
    [InlineData(100, 4)]
    public void The_stage_follows_the_level_milestones_and_the_last_starts_none(int level, int stage) =>
        Assert.Equal(stage, PierSaveRepair.StageOf(level));

    [Fact]
    public void The_boat_sails_out_to_minus_150_by_half_time_and_is_home_when_it_lands()
    {
        var trip = new BoatTrip(8f, 0f);
        Assert.Equal(0f, trip.X(), 3);
        Assert.True(trip.Outbound);

        Assert.Equal(0, trip.Advance(2f));
        Assert.InRange(trip.X(), -150f, -1f);
        // Stops just short of half time, at 3.9999 s of 8, where the boat is farthest out. The
        // next step crosses over.
        Assert.Equal(0, trip.Advance(2f - 1e-4f));
        Assert.Equal(BoatTrip.FarX, trip.X(), 1);
        Assert.Equal(0, trip.Advance(2e-4f));
        Assert.False(trip.Outbound);
        Assert.Equal(0.5f, trip.Progress, 3);

        // Reaches 8.0001 s: one landing, and the next trip has already begun.
        Assert.Equal(1, trip.Advance(4f));
        Assert.True(trip.Outbound);
        Assert.Equal(0f, trip.X(), 2);
    }

    [Fact]
    public void The_play_rate_shortens_the_rest_of_a_trip_at_once_and_a_long_frame_lands_every_trip_it_covers()
    {
        var trip = new BoatTrip(8f, 0f);
        trip.Advance(4f);
        // Half the trip, 4 s, is left and now takes 2 s: 1.9 s is not enough, and 0.2 s more lands
        // it.
        trip.Rate = 2f;
        Assert.Equal(0, trip.Advance(1.9f));
        Assert.Equal(1, trip.Advance(0.2f));

        // 12 s at double rate is 24 s of sailing, three trips of 8 s.
        Assert.Equal(3, trip.Advance(12f));
        trip.Rate = 0f;
        Assert.Equal(0, trip.Advance(100f));
    }
}
