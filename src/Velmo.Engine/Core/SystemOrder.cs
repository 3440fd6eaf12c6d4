namespace Velmo.Engine;

/// <summary>
/// The written order of the engine's systems within their frame phase: a lower value runs first. A phase runs
/// its systems by this value, never by which component happened to wake first; equal values keep the order
/// in which they were added.
/// </summary>
public static class SystemOrder
{
    /// <summary>Input: the pointer's events, so a tap this frame acts on the screen as it was drawn…</summary>
    public const int Pointer = 100;

    /// <summary>…then the ad network's answers that fell due (an ad shown or closed now takes the next frame's taps).</summary>
    public const int AdEvents = 200;

    /// <summary>Animation and Tweens each hold one system.</summary>
    public const int Animators = 100;

    public const int Tweens = 100;

    /// <summary>Render: the frame is drawn…</summary>
    public const int SceneRender = 100;

    /// <summary>…then the audio backend is ticked (looping voices restart), after the frame's sounds were asked for.</summary>
    public const int Audio = 200;

    /// <summary>What a host or a test adds by hand (probes, frame timers) runs after the engine's own, unless it says otherwise.</summary>
    public const int Watchers = 1000;
}
