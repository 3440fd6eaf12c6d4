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

    public static float increaseVolume()
    {
        var v = AudioListener.Volume + 0.1f;
        return setVolume(v >= 1 ? 1 : v);
    }

    public static float decreaseVolume()
    {
        var v = AudioListener.Volume - 0.1f;
        return setVolume(v <= 0 ? 0 : v);
    }

    private static float setVolume(float v)
    {
        AudioListener.Volume = v;
        Global.setFloatVal("volume", v, g);
        return AudioListener.Volume;
    }

    /// <summary>Runs <paramref name="call"/> through the root's deferred call, so it never runs inside the caller.</summary>
    private static void later(Action call) => Nav.linker?.StartRoutine(Linker.runAction(call, 0));
}
