using System.Text.RegularExpressions;

namespace Tidewater.Game.Tests.Architecture;

/// <summary>The folders under src/ that declare each top-level type, read from the source files.</summary>
/// <remarks>The compiled types keep their namespace but not their folder, and a feature is a folder.</remarks>
internal sealed partial class SourceFolders
{
    private readonly Dictionary<string, HashSet<string>> _foldersByType = new(StringComparer.Ordinal);

    public SourceFolders(string sourceRoot)
    {
        foreach (var file in Directory.EnumerateFiles(sourceRoot, "*.cs", SearchOption.AllDirectories))
        {
            var folder = Path.GetRelativePath(sourceRoot, Path.GetDirectoryName(file)!).Replace('\\', '/');
            if (folder.Split('/').Any(part => part is "bin" or "obj"))
                continue;
            Read(File.ReadAllText(file), folder);
        }
    }

    public static string RepositoryRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "Tidewater.sln")))
                return dir.FullName;
        }
        throw new DirectoryNotFoundException("No Tidewater.sln above " + AppContext.BaseDirectory);
    }

    /// <summary>The folders of a type by its full name ("Tidewater.Floor.StallsController"); empty when unknown.</summary>
    public IReadOnlySet<string> Of(string fullName) =>
        _foldersByType.TryGetValue(fullName, out var folders) ? folders : new HashSet<string>();

    private void Read(string text, string folder)
    {
        var ns = NamespaceLine().Match(text);
        if (!ns.Success)
            return;
        // Only declarations at the file's outer level: nested types belong to their outer type.
        foreach (Match declaration in TopLevelDeclaration().Matches(text))
        {
            var fullName = ns.Groups[1].Value + "." + declaration.Groups[1].Value;
            if (!_foldersByType.TryGetValue(fullName, out var folders))
                _foldersByType[fullName] = folders = new HashSet<string>(StringComparer.Ordinal);
            folders.Add(folder);
        }
    }

    [GeneratedRegex(@"^namespace\s+([\w.]+)\s*;", RegexOptions.Multiline)]
    private static partial Regex NamespaceLine();

    [GeneratedRegex(@"^(?:(?:public|internal|sealed|static|abstract|partial|readonly|file|ref|unsafe)\s+)*(?:class|struct|interface|enum|record(?:\s+struct|\s+class)?)\s+(\w+)", RegexOptions.Multiline)]
    private static partial Regex TopLevelDeclaration();
}
