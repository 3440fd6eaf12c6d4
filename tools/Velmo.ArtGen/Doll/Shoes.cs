/*
 * Draws each shoe design from the front, one foot at a time, in a colour the caller passes. Draw
 * runs the chosen design's delegate twice, once for each side of the figure's centre line. The
 * drawing methods write their shapes for the right-hand foot, as offsets from that line; Mirror
 * flips whole paths and Body.Side flips single points, so one set of numbers serves both feet.
 * Inside a shoe the order of calls is the layering: later calls cover earlier ones, which is why
 * heels come first and highlights last.
 */
using SkiaSharp;
using Velmo.ArtGen.Drawing;
using static Velmo.ArtGen.Drawing.Geo;

namespace Velmo.ArtGen.Doll;

/// <summary>
/// The shoes shoes01 … shoes12, each in its own colours. Shoes are drawn in their final colours:
/// their entries are plain file names, one picture per colour.
/// </summary>
public static class Shoes
{
    /// <summary>
    /// Draw paints a single shoe: its bool is true for the foot at larger x than the centre line,
    /// and its colour is the main colour from which the method derives its darker and lighter
    /// parts.
    /// </summary>
    public sealed record Design(string Name, string[] Colors, Action<SKCanvas, bool, SKColor> Draw);

    /// <summary>
    /// Colours are hex digits without a leading #. They are only listed here; the drawing methods
    /// receive a colour already parsed.
    /// </summary>
    public static readonly Design[] All =
    [
        new("shoes01", ["f5f5f7", "f7b6c8", "a9d4f2", "3b3940", "e55a9b"], Sneaker),
        new("shoes02", ["f7b6c8", "f2e6d8", "3b3940", "d9434f", "cdb6ec"], Flat),
        new("shoes03", ["d9434f", "3b3940", "f5d6c4", "e55a9b", "a9d4f2"], Pump),
        new("shoes04", ["c27154", "3b3940", "e3d1b5", "8a5a44", "f7b6c8"], AnkleBoot),
        new("shoes05", ["e3d1b5", "f5f5f7", "f59c8e", "b4e4cc", "c27154"], Sandal),
        new("shoes06", ["3b3940", "d9434f", "f7b6c8", "5f86b8", "f2e6d8"], MaryJane),
        new("shoes07", ["3b3940", "c27154", "f5f5f7", "9b59b6", "e55a9b"], KneeBoot),
        new("shoes08", ["8a5a44", "3b3940", "e3d1b5", "3e4c7e", "d9434f"], Loafer),
        new("shoes09", ["f5f5f7", "cdb6ec", "f6e7a0", "b4e4cc", "f7b6c8"], Platform),
        new("shoes10", ["f6d55c", "f7b6c8", "a9d4f2", "d9434f", "9ca66b"], RainBoot),
        new("shoes11", ["e6c36a", "f5f5f7", "3b3940", "e55a9b", "c0c4cc"], Strappy),
        new("shoes12", ["ffd6e0", "f5f5f7", "cdb6ec", "b4e4cc", "f6e7a0"], Slipper),
    ];

    /// <summary>
    /// The colour is not checked against the design's Colors, so a caller can draw a design in a
    /// colour outside its list.
    /// </summary>
    public static void Draw(SKCanvas c, Design d, SKColor color)
    {
        foreach (var right in new[] { false, true }) d.Draw(c, right, color);
    }

    /// <summary>
    /// For the right foot the path passed in comes back itself, so the caller's using owns it and
    /// it must not be disposed of separately.
    /// </summary>
    private static SKPath Mirror(bool right, SKPath p) => right ? p : Geo.Mirror(p);

