using SkiaSharp;
using Velmo.ArtGen.Content;
using static Velmo.ArtGen.Drawing.Geo;

namespace Velmo.ArtGen.Ui;

/// <summary>
/// The round buttons of the look tools, the album and the photo: dice, undo and redo in the dressing
/// scenes, the album on the doll menu, the camera and the look code's copy on the show screens, the album
/// viewer's wear, save, copy and delete, and the album's paste. Same candy style as <see cref="Buttons"/>; the symbols are bold so they read at 60 px.
/// </summary>
public static class ToolButtons
{
    private static readonly (string Name, SKColor Color, Func<SKPath> Glyph)[] All =
    [
        ("dice", UiColors.Butter, Dice),
        ("undo", UiColors.Sky, () => Undo(false)),
        ("redo", UiColors.Sky, () => Undo(true)),
        ("album", UiColors.Pink, Album),
        ("photo", UiColors.Lavender, Camera),
        ("wear", UiColors.Mint, Hanger),
        ("save", UiColors.Sky, Download),
        ("delete", UiColors.Rose, Trash),
        ("copy_look", UiColors.Butter, CopySheets),
        ("paste_look", UiColors.Mint, Clipboard),
    ];

    public static IEnumerable<Picture> Pictures()
    {
        foreach (var (name, color, glyph) in All)
            yield return new Picture($"{Buttons.Folder}/{name}", Buttons.Size, Buttons.Size, c => Buttons.Round(c, color, glyph));
    }

    /// <summary>A die showing five, tipped a little so it reads as a die and not a grid.</summary>
    private static SKPath Dice()
    {
        using var face = RoundRect(new SKRect(18, 18, 82, 82), 15);
        using var pips = Build(b =>
        {
            foreach (var (x, y) in new[] { (34f, 34f), (66f, 34f), (50f, 50f), (34f, 66f), (66f, 66f) })
                b.AddCircle(x, y, 7.5f);
        });
        var die = Difference(face, pips);
        die.Transform(SKMatrix.CreateRotationDegrees(-12, 50, 50));
        return die;
    }

    /// <summary>A hooked arrow turning back to the left; its mirror image is redo.</summary>
    private static SKPath Undo(bool mirrored)
    {
        using var hook = Build(b =>
        {
            b.MoveTo(36, 38);
            b.LineTo(56, 38);
            b.ArcTo(new SKRect(38, 38, 80, 78), -90, 180, false);
            b.LineTo(34, 78);
        });
        using var shaft = Stroked(hook, 13);
        using var head = Polyline(true, new SKPoint(14, 38), new SKPoint(40, 16), new SKPoint(40, 60));
        using var rounded = Stroked(head, 6);
        var arrow = Union(shaft, head, rounded);
        if (!mirrored) return arrow;
        using (arrow) return Mirror(arrow, 50);
    }

    /// <summary>A photo album: a book with a heart cut into its cover and a ribbon of pages at the side.</summary>
    private static SKPath Album()
    {
        using var cover = RoundRect(new SKRect(26, 16, 80, 84), 8);
        using var spine = RoundRect(new SKRect(18, 20, 30, 80), 5);
        using var book = Union(cover, spine);
        using var groove = Build(b => b.AddRect(new SKRect(30, 16, 35, 84)));
        using var heart = Heart(55, 52, 30);
        using var cuts = Union(groove, heart);
        return Difference(book, cuts);
    }

    /// <summary>A camera: body with a raised top, a ringed lens and a flash window.</summary>
    private static SKPath Camera()
    {
        using var body = RoundRect(new SKRect(14, 32, 86, 80), 11);
        using var top = RoundRect(new SKRect(32, 22, 60, 40), 6);
        using var shell = Union(body, top);
        using var ring = Circle(50, 57, 19);
        using var flash = RoundRect(new SKRect(69, 39, 79, 46), 2.5f);
        using var holes = Union(ring, flash);
        using var hollow = Difference(shell, holes);
        using var lens = Circle(50, 57, 11);
        return Union(hollow, lens);
    }

