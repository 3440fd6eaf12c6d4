using Velmo.Engine;

namespace Velmo.Bench.Player;

/// <summary>Watches (and may play) a game started as the desktop game: told of its world, then of every frame shown.</summary>
internal interface IGameWatch
{
    void Started(World world);

    /// <summary>After a frame is shown, with how long it took; input given here reaches the next frame.</summary>
    void FrameShown(TimeSpan frame);
}
