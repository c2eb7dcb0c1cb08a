/*
 * Gives the table tests typed access to the shipped tables and a walk over the texts inside them.
 * Accessors takes the DataManager as an argument, so a test can load through a fresh one, while
 * the typed properties all read through a single shared manager. Texts goes through a table's
 * fields by reflection and calls itself for nested records.
 */
using System.Collections;
using System.Reflection;
using Tidewater.Engine;
using Tidewater.Floor;
using Tidewater.Foundation;
using Tidewater.Progression;
using Tidewater.Rewards;
using Tidewater.Shell;
using Tidewater.Supply;

namespace Tidewater.Game.Tests.Tables;

/// <summary>The shipped game tables, read through the save catalogue as the game reads them.</summary>
internal static class ShippedTables
{
    /// <summary>
    /// The manager keeps a table once loaded, so tests share the same record objects, and a change
    /// made to one would be seen by the others.
    /// </summary>
    private static readonly DataManager Data = new();

    /// <summary>Every table accessor of the catalogue by its file name under Data/.</summary>
    public static readonly IReadOnlyDictionary<string, Func<DataManager, object?>> Accessors = new Dictionary<string, Func<DataManager, object?>>
    {
        ["StallsData"] = d => d.StallsDataOS,
        ["StallsBaseData"] = d => d.StallsBaseDataOS,
        ["StallsMultipleData"] = d => d.StallsMultipleDataOS,
        ["CheckoutCounterData"] = d => d.CheckoutCounterDataOS,
        ["DailyTaskData"] = d => d.DailyTaskDataOS,
        ["TechnologyData"] = d => d.TechnologyDataOS,
        ["MainTaskData"] = d => d.MainTaskData,
        ["PierData"] = d => d.PierData,
        ["PierBaseData"] = d => d.PierBaseData,
        ["AudioData"] = d => d.AudioData,
        ["GuideData"] = d => d.GuideData,
        ["DialogueData"] = d => d.DialogueData,
        ["ShopData"] = d => d.ShopData,
        ["PassBaseData"] = d => d.PassBaseData,
        ["CheckInRewardData"] = d => d.CheckInRewardData,
        ["NewSceneData"] = d => d.NewSceneDataOS,
        ["CarParkData"] = d => d.CarParkStartData,
    };

    /// <summary>
    /// The exclamation mark only quiets the compiler. A table that reads as missing is still null
    /// here and fails where the test first uses it.
    /// </summary>
    public static StallsDataOS Stalls => Data.StallsDataOS!;
    public static StallsBaseDataOS StallsBase => Data.StallsBaseDataOS!;
    public static StallsMultipleDataOS Multiples => Data.StallsMultipleDataOS!;
    public static CheckoutCounterDataOS Cashiers => Data.CheckoutCounterDataOS!;
    public static CarParkData CarPark => Data.CarParkStartData!;
    public static PierDataOS Piers => Data.PierData!;
    public static PierBaseDataOS PierBase => Data.PierBaseData!;
    public static TechnologyDataOS Technologies => Data.TechnologyDataOS!;
    public static MainLineTaskOS MainTasks => Data.MainTaskData!;
    public static DailyTaskDataOS DailyTasks => Data.DailyTaskDataOS!;
    public static GuideDataOS Guide => Data.GuideData!;
    public static DialogueDataOS Dialogues => Data.DialogueData!;
    public static ShopDataOS Shop => Data.ShopData!;
    public static PassBaseDataOs Pass => Data.PassBaseData!;
    public static CheckInRewardOS CheckIn => Data.CheckInRewardData!;
    public static NewSceneDataOS Cities => Data.NewSceneDataOS!;
    public static AudioData Audio => Data.AudioData!;

    /// <summary>
    /// Computed on each call, so it follows Resources.Root when that is changed.
    /// </summary>
    public static string DataFolder => Path.Combine(Resources.Root, "Data");

    /// <summary>
    /// Every text held in a field of a table (directly or in a list), with where it sits, except the
    /// designer's notes and clip ids: in these tables every other text is a money string.
    /// </summary>
    public static IEnumerable<(string Where, string Text)> Texts(object table, string where = "")
    {
        // Covers public instance fields, inherited ones included. Properties and private fields
        // are not searched.
        foreach (var field in table.GetType().GetFields(BindingFlags.Public | BindingFlags.Instance))
        {
            // Matched by name alone, in records at every depth. A new field of free text must be
            // added here, or the money text test reports it.
            if (field.Name is "describe" or "d" or "taskDescribe" or "audio") continue;
            var value = field.GetValue(table);
            var here = where + "." + field.Name;
            // The order of the cases matters: a string or a list would also satisfy the record
            // case, so both come before it. Null matches no case and yields nothing.
            switch (value)
            {
                case string text:
                    yield return (here, text);
                    break;
                case IList list:
                    // Texts are returned with their index and records are walked with it as
                    // prefix, giving places such as StallsBaseDataOS.data[3].basePrice. Numbers,
                    // booleans, enums and null entries are passed over.
                    for (var i = 0; i < list.Count; i++)
                        if (list[i] is string item) yield return ($"{here}[{i}]", item);
                        else if (list[i] is { } record && !record.GetType().IsPrimitive && !record.GetType().IsEnum)
                            foreach (var inner in Texts(record, $"{here}[{i}]")) yield return inner;
                    break;
                case { } record when !record.GetType().IsPrimitive && !record.GetType().IsEnum:
                    foreach (var inner in Texts(record, here)) yield return inner;
                    break;
            }
        }
    }
}