    /// <summary>
    /// Gives a shape its finished look in four layers. The outline is stroked last so the shading
    /// cannot dull it, and half its width falls outside the path: the default 2.2 adds 1.1 all
    /// round.
    /// </summary>
    private static void Paint(SKCanvas c, SKPath path, SKColor color, float line = 2.2f)
    {
        using (var f = Paints.Fill(color)) c.DrawPath(path, f);
        Shade.Vertical(c, path, SKColors.White, Colors.Gray(0.82f));
        Shade.InnerShadow(c, path, Rim(color).WithAlpha(0.5f), 5f);
        using var s = Paints.Stroke(Rim(color), line);
        c.DrawPath(path, s);
    }

    /// <summary>
    /// The edge tone of a colour: darkened towards a warm brown, not towards black, so light and golden
    /// colours keep their hue at the rim instead of turning olive.
    /// </summary>
    private static SKColor Rim(SKColor color) => Colors.Mix(color, new SKColor(92, 52, 44), 0.55f);

    /// <summary>
    /// The streak leans outwards on both feet: with y 990 on the right it runs from Axis + 36, 990
    /// to Axis + 40, 1002. It is not clipped, so y must leave 12 units of shoe below it.
    /// </summary>
    private static void Shine(SKCanvas c, bool right, float y)
    {
        using var g = Paints.BlurredStroke(SKColors.White.WithAlpha(0.7f), 3f, 1f);
        var x = right ? Axis + 36 : Axis - 36;
        c.DrawLine(x, y, x + (right ? 4 : -4), y + 12, g);
    }

    /// <summary>
    /// Top sets how high the upper reaches and widen pushes its sides apart, while the bottom stays
    /// near 1030. With 940 and 5 the opening runs from offset 9 at 940 to offset 43 at 938, and the
    /// widest point is 57 at 1010.
    /// </summary>
    private static SKPath Toe(bool right, float top = 960f, float widen = 4f) => Mirror(right, Smooth(true,
        K(14 - widen, top), K(38 + widen, top - 2), K(46 + widen, 986), K(52 + widen, 1010), K(43 + widen * 0.5f, 1028), K(24, 1030),
        K(12 - widen * 0.5f, 1014), K(13 - widen, 984)));

    /// <summary>
    /// Thick lowers only the last four knots; the upper edge stays put under the shoe. At 6 the
    /// lowest knot is at 1041, at 16 it is at 1051.
    /// </summary>
    private static SKPath Sole(bool right, float thick = 5f) => Mirror(right, Smooth(true,
        K(10, 1012), K(24, 1026), K(46, 1024), K(54, 1010), K(56, 1018 + thick), K(44, 1034 + thick), K(22, 1035 + thick), K(9, 1022 + thick)));

    private static void Sneaker(SKCanvas c, bool right, SKColor col)
    {
        // The sole goes down before the upper, which then hides the sole's top edge and leaves
        // only a band showing below.
        using var sole = Sole(right, 6);
        Paint(c, sole, new SKColor(250, 250, 250));
        using var upper = Toe(right, 940, 5);
        Paint(c, upper, col);
        using var lace = Paints.Stroke(new SKColor(255, 255, 255), 2.2f);
        for (var i = 0; i < 3; i++)
        {
            // Three laces at 960, 970 and 980, each dropping 3 units towards the outer side; both
            // ends pass through Body.Side, so the slant is mirrored too.
            var y = 960 + i * 10;
            var a = Body.Side(right, P(22, y));
            var b = Body.Side(right, P(38, y + 3));
            c.DrawLine(a, b, lace);
        }
        Shine(c, right, 990);
    }

    private static void Flat(SKCanvas c, bool right, SKColor col)
    {
        using var shoe = Mirror(right, Smooth(true, K(14, 990), K(30, 984), K(47, 990), K(52, 1010), K(43, 1028), K(24, 1030), K(12, 1014)));
        Paint(c, shoe, col);
        Trims.Bow(c, Body.Side(right, P(30, 992)), 6, col.Lighter(0.4f));
        Shine(c, right, 1002);
    }

