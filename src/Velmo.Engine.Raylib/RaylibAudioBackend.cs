/*
 * Plays sounds through raylib's audio device, which Open starts before it creates a backend.
 * CreateVoice loads a file into the clip cache on first use and hands out a Voice around an alias
 * that shares the clip's samples. The backend lists each voice until that voice is disposed, and
 * Update walks the list to restart looping ones, so looping depends on regular Update calls.
 * Dispose releases voices, then clips, then the device.
 */
using Raylib_cs;
using Velmo.Engine.Audio;

namespace Velmo.Engine.Raylib;

/// <summary>
/// Sounds on the audio device: each file is decoded once (WAV or OGG) and every source plays its own alias of
/// it, so sources sharing a clip keep their own volume and position.
/// </summary>
internal sealed class RaylibAudioBackend : IAudioBackend
{
    /// <summary>
    /// A null value records a file that failed to load, so later requests for it return null
    /// without loading again.
    /// </summary>
    private readonly Dictionary<string, Sound?> _clips = new();
    private readonly List<Voice> _voices = new();
    private float _master = 1f;

    private RaylibAudioBackend() { }

    /// <summary>Opens the device; without one the game gets the silent backend (logged once).</summary>
    public static IAudioBackend Open()
    {
        RL.InitAudioDevice();
        if (RL.IsAudioDeviceReady()) return new RaylibAudioBackend();
        var silent = new SilentAudioBackend("no audio device");
        silent.Announce();
        return silent;
    }

    public float MasterVolume
    {
        get => _master;
        set
        {
            _master = Math.Clamp(value, 0f, 1f);
            RL.SetMasterVolume(_master);
        }
    }

    public IAudioVoice? CreateVoice(string file)
    {
        if (!_clips.TryGetValue(file, out var clip))
        {
            var sound = RL.LoadSound(file);
            clip = RL.IsSoundValid(sound) ? sound : null;
            _clips[file] = clip;
        }
        if (clip is null) return null;
        var voice = new Voice(this, RL.LoadSoundAlias(clip.Value));
        _voices.Add(voice);
        return voice;
    }

    public void Update()
    {
        foreach (var v in _voices) v.Tick();
    }

    public void Dispose()
    {
        // Each voice removes itself from _voices when disposed, so the loop runs over a copy.
        // Aliases borrow their clip's samples and must go before the clips are unloaded.
        foreach (var v in _voices.ToArray()) v.Dispose();
        foreach (var clip in _clips.Values)
            if (clip is { } s) RL.UnloadSound(s);
        _clips.Clear();
        RL.CloseAudioDevice();
    }

    private sealed class Voice(RaylibAudioBackend owner, Sound sound) : IAudioVoice
    {
        private bool _started, _paused, _disposed;
        private float _volume = 1f;

        public bool Loop { get; set; }

        public float Volume
        {
            get => _volume;
            set
            {
                _volume = value;
                if (!_disposed) RL.SetSoundVolume(sound, value);
            }
        }

        public bool IsPlaying => !_disposed && !_paused && RL.IsSoundPlaying(sound);

        public void Play()
        {
            if (_disposed) return;
            RL.StopSound(sound);
            RL.PlaySound(sound);
            _started = true;
            _paused = false;
        }

        public void Stop()
        {
            if (_disposed) return;
            RL.StopSound(sound);
            _started = false;
            // With _paused cleared, a later Resume does nothing; only Play starts a stopped voice.
            _paused = false;
        }

        public void Pause()
        {
            if (_disposed || !_started) return;
            RL.PauseSound(sound);
            _paused = true;
        }

        public void Resume()
        {
            if (_disposed || !_paused) return;
            RL.ResumeSound(sound);
            _paused = false;
        }

        /// <summary>A looping voice that reached its end starts again.</summary>
        public void Tick()
        {
            // A raylib sound plays once, so a finished one is played again here. Checking _started
            // keeps a stopped voice silent, and checking _paused keeps a held one from restarting
            // at the beginning.
            if (_started && !_paused && Loop && !RL.IsSoundPlaying(sound)) RL.PlaySound(sound);
        }

        public void Dispose()
        {
            if (_disposed) return;
            _disposed = true;
            RL.StopSound(sound);
            RL.UnloadSoundAlias(sound);
            owner._voices.Remove(this);
        }
    }
}
