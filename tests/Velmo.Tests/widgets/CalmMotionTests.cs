/*
 * Measures motion over simulated time with calm motion off and on, so the same measurement must
 * find movement in one case and none in the other. The menu test turns the setting on through the
 * stored preference, the sparkle test through Access directly. Access.calm_motion is static, so
 * both tests hold a CalmOff that resets it when they end.
 */
using System.Numerics;
using Velmo.Engine;
using Velmo.Tests.Fixtures;
using static Velmo.Tests.Screens.ScreenGame;

namespace Velmo.Tests.Widgets;

/// <summary>Calm motion, as the player turns it on: nothing sways, swings, glides or spins; it is off at first.</summary>
public class CalmMotionTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_menus_card_swing_and_the_dolls_breath_and_sway_stop_under_calm_motion(bool calm)
    {
        using var game = new GameFixture();
        // Has to be stored before Start, because the test expects the started game to have picked
        // it up.
        if (calm) game.Prefs.SetInt("global:calm_motion", 1);
        game.Start();
        // Declared after the game, so it is disposed first, while the fixture still exists.
        using var _ = new CalmOff();
        Assert.Equal(calm, Access.calm_motion);
        Enter(game, "menu");
        var card = Named("_btn_pick_0");
        var swings = WatchSwings(game, [card], 2);
        Assert.Equal(calm, swings[card].widest == 0);

        EnterSequenceMenu(game, 0);
        var doll = Doll._instances[0]!.mc!;
        var scales = new HashSet<float>();
        var angles = new HashSet<float>();
        // Samples 3 s of play, 60 steps of 0.05 s, and the sets keep only distinct values.
        for (var i = 0; i < 60; i++)
        {
            game.Step(0.05);
            scales.Add(doll.Transform.LocalScale.Y);
            angles.Add(doll.Transform.LocalRotationZ);
        }
        // Calm needs one single scale and one single angle; without calm it is enough that either
        // of them varied.
        Assert.Equal(calm, scales.Count == 1 && angles.Count == 1);
    }

    [Theory]
    [InlineData(false, "play")]
    [InlineData(true, "glow")]
    public void A_sparkle_is_a_short_still_glow_under_calm_motion(bool calm, string state)
    {
        using var game = new GameFixture();
        game.Start();
        using var _ = new CalmOff();
        Access.calm_motion = calm;
        var host = new SceneObject("particles");
        var manager = host.AddComponent<NParticleManager>();
        var particle = new SceneObject("particle_single");
        // Starts hidden, so showParticle must activate it; otherwise no angle is collected and
        // both cases fail.
        particle.SetActive(false);
        particle.SetParent(host);
        particle.AddComponent<SpriteRenderer>();
        particle.AddComponent<Animator>().Controller = "anim/particle_single";
        particle.AddComponent<NParticle>();

        manager.showParticle("particle_single", Vector3.Zero, Vector3.One);
        game.Step();
        Assert.Equal(state, particle.GetComponent<Animator>()!.CurrentState);
        var angles = new HashSet<float>();
        var shown = 0.0;
        // The 2 s limit turns a particle that never hides into a failed assertion instead of an
        // endless loop.
        while (particle.ActiveSelf && shown < 2)
        {
            angles.Add(particle.Transform.LocalRotationZ);
            game.Step(0.02);
            shown += 0.02;
        }
        Assert.False(particle.ActiveSelf);
        if (calm)
        {
            Assert.Single(angles);
            Assert.True(shown <= 0.35, $"the glow lasted {shown} s");
        }
        else Assert.True(angles.Count > 1, "the sparkle did not spin");
    }

    /// <summary>Turns calm motion off again at the end of a test, so that it never reaches the next.</summary>
    private sealed class CalmOff : IDisposable
    {
        public void Dispose() => Access.calm_motion = false;
    }
}
