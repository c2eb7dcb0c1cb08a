/*
 * Checks the loading of JSON tables and the registry of node templates. Resources is static, so
 * its root folder, cache and templates outlive a test; the tests therefore set Root to a temporary
 * folder and call Clear when done. A table name such as "Data/FishData" is resolved below Root
 * with ".json" added, and the parsed object is cached until Clear is called or Root moves.
 */
namespace Tidewater.Engine.Tests.Storage;

public sealed class ResourcesTests : IDisposable
{
    public class FishTable
    {
        public List<Fish> data = [];
    }

    public class Fish
    {
        public int id;
        public string name = "";
    }

    private readonly TempFolder _root = new();
    private readonly LogCapture _log = new();

    public ResourcesTests()
    {
        Resources.Clear();
        Resources.Root = _root.Path;
        // File.WriteAllText does not create folders, so Data must exist before WriteTable is used.
        Directory.CreateDirectory(_root.File("Data"));
    }

    public void Dispose()
    {
        Resources.Clear();
        _log.Dispose();
        _root.Dispose();
    }

    private void WriteTable(string name, string json) => File.WriteAllText(Path.Combine(_root.Path, "Data", name + ".json"), json);

    [Fact]
    public void A_table_is_read_once_and_then_served_from_the_cache()
    {
        WriteTable("FishData", """{"data":[{"id":3,"name":"eel"}]}""");
        var table = Resources.LoadTable<FishTable>("Data/FishData");
        Assert.Equal("eel", Assert.Single(table.data).name);

        // Changes the file behind the cache. Getting the same object back shows that the file was
        // not read again.
        WriteTable("FishData", """{"data":[]}""");
        Assert.Same(table, Resources.LoadTable<FishTable>("Data/FishData"));

        Resources.Clear();
        // Root is set again after Clear, in the same order as in the constructor, so the test does
        // not rely on Clear keeping it.
        Resources.Root = _root.Path;
        Assert.Empty(Resources.LoadTable<FishTable>("Data/FishData").data);
    }

    /// <summary>
    /// A null content means that no file is written. The literal text null is valid JSON without a
    /// table in it, so it has its own message, apart from a wrong type or cut-off text.
    /// </summary>
    [Theory]
    [InlineData(null, "could not be read")]
    [InlineData("""{"data":[{"id":"three"}]}""", "is not a valid FishTable")]
    [InlineData("""{"data":[""", "is not a valid FishTable")]
    [InlineData("null", "holds null")]
    public void A_missing_or_bad_table_fails_with_a_message_naming_it(string? content, string expected)
    {
        if (content != null) WriteTable("FishData", content);
        var error = Assert.Throws<ResourceLoadException>(() => Resources.LoadTable<FishTable>("Data/FishData"));
        Assert.Contains("\"Data/FishData\"", error.Message);
        Assert.Contains(Path.Combine(_root.Path, "Data", "FishData.json"), error.Message);
        Assert.Contains(expected, error.Message);

        WriteTable("FishData", """{"data":[]}""");
        Assert.Empty(Resources.LoadTable<FishTable>("Data/FishData").data); // failures are not cached
    }

    [Fact]
    public void Templates_are_found_by_path_and_an_unknown_one_is_null_with_a_warning()
    {
        Resources.RegisterTemplate("Prefabs/Crate", () => new Node("first"));
        // Registering a path again replaces the earlier factory, which the "v2" tag makes visible.
        Resources.RegisterTemplate("Prefabs/Crate", () => new Node("second") { Tag = "v2" });

        var template = Resources.LoadTemplate("Prefabs/Crate")!;
        var crate = template.Instantiate();
        Assert.Equal("Crate", template.Name);
        // The factory named the node "second", but Instantiate names it after the last part of the
        // path.
        Assert.Equal("Crate", crate.Name);
        Assert.Equal("v2", crate.Tag);
        Assert.Null(Resources.LoadTemplate("Prefabs/Barrel"));
        Assert.Contains("Prefabs/Barrel", Assert.Single(_log.At(LogLevel.Warning)));
    }
}

public class ResourcesRootTests
{
    public sealed class Table { public int Value; }

    [Fact]
    public void Moving_the_root_reads_tables_from_the_new_folder()
    {
        var a = Directory.CreateTempSubdirectory("tables-a").FullName;
        var b = Directory.CreateTempSubdirectory("tables-b").FullName;
        foreach (var (dir, v) in new[] { (a, 1), (b, 2) })
        {
            Directory.CreateDirectory(Path.Combine(dir, "Data"));
            File.WriteAllText(Path.Combine(dir, "Data", "T.json"), "{\"Value\":" + v + "}");
        }
        try
        {
            Resources.Root = a;
            Assert.Equal(1, Resources.LoadTable<Table>("Data/T").Value);
            // The same table name was cached a moment ago under folder a. Moving Root without
            // calling Clear must still give the value 2 from folder b.
            Resources.Root = b;
            Assert.Equal(2, Resources.LoadTable<Table>("Data/T").Value);
        }
        finally
        {
            // Runs even when an assertion fails, so this root and its cached table do not reach
            // other tests.
            Resources.Clear();
        }
    }
}
