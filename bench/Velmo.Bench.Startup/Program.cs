using Velmo;
using Velmo.Bench.Startup;
using RL = Raylib_cs.Raylib;

// `game DATA_DIR`: the desktop game as a player starts it, until its doll menu takes input; `bare`: a bare
// Raylib-cs window of the same size to its first frame. Each says "ready" on its output at that moment.
return args switch
{
    ["game", var dataDir] => Launcher.Run(["--data-dir", dataDir, "--screen", "540x960"], (options, errors) => WindowRunner.Run(options, errors, MenuReadyProbe.Watch)),
    ["bare"] => Bare(),
    _ => 2,
};

static int Bare()
{
    RL.SetTraceLogLevel(Raylib_cs.TraceLogLevel.Warning);
    RL.InitWindow(540, 960, "bare");
    RL.BeginDrawing();
    RL.ClearBackground(Raylib_cs.Color.Black);
    RL.EndDrawing();
    MenuReadyProbe.SayReady();
    RL.CloseWindow();
    return 0;
}
