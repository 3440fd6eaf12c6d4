namespace Velmo.Engine.Audio;

/// <summary>Ticks the audio backend once a frame (looping voices restart there).</summary>
internal sealed class AudioSystem : IFrameSystem
{
    public static void EnsureIn(World? world) => world?.Systems.GetOrAdd(FramePhase.Render, static () => new AudioSystem());

    public int Order => SystemOrder.Audio;


    public void Run(World world) => world.Audio.Backend.Update();
}
