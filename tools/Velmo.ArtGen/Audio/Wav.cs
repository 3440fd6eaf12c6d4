/*
 * Turns float samples into the bytes of a mono 16-bit WAV file, a 44-byte header followed by two
 * bytes per sample; Synth sizes its buffers by the same SampleRate.
 */
namespace Velmo.ArtGen.Audio;

/// <summary>Encodes mono samples (−1 … 1) as a 16-bit PCM WAV file.</summary>
public static class Wav
{
    public const int SampleRate = 22050;

    public static byte[] Encode(float[] samples, int sampleRate = SampleRate)
    {
        using var ms = new MemoryStream();
        using var w = new BinaryWriter(ms);
        var dataBytes = samples.Length * 2;
        w.Write("RIFF"u8.ToArray());
        // The RIFF size leaves out its own first 8 bytes, so 36 header bytes and the samples are
        // counted.
        w.Write(36 + dataBytes);
        w.Write("WAVE"u8.ToArray());
        w.Write("fmt "u8.ToArray());
        w.Write(16);
        w.Write((short)1);
        w.Write((short)1);
        w.Write(sampleRate);
        w.Write(sampleRate * 2);
        w.Write((short)2);
        w.Write((short)16);
        w.Write("data"u8.ToArray());
        w.Write(dataBytes);
        // Clamping first keeps the cast in range: 1.5 counts as 1 and becomes 32000, below the
        // 16-bit limit of 32767.
        foreach (var s in samples) w.Write((short)MathF.Round(Math.Clamp(s, -1f, 1f) * 32000f));
        w.Flush();
        return ms.ToArray();
    }
}
