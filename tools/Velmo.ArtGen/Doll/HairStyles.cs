/*
 * Assembles a hairstyle from layered pieces: masses behind the head, masses over the skull, side
 * locks, bangs and drawn ornaments. Build picks a recipe by number, and the shared hair kit's
 * helpers write into the HairParts it hands them. Paths and locks are created at once, while
 * ornaments are stored as callbacks that need a canvas later. Horizontal positions are offsets
 * from the head's centre line, so a factor of -1 or 1 mirrors a piece.
 */
using SkiaSharp;
using Velmo.ArtGen.Drawing;
using static Velmo.ArtGen.Doll.HairKit;
using static Velmo.ArtGen.Doll.HairPieces;
using static Velmo.ArtGen.Drawing.Geo;

namespace Velmo.ArtGen.Doll;

/// <summary>The twenty hairstyles hair00 … hair19.</summary>
public static class HairStyles
{
    /// <summary>
    /// Kept by hand beside the switch in Build: cases 0 to 18 plus the default branch make 20.
    /// Adding a style means raising this and giving the current default its own case number.
    /// </summary>
    public const int Count = 20;

    /// <summary>
    /// Pads to two digits, so style 3 gives hair03 and style 12 gives hair12.
    /// </summary>
    public static string BaseName(int style) => $"hair{style:00}";

