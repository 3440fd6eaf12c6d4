/*
 * Checks the small visual effects: one-shot particles shown by name through `NParticleManager`,
 * and the repeating swing and pulse of `LoopRotate` and `LoopScale`. A particle is a hidden child
 * of the manager that is switched on, placed, played and switched off again when its clip ends.
 * The tests advance game time and look at whether the object is active, where it is and how far
 * its animation has run.
 */
using System.Numerics;
using Velmo.Engine;
using Velmo.Tests.Fixtures;

namespace Velmo.Tests.Widgets;

public class ParticleTests
{
    /// <summary>A manager with the packaged sparkle "particle_single" as its one particle, hidden.</summary>
    private static (NParticleManager manager, SceneObject particle) Manager()
    {
        var host = new SceneObject("particles");
        var manager = host.AddComponent<NParticleManager>();
        var particle = new SceneObject("particle_single");
        // Hidden before its components are added, so nothing plays until the manager shows it.
        particle.SetActive(false);
        particle.SetParent(host);
        particle.AddComponent<SpriteRenderer>();
        particle.AddComponent<Animator>().Controller = "anim/particle_single";
        particle.AddComponent<NParticle>();
        return (manager, particle);
    }

    [Fact]
    public void A_particle_plays_where_asked_and_hides_itself_at_the_end_of_its_clip()
    {
        using var game = new GameFixture();
        var (manager, particle) = Manager();

        manager.showParticle("particle_single", new Vector3(0, 170, 0), new Vector3(50, 50, 1));
        game.Step();
        Assert.True(particle.ActiveSelf);
        Assert.Equal(new Vector3(0, 170, 0), particle.Transform.LocalPosition);
        Assert.Equal(new Vector3(50, 50, 1), particle.Transform.LocalScale);
        Assert.Equal("play", particle.GetComponent<Animator>()!.CurrentState);

        // Nothing in the test hides the particle; reaching the end of the clip does.
        game.RunFor(1);
        Assert.False(particle.ActiveSelf);
    }

    [Fact]
    public void Showing_a_particle_that_still_plays_restarts_it_at_the_new_place()
    {
        using var game = new GameFixture();
        var (manager, particle) = Manager();
        manager.showParticle("particle_single", Vector3.Zero, Vector3.One);
        game.RunFor(0.4);

        manager.showParticle("particle_single", new Vector3(0, -300, 0), new Vector3(75, 75, 1));
        game.Step();
        // Without a restart the clip would stand at about 0.4 s here.
        Assert.True(particle.GetComponent<Animator>()!.StateTime < 0.1f);
        Assert.Equal(new Vector3(0, -300, 0), particle.Transform.LocalPosition);
        // 0.8 s after the first show but only 0.4 s into the second, so the particle must still be
        // visible.
        game.RunFor(0.4);
        Assert.True(particle.ActiveSelf);
    }

    [Fact]
    public void A_particle_name_the_manager_lacks_is_an_error()
    {
        using var game = new GameFixture();
        var (manager, _) = Manager();
        // An unknown name throws instead of being skipped, so a misspelt particle is noticed at
        // the call.
        Assert.Throws<ArgumentException>(() => manager.showParticle("confetti", Vector3.Zero, Vector3.One));
    }

    [Fact]
    public void A_looping_swing_with_a_count_ends_upright_and_can_hide_its_object()
    {
        using var game = new GameFixture();
        var obj = new SceneObject("badge");
        // Kept inactive while the settings are made, so the swing starts on activation with its
        // count and hiding already in place.
        obj.SetActive(false);
        var swing = obj.AddComponent<LoopRotate>();
        swing.times = 2;
        swing.hideOnComplete = true;
        obj.SetActive(true);

        // Two swings are still running at 0.7 s and done by 1.0 s. The rotation must end at 0, or
        // the object would be tilted when shown again.
        game.RunFor(0.7);
        Assert.True(obj.ActiveSelf);
        game.RunFor(0.3);
        Assert.False(obj.ActiveSelf);
        Assert.Equal(0, obj.Transform.LocalRotationZ, 3);
    }

    [Fact]
    public void A_pulse_without_a_count_keeps_pulsing()
    {
        using var game = new GameFixture();
        var obj = new SceneObject("star");
        // Hiding on completion is switched on but no count is set, so the pulse does not complete
        // and the object is still visible after 10 s.
        obj.AddComponent<LoopScale>().hideOnComplete = true;
        game.RunFor(10);
        Assert.True(obj.ActiveSelf);
        Assert.True(Tweens.IsTweening(obj));
    }
}
