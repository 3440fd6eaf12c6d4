/*
 * Defines the tops as a table in which each entry joins a function that builds the outline,
 * functions that draw details on it, and the colours and prints it comes in. Outlines start from
 * Bodice, and sleeved ones go through WithSleeves or, for the bare-shouldered top, through
 * OffShoulder. Details that depend on the outline receive its path; the others get only the canvas
 * and draw at fixed coordinates, so moving a neckline or hem means checking those numbers by hand.
 * Points made with P count x from the centre line, while direct canvas calls use full canvas
 * coordinates.
 */
using SkiaSharp;
using Velmo.ArtGen.Doll.Figure;
using Velmo.ArtGen.Drawing;
using static Velmo.ArtGen.Doll.GarmentKit;
using static Velmo.ArtGen.Drawing.Geo;

namespace Velmo.ArtGen.Doll;

/// <summary>The tops top01 … top14.</summary>
public static class Tops
{
    private static readonly string[] Pastels = ["blanco", "rosa", "celeste", "lila", "menta", "limon"];

    /// <summary>
    /// Outlines are built by lambdas, so creating the table makes no paths; a path exists only once
    /// an entry's function is called. Null means the entry has no drawing of that kind. For top04,
    /// top06 and top10 the number given to Ribs repeats the hem height given to Bodice (580, 590,
    /// 576), so change both together or the ribbing leaves the hem.
    /// </summary>
    public static readonly Garment[] All =
    [
        new("top01", () => WithSleeves(Bodice(Neck.Crew, 560), 0.24f, 5),
            (c, p) => Trims.FoldLines(c, p, [P(-30, 500), P(-36, 550)], [P(40, 470), P(34, 530)]),
            c => Print(c), Colors: ["blanco", "rosa", "celeste", "limon", "negro", "rojo"],
            Prints: [(PatternKind.Stripes, "FFFFFF", "3E4C7E"), (PatternKind.Hearts, "F7B6C8", "E55A9B")]),
        new("top02", () => Bodice(Neck.Strap, 556, 3),
            (c, p) => Trims.FoldLines(c, p, [P(-20, 470), P(-26, 540)]),
            null, Colors: ["blanco", "negro", "coral", "menta", "lila", "gris"],
            Prints: [(PatternKind.Dots, "CDB6EC", "FFFFFF"), (PatternKind.Stripes, "F6E7A0", "FFFFFF")]),
        new("top03", () => WithSleeves(Bodice(Neck.Scoop, 552, 6, 6), 0.22f, 6, 10),
            (c, p) => Trims.FoldLines(c, p, [P(-40, 480), P(-30, 540)], [P(20, 470), P(28, 535)]),
            c => Trims.Bow(c, P(0, 418), 11, new SKColor(255, 255, 255)), Colors: ["mln1", "blanco", "rosa", "celeste", "lila", "menta"],
            Prints: [(PatternKind.Flowers, "FFF6F0", "F59C8E"), (PatternKind.Gingham, "FFFFFF", "F7B6C8")]),
        new("top04", () => WithSleeves(Bodice(Neck.Crew, 580, 7), Body.Wrist, 6),
            (c, p) => Ribs(c, p, 580),
            null, Colors: ["beige", "rosa", "celeste", "lila", "gris", "marino"],
            Prints: [(PatternKind.Stripes, "FFFFFF", "D9434F"), (PatternKind.Stars, "3E4C7E", "F6E7A0")]),
        new("top05", () => WithSleeves(Bodice(Neck.Crew, 498, 4, 0, 2), 0.2f, 4),
            null, c => Trims.Stitch(c, [P(-70, 492), P(0, 496), P(70, 492)]), Colors: ["blanco", "rosa", "limon", "menta", "negro", "fucsia"],
            Prints: [(PatternKind.Dots, "F59C8E", "FFFFFF"), (PatternKind.Hearts, "FFFFFF", "D9434F")]),
        new("top06", () => WithSleeves(Bodice(Neck.Crew, 590, 10), Body.Wrist, 9, 2),
            (c, p) => Ribs(c, p, 590),
            Hoodie, Colors: ["gris", "rosa", "celeste", "lila", "menta", "negro"],
            Prints: [(PatternKind.Stars, "CDB6EC", "FFFFFF"), (PatternKind.Stripes, "B8BCC6", "FFFFFF")]),
        new("top07", OffShoulder,
            (c, p) => Trims.FoldLines(c, p, [P(-30, 470), P(-40, 540)]),
            c => Trims.Lace(c, [P(-100, 426), P(0, 432), P(100, 426)], 4f), Colors: ["blanco", "rosa", "celeste", "coral", "limon", "lila"],
            Prints: [(PatternKind.Flowers, "A9D4F2", "FFFFFF"), (PatternKind.Gingham, "FFFFFF", "D9434F")]),
        new("top08", () => WithSleeves(Bodice(Neck.Vee, 566, 6), Body.Wrist, 6, 0, 2),
            (c, p) => Trims.FoldLines(c, p, [P(-36, 480), P(-40, 550)]),
            Shirt, Colors: ["blanco", "celeste", "rosa", "limon", "gris", "marino"],
            Prints: [(PatternKind.Gingham, "FFFFFF", "5F86B8"), (PatternKind.Stripes, "FFFFFF", "A9D4F2")]),
        new("top09", () => Bodice(Neck.Strap, 540, 3, 2),
            null, c => Trims.Lace(c, [P(-62, 432), P(-30, 424), P(0, 432), P(30, 424), P(62, 432)], 3.4f),
            Colors: ["rosa", "blanco", "negro", "lila", "menta", "celeste"],
            Prints: [(PatternKind.Dots, "F7B6C8", "FFFFFF"), (PatternKind.Flowers, "FFFFFF", "CDB6EC")]),
        new("top10", () => WithSleeves(Bodice(Neck.Turtle, 576, 5), Body.Wrist, 5),
            (c, p) => Ribs(c, p, 576),
            c => TurtleFolds(c), Colors: ["negro", "blanco", "beige", "rojo", "oliva", "lila"],
            Prints: [(PatternKind.Stripes, "FFFFFF", "3B3940"), (PatternKind.Dots, "3E4C7E", "FFFFFF")]),
        new("top11", () => WithSleeves(Bodice(Neck.Vee, 556, 6), 0.24f, 6),
            null, Sailor, Colors: ["blanco", "celeste", "rosa", "limon", "lila", "menta"],
            Prints: [(PatternKind.Stars, "FFFFFF", "A9D4F2"), (PatternKind.Hearts, "FFFFFF", "F7B6C8")]),
        new("top12", () => WithSleeves(Bodice(Neck.Square, 566, 4, 20, 6), 0.2f, 5),
            (c, p) => Trims.FoldLines(c, p, [P(-50, 540), P(-60, 566)], [P(50, 540), P(60, 566)], [P(0, 542), P(0, 568)]),
            c => Trims.Band(c, [P(-62, 530), P(0, 532), P(62, 530)], 6, new SKColor(250, 248, 245)),
            Colors: ["coral", "blanco", "menta", "lila", "rosa", "limon"],
            Prints: [(PatternKind.Flowers, "B4E4CC", "FFFFFF"), (PatternKind.Dots, "F5D6C4", "D9434F")]),
        new("top13", () => Bodice(Neck.Halter, 540, 3),
            (c, p) => Trims.FoldLines(c, p, [P(-10, 450), P(-20, 530)], [P(14, 450), P(22, 530)]),
            null, Colors: ["rojo", "blanco", "negro", "fucsia", "celeste", "limon"],
            Prints: [(PatternKind.Flowers, "F6E7A0", "F59C8E"), (PatternKind.Stripes, "FFFFFF", "E55A9B")]),
        new("top14", () => WithSleeves(Bodice(Neck.Boat, 556, 6, 8), 0.36f, 6, 2, 9),
            (c, p) => Trims.FoldLines(c, p, [P(-34, 470), P(-30, 546)]),
            c => Trims.Lace(c, [P(-58, 380), P(0, 384), P(58, 380)], 3.6f), Colors: ["blanco", "lila", "rosa", "celeste", "beige", "menta"],
            Prints: [(PatternKind.Gingham, "FFFFFF", "9CA66B"), (PatternKind.Hearts, "CDB6EC", "FFFFFF")]),
    ];

