using Velmo.Engine;
using System.Numerics;

namespace Velmo.Bench;

/// <summary>
/// The dressing bars in the window, on the tester scene with its first category widened to every lips item (a bar
/// of 160 thumbnails): the longest engine time of a frame (update, draw list, draw submission) while the bar is
/// flung back and forth, and the whole frame in which the category switches (the item bar emptied and filled
/// again) against an idle frame. Goals: no flinging frame over 4 ms of engine time; a switch at most 2× idle.
/// </summary>
public sealed class BarsBench : IBenchmark
{
    private const int Frames = 600;

    public string Description => "flinging the 160-icon lips bar (longest engine frame) and a category switch against an idle frame";

    public Figures Run(int rounds)
    {
        using var game = new WindowGame("tester", startGame: true);
        // The catalogue exists once the first scene is in; the tester scene is still on its way.
        Global.dolls[0].sequences![0].scenes![0].items![0].range = Vector2.Zero;
        game.WaitFor(() => Nav.current_scene is Sc_tester && !Nav._going && Nav.loader?.loadingScreen?.ActiveSelf != true, "the tester scene");
        game.WaitForPictures();
        var scene = (NSceneGame)Nav.current_scene!;
        var bar = scene.bar_item!;
        Console.WriteLine($"  tester scene, lips bar of {bar.GetComponent<ScrollItem>()!.icons.Length} icons");
        // The opening glide runs its course, then one pass over the whole row reads every thumbnail's pictures.
        game.Run(600);
        Fling(game, WindowGame.MiddleOf(bar), Frames);
        game.WaitForPictures();

        var flingMax = new List<double>();
        var switchRatio = new List<double>();
        for (var r = 0; r < rounds; r++)
        {
            var idle = Figures.Median(Idle(game, Frames));
            var fling = Fling(game, WindowGame.MiddleOf(bar), Frames);
            var switches = Switches(game, scene, 8);
            Console.WriteLine($"  round {r + 1}: idle frame {idle:F3} ms; flinging: engine median {Figures.Median(fling):F3} ms, max {fling.Max():F3} ms; "
                + $"switch frame median {Figures.Median(switches):F3} ms");
            flingMax.Add(fling.Max());
            switchRatio.Add(Figures.Median(switches) / idle);
        }
        var figures = new Figures();
        figures.SetMedian("fling_engine_ms_max", flingMax);
        figures.SetMedian("switch_ratio", switchRatio);
        return figures;
    }

    private static List<double> Idle(WindowGame game, int frames)
    {
        var total = new List<double>(frames);
        for (var f = 0; f < frames; f++) total.Add(game.Frame().total);
        return total;
    }

    /// <summary>Engine milliseconds of each frame while the bar is flung.</summary>
    private static List<double> Fling(WindowGame game, Vector2 at, int frames)
    {
        var engine = new List<double>(frames);
        for (var f = 0; f < frames; f++)
        {
            GameScenes.Fling(game.Input, at, f);
            engine.Add(game.Frame().engine);
        }
        return engine;
    }

    /// <summary>Switches between the two lips categories with the wheel over the category bar; whole frames of the switch.</summary>
    private static List<double> Switches(WindowGame game, NSceneGame scene, int count)
    {
        var categories = scene.bar_cat!.GetComponent<SnapList>()!;
        var frames = new List<double>();
        for (var i = 0; i < count; i++)
        {
            var panel = categories.CurrentPanel;
            game.Input.MovePointer(WindowGame.MiddleOf(scene.bar_cat!));
            game.Input.Scroll(panel == 0 ? -1 : 1);
            var (_, total) = game.Frame();
            if (categories.CurrentPanel == panel) throw new InvalidOperationException("the wheel did not switch category");
            frames.Add(total);
            game.Run(30);
            game.WaitForPictures();
            game.Run(30);
        }
        return frames;
    }
}
