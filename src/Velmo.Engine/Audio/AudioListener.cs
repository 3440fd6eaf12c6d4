namespace Velmo.Engine;

/// <summary>The one listener: master volume 0…1 and a pause over every sound source.</summary>
public static class AudioListener
{
    private static float _volume = 1f;
    private static bool _pause;
    private static IAudioBackend _backend = new SilentAudioBackend("no audio device");
    private static readonly List<AudioSource> Sources = new();

    /// <summary>What plays the sounds; the window sets its device here (silence until then).</summary>
    public static IAudioBackend Backend
    {
        get => _backend;
        set
        {
            _backend = value ?? new SilentAudioBackend("no audio device");
            _backend.MasterVolume = _volume;
            foreach (var s in Sources.ToArray()) s.ForgetVoice();
        }
    }

    public static float Volume
    {
        get => _volume;
        set
        {
            _volume = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 0f;
            _backend.MasterVolume = _volume;
        }
    }

    /// <summary>While set, every source is held where it is; new plays wait for the pause to end.</summary>
    public static bool Pause
    {
        get => _pause;
        set
        {
            if (_pause == value) return;
            _pause = value;
            foreach (var s in Sources.ToArray()) s.ApplyPause(value);
        }
    }

    internal static void Register(AudioSource source)
    {
        if (!Sources.Contains(source)) Sources.Add(source);
    }

    internal static void Unregister(AudioSource source) => Sources.Remove(source);

    /// <summary>Back to full volume, unpaused (a new world starts fresh).</summary>
    public static void Reset()
    {
        Sources.Clear();
        _pause = false;
        Volume = 1f;
    }
}