    /// <summary>A clothes hanger: hook, shoulders and bar, as one stroke.</summary>
    private static SKPath Hanger()
    {
        using var hook = Build(b =>
        {
            b.MoveTo(50, 42);
            b.LineTo(50, 36);
            b.ArcTo(new SKRect(41, 18, 59, 36), 90, -250, false);
        });
        using var frame = Polyline(true, new SKPoint(50, 42), new SKPoint(84, 68), new SKPoint(84, 74), new SKPoint(16, 74), new SKPoint(16, 68));
        using var hookLine = Stroked(hook, 9);
        using var frameLine = Stroked(frame, 11);
        return Union(hookLine, frameLine);
    }

    /// <summary>An arrow going down into a tray: keep the picture.</summary>
    private static SKPath Download()
    {
        using var shaft = RoundRect(new SKRect(43, 14, 57, 52), 5);
        using var head = Polyline(true, new SKPoint(24, 44), new SKPoint(76, 44), new SKPoint(50, 70));
        using var headRound = Stroked(head, 6);
        using var tray = Polyline(new SKPoint(20, 64), new SKPoint(20, 82), new SKPoint(80, 82), new SKPoint(80, 64));
        using var trayLine = Stroked(tray, 11);
        return Union(shaft, head, headRound, trayLine);
    }

    /// <summary>A bin with a lid and a handle, its body cut by three grooves.</summary>
    private static SKPath Trash()
    {
        using var handle = RoundRect(new SKRect(38, 14, 62, 28), 6);
        using var handleHole = RoundRect(new SKRect(45, 20, 55, 28), 2);
        using var handleRing = Difference(handle, handleHole);
        using var lid = RoundRect(new SKRect(18, 24, 82, 35), 5);
        using var can = Polyline(true, new SKPoint(25, 39), new SKPoint(75, 39), new SKPoint(70, 86), new SKPoint(30, 86));
        using var canRound = Stroked(can, 5);
        using var grooves = Build(b =>
        {
            foreach (var x in new[] { 39f, 50f, 61f })
                b.AddRoundRect(new SKRect(x - 3, 47, x + 3, 78), 3, 3);
        });
        using var solidCan = Union(can, canRound);
        using var grooved = Difference(solidCan, grooves);
        return Union(handleRing, lid, grooved);
    }

    /// <summary>The outline of a line drawn with round ends and joins.</summary>
    private static SKPath Stroked(SKPath line, float width)
    {
        using var pen = new SKPaint { Style = SKPaintStyle.Stroke, StrokeWidth = width, StrokeCap = SKStrokeCap.Round, StrokeJoin = SKStrokeJoin.Round };
        return pen.GetFillPath(line);
    }

    /// <summary>Two sheets, the front one lined like a note: a copy of the look's code.</summary>
    private static SKPath CopySheets()
    {
        using var back = RoundRect(new SKRect(18, 14, 62, 66), 7);
        using var backHole = RoundRect(new SKRect(27, 23, 53, 57), 3);
        using var backRing = Difference(back, backHole);
        using var front = RoundRect(new SKRect(36, 32, 82, 86), 7);
        using var gap = RoundRect(new SKRect(30, 26, 88, 92), 10);
        using var behind = Difference(backRing, gap);
        using var lines = Build(b =>
        {
            foreach (var y in new[] { 46f, 58f, 70f }) b.AddRoundRect(new SKRect(45, y, 73, y + 6), 3, 3);
        });
        using var lined = Difference(front, lines);
        return Union(behind, lined);
    }

    /// <summary>A clipboard: a board with a sheet cut out, a wide clip with its hole, and the sheet's lines.</summary>
    private static SKPath Clipboard()
    {
        using var board = RoundRect(new SKRect(20, 20, 80, 88), 9);
        using var sheet = RoundRect(new SKRect(29, 32, 71, 80), 4);
        using var sheetless = Difference(board, sheet);
        // The clip stands apart from the board by a thin gap, so it reads as a clip and not as the board's top.
        using var gap = RoundRect(new SKRect(31, 8, 69, 32), 8);
        using var frame = Difference(sheetless, gap);
        using var clipBody = RoundRect(new SKRect(35, 11, 65, 28), 5);
        using var clipHole = Circle(50, 17, 3.5f);
        using var clip = Difference(clipBody, clipHole);
        using var lines = Build(b =>
        {
            foreach (var y in new[] { 44f, 55f, 66f }) b.AddRoundRect(new SKRect(36, y, 64, y + 6), 3, 3);
        });
        return Union(frame, clip, lines);
    }
}
