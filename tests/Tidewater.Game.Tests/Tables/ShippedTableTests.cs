/*
 * Checks the data tables that ship with the game against the rules its formulas and screens need:
 * complete records, expected order, rising prices and sound starting values. Accessors maps each
 * file's name to a function that reads that table from a DataManager, and the first tests run over
 * those names, while the later ones take one table or a related pair at a time. Sequences are
 * compared as they stand where the table's own order counts, and are sorted first where it does
 * not. No test changes a table, so none depends on another having run.
 */
using System.Text.RegularExpressions;
using Tidewater.Engine;
using Tidewater.Floor;
using Tidewater.Foundation;
using Tidewater.Progression;
using Tidewater.Rewards;
using Tidewater.Shell;
using static Tidewater.Game.Tests.Tables.ShippedTables;

namespace Tidewater.Game.Tests.Tables;

/// <summary>The constraints the game's code relies on, checked on the tables as shipped.</summary>
public class ShippedTableTests
{
    /// <summary>
    /// Cast from the numbers 0 to 7 instead of listed from the enum, which also has a Null member.
    /// Tests compare tables with this array in sequence, so a table must list its kinds in this
    /// order, not merely hold them all.
    /// </summary>
    private static readonly StallsType[] StallKinds = [.. Enumerable.Range(0, 8).Select(i => (StallsType)i)];

    /// <summary>
    /// One theory case per accessor, so a table added to Accessors is covered by the theories below
    /// without further work.
    /// </summary>
    public static TheoryData<string> TableNames => [.. Accessors.Keys];

    [Theory]
    [MemberData(nameof(TableNames))]
    public void Every_table_loads_through_the_catalogue_and_is_kept(string name)
    {
        // A fresh manager makes the first call do the loading. Assert.Same then compares
        // references, so a second load with equal content would still fail.
        var data = new DataManager();
        var table = Accessors[name](data);
        Assert.NotNull(table);
        Assert.Same(table, Accessors[name](data));
    }

    [Fact]
    public void Every_shipped_file_is_a_table_the_catalogue_reads()
    {
        // Comparing both sorted lists catches errors in either direction: a stray file that
        // nothing reads, and an accessor whose file is absent.
        var files = Directory.GetFiles(DataFolder, "*.json").Select(Path.GetFileNameWithoutExtension).Order();
        Assert.Equal(Accessors.Keys.Order(), files);
    }

    [Theory]
    [MemberData(nameof(TableNames))]
    public void Each_file_holds_every_field_of_its_records_in_declaration_order(string name)
    {
        // A misspelt or missing field would load silently as the field's initial value.
        var file = System.Text.Json.Nodes.JsonNode.Parse(File.ReadAllText(Path.Combine(DataFolder, name + ".json")))!;
        // The loaded table is written back to JSON and compared as text with the parsed file,
        // which drops the file's own whitespace. A field missing from the file shows up on the
        // left only, a misspelt one on the right only, and swapped fields differ in position.
        Assert.Equal(JsonRecords.ToJson(Accessors[name](new DataManager())!), file.ToJsonString());
    }

    [Fact]
    public void All_money_texts_are_plain_digit_strings()
    {
        var data = new DataManager();
        // Each text comes paired with its place in the table, so a failure lists where the bad
        // values are. The pattern takes "0" and "360" but refuses "007", "1.5", "-1", "1e6" and an
        // empty text.
        var bad = Accessors.Values.Select(a => a(data)!)
            .SelectMany(t => Texts(t, t.GetType().Name))
            .Where(x => !Regex.IsMatch(x.Text, "^(0|[1-9][0-9]*)$"))
            .ToList();
        Assert.Empty(bad);
    }

    // ---- stalls -------------------------------------------------------------------------------

