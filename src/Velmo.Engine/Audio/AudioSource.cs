/*
 * Plays one clip at a time through a voice that is made on the first Play and reused until the
 * clip or the device changes. Volume, mute and loop are held here and copied to the voice, so they
 * can be set before one exists. Awake registers the source with its world's AudioState, which
 * passes on listener pauses and drops the voice when the backend is replaced.
 */
namespace Velmo.Engine.Audio;

/// <summary>
/// A sound on a scene object. <see cref="Clip"/> is a resource path ("sounds/tap" plays Assets/sounds/tap.wav
/// or .ogg). <see cref="Play"/> starts the clip from its beginning, also when it is already playing.
/// </summary>
public class AudioSource : Component
{
    private string? _clip;
    private IAudioVoice? _voice;
    private string? _voiceClip;
    private float _volume = 1f;
    private bool _mute, _loop;

    public string? Clip
    {
        get => _clip;
        set
        {
            if (_clip == value) return;
            _clip = value;
            ForgetVoice();
        }
    }

    public float Volume
    {
        get => _volume;
        set
        {
            // NaN and infinities become 0, as Math.Clamp would let NaN through; 1.5 becomes 1.
            _volume = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 0f;
            ApplyVolume();
        }
    }

    public bool Mute
    {
        get => _mute;
        set
        {
            _mute = value;
            ApplyVolume();
        }
    }

    public bool Loop
    {
        get => _loop;
        set
        {
            _loop = value;
            if (_voice is not null) _voice.Loop = value;
        }
    }

    public bool PlayOnAwake { get; set; }

    /// <summary>Heard now (false while the listener is paused or without a device).</summary>
    public bool IsPlaying => _voice?.IsPlaying ?? false;

    public void Play()
    {
        var voice = Voice();
        if (voice is null) return;
        voice.Play();
        // Started first and then held, so the ApplyPause(false) that ends the listener's pause
        // resumes this sound.
        if (Audio.Pause) voice.Pause();
    }

    public void Stop() => _voice?.Stop();

    /// <summary>The sound of this source's world.</summary>
    private AudioState Audio => SceneObject.World?.Audio ?? AudioListener.State;

    protected override void Awake()
    {
        Audio.Register(this);
        AudioSystem.EnsureIn(SceneObject.World);
        if (PlayOnAwake) Play();
    }

    protected override void OnDisable() => Stop();

    protected override void OnDestroy()
    {
        Audio.Unregister(this);
        ForgetVoice();
    }

    internal void ApplyPause(bool paused)
    {
        if (_voice is null) return;
        if (paused) _voice.Pause();
        else _voice.Resume();
    }

    /// <summary>
    /// AudioState's Backend setter calls this too, because an existing voice came from the replaced
    /// device; the next Play makes a new one.
    /// </summary>
    internal void ForgetVoice()
    {
        _voice?.Dispose();
        _voice = null;
        _voiceClip = null;
    }

    private IAudioVoice? Voice()
    {
        if (_voice is not null && _voiceClip == _clip) return _voice;
        ForgetVoice();
        // A null or empty clip gives null here without a log line.
        var file = AudioClips.FileOf(_clip);
        if (file is null) return null;
        _voice = Audio.Backend.CreateVoice(file);
        if (_voice is null)
        {
            AudioClips.ReportUnplayable(_clip!, file);
            return null;
        }
        _voiceClip = _clip;
        _voice.Loop = _loop;
        ApplyVolume();
        return _voice;
    }

    private void ApplyVolume()
    {
        // Mute leaves _volume untouched, so unmuting a source set to 0.4 brings back 0.4.
        if (_voice is not null) _voice.Volume = _mute ? 0f : _volume;
    }
}
