/*
 * Defines the twelve skirts and trousers as a table of garments, with helpers that draw their
 * folds and fastenings. An entry holds a function that builds the outline, an optional one that
 * draws folds with that outline at hand, an optional one that draws details on the canvas alone,
 * and its colours and prints. The helpers work in doll pixels and can't see the numbers the
 * outline was built from, so waist and hem heights are repeated in both places and must be changed
 * together.
 */
using SkiaSharp;
using Velmo.ArtGen.Drawing;
using static Velmo.ArtGen.Doll.GarmentKit;
using static Velmo.ArtGen.Drawing.Geo;

namespace Velmo.ArtGen.Doll;

/// <summary>The bottoms bottom01 … bottom12.</summary>
public static class Bottoms
{
    /// <summary>
    /// The table is built once, but outlines and drawings are lambdas and run only when called. A
    /// null leaves a step out: bottom06 has neither folds nor details. Heights are tied by hand:
    /// bottom02 and bottom03 pass their waist of 540 on to Jeans, while bottom09 and bottom12 set
    /// the belt 2 px below theirs (520 and 522, 534 and 536).
    /// </summary>
    public static readonly Garment[] All =
    [
        new("bottom01", () => Skirt(534, 682, 46, 7, 4),
            (c, p) => Pleats(c, p, 534, 686, 7),
            null, Colors: ["blanco", "rosa", "celeste", "marino", "negro", "lila"],
            Prints: [(PatternKind.Gingham, "FFFFFF", "D9434F"), (PatternKind.Stripes, "3E4C7E", "FFFFFF")]),
        new("bottom02", () => Trousers(540, 0.985f, 5, 2),
            (c, p) => Trims.FoldLines(c, p, [P(40, 800), P(46, 830)], [P(-40, 800), P(-46, 830)]),
            c => Jeans(c, 540), Colors: ["vaquero", "marino", "blanco", "negro", "rosa", "beige"],
            Prints: [(PatternKind.Stars, "5F86B8", "FFFFFF"), (PatternKind.Flowers, "A9D4F2", "FFFFFF")]),
        new("bottom03", () => Trousers(540, 0.3f, 6, 4),
            null, c => Jeans(c, 540), Colors: ["vaquero", "blanco", "rosa", "limon", "menta", "negro"],
            Prints: [(PatternKind.Dots, "F7B6C8", "FFFFFF"), (PatternKind.Gingham, "FFFFFF", "5F86B8")]),
        new("bottom04", () => Skirt(532, 800, 66),
            (c, p) => Trims.FoldLines(c, p, [P(-30, 620), P(-50, 790)], [P(26, 620), P(44, 792)], [P(0, 640), P(0, 800)]),
            c => Trims.Band(c, [P(-64, 538), P(0, 540), P(64, 538)], 7, new SKColor(250, 248, 245)),
            Colors: ["beige", "rosa", "lila", "menta", "celeste", "negro"],
            Prints: [(PatternKind.Flowers, "F5D6C4", "E55A9B"), (PatternKind.Dots, "3E4C7E", "FFFFFF")]),
        new("bottom05", () => Trousers(540, 0.99f, 5, 24),
            (c, p) => Trims.FoldLines(c, p, [P(44, 820), P(50, 950)], [P(-44, 820), P(-50, 950)]),
            null, Colors: ["blanco", "beige", "negro", "rojo", "celeste", "lila"],
            Prints: [(PatternKind.Stripes, "FFFFFF", "3B3940"), (PatternKind.Gingham, "FFFFFF", "9CA66B")]),
        new("bottom06", () => Trousers(546, 0.93f, 3, 0),
            null, null, Colors: ["negro", "gris", "rosa", "marino", "lila", "menta"],
            Prints: [(PatternKind.Stars, "3B3940", "F6E7A0"), (PatternKind.Hearts, "F7B6C8", "FFFFFF")]),
        new("bottom07", () => Skirt(534, 684, 86, 9, 7),
            (c, p) => Tulle(c, p),
            null, Colors: ["rosa", "blanco", "lila", "celeste", "limon", "menta"],
            Prints: [(PatternKind.Stars, "FFFFFF", "F6E7A0"), (PatternKind.Dots, "F7B6C8", "FFFFFF")]),
        new("bottom08", () => Trousers(540, 0.985f, 9, 4),
            (c, p) => Trims.FoldLines(c, p, [P(40, 880), P(50, 900)], [P(-40, 880), P(-50, 900)]),
            Cargo, Colors: ["oliva", "beige", "negro", "gris", "rosa", "blanco"],
            Prints: [(PatternKind.Stripes, "9CA66B", "E3D1B5"), (PatternKind.Stars, "B8BCC6", "FFFFFF")]),
        new("bottom09", () => Trousers(520, 0.31f, 6, 6),
            null, c => Belt(c, 522), Colors: ["blanco", "beige", "vaquero", "negro", "rosa", "menta"],
            Prints: [(PatternKind.Gingham, "FFFFFF", "F59C8E"), (PatternKind.Flowers, "FFFFFF", "A9D4F2")]),
        new("bottom10", () => Skirt(528, 770, 4, 0, 0, 2),
            (c, p) => Trims.FoldLines(c, p, [P(0, 720), P(0, 772)]),
            c => Trims.Buttons(c, Axis + 30, 550, 560, 1, 3.6f, Trims.Gold), Colors: ["negro", "gris", "beige", "rojo", "marino", "rosa"],
            Prints: [(PatternKind.Gingham, "B8BCC6", "3B3940"), (PatternKind.Dots, "3B3940", "FFFFFF")]),
        new("bottom11", () => Skirt(530, 960, 90, 0),
            (c, p) => Trims.FoldLines(c, p, [P(-30, 640), P(-66, 950)], [P(24, 640), P(60, 952)], [P(-4, 660), P(-8, 960)]),
            c => Trims.Band(c, [P(-62, 536), P(0, 538), P(62, 536)], 6, new SKColor(250, 248, 245)),
            Colors: ["blanco", "lila", "menta", "coral", "celeste", "negro"],
            Prints: [(PatternKind.Flowers, "FFFFFF", "E55A9B"), (PatternKind.Stripes, "F6E7A0", "FFFFFF")]),
        new("bottom12", () => Trousers(534, 0.66f, 14, 26),
            (c, p) => Trims.FoldLines(c, p, [P(40, 720), P(48, 860)], [P(-40, 720), P(-48, 860)]),
            c => Belt(c, 536), Colors: ["beige", "blanco", "negro", "rosa", "celeste", "oliva"],
            Prints: [(PatternKind.Gingham, "FFFFFF", "3E4C7E"), (PatternKind.Dots, "E3D1B5", "FFFFFF")]),
    ];