    /// <summary>
    /// Builds a bodice and two sleeves that begin below the shoulder, then returns them as a Cut,
    /// which lets PrintWrap find the sleeves and wrap the pattern round each arm separately.
    /// </summary>
    private static SKPath OffShoulder()
    {
        using var body = Bodice(Neck.OffShoulder, 556, 5, 6);
        // Widths at three places along the arm; the first and last, 0.12 and 0.4, match the ends
        // of the tubes below, so change them together.
        var w = Profile((0.12f, 17f), (0.3f, 19f), (0.4f, 18f));
        // ToArray builds each tube once. Left lazy, the query would run again for the Cut and give
        // it different path objects from those joined into the outline.
        var sleeves = new[] { false, true }.Select(right => Tube(Body.ArmSpine(right), w, 0.12f, 0.4f, roundStart: false, roundEnd: false)).ToArray();
        using var whole = Union([body, .. sleeves]);
        // The body and the joined outline are disposed of on return, but the sleeves are not,
        // because the Cut goes on exposing them.
        return new Cut(whole, sleeves);
    }

    /// <summary>
    /// Draws a knitted hem: fine vertical lines with a seam curving above them. HemY is the
    /// garment's hem height, so 580 gives lines from 566 to 588.
    /// </summary>
    private static void Ribs(SKCanvas c, SKPath p, float hemY)
    {
        using var band = Paints.Stroke(Colors.Gray(0.55f, 0.35f), 1.4f);
        c.Save();
        // The lines run at fixed x from 200 to 395 and past the hem, and rely on this clip to end
        // at the garment's edge. The Restore after the loop lifts it again so later drawing is not
        // cut off.
        c.ClipPath(p, antialias: true);
        for (var x = 200f; x < 400; x += 5) c.DrawLine(x, hemY - 14, x, hemY + 8, band);
        c.Restore();
        Trims.FoldLines(c, p, [P(-70, hemY - 15), P(0, hemY - 12), P(70, hemY - 15)]);
    }

