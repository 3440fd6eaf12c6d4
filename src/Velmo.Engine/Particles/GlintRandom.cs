namespace Velmo.Engine.Particles;

/// <summary>
/// The particle effect's random numbers (SplitMix64): a seeded effect starts it over on every play, which a
/// value can do without making a new generator each time a looping effect plays again.
/// </summary>
internal struct GlintRandom
{
    private ulong _state;

    public GlintRandom(ulong seed) => _state = seed;

    public static GlintRandom Unseeded() => new((ulong)System.Random.Shared.NextInt64());

    /// <summary>A number in [0, 1).</summary>
    public double NextDouble()
    {
        var z = _state += 0x9E3779B97F4A7C15UL;
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
        z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
        z ^= z >> 31;
        return (z >> 11) * (1.0 / (1UL << 53));
    }
}