    [Fact]
    public void Every_stall_kind_has_one_record_in_each_stall_table()
    {
        // Sequence equality covers count, order and duplicates at once: a missing, repeated or
        // misplaced kind fails.
        Assert.Equal(StallKinds, Stalls.data.Select(d => d.type));
        Assert.Equal(StallKinds, StallsBase.data.Select(d => d.type));
        Assert.Equal(StallKinds, Multiples.data.Select(d => d.type));
    }

    [Fact]
    public void Only_the_small_fish_stall_starts_built()
    {
        Assert.All(Stalls.data, d => Assert.Equal(d.type == StallsType.SmallFish ? 1 : 0, d.level));
        Assert.All(Stalls.data, d => Assert.Equal((1, 0, 0f), (d.employeeNum, d.employeeLevel, d.employeeEfficiency)));
        // IsEnoughMoney asks whether the first amount covers the second, so a price that covers
        // "1" is not zero. Skip(1) exempts the first record, which may therefore be free.
        Assert.All(StallsBase.data.Skip(1), d => Assert.True(ValueUtils.IsEnoughMoney(d.unlockPrice, "1"), $"{d.type} must cost something to build"));
    }

    [Fact]
    public void Each_kind_has_a_multiple_for_every_level_stage()
    {
        Assert.All(Multiples.data, d =>
        {
            // Stages and multiples are matched by count, so adding a stage to Config.Level
            // requires one more multiple for each stall kind.
            Assert.Equal(Config.Level.Count, d.value.Count);
            Assert.All(d.value, m => Assert.True(m >= 1, $"{d.type} has a multiple below 1"));
        });
    }

    [Fact]
    public void Stall_design_values_keep_the_curves_working()
    {
        Assert.All(StallsBase.data, d =>
        {
            // The dialog prices the next waiter even at the maximum, so every count up to it has a price.
            Assert.True(d.employeePrice.Count >= d.employeeMaxNum, $"{d.type} lacks waiter prices");
            // One waiter and one level are the least allowed, since a maximum of zero would leave
            // no valid staff count or level.
            Assert.True(d.employeeMaxNum >= 1 && d.employeeMaxLevel >= 1, $"{d.type} staff limits");
            Assert.True(d.baseDealWithTime > 0, $"{d.type} serves in no time");
            // The coefficient has to exceed 1 because at exactly 1 repeated multiplication would
            // leave the price flat, and below 1 it would shrink.
            Assert.True(d.baseUpgradePriceCoefficient > 1, $"{d.type} upgrades do not get dearer");
            Assert.True(d.employeeEfficiencyEfficiency > 10, $"{d.type} efficiency does not get dearer");
            // From 1000 on the price curve works on whole numbers only.
            Assert.DoesNotContain('.', d.basePriceIncrease);
        });
    }

    // The pacing rests on this: once the milestone multiples start, a level costs a steady one to ten
    // thousand units of the stall's own goods (less just after a milestone, more just before the next),
    // so the money grows at a steady pace instead of running away or running into a wall.
    [Fact]
    public void A_stall_level_costs_a_steady_share_of_its_goods_through_levels_500_to_999()
    {
        foreach (var d in StallsBase.data)
        {
            var curve = new GoodsPriceCurve(d.basePrice, d.basePriceIncrease, Multiples.GetStallsMultipleDataValue(d.type)!);
            // The second argument of Range is a count, so this covers levels 500 to 999. Each
            // ratio is the upgrade price divided by the price of one unit at that level: an
            // upgrade of 3,000,000 with goods at 1,000 gives 3,000 units. Doubles are precise
            // enough here, as only the rough size of the ratio counts.
            var ratios = Enumerable.Range(500, 500).Select(level =>
                NumberText.ParseDouble(ValueUtils.GetStallsUpgradePrice(d.baseUpgradePrice, level, d.baseUpgradePriceCoefficient))
                / NumberText.ParseDouble(ValueUtils.GetStallsBasePrice(curve, level))).ToList();
            // The limits are a little wider than one to ten thousand, to leave room for the dip
            // after a milestone and the climb before the next one.
            Assert.True(ratios.Min() >= 800 && ratios.Max() <= 10_500,
                $"{d.type}: a level costs {ratios.Min():0} to {ratios.Max():0} units of its goods over levels 500–999");
        }
    }