    /// <summary>
    /// A single heart on the chest, not the all-over fabric print. Alpha 235 lets a little of the
    /// garment's colour through, and the outline follows the fill so that its inner half stays
    /// visible.
    /// </summary>
    private static void Print(SKCanvas c)
    {
        using var heart = Heart(Axis, 456, 26);
        using var f = Paints.Fill(new SKColor(255, 255, 255, 235));
        using var s = Paints.Stroke(new SKColor(240, 120, 150), 2.4f);
        c.DrawPath(heart, f);
        c.DrawPath(heart, s);
    }

    /// <summary>
    /// The pocket ends at 566, above the ribbing that starts at 576 for this top's hem of 590. The
    /// cords mirror each other about x 300 and are written as plain canvas numbers, so they would
    /// not follow a change to Axis.
    /// </summary>
    private static void Hoodie(SKCanvas c)
    {
        Trims.Pocket(c, new SKRect(258, 520, 342, 566));
        using var cord = Paints.Stroke(new SKColor(255, 255, 255), 2.6f);
        c.DrawLine(290, 376, 286, 430, cord);
        c.DrawLine(310, 376, 314, 430, cord);
        // The tips come after the cords so that they cover the cord ends at 430.
        using var tip = Paints.Fill(new SKColor(240, 240, 240));
        c.DrawCircle(286, 432, 3, tip);
        c.DrawCircle(314, 432, 3, tip);
    }

    private static void Shirt(SKCanvas c)
    {
        // Multiplying each offset by s mirrors the collar: the outer knot is at Axis - 46 for -1
        // and Axis + 46 for 1.
        foreach (var s in new[] { -1f, 1f })
        {
            using var collar = Smooth(true, new Knot(Axis + s * 4, 436, true), new Knot(Axis + s * 30, 366, true), new Knot(Axis + s * 46, 388), new Knot(Axis + s * 30, 414, true));
            using var f = Paints.Fill(SKColors.White);
            using var l = Paints.Stroke(Colors.Gray(0.55f), 1.6f);
            c.DrawPath(collar, f);
            c.DrawPath(collar, l);
        }
        // The button row starts at 452, below the collar points at 436, and stops at 550, short of
        // the hem at 566.
        Trims.Buttons(c, Axis, 452, 550, 4, 3.6f);
    }

    private static void Sailor(SKCanvas c)
    {
        var navy = new SKColor(52, 66, 120);
        // The two halves are mirror images that stop 2 units from the centre line, leaving a gap
        // of 4 between them at the bottom.
        foreach (var s in new[] { -1f, 1f })
        {
            using var collar = Smooth(true, new Knot(Axis + s * 2, 440, true), new Knot(Axis + s * 28, 368, true), new Knot(Axis + s * 82, 392, true), new Knot(Axis + s * 56, 440, true));
            using var f = Paints.Fill(navy);
            using var l = Paints.Stroke(navy.Darker(0.3f), 1.5f);
            c.DrawPath(collar, f);
            c.DrawPath(collar, l);
            using var stripe = Paints.Stroke(SKColors.White, 2f);
            // The stripe lies just inside the collar's upper edge, and is drawn after the navy
            // fill, which would otherwise hide it.
            c.DrawLine(Axis + s * 30, 376, Axis + s * 74, 396, stripe);
        }
        // Drawn last, centred on the lower end of the gap, so the bow covers the place where the
        // halves meet.
        Trims.Bow(c, P(0, 442), 14, new SKColor(226, 70, 80));
    }

    private static void TurtleFolds(SKCanvas c)
    {
        using var fold = Paints.Stroke(new SKColor(120, 110, 120, 90), 1.6f);
        // Gives four creases, at 328, 337, 346 and 355; the next would be 364, past the limit.
        // Each drops 1 unit over its 48 units of width, and the low alpha lets the garment's
        // colour tint them.
        for (var y = 328f; y < 360; y += 9) c.DrawLine(Axis - 24, y, Axis + 24, y + 1, fold);
    }
}
