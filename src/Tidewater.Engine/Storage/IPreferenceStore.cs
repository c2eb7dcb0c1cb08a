namespace Tidewater.Engine;

/// <summary>
/// A flat map from text keys to one int, float or text value that survives restarts.
/// A key holds one kind at a time: setting it with another kind replaces the old value. Reading
/// it as another kind converts it when that is exact: a number reads as its text, a text as the
/// number it spells, a float without a fraction as an int, an int as a float. A value that does
/// not convert (a fraction or a word read as an int) reads as the default, as an absent key does.
/// </summary>
public interface IPreferenceStore
{
    int GetInt(string key, int defaultValue = 0);
    float GetFloat(string key, float defaultValue = 0f);
    string GetString(string key, string defaultValue = "");

    void SetInt(string key, int value);
    void SetFloat(string key, float value);
    void SetString(string key, string value);

    /// <summary>True when the key holds a value of any kind.</summary>
    bool HasKey(string key);

    void DeleteKey(string key);
    void DeleteAll();

    /// <summary>Makes every write so far durable now instead of at the end of the frame.</summary>
    void Flush();
}
