/*
 * Checks TweenBase, which animates the scale, position or alpha of an object between two values. A
 * test sets the fields, starts the animation with handleTween, disable or an activation, and lets
 * RunFor advance the fixture's clock. It then reads the animated value, isPlaying or
 * Tweens.IsTweening. The fields have to be set before the start, and the times are chosen a little
 * before and after each expected end so that frame steps do not decide the result.
 */
using System.Numerics;
using Velmo.Engine;
using Velmo.Tests.Fixtures;

namespace Velmo.Tests.Widgets;

public class TweenBaseTests
{
    /// <summary>
    /// The object is active from the start, and the fields are filled in only after AddComponent,
    /// so nothing plays until the test calls handleTween or disable. The rect transform is needed
    /// by the move test.
    /// </summary>
    private static TweenBase Tween(UIAnitmationTypes type, Vector3 from, Vector3 to, float duration = 0.5f)
    {
        var obj = new SceneObject("element", rect: true);
        var tween = obj.AddComponent<TweenBase>();
        tween.animationType = type;
        tween.from = from;
        tween.to = to;
        tween.duration = duration;
        return tween;
    }

    [Fact]
    public void A_looping_tween_plays_its_count_and_a_soft_cancel_ends_it_after_the_round_under_way()
    {
        using var game = new GameFixture();
        var full = Tween(UIAnitmationTypes.Scale, Vector3.One, new Vector3(2, 2, 1));
        full.loop = true;
        full.loopCount = 3;
        var cut = Tween(UIAnitmationTypes.Scale, Vector3.One, new Vector3(2, 2, 1));
        cut.loop = true;
        cut.loopCount = 3;

        full.handleTween();
        cut.handleTween();
        // With rounds of 0.5 s, 0.7 s falls in the second of three rounds. The soft cancel lets
        // that round finish at 1.0 s and drops the third.
        game.RunFor(0.7);
        cut.cancelTween(false);

        // This reaches 0.95 s, just before the end of the second round, and the next run reaches
        // 1.05 s, just after it.
        game.RunFor(0.25);
        Assert.True(Tweens.IsTweening(cut.SceneObject));
        game.RunFor(0.1);
        Assert.False(Tweens.IsTweening(cut.SceneObject));
        // The cancelled tween rests at its end value because its last round was completed.
        Assert.Equal(2, cut.SceneObject.Transform.LocalScale.X, 3);

        // The uncancelled tween is the control: it still runs at 1.45 s and has ended by 1.6 s, as
        // three rounds of 0.5 s end at 1.5 s.
        game.RunFor(0.4);
        Assert.True(Tweens.IsTweening(full.SceneObject));
        game.RunFor(0.15);
        Assert.False(Tweens.IsTweening(full.SceneObject));
    }

    /// <summary>isPlaying follows the animation last started: its delay, its rounds, a cancel and its end.</summary>
    [Theory]
    [InlineData("ends", 0.2, 0.4, 0.7)]
    [InlineData("delayed", 0.1, 0.8, 1.1)]
    [InlineData("forced", 0.1, 0.3, 0.3)]
    [InlineData("loops", 0.2, 1.3, 1.6)]
    public void Is_playing_while_the_last_started_animation_runs(string kind, double playingAt, double stillAt, double doneAt)
    {
        using var game = new GameFixture();
        var tween = Tween(UIAnitmationTypes.Fade, Vector3.Zero, Vector3.One);
        // The delay counts as playing: at 0.1 s nothing moves yet, but isPlaying is already true.
        // The end shifts to 0.5 + 0.5 = 1.0 s, between the checks at 0.8 and 1.1.
        if (kind == "delayed") tween.delay = 0.5f;
        if (kind == "loops")
        {
            tween.loop = true;
            tween.loopCount = 3;
        }
        Assert.False(tween.isPlaying());

        tween.handleTween();
        var start = game.Host.Clock.Now;
        // Takes a time measured from the start and runs only what is left of it, so that any
        // overshoot of one run does not add to the next.
        void runUntil(double at) => game.RunFor(at - (game.Host.Clock.Now - start));
        runUntil(playingAt);
        Assert.True(tween.isPlaying());
        // A forced cancel ends playing at once, so the check at 0.3 s comes well before the 0.5 s
        // the tween would have taken. The value of stillAt is not used for this kind.
        if (kind == "forced") tween.cancelTween(true);
        else
        {
            runUntil(stillAt);
            Assert.True(tween.isPlaying());
        }
        runUntil(doneAt);
        Assert.False(tween.isPlaying());
    }

    [Fact]
    public void A_forced_cancel_stops_the_tween_where_it_is()
    {
        using var game = new GameFixture();
        var tween = Tween(UIAnitmationTypes.Scale, Vector3.One, new Vector3(2, 2, 1));
        tween.handleTween();
        game.RunFor(0.25);
        tween.cancelTween(true);
        // Read after the cancel, so a jump to either end, 1 or 2, would fall outside the range
        // below. The range is wide because the exact value depends on the frame steps.
        var halfway = tween.SceneObject.Transform.LocalScale.X;
        game.RunFor(1);
        Assert.InRange(halfway, 1.3f, 1.7f);
        Assert.Equal(halfway, tween.SceneObject.Transform.LocalScale.X);
    }

