/*
 * Feeds SaveChecks.Problems a save and a wallet journal and checks the messages that come back.
 * SoundSave builds a fresh pair without problems; Break then damages that pair in place for one
 * named fault, and the theory looks for a fragment of the matching message. The wallet theory
 * keeps the sound stall and tasks but puts in its own amounts. Faults are tied to their damage
 * only by the text in the InlineData rows, so renaming one means changing both the row and the
 * switch in Break.
 */
using Tidewater.Desktop;
using Tidewater.Engine;
using Tidewater.Fixtures;
using Tidewater.Floor;
using Tidewater.Foundation;
using Tidewater.Progression;
using Tidewater.Rewards;

namespace Tidewater.Game.Tests.Foundation;

/// <summary>The durability checks find what a torn or inconsistent save would show, and pass a sound one.</summary>
public sealed class SaveChecksTests
{
    // A new store two frames after a 20-coin purchase: the small-fish stall raised to level 2, which its first task heard.
    private static (Dictionary<string, object> Save, List<WalletJournalEntry> Journal) SoundSave()
    {
        // The money equals the wallet of the last journal entry returned below; a stored amount
        // found in neither entry is a problem.
        var save = new Dictionary<string, object> { ["MoneyNum"] = "500", ["CityId"] = 0L };
        var stall = Copy(Resources.LoadTable<StallsDataOS>("Data/StallsData").data.First(s => s.type == StallsType.SmallFish));
        stall.level = 2;
        save["StallsData_" + (int)stall.type] = JsonRecords.ToJson(stall);
        // The progress must match the stall level of 2 set above, or the current task counts as
        // behind the store.
        foreach (var design in Resources.LoadTable<MainLineTaskOS>("Data/MainTaskData").mainLineTasks)
        {
            if (design.type != MainTaskType.SmallFishUpgrade) continue;
            var task = TaskSaveRepair.Copy(design);
            task.taskProgress = "2";
            save["MainTaskData_" + task.taskId] = JsonRecords.ToJson(task);
        }
        // Oldest frame first, as Break edits the last entry as the latest frame. The amounts add
        // up: 520 − 20 spent + 0 credited = 500.
        return (save, [new(10, 0, "520", "0", "0"), new(11, 0, "500", "20", "0")]);
    }

    /// <summary>
    /// Shows that the base save is clean, so a message found by the next theory comes from the
    /// fault that Break put in.
    /// </summary>
    [Fact]
    public void A_sound_save_has_no_problem()
    {
        var (save, journal) = SoundSave();

        Assert.Empty(SaveChecks.Problems(save, journal));
    }

    [Theory]
    [InlineData("an older wallet", "neither frame")]
    [InlineData("money lost in the last frame", "is below 500")]
    [InlineData("money from nowhere", "is above 520")]
    [InlineData("the next city's wallet before its first frame", "before its first frame")]
    [InlineData("a torn record", "is not JSON")]
    [InlineData("tasks finished out of order", "are not the chain's first")]
    [InlineData("a received task not on the finished list", "was received but is not finished")]
    [InlineData("the current task behind the store", "stands at 0 while the store stands at 2")]
    [InlineData("a daily reward not counted", "finishing the others is at 0 with 1 others received")]
    [InlineData("a technology past its maximum", "is at level 11 of 10")]
    [InlineData("pass experience that does not add up", "has gained 100 in all")]
    [InlineData("a track reward above the pass level", "track reward pass1_5_left is received at pass level 1")]
    [InlineData("season milestones counting apart", "count 5, 7")]
    public void A_broken_save_is_named_for_what_is_broken(string fault, string problem)
    {
        var (save, journal) = SoundSave();
        Break(fault, save, journal);

        var problems = SaveChecks.Problems(save, journal);

        // A fault may raise other messages too; it is enough that one holds the fragment.
        Assert.Contains(problems, p => p.Contains(problem, StringComparison.Ordinal));
    }

    /// <summary>
    /// The lower bound is the earlier wallet less what was spent plus what was credited, with a
    /// dropped fraction forgiven: 18544 passes against 18544.03, 18543 does not. There is no such
    /// allowance upwards: 100.5 + 50 = 150.5, so 150.75 is too much.
    /// </summary>
    [Theory]
    // The arithmetic drops a large wallet's fraction: 18572.03 − 28 leaves 18544.
    [InlineData("18572.03", "18544", "28", "0", "18544", "")]
    [InlineData("18572.03", "18543", "28", "0", "18543", "is below 18544.03")]
    [InlineData("100.5", "150.5", "0", "50", "150.5", "")]
    [InlineData("100.5", "150.75", "0", "50", "150.75", "is above 150.5")]
    public void The_wallet_may_lose_only_a_dropped_fraction_beyond_what_was_spent(string before, string last, string spent, string credited, string saved, string problem)
    {
        var (save, _) = SoundSave();
        // Each row saves the same amount as its last entry, so only the step between the two
        // frames can be at fault.
        save["MoneyNum"] = saved;
        List<WalletJournalEntry> journal = [new(10, 0, before, "0", "0"), new(11, 0, last, spent, credited)];

        var problems = SaveChecks.Problems(save, journal);

        // An empty fragment marks a sound wallet, for which no message at all may come.
        if (problem.Length == 0) Assert.Empty(problems);
        else Assert.Contains(problems, p => p.Contains(problem, StringComparison.Ordinal));
    }

