/*
 * Runs the doll's eye and particle reactions against packaged assets and compares animator states,
 * positions and scales. The constructor prepares global state in order: doll configuration, file
 * manager, current doll index, then the doll itself, whose loads must finish before a test begins.
 * Reactions are started either through DollActions or through the action lists in Global.actions,
 * and the game is stepped before eye states are read. Burst tests add their own particle host and
 * put the doll into a holder, because the result depends on both.
 */
using System.Numerics;
using Velmo;
using Velmo.Engine;
using Velmo.Tests.Sprites;

namespace Velmo.Tests.Dolls;

/// <summary>The doll's reactions, on the packaged doll with its eye animations.</summary>
public sealed class DollActionsTests : IDisposable
{
    /// <summary>
    /// Initialized before the constructor body, which already needs the running game to load
    /// prefabs.
    /// </summary>
    private readonly GameFixture _game = new(packagedAssets: true);
    private readonly Doll _doll;

    public DollActionsTests()
    {
        Global.loadConfigDoll();
        Nav.file_manager = Resources.Load("prefabs/color_registry")!.Instantiate().GetComponent<NFileManager>();
        // The index matches the doll built on the next line; the reactions are called without
        // naming a doll, so both have to agree.
        Global._nav = new NDNav { doll_index = 2 };
        _doll = Doll.getInstance(2);
        _game.WaitForLoads();
    }

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// The eyes are the two objects of one category, with index 0 and 1.
    /// </summary>
    private Animator Eye(int i) => _doll.getItemMC("optic-cnt", i)!.GetComponent<Animator>()!;

    /// <summary>
    /// Three steps are enough for an animator to enter a new state, yet too few for a blink to
    /// finish.
    /// </summary>
    private void Frames(int n = 3)
    {
        for (var i = 0; i < n; i++) _game.Host.Step();
    }

    [Fact]
    public void Blinking_closes_both_eyes_for_a_moment()
    {
        DollActions.blinkAll();
        Frames();
        Assert.Equal(("blink", "blink"), (Eye(0).CurrentState, Eye(1).CurrentState));
        // No call opens the eyes here: the blink has to return to idle by itself within a second.
        _game.Host.RunFor(1);
        Assert.Equal(("idle", "idle"), (Eye(0).CurrentState, Eye(1).CurrentState));

        DollActions.blinkTwo();
        Frames();
        Assert.Equal(("blink", "blink"), (Eye(0).CurrentState, Eye(1).CurrentState));
    }

    [Fact]
    public void Looking_aside_sends_each_eye_its_own_glance_and_says_so()
    {
        DollActions.lookAside();
        Frames();

        Assert.Contains("COCOCOCO", _game.Info);
        Assert.Equal(("look_right", "look_left"), (Eye(0).CurrentState, Eye(1).CurrentState));
    }

    [Fact]
    public void The_eyes_stay_closed_until_opened_again()
    {
        DollActions.eyesClosedOn();
        // Two seconds is longer than a blink lasts, so eyes that are still shut are held by the
        // flag and not by a running animation.
        _game.Host.RunFor(2);
        Assert.True(Eye(0).GetBool("closed") && Eye(1).GetBool("closed"));
        Assert.Equal(("shut", "shut"), (Eye(0).CurrentState, Eye(1).CurrentState));

        DollActions.eyesClosedOff();
        Frames();
        Assert.False(Eye(0).GetBool("closed") || Eye(1).GetBool("closed"));
        Assert.Equal(("idle", "idle"), (Eye(0).CurrentState, Eye(1).CurrentState));
    }

    [Fact]
    public void A_burst_without_a_particle_host_does_nothing_and_the_blink_after_it_still_runs()
    {
        // burstThenBlink only returns the action; the trailing parentheses run it. No object
        // tagged particle_cnt was made here, so the burst part has nowhere to play.
        DollActions.burstThenBlink("particle_double", new Vector3(0, 170, 0), 50)();
        Frames();

        Assert.Empty(_game.Errors);
        Assert.Equal(("blink", "blink"), (Eye(0).CurrentState, Eye(1).CurrentState));
    }

