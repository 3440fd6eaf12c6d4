namespace Velmo.WindowTests;

/// <summary>The window sizes this test process tours: the 3:4 tablet and the two large phones.</summary>
internal static class TourSizes
{
    public static readonly (int w, int h)[] Part = [(768, 1024), (1080, 2340), (900, 2100)];
}
