using SkiaSharp;
using Velmo.ArtGen.Doll.Figure;
using Velmo.ArtGen.Drawing;
using static Velmo.ArtGen.Drawing.Geo;

namespace Velmo.ArtGen.Doll;

/// <summary>
/// The skin base picture: the whole figure in white with warm soft shading and outline, tinted by
/// the skin-tone record of each doll.
/// </summary>
public static class SkinArt
{
    public static readonly SKColor Line = new(168, 118, 108);
    private static readonly SKColor ShadowTone = new(226, 196, 190);
    private static readonly SKColor DetailLine = new(190, 140, 130, 150);

    public static void Draw(SKCanvas c)
    {
        using var body = Body.Silhouette();
        using var trunk = Body.Trunk();
        Shaded(c, trunk, 1f);
        foreach (var right in new[] { false, true })
        {
            // the arms hang in front of the body: each keeps its own outline where it crosses the waist and hips
            using var arm = Body.ArmWithHand(right);
            using (var f = Paints.Fill(SKColors.White)) c.DrawPath(arm, f);
            // where the arm grows out of the shoulder it has no edge, so no rim shadow either
            using (var shoulder = Geo.Build(b => b.AddRect(new SKRect(0, 0, Body.Width, Body.ShoulderCap))))
            using (var joined = trunk.Op(shoulder, SKPathOp.Intersect) ?? new SKPath())
            {
                c.Save();
                c.ClipPath(joined, SKClipOperation.Difference, antialias: true);
                Shade.InnerShadow(c, arm, ShadowTone.WithAlpha(0.9f), 9f);
                c.Restore();
            }
            Overlap.Outline(c, arm, trunk, Line, 2.6f);
        }
        TorsoForm(c, trunk);
        BodyDetails(c, body);
        foreach (var right in new[] { false, true })
        {
            using var ear = Body.Ear(right);
            Shaded(c, ear, 0.8f);
            using var inner = Geo.Curve(Side(right, P(104, 234)), Side(right, P(110, 246)), Side(right, P(104, 260)));
            using var p = Paints.Stroke(DetailLine, 2f);
            c.DrawPath(inner, p);
        }
        using var head = Body.Head();
        NeckShadow(c, body, head);
        Shaded(c, head, 0.7f);
        FaceDetails(c, head);
    }

    private static SKPoint Side(bool right, SKPoint p) => Body.Side(right, p);

    /// <summary>
    /// depth scales the shadow's opacity: 1 gives 0.9 for the body, 0.8 gives 0.72 for the ears and
    /// 0.7 gives 0.63 for the head. The outline goes last, on top of the shadow.
    /// </summary>
    private static void Shaded(SKCanvas c, SKPath path, float depth)
    {
        using (var f = Paints.Fill(SKColors.White)) c.DrawPath(path, f);
        Shade.InnerShadow(c, path, ShadowTone.WithAlpha(0.9f * depth), 9f);
        using var s = Paints.Stroke(Line, 2.6f);
        c.DrawPath(path, s);
    }

    /// <summary>
    /// The torso reads round: soft shade down both flanks (deeper on the screen-right, away from the light),
    /// under the bust and below the ribs, and a faint light over the chest.
    /// </summary>
    private static void TorsoForm(SKCanvas c, SKPath trunk)
    {
        using var torso = Body.Torso();
        foreach (var (right, alpha) in new[] { (false, 0.45f), (true, 0.7f) })
        {
            using var flank = Geo.Tube([Side(right, P(80, 450)), Side(right, P(72, 520)), Side(right, P(74, 580)), Side(right, P(86, 650))],
                t => 14f, roundStart: true, roundEnd: true);
            Shade.SoftShape(c, torso, flank, ShadowTone.WithAlpha(alpha), 12f);
        }
        using (var underBust = Ellipse(300, 500, 58, 8)) Shade.SoftShape(c, torso, underBust, ShadowTone.WithAlpha(0.5f), 6f);
        using (var belly = Ellipse(300, 660, 46, 18)) Shade.SoftShape(c, trunk, belly, ShadowTone.WithAlpha(0.3f), 14f);
        c.Save();
        c.ClipPath(torso, antialias: true);
        using (var light = Paints.Blurred(SKColors.White.WithAlpha(0.6f), 16f)) c.DrawOval(286, 440, 40, 26, light);
        c.Restore();
    }