    /// <summary>
    /// Returns a fresh HairParts per call, so a caller may change the result without affecting
    /// another. Pieces land in lists, and the order of the Add calls is the order those lists keep.
    /// </summary>
    public static HairParts Build(int style)
    {
        var h = new HairParts();
        switch (style)
        {
            case 0: // long and straight with a blunt fringe
                AddLongBack(h, 720, 126);
                h.FrontMasses.Add(Cap());
                AddSideLocks(h, 380, 19, 4);
                AddFringe(h, Fringe.Blunt);
                break;
            case 1: // twin tails
                h.Back.Add(BackOfHead());
                // The factor s flips x alone, so one list of points describes both tails: the root
                // lies at -112 on one side and 112 on the other, at the same height.
                foreach (var s in new[] { -1f, 1f })
                    AddTail(h, Pts(s * 112, 130, s * 168, 260, s * 150, 420, s * 176, 600), 40);
                h.FrontMasses.Add(Cap());
                AddSideLocks(h, 300, 14, 6);
                AddFringe(h, Fringe.Blunt, 186);
                // A foreach variable is new on each pass, so the two stored callbacks keep their
                // own s and the bows land on opposite sides even though they are drawn later. They
                // sit 6 px above the tail roots at y 130.
                foreach (var s in new[] { -1f, 1f }) h.Accessories.Add(c => Bow(c, P(s * 112, 124), 16, new SKColor(255, 140, 180)));
                break;
            case 2: // bob
                AddBob(h, 335);
                h.FrontMasses.Add(Cap(1.2f));
                h.Both(h.SideLocks, new Lock(Pts(100, 150, 116, 240, 118, 320), 24, 3f, 1f));
                AddFringe(h, Fringe.Swept);
                break;
            case 3: // high ponytail
                h.Back.Add(BackOfHead(0.6f));
                AddTail(h, Pts(10, 70, 110, 120, 130, 300, 90, 560), 40);
                h.FrontMasses.Add(Cap(0.6f));
                AddSideLocks(h, 290, 11, 4);
                AddFringe(h, Fringe.Wispy);
                // Placed close to the tail's first point (10, 70), so the ring covers the place
                // where the tail leaves the head. Move the two together.
                h.Accessories.Add(c => Scrunchie(c, P(18, 74), 15, new SKColor(140, 200, 255)));
                break;
            case 4: // long waves, side parting
                AddLongBack(h, 640, 140, 16);
                h.FrontMasses.Add(Cap(1.1f));
                AddSideLocks(h, 420, 18, 16, 10);
                AddFringe(h, Fringe.Swept, 190);
                break;
            case 5: // medium layers with a swept fringe
                AddLongBack(h, 480, 124, 6);
                h.FrontMasses.Add(Cap());
                AddSideLocks(h, 360, 18, 12, 4);
                AddFringe(h, Fringe.Swept);
                break;
            case 6: // side braid over the shoulder
                h.Back.Add(BackOfHead());
                h.FrontMasses.Add(Cap());
                AddBraid(h, Pts(96, 220, 112, 330, 104, 460, 96, 560), 10, 30);
                AddSideLocks(h, 300, 12, 4);
                AddFringe(h, Fringe.Curtain);
                break;
            case 7: // space buns
                h.Back.Add(BackOfHead(0.7f));
                h.FrontMasses.Add(Cap(0.7f));
                // The buns go straight into FrontMasses, after the cap, because they belong to the
                // hair over the skull and not to the mass behind it.
                foreach (var s in new[] { -1f, 1f }) AddBun(h.FrontMasses, s * 86, 78, 40);
                AddSideLocks(h, 280, 11, 4);
                AddFringe(h, Fringe.Blunt, 182);
                break;
            case 8: // pixie cut
                h.Back.Add(BackOfHead(0.5f));
                h.FrontMasses.Add(Cap(0.5f, 128, 232));
                h.Both(h.SideLocks, new Lock(Pts(98, 150, 106, 210, 102, 252), 14, 2f));
                AddFringe(h, Fringe.Choppy, 176);
                break;
            case 9: // big curls
                // The puffs sit on an 85% ellipse, so this mass reaches 150 * 0.85 + 38 = 165.5 px
                // from its centre, more than the 150 passed in.
                h.Back.Add(Cloud(0, 190, 150, 150, 16, 38));
                h.FrontMasses.Add(Cloud(0, 130, 126, 70, 12, 30));
                AddSideLocks(h, 340, 22, 18, 12);
                AddFringe(h, Fringe.Choppy, 170);
                break;
            case 10: // low side ponytail over the shoulder
                h.Back.Add(BackOfHead());
                h.FrontMasses.Add(Cap());
                // Added directly and not through Both, because this tail hangs on one side; the
                // negative x values put it left of the centre line.
                h.SideLocks.Add(new Lock(Pts(-86, 260, -112, 330, -100, 450, -118, 580), 34, 2f, 1.2f));
                AddSideLocks(h, 270, 11, 4);
                AddFringe(h, Fringe.Swept);
                // Sits 10 px below the tail's first point (-86, 260), hiding the gathered root. It
                // has to follow if that lock moves.
                h.Accessories.Add(c => Scrunchie(c, P(-88, 270), 14, new SKColor(255, 214, 120)));
                break;
            case 11: // long with a headband
                AddLongBack(h, 680, 122);
                h.FrontMasses.Add(Cap());
                AddSideLocks(h, 400, 18, 6);
                AddFringe(h, Fringe.Curtain);
                h.Accessories.Add(Headband);
                break;
            case 12: // straight, shoulder length
                AddLongBack(h, 420, 118);
                h.FrontMasses.Add(Cap());
                AddSideLocks(h, 380, 20, 4);
                AddFringe(h, Fringe.Blunt, 190);
                break;
            case 13: // half up with a bow
                AddLongBack(h, 600, 124, 8);
                h.FrontMasses.Add(Cap());
                AddSideLocks(h, 330, 14, 8);
                AddFringe(h, Fringe.Wispy);
                h.Accessories.Add(c => Bow(c, P(-74, 98), 26, new SKColor(240, 110, 150)));
                break;
            case 14: // low wavy pigtails
                h.Back.Add(BackOfHead());
                foreach (var s in new[] { -1f, 1f })
                    AddTail(h, Pts(s * 96, 300, s * 130, 380, s * 112, 480, s * 136, 600), 32);
                h.FrontMasses.Add(Cap());
                AddSideLocks(h, 290, 12, 4);
                AddFringe(h, Fringe.Curtain);
                break;
            case 15: // long ringlets
                AddLongBack(h, 620, 136, 22);
                h.FrontMasses.Add(Cap(1.1f));
                // The x values swing between about 100 and 120 on the way down, which gives the
                // ringlet its wave; s mirrors the swing for the other side.
                foreach (var s in new[] { -1f, 1f })
                    h.SideLocks.Add(new Lock(Pts(s * 98, 150, s * 118, 250, s * 100, 320, s * 122, 390, s * 104, 460), 20, 5f, 1f));
                AddFringe(h, Fringe.Swept);
                break;
            case 16: // messy bun
                h.Back.Add(BackOfHead(0.6f));
                // Here the bun enters FrontMasses before the cap, whereas the space buns enter
                // after theirs. Swapping the lines changes the list order.
                AddBun(h.FrontMasses, 0, 58, 46);
                h.FrontMasses.Add(Cap(0.6f));
                h.Both(h.SideLocks, new Lock(Pts(92, 170, 108, 240, 100, 320), 8, 1f));
                AddFringe(h, Fringe.Wispy, 186);
                break;
            case 17: // long with parted fringe
                AddLongBack(h, 690, 128, 4);
                h.FrontMasses.Add(Cap());
                AddSideLocks(h, 430, 19, 10, 3);
                AddFringe(h, Fringe.Curtain, 192);
                break;
            case 18: // long waves swept over one shoulder
                AddLongBack(h, 600, 120, 14, 26);
                h.FrontMasses.Add(Cap(1.1f));
                // Deliberately uneven sides: a wide lock of five points runs down to y 600 on the
                // right, and a narrow one on the left stops at y 300.
                h.SideLocks.Add(new Lock(Pts(92, 150, 120, 260, 108, 380, 130, 500, 112, 600), 38, 3f, 1.1f));
                h.SideLocks.Add(new Lock(Pts(-94, 150, -104, 230, -96, 300), 14, 1.5f));
                AddFringe(h, Fringe.Swept, 192);
                break;
            // Serves style 19 and also catches numbers outside 0 to 19, so a wrong index yields
            // this style instead of an exception.
            default: // fluffy medium with a cowlick
                AddLongBack(h, 400, 132, 10);
                h.FrontMasses.Add(Cap(1.3f));
                AddSideLocks(h, 330, 22, 16, 8);
                AddFringe(h, Fringe.Choppy);
                // The cowlick is one extra lock among the bangs: its points climb from y 72 to y
                // 34, then drop to 48, so the tip curls over.
                h.Bangs.Add(new Lock(Pts(4, 72, 14, 40, 36, 34, 34, 48), 8, 1f));
                break;
        }
        return h;
    }