    /// <summary>
    /// Changes the caller's save and journal directly. Where a case alters the last journal entry
    /// it alters MoneyNum as well, so that store and journal agree and only the step between the
    /// frames is wrong.
    /// </summary>
    private static void Break(string fault, Dictionary<string, object> save, List<WalletJournalEntry> journal)
    {
        var tasks = Resources.LoadTable<MainLineTaskOS>("Data/MainTaskData").mainLineTasks;
        switch (fault)
        {
            case "an older wallet":
                // The journal holds 520 and 500, so 510 belongs to neither frame.
                save["MoneyNum"] = "510";
                break;
            case "money lost in the last frame":
                // 520 less the 20 spent leaves 500, so 480 is 20 short.
                journal[^1] = journal[^1] with { Wallet = "480" };
                save["MoneyNum"] = "480";
                break;
            case "money from nowhere":
                // Nothing was credited, so the wallet may not rise above the earlier 520.
                journal[^1] = journal[^1] with { Wallet = "600" };
                save["MoneyNum"] = "600";
                break;
            case "the next city's wallet before its first frame":
                // The journal is left as it was, so no frame has been written since the switch to
                // city 1.
                save["CityId"] = 1L;
                save["MoneyNum"] = "360";
                break;
            case "a torn record":
                // The text stops inside a property name, so it cannot be parsed.
                save["PierData_0"] = "{\"level\":3,\"sta";
                break;
            case "tasks finished out of order":
                // Lists the second task without the first; a sound list is an unbroken run from
                // the start of the chain.
                save[Key.finishTaskIds] = JsonRecords.ToJson(new Serialization<int>([tasks[1].taskId]));
                break;
            case "a received task not on the finished list":
                // The record is complete in itself, received and with its target reached, but the
                // list under Key.finishTaskIds is not written.
                var received = TaskSaveRepair.Copy(tasks[0]);
                received.taskStates = TaskStates.Received;
                received.taskProgress = received.taskTarget;
                save["MainTaskData_" + received.taskId] = JsonRecords.ToJson(received);
                break;
            case "the current task behind the store":
                // Without its record the task counts from 0, while the stall stays at level 2.
                // This relies on the first task being one of those SoundSave stored.
                save.Remove("MainTaskData_" + tasks[0].taskId);
                break;
            case "a daily reward not counted":
                // One task becomes received, but the task that counts the finished others keeps
                // its progress of 0.
                var days = Copy(Resources.LoadTable<DailyTaskDataOS>("Data/DailyTaskData"));
                days.data[0].states = TaskStates.Received;
                days.data[0].progress = days.data[0].targetNum;
                save["DailyTaskData"] = JsonRecords.ToJson(days);
                break;
            case "a technology past its maximum":
                var technologies = Copy(Resources.LoadTable<TechnologyDataOS>("Data/TechnologyData"));
                technologies.data[0].level = technologies.data[0].maxLevel + 1;
                save["TechnologyData"] = JsonRecords.ToJson(technologies);
                break;
            case "pass experience that does not add up":
                // 50 experience at level 1 cannot come from a total of 100.
                save["PassData"] = JsonRecords.ToJson(new PassData { level = 1, exp = 50, expSum = 100 });
                break;
            case "a track reward above the pass level":
                // No PassData is stored here, so the pass stands at level 1, as the expected
                // message says.
                save[Key.receivedPassRewardIds] = JsonRecords.ToJson(new Serialization<string>(["pass1_5_left"]));
                break;
            case "season milestones counting apart":
                var chain = Resources.LoadTable<PassBaseDataOs>("Data/PassBaseData").seasonPassTaskData[0];
                // Two tasks of one chain get different counts, 5 and then 7, which the message
                // lists in that order.
                for (var j = 0; j < 2; j++)
                {
                    var task = Copy(chain.tasks[j]);
                    task.progress = j == 0 ? "5" : "7";
                    save["SeasonPassTask_" + PassManager.SeasonKey(chain, task)] = JsonRecords.ToJson(task);
                }
                break;
            // A misspelt fault stops here under its own name, instead of failing later as a
            // message that never came.
            default:
                throw new ArgumentException($"No fault named \"{fault}\".", nameof(fault));
        }
    }

    // Tables are shared: a test changes its own copy.
    private static T Copy<T>(T table) where T : class => JsonRecords.FromJson<T>(JsonRecords.ToJson(table))!;
}
