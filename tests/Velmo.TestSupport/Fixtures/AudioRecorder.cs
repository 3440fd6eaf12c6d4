using Velmo.Engine;

namespace Velmo.Tests.Fixtures;

/// <summary>An audio device that hears nothing and writes down what each voice was told, in order.</summary>
public sealed class AudioRecorder : IAudioBackend
{
    private readonly List<string> _events = new();

    public float MasterVolume { get; set; } = 1f;

    /// <summary>"play tap", "pause music", "resume particle"… by clip file name without extension.</summary>
    public IReadOnlyList<string> Events
    {
        get { lock (_events) return _events.ToList(); }
    }

    public int Count(string evt) => Events.Count(e => e == evt);

    public IAudioVoice CreateVoice(string file) => new Voice(this, Path.GetFileNameWithoutExtension(file));

    public void Update() { }

    public void Dispose() { }

    private void Add(string evt)
    {
        lock (_events) _events.Add(evt);
    }

    private sealed class Voice(AudioRecorder owner, string clip) : IAudioVoice
    {
        public float Volume { get; set; } = 1f;
        public bool Loop { get; set; }
        public bool IsPlaying { get; private set; }
        public void Play() { IsPlaying = true; owner.Add("play " + clip); }
        public void Stop() { IsPlaying = false; owner.Add("stop " + clip); }
        public void Pause() => owner.Add("pause " + clip);
        public void Resume() => owner.Add("resume " + clip);
        public void Dispose() { }
    }
}
