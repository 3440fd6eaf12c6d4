using System.Numerics;
using Velmo.Engine;

namespace Velmo;

/// <summary>Shows short particle animations by name: its children are the particles, each with an animator that has a state "play".</summary>
public class NParticleManager : Component
{
    /// <summary>Places the particle <paramref name="name"/> and plays it from its start, also when it is still playing (its "glow" under calm motion).</summary>
    public void showParticle(string name, Vector3 pos, Vector3 sc)
    {
        var particle = SceneObject.FindChild(name) ?? throw new ArgumentException($"{SceneObject.Path} has no particle \"{name}\"");
        particle.Transform.LocalPosition = pos;
        particle.Transform.LocalScale = sc;
        particle.SetActive(true);
        var animator = particle.GetComponent<Animator>() ?? throw new InvalidOperationException($"particle {particle.Path} has no animator");
        // Calm motion: a short still glow instead of the sparkle's spin.
        animator.Play(Access.calm_motion ? "glow" : "play");
    }
}