    [Fact]
    public void Each_city_costs_more_than_the_one_before_and_raises_prices()
    {
        // Sorted by id so that neighbours in the list are consecutive cities; the loop starts at 1
        // because the first city has none before it.
        var cities = Cities.data.OrderBy(c => c.id).ToList();
        for (var i = 1; i < cities.Count; i++)
        {
            // False is the wanted answer: the money that buys the previous city must not be enough
            // for this one. The amounts are texts, so they go through ValueUtils and not through a
            // plain comparison, which would put "90" above "100".
            Assert.False(ValueUtils.IsEnoughMoney(cities[i - 1].cost, cities[i].cost), $"city {cities[i].id} is not dearer than the one before");
            Assert.True(cities[i].multiple > 1, $"city {cities[i].id} does not raise prices");
        }
    }

    [Fact]
    public void Later_stalls_cost_more_to_build_and_sell_dearer_goods()
    {
        // Ordering by type uses the enum's numbers, so "later" means a higher kind number. Build
        // price and goods price must each rise from one kind to the next.
        var ordered = StallsBase.data.OrderBy(d => d.type).ToList();
        for (var i = 1; i < ordered.Count; i++)
        {
            Assert.False(ValueUtils.IsEnoughMoney(ordered[i - 1].unlockPrice, ordered[i].unlockPrice), $"{ordered[i].type} is not dearer to build");
            Assert.False(ValueUtils.IsEnoughMoney(ordered[i - 1].basePrice, ordered[i].basePrice), $"{ordered[i].type} does not sell dearer");
        }
    }

    // ---- checkout counter, car park, pier -----------------------------------------------------

    [Fact]
    public void Cashiers_stand_working_first_then_the_one_to_hire_then_the_closed_ones()
    {
        var states = Cashiers.data.Select(d => d.states).ToList();
        // Counts the unbroken run of working cashiers at the front, which is also the index of the
        // one to hire. For Unlock, NotUnlock, Close, Close it is 1, so index 1 must be NotUnlock
        // and the rest Close.
        var working = states.TakeWhile(s => s == CashierStates.Unlock).Count();
        Assert.True(working >= 1, "no cashier works at the start");
        // If all cashiers were working, this index would lie past the end and throw, so the table
        // needs at least one cashier left to hire.
        Assert.Equal(CashierStates.NotUnlock, states[working]);
        Assert.All(states.Skip(working + 1), s => Assert.Equal(CashierStates.Close, s));
        Assert.Equal(Cashiers.data.Count, Cashiers.data.Select(d => d.id).Distinct().Count());
        Assert.Contains(Cashiers.data, d => d.type != StallsType.Null);
    }

    [Fact]
    public void Cashiers_have_working_rates_and_prices()
    {
        Assert.All(Cashiers.data, d =>
        {
            // Both ends are included, so a cashier may start at its top level but not above it.
            // Likewise a serveIncrement of 0 passes, while a base rate of 0 does not.
            Assert.InRange(d.level, 1, d.maxLevel);
            Assert.True(d.baseServeNum > 0 && d.serveIncrement >= 0, $"cashier {d.id} rate");
            Assert.True(d.basePrice > 0 && d.coefficient > 1, $"cashier {d.id} level prices");
            Assert.True(d.type == StallsType.Null || StallKinds.Contains(d.type), $"cashier {d.id} needs an unknown stall");
        });
    }

