using System.Text.Json;
using System.Text.RegularExpressions;
using Microsoft.Data.Sqlite;
using Tidewater.Desktop;
using Tidewater.Engine;
using Tidewater.Floor;
using Tidewater.Foundation;
using Tidewater.Supply;

namespace Tidewater.Fixtures;

/// <summary>
/// What must hold of a save that a killed game left behind: every record parses, the wallet agrees
/// with the game's wallet journal, and the store's parts, the technologies, the tasks and the pass
/// agree with each other. Each broken rule is one line naming it. Shared by the durability test and
/// the durability benchmark.
/// </summary>
public static partial class SaveChecks
{
    /// <summary>Every entry of the save in <paramref name="saveDir"/>, read straight from the file.</summary>
    public static Dictionary<string, object> ReadSave(string saveDir)
    {
        using var connection = new SqliteConnection($"Data Source={SavePaths.ResolveFile(saveDir)};Mode=ReadOnly;Pooling=False");
        connection.Open();
        using var command = connection.CreateCommand();
        command.CommandText = "SELECT key, value FROM preferences";
        using var reader = command.ExecuteReader();
        var saved = new Dictionary<string, object>();
        while (reader.Read()) saved[reader.GetString(0)] = reader.GetValue(1);
        return saved;
    }

    /// <summary>Everything wrong with <paramref name="saved"/>, held against the last lines of the run's wallet journal.</summary>
    public static List<string> Problems(IReadOnlyDictionary<string, object> saved, IReadOnlyList<WalletJournalEntry> journal)
    {
        var save = new SavedRecords(saved);
        save.EveryRecordParses();
        Wallet(save, journal);
        Floor(save);
        Technologies(save);
        MainLine(save);
        DailyTasks(save);
        Pass(save);
        return save.Problems;
    }

    /// <summary>Log lines of a start that found something in the save to repair or could not go on.</summary>
    public static IEnumerable<string> RepairLines(IEnumerable<string> log) =>
        log.Where(l => l.StartsWith("[error]", StringComparison.Ordinal) || l.StartsWith("[warn] Saved", StringComparison.Ordinal));

    private static void Floor(SavedRecords save)
    {
        var stalls = Stalls(save);
        if (stalls.GetValueOrDefault(StallsType.SmallFish) < 1) save.Problem("the first stall is not built");

        foreach (var table in Resources.LoadTable<PierDataOS>("Data/PierData").data)
        {
            var berth = save.Record("PierData_" + (int)table.type, table);
            var built = stalls.GetValueOrDefault(table.type) > 0;
            if (berth.IsUnlock() != built) save.Problem($"berth {table.type} is at level {berth.level} but its stall is {(built ? "" : "not ")}built");
            if (berth.stage != PierSaveRepair.StageOf(berth.level)) save.Problem($"berth {table.type} is at stage {berth.stage} for level {berth.level}");
        }

        var cashiers = Resources.LoadTable<CheckoutCounterDataOS>("Data/CheckoutCounterData").data
            .Select(c => save.Record("CashierData_" + c.id, c)).ToList();
        if (!cashiers.Any(c => c.states == CashierStates.Unlock)) save.Problem("no cashier works");
        if (cashiers.Count(c => c.states == CashierStates.NotUnlock) > 1) save.Problem("more than one cashier is offered for hire");
        foreach (var c in cashiers.Where(c => c.states == CashierStates.Unlock && c.type != StallsType.Null && stalls.GetValueOrDefault(c.type) == 0))
            save.Problem($"cashier {c.id} works but its stall {c.type} is not built");

        var carPark = save.Record("CarParkData", Resources.LoadTable<CarParkData>("Data/CarParkData"));
        if (carPark.carParkLevel < 1 || carPark.carParkLevel > carPark.carParkMaxLevel)
            save.Problem($"the car park is at level {carPark.carParkLevel} of {carPark.carParkMaxLevel}");
        var inc = Config.carParkParkingSpaceIncrement;
        var underground = Math.Max(0, carPark.carParkLevel - CarParkController.GroundLevels) * inc;
        var spaces = Math.Min(carPark.carParkLevel, CarParkController.GroundLevels) * inc + underground;
        if (carPark.undergroundParkingSpaceNum != underground || carPark.parkingSpaceNum != spaces)
            save.Problem($"the car park at level {carPark.carParkLevel} has {carPark.parkingSpaceNum} spaces ({carPark.undergroundParkingSpaceNum} underground), not {spaces} ({underground})");
    }

    /// <summary>Each stall kind's saved level (0: not built).</summary>
    private static Dictionary<StallsType, int> Stalls(SavedRecords save) =>
        Resources.LoadTable<StallsDataOS>("Data/StallsData").data
            .ToDictionary(s => s.type, s => save.Record("StallsData_" + (int)s.type, s).level);

    /// <summary>The save's entries, read as the game reads them; what cannot be read is noted as a problem.</summary>
    private sealed partial class SavedRecords(IReadOnlyDictionary<string, object> saved)
    {
        public List<string> Problems { get; } = [];

        public void Problem(string what) => Problems.Add(what);

        public void EveryRecordParses()
        {
            foreach (var (key, value) in saved)
            {
                if (value is not string text || !(text.StartsWith('{') || text.StartsWith('['))) continue;
                try
                {
                    using var _ = JsonDocument.Parse(text);
                }
                catch (JsonException e)
                {
                    Problem($"\"{key}\" is not JSON ({e.Message}): {text}");
                }
            }
        }

        public string? Text(string key) => saved.TryGetValue(key, out var value) ? value as string ?? Convert.ToString(value, System.Globalization.CultureInfo.InvariantCulture) : null;

        public long? Number(string key) => saved.TryGetValue(key, out var value) && value is long n ? n : null;

        /// <summary>The record under the key; <paramref name="fallback"/> (a table's start record) when nothing is saved yet or it does not parse.</summary>
        public T Record<T>(string key, T fallback) where T : class
        {
            if (Text(key) is not { } text) return fallback;
            try
            {
                if (JsonRecords.FromJson<T>(text) is { } record) return record;
                Problem($"\"{key}\" holds null");
            }
            catch (JsonException e)
            {
                Problem($"\"{key}\" does not parse ({e.Message}): {text}");
            }
            return fallback;
        }

        /// <summary>A list stored in the game's list wrapper; empty when nothing is saved.</summary>
        public List<T> List<T>(string key) => Record(key, new Serialization<T>()).target;

        [GeneratedRegex(@"^(0|[1-9][0-9]*)(\.[0-9]+)?$")]
        public static partial Regex PlainDecimal();
    }
}
