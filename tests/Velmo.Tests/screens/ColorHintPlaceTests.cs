using Velmo.Engine;
using static Velmo.Tests.Screens.ScreenGame;

namespace Velmo.Tests.Screens;

/// <summary>
/// "Choose a color" stands on the plain color column, on the screen and off the doll's hair and face, on the
/// hair step (the head and shoulders, large) and the clothes step, from 3:4 to 9:21.
/// </summary>
public sealed class ColorHintPlaceTests
{
    public static TheoryData<int, int, int> Cases()
    {
        var data = new TheoryData<int, int, int>();
        foreach (var seq in new[] { 2, 3 })
            foreach (var (w, h) in new[] { (540, 960), (720, 1280), (600, 1400), (768, 1024), (1080, 2340), (900, 2100) })
                data.Add(seq, w, h);
        return data;
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void The_hint_stands_above_the_color_column_off_the_hair_and_face(int sequence, int width, int height)
    {
        using var game = Started(width, height);
        EnterSequenceMenu(game, 0);
        Nav.go("pick2", sequence);
        Assert.True(game.RunUntilScene(Global.dolls[0].sequences![sequence].scenes![0].name!, 30));
        game.RunFor(0.5);
        var dressing = (NSceneGame)Nav.current_scene!;
        var many = dressing.getItemFromCat(dressing.curr_cat_name!).indexes.First(p => p.Value.colors!.Count >= 2).Key;
        dressing.onSelectItem(many);
        // Past the bar's opening and the hint's two beats, with the doll's pictures read.
        game.RunFor(2);
        Assert.True(game.Host.RunUntilReal(() => Linker.Textures.pending.Count == 0, 20), "the pictures were not read");

        var hint = dressing.bar_color2!.FindChild("color_hint") ?? throw new InvalidOperationException("no hint");
        var box = ScreenLayoutTests.Box(hint);
        var column = ScreenLayoutTests.Box(dressing.bar_color2!);
        var margin = 16 * Linker.content_scale_factor;
        Assert.True(box.min.Y >= column.max.Y - 0.5f, $"the hint {box} does not stand on the column {column}");
        Assert.True(box.min.X >= margin && box.max.X <= width - margin && box.max.Y <= height - margin, $"the hint {box} comes within 16 units of the edge");
        var doll = Doll.getInstance(0);
        foreach (var cat in new[] { "hair", "eyes", "lips" })
        {
            var drawn = StepFramingTests.LayerBounds(doll, cat);
            Assert.False(box.min.X < drawn.max.X && drawn.min.X < box.max.X && box.min.Y < drawn.max.Y && drawn.min.Y < box.max.Y,
                $"the hint {box} lies on the doll's {cat} {drawn}");
        }
    }
}
