/*
 * Holds the table of dress designs that Garment draws: for each one an outline function, a fold
 * function, optional fixed-colour details, and lists of colours and prints. Garment.DrawFabric
 * builds the outline, cuts the arms out of it, fills the result and hands that fitted path to the
 * fold function. The detail function gets just the canvas, so its coordinates have to agree with
 * the neckline, waist and hem numbers given in the shape.
 */
using SkiaSharp;
using Velmo.ArtGen.Drawing;
using static Velmo.ArtGen.Doll.GarmentKit;
using static Velmo.ArtGen.Drawing.Geo;

namespace Velmo.ArtGen.Doll;

/// <summary>The dresses dress01 … dress14.</summary>
public static class Dresses
{
    /// <summary>
    /// Shapes are functions, so loading the table builds no path and each call makes a new one. A
    /// bodice ends 8 to 32 below the skirt's waist (540 against 528 in dress01), which lets Union
    /// join them without a gap. SkirtFolds repeats the skirt's hem as its fourth argument, so
    /// change both together. Keep WithSleeves as the outermost call: it returns a Cut, and without
    /// that type the sleeves are cut away along with the arms.
    /// </summary>
    public static readonly Garment[] All =
    [
        new("dress01", () => Union(Bodice(Neck.Strap, 540, 3), Skirt(528, 760, 54)),
            (c, p) => SkirtFolds(c, p, 560, 760, 5),
            c => Trims.Bow(c, P(0, 532), 10, SKColors.White), Colors: ["limon", "rosa", "celeste", "menta", "blanco", "coral"],
            Prints: [(PatternKind.Flowers, "FFFFFF", "F59C8E"), (PatternKind.Gingham, "FFFFFF", "5F86B8")]),
        new("dress02", () => Union(Bodice(Neck.OffShoulder, 540, 2), Skirt(528, 1000, 150, 0)),
            (c, p) => SkirtFolds(c, p, 570, 1000, 7),
            c => { Trims.Lace(c, [P(-98, 426), P(0, 434), P(98, 426)], 4f); Trims.Band(c, [P(-60, 532), P(0, 534), P(60, 532)], 6, Trims.Pearl); },
            Colors: ["celeste", "rosa", "lila", "blanco", "limon", "menta"],
            Prints: [(PatternKind.Stars, "A9D4F2", "FFFFFF"), (PatternKind.Flowers, "F7B6C8", "FFFFFF")]),
        new("dress03", () => WithSleeves(Union(Bodice(Neck.Turtle, 560, 3), Skirt(528, 830, 8, 0, 0, 2)), 0.16f, 4),
            (c, p) => Trims.FoldLines(c, p, [P(-20, 600), P(-26, 820)]),
            Qipao, Colors: ["rojo", "negro", "celeste", "rosa", "menta", "blanco"],
            Prints: [(PatternKind.Flowers, "D9434F", "F6E7A0"), (PatternKind.Flowers, "3B3940", "F7B6C8")]),
        new("dress04", () => WithSleeves(Union(Bodice(Neck.Vee, 540, 5), Skirt(528, 700, 52, 9, 3)), 0.24f, 6),
            (c, p) => SkirtFolds(c, p, 550, 700, 9),
            Sailor, Colors: ["blanco", "celeste", "rosa", "limon", "marino", "lila"],
            Prints: [(PatternKind.Stripes, "FFFFFF", "A9D4F2"), (PatternKind.Dots, "3E4C7E", "FFFFFF")]),
        new("dress05", () => WithSleeves(Union(Bodice(Neck.Vee, 540, 5), Skirt(528, 780, 46)), Body.Wrist, 5),
            (c, p) => { SkirtFolds(c, p, 560, 780, 4); Trims.FoldLines(c, p, [P(-40, 440), P(30, 530)]); },
            c => Trims.Bow(c, P(46, 536), 9, SKColors.White), Colors: ["coral", "rojo", "menta", "lila", "negro", "beige"],
            Prints: [(PatternKind.Dots, "D9434F", "FFFFFF"), (PatternKind.Flowers, "3E4C7E", "F7B6C8")]),
        new("dress06", () => WithSleeves(Union(Bodice(Neck.Square, 534, 4), Skirt(524, 880, 120, 10, 8)), 0.2f, 6, 12),
            (c, p) => SkirtFolds(c, p, 560, 880, 8),
            c => { Trims.Lace(c, [P(-44, 424), P(0, 426), P(44, 424)], 3.4f); Trims.Bow(c, P(0, 530), 13, new SKColor(255, 250, 250)); },
            Colors: ["rosa", "lila", "celeste", "limon", "blanco", "menta"],
            Prints: [(PatternKind.Hearts, "F7B6C8", "FFFFFF"), (PatternKind.Stars, "CDB6EC", "FFFFFF")]),
        new("dress07", Mermaid,
            (c, p) => SkirtFolds(c, p, 820, 990, 6),
            c => Trims.Sparkles(c, Mermaid(), 60, 7, new SKColor(255, 255, 255, 200)),
            Colors: ["marino", "rojo", "negro", "lila", "menta", "fucsia"],
            Prints: [(PatternKind.Dots, "3E4C7E", "A9D4F2"), (PatternKind.Stars, "3B3940", "F6E7A0")]),
        new("dress08", () => WithSleeves(Union(Bodice(Neck.Scoop, 476, 5), Skirt(468, 690, 64, 0, 0, 8)), 0.2f, 5, 8),
            (c, p) => SkirtFolds(c, p, 490, 690, 6),
            c => Trims.Band(c, [P(-56, 472), P(0, 474), P(56, 472)], 5, Trims.Pearl), Colors: ["blanco", "rosa", "limon", "celeste", "lila", "coral"],
            Prints: [(PatternKind.Flowers, "FFFFFF", "CDB6EC"), (PatternKind.Gingham, "FFFFFF", "E55A9B")]),
        new("dress09", () => Union(Bodice(Neck.Square, 540, 3), Skirt(528, 700, 40)),
            (c, p) => SkirtFolds(c, p, 560, 700, 4),
            Pinafore, Colors: ["vaquero", "rojo", "rosa", "beige", "oliva", "negro"],
            Prints: [(PatternKind.Gingham, "FFFFFF", "D9434F"), (PatternKind.Dots, "5F86B8", "FFFFFF")]),
        new("dress10", () => Union(Bodice(Neck.Strap, 540, 3), Skirt(528, 610, 28, 8, 5), Skirt(528, 690, 58, 9, 6), Skirt(528, 770, 86, 10, 7)),
            (c, p) => Tiers(c, p),
            null, Colors: ["blanco", "rosa", "lila", "menta", "limon", "celeste"],
            Prints: [(PatternKind.Dots, "FFFFFF", "F59C8E"), (PatternKind.Flowers, "F6E7A0", "FFFFFF")]),
        new("dress11", () => Union(Bodice(Neck.Strap, 540, 2), Skirt(528, 840, 28, 0, 0, 2)),
            (c, p) => Trims.FoldLines(c, p, [P(-26, 560), P(-36, 836)], [P(30, 600), P(40, 836)]),
            c => Trims.Lace(c, [P(-60, 432), P(-28, 424), P(0, 434), P(28, 424), P(60, 432)], 3f),
            Colors: ["beige", "negro", "rosa", "lila", "celeste", "rojo"],
            Prints: [(PatternKind.Dots, "3B3940", "F7B6C8"), (PatternKind.Stripes, "F5D6C4", "FFFFFF")]),
        new("dress12", () => WithSleeves(Union(Bodice(Neck.Vee, 540, 6), Skirt(528, 950, 34, 0, 0, 6)), 0.62f, 8, 4, 36),
            (c, p) => Trims.FoldLines(c, p, [P(-10, 440), P(40, 540)], [P(-30, 600), P(-40, 940)]),
            Obi, Colors: ["rosa", "celeste", "rojo", "lila", "menta", "marino"],
            Prints: [(PatternKind.Flowers, "F7B6C8", "FFFFFF"), (PatternKind.Flowers, "3E4C7E", "F7B6C8")]),
        new("dress13", () => Union(Bodice(Neck.Crew, 540, 4), Skirt(528, 690, 46, 9, 3)),
            (c, p) => SkirtFolds(c, p, 548, 690, 9),
            c => { Trims.Band(c, [P(-60, 534), P(0, 536), P(60, 534)], 5, Trims.Pearl); Trims.Stitch(c, [P(-26, 380), P(0, 392), P(26, 380)]); },
            Colors: ["blanco", "menta", "celeste", "rosa", "limon", "marino"],
            Prints: [(PatternKind.Stripes, "FFFFFF", "B4E4CC"), (PatternKind.Dots, "F7B6C8", "FFFFFF")]),
        new("dress14", () => Union(Bodice(Neck.Halter, 540, 3), Skirt(528, 730, 60, 0)),
            (c, p) => SkirtFolds(c, p, 560, 730, 5),
            c => { using var d = Union(Bodice(Neck.Halter, 540, 3), Skirt(528, 730, 60, 0)); Trims.Sparkles(c, d, 120, 14, new SKColor(255, 255, 255, 220)); },
            Colors: ["fucsia", "negro", "lila", "rojo", "celeste", "limon"],
            Prints: [(PatternKind.Stars, "3B3940", "F6E7A0"), (PatternKind.Stars, "E55A9B", "FFFFFF")]),
    ];

