using ArchUnitNET.Domain;
using ArchUnitNET.Loader;

namespace Tidewater.Game.Tests.Architecture;

/// <summary>Every reference between top-level types of the game and the desktop that some rule forbids.</summary>
internal static class GameDependencies
{
    private static readonly Lazy<IReadOnlyList<Violation>> Found = new(FindViolations);

    public static IReadOnlyList<Violation> Violations => Found.Value;

    private static IReadOnlyList<Violation> FindViolations()
    {
        var architecture = new ArchLoader()
            .LoadAssemblies(typeof(Tidewater.Shell.GameManager).Assembly, typeof(Tidewater.Desktop.GameLauncher).Assembly)
            .Build();
        var folders = new SourceFolders(Path.Combine(SourceFolders.RepositoryRoot(), "src"));
        var violations = new HashSet<Violation>();
        foreach (var type in architecture.Types)
        {
            var origin = At(type, folders);
            foreach (var dependency in type.Dependencies)
            {
                var target = At(dependency.Target, folders);
                if (target.FullName == origin.FullName)
                    continue;
                foreach (var rule in DependencyRules.Broken(origin, target))
                    violations.Add(new Violation(rule, origin.FullName, target.FullName));
            }
        }
        return violations.OrderBy(v => v.Line, StringComparer.Ordinal).ToList();
    }

    /// <summary>A nested or compiler-made type counts as its outermost type, a generic one without its arity.</summary>
    private static TypeAt At(IType type, SourceFolders folders)
    {
        var name = type.FullName;
        var nested = name.IndexOfAny(['+', '/']);
        if (nested >= 0)
            name = name[..nested];
        var arity = name.IndexOf('`');
        if (arity >= 0)
            name = name[..arity];
        return new TypeAt(name, folders.Of(name));
    }
}

/// <summary>One forbidden reference, written as its line in the known-violations list.</summary>
internal sealed record Violation(string Rule, string Origin, string Target)
{
    public string Line => $"{Rule}: {Origin} -> {Target}";
}
