namespace Velmo.Engine.Audio;

/// <summary>
/// One world's sound: the device that plays it, the listener's volume and pause over every source, and the clips
/// already reported missing. <see cref="AudioListener"/> is its static door for the game.
/// </summary>
public sealed class AudioState
{
    private float _volume = 1f;
    private bool _pause;
    private IAudioBackend _backend = new SilentAudioBackend("no audio device");
    private readonly List<AudioSource> _sources = new();
    private readonly HashSet<string> _reported = new();

    /// <summary>What plays the sounds; the window sets its device here (silence until then).</summary>
    public IAudioBackend Backend
    {
        get => _backend;
        set
        {
            _backend = value ?? new SilentAudioBackend("no audio device");
            _backend.MasterVolume = _volume;
            foreach (var s in _sources.ToArray()) s.ForgetVoice();
        }
    }

    public float Volume
    {
        get => _volume;
        set
        {
            _volume = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 0f;
            _backend.MasterVolume = _volume;
        }
    }

    /// <summary>While set, every source is held where it is; new plays wait for the pause to end.</summary>
    public bool Pause
    {
        get => _pause;
        set
        {
            if (_pause == value) return;
            _pause = value;
            foreach (var s in _sources.ToArray()) s.ApplyPause(value);
        }
    }

    /// <summary>Back to full volume, unpaused, no sources.</summary>
    public void Reset()
    {
        _sources.Clear();
        _pause = false;
        Volume = 1f;
    }

    /// <summary>The sound of a world that follows this one: the same device and volume, no sources.</summary>
    internal AudioState Successor()
    {
        var next = new AudioState { _backend = _backend };
        next._volume = _volume;
        return next;
    }

    internal void Register(AudioSource source)
    {
        if (!_sources.Contains(source)) _sources.Add(source);
    }

    internal void Unregister(AudioSource source) => _sources.Remove(source);

    /// <summary>True the first time a clip is reported in this world (a missing clip is logged once).</summary>
    internal bool FirstReport(string clip)
    {
        lock (_reported) return _reported.Add(clip);
    }
}
