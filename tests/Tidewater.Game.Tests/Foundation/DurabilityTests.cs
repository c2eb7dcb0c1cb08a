using System.Collections.Concurrent;
using System.Diagnostics;
using System.Text.Json;
using System.Text.RegularExpressions;
using Microsoft.Data.Sqlite;
using Tidewater.Engine;
using Tidewater.Floor;
using Tidewater.Foundation;
using Tidewater.Supply;

namespace Tidewater.Game.Tests.Foundation;

/// <summary>
/// The real desktop program, played by the bot on a new save, killed outright at random moments:
/// after every kill the save on disk is whole and consistent, and the next start plays on from it.
/// </summary>
public sealed partial class DurabilityTests : IDisposable
{
    private const int Kills = 20;
    private const string StoreReached = "First \"Game\" frame stepped ";
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(60);

    private readonly string _dir = Directory.CreateTempSubdirectory("tidewater-durability-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [GeneratedRegex(@"^(0|[1-9][0-9]*)(\.[0-9]+)?$")]
    private static partial Regex PlainDecimal();

    [Fact]
    public void A_save_killed_at_twenty_random_moments_stays_whole_and_consistent_and_plays_on()
    {
        var random = new Random(13);
        for (var kill = 1; kill <= Kills; kill++)
        {
            var delay = TimeSpan.FromSeconds(0.5 + 1.5 * random.NextDouble());
            var log = RunUntilKilled(delay, kill);
            // A start after a kill finds nothing to repair: the last frame's transaction left the save whole.
            if (kill > 1)
                Assert.DoesNotContain(log, l => l.StartsWith("[error]", StringComparison.Ordinal) || l.StartsWith("[warn] Saved", StringComparison.Ordinal));
            CheckSave($"after kill {kill} ({delay.TotalSeconds:0.00} s)");
        }
    }

    /// <summary>Starts the game on the save, waits until it reaches the store and the delay has passed, and kills it.</summary>
    private List<string> RunUntilKilled(TimeSpan delay, int kill)
    {
        var lines = new ConcurrentQueue<string>();
        using var reached = new ManualResetEventSlim();
        var start = GameProgram(["--headless", "--bot", "greedy", "--save-dir", _dir, "--seconds", "100000"]);
        var clock = Stopwatch.StartNew();
        using var child = Process.Start(start) ?? throw new InvalidOperationException("The game could not be started.");
        void Read(string? line)
        {
            if (line == null) return;
            lines.Enqueue(line);
            if (line.StartsWith(StoreReached, StringComparison.Ordinal)) reached.Set();
        }
        child.OutputDataReceived += (_, e) => Read(e.Data);
        child.ErrorDataReceived += (_, e) => Read(e.Data);
        child.BeginOutputReadLine();
        child.BeginErrorReadLine();
        try
        {
            Assert.True(reached.Wait(Patience), $"start {kill} did not reach the store within {Patience.TotalSeconds:0} s:\n{string.Join('\n', lines)}");
            var left = delay - clock.Elapsed;
            if (left > TimeSpan.Zero) Thread.Sleep(left);
            Assert.False(child.HasExited, $"start {kill} ended on its own with code {(child.HasExited ? child.ExitCode : 0)}:\n{string.Join('\n', lines)}");
        }
        finally
        {
            child.Kill(entireProcessTree: true);
            child.WaitForExit();
        }
        return [.. lines];
    }

    /// <summary>The desktop program built beside the tests: its own launcher, or the .NET host running its assembly.</summary>
    private static ProcessStartInfo GameProgram(IEnumerable<string> args)
    {
        var launcher = Path.Combine(AppContext.BaseDirectory, OperatingSystem.IsWindows() ? "Tidewater.Desktop.exe" : "Tidewater.Desktop");
        var start = File.Exists(launcher)
            ? new ProcessStartInfo(launcher)
            : new ProcessStartInfo("dotnet") { ArgumentList = { Path.Combine(AppContext.BaseDirectory, "Tidewater.Desktop.dll") } };
        foreach (var a in args) start.ArgumentList.Add(a);
        start.UseShellExecute = false;
        start.RedirectStandardOutput = true;
        start.RedirectStandardError = true;
        return start;
    }

    private void CheckSave(string when)
    {
        var saved = ReadSave();
        foreach (var (key, value) in saved)
        {
            if (value is not string text || !(text.StartsWith('{') || text.StartsWith('['))) continue;
            try
            {
                using var _ = JsonDocument.Parse(text);
            }
            catch (JsonException e)
            {
                Assert.Fail($"{when}: \"{key}\" is not JSON ({e.Message}): {text}");
            }
        }

        Assert.True(saved.TryGetValue("MoneyNum", out var money), $"{when}: no wallet saved");
        Assert.True(money is string m && PlainDecimal().IsMatch(m), $"{when}: the wallet is {money}");

        var stalls = Resources.LoadTable<StallsDataOS>("Data/StallsData").data
            .ToDictionary(s => s.type, s => Saved(saved, "StallsData_" + (int)s.type, s).level);
        Assert.True(stalls[StallsType.SmallFish] >= 1, $"{when}: the first stall is not built");

        foreach (var table in Resources.LoadTable<PierDataOS>("Data/PierData").data)
        {
            var berth = Saved(saved, "PierData_" + (int)table.type, table);
            var built = stalls.GetValueOrDefault(table.type) > 0;
            Assert.True(berth.IsUnlock() == built, $"{when}: berth {table.type} is at level {berth.level} but its stall is {(built ? "" : "not ")}built");
            Assert.Equal(PierSaveRepair.StageOf(berth.level), berth.stage);
        }

        var cashiers = Resources.LoadTable<CheckoutCounterDataOS>("Data/CheckoutCounterData").data
            .Select(c => Saved(saved, "CashierData_" + c.id, c)).ToList();
        Assert.Contains(cashiers, c => c.states == CashierStates.Unlock);
        Assert.True(cashiers.Count(c => c.states == CashierStates.NotUnlock) <= 1, $"{when}: more than one cashier to hire");
        foreach (var c in cashiers.Where(c => c.states == CashierStates.Unlock && c.type != StallsType.Null))
            Assert.True(stalls.GetValueOrDefault(c.type) > 0, $"{when}: cashier {c.id} works but its stall {c.type} is not built");

        var carPark = Saved(saved, "CarParkData", Resources.LoadTable<CarParkData>("Data/CarParkData"));
        Assert.InRange(carPark.carParkLevel, 1, carPark.carParkMaxLevel);
        var inc = Config.carParkParkingSpaceIncrement;
        var underground = Math.Max(0, carPark.carParkLevel - CarParkController.GroundLevels) * inc;
        Assert.Equal(underground, carPark.undergroundParkingSpaceNum);
        Assert.Equal(Math.Min(carPark.carParkLevel, CarParkController.GroundLevels) * inc + underground, carPark.parkingSpaceNum);
    }

    /// <summary>The saved record under the key, or the table's start record where nothing is saved yet.</summary>
    private static T Saved<T>(Dictionary<string, object> saved, string key, T table) where T : class =>
        saved.TryGetValue(key, out var value) ? JsonRecords.FromJson<T>((string)value)! : table;

    private Dictionary<string, object> ReadSave()
    {
        using var connection = new SqliteConnection($"Data Source={SavePaths.ResolveFile(_dir)};Mode=ReadOnly;Pooling=False");
        connection.Open();
        using var command = connection.CreateCommand();
        command.CommandText = "SELECT key, value FROM preferences";
        using var reader = command.ExecuteReader();
        var saved = new Dictionary<string, object>();
        while (reader.Read()) saved[reader.GetString(0)] = reader.GetValue(1);
        return saved;
    }
}
