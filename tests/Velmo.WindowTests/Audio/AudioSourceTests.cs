/*
 * Checks how AudioSource and the static AudioListener turn clip names, volume, mute and pause into
 * calls on an audio backend. The constructor creates a temporary assets folder with sound files
 * and installs a RecordingAudio, whose list of calls the tests compare in exact order. Because the
 * listener, the assets path and the log event are static, each test has to leave them as others
 * expect: Dispose and the finally blocks do that.
 */
using Velmo.Engine;

namespace Velmo.WindowTests.Audio;

/// <summary>Sound sources and the listener, headless, over a recording backend and a temporary sounds folder.</summary>
[Collection("window")]
public sealed class AudioSourceTests : IDisposable
{
    /// <summary>
    /// The GUID gives every test instance a folder of its own, so deleting it in Dispose cannot
    /// touch another run's files.
    /// </summary>
    private readonly string _assets = Path.Combine(Path.GetTempPath(), "velmo-audio-" + Guid.NewGuid().ToString("N"));
    /// <summary>
    /// Field initializers run before the constructor body, so this holds the path from before it is
    /// replaced.
    /// </summary>
    private readonly string _previousAssets = Application.AssetsDirectory;
    private readonly RecordingAudio _audio = new();
    private readonly HeadlessHost _host = new();

    public AudioSourceTests()
    {
        Directory.CreateDirectory(Path.Combine(_assets, "sounds"));
        // One byte is enough because the recording backend looks only at the file name; the files
        // merely have to exist.
        File.WriteAllBytes(Path.Combine(_assets, "sounds", "tap.wav"), [0]);
        File.WriteAllBytes(Path.Combine(_assets, "sounds", "music.ogg"), [0]);
        File.WriteAllBytes(Path.Combine(_assets, "sounds", "broken.wav"), [0]);
        Application.AssetsDirectory = _assets;
        AudioListener.Reset();
        AudioListener.Backend = _audio;
    }

    private AudioSource Source(string clip)
    {
        var source = new SceneObject("speaker").AddComponent<AudioSource>();
        source.Clip = clip;
        return source;
    }

    [Fact]
    public void Clips_are_found_as_wav_or_ogg_and_play_restarts_the_same_voice()
    {
        var tap = Source("sounds/tap");
        var music = Source("sounds/music");
        tap.Play();
        tap.Play();
        music.Play();

        Assert.Equal(["play tap.wav", "play tap.wav", "play music.ogg"], _audio.Calls);
        // Three plays use two voices: the second play of tap goes to the voice it already has.
        Assert.Equal(2, _audio.Voices.Count);
        Assert.True(tap.IsPlaying);
    }

    [Fact]
    public void Volume_mute_and_loop_reach_the_voice_and_the_listener_volume_is_the_master_volume()
    {
        var tap = Source("sounds/tap");
        tap.Volume = 0.5f;
        tap.Loop = true;
        tap.Play();
        var voice = _audio.Voices.Single();
        Assert.Equal((0.5f, true), (voice.Volume, voice.Loop));

        // Muting sets the voice's volume to 0 but leaves the source's own Volume alone, so 0.5
        // comes back when the mute ends.
        tap.Mute = true;
        Assert.Equal(0, voice.Volume);
        tap.Mute = false;
        Assert.Equal(0.5f, voice.Volume);

        AudioListener.Volume = 0.25f;
        Assert.Equal(0.25f, _audio.MasterVolume);
        // Values above the range are cut, so 7 reaches the backend as 1.
        AudioListener.Volume = 7;
        Assert.Equal(1, _audio.MasterVolume);
    }

    [Fact]
    public void Pausing_the_listener_holds_every_source_and_plays_during_the_pause_wait_for_its_end()
    {
        var tap = Source("sounds/tap");
        tap.Play();
        AudioListener.Pause = true;
        var music = Source("sounds/music");
        // A play during the pause starts the voice and pauses it at once, which is why the list
        // below has play and pause for music before both resumes.
        music.Play();
        Assert.False(music.IsPlaying);
        AudioListener.Pause = false;

        Assert.Equal(["play tap.wav", "pause tap.wav", "play music.ogg", "pause music.ogg", "resume tap.wav", "resume music.ogg"], _audio.Calls);
    }

    [Fact]
    public void Missing_and_unplayable_clips_play_nothing_and_are_logged_once_each()
    {
        var errors = new List<string>();
        void Listen(LogLevel level, string line) { if (level == LogLevel.Error) errors.Add(line); }
        // The event is static, so the handler has to be removed in the finally block, or it would
        // go on collecting lines from later tests.
        Log.LineWritten += Listen;
        try
        {
            var missing = Source("sounds/nothing");
            missing.Play();
            missing.Play();
            var broken = Source("sounds/broken");
            broken.Play();
            // This name leads out of the assets folder; like the other two, it must not produce
            // any call on the backend.
            Source("../outside").Play();
        }
        finally
        {
            Log.LineWritten -= Listen;
        }
        Assert.Empty(_audio.Calls);
        // Single with a condition demands exactly one match, so the second play of the missing
        // clip must not log again.
        Assert.Single(errors, e => e.Contains("sounds/nothing"));
        Assert.Single(errors, e => e.Contains("sounds/broken"));
    }

    [Fact]
    public void Disabling_or_destroying_a_source_stops_it_and_frees_its_voice()
    {
        var tap = Source("sounds/tap");
        tap.Play();
        tap.SceneObject.SetActive(false);
        // The source was already stopped when it was disabled, so destroying it adds only the
        // dispose and no second stop.
        SceneObject.DestroyImmediate(tap.SceneObject);

        Assert.Equal(["play tap.wav", "stop tap.wav", "dispose tap.wav"], _audio.Calls);
    }

    [Fact]
    public void The_silent_backend_says_once_why_there_is_no_sound_and_everything_still_works()
    {
        var lines = new List<string>();
        void Listen(LogLevel level, string line) => lines.Add(line);
        Log.LineWritten += Listen;
        try
        {
            AudioListener.Backend = new SilentAudioBackend("no audio device");
            var tap = Source("sounds/tap");
            tap.Play();
            // Played twice so that a message written on each play would break the check for a
            // single line.
            tap.Play();
            tap.Stop();
            Assert.False(tap.IsPlaying);
        }
        finally
        {
            Log.LineWritten -= Listen;
        }
        Assert.Single(lines, l => l.Contains("no audio device"));
    }

    public void Dispose()
    {
        // Puts the static state back for the next test, with a silent backend in place of the
        // recorder, before the folder is deleted.
        AudioListener.Reset();
        AudioListener.Backend = new SilentAudioBackend("no audio device");
        Application.AssetsDirectory = _previousAssets;
        Directory.Delete(_assets, recursive: true);
    }
}
