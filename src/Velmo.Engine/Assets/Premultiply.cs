using System.Runtime.Intrinsics;

namespace Velmo.Engine.Assets;

/// <summary>
/// Colors multiplied by their alpha, as the window draws them (filtering and blending stay right at transparent
/// edges): round(c × a / 255) per channel, alpha kept. Vectorised, four pixels a step; the picture loaders run
/// it on their worker threads.
/// </summary>
public static class Premultiply
{
    /// <summary>Premultiplies <paramref name="rgba"/> into <paramref name="result"/> (at least as long; it may be the same memory).</summary>
    public static void Into(ReadOnlySpan<byte> rgba, Span<byte> result)
    {
        var count = rgba.Length & ~3;
        var i = 0;
        if (Vector128.IsHardwareAccelerated)
        {
            var alphas = Vector128.Create((byte)3, 3, 3, 3, 7, 7, 7, 7, 11, 11, 11, 11, 15, 15, 15, 15);
            var alphaLanes = Vector128.Create(0, 0, 0, 255, 0, 0, 0, 255, 0, 0, 0, 255, 0, 0, 0, (byte)255);
            var half = Vector128.Create((ushort)128);
            for (; i + 16 <= count; i += 16)
            {
                var v = Vector128.Create(rgba.Slice(i, 16));
                var a = Vector128.Shuffle(v, alphas);
                // Alpha times 255 over 255 is alpha again.
                var c = v | alphaLanes;
                var (cLow, cHigh) = Vector128.Widen(c);
                var (aLow, aHigh) = Vector128.Widen(a);
                Vector128.Narrow(Divide255(cLow * aLow + half), Divide255(cHigh * aHigh + half)).CopyTo(result.Slice(i, 16));
            }
        }
        for (; i < count; i += 4)
        {
            int alpha = rgba[i + 3];
            result[i] = (byte)((rgba[i] * alpha + 127) / 255);
            result[i + 1] = (byte)((rgba[i + 1] * alpha + 127) / 255);
            result[i + 2] = (byte)((rgba[i + 2] * alpha + 127) / 255);
            result[i + 3] = (byte)alpha;
        }
    }

    /// <summary>t / 255 rounded, for t = c × a + 128 (exact over every byte pair).</summary>
    private static Vector128<ushort> Divide255(Vector128<ushort> t) => (t + (t >>> 8)) >>> 8;
}
