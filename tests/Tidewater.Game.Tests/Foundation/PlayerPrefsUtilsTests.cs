/*
 * Checks how PlayerPrefsUtils reads an int or a float when the entry under the key was stored as
 * another kind. Each case puts one value into an in-memory store, reads it back through the static
 * PlayerPrefsUtils.Store, and then looks at which keys remain. A value that converts stays where
 * it is; one that does not moves to "key.damaged" and the default is returned.
 */
using Tidewater.Engine;
using Tidewater.Foundation;
using Tidewater.Game.Tests.Logging;

namespace Tidewater.Game.Tests.Foundation;

public sealed class PlayerPrefsUtilsTests : IDisposable
{
    /// <summary>
    /// Field initializers run before the constructor body, so this holds the store that was in
    /// place before the swap.
    /// </summary>
    private readonly IPreferenceStore _previous = PlayerPrefsUtils.Store;
    private readonly InMemoryPreferenceStore _store = new();

    public PlayerPrefsUtilsTests() => PlayerPrefsUtils.Store = _store;

    public void Dispose() => PlayerPrefsUtils.Store = _previous;

    private void Store(object value)
    {
        switch (value)
        {
            case int i: _store.SetInt("key", i); break;
            case float f: _store.SetFloat("key", f); break;
            default: _store.SetString("key", (string)value); break;
        }
    }

    /// <summary>
    /// The cast to object keeps an int result boxed as an int; without it the conditional would
    /// widen it to float and the comparison with an int default would fail.
    /// </summary>
    private static object Read(string kind, object defaultValue) =>
        kind == "int" ? PlayerPrefsUtils.GetInt("key", (int)defaultValue) : (object)PlayerPrefsUtils.GetFloat("key", (float)defaultValue);

    /// <summary>A stored value, the kind it is read as, and the default.</summary>
    public static TheoryData<object, string, object> Unreadable => new()
    {
        { "seven", "int", 4 },
        { 2.5f, "int", 0 },
        { "", "int", 0 },
        { "seven", "float", 1.5f },
        { "seven", "float", float.NaN },
    };

    [Theory]
    [MemberData(nameof(Unreadable))]
    public void A_value_that_is_not_of_its_kind_is_kept_aside_and_reads_as_the_default(object stored, string kind, object defaultValue)
    {
        Store(stored);
        object read;
        using (StrictLog.Expect(LogLevel.Error, "Saved value \"key\""))
            read = Read(kind, defaultValue);

        Assert.Equal(defaultValue, read);
        Assert.False(_store.HasKey("key"));
        // The fallback "(none)" can't be mistaken for any of the stored values, so a missing copy
        // fails here.
        Assert.Equal(Convert.ToString(stored, System.Globalization.CultureInfo.InvariantCulture), _store.GetString("key.damaged", "(none)"));
    }

    /// <summary>Values that happen to equal the default, or convert to it, are read and kept.</summary>
    public static TheoryData<object, string, object> SavedDefaults => new()
    {
        { 4, "int", 4 },
        { "4", "int", 4 },
        { 4f, "int", 4 },
        { 1.5f, "float", 1.5f },
        { float.NaN, "float", float.NaN },
        { "1.5", "float", 1.5f },
    };

    /// <summary>
    /// The third row stores 4f and reads it as the int 4: a whole float converts, while 2.5f above
    /// does not.
    /// </summary>
    [Theory]
    [MemberData(nameof(SavedDefaults))]
    public void A_saved_value_equal_to_the_default_is_not_damage(object stored, string kind, object defaultValue)
    {
        Store(stored);
        Assert.Equal(defaultValue, Read(kind, defaultValue));
        Assert.True(_store.HasKey("key"));
        Assert.False(_store.HasKey("key.damaged"));
    }
}
