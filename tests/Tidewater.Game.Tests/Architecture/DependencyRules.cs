namespace Tidewater.Game.Tests.Architecture;

/// <summary>The game's dependency rules, each judging one reference from a type to another.</summary>
internal static class DependencyRules
{
    /// <summary>Foundation or the shell names a feature.</summary>
    public const string CoreToFeature = "core-to-feature";

    /// <summary>A feature names another feature's controller or view.</summary>
    public const string FeatureToFeature = "feature-to-feature";

    /// <summary>The raw key store is used outside the save catalogue.</summary>
    public const string PrefsOutsideSaves = "prefs-outside-saves";

    /// <summary>Something besides the tutorial (and the bot that plays it) names the tutorial's manager or its steps.</summary>
    public const string GuideOutsideItsFolder = "guide-outside-its-folder";

    public static readonly string[] All = [CoreToFeature, FeatureToFeature, PrefsOutsideSaves, GuideOutsideItsFolder];

    private static readonly string[] CoreNamespaces = ["Tidewater.Foundation", "Tidewater.Shell"];
    private static readonly string[] FeatureSubsystems = ["Floor", "Supply", "Progression", "Rewards"];
    private static readonly string[] FacilityAndViewSuffixes = ["Controller", "DialogView", "ItemView"];
    private const string GameProject = "Tidewater.Game";
    private const string SaveCatalogueFolder = GameProject + "/Foundation/Saves";
    private const string KeyStore = "Tidewater.Foundation.PlayerPrefsUtils";
    private static readonly string[] GuideTypes = ["Tidewater.Progression.GuideManager", "Tidewater.Foundation.GuideStep"];
    private static readonly string[] GuideReaders = [GameProject + "/Progression/Guide", GameProject + "/Bot"];

    /// <summary>The rules that a reference from <paramref name="origin"/> to <paramref name="target"/> breaks.</summary>
    public static IEnumerable<string> Broken(TypeAt origin, TypeAt target)
    {
        if (InAny(origin.FullName, CoreNamespaces) && InAny(target.FullName, FeatureSubsystems.Select(s => "Tidewater." + s)))
            yield return CoreToFeature;
        if (IsFacilityOrView(target) && CrossesFeatures(origin, target))
            yield return FeatureToFeature;
        if (target.FullName == KeyStore && !origin.Folders.Contains(SaveCatalogueFolder))
            yield return PrefsOutsideSaves;
        if (GuideTypes.Contains(target.FullName) && origin.FullName != target.FullName && !origin.Folders.Any(f => GuideReaders.Contains(f)))
            yield return GuideOutsideItsFolder;
    }

    private static bool InAny(string fullName, IEnumerable<string> namespaces) =>
        namespaces.Any(ns => fullName.StartsWith(ns + ".", StringComparison.Ordinal));

    private static bool IsFacilityOrView(TypeAt type)
    {
        var name = type.FullName[(type.FullName.LastIndexOf('.') + 1)..];
        return FacilityAndViewSuffixes.Any(suffix => name.EndsWith(suffix, StringComparison.Ordinal));
    }

    private static bool CrossesFeatures(TypeAt origin, TypeAt target)
    {
        var from = Features(origin);
        var to = Features(target);
        return from.Count > 0 && to.Count > 0 && !from.Overlaps(to);
    }

    /// <summary>"Floor/Stalls" for a type in src/Tidewater.Game/Floor/Stalls/…; a subsystem's own files make the feature "Floor".</summary>
    private static HashSet<string> Features(TypeAt type)
    {
        var features = new HashSet<string>(StringComparer.Ordinal);
        foreach (var folder in type.Folders)
        {
            var parts = folder.Split('/');
            if (parts.Length < 2 || parts[0] != GameProject || !FeatureSubsystems.Contains(parts[1]))
                continue;
            features.Add(parts.Length > 2 ? parts[1] + "/" + parts[2] : parts[1]);
        }
        return features;
    }
}

/// <summary>A top-level type and the source folders (relative to src/) that declare it.</summary>
internal sealed record TypeAt(string FullName, IReadOnlySet<string> Folders);
