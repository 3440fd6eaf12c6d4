using SkiaSharp;
using Velmo.ArtGen.Doll.Figure;

namespace Velmo.ArtGen.Doll;

/// <summary>
/// One garment design: its shape, its fold lines (drawn with the fabric) and its untinted details
/// (buttons, lace, bows) that the detail child layer draws over every colour.
/// </summary>
public sealed record Garment(
    string Name,
    Func<SKPath> Shape,
    Action<SKCanvas, SKPath>? Folds = null,
    Action<SKCanvas>? Details = null,
    string[]? Colors = null,
    (PatternKind Kind, string Ground, string Ink)[]? Prints = null)
{
    public void DrawFabric(SKCanvas c, Fabric fabric)
    {
        using var shape = Shape();
        using var path = ArmsInFront.Fit(shape);
        fabric.Paint(c, path);
        Drape.Bodice(c, path);
        Folds?.Invoke(c, path);
    }

    public void DrawDetails(SKCanvas c) => Details?.Invoke(c);
}
