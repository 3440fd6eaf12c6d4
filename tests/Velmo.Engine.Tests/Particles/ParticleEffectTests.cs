/*
 * Plays ParticleEffect components frame by frame on a headless host and checks the burst, the
 * frame animation, the end signals, replay and looping. Effect builds a configured but inactive
 * object; the test activates it, which starts play, and then steps the host by simulated time. The
 * glints are child objects named "glint", so the tests inspect the children directly as well as
 * the effect's own GlintCount.
 */
using System.Numerics;

namespace Velmo.Engine.Tests.Particles;

public sealed class ParticleEffectTests
{
    private const double Frame = 1.0 / 60;
    private readonly HeadlessHost _host = new();

    /// <summary>
    /// Counts the calls made by method name: the tests put "onEnded" into EndMessage, so the method
    /// must keep exactly this spelling.
    /// </summary>
    public sealed class EndListener : Component
    {
        public int ended;
        public void onEnded() => ended++;
    }

    private static Sprite Picture(string name) => Sprite.Create(new Texture2D(4, 4) { Name = name }, new Vector2(0.5f, 0.5f));

    private ParticleEffect Effect(Action<ParticleEffect> setup, SceneObject? parent = null, bool rect = false)
    {
        var obj = new SceneObject("sparkle", rect);
        // Activation starts the effect, so the object stays inactive until the caller's settings
        // are in place; otherwise the burst would be thrown with the defaults.
        obj.SetActive(false);
        if (parent is not null) obj.SetParent(parent);
        var effect = obj.AddComponent<ParticleEffect>();
        obj.AddComponent<EndListener>();
        effect.Seed = 7;
        effect.Duration = 0.5f;
        effect.Lifetime = 0.4f;
        effect.Burst = 8;
        // Runs last, so a test can override any of the values above.
        setup(effect);
        return effect;
    }

    /// <summary>
    /// Leaves out inactive children, because spent glints stay under the effect to be used again.
    /// </summary>
    private static List<SceneObject> Glints(ParticleEffect e) =>
        e.SceneObject.Children.Where(c => c.Name == "glint" && c.ActiveSelf).ToList();

    [Fact]
    public void Activation_ThrowsTheBurst_AndGlintsFlySpinShrinkAndFade()
    {
        var effect = Effect(e => { e.SpeedMin = 1; e.SpeedMax = 2; });
        effect.SceneObject.SetActive(true);

        Assert.True(effect.IsPlaying);
        var glints = Glints(effect);
        Assert.Equal(8, glints.Count);
        Assert.All(glints, g => Assert.NotNull(g.GetComponent<SpriteRenderer>()!.Sprite));
        var g0 = glints[0];
        var angle = g0.Transform.LocalRotationZ;
        _host.Step(0.1);
        var early = (Position: g0.Transform.LocalPosition, Alpha: g0.GetComponent<SpriteRenderer>()!.Color.A, Scale: g0.Transform.LocalScale.X);
        _host.Step(0.1);

        // Speeds of 1 to 2 over 0.1 s give a distance of 0.1 to 0.2; the range leaves 0.02 of
        // slack on both sides.
        Assert.InRange(early.Position.Length(), 0.08f, 0.22f);
        Assert.True(g0.Transform.LocalPosition.Length() > early.Position.Length());
        Assert.True(g0.GetComponent<SpriteRenderer>()!.Color.A < early.Alpha);
        Assert.True(g0.Transform.LocalScale.X < early.Scale);
        Assert.NotEqual(angle, g0.Transform.LocalRotationZ);
    }

    [Fact]
    public void EndOfClip_RaisesTheEventOnce_CallsTheEndMethod_AndCanHideTheObject()
    {
        var ended = 0;
        var effect = Effect(e => { e.HideOnEnd = true; e.EndMessage = "onEnded"; });
        effect.Ended.AddListener(() => ended++);
        effect.SceneObject.SetActive(true);

        // The clip lasts 0.5 s, so at 0.45 s it must still be playing. The further second goes far
        // past the end, which would expose an end raised twice.
        _host.RunFor(0.45, Frame);
        Assert.True(effect.IsPlaying);
        Assert.True(effect.SceneObject.ActiveSelf);
        _host.RunFor(1, Frame);

        Assert.False(effect.IsPlaying);
        Assert.False(effect.SceneObject.ActiveSelf);
        Assert.Equal(1, ended);
        Assert.Equal(1, effect.GetComponent<EndListener>()!.ended);
    }

