namespace Velmo.Bench;

/// <summary>
/// Sample points of a window's rectangle on the screen with the colour each must show: a picture is "on the
/// screen" once every sampled pixel shows its colour (within a few levels a channel).
/// </summary>
internal sealed class ScreenWatch(ScreenPixels screen, (int X, int Y, int Width, int Height) rect, (int Index, int Rgb)[] samples)
{
    private const int Tolerance = 6, Step = 12;

    public int Samples => samples.Length;

    /// <summary>Sample points that do not show their colour now.</summary>
    public int Misses()
    {
        var pixels = screen.Read(rect.X, rect.Y, rect.Width, rect.Height);
        var misses = 0;
        foreach (var (index, rgb) in samples)
            if (!Near(pixels[index], rgb)) misses++;
        return misses;
    }

    /// <summary>Every grid point of the rectangle, expected in one colour (a bare window's clear).</summary>
    public static ScreenWatch Uniform(ScreenPixels screen, (int X, int Y, int Width, int Height) rect, int rgb)
    {
        var samples = new List<(int, int)>();
        for (var y = Step / 2; y < rect.Height; y += Step)
            for (var x = Step / 2; x < rect.Width; x += Step) samples.Add((y * rect.Width + x, rgb));
        return new ScreenWatch(screen, rect, samples.ToArray());
    }

    /// <summary>The grid points that showed the same colour in every one of <paramref name="looks"/> (what moves is left out).</summary>
    public static ScreenWatch Settled(ScreenPixels screen, (int X, int Y, int Width, int Height) rect, IReadOnlyList<int[]> looks)
    {
        var samples = new List<(int, int)>();
        for (var y = Step / 2; y < rect.Height; y += Step)
            for (var x = Step / 2; x < rect.Width; x += Step)
            {
                var i = y * rect.Width + x;
                if (looks.All(l => Near(l[i], looks[0][i]))) samples.Add((i, looks[0][i]));
            }
        return new ScreenWatch(screen, rect, samples.ToArray());
    }

    /// <summary>Where a window of one colour stands on the screen: the box of every pixel of that colour.</summary>
    public static (int X, int Y, int Width, int Height)? Find(ScreenPixels screen, int screenWidth, int screenHeight, int rgb)
    {
        var pixels = screen.Read(0, 0, screenWidth, screenHeight);
        int minX = int.MaxValue, minY = int.MaxValue, maxX = -1, maxY = -1;
        for (var y = 0; y < screenHeight; y++)
            for (var x = 0; x < screenWidth; x++)
                if (pixels[y * screenWidth + x] == rgb)
                {
                    minX = Math.Min(minX, x); maxX = Math.Max(maxX, x);
                    minY = Math.Min(minY, y); maxY = Math.Max(maxY, y);
                }
        return maxX < 0 ? null : (minX, minY, maxX - minX + 1, maxY - minY + 1);
    }

    private static bool Near(int a, int b) =>
        Math.Abs(((a >> 16) & 255) - ((b >> 16) & 255)) <= Tolerance
        && Math.Abs(((a >> 8) & 255) - ((b >> 8) & 255)) <= Tolerance
        && Math.Abs((a & 255) - (b & 255)) <= Tolerance;
}