    [Fact]
    public void A_soft_cancel_of_a_ping_pong_ends_after_one_more_round_back_at_the_start()
    {
        using var game = new GameFixture();
        var tween = Tween(UIAnitmationTypes.Scale, Vector3.One, new Vector3(2, 2, 1), 0.25f);
        tween.pingpong = true;
        tween.handleTween();
        // No loop count is set, yet the tween still runs after 2.1 s, many times its duration of
        // 0.25 s: a ping-pong goes on until it is cancelled.
        game.RunFor(2.1);
        Assert.True(Tweens.IsTweening(tween.SceneObject));

        tween.cancelTween(false);
        // Counting 0.25 s each way, the cancel comes on a way up. The rest of it and the way back
        // take 0.4 s, within the 0.6 s allowed here.
        game.RunFor(0.6);
        Assert.False(Tweens.IsTweening(tween.SceneObject));
        Assert.Equal(1, tween.SceneObject.Transform.LocalScale.X, 3);
    }

    [Fact]
    public void A_move_starts_from_its_start_point_and_waits_its_delay()
    {
        using var game = new GameFixture();
        var tween = Tween(UIAnitmationTypes.Move, new Vector3(0, -200, 0), new Vector3(0, 0, 0), 0.3f);
        tween.delay = 0.5f;
        // A position away from both ends shows that handleTween places the object at its start
        // point at once, before the delay has passed.
        tween.SceneObject.RectTransform!.AnchoredPosition = new Vector2(50, 50);

        tween.handleTween();
        Assert.Equal(new Vector2(0, -200), tween.SceneObject.RectTransform.AnchoredPosition);
        game.RunFor(0.45);
        Assert.Equal(new Vector2(0, -200), tween.SceneObject.RectTransform.AnchoredPosition);
        // The total is now 0.85 s, past the delay of 0.5 s plus the move of 0.3 s.
        game.RunFor(0.4);
        Assert.Equal(Vector2.Zero, tween.SceneObject.RectTransform.AnchoredPosition);
    }

    [Fact]
    public void A_fade_adds_an_alpha_group_and_jumps_to_its_start_only_when_asked()
    {
        using var game = new GameFixture();
        var plain = Tween(UIAnitmationTypes.Fade, new Vector3(0, 0, 0), new Vector3(1, 0, 0));
        var offset = Tween(UIAnitmationTypes.Fade, new Vector3(0, 0, 0), new Vector3(1, 0, 0));
        // A fade takes its alpha from the X component. With startOffset the alpha goes to from.X
        // as soon as the tween starts; without it the object keeps its present alpha, here 0.5,
        // and fades on from there.
        offset.startOffset = true;
        plain.SceneObject.AddComponent<CanvasGroup>().Alpha = 0.5f;

        plain.handleTween();
        offset.handleTween();
        Assert.Equal(0.5f, plain.GetComponent<CanvasGroup>()!.Alpha);
        Assert.Equal(0f, offset.GetComponent<CanvasGroup>()!.Alpha);
        game.RunFor(0.6);
        Assert.Equal(1f, plain.GetComponent<CanvasGroup>()!.Alpha);
        Assert.Equal(1f, offset.GetComponent<CanvasGroup>()!.Alpha);
    }

    [Fact]
    public void Disable_plays_the_tween_backwards_then_hides_the_object_and_keeps_its_settings()
    {
        using var game = new GameFixture();
        var tween = Tween(UIAnitmationTypes.Scale, new Vector3(0.5f, 0.5f, 1), Vector3.One, 0.3f);
        // The run goes from 1 back to 0.5 in 0.3 s, and the object is hidden only when it ends:
        // still active at 0.2 s, inactive at 0.4 s.
        tween.disable();
        game.RunFor(0.2);
        Assert.True(tween.SceneObject.ActiveSelf);
        game.RunFor(0.2);
        Assert.False(tween.SceneObject.ActiveSelf);
        Assert.Equal(0.5f, tween.SceneObject.Transform.LocalScale.X, 3);
        // Although the run was reversed, from and to must read as before, or the next handleTween
        // would play the wrong way round.
        Assert.Equal(new Vector3(0.5f, 0.5f, 1), tween.from);
        Assert.Equal(Vector3.One, tween.to);
    }

    [Fact]
    public void A_tween_shown_on_enable_plays_on_every_activation()
    {
        using var game = new GameFixture();
        var obj = new SceneObject("panel", rect: true);
        // Kept inactive while the fields are set, because with showOnEnable the activation itself
        // starts the tween and has to find them filled in.
        obj.SetActive(false);
        var tween = obj.AddComponent<TweenBase>();
        tween.animationType = UIAnitmationTypes.Scale;
        tween.startOffset = true;
        tween.from = new Vector3(0.2f, 0.2f, 1);
        tween.to = Vector3.One;
        tween.showOnEnable = true;

        obj.SetActive(true);
        Assert.Equal(0.2f, obj.Transform.LocalScale.X);
        // Gives the scale time to leave 0.2; otherwise the last check would hold even if the
        // second activation did nothing.
        game.RunFor(0.4);
        obj.SetActive(false);
        obj.SetActive(true);
        Assert.Equal(0.2f, obj.Transform.LocalScale.X);
    }
}
