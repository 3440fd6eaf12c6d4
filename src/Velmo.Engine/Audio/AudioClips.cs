using Velmo.Engine.Data;

namespace Velmo.Engine.Audio;

/// <summary>Sound resource paths to files: "sounds/tap" → Assets/sounds/tap.wav, else tap.ogg. A missing clip is logged once per world.</summary>
public static class AudioClips
{
    public static readonly string[] Extensions = [".wav", ".ogg"];

    /// <summary>The file of a clip, or none (logged once per clip) when there is no such sound.</summary>
    public static string? FileOf(string? clip)
    {
        if (string.IsNullOrEmpty(clip)) return null;
        foreach (var ext in Extensions)
        {
            var file = Resources.Safe(clip + ext);
            if (file is not null && File.Exists(file)) return file;
        }
        if (AudioListener.State.FirstReport(clip)) Log.Error($"sound {clip} not found");
        return null;
    }

    internal static void ReportUnplayable(string clip, string file)
    {
        if (AudioListener.State.FirstReport(clip)) Log.Error($"sound {clip} cannot be played ({file})");
    }
}
