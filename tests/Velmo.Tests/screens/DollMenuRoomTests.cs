using System.Numerics;
using Velmo.Engine;
using Velmo.Tests.Promotion;
using static Velmo.Tests.Screens.ScreenGame;

namespace Velmo.Tests.Screens;

/// <summary>
/// The doll menu at sizes from 3:4 to 9:21: a finished doll stands whole inside her card, and the "More games"
/// row takes at most about 13% of the height with room for its pulsing icon; no tick shows cut by an edge.
/// </summary>
public sealed class DollMenuRoomTests
{
    public static TheoryData<int, int> Sizes() => StepFramingTests.Sizes();

    [Theory]
    [MemberData(nameof(Sizes))]
    public void A_finished_doll_stands_whole_in_her_card_and_the_promotion_row_keeps_to_its_share(int width, int height)
    {
        using var game = Started(width, height);
        WidgetStage.Catalogue("scroll", WidgetStage.App("a"), WidgetStage.App("b"), WidgetStage.App("c"), WidgetStage.App("d"));
        Finish(0);
        Enter(game, "menu");
        game.RunFor(0.5);
        Assert.True(game.Host.RunUntilReal(() => Linker.Textures.pending.Count == 0, 20), "the pictures were not read");
        game.RunFor(0.1);

        var card = Named("_btn_pick_0");
        ScreenLayoutTests.Box(card);
        var tile = ScreenLayoutTests.Box(Child(card, "tile"));
        var drawn = Drawn(Doll.getInstance(0).mc!);
        Assert.True(drawn.min.X >= tile.min.X && drawn.max.X <= tile.max.X && drawn.min.Y >= tile.min.Y && drawn.max.Y <= tile.max.Y,
            $"{width}x{height}: the doll drawn at {drawn} leaves her card {tile}");

        var row = Named("autoprom_row");
        Assert.True(row.ActiveInHierarchy, "the row did not show its apps");
        var box = ScreenLayoutTests.Box(row);
        Assert.True(box.max.Y - box.min.Y <= 0.135f * height, $"{width}x{height}: the row is {box.max.Y - box.min.Y:F0} pixels tall");
        var view = ScreenLayoutTests.Box(Child(row, "ad_cnt"));
        foreach (var icon in Child(row, "ad_cnt/content").Children)
        {
            var b = ScreenLayoutTests.Box(icon);
            // The icon's pulse grows it by 5%.
            Assert.True((b.max.Y - b.min.Y) * 1.05f <= view.max.Y - view.min.Y, $"{width}x{height}: a pulsing icon {b} is cut by the row {view}");
        }
    }

    [Theory]
    [MemberData(nameof(Sizes))]
    public void A_tick_shows_only_where_it_lies_whole_inside_the_screen(int width, int height)
    {
        using var game = Started(width, height);
        Finish(0, 1, 2);
        // The middle doll in the carousel: the finished ones either side peek in at the edges.
        Global._nav.doll_index = 1;
        Enter(game, "menu");
        game.RunFor(1);

        var margin = 16 * Linker.content_scale_factor - 0.5f;
        var shown = 0;
        foreach (var tick in Enumerable.Range(0, 3).Select(n => Child(Named("_btn_pick_" + n), "tick")))
        {
            if (!tick.ActiveInHierarchy || tick.GetComponent<Image>() is not { Enabled: true }) continue;
            shown++;
            var box = ScreenLayoutTests.Box(tick);
            Assert.True(box.min.X >= margin && box.max.X <= width - margin, $"{width}x{height}: {tick.Path} shows at {box}, within 16 units of the edge");
        }
        Assert.True(shown > 0, "no tick shows, not even on the middle card");
    }

    /// <summary>The screen box of every picture the doll draws.</summary>
    internal static (Vector2 min, Vector2 max) Drawn(SceneObject doll) => DrawnBox.Of(doll.GetComponentsInChildren<SpriteRenderer>());
}
