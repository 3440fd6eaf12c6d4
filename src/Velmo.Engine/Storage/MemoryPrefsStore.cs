/*
 * Forwards reads and changes to a PrefsTable, the type FilePrefsStore also wraps, so lookup and
 * default rules match there; no file is loaded and no write is scheduled.
 */
namespace Velmo.Engine.Storage;

/// <summary>Preferences that live only as long as the process: the default store and the tests' store.</summary>
public sealed class MemoryPrefsStore : IPrefsStore
{
    private readonly PrefsTable _table = new();

    public int GetInt(string key, int defaultValue = 0) => _table.GetInt(key, defaultValue);

    public float GetFloat(string key, float defaultValue = 0f) => _table.GetFloat(key, defaultValue);

    public string GetString(string key, string defaultValue = "") => _table.GetString(key, defaultValue);

    public void SetInt(string key, int value) => _table.SetInt(key, value);

    public void SetFloat(string key, float value) => _table.SetFloat(key, value);

    public void SetString(string key, string value) => _table.SetString(key, value);

    public bool HasKey(string key) => _table.HasKey(key);

    public void DeleteKey(string key) => _table.DeleteKey(key);

    /// <summary>
    /// Does nothing because the table is the only copy; Prefs.Save can still call it whichever
    /// store is current.
    /// </summary>
    public void Save() { }
}
