using Tidewater.Engine;

namespace Tidewater.Game.Tests.Progression;

/// <summary>
/// The game tables read from a copy of the data folder, so a test can change one without touching
/// the shared tables; the folder goes back when disposed.
/// </summary>
internal sealed class TableCopy : IDisposable
{
    private readonly string _root = Resources.Root;
    private readonly DirectoryInfo _copy = Directory.CreateTempSubdirectory("tidewater-tables-");

    public TableCopy()
    {
        var data = Directory.CreateDirectory(Path.Combine(_copy.FullName, "Data"));
        foreach (var file in Directory.GetFiles(Path.Combine(_root, "Data"))) File.Copy(file, Path.Combine(data.FullName, Path.GetFileName(file)));
        Resources.Root = _copy.FullName;
    }

    /// <summary>Rewrites table "Data/<paramref name="name"/>" of the copy.</summary>
    public void Edit<T>(string name, Action<T> change) where T : class
    {
        var path = Path.Combine(_copy.FullName, "Data", name + ".json");
        var table = JsonRecords.FromJson<T>(File.ReadAllText(path))!;
        change(table);
        File.WriteAllText(path, JsonRecords.ToJson(table));
    }

    public void Dispose()
    {
        Resources.Root = _root;
        _copy.Delete(recursive: true);
    }
}
