using Velmo.Engine;

namespace Velmo.Bench;

/// <summary>
/// Managed bytes the main thread allocates per frame in steady state, in the window: the doll menu, the dressing
/// scene left alone and with its item bar flung, and the final show with twelve dolls, each after 15 s of settling
/// (pictures released after the scene change are gone by then). Runs with tiered PGO off
/// (it restarts itself so), since PGO's inlining keeps some short-lived arrays off the heap and hides them. Goal: 0.
/// </summary>
public sealed class AllocBench : IBenchmark
{
    private const int Warmup = 900, Frames = 300;

    public string Description => "managed bytes per frame in steady state (menu, dressing idle and flinging, 12-doll stage), tiered PGO off";

    public Figures Run(int rounds)
    {
        if (Environment.GetEnvironmentVariable("DOTNET_TieredPGO") != "0") return ChildRuns.Again("alloc", rounds, "DOTNET_TieredPGO", "0");
        var figures = new Figures();
        using var game = new WindowGame(null);
        game.WaitForScene("menu");
        game.WaitForPictures();
        figures.SetMedian("alloc_bytes_menu", Rounds(game, rounds, fling: null));

        var dressing = GameScenes.EnterDressing(game);
        figures.SetMedian("alloc_bytes_dressing", Rounds(game, rounds, fling: null));
        figures.SetMedian("alloc_bytes_dressing_fling", Rounds(game, rounds, fling: WindowGame.MiddleOf(dressing.bar_item!)));

        GameScenes.EnterFinalShow(game);
        figures.SetMedian("alloc_bytes_stage12", Rounds(game, rounds, fling: null));
        return figures;
    }

    private static IEnumerable<double> Rounds(WindowGame game, int rounds, System.Numerics.Vector2? fling)
    {
        var frame = 0;
        void step()
        {
            if (fling is { } at) GameScenes.Fling(game.Input, at, frame);
            frame++;
            game.Frame();
        }
        for (var i = 0; i < Warmup; i++) step();
        var results = new List<double>();
        for (var r = 0; r < rounds; r++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            for (var i = 0; i < Frames; i++) step();
            var perFrame = (GC.GetAllocatedBytesForCurrentThread() - before) / (double)Frames;
            Console.WriteLine($"  {Nav.current_scene?.name}{(fling is null ? "" : ", flinging")}: {perFrame:F1} bytes per frame");
            results.Add(perFrame);
        }
        return results;
    }
}