    [Fact]
    public void Car_park_starts_at_level_one_and_prices_every_level_below_its_top()
    {
        Assert.Equal(1, CarPark.carParkLevel);
        // The stored number of spaces repeats what the level implies, so changing the increment in
        // Config without the table, or the reverse, fails here.
        Assert.Equal(Config.carParkParkingSpaceIncrement * CarPark.carParkLevel, CarPark.parkingSpaceNum);
        Assert.Equal(0, CarPark.undergroundParkingSpaceNum);
        // The park starts at level 1, so reaching level n takes n - 1 upgrades and as many prices.
        Assert.True(CarPark.upgradeCost.Count >= CarPark.carParkMaxLevel - 1);
        Assert.InRange(CarPark.advertisingLevel, 1, CarPark.advertisingMaxLevel);
        // The price for leaving a level sits at index level - 1. With a top level of 5 the loop
        // runs from 2 to 4 and compares indexes 0 with 1, 1 with 2 and 2 with 3, which covers all
        // four prices without reading beyond them.
        for (var level = 2; level < CarPark.carParkMaxLevel; level++)
            Assert.False(ValueUtils.IsEnoughMoney(CarPark.upgradeCost[level - 2], CarPark.upgradeCost[level - 1]), $"car park level {level + 1} is not dearer");
    }

    [Fact]
    public void Every_stall_kind_has_a_berth_and_only_the_first_starts_unlocked()
    {
        // A stall whose kind has no berth never gets goods to sell.
        Assert.Equal(StallKinds, Piers.data.Select(d => d.type));
        Assert.True(Piers.data[0].IsUnlock());
        Assert.All(Piers.data.Skip(1), d => Assert.False(d.IsUnlock()));
        Assert.All(Piers.data, d => Assert.Equal((0, 1, 0), (d.stage, d.employeeNum, d.salaryLevel)));
    }

    [Fact]
    public void Every_berth_has_a_base_record_with_porter_prices_below_its_maximum()
    {
        Assert.All(Piers.data, berth =>
        {
            // Looked up by kind, not by position, so the base table may be in another order as
            // long as each berth finds its record.
            var d = PierBase.GetPierBaseDetailsData(berth.type);
            Assert.NotNull(d);
            Assert.True(d.hireCost.Count >= d.employeeMaxNum, $"{d.type} lacks porter prices");
            Assert.True(d.time > 0 && d.coefficient > 1 && d.maxLevel >= 1 && d.salaryMaxLevel >= 1, $"{d.type} design values");
            // The trip must stay longer than zero at the top level.
            Assert.True(d.time / (1 + 0.02f * (d.maxLevel - 1)) > 0.5f, $"{d.type} trip at the top level");
        });
    }

    // ---- technologies, tasks, guide -----------------------------------------------------------

    [Fact]
    public void One_technology_per_type_each_priced_for_every_level_below_its_maximum()
    {
        // The table is sorted before comparing, so its own order is free, but a missing or doubled
        // type still fails.
        Assert.Equal(Enum.GetValues<TechnologyType>(), Technologies.data.Select(d => d.type).Order());
        Assert.All(Technologies.data, d =>
        {
            Assert.Equal(0, d.level);
            // Technologies start at level 0, so a maximum of 5 needs five prices, one more than a
            // car park of the same maximum that starts at 1.
            Assert.True(d.maxLevel >= 1 && d.cost.Count >= d.maxLevel, $"{d.type} lacks prices");
            Assert.All(d.cost, c => Assert.True(c > 0));
            Assert.True(d.value > 0, $"{d.type} does nothing");
        });
    }

    [Theory]
    [InlineData(TechnologyType.ExpressCheckout)]
    [InlineData(TechnologyType.SmallFishResearch)]
    [InlineData(TechnologyType.AlgaeResearch)]
    [InlineData(TechnologyType.ShrimpAndCrabResearch)]
    [InlineData(TechnologyType.MolluskResearch)]
    [InlineData(TechnologyType.LargeFishResearch)]
    [InlineData(TechnologyType.ShellfishResearch)]
    public void Discount_technologies_never_make_things_free(TechnologyType t)
    {
        var d = Technologies.GetTechnologyDetailsData(t)!;
        // Checkout times and upgrade prices are multiplied by 1 - value × level.
        Assert.True(1 - d.value * d.maxLevel >= 0.5f, $"{t} at its top level cuts by more than half");
    }