    /// <summary>
    /// Serves dress07 twice, as its shape and again in its details, where Sparkles needs an outline
    /// and no path is passed in; a change here moves both.
    /// </summary>
    private static SKPath Mermaid()
    {
        using var top = Bodice(Neck.Strap, 540, 2);
        // Half widths go from 82 at y = 608 in to 54 at 800, then out to 110 at 990, the hem that
        // dress07's folds also use. Starting at 520 overlaps the bodice by 20.
        using var body = Sym(K(0, 520), K(HalfWidth(528) + 2, 528, true), K(HalfWidth(608) + 3, 608), K(70, 700), K(54, 800), K(60, 860), K(110, 990, true),
            K(60, 980), K(0, 996));
        return Union(top, body);
    }

    private static void SkirtFolds(SKCanvas c, SKPath p, float top, float hem, int n)
    {
        for (var i = 0; i < n; i++)
        {
            // Takes the middle of n equal slices of -1 to 1, so no fold lies on the side edge: n =
            // 5 gives -0.8, -0.4, 0, 0.4, 0.8.
            var f = (i + 0.5f) / n * 2 - 1;
            // Longer skirts fan out more at the hem. From 560 to 760 the hem factor is 60 + 40 =
            // 100, so f = 0.8 runs from 32 through 48 to 80; from 570 to 1000 the factor is 169.
            Trims.FoldLines(c, p, [P(f * 40, top + 10), P(f * 60, (top + hem) / 2), P(f * 90 * (hem - top) / 300f + f * 40, hem)]);
        }
    }

