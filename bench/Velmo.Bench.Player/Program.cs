using System.Diagnostics;
using System.Globalization;
using Velmo;
using Velmo.Bench.Player;
using Velmo.Engine;
using RL = Raylib_cs.Raylib;

// The published program the player benchmark starts, each mode a fresh process on a fresh data folder:
// `bare SECONDS`        a bare Raylib-cs window of the game's size: its first frame (a colour of its own), then
//                       frames until SECONDS have passed; says "rss MB" at the end
// `menu DATA SECONDS`   the desktop game as a player starts it: "ready" after the first shown frame in which a tap
//                       on the first doll's card would act, "rss MB" SECONDS later at the settled menu
// `play DATA`           the game played: the first and a second doll, flings and category switches in the dressing
//                       bars, each against its bare counterpart in the same window (see PlayerScript)
// `show12 DATA`         the final show with twelve finished dolls: "rss MB" once it has settled
return args switch
{
    ["bare", var seconds] => Bare(Seconds(seconds)),
    ["menu", var data, var seconds] => Game(data, new MenuWatch(Seconds(seconds))),
    ["play", var data] => Game(data, new PlayerScript()),
    ["show12", var data] => Game(data, new ShowWatch()),
    _ => 2,
};

static double Seconds(string text) => double.Parse(text, CultureInfo.InvariantCulture);

static int Game(string dataDir, IGameWatch watch) =>
    Launcher.Run(["--data-dir", dataDir, "--screen", "540x960"],
        (options, errors) => WindowRunner.Run(options, errors, watch.Started, watch.FrameShown));

static int Bare(double seconds)
{
    RL.SetTraceLogLevel(Raylib_cs.TraceLogLevel.Warning);
    RL.InitWindow(540, 960, "bare");
    var clock = Stopwatch.StartNew();
    var first = true;
    while (clock.Elapsed.TotalSeconds < seconds)
    {
        RL.BeginDrawing();
        RL.ClearBackground(BareColour.Value);
        RL.EndDrawing();
        if (first) Say.Line("ready");
        first = false;
        Thread.Sleep(16);
    }
    Say.Value("rss", Say.ResidentMb());
    RL.CloseWindow();
    return 0;
}