    /// <summary>
    /// Merges an ellipse and a ring of circles into one scalloped outline. The caller owns the
    /// returned path.
    /// </summary>
    private static SKPath Cloud(float dx, float cy, float rx, float ry, int puffs, float r)
    {
        var parts = new List<SKPath> { Ellipse(Axis + dx, cy, rx * 0.85f, ry * 0.85f) };
        for (var i = 0; i < puffs; i++)
        {
            // Spaces the puffs evenly by angle: 16 puffs stand 22.5 degrees apart, the first
            // directly right of the centre.
            var a = MathF.PI * 2 * i / puffs;
            parts.Add(Circle(Axis + dx + MathF.Cos(a) * rx * 0.85f, cy + MathF.Sin(a) * ry * 0.85f, r));
        }
        var u = Union(parts.ToArray());
        // The separate shapes are needed just as input to the union, so their native memory is
        // released here and not left to the finalizer.
        foreach (var p in parts) p.Dispose();
        return u;
    }

    private static void Bow(SKCanvas c, SKPoint at, float size, SKColor color)
    {
        using var fill = Paints.Fill(color);
        using var line = Paints.Stroke(color.Darker(0.35f), 1.6f);
        // Both loops start at the same point and differ in the sign of their x offsets. With size
        // 16 the outer knots lie 16 px out and 11.2 px up, and 17.6 px out and 8 px down.
        foreach (var s in new[] { -1f, 1f })
        {
            using var loop = Smooth(true, new Knot(at.X, at.Y, true), new Knot(at.X + s * size, at.Y - size * 0.7f), new Knot(at.X + s * size * 1.1f, at.Y + size * 0.5f));
            c.DrawPath(loop, fill);
            c.DrawPath(loop, line);
        }
        // The centre knot is drawn after the loops, so it covers the point where their outlines
        // meet.
        c.DrawCircle(at, size * 0.28f, fill);
        c.DrawCircle(at, size * 0.28f, line);
        using var hi = Paints.Stroke(SKColors.White.WithAlpha(0.6f), 2f);
        c.DrawLine(at.X - size * 0.7f, at.Y - size * 0.3f, at.X - size * 0.4f, at.Y - size * 0.45f, hi);
    }

    private static void Scrunchie(SKCanvas c, SKPoint at, float r, SKColor color)
    {
        using var fill = Paints.Fill(color);
        using var line = Paints.Stroke(color.Darker(0.35f), 1.4f);
        // Seven overlapping circles form the ring. With centres at 0.6 r and radius 0.55 r they
        // reach 1.15 r outwards, 17.25 px for r 15, and leave a gap of just 0.05 r in the middle.
        for (var i = 0; i < 7; i++)
        {
            var a = MathF.PI * 2 * i / 7;
            // Fill and outline alternate per circle, so a later circle covers part of the earlier
            // outline and the folds appear to overlap.
            c.DrawCircle(at.X + MathF.Cos(a) * r * 0.6f, at.Y + MathF.Sin(a) * r * 0.6f, r * 0.55f, fill);
            c.DrawCircle(at.X + MathF.Cos(a) * r * 0.6f, at.Y + MathF.Sin(a) * r * 0.6f, r * 0.55f, line);
        }
    }

    private static void Headband(SKCanvas c)
    {
        using var band = Curve(P(-104, 176), P(-70, 104), P(0, 84), P(70, 104), P(104, 176));
        using var p = Paints.Stroke(new SKColor(246, 150, 180), 10f);
        c.DrawPath(band, p);
        // The shine is a thinner stroke laid over the 10 px band, running from x -60 to 40 so that
        // it sits off centre.
        using var hi = Paints.Stroke(SKColors.White.WithAlpha(0.55f), 3f);
        using var hiArc = Curve(P(-60, 104), P(0, 88), P(40, 96));
        c.DrawPath(hiArc, hi);
    }
}
