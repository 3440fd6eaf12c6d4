namespace Velmo.Engine;

/// <summary>
/// Hand-off point for work finished on other threads (file reads, HTTP answers, timers): everything posted here
/// runs on the main thread at the start of the current world's next frame. A thread started from a world's flow
/// of work (a task, a timer) posts to that world, since <see cref="World.Current"/> flows with it.
/// </summary>
public static class MainThread
{
    /// <summary>Where work goes while no world exists yet; the first frames of no world run it.</summary>
    private static readonly PostedWork Unowned = new();

    private static PostedWork Queue => World.Current?.Posted ?? Unowned;

    public static void Post(Action action) => Queue.Post(action);

    /// <summary>Runs everything posted to the current world so far; an exception is logged and the rest still runs.</summary>
    internal static void Pump() => Queue.Pump();
}
