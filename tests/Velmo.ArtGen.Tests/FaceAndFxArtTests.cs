/*
 * Renders single drawings off screen through Ink and checks the colour or alpha of chosen pixels.
 * Theories take a style index or a name from the data methods beside them, and the test looks the
 * design up again before drawing it. Coordinates are those of the drawing itself, with y growing
 * downwards, so a smaller y is higher on the face or body. Ink answers transparent outside its
 * frame, so a check for bare pixels means something just where the frame covers the points.
 */
using SkiaSharp;
using Velmo.ArtGen.Doll;
using Velmo.ArtGen.Doll.Layers;
using Velmo.ArtGen.Drawing;
using Velmo.ArtGen.Ui;

namespace Velmo.ArtGen.Tests;

/// <summary>
/// Face details and sparkles that read as meant: eyeshadow on the lid, a laughing open mouth, ears
/// showing in front of the hair, bare toes in sandals, white glitter without a grey rim, and a
/// crescent moon whose bite is sky.
/// </summary>
public sealed class FaceAndFxArtTests
{
    /// <summary>
    /// The flag chooses the drawing method in the test: false goes with each lid style, true with
    /// crease styles 0 and 1.
    /// </summary>
    public static TheoryData<bool, int> LidStyles()
    {
        var data = new TheoryData<bool, int>();
        for (var s = 0; s < LidShadowArt.LidStyles; s++) data.Add(false, s);
        for (var s = 0; s < 2; s++) data.Add(true, s);
        return data;
    }

    [Theory]
    [MemberData(nameof(LidStyles))]
    public void Eyeshadow_stays_on_the_lid_below_the_brow(bool crease, int style)
    {
        using var ink = new Ink(LidShadowArt.Frame, c => (crease ? (Action<SKCanvas, int>)LidShadowArt.DrawCrease : LidShadowArt.DrawLid)(c, style));
        // Negating Top gives the y of the eye's upper edge, and 18 less lies that many pixels
        // above it.
        var brow = -EyeShape.Styles[0].Top - 18;
        var high = ink.Where(new SKRect(-58, -66, 54, brow), c => c.Alpha > 25);
        Assert.True(high.Count == 0, $"eyeshadow {style} reaches up towards the brow at {high.FirstOrDefault()}");
        // Colour must also be present near the upper edge of the eye; otherwise a style that draws
        // nothing would pass.
        Assert.NotEmpty(ink.Where(new SKRect(-40, -EyeShape.Styles[0].Top - 8, 30, -EyeShape.Styles[0].Top + 4), c => c.Alpha > 100));
    }

    /// <summary>
    /// The data holds indexes into LipsArt.Shapes, kept where the shape is open, and the test uses
    /// them to fetch the shape.
    /// </summary>
    public static TheoryData<int> OpenLips() =>
        [.. Enumerable.Range(0, LipsArt.Shapes.Length).Where(i => LipsArt.Shapes[i].Open)];

    [Theory]
    [MemberData(nameof(OpenLips))]
    public void An_open_mouth_laughs_with_a_crescent_of_teeth_over_the_tongue(int style)
    {
        var frame = new PxRect(262, 286, 76, 44);
        var shape = LipsArt.Shapes[style];
        using var gloss = new Ink(frame, c => LipsArt.DrawGloss(c, shape));
        var m = Body.Mouth;
        // One pixel column through the mouth's centre, from 8 rows above it to 11 below.
        // Near-white rows count as teeth and may number 1 to 5. A tongue row needs red more than
        // 60 above green, so a white row cannot count as both.
        var column = Enumerable.Range((int)m.Y - 8, 20).Select(y => gloss.At((int)m.X, y)).ToList();
        var teeth = column.Count(c => c.Alpha > 200 && c.Red > 235 && c.Green > 235 && c.Blue > 235);
        var tongue = column.Count(c => c.Alpha > 150 && c.Red > c.Green + 60);
        Assert.InRange(teeth, 1, 5);
        Assert.True(tongue > 0, "no tongue below the teeth");
    }

    public static TheoryData<int> HairStyleIndexes() => [.. Enumerable.Range(0, HairStyles.Count)];

