using Tidewater.Engine;
using Tidewater.Floor;
using Tidewater.Foundation;
using Tidewater.Game.Tests.Logging;
using Tidewater.Game.Tests.Shell;
using Tidewater.Progression;
using Tidewater.Supply;

namespace Tidewater.Game.Tests.Tables;

/// <summary>A copy of the shipped tables with one of them broken: the policy decides what happens.</summary>
public sealed class TableLoadFailureTests : IDisposable
{
    private readonly string _previousRoot = Resources.Root;
    private readonly string _root = Directory.CreateTempSubdirectory("tidewater-tables-").FullName;

    public TableLoadFailureTests()
    {
        var data = Directory.CreateDirectory(Path.Combine(_root, "Data")).FullName;
        foreach (var file in Directory.GetFiles(Path.Combine(_previousRoot, "Data"), "*.json"))
            File.Copy(file, Path.Combine(data, Path.GetFileName(file)));
        Resources.Root = _root;
    }

    public void Dispose()
    {
        Resources.Root = _previousRoot;
        PlayerPrefsUtils.Store = new InMemoryPreferenceStore();
        Directory.Delete(_root, recursive: true);
    }

    private void Break(string table, string? content)
    {
        var file = Path.Combine(_root, "Data", table + ".json");
        if (content == null) File.Delete(file);
        else File.WriteAllText(file, content);
    }

    [Fact]
    public void Debug_builds_stop_and_release_builds_go_on()
    {
#if DEBUG
        Assert.Equal(TableLoadFailure.Throw, TableLoadPolicy.BuildDefault);
#else
        Assert.Equal(TableLoadFailure.LogAndFallback, TableLoadPolicy.BuildDefault);
#endif
    }

    [Fact]
    public void The_tests_stop_at_a_broken_table()
    {
        Assert.Equal(TableLoadFailure.Throw, TableLoadPolicy.Current);
    }

    [Theory]
    [InlineData(null, "could not be read")]
    [InlineData("""{"data":[""", "is not a valid StallsDataOS")]
    [InlineData("null", "holds null")]
    public void Under_throw_a_broken_table_fails_with_its_name(string? content, string reason)
    {
        Break("StallsData", content);
        using var policy = TestTablePolicy.Use(TableLoadFailure.Throw);
        var data = new DataManager();

        var error = Assert.Throws<ResourceLoadException>(() => data.StallsDataOS);
        Assert.Contains("\"Data/StallsData\"", error.Message);
        Assert.Contains(reason, error.Message);
        Assert.NotNull(data.PierData);
    }

    [Theory]
    [InlineData(null, "could not be read")]
    [InlineData("""{"data":[""", "is not a valid StallsDataOS")]
    [InlineData("null", "holds null")]
    public void Under_log_and_fallback_a_broken_table_is_logged_once_and_reads_as_missing(string? content, string reason)
    {
        Break("StallsData", content);
        using var policy = TestTablePolicy.Use(TableLoadFailure.LogAndFallback);
        using var expected = StrictLog.Expect(LogLevel.Error, "Game table \"Data/StallsData\" could not be loaded; it reads as missing");
        var data = new DataManager();

        Assert.Null(data.StallsDataOS);
        Assert.Null(data.StallsDataOS);
        Assert.NotNull(data.PierData);
        Assert.Contains(reason, Assert.Single(expected.Lines));
    }

    [Fact]
    public void Under_throw_the_game_does_not_start_with_a_broken_table()
    {
        Break("TechnologyData", "{");
        using var policy = TestTablePolicy.Use(TableLoadFailure.Throw);

        var error = Assert.Throws<ResourceLoadException>(() => new GameFixture());
        Assert.Contains("\"Data/TechnologyData\"", error.Message);
    }

    [Fact]
    public void Under_log_and_fallback_the_game_starts_without_the_broken_table()
    {
        Break("TechnologyData", "{");
        using var policy = TestTablePolicy.Use(TableLoadFailure.LogAndFallback);
        using var expected = StrictLog.Expect(LogLevel.Error, "Game table \"Data/TechnologyData\" could not be loaded");

        var f = new GameFixture();
        f.Host.RunFor(1f);

        Assert.Equal("360", f.Game.MoneyNum);
        Assert.Empty(TechnologyManager.Instance!.TechnologyData.data);
        Assert.Equal(1, expected.Count);
    }
}
