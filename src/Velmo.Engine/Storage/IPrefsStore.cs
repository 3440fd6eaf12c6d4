namespace Velmo.Engine.Storage;

/// <summary>
/// The persistent preferences: ints, floats and strings under string keys. Booleans are kept
/// as the ints 1 and 0 by the caller. A getter asked for another type than the one stored
/// answers its default, as a phone's preferences do.
/// </summary>
public interface IPrefsStore
{
    int GetInt(string key, int defaultValue = 0);
    float GetFloat(string key, float defaultValue = 0f);
    string GetString(string key, string defaultValue = "");
    void SetInt(string key, int value);
    void SetFloat(string key, float value);
    void SetString(string key, string value);
    bool HasKey(string key);
    void DeleteKey(string key);

    /// <summary>Makes every change so far durable now.</summary>
    void Save();
}