    [Theory]
    [MemberData(nameof(HairStyleIndexes))]
    public void Earlobes_show_in_front_of_every_hairstyle(int style)
    {
        var parts = HairStyles.Build(style);
        using var front = new Ink(HairLayer.FrontFrame, c => HairKit.DrawFront(c, parts));
        using var shine = new Ink(HairLayer.FrontFrame, c => HairKit.DrawShine(c, parts));
        foreach (var lobe in Jewelry.Lobes)
        {
            // The point tested lies 4 pixels above the lobe's own point. Hair and shine are
            // separate drawings, so each must be nearly clear there.
            var p = lobe + new SKPoint(0, -4);
            Assert.True(front.Alpha(p) < 0.1f && shine.Alpha(p) < 0.1f, $"hairstyle {style} covers the earlobe at {p}");
        }
    }

    public static TheoryData<string> OpenShoes() => ["shoes05", "shoes11"];

    [Theory]
    [MemberData(nameof(OpenShoes))]
    public void Sandals_and_heels_leave_the_toes_bare(string name)
    {
        var design = Shoes.All.Single(d => d.Name == name);
        // The frame has to contain the toe points, at y 1016 within its 790 to 1058, because a
        // point outside it would read as bare.
        using var ink = new Ink(new PxRect(220, 790, 160, 268), c => Shoes.Draw(c, design, Colors.Hex(design.Colors[0])));
        foreach (var right in new[] { false, true })
            foreach (var x in new[] { 17f, 28f, 36f, 42f })
            {
                var toe = Body.Side(right, Geo.P(x, 1016));
                Assert.True(ink.Alpha(toe) < 0.2f, $"{name} covers the front of the foot at {toe}");
            }
    }

    public static TheoryData<string> WhiteStars()
    {
        var data = new TheoryData<string>();
        foreach (var id in SparkleFrames.Glints) data.Add(id);
        for (var s = 0; s < LidShadowArt.GlitterStyles; s++) data.Add(LidShadowArt.GlitterName(s));
        return data;
    }

    [Theory]
    [MemberData(nameof(WhiteStars))]
    public void Stars_that_are_tinted_are_white_to_their_edge(string name)
    {
        // a grey rim turns dark under every tint the game gives these stars
        var glint = SparkleFrames.Pictures().FirstOrDefault(p => p.Id == name);
        // A glint is recognised by its picture id; any other name is looked up among the glitter
        // styles. For a glint this search finds nothing and gives 0, which is then not used.
        var style = Enumerable.Range(0, LidShadowArt.GlitterStyles).FirstOrDefault(s => LidShadowArt.GlitterName(s) == name);
        using var ink = glint is not null
            ? new Ink(new PxRect(0, 0, glint.Width, glint.Height), glint.Draw)
            : new Ink(LidShadowArt.Frame, c => LidShadowArt.DrawGlitter(c, style));
        var area = glint is not null ? new SKRect(0, 0, glint.Width, glint.Height) : LidShadowArt.Frame.ToSk();
        // Coverage is judged apart from colour: a half-covered white pixel has alpha near 128 but
        // channels of 255, and passes. The lowest channel decides, so a yellowish 255, 255, 200
        // fails just as a grey 200 does.
        var grey = ink.Where(area, c => c.Alpha > 20 && Darkest(c) < 235);
        Assert.True(grey.Count == 0, $"{name} has grey pixels, e.g. at {grey.FirstOrDefault()}");
    }

    /// <summary>The darkest channel of a pixel's colour, whatever its coverage.</summary>
    private static float Darkest(SKColor c) => Math.Min(c.Red, Math.Min(c.Green, c.Blue));

    [Fact]
    public void The_night_moons_bite_shows_the_sky()
    {
        var night = Backgrounds.Show.Single(b => b.Name == "show02").Draw;
        var frame = new PxRect(0, 0, Scenery.W, Scenery.H);
        using var scene = new Ink(frame, night);
        // The reference is the bare sky without the moon. Its three colours have to follow the sky
        // of show02, or the points below stop matching.
        using var sky = new Ink(frame, c => Scenery.Sky(c, "#1F2A5C", "#4A3F8F", "#B07CC6"));
        foreach (var p in new[] { new SKPoint(590, 180), new SKPoint(600, 195), new SKPoint(575, 165) })
        {
            SKColor a = scene.At(p), b = sky.At(p);
            // The channel differences are added up, so one step of rounding in each of red, green
            // and blue still passes.
            var diff = Math.Abs(a.Red - b.Red) + Math.Abs(a.Green - b.Green) + Math.Abs(a.Blue - b.Blue);
            Assert.True(diff <= 3, $"the moon's bite at {p} is {a}, the sky there is {b}");
        }
    }
}