    /// <summary>
    /// A pump cut low over the toes in a sweetheart line, so the instep shows above it, narrowing to an
    /// almond toe, with a stiletto heel behind the foot.
    /// </summary>
    private static void Pump(SKCanvas c, bool right, SKColor col)
    {
        // The heel starts at 1020 and the shoe reaches down to 1036, so drawing the heel first
        // tucks its top behind the shoe.
        Heel(c, right, col.Darker(0.15f));
        using var shoe = Mirror(right, Smooth(true, K(13, 992), K(22, 999), K(31, 1001), K(40, 999), K(49, 992), K(51, 1008), K(44, 1026), K(33, 1036),
            K(25, 1035), K(15, 1022), K(12, 1006)));
        Paint(c, shoe, col, 1.8f);
        // the opening's edge lies a little in shadow inside, so the foot reads as standing in the shoe
        using (var edge = Paints.BlurredStroke(col.Darker(0.45f).WithAlpha(0.55f), 2f, 0.8f))
        using (var line = Curve(Body.Side(right, P(14, 994)), Body.Side(right, P(31, 1002.5f)), Body.Side(right, P(48, 994))))
            c.DrawPath(line, edge);
        // Only the centre of the gloss needs mirroring, since an upright oval looks the same
        // flipped.
        using var toe = Paints.Blurred(SKColors.White.WithAlpha(0.55f), 1.6f);
        c.DrawOval(Body.Side(right, P(28, 1018)).X, 1018, 3, 7, toe);
    }

    /// <summary>A stiletto behind the foot: it tapers from under the heel to a fine tip on the inner side.</summary>
    private static void Heel(SKCanvas c, bool right, SKColor col)
    {
        using var heel = Mirror(right, Smooth(true, K(11, 1020, true), K(23, 1020, true), K(19, 1034), K(18.5f, 1048, true), K(15.5f, 1048, true), K(14, 1034)));
        Paint(c, heel, col, 1.4f);
        using var tip = Paints.Fill(col.Darker(0.55f));
        // Offset 17 is midway between the heel's bottom knots at 15.5 and 18.5. Only X is read, so
        // the y of 0 has no effect. The tip ends at 1049, one unit below the heel.
        var x = Body.Side(right, P(17, 0)).X;
        c.DrawRect(new SKRect(x - 1.6f, 1045, x + 1.6f, 1049), tip);
    }

    /// <summary>The sole seen from the front: a thin band hugging the underside of the toes, no wider than the foot.</summary>
    private static SKPath FrontSole(bool right, float thick) => Mirror(right, Smooth(true,
        K(15, 1021), K(25, 1025), K(41, 1024), K(48, 1017), K(50, 1019 + thick), K(43, 1025 + thick), K(25, 1027 + thick), K(14, 1023 + thick)));

    /// <summary>A strap over the foot: a band with its edges and a light line along its top.</summary>
    private static void Strap(SKCanvas c, bool right, SKColor col, float width, params SKPoint[] along)
    {
        // Callers pass points for the right foot; they are mirrored here, so they must not go
        // through Body.Side beforehand.
        var pts = along.Select(p => Body.Side(right, p)).ToArray();
        using var band = Curve(pts);
        // The wider stroke beneath leaves a rim of 1 unit on each side of the band, whatever its
        // width.
        using (var edge = Paints.Stroke(Rim(col), width + 2f)) c.DrawPath(band, edge);
        using (var fill = Paints.Stroke(col, width)) c.DrawPath(band, fill);
        using var top = Curve(pts.Select(p => p + new SKPoint(0, -width * 0.22f)).ToArray());
        // The light keeps a minimum of 1 unit so thin straps still show it: width 4.5 gives 1.35,
        // but 2.6 would give only 0.78 and is raised to 1.
        using var light = Paints.Stroke(col.Lighter(0.45f).WithAlpha(0.8f), MathF.Max(1f, width * 0.3f));
        c.DrawPath(top, light);
    }

