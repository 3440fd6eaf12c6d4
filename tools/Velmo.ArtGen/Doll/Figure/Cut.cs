using SkiaSharp;

namespace Velmo.ArtGen.Doll.Figure;

/// <summary>
/// A garment's outline that remembers its sleeves, so the sleeves can be drawn lying over the body
/// and the arms below them can pass in front of the rest of the garment.
/// </summary>
public sealed class Cut : SKPath
{
    public IReadOnlyList<SKPath> Sleeves { get; }

    public Cut(SKPath outline, IReadOnlyList<SKPath> sleeves) : base(outline)
    {
        Sleeves = sleeves;
    }

    protected override void DisposeManaged()
    {
        foreach (var s in Sleeves) s.Dispose();
        base.DisposeManaged();
    }
}