    [Fact]
    public void Main_line_has_forty_tasks_with_unique_ids_and_sound_goals()
    {
        var tasks = MainTasks.mainLineTasks;
        Assert.True(tasks.Count >= 40);
        Assert.Equal(tasks.Count, tasks.Select(t => t.taskId).Distinct().Count());
        Assert.DoesNotContain(tasks, t => t.type == MainTaskType.TotalRevenue);   // nothing ever reports it
        Assert.All(tasks, t =>
        {
            Assert.Equal(("0", TaskStates.Unfinished), (t.taskProgress, t.taskStates));
            Assert.True(ValueUtils.IsEnoughMoney(t.taskTarget, "1"), $"task {t.taskId} has no goal");
            Assert.Contains(t.rewardType, new[] { ResourcesType.Money, ResourcesType.Diamonds });
            // The last entry of Config.Level is the highest level a stall goal may ask for.
            // int.Parse also makes a goal that is not a whole number fail.
            if (IsLevelTask(t.type)) Assert.InRange(int.Parse(t.taskTarget), 1, Config.Level[^1]);
        });
        // For this type the target is a city id, so it has to name a city that exists in the
        // Cities table.
        Assert.All(tasks.Where(t => t.type == MainTaskType.ExpandTheSupermarket),
            t => Assert.NotNull(Cities.GetNewSceneData(int.Parse(t.taskTarget))));
    }

    [Fact]
    public void Main_line_walks_through_every_stall_and_the_car_park()
    {
        var tasks = MainTasks.mainLineTasks;
        Assert.All(StallKinds, k => Assert.Contains(tasks, t => TaskStalls.StallOf(t.type) == k));
        Assert.Contains(tasks, t => t.type == MainTaskType.CarParkUpgrade);
        Assert.Contains(tasks, t => t.type == MainTaskType.CollectTruckProceeds);

        // A stall is opened before the chain asks anything else of it, and stalls open in store order.
        var firstMention = StallKinds.Skip(1).Select(k => tasks.FindIndex(t => TaskStalls.StallOf(t.type) == k)).ToList();
        // Listed in the order of StallKinds from the second on, because the two lists are compared
        // pair by pair. If an upgrade task for a stall stood at index 6 and its building task at
        // 9, 6 would not equal 9 and the test would fail.
        var builds = new[]
        {
            MainTaskType.BuildingAnAlgaeZone, MainTaskType.BuildShrimpAndCrabArea, MainTaskType.BuildMollusk, MainTaskType.BuildBigFishArea,
            MainTaskType.BuildShellfishArea, MainTaskType.BuildFreshFoodArea, MainTaskType.BuildJellyfishArea,
        }.Select(b => tasks.FindIndex(t => t.type == b)).ToList();
        Assert.Equal(firstMention, builds);
        Assert.Equal(builds.Order(), builds);
    }

    [Fact]
    public void Level_goals_of_a_stall_rise_along_the_first_city()
    {
        // Stops at the first expansion task, so goals after it may start low again without
        // failing.
        var firstCity = MainTasks.mainLineTasks.TakeWhile(t => t.type != MainTaskType.ExpandTheSupermarket).ToList();
        foreach (var group in firstCity.Where(t => IsLevelTask(t.type)).GroupBy(t => t.type))
        {
            var targets = group.Select(t => int.Parse(t.taskTarget)).ToList();
            Assert.Equal(targets.Order(), targets);
            // The sorted comparison alone lets equal neighbours through: 5, 10, 10 is in order,
            // and only the count of distinct goals, 2 against 3, rejects it.
            Assert.Equal(targets.Distinct().Count(), targets.Count);
        }
    }

