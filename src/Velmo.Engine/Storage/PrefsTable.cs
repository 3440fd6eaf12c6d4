namespace Velmo.Engine.Storage;

/// <summary>
/// The typed key → value map behind every prefs store. Values are boxed int, float or string;
/// all access is locked because the file store's writer thread snapshots it.
/// </summary>
internal sealed class PrefsTable
{
    private readonly object _gate = new();
    private readonly Dictionary<string, object> _values;

    public PrefsTable() : this(new Dictionary<string, object>(StringComparer.Ordinal)) { }

    public PrefsTable(Dictionary<string, object> values) => _values = values;

    /// <summary>Raised after every change, outside the lock.</summary>
    public event Action? Changed;

    public int GetInt(string key, int defaultValue) => Get(key, defaultValue);

    public float GetFloat(string key, float defaultValue) => Get(key, defaultValue);

    public string GetString(string key, string defaultValue) => Get(key, defaultValue);

    public void SetInt(string key, int value) => Set(key, value);

    public void SetFloat(string key, float value)
    {
        // JSON has no NaN or infinity: such a value could never be read back.
        if (!float.IsFinite(value))
            throw new ArgumentOutOfRangeException(nameof(value), value, $"prefs key \"{key}\" needs a finite float");
        Set(key, value);
    }

    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(value);
        Set(key, value);
    }

    public bool HasKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (_gate) return _values.ContainsKey(key);
    }

    public void DeleteKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        bool removed;
        lock (_gate) removed = _values.Remove(key);
        if (removed) Changed?.Invoke();
    }

    /// <summary>A copy of every entry, ordered by key so the written file is stable.</summary>
    public KeyValuePair<string, object>[] Snapshot()
    {
        lock (_gate) return _values.OrderBy(entry => entry.Key, StringComparer.Ordinal).ToArray();
    }

    private T Get<T>(string key, T defaultValue)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (_gate) return _values.TryGetValue(key, out var stored) && stored is T typed ? typed : defaultValue;
    }

    private void Set(string key, object value)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (_gate) _values[key] = value;
        Changed?.Invoke();
    }
}
