namespace Velmo.Engine.Audio;

/// <summary>The one listener of the current world (<see cref="World.Audio"/>): master volume 0…1 and a pause over every sound source.</summary>
public static class AudioListener
{
    private static readonly WorldDoor<AudioState> Door = new(static world => world.Audio, static () => new AudioState());

    internal static AudioState State => Door.State;

    /// <summary>What plays the sounds; the window sets its device here (silence until then).</summary>
    public static IAudioBackend Backend
    {
        get => State.Backend;
        set => State.Backend = value;
    }

    public static float Volume
    {
        get => State.Volume;
        set => State.Volume = value;
    }

    /// <summary>While set, every source is held where it is; new plays wait for the pause to end.</summary>
    public static bool Pause
    {
        get => State.Pause;
        set => State.Pause = value;
    }

    /// <summary>Back to full volume, unpaused.</summary>
    public static void Reset() => State.Reset();
}