    private static void AnkleBoot(SKCanvas c, bool right, SKColor col)
    {
        using var sole = Sole(right, 7);
        Paint(c, sole, col.Darker(0.45f));
        using var shaft = Mirror(right, Smooth(true, K(12, 900, true), K(42, 900, true), K(44, 960), K(48, 990), K(54, 1012), K(44, 1030), K(22, 1032), K(10, 1014), K(11, 960)));
        Paint(c, shaft, col);
        // The cuff is centred 6 units below the shaft's top edge at 900 and is 5 wide, so it stays
        // inside the shaft's upper rim.
        using var cuff = Paints.Stroke(col.Lighter(0.35f), 5f);
        c.DrawLine(Body.Side(right, P(13, 906)), Body.Side(right, P(41, 906)), cuff);
        Trims.Stitch(c, [Body.Side(right, P(14, 990)), Body.Side(right, P(30, 996)), Body.Side(right, P(50, 1000))], col.Lighter(0.5f));
        Shine(c, right, 940);
    }

    /// <summary>A flat sandal: the foot shows between a toe strap, crossed instep straps and an ankle strap with a buckle.</summary>
    private static void Sandal(SKCanvas c, bool right, SKColor col)
    {
        using var sole = FrontSole(right, 5);
        Paint(c, sole, col, 1.6f);
        Strap(c, right, col, 4.5f, P(13, 1006), P(30, 1001), P(48, 1006));
        Strap(c, right, col, 3.6f, P(16, 970), P(30, 982), P(45, 994));
        // Both instep straps pass through offset 30 at 982, which makes the cross; this one is
        // drawn second and lies on top.
        Strap(c, right, col, 3.6f, P(42, 970), P(30, 982), P(15, 994));
        Strap(c, right, col, 4f, P(15, 958), P(28, 961), P(41, 958));
        Trims.Button(c, Body.Side(right, P(38, 959)).X, 959, 2.6f, Trims.Gold);
    }

    private static void MaryJane(SKCanvas c, bool right, SKColor col)
    {
        using var sole = Sole(right, 5);
        Paint(c, sole, col.Darker(0.4f));
        using var shoe = Mirror(right, Smooth(true, K(13, 982), K(30, 988), K(47, 984), K(53, 1010), K(44, 1030), K(24, 1032), K(11, 1016)));
        Paint(c, shoe, col);
        // The strap sits above the shoe's opening, which starts around 982, so a strip of foot
        // remains visible between them.
        using var strap = Paints.Stroke(col.Darker(0.2f), 5f);
        c.DrawLine(Body.Side(right, P(14, 972)), Body.Side(right, P(44, 976)), strap);
        Trims.Button(c, Body.Side(right, P(40, 975)).X, 975, 2.6f, Trims.Gold);
        Shine(c, right, 1000);
    }

    private static void KneeBoot(SKCanvas c, bool right, SKColor col)
    {
        using var sole = Sole(right, 6);
        Paint(c, sole, col.Darker(0.45f));
        using var shaft = Tube(Body.LegSpine(right), t => Body.LegWidth(t) + 4, Body.Knee + 0.04f, 0.97f, roundStart: false, roundEnd: false);
        using var foot = Toe(right, 940, 5);
        // Shaft and foot are joined before painting. Painted one by one, each would get its own
        // outline and shading, and a line would cut across the ankle.
        using var boot = Union(shaft, foot);
        Paint(c, boot, col);
        Shine(c, right, 870);
    }

    private static void Loafer(SKCanvas c, bool right, SKColor col)
    {
        using var sole = Sole(right, 5);
        Paint(c, sole, col.Darker(0.5f));
        using var shoe = Mirror(right, Smooth(true, K(12, 976), K(30, 980), K(48, 978), K(54, 1010), K(44, 1030), K(24, 1032), K(10, 1014)));
        Paint(c, shoe, col);
        using var band = Paints.Stroke(col.Darker(0.35f), 3f);
        c.DrawLine(Body.Side(right, P(16, 992)), Body.Side(right, P(46, 994)), band);
        // The button sits at the exact midpoint of the band, offset 31 at 993; move both together.
        Trims.Button(c, Body.Side(right, P(31, 993)).X, 993, 2.8f, Trims.Gold);
        Shine(c, right, 1006);
    }

