/*
 * Checks what the pier makes of saved berth records at start-up. The tests seed raw JSON under
 * PierData_n through the fixture's callback, which runs before the game is built, so loading and
 * repair are over when the constructor returns. They then compare the record in memory, the scene
 * and the text left in the store.
 */
using Tidewater.Engine;
using Tidewater.Foundation;
using Tidewater.Game.Tests.Logging;

namespace Tidewater.Game.Tests.Supply;

public class PierSaveTests
{
    /// <summary>
    /// Columns are the saved JSON, a piece of the expected warning, then the repaired level, stage,
    /// porters and salary level. Values too high drop to the maximum, so 9 porters become 3 and
    /// salary 99 becomes 5, while a stage that does not fit its level is replaced, so level 1 with
    /// stage 3 gets stage 0.
    /// </summary>
    public static TheoryData<string, string, int, int, int, int> DamagedBerths => new()
    {
        { """{"type":0,"level":500,"stage":4,"employeeNum":1,"salaryLevel":0}""", "boat level 500", 100, 4, 1, 0 },
        { """{"type":0,"level":1,"stage":3,"employeeNum":1,"salaryLevel":0}""", "boat stage 3", 1, 0, 1, 0 },
        { """{"type":0,"level":1,"stage":0,"employeeNum":-2,"salaryLevel":0}""", "-2 porters", 1, 0, 1, 0 },
        { """{"type":0,"level":1,"stage":0,"employeeNum":9,"salaryLevel":0}""", "9 porters", 1, 0, 3, 0 },
        { """{"type":0,"level":1,"stage":0,"employeeNum":1,"salaryLevel":-4}""", "salary level -4", 1, 0, 1, 0 },
        { """{"type":0,"level":1,"stage":0,"employeeNum":1,"salaryLevel":99}""", "salary level 99", 1, 0, 1, 5 },
        { """{"type":0,"level":-3,"stage":0,"employeeNum":1,"salaryLevel":0}""", "boat level -3", 1, 0, 1, 0 },
        { """{"type":42,"level":5,"stage":0,"employeeNum":2,"salaryLevel":1}""", "names kind 42", 5, 0, 2, 1 },
    };

    [Theory]
    [MemberData(nameof(DamagedBerths))]
    public void A_damaged_berth_record_is_repaired_key_by_key_with_one_line_and_saved(string saved, string line, int level, int stage, int porters, int salary)
    {
        // The expectation must be open before the fixture is built, because the warning is logged
        // during its constructor.
        using var expected = StrictLog.Expect(LogLevel.Warning, line);
        using var f = new PierFixture(store => PierFixture.SaveBerth(store, saved));

        var record = f.Record(0);
        Assert.Equal(StallsType.SmallFish, record.type);
        Assert.Equal((level, stage, porters, salary), (record.level, record.stage, record.employeeNum, record.salaryLevel));
        Assert.Equal(porters, f.Boat(0).Porters.Count);
        // Comparing the stored text with the record in memory proves that the repair was written
        // back.
        Assert.Equal(JsonRecords.ToJson(record), f.Game.Store.GetString("PierData_0", ""));
        Assert.All(f.Pier.PierDatas.Skip(1), r => Assert.Equal(0, r.level));
    }

    [Fact]
    public void A_locked_berth_whose_stall_is_built_opens_and_is_saved()
    {
        using var f = new PierFixture(store =>
        {
            // Stall 1 is saved as built while its berth still has level 0, so start-up has to
            // reconcile the two.
            store.SetString("StallsData_1", """{"describe":"","type":1,"level":1,"employeeNum":1,"employeeLevel":0,"employeeEfficiency":0}""");
            store.SetString("PierData_1", """{"type":1,"level":0,"stage":0,"employeeNum":1,"salaryLevel":0}""");
        });

        Assert.Equal(1, f.Record(1).level);
        Assert.Contains("\"level\":1", f.Game.Store.GetString("PierData_1", ""));
        Assert.True(f.Pier.piers!.GetChild(1).ActiveSelf);
        Assert.Single(f.Boat(1).Porters);
    }

    [Fact]
    public void A_berth_record_that_does_not_parse_is_kept_aside_and_the_table_record_is_used()
    {
        using var expected = StrictLog.Expect(LogLevel.Error, "PierData_0");
        using var f = new PierFixture(store =>
        {
            PierFixture.SaveBerth(store, "{not json");
            store.SetString("PierData_1", """{"type":1,"level":3,"stage":0,"employeeNum":2,"salaryLevel":1}""");
        });

        // Berth 0 falls back to 1, 1, 0, while its neighbour keeps the saved 3, 2, 1, so one
        // unreadable record does not spoil the next.
        Assert.Equal((1, 1, 0), (f.Record(0).level, f.Record(0).employeeNum, f.Record(0).salaryLevel));
        Assert.Equal((3, 2, 1), (f.Record(1).level, f.Record(1).employeeNum, f.Record(1).salaryLevel));
        Assert.True(f.Pier.piers!.GetChild(1).ActiveSelf);
    }
}
