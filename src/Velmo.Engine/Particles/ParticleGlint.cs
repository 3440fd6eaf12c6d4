using System.Numerics;

namespace Velmo.Engine.Particles;

/// <summary>One glint of a <see cref="ParticleEffect"/>: a child object it manages and reuses.</summary>
public sealed class ParticleGlint : Component
{
    internal Vector2 Velocity;
    internal float Age;
    internal float Lifetime;
    internal float Spin;

    internal bool Alive => Age < Lifetime;
}
