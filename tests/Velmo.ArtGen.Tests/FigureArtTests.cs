/*
 * Renders the figure, her clothes and her layer pictures off screen and measures the resulting
 * pixels. The stance test compares one drawing with and without Stance.Bend, and the garment tests
 * fetch a design by name and probe its fabric at points of the body. The last test renders the
 * doll content's own pictures instead, each in its own frame, and looks for ink at the border.
 */
using SkiaSharp;
using Velmo.ArtGen.Doll;
using Velmo.ArtGen.Doll.Figure;
using Velmo.ArtGen.Doll.Layers;
using Velmo.ArtGen.Drawing;

namespace Velmo.ArtGen.Tests;

/// <summary>
/// The figure in her stance: the hips move and the head stays, the arms pass in front of every
/// garment, and nothing of the bent body is cut off by its layer's frame.
/// </summary>
public sealed class FigureArtTests
{
    /// <summary>
    /// The frame starts at 0,0, so body coordinates are also bitmap coordinates and can be passed
    /// to Ink unchanged.
    /// </summary>
    private static readonly PxRect Doll = new(0, 0, Body.Width, Body.Height);

    [Fact]
    public void The_stance_moves_the_hips_and_leaves_head_and_shoulders_in_place()
    {
        // a bar down the middle of the figure shows where each row of the straight drawing ends up
        void Bar(SKCanvas c)
        {
            using var p = Paints.Fill(SKColors.Black);
            c.DrawRect(290, 100, 20, 900, p);
        }
        using var straight = new Ink(Doll, Bar);
        using var bent = new Ink(Doll, Stance.Bend(Doll, Bar));
        // The columns reach 20 pixels past the bar on either side, so a shift to the left or right
        // changes some compared pixel.
        foreach (var y in new[] { 120, 300, 430 })
            for (var x = 270; x < 330; x++)
                Assert.True(straight.At(x, y) == bent.At(x, y), $"the stance moved the pixel at {x},{y} above the hips");
        // Averages the x of the opaque pixels in one row. The straight bar covers pixels 290 to
        // 309, whose centres average 300. A row without the bar fails the test, because Average
        // throws on an empty list.
        float Middle(Ink ink, int y)
        {
            var dark = ink.Where(new SKRect(240, y, 360, y + 1), c => c.Alpha > 128);
            return dark.Average(p => p.X);
        }
        var moved = Middle(bent, 640) - Middle(straight, 640);
        Assert.True(MathF.Abs(moved) > 10, $"the stance moved the hips by only {moved} pixels");
    }

    public static TheoryData<string> Garments()
    {
        var data = new TheoryData<string>();
        foreach (var g in Tops.All.Concat(Bottoms.All).Concat(Dresses.All)) data.Add(g.Name);
        return data;
    }

    /// <summary>
    /// Single demands that a name occurs once across tops, bottoms and dresses together.
    /// </summary>
    private static Garment Design(string name) => Tops.All.Concat(Bottoms.All).Concat(Dresses.All).Single(g => g.Name == name);

    [Theory]
    [MemberData(nameof(Garments))]
    public void Every_garment_leaves_both_hands_bare(string name)
    {
        using var ink = new Ink(Doll, c => Design(name).DrawFabric(c, Fabric.White));
        foreach (var right in new[] { false, true })
        {
            var hand = Body.HandOf(right);
            foreach (var p in new[] { hand.At(12, 0), hand.At(24, -3), hand.At(36, 2) })
                Assert.True(ink.Alpha(p) < 0.1f, $"{name} covers the {(right ? "screen-right" : "screen-left")} hand at {p}");
        }
    }

