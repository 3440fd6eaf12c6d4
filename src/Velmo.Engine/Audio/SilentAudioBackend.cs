namespace Velmo.Engine.Audio;

/// <summary>
/// Audio without a device: every call works and nothing is heard. Says so once in the log, the first time a
/// sound is asked for.
/// </summary>
public sealed class SilentAudioBackend(string reason) : IAudioBackend
{
    private bool _told;

    public string Reason { get; } = reason;

    public float MasterVolume { get; set; } = 1f;

    public IAudioVoice? CreateVoice(string file)
    {
        Announce();
        return new SilentVoice();
    }

    /// <summary>Writes the one log line now (the window does at start, so the reason is seen early).</summary>
    public void Announce()
    {
        if (_told) return;
        _told = true;
        Log.Info($"audio: {Reason}; sounds are silent");
    }

    public void Update() { }

    public void Dispose() { }

    private sealed class SilentVoice : IAudioVoice
    {
        public float Volume { get; set; }
        public bool Loop { get; set; }
        public bool IsPlaying => false;
        public void Play() { }
        public void Stop() { }
        public void Pause() { }
        public void Resume() { }
        public void Dispose() { }
    }
}
