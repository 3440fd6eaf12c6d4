using SkiaSharp;
using Velmo.ArtGen.Doll.Figure;
using Velmo.ArtGen.Drawing;
using static Velmo.ArtGen.Drawing.Geo;

namespace Velmo.ArtGen.Doll;

/// <summary>
/// Bodice switches on this twice. A new kind would silently take the Halter measurements in the
/// first switch and add no neck knots in the second.
/// </summary>
public enum Neck { Crew, Vee, Scoop, Boat, Square, Turtle, OffShoulder, Strap, Halter }

/// <summary>Garment shapes fitted to the figure: bodices, sleeves, skirts and trouser legs.</summary>
public static class GarmentKit
{
    /// <summary>
    /// Rows must stay in strictly rising Y: HalfWidth stops at the first row at or below y and
    /// divides by the gap between rows.
    /// </summary>
    private static readonly (float Y, float W)[] Torso =
    [
        (350, 24), (372, 44), (384, 72), (392, 88), (410, 95), (446, 76), (488, 70), (528, 59), (562, 63), (608, 79), (640, 82), (676, 76),
    ];

    /// <summary>Half width of the figure's torso at height y.</summary>
    public static float HalfWidth(float y)
    {
        // Heights above the first row or below the last take that row's width.
        if (y <= Torso[0].Y) return Torso[0].W;
        for (var i = 1; i < Torso.Length; i++)
            if (y <= Torso[i].Y)
            {
                // Linear interpolation between two rows: y = 500 lies 0.3 of the way from 488 to
                // 528, giving 70 - 11 * 0.3 = 66.7.
                var f = (y - Torso[i - 1].Y) / (Torso[i].Y - Torso[i - 1].Y);
                return Torso[i - 1].W + (Torso[i].W - Torso[i - 1].W) * f;
            }
        return Torso[^1].W;
    }

    /// <summary>The upper body of a garment from its neckline down to a hem at <paramref name="hemY"/>.</summary>
    public static SKPath Bodice(Neck neck, float hemY, float ease = 5f, float hemFlare = 0f, float hemCurve = 4f)
    {
        var k = new List<Knot>();
        var (topY, neckW) = neck switch
        {
            Neck.Crew => (374f, 27f),
            Neck.Vee => (436f, 30f),
            Neck.Scoop => (414f, 40f),
            Neck.Boat => (378f, 58f),
            Neck.Square => (420f, 44f),
            Neck.Turtle => (318f, 27f),
            Neck.OffShoulder => (424f, 96f),
            Neck.Strap => (430f, 62f),
            _ => (420f, 30f),
        };
        k.Add(K(0, topY, neck is Neck.Vee or Neck.Square));
        switch (neck)
        {
            case Neck.Turtle:
                k.Add(K(26, 318, true)); k.Add(K(27, 356)); k.Add(K(50, 378)); break;
            case Neck.Crew or Neck.Vee or Neck.Scoop:
                if (neck == Neck.Scoop) k.Add(K(30, topY - 8));
                k.Add(K(neckW, 368, true)); k.Add(K(56, 378)); break;
            case Neck.Boat:
                k.Add(K(neckW, 376, true)); break;
            case Neck.Square:
                k.Add(K(neckW, topY, true)); k.Add(K(neckW, 376, true)); k.Add(K(62, 380)); break;
            case Neck.OffShoulder:
                k.Add(K(60, topY + 4)); k.Add(K(neckW, topY - 2, true)); break;
            case Neck.Strap:
                k.Add(K(40, topY - 6)); k.Add(K(58, 384, true)); k.Add(K(68, 386, true)); k.Add(K(76, 414)); break;
            case Neck.Halter:
                // the armhole curves from the neck band round under the arm: no corner at the armpit
                // and the front panel swells a little over the bust instead of running down in a straight line
                k.Add(K(16, 356, true)); k.Add(K(25, 358, true)); k.Add(K(38, 392)); k.Add(K(58, 428)); k.Add(K(70, 446)); break;
        }
        var shoulderless = neck is Neck.OffShoulder or Neck.Strap or Neck.Halter;
        if (!shoulderless) { k.Add(K(88 + ease * 0.6f, 389)); k.Add(K(98 + ease * 0.5f, 406)); }
        var side = neck is Neck.Strap or Neck.Halter ? 458f : 446f;
        // a halter's side starts inside the arm's edge, so it tucks under the arm without a sliver at the armpit
        k.Add(K(HalfWidth(side) + ease - (neck == Neck.Halter ? 4f : 0f), side));
        // a little fuller over the bust, drawn in at the waist
        k.Add(K(HalfWidth(478) + ease + 2.5f, 478));
        for (var y = 520f; y < hemY - 20; y += 40)
            k.Add(K(HalfWidth(y) + ease - 1 + hemFlare * Math.Clamp((y - 500) / (hemY - 500), 0, 1), y));
        k.Add(K(HalfWidth(hemY) + ease + hemFlare, hemY, true));
        k.Add(K(0, hemY + hemCurve));
        return Sym(k.ToArray());
    }

