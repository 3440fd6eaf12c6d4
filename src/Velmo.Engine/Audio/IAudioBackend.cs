namespace Velmo.Engine.Audio;

/// <summary>Plays sound files: the window's audio device, or silence when there is none.</summary>
public interface IAudioBackend : IDisposable
{
    /// <summary>A voice for one sound file (WAV or OGG), or none when the file cannot be played.</summary>
    IAudioVoice? CreateVoice(string file);

    /// <summary>The listener's volume, 0…1, over every voice.</summary>
    float MasterVolume { get; set; }

    /// <summary>Once a frame: restarts looping voices that reached their end.</summary>
    void Update();
}

/// <summary>One playing (or ready) sound of one source.</summary>
public interface IAudioVoice : IDisposable
{
    /// <summary>Starts from the beginning, also when already playing.</summary>
    void Play();
    void Stop();
    void Pause();
    void Resume();
    float Volume { get; set; }
    bool Loop { get; set; }
    bool IsPlaying { get; }
}
