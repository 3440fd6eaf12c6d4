using System.Diagnostics;
using Velmo.Engine;

namespace Velmo.Bench.Player;

/// <summary>
/// Every doll finished, then the final show with all twelve on the stage, as a player reaches it after the last
/// doll: "rss MB" once every picture is in and the show has run five seconds more, read without a forced collection.
/// </summary>
internal sealed class ShowWatch : IGameWatch
{
    private const double Settle = 5;
    private World? _world;
    private bool _asked;
    private Stopwatch? _settled;

    public void Started(World world) => _world = world;

    public void FrameShown(TimeSpan frame)
    {
        if (!_asked)
        {
            if (MenuReadyProbe.TapPoint(_world!, 0) is null) return;
            foreach (var doll in Global.dolls.Values) doll.ended = true;
            Nav.go("final_show", 0);
            _asked = true;
            return;
        }
        if (_settled is null)
        {
            if (Nav.current_scene?.name != "final_show" || Nav._going || Linker._pending.Count > 0) return;
            _settled = Stopwatch.StartNew();
        }
        else if (_settled.Elapsed.TotalSeconds >= Settle)
        {
            Say.Value("rss", Say.ResidentMb());
            Say.Value("managed", Say.ManagedMb());
            Application.Quit();
        }
    }
}
