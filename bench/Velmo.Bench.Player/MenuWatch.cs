using System.Diagnostics;
using Velmo.Engine;

namespace Velmo.Bench.Player;

/// <summary>Says "ready" after the first shown frame in which the menu takes a tap, and "rss MB" <paramref name="seconds"/> later; then quits.</summary>
internal sealed class MenuWatch(double seconds) : IGameWatch
{
    private World? _world;
    private Stopwatch? _since;

    public void Started(World world) => _world = world;

    public void FrameShown(TimeSpan frame)
    {
        if (_since is null)
        {
            if (MenuReadyProbe.TapPoint(_world!, 0) is null) return;
            Say.Line("ready");
            _since = Stopwatch.StartNew();
        }
        else if (_since.Elapsed.TotalSeconds >= seconds)
        {
            Say.Value("rss", Say.ResidentMb());
            Say.Value("managed", Say.ManagedMb());
            Application.Quit();
        }
    }
}