    /// <summary>
    /// Draws n fold lines that fan out from the waist to the hem.
    /// </summary>
    private static void Pleats(SKCanvas c, SKPath p, float top, float hem, int n)
    {
        // Steps of 2 from -n + 1 keep the lines symmetric and off the side edges. For n = 7, i
        // runs -6, -4 … 6, so the outermost line has f = 0.857 and goes from 51 px off the axis at
        // the top to 86 px at the hem. An odd n puts one line on the axis, an even n none.
        for (var i = -n + 1; i < n; i += 2)
        {
            // Without the cast the integer division would give 0 and stack the lines on the axis.
            var f = i / (float)n;
            Trims.FoldLines(c, p, [P(f * 60, top + 8), P(f * 100, hem)]);
        }
    }

    private static void Tulle(SKCanvas c, SKPath p)
    {
        // Thirteen lines, 9 px apart at the top and 20 px at the bottom, so they spread up to 120
        // px each way. The end at 684 repeats the hem of bottom07's skirt.
        for (var i = -6; i <= 6; i++)
            Trims.FoldLines(c, p, [P(i * 9, 548), P(i * 20, 684)]);
    }

    /// <summary>
    /// Heights are offsets from the waist, so one drawing serves trousers of any rise. At 540 the
    /// button sits at 547, the pocket seams run from 556 to 582, and the fly goes down to 602
    /// before curving in to the axis at 610.
    /// </summary>
    private static void Jeans(SKCanvas c, float waist)
    {
        var thread = new SKColor(235, 180, 90, 220);
        Trims.Stitch(c, [P(-62, waist + 10), P(0, waist + 12), P(62, waist + 10)], thread);
        Trims.Stitch(c, [P(-58, waist + 16), P(-38, waist + 42)], thread);
        Trims.Stitch(c, [P(58, waist + 16), P(38, waist + 42)], thread);
        Trims.Stitch(c, [P(6, waist + 14), P(6, waist + 62), P(0, waist + 70)], thread);
        Trims.Button(c, Axis, waist + 7, 3.4f, new SKColor(210, 190, 150));
    }

    /// <summary>
    /// Takes no waist: the button at 547 fits bottom08's waist of 540, and moving that waist means
    /// moving the button here too.
    /// </summary>
    private static void Cargo(SKCanvas c)
    {
        foreach (var s in new[] { -1f, 1f })
            Trims.Pocket(c, new SKRect(Axis + s * 62 - 16, 720, Axis + s * 62 + 16, 770));
        Trims.Button(c, Axis, 547, 3.4f, new SKColor(200, 200, 200));
    }

    private static void Belt(SKCanvas c, float y)
    {
        // The band reaches 5 px past HalfWidth on each side and dips 2 px in the middle.
        Trims.Band(c, [P(-HalfWidth(y) - 5, y + 6), P(0, y + 8), P(HalfWidth(y) + 5, y + 6)], 7, new SKColor(150, 100, 70));
        using var buckle = Paints.Stroke(Trims.Gold, 2.4f);
        // The buckle is centred on the band's lowest point, y + 8: for y = 522 it spans 524 to 536
        // around 530.
        c.DrawRect(Axis - 8, y + 2, 16, 12, buckle);
    }
}
