using Velmo.Engine;

namespace Velmo;

/// <summary>
/// The game's sound switch and effects. The switch pauses the global listener and the volume steps by
/// tenths; both are kept in the settings. Every change reaches the engine on a later frame, in the order asked.
/// </summary>
public static class NSound
{
    private const string g = "global";

    /// <summary>Plays the effect "tap" or "particle" on a later frame; a paused listener silences it.</summary>
    public static void play(string nom) => later(() => Nav.linker?.GetComponent<SoundManager>()?.play(nom));

    public static void on()
    {
        off();
        if (getState()) later(() => AudioListener.Pause = false);
    }

    public static void off() => later(() => AudioListener.Pause = true);

    public static void setState(bool v)
    {
        Global.setBoolVal("sound_state", v, g);
        if (v) on();
        else off();
    }

    public static bool getState() => Global.getBoolVal("sound_state", false, g);

    public static float getVolume() => AudioListener.Volume;

    /// <summary>One tenth louder, at most 1.</summary>
    public static float increaseVolume() => setTenths(Math.Min(tenths(AudioListener.Volume) + 1, 10));

    /// <summary>One tenth softer, at least 0.</summary>
    public static float decreaseVolume() => setTenths(Math.Max(tenths(AudioListener.Volume) - 1, 0));

    /// <summary>
    /// A volume as the nearest whole number of tenths. The steps count in whole tenths, so adding 0.1 to a
    /// float again and again never drifts (0.7 + 0.1 would give 0.79999995, shown as 7); a stored volume
    /// between two tenths (an older build) snaps to the nearer one at the first step.
    /// </summary>
    public static int tenths(float volume) => (int)MathF.Round(volume * 10, MidpointRounding.AwayFromZero);

    private static float setTenths(int tenths)
    {
        var v = tenths / 10f;
        AudioListener.Volume = v;
        Global.setFloatVal("volume", v, g);
        return AudioListener.Volume;
    }

    /// <summary>Runs <paramref name="call"/> through the root's deferred call, so it never runs inside the caller.</summary>
    private static void later(Action call) => Nav.linker?.StartRoutine(Linker.runAction(call, 0));
}