    [Fact]
    public void A_sleeve_keeps_its_outline_where_it_lies_over_the_bodice()
    {
        // top04 has long sleeves over a fitted body: below the armpit the sleeve's inner edge must be drawn
        using var ink = new Ink(Doll, c => Design("top04").DrawFabric(c, Fabric.White));
        using var sleeve = GarmentKit.Sleeve(true, Body.Wrist, 6);
        using var bodice = GarmentKit.Bodice(Neck.Crew, 580, 7);
        // In each of 60 rows, the first x from the middle line (300) outwards that lies in the
        // sleeve is its inner edge. A row is kept if the bodice reaches at least 3 pixels beyond
        // that edge, which is where the two overlap.
        var over = Enumerable.Range((int)Body.ShoulderCap + 4, 60)
            .Select(y => (Y: y, X: Enumerable.Range(300, 150).First(x => sleeve.Contains(x, y))))
            .Where(p => bodice.Contains(p.X + 3, p.Y)).ToList();
        // With no overlapping rows the loop below would check nothing and pass.
        Assert.NotEmpty(over);
        foreach (var (y, x) in over)
        {
            // The window is one row high and 7 pixels wide, from x - 3 to x + 3, so the outline
            // may sit slightly off the computed edge.
            var line = ink.Where(new SKRect(x - 3, y, x + 4, y + 1), c => c.Alpha > 200 && c.Red < 150);
            Assert.True(line.Count > 0, $"no outline between the sleeve and the bodice at {x},{y}");
        }
    }

    [Fact]
    public void A_print_crowds_towards_the_sides_of_the_body()
    {
        // navy stripes on white, 7 pixels wide when flat: seen round the body they narrow towards the side
        var fabric = new Fabric(PatternKind.Stripes, SKColors.White, new SKColor(62, 76, 126));
        using var ink = new Ink(Doll, c => Design("top02").DrawFabric(c, fabric));
        const int y = 520;
        // Steps 4 pixels in from the last opaque pixel, so that the garment's dark outline is not
        // measured as a stripe.
        var edge = Enumerable.Range(300, 150).Last(x => ink.At(x, y).Alpha > 250) - 4;
        var runs = new List<(int Start, int Width)>();
        for (var x = 240; x < edge; x++)
            if (Dark(ink.At(x, y)) && !Dark(ink.At(x - 1, y)))
            {
                var w = 0;
                while (x + w < edge && Dark(ink.At(x + w, y))) w++;
                // A stripe still dark at the edge is dropped, since its measured width would be
                // cut short.
                if (x + w < edge) runs.Add((x, w));
            }
        // The stripe whose centre is nearest x 300: one starting at 297 and 7 wide has its centre
        // at 300.5.
        var middle = runs.MinBy(r => Math.Abs(r.Start + r.Width / 2f - 300));
        var side = runs[^1];
        // Widths are whole pixels, so a middle stripe of 7 needs a side stripe of 5 or less.
        Assert.True(side.Width < middle.Width - 1, $"the stripe at the side is {side.Width} pixels wide, in the middle {middle.Width}");
    }

    private static bool Dark(SKColor c) => c.Alpha > 200 && c.Red < 140;

    public static TheoryData<string> BodyLayers() => ["face_color_base", "top", "bottom", "dress", "shoes"];

    [Theory]
    [MemberData(nameof(BodyLayers))]
    public void No_bent_picture_reaches_the_edge_of_its_frame(string layer)
    {
        var content = DollContent.Build();
        // A group may also hold thumbnails, which are left out by their id.
        var pictures = content.Pictures().Where(p => p.Group == layer && p.Picture.Id.StartsWith("doll/", StringComparison.Ordinal)
            && !p.Picture.Id.Contains("thumb", StringComparison.Ordinal)).Select(p => p.Picture).ToList();
        Assert.NotEmpty(pictures);
        // The pictures are rendered on several threads, so the collection must accept concurrent
        // adds; sorting the ids later keeps the message stable.
        var cut = new System.Collections.Concurrent.ConcurrentBag<string>();
        Parallel.ForEach(pictures, p =>
        {
            using var image = p.Render();
            if (Velmo.ArtGen.Output.Png.TouchesBorder(image)) cut.Add(p.Id);
        });
        Assert.True(cut.IsEmpty, $"cut by the frame: {string.Join(", ", cut.OrderBy(s => s).Take(6))}");
    }
}
