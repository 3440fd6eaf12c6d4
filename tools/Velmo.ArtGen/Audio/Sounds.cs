using static Velmo.ArtGen.Audio.Synth;

namespace Velmo.ArtGen.Audio;

/// <summary>The game's sounds: "tap", "particle" and the looping background tune "music".</summary>
public static class Sounds
{
    public static IEnumerable<(string Name, Func<byte[]> Make)> All =>
    [
        ("tap", () => Wav.Encode(Tap())),
        ("particle", () => Wav.Encode(Particle())),
        ("music", () => Wav.Encode(Music())),
    ];

    private static float[] Tap()
    {
        var b = Buffer(0.12f);
        Pop(b, 1250, 620, 0.12f, 0.9f);
        Normalize(b, 0.8f);
        return b;
    }

    /// <summary>A rising sparkle of bell notes.</summary>
    private static float[] Particle()
    {
        var b = Buffer(0.75f);
        int[] notes = [15, 19, 22, 27, 31];
        for (var i = 0; i < notes.Length; i++) Bell(b, i * 0.045f, Note(notes[i]), 0.5f, 0.5f - i * 0.05f);
        Normalize(b, 0.7f);
        return b;
    }

    /// <summary>
    /// Eight bars at 100 beats per minute in C major (C, Am, F, G twice) with a bell melody; notes
    /// that ring past the end wrap to the start so the loop has no seam.
    /// </summary>
    private static float[] Music()
    {
        const float beat = 0.6f;
        var b = Buffer(beat * 32);
        int[][] chords = [[-9, -5, -2], [-12, -9, -5], [-16, -12, -9], [-14, -10, -7]];
        int[] melody = [3, 7, 10, 7, 8, 7, 3, 0, 5, 3, 0, 3, 2, 5, 7, 10, 3, 7, 10, 15, 12, 10, 7, 3, 5, 8, 12, 8, 7, 10, 14, 10];
        for (var bar = 0; bar < 8; bar++)
        {
            var chord = chords[bar % 4];
            foreach (var n in chord) Pad(b, bar * 4 * beat, Note(n - 12), 4 * beat, 0.07f);
            Bell(b, bar * 4 * beat, Note(chord[0] - 24), 1.8f, 0.16f, wrap: true);
            Bell(b, (bar * 4 + 2) * beat, Note(chord[0] - 24), 1.4f, 0.12f, wrap: true);
        }
        for (var i = 0; i < melody.Length; i++) Bell(b, i * beat, Note(melody[i]), 1.1f, 0.18f, wrap: true);
        for (var i = 0; i < 64; i++) Bell(b, i * beat / 2 + beat / 4, Note(27 + (i % 4 == 0 ? 5 : 0)), 0.25f, 0.03f, wrap: true);
        Normalize(b, 0.6f);
        return b;
    }
}
