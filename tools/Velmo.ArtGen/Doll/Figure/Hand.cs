using SkiaSharp;
using Velmo.ArtGen.Drawing;

namespace Velmo.ArtGen.Doll.Figure;

/// <summary>
/// A relaxed hand hanging from the wrist: a slim palm, four fingers curling a little towards the
/// thigh and the thumb in front of them. Built along the forearm's direction at the wrist.
/// </summary>
public sealed class Hand
{
    private readonly SKPoint _wrist, _down, _inward;

    /// <param name="wrist">The wrist on the arm's spine.</param>
    /// <param name="down">Unit direction of the forearm at the wrist.</param>
    /// <param name="towardBody">+1 when the body lies in the direction of the forearm's left normal, else -1.</param>
    public Hand(SKPoint wrist, SKPoint down, float towardBody)
    {
        _wrist = wrist;
        _down = Geo.Normalize(down);
        _inward = Geo.Scale(new SKPoint(-_down.Y, _down.X), towardBody);
    }

    /// <summary>A point given along the forearm and across it (positive: towards the body).</summary>
    public SKPoint At(float along, float across) => _wrist + Geo.Scale(_down, along) + Geo.Scale(_inward, across);

    /// <summary>Four fingers, outer to inner: where each starts across the palm, its length and how far it curls in.</summary>
    private static readonly (float Across, float Length, float Curl, float Width)[] Fingers =
        [(-7f, 20f, 2.5f, 2.9f), (-2.6f, 25f, 4f, 3.2f), (1.8f, 26f, 5f, 3.2f), (6f, 22f, 6f, 3f)];

    public SKPath Outline()
    {
        using var palm = Geo.Smooth(true,
            Knot(-2, -8.5f), Knot(10, -10.5f), Knot(23, -10f), Knot(29, -5), Knot(30, 4), Knot(25, 10f), Knot(12, 10.5f), Knot(-2, 8.5f));
        var parts = new List<SKPath> { palm };
        foreach (var f in Fingers) parts.Add(Finger(f.Across, f.Length, f.Curl, f.Width));
        parts.Add(Geo.Tube([At(6, 7), At(18, 13f), At(28, 13)], t => 4.4f - 1.4f * t, roundStart: true, roundEnd: true));
        var hand = Geo.Union(parts.ToArray());
        foreach (var p in parts) p.Dispose();
        return hand;
    }

    /// <summary>Short creases where the fingers part and where the thumb meets the palm.</summary>
    public IEnumerable<SKPath> Creases()
    {
        for (var i = 1; i < Fingers.Length; i++)
        {
            var across = (Fingers[i - 1].Across + Fingers[i].Across) / 2;
            var curl = (Fingers[i - 1].Curl + Fingers[i].Curl) / 2;
            yield return Geo.Curve(At(29, across), At(37, across + curl * 0.3f), At(42, across + curl * 0.5f));
        }
        yield return Geo.Curve(At(9, 5.5f), At(18, 9f), At(25, 9f));
    }

    private SKPath Finger(float across, float length, float curl, float width)
    {
        var spine = new[] { At(22, across), At(22 + length * 0.55f, across + curl * 0.3f), At(22 + length, across + curl) };
        return Geo.Tube(spine, t => width * (1 - 0.2f * t), roundStart: true, roundEnd: true);
    }

    private Knot Knot(float along, float across)
    {
        var p = At(along, across);
        return new Knot(p.X, p.Y);
    }
}
