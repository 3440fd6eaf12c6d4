using System.Numerics;
using Velmo.Engine;
using Velmo.Tests.Fixtures;
using static Velmo.Tests.Screens.ScreenGame;

namespace Velmo.Tests.Screens;

/// <summary>
/// The dressing bars at the larger interface sizes: thicker, with larger tiles, still spanning the screen as at
/// 100 %; on a large window 200 % draws them twice as thick, on a phone as far as the room allows; the doll stays
/// whole above them where she was at 100 %, in the same place across the screen.
/// </summary>
public sealed class BarGrowthTests
{
    public static TheoryData<string, int, int, float> Cases() => new()
    {
        // scene, window, the growth 200 % must reach at least
        { "dressup", 540, 960, 1.5f },
        { "dressup", 1080, 2340, 2 },
        { "makeup", 900, 2100, 2 },
        { "hairstyle", 768, 1024, 1.2f },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Bars_grow_with_the_interface_size_and_the_doll_stays_above_them(string scene, int width, int height, float at200)
    {
        using var game = new GameFixture(width, height);
        game.Start();
        ScreenLayoutTests.Reach(game, scene);
        var before = Measure();
        var columns = Columns();
        var grown = 1f;
        foreach (var size in new[] { 150, 200 })
        {
            SetSize(size);
            game.RunFor(0.5);
            var now = Measure();
            var by = Height(now.bars) / Height(before.bars);
            Assert.InRange(by, grown - 0.01f, size / 100f + 0.01f);
            grown = by;
            // Thicker bars, tiles grown alike, the same span across the screen.
            Assert.Equal(by, Height(now.tile) / Height(before.tile), 2);
            Assert.Equal(before.bars.min.X, now.bars.min.X, 1);
            Assert.Equal(before.bars.max.X, now.bars.max.X, 1);
            // A doll whole above the bars at 100 % stays so, in the same place across the screen.
            if (before.doll.min.Y >= before.bars.max.Y)
                Assert.True(now.doll.min.Y >= now.bars.max.Y - 0.5f, $"at {size} % the bars cover the doll: {now.doll} under bars up to {now.bars.max.Y}");
            Assert.Equal(before.doll.min.X + before.doll.max.X, now.doll.min.X + now.doll.max.X, 1);
            // "Choose a color" on top of a grown color column stays clear of the top buttons and the title.
            if (SceneObject.Find("color_hint") is { ActiveInHierarchy: true } hint)
                foreach (var top in SceneObject.FindObjectsOfType<NButton>().Select(b => b.SceneObject).Append(Named("title"))
                             .Where(o => o.ActiveInHierarchy && o.GetComponentInParent<ScrollView>() is null))
                    Assert.False(Overlap(ScreenLayoutTests.Box(hint), ScreenLayoutTests.Box(top)), $"at {size} % the color hint covers {top.Path}");
        }
        Assert.True(grown >= at200 - 0.01f, $"at 200 % the bars grew only {grown:0.00} times");
        // Back at 100 % the bars and their open color column are as they were.
        SetSize(100);
        game.RunFor(0.5);
        Assert.Equal(before.bars, Measure().bars);
        Assert.Equal(columns, Columns());
    }

    private static void SetSize(int size) =>
        Access.stepInterfaceSize(Array.IndexOf(Access.interface_sizes, size) - Array.IndexOf(Access.interface_sizes, Access.interface_size));

    private static bool Overlap((Vector2 min, Vector2 max) a, (Vector2 min, Vector2 max) b) =>
        a.min.X < b.max.X - 0.5f && b.min.X < a.max.X - 0.5f && a.min.Y < b.max.Y - 0.5f && b.min.Y < a.max.Y - 0.5f;

    private static List<(Vector2 min, Vector2 max)> Columns() =>
        SceneObject.FindObjectsOfType<ScrollView>().Select(v => v.SceneObject)
            .Where(o => o.ActiveInHierarchy && o.Name.StartsWith("_scroll_color", StringComparison.Ordinal)).Select(ScreenLayoutTests.Box).ToList();

    private static float Height((Vector2 min, Vector2 max) box) => box.max.Y - box.min.Y;

    private static ((Vector2 min, Vector2 max) bars, (Vector2 min, Vector2 max) tile, (Vector2 min, Vector2 max) doll) Measure()
    {
        var bars = ScreenLayoutTests.Box(Named("bars"));
        var tile = ScreenLayoutTests.Box(SceneObject.FindObjectsOfType<ScrollItemIcon>().First(i => i.IsActiveAndEnabled).SceneObject);
        var doll = Doll.getInstance(0);
        var drawn = Global.dolls[0].sequences!.SelectMany(s => s.Value.scenes!.Values).SelectMany(s => s.items!.Values).Select(c => c.name!).Distinct()
            .Select(cat => StepFramingTests.LayerBounds(doll, cat)).Where(b => b.min.X <= b.max.X).ToList();
        return (bars, tile, (drawn.Aggregate(drawn[0].min, (m, b) => Vector2.Min(m, b.min)), drawn.Aggregate(drawn[0].max, (m, b) => Vector2.Max(m, b.max))));
    }
}
