/*
 * Adds ready-made locks and masses to a HairParts or a list; nothing is drawn here. HairKit later
 * paints each list in the order it was filled, so pieces added later overlap earlier ones. Most
 * positions are offsets from the head's centre line, converted by Pts or Sym, but the spines given
 * to AddTail and AddBraid are used as they are, in canvas coordinates.
 */
using SkiaSharp;
using static Velmo.ArtGen.Doll.HairKit;
using static Velmo.ArtGen.Drawing.Geo;

namespace Velmo.ArtGen.Doll;

/// <summary>Reusable pieces of hairstyles: fringes, side locks, long backs, tails and buns.</summary>
public static class HairPieces
{
    public enum Fringe { Blunt, Swept, Curtain, Wispy, Choppy }

    /// <summary>
    /// Length is the y that the tips aim for, not a distance; each style varies it from lock to
    /// lock.
    /// </summary>
    public static void AddFringe(HairParts h, Fringe kind, float length = 186f)
    {
        switch (kind)
        {
            case Fringe.Blunt:
                // Nine locks 22 px apart, with every second tip 5 px higher to break up the edge:
                // 186 and 181 by default.
                for (var i = -4; i <= 4; i++)
                {
                    var x = i * 22f;
                    h.Bangs.Add(new Lock(Pts(x * 0.45f, 96, x * 0.9f, 140, x * 1.02f, length + (i % 2 == 0 ? 0 : -5)), 17, 1.5f, 1.05f));
                }
                break;
            case Fringe.Swept:
                // Locks go from right to left, each tip 26 px lower in x and 4 px further down, so
                // the default fringe slants from y 178 to 202.
                for (var i = 0; i < 7; i++)
                {
                    var x = 70 - i * 26f;
                    h.Bangs.Add(new Lock(Pts(x * 0.4f + 34, 94, x * 0.8f - 4, 140, x - 26, length - 8 + i * 4), 19, 1.5f, 1.1f));
                }
                break;
            case Fringe.Curtain:
                // The sign mirrors three locks about a centre parting. Outer tips end higher: 196,
                // 186, then 176 by default.
                foreach (var s in new[] { -1f, 1f })
                    for (var i = 0; i < 3; i++)
                        h.Bangs.Add(new Lock(Pts(s * (4 + i * 6), 92, s * (30 + i * 16), 140, s * (62 + i * 14), length + 10 - i * 10), 18 - i * 2, 1.5f, 1.1f));
                break;
            case Fringe.Wispy:
                foreach (var x in new[] { -70f, -40f, -12f, 18f, 48f, 76f })
                    h.Bangs.Add(new Lock(Pts(x * 0.4f, 98, x * 0.85f, 140, x + (x < 0 ? -6 : 6), length - 6 + MathF.Abs(x) * 0.1f), 12, 1f, 1.1f));
                break;
            case Fringe.Choppy:
                // The remainder keeps its sign in C#, so odd locks differ by side: by default left
                // ones end at 148 and right ones at 176, with even ones at 162.
                for (var i = -3; i <= 3; i++)
                {
                    var x = i * 27f;
                    h.Bangs.Add(new Lock(Pts(x * 0.5f, 92, x * 0.9f + 4, 130, x + (i % 2) * 8, length - 24 + (i % 2) * 14), 20, 1.5f, 1.1f));
                }
                break;
        }
    }

    /// <summary>Locks framing the face, from the temples down to <paramref name="to"/>.</summary>
    public static void AddSideLocks(HairParts h, float to, float width = 17f, float flare = 12f, float wave = 0f)
    {
        // Wave pushes the second point outwards and the third inwards, bending the lock into an S;
        // Both adds its mirror image.
        h.Both(h.SideLocks, new Lock(Pts(96, 140, 104 + wave, 220, 102 + flare * 0.5f - wave, (220 + to) / 2, 100 + flare, to), width, 1.5f, 1.05f));
        h.Both(h.SideLocks, new Lock(Pts(84, 150, 90, 220, 86 + flare * 0.3f, to - 40), width * 0.7f, 1.2f));
    }

    /// <summary>A long back of hair reaching <paramref name="length"/>, optionally waved.</summary>
    public static void AddLongBack(HairParts h, float length, float width = 130f, float wave = 0f, float shift = 0f)
    {
        h.Back.Add(BackOfHead());
        for (var i = -4; i <= 4; i++)
        {
            // f runs from -1 to 1 across the head. Neighbouring locks take opposite waves, and the
            // outermost end 30 px higher than the middle one. Shift moves the lengths but leaves
            // the roots in place.
            var f = i / 4f;
            var x0 = f * 70;
            var x1 = f * width + shift;
            var w = i % 2 == 0 ? wave : -wave;
            h.BackLocks.Add(new Lock(Pts(x0, 130, x1 * 0.95f + w, (130 + length) * 0.45f, x1 - w + f * 6, length * 0.8f + 30, x1 + w * 0.5f + f * 4, length - MathF.Abs(f) * 30),
                36, 2f, 1.1f));
        }
    }

    public static void AddBob(HairParts h, float length = 330f)
    {
        // The lower corners reach length while the centre ends 40 px higher: 330 and 290 by
        // default.
        h.Back.Add(Sym(K(0, 74), K(90, 90), K(128, 170), K(132, 260), K(126, length - 10), K(112, length, true), K(60, length - 30), K(0, length - 40)));
    }

    public static void AddTail(HairParts h, SKPoint[] spine, float root = 34f)
    {
        // The belly of 1.25 makes the tail widest just before its middle: 42.5 for a root of 34.
        h.BackLocks.Add(new Lock(spine, root, 2f, 1.25f));
    }

    public static void AddBun(List<SKPath> target, float dx, float y, float r)
    {
        // The caller's choice of list decides whether the bun is painted behind the figure or with
        // the front hair.
        target.Add(Circle(Axis + dx, y, r));
    }

    /// <summary>A plait: a core lock covered by strands that cross it from alternate sides.</summary>
    public static void AddBraid(HairParts h, SKPoint[] spine, int links = 9, float width = 22f)
    {
        var pts = Sample(spine, 40);
        // The core goes in first so that the crossing strands cover it.
        h.SideLocks.Add(new Lock(spine, width * 0.42f, width * 0.2f, 1f));
        var step = 1f / links;
        for (var i = 0; i < links; i++)
        {
            var t = i * step;
            var (p, n) = At(pts, t);
            // Each strand spans one and a half steps and so overlaps the next. The cap is needed
            // at the end: with 9 links the last would reach 1.06.
            var (q, _) = At(pts, Math.Min(1, t + step * 1.5f));
            var side = i % 2 == 0 ? 1f : -1f;
            var w = width * (1 - t * 0.4f);
            var a = p + Scale(n, side * w * 0.5f);
            var b = q + Scale(n, -side * w * 0.1f);
            h.SideLocks.Add(new Lock([a, Lerp(a, b, 0.5f) + Scale(n, -side * w * 0.05f), b], w * 0.34f, w * 0.08f, 1.2f));
        }
        var (end, en) = At(pts, 1f);
        // The loose tuft below the last link ends 44 px under the spine's end; on a plait hanging
        // straight down the normal has almost no y part, so it barely drifts sideways.
        h.SideLocks.Add(new Lock([end, end + new SKPoint(en.Y * -14, 26), end + new SKPoint(en.Y * -8, 44)], width * 0.3f, 1f, 1.3f));
    }
}
