namespace Velmo.Engine.Storage;

/// <summary>
/// Preferences kept in "prefs.json" in the data directory. Changes are written in the background
/// within a second (a burst of changes becomes one write), on <see cref="Save"/> and on
/// <see cref="Dispose"/>. Every write replaces the file atomically, so a crash never costs the
/// values that were saved before it. A write that fails (a full disk) keeps the previous file, is logged
/// once, and is tried again every <see cref="RetryDelay"/> until one succeeds.
/// </summary>
public sealed class FilePrefsStore : IPrefsStore, IDisposable
{
    private static readonly TimeSpan WriteDelay = TimeSpan.FromSeconds(1);

    private readonly PrefsFile _file;
    private readonly PrefsTable _table;
    private readonly ITimer _writeTimer;
    private readonly object _writeGate = new();
    private readonly object _stateGate = new();
    private long _changeCount;
    private long _savedChangeCount;
    private bool _writeScheduled;
    private bool _disposed;
    private bool _failing;

    /// <param name="time">The clock of the background writes and retries; the system's by default.</param>
    public FilePrefsStore(string dataDirectory, TimeProvider? time = null)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(dataDirectory);
        _file = new PrefsFile(dataDirectory);
        _table = new PrefsTable(_file.Load());
        _table.Changed += OnChanged;
        _writeTimer = (time ?? TimeProvider.System).CreateTimer(_ => WriteIfChanged(), null, Timeout.InfiniteTimeSpan, Timeout.InfiniteTimeSpan);
    }

    /// <summary>How long after a failed write the next try comes.</summary>
    internal TimeSpan RetryDelay { get; set; } = TimeSpan.FromSeconds(5);

    /// <summary>The full path of the prefs file.</summary>
    public string FilePath => _file.FilePath;

    public int GetInt(string key, int defaultValue = 0) => _table.GetInt(key, defaultValue);

    public float GetFloat(string key, float defaultValue = 0f) => _table.GetFloat(key, defaultValue);

    public string GetString(string key, string defaultValue = "") => _table.GetString(key, defaultValue);

    public void SetInt(string key, int value) => WhileOpen(() => _table.SetInt(key, value));

    public void SetFloat(string key, float value) => WhileOpen(() => _table.SetFloat(key, value));

    public void SetString(string key, string value) => WhileOpen(() => _table.SetString(key, value));

    public bool HasKey(string key) => _table.HasKey(key);

    public void DeleteKey(string key) => WhileOpen(() => _table.DeleteKey(key));

    public void Save() => WriteIfChanged();

    public void Dispose()
    {
        lock (_stateGate)
        {
            if (_disposed) return;
            _disposed = true;
        }
        _writeTimer.Dispose();
        // Waits (on the write lock) for a background write in flight, then writes what it did not cover.
        WriteIfChanged();
    }

    private void WhileOpen(Action change)
    {
        ObjectDisposedException.ThrowIf(Volatile.Read(ref _disposed), this);
        change();
    }

    private void OnChanged()
    {
        lock (_stateGate)
        {
            _changeCount++;
            if (_writeScheduled || _disposed) return;
            _writeScheduled = true;
            _writeTimer.Change(WriteDelay, Timeout.InfiniteTimeSpan);
        }
    }

    private void WriteIfChanged()
    {
        lock (_writeGate)
        {
            long changeCount;
            lock (_stateGate)
            {
                _writeScheduled = false;
                changeCount = _changeCount;
                if (changeCount == _savedChangeCount) return;
            }

            // The snapshot is taken after reading the count, so it holds at least those changes.
            var content = PrefsJson.Write(_table.Snapshot());
            try
            {
                _file.Write(content);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // The previous file is still whole; say so once, not on every try.
                if (!_failing) Log.Error($"prefs: cannot write {_file.FilePath}: {e.Message}; the previous file is kept, retrying");
                _failing = true;
                ScheduleRetry();
                return;
            }
            lock (_stateGate) _savedChangeCount = changeCount;
            if (_failing) Log.Info($"prefs: {_file.FilePath} written again");
            _failing = false;
        }
    }

    private void ScheduleRetry()
    {
        lock (_stateGate)
        {
            if (_disposed) return;
            _writeScheduled = true;
            _writeTimer.Change(RetryDelay, Timeout.InfiniteTimeSpan);
        }
    }
}
