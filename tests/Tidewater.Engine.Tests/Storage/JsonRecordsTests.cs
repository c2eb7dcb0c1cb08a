/*
 * Pins down the text that JsonRecords writes and how it reads that text back, using small record
 * types declared here. Several of their initial values differ from zero or null, so a test can
 * tell a value that was kept from one that was reset. ToJson is checked against exact strings,
 * FromJson against newly built objects, and FromJsonOverwrite against an existing object that must
 * be changed in place or, on failure, not at all.
 */
using System.Text.Json;

namespace Tidewater.Engine.Tests.Storage;

public class JsonRecordsTests
{
    /// <summary>
    /// Written as its number, counted from 0: Cooked appears as 1 in the JSON, and 2 reads back as
    /// Plated.
    /// </summary>
    public enum Stage { Raw, Cooked, Plated }

    public class Dish
    {
        public int level = 1;
        public string name = "";
    }

    public class StallRecord
    {
        public string moneyNum = "360";
        public Stage stage = Stage.Cooked;
        public float speed = 1.5f;
        public bool unlocked;
        /// <summary>
        /// Level 2 differs from the 1 a new Dish has, which shows whether a nested dish was merged
        /// into this one or built anew.
        /// </summary>
        public Dish dish = new() { level = 2, name = "soup" };
        public List<int> ids = [1, 4];
        /// <summary>
        /// Declared before zeta but written after it: in the expected text, fields come before
        /// properties.
        /// </summary>
        public int Counter { get; set; } = 9;
        public int zeta = 26;
    }

    public class BaseRecord
    {
        public int id = 1;
    }

    public class DerivedRecord : BaseRecord
    {
        public int extra = 2;
    }

    public class Wrapper<T>
    {
        public List<T> target = [];
    }

    public class Menu
    {
        /// <summary>
        /// The ? matters at run time: null is accepted for this member, while a null in courses
        /// makes reading throw.
        /// </summary>
        public string? note = "";
        public List<Wrapper<Dish>> courses = [];
    }

    [Fact]
    public void A_record_is_written_compact_in_declaration_order_with_enums_as_numbers()
    {
        Assert.Equal(
            """{"moneyNum":"360","stage":1,"speed":1.5,"unlocked":false,"dish":{"level":2,"name":"soup"},"ids":[1,4],"zeta":26,"Counter":9}""",
            JsonRecords.ToJson(new StallRecord()));
    }

    [Fact]
    public void Base_class_fields_come_first_and_the_runtime_type_decides_the_members()
    {
        // The variable has the base type, so "extra" appears only if the writer looks at the
        // object's own type.
        BaseRecord record = new DerivedRecord();
        Assert.Equal("""{"id":1,"extra":2}""", JsonRecords.ToJson(record));
    }

    [Fact]
    public void Reading_keeps_initial_values_for_missing_members_and_ignores_unknown_ones()
    {
        var record = JsonRecords.FromJson<StallRecord>("""{"stage":2,"unknown":[1,2],"dish":{"name":"stew"}}""")!;
        Assert.Equal(Stage.Plated, record.stage);
        Assert.Equal("360", record.moneyNum);
        Assert.Equal("stew", record.dish.name);
        Assert.Equal(1, record.dish.level); // a nested record is read fresh, from its own initial values
    }

    [Fact]
    public void A_record_round_trips_to_an_equal_separate_record()
    {
        var original = new StallRecord { moneyNum = "1.5e12", stage = Stage.Raw, speed = 0.1f, unlocked = true, ids = [], Counter = -3 };
        var text = JsonRecords.ToJson(original);
        var copy = JsonRecords.FromJson<StallRecord>(text)!;
        Assert.NotSame(original, copy);
        // StallRecord defines no equality of its own, so the two are compared by their text.
        Assert.Equal(text, JsonRecords.ToJson(copy));
        Assert.Equal(0.1f, copy.speed);
    }

    [Fact]
    public void Overwrite_replaces_only_the_members_named_and_replaces_nested_values_whole()
    {
        var existing = new StallRecord { moneyNum = "5", unlocked = true, Counter = 4 };
        // Held to show at the end that the old dish still has level 2: the overwrite assigns a new
        // Dish and leaves this one untouched.
        var keptDish = existing.dish;

        var result = JsonRecords.FromJsonOverwrite("""{"moneyNum":"77","dish":{"name":"fry"},"ids":[9],"Counter":5}""", existing);

        Assert.Same(existing, result);
        Assert.Equal("77", existing.moneyNum);
        Assert.True(existing.unlocked);
        Assert.Equal(Stage.Cooked, existing.stage);
        Assert.Equal(5, existing.Counter);
        Assert.Equal([9], existing.ids);
        Assert.NotSame(keptDish, existing.dish);
        Assert.Equal(1, existing.dish.level);
        Assert.Equal(2, keptDish.level);
    }

