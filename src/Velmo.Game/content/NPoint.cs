namespace Velmo;

/// <summary>A pair of 32-bit integers.</summary>
public struct NPoint
{
    public int x;
    public int y;

    public NPoint(int px, int py)
    {
        x = px;
        y = py;
    }
}
