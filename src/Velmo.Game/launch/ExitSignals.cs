using System.Runtime.InteropServices;
using Velmo.Engine;

namespace Velmo;

/// <summary>
/// Ctrl+C (SIGINT) and SIGTERM end the run as a quit does: the settings are saved at once, then the frame loop is
/// asked to stop so that the launcher's orderly exit runs (and saves again). A second signal, for a game that does
/// not stop, saves once more and lets the process end the usual way. The launcher holds it for the run.
/// </summary>
internal sealed class ExitSignals : IDisposable
{
    private readonly IPrefsStore _prefs;
    private readonly PosixSignalRegistration[] _registrations;
    private int _signals;

    public ExitSignals(IPrefsStore prefs)
    {
        _prefs = prefs;
        _registrations = [PosixSignalRegistration.Create(PosixSignal.SIGINT, OnSignal), PosixSignalRegistration.Create(PosixSignal.SIGTERM, OnSignal)];
    }

    private void OnSignal(PosixSignalContext context)
    {
        _prefs.Save();
        if (Interlocked.Increment(ref _signals) > 1) return;
        context.Cancel = true;
        Log.Info($"{context.Signal}: settings saved, quitting");
        Application.Quit();
    }

    public void Dispose()
    {
        foreach (var registration in _registrations) registration.Dispose();
    }
}