    /// <summary>A sleeve over the arm down to fraction <paramref name="to"/> of the arm (0.76 = wrist).</summary>
    public static SKPath Sleeve(bool right, float to, float ease = 4f, float puff = 0f, float flare = 0f)
    {
        var w = Profile((0f, 24 + ease + puff), (Math.Min(0.2f, to * 0.6f), 20 + ease + puff * 1.2f), (to * 0.75f, Body.ArmWidth(to * 0.75f) + ease + puff * 0.4f),
            (to, Body.ArmWidth(to) + ease + flare));
        return Tube(Body.ArmSpine(right), w, 0f, to, roundStart: true, roundEnd: false);
    }

    public static SKPath WithSleeves(SKPath bodice, float to, float ease = 4f, float puff = 0f, float flare = 0f)
    {
        var l = Sleeve(false, to, ease, puff, flare);
        var r = Sleeve(true, to, ease, puff, flare);
        using var whole = Union(bodice, l, r);
        return new Cut(whole, [l, r]);
    }

    /// <summary>A skirt from the waist to the hem: <paramref name="flare"/> widens the hem, <paramref name="waves"/> scallops it.</summary>
    public static SKPath Skirt(float waistY, float hemY, float flare, int waves = 0, float waveDepth = 6f, float ease = 4f)
    {
        var k = new List<Knot> { K(0, waistY), K(HalfWidth(waistY) + ease, waistY, true) };
        // The hip knot lies 70 px below the waist but never below 610, and is left out when the
        // hem is less than about 20 px beneath it.
        var hipY = Math.Min(610, waistY + 70);
        if (hemY > hipY + 20) k.Add(K(HalfWidth(hipY) + ease + flare * 0.25f, hipY));
        // The width is read no lower than 640, since the torso table narrows after that and would
        // pull in a long skirt's hem.
        var hemW = HalfWidth(Math.Min(hemY, 640)) + ease + flare;
        k.Add(K(hemW, hemY, true));
        if (waves > 0)
        {
            // Dips alternate with points on the hem line. With hemW 105 and 3 waves, dips fall at
            // x 90, 60 and 30 and points at 75 and 45; the closing knot brings the centre back to
            // hemY.
            for (var i = 1; i <= waves; i++)
            {
                var x = hemW * (1 - (i - 0.5f) / (waves + 0.5f));
                k.Add(K(x, hemY + waveDepth));
                if (i < waves) k.Add(K(hemW * (1 - i / (waves + 0.5f)), hemY, true));
            }
        }
        k.Add(K(0, hemY + (waves > 0 ? 0 : 4), waves > 0));
        return Sym(k.ToArray());
    }

    /// <summary>Trousers or shorts: the seat from the waist and both legs down to leg fraction <paramref name="to"/>.</summary>
    public static SKPath Trousers(float waistY, float to, float ease = 5f, float flare = 0f)
    {
        var crotch = Math.Min(730f, Body.LegAt(true, to).Y - 4);
        using var seat = Sym(K(0, waistY), K(HalfWidth(waistY) + ease, waistY, true), K(HalfWidth(608) + ease, 608), K(HalfWidth(650) + ease, 650),
            K(40, crotch - 6), K(0, crotch));
        var keys = new List<(float, float)> { (0f, 26f), (0.13f, 40 + ease), (0.3f, 33 + ease),
            (Math.Min(to, Body.Knee), Body.LegWidth(Math.Min(to, Body.Knee)) + ease + flare * 0.3f) };
        // long legs cover the calf where it is widest, so no skin shows beside a slim trouser leg
        if (to > Body.Calf + 0.05f) keys.Add((Body.Calf, Body.LegWidth(Body.Calf) + ease + flare * 0.55f));
        keys.Add((to, Body.LegWidth(to) + ease + flare));
        var w = Profile(keys.ToArray());
        using var l = Tube(Body.LegSpine(false), w, 0f, to, roundStart: true, roundEnd: false);
        using var r = Tube(Body.LegSpine(true), w, 0f, to, roundStart: true, roundEnd: false);
        return Union(seat, l, r);
    }
}
