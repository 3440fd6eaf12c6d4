/*
 * Debounces writes of the window's placement: Check has to be called repeatedly, restarts a
 * stopwatch whenever the placement differs from the last one seen and saves once it holds still,
 * while SaveIfChanged writes a change still waiting.
 */
using Velmo.Engine.Hosting;

namespace Velmo.Engine.Raylib;

/// <summary>Saves the window's placement a second after it last changed, and at exit.</summary>
internal sealed class PlacementWatch(string? file)
{
    private const double QuietSeconds = 1;
    private readonly System.Diagnostics.Stopwatch _sinceChange = new();
    private WindowPlacement? _saved = file is null ? null : WindowPlacing.Current();
    private WindowPlacement? _seen;

    public void Check()
    {
        if (file is null || WindowPlacing.Current() is not { IsSensible: true } now) return;
        // On the first call _seen is null, so that call only starts the timing.
        if (now != _seen)
        {
            _seen = now;
            _sinceChange.Restart();
        }
        else if (now != _saved && _sinceChange.Elapsed.TotalSeconds >= QuietSeconds) Save(now);
    }

    public void SaveIfChanged()
    {
        if (file is not null && _seen is { } last && last != _saved) Save(last);
    }

    private void Save(WindowPlacement placement)
    {
        placement.Save(file!);
        _saved = placement;
    }
}