    /// <summary>
    /// The first case puts a good moneyNum before a bad stage: a reader that assigned members as it
    /// met them would leave "77" behind. The text null is an error here, although FromJson returns
    /// null for it.
    /// </summary>
    [Theory]
    [InlineData("""{"moneyNum":"77","stage":"not a number"}""")]
    [InlineData("""{"moneyNum":"77",""")]
    [InlineData("""[1,2]""")]
    [InlineData("""null""")]
    public void Overwrite_with_bad_text_throws_and_leaves_the_record_as_it_was(string text)
    {
        var existing = new StallRecord { moneyNum = "5" };
        Assert.ThrowsAny<JsonException>(() => JsonRecords.FromJsonOverwrite(text, existing));
        Assert.Equal("5", existing.moneyNum);
        Assert.Equal(Stage.Cooked, existing.stage);
    }

    [Theory]
    [InlineData("""{"moneyNum":null}""", "$.moneyNum")]
    [InlineData("""{"ids":null}""", "$.ids")]
    [InlineData("""{"dish":null}""", "$.dish")]
    [InlineData("""{"dish":{"name":null}}""", "$.dish.name")]
    public void A_null_member_makes_a_record_unreadable_and_is_named(string text, string path)
    {
        // Assert.Throws wants JsonException itself, not a subclass; the message is the path from
        // the root $ followed by " is null".
        var e = Assert.Throws<JsonException>(() => JsonRecords.FromJson<StallRecord>(text));
        Assert.Equal(path + " is null", e.Message);
        Assert.Throws<JsonException>(() => JsonRecords.FromJsonOverwrite(text, new StallRecord()));
    }

    /// <summary>
    /// List positions count from 0, so target[1] names the second dish. The null is found before an
    /// existing record is changed, which is why note stays "kept".
    /// </summary>
    [Theory]
    [InlineData("""{"courses":[null]}""", "$.courses[0]")]
    [InlineData("""{"courses":[{"target":[{"level":2},null]}]}""", "$.courses[0].target[1]")]
    [InlineData("""{"courses":[{"target":[{"name":null}]}]}""", "$.courses[0].target[0].name")]
    [InlineData("""{"courses":[{"target":null}]}""", "$.courses[0].target")]
    public void A_null_at_any_depth_of_a_list_makes_a_record_unreadable_and_is_named(string text, string path)
    {
        var e = Assert.Throws<JsonException>(() => JsonRecords.FromJson<Menu>(text));
        Assert.Equal(path + " is null", e.Message);
        var existing = new Menu { note = "kept" };
        Assert.Throws<JsonException>(() => JsonRecords.FromJsonOverwrite(text, existing));
        Assert.Equal("kept", existing.note);
    }

    [Fact]
    public void A_member_declared_nullable_may_be_null_and_a_null_text_reads_as_null()
    {
        Assert.Null(JsonRecords.FromJson<Menu>("""{"note":null}""")!.note);
        Assert.Null(JsonRecords.FromJsonOverwrite("""{"note":null}""", new Menu()).note);
        Assert.Null(JsonRecords.FromJson<Menu>("null"));
    }

    [Fact]
    public void A_generic_list_wrapper_round_trips()
    {
        Assert.Equal("""{"target":[1,4,7]}""", JsonRecords.ToJson(new Wrapper<int> { target = [1, 4, 7] }));
        Assert.Equal("""{"target":[]}""", JsonRecords.ToJson(new Wrapper<string>()));
        Assert.Empty(JsonRecords.FromJson<Wrapper<int>>("""{"target":[]}""")!.target);

        var dishes = JsonRecords.FromJson<Wrapper<Dish>>(JsonRecords.ToJson(new Wrapper<Dish> { target = [new() { level = 3, name = "a" }, new()] }))!;
        // The second dish was made without values, so it carries Dish's initial level 1.
        Assert.Equal([3, 1], dishes.target.Select(d => d.level));
        Assert.Equal("a", dishes.target[0].name);
    }

    [Fact]
    public void A_float_that_is_not_a_number_still_saves_and_reads_back()
    {
        var text = JsonRecords.ToJson(new StallRecord { speed = float.NaN });
        // JSON has no number for NaN, so it is written as a quoted string, and a float member must
        // accept that string when read.
        Assert.Contains("\"speed\":\"NaN\"", text);
        Assert.True(float.IsNaN(JsonRecords.FromJson<StallRecord>(text)!.speed));
    }
}
