using System.Runtime.InteropServices;
using Velmo.Engine;

namespace Velmo;

/// <summary>
/// Ctrl+C (SIGINT), SIGTERM and SIGHUP (the terminal closed) end the run as a quit does: the settings are saved at
/// once, then the game is asked to stop so that the launcher's orderly exit runs (and saves again). The launcher
/// holds it from its first moment: a signal that comes before the world exists is kept and ends the world as soon
/// as it starts (<see cref="QuitIfAsked"/>). A second signal, for a game that does not stop, saves once more and lets
/// the process end the usual way.
/// </summary>
internal sealed class ExitSignals : IDisposable
{
    private readonly PosixSignalRegistration[] _registrations;
    private IPrefsStore? _prefs;
    private int _signals;

    public ExitSignals()
    {
        _registrations =
        [
            PosixSignalRegistration.Create(PosixSignal.SIGINT, OnSignal),
            PosixSignalRegistration.Create(PosixSignal.SIGTERM, OnSignal),
            PosixSignalRegistration.Create(PosixSignal.SIGHUP, OnSignal),
        ];
    }

    /// <summary>The settings a signal saves; none until the store is open.</summary>
    public IPrefsStore? Prefs
    {
        get => Volatile.Read(ref _prefs);
        set => Volatile.Write(ref _prefs, value);
    }

    /// <summary>A signal came: the run is to end.</summary>
    public bool QuitAsked => Volatile.Read(ref _signals) > 0;

    /// <summary>
    /// Asks <paramref name="world"/> (current in this flow) to quit when a signal came before it was current. The
    /// signal marks the quit before it looks for the current world, and this looks at the mark after the world became
    /// current, so one of the two always reaches the world.
    /// </summary>
    public void QuitIfAsked(World world)
    {
        Interlocked.MemoryBarrier();
        if (QuitAsked) world.App.Quit();
    }

    private void OnSignal(PosixSignalContext context)
    {
        Prefs?.Save();
        var first = Interlocked.Increment(ref _signals) == 1;
        if (!first) return;
        context.Cancel = true;
        Log.Info($"{context.Signal}: settings saved, quitting");
        Application.Quit();
    }

    public void Dispose()
    {
        foreach (var registration in _registrations) registration.Dispose();
    }
}
