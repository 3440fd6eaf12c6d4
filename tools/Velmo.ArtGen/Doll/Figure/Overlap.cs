using SkiaSharp;
using Velmo.ArtGen.Drawing;

namespace Velmo.ArtGen.Doll.Figure;

/// <summary>
/// A part lying over the body (an arm, a sleeve): its outline is drawn all round except where it
/// grows out of the shoulder, and it casts a soft shadow on what lies under it.
/// </summary>
public static class Overlap
{
    public static void Outline(SKCanvas c, SKPath part, SKPath under, SKColor line, float width)
    {
        using var cap = Cap(under);
        c.Save();
        c.ClipPath(cap, SKClipOperation.Difference, antialias: true);
        using var s = Paints.Stroke(line, width);
        c.DrawPath(part, s);
        c.Restore();
    }

    /// <summary>A soft shadow of the part on the body beside it, multiplied onto what is drawn there.</summary>
    public static void Shadow(SKCanvas c, SKPath part, SKPath under, SKColor tone, float blur)
    {
        using var beside = Geo.Difference(under, part);
        Shade.SoftShape(c, beside, part, tone, blur);
    }

    /// <summary>The sleeves of a cut lie over its bodice: their own outline and a soft shadow beside them.</summary>
    public static void Sleeves(SKCanvas c, SKPath garment, SKColor line, float width)
    {
        if (garment is not Cut cut) return;
        foreach (var sleeve in cut.Sleeves)
        {
            Shadow(c, sleeve, garment, Colors.Gray(0.62f, 0.6f), 4f);
            Outline(c, sleeve, garment, line, width);
        }
    }

    private static SKPath Cap(SKPath under)
    {
        using var top = Geo.Build(b => b.AddRect(new SKRect(0, 0, Body.Width, Body.ShoulderCap)));
        return under.Op(top, SKPathOp.Intersect) ?? new SKPath();
    }
}
