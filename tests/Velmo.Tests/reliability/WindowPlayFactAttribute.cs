namespace Velmo.Tests.Reliability;

/// <summary>A test that plays the real game in a window; skipped where no display, Xvfb or xdotool can be had.</summary>
public sealed class WindowPlayFactAttribute : FactAttribute
{
    public WindowPlayFactAttribute()
    {
        if (!X.Available) Skip = "xdotool is not installed (apt-get install xdotool)";
        else if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("VELMO_PLAY_DISPLAY")) && !File.Exists("/usr/bin/Xvfb"))
            Skip = "no Xvfb to play on (apt-get install xvfb) and no VELMO_PLAY_DISPLAY";
    }
}