    /// <summary>
    /// Decided by the enum member's name, so a new type ending in "Upgrade" is treated as a stall
    /// level goal at once. The car park is excepted, which keeps its goals out of the Config.Level
    /// limit.
    /// </summary>
    private static bool IsLevelTask(MainTaskType t) => t.ToString().EndsWith("Upgrade", StringComparison.Ordinal) && t != MainTaskType.CarParkUpgrade;

    [Fact]
    public void One_daily_task_per_kind()
    {
        Assert.Equal(Enum.GetValues<DailyTaskType>(), DailyTasks.data.Select(d => d.type));
        Assert.All(DailyTasks.data, d => Assert.True(d.targetNum > 0 && d.rewardNum > 0 && d.progress == 0));
        // The task of tasks is itself one of the records, so the others number one fewer. With
        // eight records its target can be 7 at most.
        Assert.True(DailyTasks.GetDailyTask(DailyTaskType.Task)!.targetNum < DailyTasks.data.Count, "the task of tasks cannot be finished");
    }

    [Fact]
    public void Guide_lists_its_seven_steps_in_play_order()
    {
        // Written out by hand because the table must follow the order of play, which the enum's
        // numbers need not match.
        GuideStep[] order = [GuideStep.Opening, GuideStep.SellGoods, GuideStep.Checkout, GuideStep.UpgradeCarPark,
            GuideStep.UpgradeCheckout, GuideStep.UpgradePier, GuideStep.ReceiveLorry];
        Assert.Equal(order, Guide.data.Select(d => d.step));
        Assert.All(Guide.data, d => Assert.False(d.isFinish));
    }

    [Fact]
    public void Every_guide_step_has_one_dialogue_with_lines_of_its_own()
    {
        Assert.Equal(Enum.GetValues<GuideStep>(), Dialogues.dialogues.Select(d => d.step).Order());
        Assert.All(Dialogues.dialogues, d => Assert.NotEmpty(d.messageIndex));
        var lines = Dialogues.dialogues.SelectMany(d => d.messageIndex).ToList();
        // All dialogues are flattened into one list first, so a line used twice is caught both
        // within one dialogue and between two.
        Assert.Equal(lines.Count, lines.Distinct().Count());
        Assert.All(lines, n => Assert.True(n >= 0));
    }

    // ---- cities, check-in, shop, pass, audio --------------------------------------------------

    [Fact]
    public void At_least_five_cities_in_order_each_dearer_with_a_real_multiple()
    {
        var cities = Cities.data;
        Assert.True(cities.Count >= 5);
        // Not sorted beforehand: each city's id must equal its position in the table, counting
        // from 0 without gaps.
        Assert.Equal(Enumerable.Range(0, cities.Count), cities.Select(c => c.id));
        Assert.Equal(NewSceneStates.Now, cities[0].states);
        Assert.All(cities.Skip(1), c => Assert.Equal(NewSceneStates.Next, c.states));
        for (var i = 1; i < cities.Count; i++)
        {
            Assert.True(cities[i].multiple >= 2, $"city {i} multiplies by {cities[i].multiple}");
            Assert.False(ValueUtils.IsEnoughMoney(cities[i - 1].cost, cities[i].cost), $"city {i} is not dearer");
        }
    }

    [Fact]
    public void Check_in_wheel_slots_land_where_the_wheel_stops()
    {
        // The wheel turns to −(360 ÷ n) × (r + 80) degrees: only when n divides 80 does that land on slot r.
        Assert.Equal(0, 80 % CheckIn.data.Count);
        Assert.True(CheckIn.data.Count >= 7, "a week of check-ins sees each slot at most once");
        Assert.All(CheckIn.data, s => Assert.True(int.Parse(s.num) > 0 && s.iconIndex >= 0));
        Assert.Contains(CheckIn.data, s => s.type == CheckInRewardType.Money);
        Assert.Contains(CheckIn.data, s => s.type == CheckInRewardType.Diamonds);
    }

