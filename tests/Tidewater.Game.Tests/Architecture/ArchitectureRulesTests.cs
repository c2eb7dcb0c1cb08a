/*
 * Compares the dependency violations found in the game with a checked-in text list, and fails on
 * any difference in either direction. The theory runs once per rule and looks only at that rule's
 * lines; a separate test keeps the list sorted, free of repeats and limited to existing rules.
 * Both read the list from the repository on each call, so an edit counts at once.
 */
using Xunit.Abstractions;

namespace Tidewater.Game.Tests.Architecture;

/// <summary>
/// The dependency rules as a ratchet: today's breaches are listed in KnownViolations.txt, a new one fails,
/// and so does a listed one that is gone, so that the list only ever shrinks.
/// </summary>
public sealed class ArchitectureRulesTests(ITestOutputHelper output)
{
    private const string ListName = "tests/Tidewater.Game.Tests/Architecture/KnownViolations.txt";

    public static TheoryData<string> Rules => new(DependencyRules.All);

    [Theory]
    [MemberData(nameof(Rules))]
    public void Rule_is_broken_nowhere_but_in_the_known_places(string rule)
    {
        var found = GameDependencies.Violations.Where(v => v.Rule == rule).Select(v => v.Line).ToList();
        // The colon and space belong to the match, so a rule whose name begins with another rule's
        // name would not pick up its lines.
        var known = KnownLines().Where(line => line.StartsWith(rule + ": ", StringComparison.Ordinal)).ToList();
        // With A and B found and B and C listed, A is new and C is gone; either one fails the
        // test.
        var added = found.Except(known, StringComparer.Ordinal).ToList();
        var gone = known.Except(found, StringComparer.Ordinal).ToList();

        output.WriteLine($"{rule}: {found.Count} violations ({known.Count} known, {added.Count} new, {gone.Count} gone)");

        var problems = new List<string>();
        if (added.Count > 0)
            problems.Add($"New violations of {rule} (remove the reference; do not add it to {ListName}):\n  " + string.Join("\n  ", added));
        if (gone.Count > 0)
            problems.Add($"These violations of {rule} are gone: delete their lines from {ListName}:\n  " + string.Join("\n  ", gone));
        Assert.True(problems.Count == 0, string.Join("\n", problems));
    }

    [Fact]
    public void Known_list_is_sorted_without_repeats_and_names_only_known_rules()
    {
        var lines = KnownLines();

        Assert.Equal(lines.Order(StringComparer.Ordinal).Distinct(StringComparer.Ordinal), lines);
        // A line without a colon gives index -1, which Max turns into 0. The empty name is in no
        // rule, so the assertion fails instead of the slice throwing.
        Assert.All(lines, line => Assert.Contains(line[..Math.Max(0, line.IndexOf(':'))], DependencyRules.All));
    }

    private static IReadOnlyList<string> KnownLines() =>
        File.ReadAllLines(Path.Combine(SourceFolders.RepositoryRoot(), ListName))
            .Where(line => line.Length > 0)
            .ToList();
}
