/*
 * Paints the full-screen pictures in the W by H coordinates of Scenery. Two tables pair a file
 * name with a drawing method, and Pictures joins them, passing the methods on as delegates without
 * calling them. A scene paints from back to front, sky or stripes first and near objects later, so
 * the order of the calls alone decides what covers what. Scenery supplies the shared sky, hill,
 * floor and scatter helpers, while DrawBottle and Hanger draw props for the make-up and dress-up
 * scenes. The scenes keep no state between calls, so they can be drawn in any order.
 */
using SkiaSharp;
using Velmo.ArtGen.Content;
using Velmo.ArtGen.Drawing;
using static Velmo.ArtGen.Ui.Scenery;

namespace Velmo.ArtGen.Ui;

/// <summary>
/// The screen backgrounds under "ui_bytes/bg/": the four pinned ones (transition, menus, make-up,
/// dress-up) and the show backgrounds show00 … show07 that the background scenes cycle through.
/// </summary>
public static class Backgrounds
{
    public const string Folder = "ui_bytes/bg";

    /// <summary>
    /// The name becomes the last part of the picture's path, so renaming an entry here renames the
    /// output, and a scene missing from both tables is not produced.
    /// </summary>
    public static readonly (string Name, Action<SKCanvas> Draw)[] Pinned =
    [
        ("transition", Transition), ("bg_menu", Menu), ("bg_makeup", Makeup), ("bg_dressup", Dressup),
    ];

    /// <summary>
    /// The number in a name matches the entry's position, so a new scene belongs at the end;
    /// inserting one earlier would give existing names to other pictures.
    /// </summary>
    public static readonly (string Name, Action<SKCanvas> Draw)[] Show =
    [
        ("show00", Garden), ("show01", Beach), ("show02", CityNight), ("show03", Bedroom),
        ("show04", Stage), ("show05", Sakura), ("show06", Winter), ("show07", Candy),
    ];

    /// <summary>
    /// The sequence is lazy and builds fresh Picture objects on each enumeration, pinned entries
    /// before show entries.
    /// </summary>
    public static IEnumerable<Picture> Pictures() =>
        Pinned.Concat(Show).Select(b => new Picture($"{Folder}/{b.Name}", W, H, b.Draw));

    private static void Transition(SKCanvas c)
    {
        Sky(c, "#FFD1E3", "#E9D5FF", "#CDE7FF");
        Hearts(c, 40, 11, new SKRect(0, 0, W, H), SKColors.White.WithAlpha(0.45f), 30, 70);
        Sparkles(c, 50, 12, new SKRect(0, 0, W, H), SKColors.White.WithAlpha(0.8f), 6, 16);
    }