    [Fact]
    public void Shop_offers_each_accelerator_once_and_positive_time_skips()
    {
        Assert.Equal([0, 1, 2], Shop.accelerateData.Select(a => a.index).Order());
        Assert.All(Shop.accelerateData, a => Assert.True(a.multiple >= 2 && a.hour > 0 && a.useDiamonds > 0));
        Assert.NotEmpty(Shop.timeIncomeData);
        Assert.All(Shop.timeIncomeData, t => Assert.True(t.hours > 0 && t.useDiamonds > 0 && t.index >= 0));
    }

    [Fact]
    public void Season_pass_has_thirty_levels_of_rewards_the_track_can_grant()
    {
        // Big reward rows are set aside, and the remaining ones must be numbered from 1 without
        // gaps, in table order.
        var rows = Pass.passRewardData.Where(r => !r.isBigReward).ToList();
        Assert.Equal(Enumerable.Range(1, rows.Count), rows.Select(r => r.level));
        Assert.True(rows.Count >= 30);
        // Money is absent from this list, so a pass row that offers it on either track fails.
        ResourcesType[] grantable = [ResourcesType.Diamonds, ResourcesType.SpeedUp1, ResourcesType.SpeedUp2, ResourcesType.SpeedUp3];
        Assert.All(rows, r =>
        {
            Assert.Contains(r.ordinaryType, grantable);
            Assert.Contains(r.passType, grantable);
            Assert.True(r.ordinaryNum > 0 && r.passNum > 0, $"pass level {r.level} grants nothing");
        });
    }

    [Fact]
    public void Pass_tasks_count_events_the_game_reports_with_rising_season_milestones()
    {
        var daily = Pass.dailyPassTaskData.tasks;
        Assert.NotEmpty(daily);
        Assert.Equal(Enumerable.Range(0, daily.Count), daily.Select(t => t.id));
        var chains = Pass.seasonPassTaskData;
        Assert.Equal(Enumerable.Range(0, chains.Count), chains.Select(c => c.id));
        Assert.All(chains, c =>
        {
            Assert.Equal(Enumerable.Range(0, c.tasks.Count), c.tasks.Select(t => t.id));
            Assert.All(c.tasks, t => Assert.Equal(c.type, t.type));
            var targets = c.tasks.Select(t => int.Parse(t.target)).ToList();
            // Sorting and removing repeats must change nothing, which holds only for strictly
            // rising targets: 5, 10, 10 becomes 5, 10 and no longer matches.
            Assert.Equal(targets.Order().Distinct(), targets);
        });
        Assert.All(daily.Concat(chains.SelectMany(c => c.tasks)), t =>
        {
            // An enum variable can hold a number that has no named member, so a wrong number in
            // the data has to be looked for explicitly.
            Assert.True(Enum.IsDefined(t.type));
            Assert.Equal(("0", TaskStates.Unfinished), (t.progress, t.taskStates));
            Assert.True(t.rewardNum > 0 && t.experience > 0 && int.Parse(t.target) > 0);
        });
    }

    [Fact]
    public void Every_sound_has_a_clip_at_a_usable_volume()
    {
        Assert.Equal(Enum.GetValues<AudiosType>(), Audio.data.Select(a => a.audiosType).Order());
        // Two sounds may not share a clip, and the next check ties each clip name to the list the
        // game has, so a misspelt name fails here and not as silence in play.
        Assert.Equal(Audio.data.Count, Audio.data.Select(a => a.audio).Distinct().Count());
        Assert.All(Audio.data, a => Assert.Contains(a.audio, GameSounds.Clips.Names));
        Assert.All(Audio.data, a => Assert.InRange(a.volume, 0.05f, 1f));
        Assert.Equal("Music", Audio.GetAudioItemData(AudiosType.BGM)!.audio);
    }
}
