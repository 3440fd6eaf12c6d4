using System.Numerics;

namespace Velmo.Bench;

/// <summary>
/// The dressing scene's bars under load: engine time per frame (frame + draw list) while the 160-thumbnail lips
/// bar is flung back and forth, against the same scene left idle, and the cost of switching category (the item
/// bar destroyed and filled again). Goals: no frame over 8 ms once the bar has settled in, a switch under 50 ms.
/// </summary>
public sealed class BarsBench : IBenchmark
{
    private const double FrameGoalMs = 8, SwitchGoalMs = 50;

    public string Description => "dressing bars: frame time idle vs flinging the 160-icon lips bar, category switch time";

    public int Run(string[] args)
    {
        var frames = args.Length > 0 ? int.Parse(args[0]) : 1200;
        using var scene = new BarsScene();
        scene.Frame();
        Console.WriteLine($"tester scene, 540x960, lips bar of {scene.ItemBar.icons.Length} icons, {scene.Drawn} items drawn; {frames} frames of 1/60 s each");

        // The opening glide runs its course, then one fling pass over the whole row reads every thumbnail's pictures.
        Measure(scene, 600, fling: false);
        var cold = Measure(scene, frames, fling: true);
        scene.WaitForPictures();

        var idle = Measure(scene, frames, fling: false);
        var flinging = Measure(scene, frames, fling: true);
        var switching = Switches(scene, 20);

        Console.WriteLine($"{"engine ms per frame",-28} {"median",8} {"p99",8} {"max",8}   (frame + draw list; draw list alone: median, max)");
        Report("idle", idle);
        Report("flinging, first pass", cold);
        Report("flinging, settled in", flinging);
        Console.WriteLine($"ratio flinging / idle, median: {Median(flinging.total) / Median(idle.total):F2}; max: {flinging.total.Max() / idle.total.Max():F2}");
        Console.WriteLine($"category switch (160 ↔ 80 icons), the frame it happens in: median {Median(switching.frame):F2} ms, max {switching.frame.Max():F2} ms; "
            + $"the next 30 frames: max {switching.after.Max():F2} ms");
        var frameMet = flinging.total.Max() <= FrameGoalMs && idle.total.Max() <= FrameGoalMs;
        var switchMet = switching.frame.Max() < SwitchGoalMs;
        Console.WriteLine($"goal, no settled-in frame over {FrameGoalMs} ms: {(frameMet ? "met" : "NOT met")}; switch under {SwitchGoalMs} ms: {(switchMet ? "met" : "NOT met")}");
        return 0;
    }

    /// <summary>Frames of the scene left alone, or flung: a quick drag of 300 pixels every second, alternating direction.</summary>
    private static (List<double> total, List<double> drawList, double travel) Measure(BarsScene scene, int frames, bool fling)
    {
        var total = new List<double>(frames);
        var drawList = new List<double>(frames);
        var travel = 0.0;
        var last = scene.RowPosition;
        var at = scene.MiddleOf(scene.Scene.bar_item!);
        var direction = -1;
        for (var f = 0; f < frames; f++)
        {
            if (fling)
            {
                var phase = f % 60;
                if (phase == 0) scene.Input.PointerDown(at);
                else if (phase <= 5) scene.Input.MovePointer(at + new Vector2(direction * 60 * phase, 0));
                else if (phase == 6)
                {
                    scene.Input.PointerUp(at + new Vector2(direction * 300, 0));
                    direction = -direction;
                }
            }
            var (frame, list) = scene.Frame();
            total.Add(frame + list);
            drawList.Add(list);
            travel += MathF.Abs(scene.RowPosition - last);
            last = scene.RowPosition;
        }
        return (total, drawList, travel);
    }

    /// <summary>
    /// Switches between the two lips categories with the wheel over the category bar, so that the switch happens
    /// inside a frame; times that frame and the ones after it.
    /// </summary>
    private static (List<double> frame, List<double> after) Switches(BarsScene scene, int count)
    {
        var frame = new List<double>();
        var after = new List<double>();
        for (var i = 0; i < count; i++)
        {
            var panel = scene.Categories.CurrentPanel;
            scene.Input.MovePointer(scene.MiddleOf(scene.Scene.bar_cat!));
            scene.Input.Scroll(panel == 0 ? -1 : 1);
            var (f, list) = scene.Frame();
            if (scene.Categories.CurrentPanel == panel) throw new InvalidOperationException("the wheel did not switch category");
            frame.Add(f + list);
            for (var k = 0; k < 30; k++)
            {
                var (a, l) = scene.Frame();
                after.Add(a + l);
            }
            scene.WaitForPictures();
            for (var k = 0; k < 30; k++) scene.Frame();
        }
        return (frame, after);
    }

    private static void Report(string what, (List<double> total, List<double> drawList, double travel) m)
    {
        var sorted = m.total.Order().ToList();
        Console.WriteLine($"{what,-28} {Median(m.total),8:F3} {sorted[(int)(sorted.Count * 0.99)],8:F3} {sorted[^1],8:F3}   ({Median(m.drawList):F3}, {m.drawList.Max():F3}); row moved {m.travel:F0} units");
    }

    private static double Median(List<double> values)
    {
        var sorted = values.Order().ToList();
        return sorted[sorted.Count / 2];
    }
}
