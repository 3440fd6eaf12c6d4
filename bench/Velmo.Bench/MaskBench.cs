namespace Velmo.Bench;

/// <summary>
/// The dressing scene's window frame (lips: masked thumbnails in the item bar) against the very same frame drawn
/// with sprite masking switched off in the renderer, in short alternating blocks (so that the load of a shared
/// machine drifts over both alike). Goal: at most 1.15×.
/// </summary>
public sealed class MaskBench : IBenchmark
{
    private const int BlockFrames = 10, Blocks = 16;

    public string Description => "dressing-scene frame against the same frame with sprite masking off";

    public Figures Run(int rounds)
    {
        using var game = new WindowGame(null);
        game.WaitForScene("menu");
        GameScenes.EnterDressing(game);
        game.Run(300);
        var list = game.Host.LastDrawList!;
        var masked = 0;
        for (var i = 0; i < list.Count; i++) if (list[i].MaskCount > 0) masked++;
        Console.WriteLine($"  dressing scene: {list.Count} items drawn, {masked} masked, {list.Masks.Count} masks");
        var ratios = new List<double>();
        for (var r = 0; r < rounds; r++)
        {
            var withTimes = new List<double>();
            var withoutTimes = new List<double>();
            for (var b = 0; b < Blocks; b++)
            {
                Block(game, masks: true, withTimes);
                Block(game, masks: false, withoutTimes);
            }
            var with = Figures.Median(withTimes);
            var without = Figures.Median(withoutTimes);
            Console.WriteLine($"  round {r + 1}: {with:F3} ms with masks, {without:F3} ms without: {with / without:F2}");
            ratios.Add(with / without);
        }
        game.Host.DrawMasks = true;
        var figures = new Figures();
        figures.SetMedian("mask_ratio", ratios);
        return figures;
    }

    private static void Block(WindowGame game, bool masks, List<double> times)
    {
        game.Host.DrawMasks = masks;
        game.Run(2);
        for (var i = 0; i < BlockFrames; i++) times.Add(game.Frame().total);
    }
}
