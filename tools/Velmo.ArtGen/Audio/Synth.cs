namespace Velmo.ArtGen.Audio;

/// <summary>Tiny additive synthesis: soft bell and pluck tones with exponential decay, mixed into a buffer.</summary>
public static class Synth
{
    public static float[] Buffer(float seconds) => new float[(int)(seconds * Wav.SampleRate)];

    /// <summary>Adds a bell-like tone (fundamental plus soft overtones) starting at <paramref name="start"/> seconds.</summary>
    public static void Bell(float[] buf, float start, float freq, float length, float volume, bool wrap = false)
    {
        var n = (int)(length * Wav.SampleRate);
        var s0 = (int)(start * Wav.SampleRate);
        for (var i = 0; i < n; i++)
        {
            var t = i / (float)Wav.SampleRate;
            var env = MathF.Exp(-t * 5f / length) * MathF.Min(1, t * 400);
            var v = MathF.Sin(2 * MathF.PI * freq * t) + 0.35f * MathF.Sin(2 * MathF.PI * freq * 2 * t) * MathF.Exp(-t * 6)
                    + 0.15f * MathF.Sin(2 * MathF.PI * freq * 3.01f * t) * MathF.Exp(-t * 9);
            var at = s0 + i;
            if (wrap) at %= buf.Length;
            else if (at >= buf.Length) break;
            buf[at] += v * env * volume;
        }
    }

    /// <summary>Adds a soft pad chord tone (slow attack and release) over a span of the buffer.</summary>
    public static void Pad(float[] buf, float start, float freq, float length, float volume)
    {
        var n = (int)(length * Wav.SampleRate);
        var s0 = (int)(start * Wav.SampleRate);
        for (var i = 0; i < n && s0 + i < buf.Length; i++)
        {
            var t = i / (float)Wav.SampleRate;
            var env = MathF.Min(1, t / 0.08f) * MathF.Min(1, (length - t) / 0.2f);
            var v = MathF.Sin(2 * MathF.PI * freq * t) * 0.7f + MathF.Sin(2 * MathF.PI * freq * 2.003f * t) * 0.2f;
            buf[s0 + i] += v * env * volume;
        }
    }

    /// <summary>A short falling "pop" used for taps.</summary>
    public static void Pop(float[] buf, float from, float to, float length, float volume)
    {
        var n = Math.Min(buf.Length, (int)(length * Wav.SampleRate));
        var phase = 0.0;
        for (var i = 0; i < n; i++)
        {
            var t = i / (float)Wav.SampleRate;
            var f = from + (to - from) * (t / length);
            phase += 2 * Math.PI * f / Wav.SampleRate;
            var env = MathF.Exp(-t * 38f) * MathF.Min(1, t * 900);
            buf[i] += (float)Math.Sin(phase) * env * volume;
        }
    }

    public static float Note(int semitonesFromA4) => 440f * MathF.Pow(2, semitonesFromA4 / 12f);

    public static void Normalize(float[] buf, float peak)
    {
        var max = buf.Max(MathF.Abs);
        if (max <= 0) return;
        for (var i = 0; i < buf.Length; i++) buf[i] *= peak / max;
    }
}