    private static void NeckShadow(SKCanvas c, SKPath body, SKPath head)
    {
        using var shadow = Ellipse(300, 338, 46, 26);
        Shade.SoftShape(c, body, shadow, ShadowTone, 5f);
    }

    private static void BodyDetails(SKCanvas c, SKPath body)
    {
        using var line = Paints.Stroke(DetailLine, 2f);
        // collarbones
        foreach (var r in new[] { false, true })
        {
            using var bone = Geo.Curve(Side(r, P(12, 392)), Side(r, P(34, 396)), Side(r, P(56, 392)));
            c.DrawPath(bone, line);
            using var chest = Geo.Curve(Side(r, P(10, 478)), Side(r, P(30, 486)), Side(r, P(52, 476)));
            Shade.Fold(c, body, chest, 2.2f, 0.3f);
            using var knee = Geo.Curve(Side(r, P(32, 800)), Side(r, P(40, 806)), Side(r, P(48, 800)));
            c.DrawPath(knee, line);
            foreach (var crease in Body.HandOf(r).Creases())
                using (crease) c.DrawPath(crease, line);
            // from below the shoulder: a shadow reaching up into it would lie on the chest as a hard patch
            LimbShadow(c, body, Body.ArmSpine(r), Body.ArmWidth, 0.14f, Body.Wrist);
            LimbShadow(c, body, Body.LegSpine(r), Body.LegWidth, 0.42f, 1f);
        }
        foreach (var r in new[] { false, true })
        {
            // toes at the front of the foot, which sandals and heels leave bare
            foreach (var x in new[] { 27f, 34f, 40f, 45f })
                using (var toe = Geo.Curve(Side(r, P(x, 1012)), Side(r, P(x + 0.5f, 1022))))
                    c.DrawPath(toe, line);
            using var ankle = Geo.Curve(Side(r, P(14, 944)), Side(r, P(17, 950)));
            c.DrawPath(ankle, line);
        }
        using var navel = Geo.Curve(P(0, 566), P(1, 574));
        c.DrawPath(navel, line);
    }

    /// <summary>A soft shadow down the screen-right side of a limb, so arms and legs read round (the light comes from the upper left).</summary>
    private static void LimbShadow(SKCanvas c, SKPath body, IReadOnlyList<SKPoint> spine, Func<float, float> width, float from, float to)
    {
        var shifted = spine.Select(p => p + new SKPoint(width(0.5f) * 0.75f, 0)).ToArray();
        using var shadow = Geo.Tube(shifted, t => width(t) * 0.55f, from, to, roundStart: true, roundEnd: true);
        Shade.SoftShape(c, body, shadow, ShadowTone.WithAlpha(0.75f), 7f);
    }

    private static void FaceDetails(SKCanvas c, SKPath head)
    {
        using var nose = Geo.Curve(P(2, 276), P(5, 284), P(0, 289));
        using var p = Paints.Stroke(new SKColor(176, 126, 116, 200), 2.2f);
        c.DrawPath(nose, p);
        // soft shade along the hairline and the jaw keeps the face round
        using var jaw = Ellipse(300, 250, 120, 110);
        // Subtracting the ellipse from the head leaves only the margin outside it, and that margin
        // is what gets shaded.
        using var rim = Geo.Difference(head, jaw);
        Shade.SoftShape(c, head, rim, ShadowTone.WithAlpha(0.5f), 10f);
    }
}
