/*
 * Tests the final show's stage at two levels. The scene test starts a game, finishes the chosen
 * dolls, enters final_show and lets it run briefly before reading any boxes; it then compares the
 * dolls' holders with the risers and shadows that the active StageRows' floor reports. Rows are
 * worked out from the height of the dolls' feet, so the check rests on what is on screen. The plan
 * test starts no game and checks the row sizes that StagePlan.plans returns.
 */
using System.Numerics;
using Velmo.Engine;
using static Velmo.Tests.Screens.ScreenGame;

namespace Velmo.Tests.Screens;

/// <summary>
/// The final show's stage at phone, tablet and tall sizes, with few and many dolls: at most three rows, every doll
/// inside the screen with her feet on the ground or on a riser's top and a shadow under them, the rows behind
/// standing between the heads in front and never on them.
/// </summary>
public sealed class ShowStageTests
{
    public static TheoryData<int, int, int> Stages()
    {
        var data = new TheoryData<int, int, int>();
        foreach (var (w, h) in new[] { (540, 960), (768, 1024), (1080, 2340), (900, 2100) })
            foreach (var dolls in new[] { 1, 2, 5, 8, 10, 12 })
                data.Add(w, h, dolls);
        return data;
    }

    /// <summary>
    /// A doll's holder with its screen box, measured once. Y grows upwards, so the feet are at the
    /// box's lower edge and the head at max.Y.
    /// </summary>
    private sealed record Standing(SceneObject holder, Vector2 min, Vector2 max)
    {
        public float middle => (min.X + max.X) / 2;
        public float feet => min.Y;
        public float width => max.X - min.X;
        public float height => max.Y - min.Y;
    }

    /// <summary>
    /// Corners 0 and 2 are diagonal opposites; taking the minimum and maximum of both keeps min
    /// below max even if the object is mirrored.
    /// </summary>
    private static (Vector2 min, Vector2 max) Box(SceneObject obj)
    {
        var c = obj.RectTransform!.WorldCorners();
        return (Vector2.Min(c[0], c[2]), Vector2.Max(c[0], c[2]));
    }

    [Theory]
    [MemberData(nameof(Stages))]
    public void Dolls_stand_in_at_most_three_rows_on_the_ground_or_a_riser_inside_the_screen_between_the_heads_in_front(int width, int height, int count)
    {
        using var game = Started(width, height);
        Finish(Enumerable.Range(0, count).ToArray());
        Enter(game, "final_show");
        game.RunFor(0.3);

        var layout = Named("x" + count);
        var dolls = layout.Children.Where(c => c.Name.StartsWith("doll_cnt", StringComparison.Ordinal))
            .Select(h => { var (min, max) = Box(h); return new Standing(h, min, max); }).ToList();
        Assert.Equal(count, dolls.Count);
        Assert.All(dolls, d => Assert.NotEmpty(d.holder.Children));

        // Rounding puts feet at 199.8 and 200.2 in one row. The ascending order makes rows[0] the
        // lowest, front row, which every check below relies on.
        var rows = dolls.GroupBy(d => MathF.Round(d.feet)).OrderBy(g => g.Key).Select(g => g.ToList()).ToList();
        Assert.InRange(rows.Count, 1, 3);
        foreach (var d in dolls)
            Assert.True(d.min.X >= -0.5f && d.max.X <= width + 0.5f && d.min.Y >= -0.5f && d.max.Y <= height + 0.5f,
                $"{d.holder.Path} at {d.min}..{d.max} leaves the {width}x{height} screen");

        var stage = SceneObject.FindObjectsOfType<StageRows>().Single(s => s.IsActiveAndEnabled);
        var floor = stage.floor ?? throw new InvalidOperationException("the stage has no floor");
        var risers = floor.shownRisers.Select(r => (front: Box(r.front), top: Box(r.top))).ToList();
        var shadows = floor.shownShadows.Select(Box).ToList();

        // The front row stands on the background's ground; each row behind on the top of a riser that rises from it.
        var area = (RectTransform)stage.SceneObject.Parent!.Transform;
        var (areaMin, areaMax) = Box(area.SceneObject);
        // Turns the ground height from the area's own units into screen units: 100 in an area 1000
        // high, drawn 2000 high on screen, lies 200 above the area's lower edge.
        var ground = areaMin.Y + stage.groundIn(area) / area.Size.Y * (areaMax.Y - areaMin.Y);
        Assert.All(rows[0], d => Assert.Equal(ground, d.feet, 1f));
        // The front row has no riser, so three rows need two. Zip would silently drop an unmatched
        // row or riser, so the counts are compared first.
        Assert.Equal(rows.Count - 1, risers.Count);
        foreach (var (row, riser) in rows.Skip(1).Zip(risers))
        {
            Assert.Equal(ground, riser.front.min.Y, 1f);
            Assert.All(row, d =>
            {
                Assert.Equal((riser.top.min.Y + riser.top.max.Y) / 2, d.feet, 1f);
                Assert.InRange(d.middle, riser.top.min.X, riser.top.max.X);
            });
            Assert.True(riser.front.min.X >= 15.5f * Linker.content_scale_factor && riser.front.max.X <= width - 15.5f * Linker.content_scale_factor,
                $"a riser at {riser.front.min.X}..{riser.front.max.X} reaches the screen's side");
        }

        foreach (var d in dolls)
            Assert.True(shadows.Any(s => MathF.Abs((s.min.X + s.max.X) / 2 - d.middle) < 1 && MathF.Abs((s.min.Y + s.max.Y) / 2 - d.feet) < 1),
                $"{d.holder.Path} has no shadow under her feet");

        for (var r = 1; r < rows.Count; r++)
            foreach (var back in rows[r])
                foreach (var front in rows.Take(r).SelectMany(x => x))
                {
                    var apart = MathF.Abs(back.middle - front.middle);
                    // On a head means close to its middle and within the top three tenths of its
                    // box. For a front doll 100 wide and 200 high with feet at 0, that is feet
                    // between 140 and 200 and middles less than 30 apart.
                    var onHead = apart < 0.3f * front.width && back.feet > front.max.Y - 0.3f * front.height && back.feet < front.max.Y;
                    Assert.False(onHead, $"{back.holder.Path} stands on the head of {front.holder.Path}");
                    // Only the row directly in front has to leave a gap of a quarter of a doll's
                    // width; rows further forward are checked for heads alone.
                    if (rows.IndexOf(rows.First(x => x.Contains(front))) == r - 1)
                        Assert.True(apart >= 0.25f * front.width, $"{back.holder.Path} hides behind {front.holder.Path}");
                }
    }

    [Theory]
    [InlineData(1, 1)]
    [InlineData(3, 3)]
    [InlineData(7, 3)]
    [InlineData(12, 2)]
    [InlineData(12, 3)]
    public void Every_plan_holds_every_doll_in_at_most_the_rows_allowed_neighbours_one_doll_apart(int count, int maxRows)
    {
        var plans = StagePlan.plans(count, maxRows).ToList();
        Assert.NotEmpty(plans);
        Assert.Contains(plans, p => p.Length == 1);
        foreach (var plan in plans)
        {
            Assert.Equal(count, plan.Sum());
            Assert.InRange(plan.Length, 1, maxRows);
            // A single row has no pairs and passes. Twelve dolls split into three rows as 3, 4, 5
            // or the reverse, but never into two, since two sizes one apart add up to an odd
            // number.
            Assert.All(plan.Zip(plan.Skip(1)), pair => Assert.Equal(1, Math.Abs(pair.First - pair.Second)));
        }
    }
}
