namespace Velmo.WindowTests;

/// <summary>The window sizes this test process tours: the phones of 9:16 and 9:21 and the tall 3:7 phone.</summary>
internal static class TourSizes
{
    public static readonly (int w, int h)[] Part = [(540, 960), (720, 1280), (600, 1400)];
}