    /// <summary>
    /// The rainbow comes before the clouds and hills so that they can cover parts of it.
    /// </summary>
    private static void Menu(SKCanvas c)
    {
        Sky(c, "#BFE3FF", "#F3D9FF", "#FFE1EC");
        Glow(c, 360, 420, 420, SKColors.White.WithAlpha(0.6f));
        using (var rainbow = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 26 })
        {
            // Colours run from the outermost band inwards.
            var cols = new[] { "#FFB3C6", "#FFD6A5", "#FDFFB6", "#CAFFBF", "#A0C4FF", "#BDB2FF" };
            for (var i = 0; i < cols.Length; i++)
            {
                rainbow.Color = Colors.Hex(cols[i]).WithAlpha(0.75f);
                // The rectangle shrinks by 26 on each side per band, the same as the stroke width,
                // so neighbouring bands touch without overlapping; an overlap would show as a
                // darker seam at this opacity. Band 0 has radius 400 and band 5 has radius 270,
                // both about (360, 660). Starting at 180 and sweeping 180 degrees draws the upper
                // half, since y grows downwards.
                c.DrawArc(new SKRect(-40 + i * 26, 260 + i * 26, 760 - i * 26, 1060 - i * 26), 180, 180, false, rainbow);
            }
        }
        Cloud(c, 140, 300, 1.3f); Cloud(c, 560, 220, 1.1f); Cloud(c, 620, 560, 0.9f); Cloud(c, 90, 640, 0.8f);
        Hill(c, 1040, 30, 2, 0.4f, Colors.Hex("#FFD0E2"), Colors.Hex("#F7A8C8"));
        Hill(c, 1110, 24, 3, 1.8f, Colors.Hex("#E4CCFF"), Colors.Hex("#C9A8F0"));
        Sparkles(c, 40, 13, new SKRect(0, 0, W, 900), SKColors.White, 5, 14);
    }

    private static void Makeup(SKCanvas c)
    {
        Stripes(c, new SKRect(0, 0, W, H), 48, Colors.Hex("#FFE3EE"), Colors.Hex("#FFD3E4"));
        Glow(c, 360, 520, 400, SKColors.White.WithAlpha(0.55f));
        // The frame is 480 wide and its corner radius 240 is half of that, which makes the ends
        // full half circles. The glass is inset by 26, so it is 428 wide with radius 214. A change
        // to the width or the inset needs both radii changed with it.
        var mirror = new SKRect(120, 170, 600, 860);
        using (var frame = Paints.Shader(Paints.Linear(new SKPoint(0, mirror.Top), new SKPoint(0, mirror.Bottom), Colors.Hex("#FFF1C7"), Colors.Hex("#E8C77A"))))
            c.DrawRoundRect(mirror, 240, 240, frame);
        var glass = new SKRect(mirror.Left + 26, mirror.Top + 26, mirror.Right - 26, mirror.Bottom - 26);
        using (var g = Paints.Shader(Paints.Linear(new SKPoint(glass.Left, glass.Top), new SKPoint(glass.Right, glass.Bottom), Colors.Hex("#E7F4FF"), Colors.Hex("#CFE6FA"), Colors.Hex("#F1E6FF"))))
            c.DrawRoundRect(glass, 214, 214, g);
        using (var shine = Paints.Stroke(SKColors.White.WithAlpha(0.7f), 18)) c.DrawLine(220, 330, 300, 250, shine);
        for (var i = 0; i < 9; i++)
        {
            // Nine bulbs follow an ellipse over the mirror's top from 1.05π to 1.95π, symmetric
            // about 1.5π. Bulb 0 lies near (101, 444), and bulb 4 sits at the very top, (360,
            // 140), which is 30 above the frame.
            var a = MathF.PI * (1.05f + i * 0.1125f);
            var x = 360 + MathF.Cos(a) * 262;
            var y = 500 + MathF.Sin(a) * 360;
            // The glow goes under its bulb; drawn after it, the glow would wash out the bulb's
            // edge.
            Glow(c, x, y, 30, Colors.Hex("#FFF6C8"));
            using var bulb = Paints.Fill(Colors.Hex("#FFFBEA"));
            c.DrawCircle(x, y, 13, bulb);
        }
        Floor(c, 960, "#F6B7CF", "#E78DB2");
        // This strip spans y 950 to 972 and hides the seam where the floor starts at 960. The
        // bottles and the jar have their bottoms at 950 to 955, so they appear to stand on it and
        // must be drawn after it.
        using (var edge = Paints.Fill(Colors.Hex("#FFD9E6"))) c.DrawRect(0, 950, W, 22, edge);
        DrawBottle(c, 120, 900, "#C3AEF5"); DrawBottle(c, 600, 905, "#8EDDC0");
        using (var jar = Paints.Fill(Colors.Hex("#FFBE9A"))) c.DrawRoundRect(new SKRect(520, 880, 566, 950), 10, 10, jar);
        Sparkles(c, 24, 14, new SKRect(0, 0, W, 940), SKColors.White, 5, 12);
    }

    /// <summary>
    /// Here (x, y) is the centre of the bottle's body, not its foot: the body reaches 50 below y
    /// and the cap ends 80 above it.
    /// </summary>
    private static void DrawBottle(SKCanvas c, float x, float y, string hex)
    {
        var col = Colors.Hex(hex);
        using var body = Paints.Shader(Paints.Linear(new SKPoint(x - 26, 0), new SKPoint(x + 26, 0), col.Lighter(0.4f), col));
        c.DrawRoundRect(new SKRect(x - 26, y - 50, x + 26, y + 50), 14, 14, body);
        using var cap = Paints.Fill(Colors.Hex("#E8C77A"));
        // The cap reaches down to y - 46 while the body starts at y - 50, and this overlap of 4
        // keeps a gap from showing between them.
        c.DrawRoundRect(new SKRect(x - 12, y - 80, x + 12, y - 46), 5, 5, cap);
    }

    private static void Dressup(SKCanvas c)
    {
        Sky(c, "#E3F6EE", "#D6EEFF");
        // The second stripe colour has zero alpha, so the sky's gradient stays visible between the
        // white stripes.
        Stripes(c, new SKRect(0, 0, W, 940), 60, SKColors.White.WithAlpha(0.35f), SKColors.White.WithAlpha(0));
        // The radius 270 is half the arch's width of 540, which rounds its ends fully; the outline
        // below repeats the same rectangle and radius and must change together with it.
        using (var arch = Paints.Fill(Colors.Hex("#FFF6FA"))) c.DrawRoundRect(new SKRect(90, 140, 630, 1000), 270, 270, arch);
        using (var archLine = Paints.Stroke(Colors.Hex("#F7B6C8"), 10)) c.DrawRoundRect(new SKRect(90, 140, 630, 1000), 270, 270, archLine);
        // The racks hang below the button row on every screen shape: 3:4 screens show the picture's middle
        // 962 rows, tall ones its middle 536 columns.
        const float railY = 480;
        using (var rail = Paints.Stroke(Colors.Hex("#E6C36A"), 8)) { c.DrawLine(40, railY, 150, railY, rail); c.DrawLine(570, railY, 680, railY, rail); }
        var cloth = new[] { "#F7B6C8", "#A9D4F2", "#CDB6EC", "#B4E4CC", "#F6E7A0", "#F59C8E" };
        for (var i = 0; i < 6; i++)
        {
            // The first three garments hang on the left rail and the other three on the right one,
            // 34 apart: i = 2 gives x = 128 and i = 4 gives x = 626. A hem is 52 wide, so
            // neighbours overlap by 18 and the later one lies on top.
            var x = i < 3 ? 60 + i * 34 : 592 + (i - 3) * 34;
            Hanger(c, x, railY, Colors.Hex(cloth[i]));
        }
        Floor(c, 1000, "#F3D9C4", "#E8C2A6");
        using (var rug = Paints.Fill(Colors.Hex("#FFC9DD"))) c.DrawOval(360, 1120, 300, 70, rug);
        using (var rugLine = Paints.Stroke(SKColors.White.WithAlpha(0.8f), 5)) c.DrawOval(360, 1120, 270, 56, rugLine);
        Sparkles(c, 20, 15, new SKRect(100, 150, 620, 980), Colors.Hex("#F7B6C8").WithAlpha(0.6f), 5, 12);
    }

    /// <summary>
    /// The point (x, y) is where the hook meets the rail; the garment starts 18 below it and ends
    /// 120 below it, so the caller passes the rail's own height as y.
    /// </summary>
    private static void Hanger(SKCanvas c, float x, float y, SKColor col)
    {
        using var hook = Paints.Stroke(Colors.Hex("#B0A090"), 3);
        c.DrawLine(x, y, x, y + 18, hook);
        using var dress = Drawing.Geo.Smooth(true, new Knot(x - 12, y + 18), new Knot(x + 12, y + 18), new Knot(x + 26, y + 120, true), new Knot(x - 26, y + 120, true));
        using var f = Paints.Fill(col);
        c.DrawPath(dress, f);
        using var s = Paints.Stroke(col.Darker(0.3f), 2);
        c.DrawPath(dress, s);
    }

    private static void Garden(SKCanvas c)
    {
        Sky(c, "#A8DBFF", "#DDF1FF", "#FFF3E0");
        Cloud(c, 170, 220, 1.2f); Cloud(c, 560, 300, 1f);
        Hill(c, 820, 50, 1.5f, 0.3f, Colors.Hex("#BFE8B0"), Colors.Hex("#9ED28C"));
        // The trees stand between the two hills: they cover the far one, and the near one, drawn
        // next, covers what reaches down into it.
        Tree(c, 110, 760, 1.3f, Colors.Hex("#8FD17E"), Colors.Hex("#B68863"));
        Tree(c, 620, 720, 1.5f, Colors.Hex("#7EC972"), Colors.Hex("#B68863"));
        Hill(c, 960, 30, 2.5f, 1.1f, Colors.Hex("#A9E09A"), Colors.Hex("#7FC46E"));
        using (var path = Paints.Fill(Colors.Hex("#F7E3C6")))
        using (var p = Drawing.Geo.Polyline(true, new SKPoint(320, 900), new SKPoint(400, 900), new SKPoint(560, H), new SKPoint(160, H)))
        {
            c.DrawPath(p, path);
        }
        var rnd = new Rng(21);
        var cols = new[] { "#FF9EC4", "#FFE08A", "#C3AEF5", "#FFFFFF", "#FFBE9A" };
        for (var i = 0; i < 60; i++)
        {
            var x = rnd.Range(0, W);
            // A flower that falls in the middle strip is moved 160 outwards, away from the path: x
            // = 300 becomes 140 and x = 400 becomes 560. No flower centre is left strictly between
            // 200 and 520, and the count stays at 60 because none is dropped.
            if (x > 200 && x < 520) x = x < 360 ? x - 160 : x + 160;
            // Arguments are evaluated left to right, so a flower takes x, then y, then size from
            // rnd. An extra draw in between would shift the values of all later flowers.
            Flower(c, x, rnd.Range(960, 1260), rnd.Range(6, 11), Colors.Hex(cols[i % cols.Length]));
        }
    }

    private static void Beach(SKCanvas c)
    {
        Sky(c, "#FFB3A7", "#FFD6A5", "#FFF1C7");
        Glow(c, 360, 700, 200, Colors.Hex("#FFF6C8"));
        using (var sun = Paints.Fill(Colors.Hex("#FFE08A"))) c.DrawCircle(360, 700, 90, sun);
        // The sea starts at y 720 and the sun spans 610 to 790, so painting the sea second sinks
        // the sun's lower 70 units below the horizon.
        using (var sea = Paints.Shader(Paints.Linear(new SKPoint(0, 720), new SKPoint(0, 980), Colors.Hex("#7FC8F8"), Colors.Hex("#4FA8E0")))) c.DrawRect(0, 720, W, 280, sea);
        using (var glint = Paints.Stroke(SKColors.White.WithAlpha(0.6f), 4))
            for (var i = 0; i < 14; i++) c.DrawLine(250 + (i % 3) * 60, 740 + i * 16, 300 + (i % 3) * 60, 740 + i * 16, glint);
        Hill(c, 1000, 24, 1.2f, 0.2f, Colors.Hex("#FBE3B8"), Colors.Hex("#F1CD92"));
        Cloud(c, 160, 300, 1f, Colors.Hex("#FFF1F0")); Cloud(c, 580, 420, 0.8f, Colors.Hex("#FFF1F0"));
        using (var trunk = Paints.Stroke(Colors.Hex("#A97A50"), 22))
        using (var tp = Drawing.Geo.Curve(new SKPoint(640, 1200), new SKPoint(620, 900), new SKPoint(560, 640)))
            c.DrawPath(tp, trunk);
        using var leaf = Paints.Fill(Colors.Hex("#6CC48A"));
        for (var i = 0; i < 6; i++)
        {
            // A step of 1.05 radians is about 60 degrees, so six leaves go once round the crown.
            // Leaf 0 runs from (560, 640) by way of (640, 600) to its tip at (730, 640) and back
            // by way of (650, 650); the different heights of the two side points give it its
            // width.
            using var l = Drawing.Geo.Smooth(true, new Knot(560, 640, true), new Knot(560 + 80 * MathF.Cos(i * 1.05f), 600 + 60 * MathF.Sin(i * 1.05f)),
                new Knot(560 + 170 * MathF.Cos(i * 1.05f), 640 + 90 * MathF.Sin(i * 1.05f), true), new Knot(560 + 90 * MathF.Cos(i * 1.05f), 650 + 60 * MathF.Sin(i * 1.05f)));
            c.DrawPath(l, leaf);
        }
        Dots(c, 12, 22, new SKRect(40, 1060, 680, 1260), Colors.Hex("#FFFFFF").WithAlpha(0.8f), 4, 8);
    }

    private static void CityNight(SKCanvas c)
    {
        Sky(c, "#1F2A5C", "#4A3F8F", "#B07CC6");
        Dots(c, 90, 31, new SKRect(0, 0, W, 700), SKColors.White.WithAlpha(0.85f), 1, 2.6f);
        // the bite is cut out of the moon, so the sky's gradient shows through it
        using (var disc = Geo.Circle(560, 200, 60))
        using (var bite = Geo.Circle(585, 185, 52))
        using (var crescent = Geo.Difference(disc, bite))
        using (var moon = Paints.Fill(Colors.Hex("#FFF3C4"))) c.DrawPath(crescent, moon);
        var rnd = new Rng(32);
        // Starting at -20 lets the first building cover the left edge. The step is drawn apart
        // from the width, so a step larger than the width leaves a gap of sky, and a smaller one
        // makes the next building overlap this one.
        for (var x = -20f; x < W; x += rnd.Range(60, 110))
        {
            var w = rnd.Range(60, 100);
            var top = rnd.Range(620, 880);
            using var b = Paints.Fill(Colors.Hex(rnd.Next() > 0.5f ? "#2D2A5A" : "#3A3470"));
            // The wall runs down to the bottom edge, and the floor painted after the loop covers
            // its foot.
            c.DrawRect(x, top, w, H - top, b);
            using var win = Paints.Fill(Colors.Hex("#FFE08A").WithAlpha(0.9f));
            for (var wy = top + 20; wy < 1120; wy += 34)
                for (var wx = x + 10; wx < x + w - 14; wx += 22)
                    if (rnd.Next() > 0.45f) c.DrawRect(wx, wy, 10, 16, win);
        }
        Floor(c, 1120, "#3B3470", "#262047");
        Sparkles(c, 14, 33, new SKRect(0, 0, W, 600), Colors.Hex("#FFF3C4"), 6, 12);
    }

    private static void Bedroom(SKCanvas c)
    {
        Stripes(c, new SKRect(0, 0, W, 900), 40, Colors.Hex("#EFE3FF"), Colors.Hex("#E4D3FB"));
        Hearts(c, 20, 41, new SKRect(0, 0, W, 880), SKColors.White.WithAlpha(0.55f), 16, 26);
        var win = new SKRect(430, 160, 650, 460);
        using (var frame = Paints.Fill(SKColors.White)) c.DrawRoundRect(win, 20, 20, frame);
        using (var sky = Paints.Shader(Paints.Linear(new SKPoint(0, win.Top), new SKPoint(0, win.Bottom), Colors.Hex("#A8DBFF"), Colors.Hex("#FFE1EC"))))
            c.DrawRoundRect(new SKRect(win.Left + 14, win.Top + 14, win.Right - 14, win.Bottom - 14), 12, 12, sky);
        // The bars go over the sky pane and split it into four; they are white like the frame, so
        // they merge with it at their ends.
        using (var bar = Paints.Stroke(SKColors.White, 10)) { c.DrawLine(win.MidX, win.Top, win.MidX, win.Bottom, bar); c.DrawLine(win.Left, win.MidY, win.Right, win.MidY, bar); }
        using (var curtain = Paints.Fill(Colors.Hex("#FFB3C6")))
        {
            // The curtains overlap the window's sides by 20 and reach 30 above and 60 below it, so
            // they have to follow the frame and the bars.
            c.DrawRoundRect(new SKRect(400, 130, 450, 520), 20, 20, curtain);
            c.DrawRoundRect(new SKRect(630, 130, 680, 520), 20, 20, curtain);
        }
        Floor(c, 900, "#F3D9C4", "#E3BC9C");
        // Bed and quilt start at x = -40, which puts their rounded left corners outside the
        // picture, as if the bed went on beyond the edge. The quilt starts 60 lower and leaves a
        // white strip for the pillow.
        using (var bed = Paints.Fill(Colors.Hex("#FFFFFF"))) c.DrawRoundRect(new SKRect(-40, 780, 300, 980), 30, 30, bed);
        using (var quilt = Paints.Fill(Colors.Hex("#FF9EC4"))) c.DrawRoundRect(new SKRect(-40, 840, 300, 1000), 30, 30, quilt);
        using (var pillow = Paints.Fill(Colors.Hex("#FFF3F8"))) c.DrawRoundRect(new SKRect(10, 760, 150, 830), 26, 26, pillow);
        using (var lamp = Paints.Fill(Colors.Hex("#FFE08A"))) c.DrawRoundRect(new SKRect(600, 700, 680, 770), 14, 14, lamp);
        // The stand is centred on x 640 like the lamp's shade, and it spans 770 to 900, from the
        // shade's bottom to the floor line.
        using (var stand = Paints.Fill(Colors.Hex("#C3AEF5"))) c.DrawRect(634, 770, 12, 130, stand);
        using (var rug = Paints.Fill(Colors.Hex("#C3AEF5").WithAlpha(0.7f))) c.DrawOval(420, 1140, 260, 70, rug);
    }

    private static void Stage(SKCanvas c)
    {
        Sky(c, "#2A1538", "#4A1E4F");
        // The cone of light comes before the curtains, so they cover it where they meet.
        using (var cone = Drawing.Geo.Polyline(true, new SKPoint(300, 0), new SKPoint(420, 0), new SKPoint(620, 1100), new SKPoint(100, 1100)))
        {
            using var light = Paints.Shader(Paints.Linear(new SKPoint(0, 0), new SKPoint(0, 1100), Colors.Hex("#FFF3C4").WithAlpha(0.55f), Colors.Hex("#FFF3C4").WithAlpha(0.12f)));
            c.DrawPath(cone, light);
        }
        foreach (var left in new[] { true, false })
        {
            var x0 = left ? 0f : W;
            // The sign mirrors one set of offsets for both sides: the top inner corner lies at 200
            // on the left and at W - 200 on the right, and the hem ends 90 in from its edge.
            var s = left ? 1 : -1;
            using var curtain = Drawing.Geo.Build(b =>
            {
                b.MoveTo(x0, 0); b.LineTo(x0 + s * 200, 0);
                b.CubicTo(x0 + s * 120, 400, x0 + s * 160, 800, x0 + s * 90, 1100);
                b.LineTo(x0, 1100); b.Close();
            });
            // The gradient follows the same sign, so both curtains are dark at the screen's edge
            // and lighter towards the middle.
            using var f = Paints.Shader(Paints.Linear(new SKPoint(x0, 0), new SKPoint(x0 + s * 200, 0), Colors.Hex("#B3193F"), Colors.Hex("#E0476B")));
            c.DrawPath(curtain, f);
        }
        using (var valance = Paints.Fill(Colors.Hex("#C72A52"))) c.DrawRect(0, 0, W, 90, valance);
        // Curtains and light end at y 1100, and the floor begins at 1080 and is painted after
        // them, which hides their lower ends.
        Floor(c, 1080, "#B47A4A", "#8A5A34");
        using (var glow = Paints.Fill(Colors.Hex("#FFF3C4").WithAlpha(0.35f))) c.DrawOval(360, 1120, 280, 50, glow);
        Sparkles(c, 30, 51, new SKRect(120, 100, 600, 1000), Colors.Hex("#FFE08A"), 4, 10);
    }

    private static void Sakura(SKCanvas c)
    {
        Sky(c, "#FFE1EC", "#FFF5F8", "#E8F4FF");
        Hill(c, 980, 40, 1.4f, 0.6f, Colors.Hex("#D8F0C8"), Colors.Hex("#B8DFA6"));
        Tree(c, 120, 700, 1.6f, Colors.Hex("#FFB7D0"), Colors.Hex("#9A6A55"));
        Tree(c, 600, 660, 1.8f, Colors.Hex("#FFC6DA"), Colors.Hex("#9A6A55"));
        // The hearts are scattered over the whole picture before the floor is drawn, so the floor
        // covers those that fall in its area.
        Hearts(c, 60, 61, new SKRect(0, 0, W, H), Colors.Hex("#FF9EC4").WithAlpha(0.75f), 10, 18);
        Floor(c, 1120, "#F6E4D2", "#EBCDB0");
    }

    private static void Winter(SKCanvas c)
    {
        Sky(c, "#B9D8F5", "#E3F0FF", "#FFFFFF");
        Hill(c, 900, 50, 1.3f, 0.8f, Colors.Hex("#FFFFFF"), Colors.Hex("#E2EEFA"));
        var rnd = new Rng(71);
        for (var i = 0; i < 7; i++)
        {
            // The pines stand about 110 apart, each shifted by up to 20, and their feet vary
            // between y 850 and 910, so the row doesn't look regular.
            var x = i * 110 + rnd.Range(-20, 20);
            var y = 880 + rnd.Range(-30, 30);
            var s = rnd.Range(0.8f, 1.3f);
            using var pine = Drawing.Geo.Polyline(true, new SKPoint(x, y - 220 * s), new SKPoint(x + 70 * s, y), new SKPoint(x - 70 * s, y));
            using var f = Paints.Fill(Colors.Hex("#6FB59A"));
            c.DrawPath(pine, f);
            using var snow = Paints.Fill(SKColors.White);
            // The cap shares the pine's tip and ends 80 * s below it. The tree's half width there
            // is about 25.5 * s and the cap's is 28 * s, so the snow hangs slightly over both
            // sides at any scale.
            using var cap = Drawing.Geo.Polyline(true, new SKPoint(x, y - 220 * s), new SKPoint(x + 28 * s, y - 140 * s), new SKPoint(x - 28 * s, y - 140 * s));
            c.DrawPath(cap, snow);
        }
        Hill(c, 1040, 30, 2f, 0.2f, Colors.Hex("#FFFFFF"), Colors.Hex("#DCEBFA"));
        // The snowflakes come last so that they also fall in front of the trees and hills.
        Dots(c, 160, 72, new SKRect(0, 0, W, H), SKColors.White.WithAlpha(0.9f), 2, 6);
    }

    private static void Candy(SKCanvas c)
    {
        Sky(c, "#FFD6E8", "#E8DBFF", "#D2F3FF");
        Cloud(c, 150, 260, 1.2f, Colors.Hex("#FFF0F6")); Cloud(c, 570, 200, 1f, Colors.Hex("#FFF0F6"));
        var cols = new[] { "#FF9EC4", "#8EDDC0", "#FFE08A", "#C3AEF5" };
        for (var i = 0; i < 4; i++)
        {
            var x = 90 + i * 180;
            // The parity of i alternates the height between 760 and 820, so the sweets stand at x
            // 90, 270, 450 and 630 in a zigzag.
            var y = 760 + (i % 2) * 60;
            // The stick starts at the sweet's centre, and the circle drawn next hides its upper 62
            // units, so no gap can open between the two.
            using (var stick = Paints.Fill(SKColors.White)) c.DrawRect(x - 6, y, 12, 260, stick);
            using (var pop = Paints.Fill(Colors.Hex(cols[i]))) c.DrawCircle(x, y, 62, pop);
            using var swirl = Paints.Stroke(SKColors.White.WithAlpha(0.85f), 10);
            c.DrawArc(new SKRect(x - 40, y - 40, x + 40, y + 40), 0, 270, false, swirl);
            // This arc starts a quarter turn after the outer one, so the gaps differ: the outer
            // arc is open at the upper right and the inner one at the lower right.
            c.DrawArc(new SKRect(x - 20, y - 20, x + 20, y + 20), 90, 270, false, swirl);
        }
        Hill(c, 1060, 34, 2.2f, 0.7f, Colors.Hex("#FFB3D1"), Colors.Hex("#F58DB7"));
        Sparkles(c, 30, 81, new SKRect(0, 0, W, 1000), SKColors.White, 5, 13);
    }
}