    private static void Platform(SKCanvas c, bool right, SKColor col)
    {
        // The upper still ends near 1030, so a thickness of 16 leaves roughly 20 units of white
        // sole in view, enough to carry the stripe.
        using var sole = Sole(right, 16);
        Paint(c, sole, new SKColor(250, 250, 250));
        using var upper = Toe(right, 936, 5);
        Paint(c, upper, col);
        using var stripe = Paints.Stroke(col.Darker(0.3f), 3f);
        c.DrawLine(Body.Side(right, P(12, 1034)), Body.Side(right, P(54, 1030)), stripe);
        Shine(c, right, 986);
    }

    private static void RainBoot(SKCanvas c, bool right, SKColor col)
    {
        using var shaft = Tube(Body.LegSpine(right), t => Body.LegWidth(t) + 9, 0.72f, 0.97f, roundStart: false, roundEnd: false);
        using var foot = Toe(right, 930, 7);
        using var boot = Union(shaft, foot);
        Paint(c, boot, col);
        // Here the sole is painted after the boot, so it overlaps the boot's lower edge instead of
        // being hidden by it.
        using var sole = Sole(right, 7);
        Paint(c, sole, col.Darker(0.3f));
        using var g = Paints.BlurredStroke(SKColors.White.WithAlpha(0.75f), 4f, 1f);
        var x = Body.Side(right, P(30, 0)).X;
        // This highlight replaces Shine with a longer streak, and it leans the same way on both
        // boots because only its starting x is mirrored.
        c.DrawLine(x - 6, 890, x - 8, 960, g);
    }

    /// <summary>A strappy heel: a slim heel, a thin sole under the toes and fine straps across the toes, the instep and the ankle.</summary>
    private static void Strappy(SKCanvas c, bool right, SKColor col)
    {
        // Same layering as the pump: heel, then sole, then the straps over both.
        Heel(c, right, col.Darker(0.1f));
        using var sole = FrontSole(right, 3f);
        Paint(c, sole, col.Lighter(0.15f), 1.2f);
        Strap(c, right, col, 3.2f, P(13, 1008), P(31, 1003), P(49, 1009));
        Strap(c, right, col, 2.6f, P(15, 986), P(30, 990), P(46, 992));
        Strap(c, right, col, 2.8f, P(14, 958), P(27, 961), P(40, 958));
    }

    private static void Slipper(SKCanvas c, bool right, SKColor col)
    {
        using var shoe = Mirror(right, Smooth(true, K(8, 966), K(30, 956), K(54, 970), K(58, 1010), K(46, 1036), K(20, 1036), K(6, 1012)));
        Paint(c, shoe, col);
        foreach (var ear in new[] { -8f, 8f })
        {
            // The ears are centred at offsets 24 and 40, on either side of 32, the middle of the
            // face below. They reach down to 962, past the slipper's top edge, so they look
            // attached. Only X is taken from the point; the height is the separate 946.
            using var e = Ellipse(Body.Side(right, P(32 + ear, 950)).X, 946, 6, 16);
            Paint(c, e, col, 1.6f);
        }
        // Eyes and nose keep fixed colours whatever the slipper's colour, and are drawn last so
        // that the shading does not cover them.
        using var eye = Paints.Fill(new SKColor(60, 40, 40));
        c.DrawCircle(Body.Side(right, P(26, 980)).X, 980, 2.4f, eye);
        c.DrawCircle(Body.Side(right, P(38, 980)).X, 980, 2.4f, eye);
        using var nose = Paints.Fill(new SKColor(240, 120, 150));
        c.DrawCircle(Body.Side(right, P(32, 988)).X, 988, 2.6f, nose);
    }
}
