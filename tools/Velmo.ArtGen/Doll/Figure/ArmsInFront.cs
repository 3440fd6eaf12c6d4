using SkiaSharp;
using Velmo.ArtGen.Drawing;

namespace Velmo.ArtGen.Doll.Figure;

/// <summary>
/// The arms hang in front of the body: below the shoulder every garment part that is not a sleeve is
/// cut away where an arm or a hand passes in front of it, so bare arms are never hidden under a
/// bodice or a skirt and no armpit corner sticks out beside them.
/// </summary>
public static class ArmsInFront
{
    public static SKPath Fit(SKPath garment)
    {
        using var arms = Arms();
        using var open = Geo.Difference(garment, arms);
        if (garment is not Cut cut) return new SKPath(open);
        var parts = new List<SKPath> { open };
        parts.AddRange(cut.Sleeves);
        using var whole = Geo.Union(parts.ToArray());
        return new Cut(whole, cut.Sleeves.Select(s => new SKPath(s)).ToArray());
    }

    /// <summary>Both arms with their hands, below the shoulder cap.</summary>
    public static SKPath Arms()
    {
        using var left = Body.ArmWithHand(false);
        using var right = Body.ArmWithHand(true);
        using var both = Geo.Union(left, right);
        using var below = Geo.Build(b => b.AddRect(new SKRect(0, Body.ShoulderCap, Body.Width, Body.Height)));
        return both.Op(below, SKPathOp.Intersect) ?? new SKPath();
    }
}