    [Fact]
    public void A_burst_plays_the_effect_at_the_doll_s_place_grown_by_its_size()
    {
        var host = new SceneObject("particles") { Tag = "particle_cnt" };
        host.AddComponent<NParticleManager>();
        var effect = new SceneObject("particle_single");
        // Starts inactive, so that finding it active afterwards proves the burst switched it on.
        effect.SetActive(false);
        effect.SetParent(host);
        effect.AddComponent<Animator>().Controller = "anim/particle_single";
        var holder = new SceneObject("doll_cnt");
        holder.Transform.LocalPosition = new Vector3(10, 20, 0);
        _doll.mc!.SetParent(holder);
        _doll.mc.Transform.LocalScale = new Vector3(100, 100, 1);

        DollActions.burst("particle_single", new Vector3(0, -100, 0), 50)();

        Assert.True(effect.ActiveSelf);
        // The holder's (10, 20) plus the offset (0, -100) gives (10, -80). The doll's scale of 100
        // plus the size 50 gives 150 in x and y, while z stays 1.
        Assert.Equal(new Vector3(10, -80, 0), effect.Transform.LocalPosition);
        Assert.Equal(new Vector3(150, 150, 1), effect.Transform.LocalScale);
    }

    /// <summary>
    /// Builds both effects under one host, so a test can check that the wanted one plays and the
    /// other stays off. The holder's height of 40 is part of the position the caller must expect.
    /// </summary>
    private (SceneObject single, SceneObject both) ParticleHostUnderTheDoll()
    {
        var host = new SceneObject("particles") { Tag = "particle_cnt" };
        host.AddComponent<NParticleManager>();
        SceneObject effect(string name)
        {
            var obj = new SceneObject(name);
            obj.SetActive(false);
            obj.SetParent(host);
            obj.AddComponent<Animator>().Controller = "anim/" + name;
            return obj;
        }
        var holder = new SceneObject("doll_cnt");
        holder.Transform.LocalPosition = new Vector3(0, 40, 0);
        _doll.mc!.SetParent(holder);
        _doll.mc.Transform.LocalScale = new Vector3(100, 100, 1);
        return (effect("particle_single"), effect("particle_double"));
    }

    /// <summary>
    /// Each row holds the action key, the effect, its height offset and its size. For hair, 40 +
    /// 250 puts the effect at height 290, and 100 + 100 makes its scale 200.
    /// </summary>
    [Theory]
    [InlineData("on_doll_set_lips", "particle_single", -100, 50)]
    [InlineData("on_doll_set_blush", "particle_double", 0, 50)]
    [InlineData("on_doll_set_earring", "particle_double", 0, 50)]
    [InlineData("on_doll_set_hair", "particle_double", 250, 100)]
    [InlineData("on_doll_set_dress", "particle_single", -300, 75)]
    [InlineData("on_doll_set_top", "particle_single", -180, 75)]
    [InlineData("on_doll_set_bottom", "particle_single", -380, 75)]
    [InlineData("on_doll_set_shoes", "particle_single", -680, 75)]
    [InlineData("on_doll_set_necklace", "particle_single", -250, 60)]
    [InlineData("on_doll_set", "particle_double", 170, 50)]
    public void Putting_on_an_item_bursts_around_the_doll(string key, string effect, float y, float size)
    {
        var (single, both) = ParticleHostUnderTheDoll();

        // A key maps to a list of actions, and the whole list runs as one reaction.
        foreach (var action in Global.actions[key]) action.action!();

        var shown = effect == "particle_single" ? single : both;
        Assert.True(shown.ActiveSelf);
        Assert.False((effect == "particle_single" ? both : single).ActiveSelf);
        Assert.Equal(new Vector3(0, 40 + y, 0), shown.Transform.LocalPosition);
        Assert.Equal(new Vector3(100 + size, 100 + size, 1), shown.Transform.LocalScale);
        Frames();
        // Of the keys tested here only the general one also blinks; for the others the eyes must
        // still be idle after the same number of frames.
        var blinks = key == "on_doll_set";
        Assert.Equal(blinks ? ("blink", "blink") : ("idle", "idle"), (Eye(0).CurrentState, Eye(1).CurrentState));
    }

    [Fact]
    public void Entering_an_illuminator_closes_the_eyes_and_leaving_it_opens_them()
    {
        foreach (var action in Global.actions["on_cat_enter_illuminator2"]) action.action!();
        Frames();
        Assert.Equal(("shut", "shut"), (Eye(0).CurrentState, Eye(1).CurrentState));

        foreach (var action in Global.actions["on_cat_exit_illuminator2"]) action.action!();
        Frames();
        Assert.Equal(("idle", "idle"), (Eye(0).CurrentState, Eye(1).CurrentState));
    }
}