    [Fact]
    public void Frames_ArePlayedAcrossTheDuration_OnTheObjectsOwnRenderer()
    {
        var frames = new[] { Picture("f0"), Picture("f1"), Picture("f2"), Picture("f3") };
        // Four pictures over 0.5 s get 0.125 s each, about seven and a half steps. The 40 steps
        // below last about 0.67 s and so run past the end.
        var effect = Effect(e => { e.Frames = frames; e.Burst = 0; });
        var renderer = effect.SceneObject.AddComponent<SpriteRenderer>();
        renderer.SortingOrder = 4;
        effect.SceneObject.SetActive(true);

        var seen = new List<string>();
        for (var i = 0; i < 40; i++)
        {
            _host.Step(Frame);
            // Records a name only when it differs from the last one seen, which turns many steps
            // into the order of pictures.
            if (seen.LastOrDefault() != renderer.Sprite?.Name && effect.IsPlaying) seen.Add(renderer.Sprite!.Name);
        }

        Assert.Equal(["f0", "f1", "f2", "f3"], seen);
    }

    [Fact]
    public void Replay_ReusesItsGlints_AndStopClearsThemWithoutAnEnd()
    {
        var ended = 0;
        var effect = Effect(e => e.Rate = 20);
        effect.Ended.AddListener(() => ended++);
        effect.SceneObject.SetActive(true);
        _host.RunFor(0.3, Frame);
        // The burst of 8 plus 0.3 s at 20 a second makes about 14, and none has yet reached its
        // lifetime of 0.4 s.
        var live = effect.GlintCount;
        Assert.True(live > 8, $"{live} glints");

        effect.Play();
        effect.Play();
        _host.RunFor(2, Frame);
        // After a full round the children are the stock of glints; an equal round must not add to
        // it.
        var children = effect.SceneObject.Children.Count;
        effect.Play();
        _host.RunFor(2, Frame);
        Assert.Equal(children, effect.SceneObject.Children.Count);

        effect.Play();
        effect.Stop();
        Assert.Equal(0, effect.GlintCount);
        Assert.Empty(Glints(effect));
        _host.RunFor(1, Frame);
        // Only the two rounds left to run out count. The first was cut short by Play, as was the
        // first of the two Play calls in a row, and the last was ended by Stop.
        Assert.Equal(2, ended);
    }

    [Fact]
    public void UnderACanvas_GlintsAreImages_AndACopyTakesOverItsGlints()
    {
        var canvas = new SceneObject("canvas", rect: true);
        canvas.AddComponent<Canvas>();
        var effect = Effect(e => { e.SpeedMin = 50; e.SpeedMax = 100; }, canvas, rect: true);
        effect.SceneObject.SetActive(true);
        Assert.All(Glints(effect), g => Assert.False(g.GetComponent<Image>()!.RaycastTarget));

        // Copied while 8 glints are alive, so the copy gets 8 cloned children. It must take these
        // as its own burst; throwing another would make 16.
        var copy = SceneObject.Instantiate(effect.SceneObject, canvas).GetComponent<ParticleEffect>()!;
        _host.RunFor(0.1, Frame);

        Assert.Equal(8, copy.SceneObject.Children.Count);
        Assert.Equal(8, copy.GlintCount);
    }

    [Fact]
    public void Looping_EndsEveryRound_AndStartsOverInsteadOfHiding()
    {
        var ended = 0;
        var effect = Effect(e => { e.Loop = true; e.HideOnEnd = true; e.EndMessage = "onEnded"; });
        effect.Ended.AddListener(() => ended++);
        effect.SceneObject.SetActive(true);

        _host.RunFor(3, Frame);

        Assert.True(effect.IsPlaying);
        Assert.True(effect.SceneObject.ActiveSelf);
        // Rounds of 0.5 s in 3 s make six at most; the lower bound allows for time lost to whole
        // frames.
        Assert.InRange(ended, 4, 6);
        Assert.Equal(ended, effect.GetComponent<EndListener>()!.ended);
    }
}
