/*
 * Tests the limits that DataManager, SavedCount and Serialization apply to saved values. Most
 * cases write a raw entry into the in-memory store, load it through DataManager, and compare the
 * result with the entry itself or with the fallback. Rejected values must also log the expected
 * line, and several cases check the copy left under the ".damaged" key. The store is static state,
 * so the constructor installs one for each case and Dispose replaces it with an empty one.
 */
using Tidewater.Engine;
using Tidewater.Foundation;
using Tidewater.Game.Tests.Logging;
using Tidewater.Progression;

namespace Tidewater.Game.Tests.Foundation;

/// <summary>The edges of the ranges a saved value must lie in: the last good value is kept, the first bad one is damage.</summary>
public sealed class SaveBoundsTests : IDisposable
{
    private readonly InMemoryPreferenceStore _store = new();
    private readonly DataManager _data = new();

    public SaveBoundsTests() => PlayerPrefsUtils.Store = _store;

    public void Dispose() => PlayerPrefsUtils.Store = new InMemoryPreferenceStore();

    /// <summary>
    /// City ids are indexes into the scene table, so the limit follows the table's length and the
    /// test needs no change when a city is added.
    /// </summary>
    private int LastCity => _data.NewSceneDataOS!.data.Count - 1;

    [Fact]
    public void The_last_city_is_kept_and_one_past_it_is_damage()
    {
        _store.SetInt("CityId", LastCity);
        Assert.Equal(LastCity, _data.GetCityId());

        // Overwrites the good id with the first index past the end; the load must then fall back
        // to city 0.
        _store.SetInt("CityId", LastCity + 1);
        using (StrictLog.Expect(LogLevel.Error, "Saved value \"CityId\" is " + (LastCity + 1)))
            Assert.Equal(0, _data.GetCityId());
        Assert.Equal((LastCity + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), _store.GetString("CityId.damaged", ""));
    }

    /// <summary>
    /// Zero is refused however it is written, so "0.00" must be judged by its amount and not by its
    /// text.
    /// </summary>
    [Theory]
    [InlineData("0")]
    [InlineData("0.00")]
    public void A_game_multiple_of_zero_is_damage(string multiple)
    {
        _store.SetString("GameMultiples", multiple);
        using (StrictLog.Expect(LogLevel.Error, "Saved value \"GameMultiples\" is not an amount of money; using 1"))
            Assert.Equal("1", _data.LoadGameMultiples());
        Assert.Equal(multiple, _store.GetString("GameMultiples.damaged", ""));
    }

    /// <summary>
    /// Unlike the multiple, zero is a normal amount here, so no error line is expected.
    /// </summary>
    [Fact]
    public void A_wallet_of_zero_is_kept()
    {
        _store.SetString("MoneyNum", "0");
        Assert.Equal("0", _data.LoadMoneyNum());
    }

    /// <summary>
    /// The limit is inclusive: 7 * 3600 = 25200 seconds ahead is kept, and 25201 reads as 0.
    /// </summary>
    [Theory]
    [InlineData(7 * 3600, true)]       // every grant of a round together
    [InlineData(7 * 3600 + 1, false)]
    public void Vip_time_may_end_as_far_ahead_as_one_round_of_grants(long secondsAhead, bool kept)
    {
        var now = new DateTimeOffset(2026, 12, 23, 10, 0, 0, TimeSpan.Zero);
        // The load measures "ahead" from the current host's clock, so a fixed clock must be in
        // place before the end time is read.
        new GameHost(new ManualClock(now)).MakeCurrent();
        var end = now.ToUnixTimeSeconds() + secondsAhead;
        _store.SetString("VipTime", end.ToString(System.Globalization.CultureInfo.InvariantCulture));

        using var line = kept ? null : StrictLog.Expect(LogLevel.Error, "Saved value \"VipTime\" ends too far ahead");
        Assert.Equal(kept ? end : 0, _data.LoadVipTime());
    }

    /// <summary>
    /// Each bad row breaks one side only, 199 as the width and 16385 as the height, so both sides
    /// have to be checked.
    /// </summary>
    [Theory]
    [InlineData("200x200", true)]
    [InlineData("16384x16384", true)]
    [InlineData("199x960", false)]
    [InlineData("540x16385", false)]
    public void Window_sides_are_kept_from_200_to_16384(string stored, bool kept)
    {
        _store.SetString("WindowSize", stored);
        if (kept)
        {
            var (width, height) = DataManager.LoadWindowSize()!.Value;
            Assert.Equal(stored, $"{width}x{height}");
            return;
        }
        using (StrictLog.Expect(LogLevel.Error, "Saved value \"WindowSize\" is not a window size"))
            Assert.Null(DataManager.LoadWindowSize());
    }

    [Theory]
    [InlineData(5, 1, 9, 5, false)]
    [InlineData(1, 1, 9, 1, false)]
    [InlineData(9, 1, 9, 9, false)]
    [InlineData(0, 1, 9, 1, true)]
    [InlineData(10, 1, 9, 9, true)]
    [InlineData(-50, 0, 3, 0, true)]
    public void A_count_outside_its_range_is_clamped_with_one_line(int saved, int min, int max, int used, bool changed)
    {
        var value = saved;
        // A using on null does nothing, so unchanged counts run without an expected line.
        using var line = changed ? StrictLog.Expect(LogLevel.Warning, $"count {saved} read as {used}") : null;
        // Clamp writes the used value back through the ref and returns whether it changed: 10 in
        // 1..9 becomes 9 and returns true, while 9 stays and returns false.
        Assert.Equal(changed, SavedCount.Clamp(ref value, min, max, (s, u) => $"count {s} read as {u}"));
        Assert.Equal(used, value);
    }

    [Fact]
    public void A_saved_dictionary_comes_back_from_its_matching_pairs()
    {
        var saved = JsonRecords.ToJson(new Serialization<string, int>(new Dictionary<string, int> { ["a"] = 1, ["b"] = 2 }));
        Assert.Equal("""{"keys":["a","b"],"values":[1,2]}""", saved);
        Assert.Equal(new Dictionary<string, int> { ["a"] = 1, ["b"] = 2 }, JsonRecords.FromJson<Serialization<string, int>>(saved)!.ToDictionary());

        // Three keys with one value give one pair, a = 7; keys without a value are dropped and
        // nothing is thrown.
        var uneven = JsonRecords.FromJson<Serialization<string, int>>("""{"keys":["a","b","c"],"values":[7]}""")!;
        Assert.Equal(new Dictionary<string, int> { ["a"] = 7 }, uneven.ToDictionary());
    }
}