    /// <summary>
    /// Union swallows the hems of dress10's two upper skirts, so they are drawn back as lines at
    /// the same heights, 610 and 690. The skirts are about 111 and 144 wide to each side there, so
    /// lines ending at 90 stay on the cloth.
    /// </summary>
    private static void Tiers(SKCanvas c, SKPath p)
    {
        foreach (var y in new[] { 610f, 690f })
            Trims.FoldLines(c, p, [P(-90, y), P(0, y + 6), P(90, y)]);
    }

    private static void Qipao(SKCanvas c)
    {
        var gold = Trims.Gold;
        Trims.Band(c, [P(-26, 352), P(0, 356), P(26, 352)], 3, gold);
        Trims.Band(c, [P(0, 370), P(30, 392), P(46, 420)], 3, gold);
        Trims.Buttons(c, Axis + 30, 394, 430, 2, 3f, gold);
        using var slit = Paints.Stroke(new SKColor(60, 40, 40, 160), 2f);
        // A dark line over the cloth, not a cut in the shape. It ends at dress03's hem, y = 830,
        // where the skirt reaches 82 + 4 + 8 = 94, so it sits about halfway out to the edge.
        c.DrawLine(Axis + 46, 720, Axis + 48, 830, slit);
    }

    private static void Sailor(SKCanvas c)
    {
        var navy = new SKColor(52, 66, 120);
        foreach (var s in new[] { -1f, 1f })
        {
            // The inner edge, from 28 at y = 368 to 2 at 440, follows dress04's Vee neckline,
            // which runs from 30 at 368 to 0 at 436. The sign s mirrors it.
            using var collar = Smooth(true, new Knot(Axis + s * 2, 440, true), new Knot(Axis + s * 28, 368, true), new Knot(Axis + s * 82, 392, true), new Knot(Axis + s * 56, 440, true));
            using var f = Paints.Fill(navy);
            c.DrawPath(collar, f);
            using var stripe = Paints.Stroke(SKColors.White, 2f);
            c.DrawLine(Axis + s * 30, 376, Axis + s * 74, 396, stripe);
        }
        // Drawn after both collar halves so that it covers the 4 pixel gap between their lower
        // corners.
        Trims.Bow(c, P(0, 442), 14, new SKColor(226, 70, 80));
    }

    /// <summary>
    /// The sleeves belong to the details and not to dress09's shape, so they stay white over any
    /// colour. That shape is therefore no Cut, and ArmsInFront.Fit clears the arms from all of it.
    /// </summary>
    private static void Pinafore(SKCanvas c)
    {
        // a white tee under the pinafore: its sleeves and neckline show
        foreach (var right in new[] { false, true })
        {
            using var sleeve = Sleeve(right, 0.22f, 6);
            using var tee = Paints.Fill(SKColors.White);
            using var line = Paints.Stroke(Colors.Gray(0.6f), 2f);
            c.DrawPath(sleeve, tee);
            c.DrawPath(sleeve, line);
        }
        Trims.Buttons(c, Axis - 38, 428, 428, 1, 4f, Trims.Gold);
        Trims.Buttons(c, Axis + 38, 428, 428, 1, 4f, Trims.Gold);
        Trims.Pocket(c, new SKRect(276, 456, 324, 494));
    }

    private static void Obi(SKCanvas c)
    {
        var obi = new SKColor(245, 215, 120);
        using var band = Paints.Fill(obi);
        using var line = Paints.Stroke(obi.Darker(0.35f), 1.6f);
        // Covers the waist join of dress12, where skirt and bodice overlap from 528 to 540, and
        // reaches 66 against the skirt's 59 + 6 = 65. The cord at 528 runs through its exact
        // middle.
        var r = new SKRect(Axis - 66, 504, Axis + 66, 552);
        c.DrawRoundRect(r, 4, 4, band);
        c.DrawRoundRect(r, 4, 4, line);
        using var cord = Paints.Stroke(new SKColor(226, 70, 80), 3f);
        c.DrawLine(Axis - 66, 528, Axis + 66, 528, cord);
    }
}
