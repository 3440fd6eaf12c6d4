/*
 * Stands in for a real audio device: CreateVoice hands out voices that write each call into the
 * shared Calls list, so a test sees the order across all voices, while Voices keeps them for
 * reading volume and loop.
 */
using Velmo.Engine;

namespace Velmo.WindowTests.Audio;

/// <summary>An audio backend that records what the sources ask of it.</summary>
public sealed class RecordingAudio : IAudioBackend
{
    public List<string> Calls { get; } = new();
    public List<Voice> Voices { get; } = new();
    public float MasterVolume { get; set; } = 1f;

    public IAudioVoice? CreateVoice(string file)
    {
        // Null tells the caller that the file cannot be played; no voice is listed for it.
        if (file.EndsWith("broken.wav")) return null;
        var voice = new Voice(this, Path.GetFileName(file));
        Voices.Add(voice);
        return voice;
    }

    public void Update() { }

    public void Dispose() { }

    public sealed class Voice(RecordingAudio owner, string file) : IAudioVoice
    {
        public string File { get; } = file;
        public float Volume { get; set; }
        public bool Loop { get; set; }
        /// <summary>
        /// Changes only through the calls below, so a voice never finishes by itself.
        /// </summary>
        public bool IsPlaying { get; private set; }
        public void Play() { owner.Calls.Add($"play {File}"); IsPlaying = true; }
        public void Stop() { owner.Calls.Add($"stop {File}"); IsPlaying = false; }
        public void Pause() { owner.Calls.Add($"pause {File}"); IsPlaying = false; }
        public void Resume() { owner.Calls.Add($"resume {File}"); IsPlaying = true; }
        public void Dispose() => owner.Calls.Add($"dispose {File}");
    }
}
