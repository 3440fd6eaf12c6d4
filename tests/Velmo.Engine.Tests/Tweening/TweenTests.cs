/*
 * Checks tweens on a headless host, covering loop counts, delay, cancelling, destroyed objects,
 * time scale and chaining, and then the easing curves by themselves. A tween test starts its tween
 * through Tweens, advances time with Run in frames of 0.01 seconds, and reads the object's values
 * and a completion counter or flag where it needs one. Completion is checked a little before and
 * after the moment it is due, not exactly on it, because frame times add up with rounding.
 */
using System.Numerics;
using Velmo.Engine.Tests.Services;

namespace Velmo.Engine.Tests.Tweening;

public sealed class TweenTests
{
    private const double Frame = 0.01;
    private readonly HeadlessHost _host = new();
    private readonly SceneObject _obj = new("box");

    private void Run(double seconds) => _host.RunFor(seconds, Frame);

    [Theory]
    [InlineData(1)]
    [InlineData(3)]
    public void Repeat_PlaysTheCountFromTheStart_AndCompletesOnceAtTheEnd(int plays)
    {
        var completions = 0;
        Tweens.Move(_obj, new Vector3(10, 0, 0), 1f).SetRepeat(plays).SetOnComplete(() => completions++);

        // With three plays this stops at 2.5 s, half-way through the third. X is 5 there because
        // each play starts again from 0, and the ends of the earlier plays must not have counted
        // as completions.
        Run(plays - 0.5);
        Assert.Equal(5, _obj.Transform.LocalPosition.X, 1);
        Assert.Equal(0, completions);

        Run(0.6);
        Assert.Equal(1, completions);
        Assert.Equal(10, _obj.Transform.LocalPosition.X, 3);
        // Long enough for three more plays, so a tween that went on or completed twice would be
        // caught.
        Run(3);
        Assert.Equal(1, completions);
        Assert.False(Tweens.IsTweening(_obj));
    }

    [Theory]
    [InlineData(1, 10f)]
    [InlineData(2, 0f)]
    [InlineData(3, 10f)]
    [InlineData(4, 0f)]
    public void PingPong_CountsLegs_AndEndsOnTheSideItsLastLegReached(int legs, float end)
    {
        var completions = 0;
        var tween = Tweens.Move(_obj, new Vector3(10, 0, 0), 1f).SetPingPong(legs).SetOnComplete(() => completions++);

        Run(1.5);
        // Half-way through the second leg (or done, for a single leg).
        Assert.Equal(legs == 1 ? 10 : 5, _obj.Transform.LocalPosition.X, 1);

        // The total is now 1.5 s more than the legs need. A leg is one way only, so an odd count
        // ends at 10 and an even count back at 0.
        Run(legs);
        Assert.Equal(1, completions);
        Assert.False(tween.IsRunning);
        Assert.Equal(end, _obj.Transform.LocalPosition.X, 3);
    }

    [Theory]
    [InlineData(TweenLoop.Repeat, -1)]
    [InlineData(TweenLoop.Repeat, 0)]
    [InlineData(TweenLoop.PingPong, -1)]
    [InlineData(TweenLoop.PingPong, 0)]
    public void CountOfZeroOrLess_RunsWithoutEnd_AndNeverCompletes(TweenLoop loop, int count)
    {
        var completions = 0;
        var tween = Tweens.Rotate(_obj, 90, 0.25f);
        if (loop == TweenLoop.Repeat) tween.SetRepeat(count); else tween.SetPingPong(count);
        tween.SetOnComplete(() => completions++);

        // Twenty seconds hold 80 legs of 0.25 s.
        Run(20);

        Assert.Equal(0, completions);
        Assert.True(tween.IsRunning);
        Assert.True(Tweens.IsTweening(_obj));
        // Endless is reported as -1 even when the count was given as 0.
        Assert.Equal(-1, tween.LoopsLeft);
    }

    [Fact]
    public void CountSetWhileRunning_CountsFromTheCurrentLeg()
    {
        var completions = 0;
        var tween = Tweens.Move(_obj, new Vector3(10, 0, 0), 1f).SetPingPong(-1).SetOnComplete(() => completions++);
        Run(2.5); // in the third leg, going out again

        // The new count includes the leg under way. That leg has 0.5 s left, so the tween is still
        // running after 0.4 s and done after 0.6 s, at 10 because the third leg goes out.
        tween.SetPingPong(1);
        Run(0.4);
        Assert.Equal(0, completions);
        Run(0.2);

        Assert.Equal(1, completions);
        Assert.Equal(10, _obj.Transform.LocalPosition.X, 3);
    }

    [Fact]
    public void Delay_LeavesTheValue_ThenStartsFromWhatItFindsThen()
    {
        _obj.Transform.LocalScale = new Vector3(2, 2, 1);
        Tweens.Scale(_obj, new Vector3(4, 4, 1), 1f).SetDelay(0.5f);

        Run(0.3);
        // Changed while the delay of 0.5 s is still running. The start value is read when the
        // delay ends, so the tween goes from 3 to 4; one read at creation would go from 2 to 4 and
        // give 3 at its half-way point.
        _obj.Transform.LocalScale = new Vector3(3, 3, 1);
        Run(0.1);
        Assert.Equal(3, _obj.Transform.LocalScale.X, 3);

        Run(0.6); // half-way from 3 to 4
        Assert.Equal(3.5f, _obj.Transform.LocalScale.X, 1);
        Run(1);
        Assert.Equal(new Vector3(4, 4, 1), _obj.Transform.LocalScale);
    }

    [Fact]
    public void Move_DrivesTheAnchoredPositionOfARectTransform()
    {
        var rect = new SceneObject("panel", rect: true);
        Tweens.Move(rect, new Vector2(30, -20), 0.5f);

        Run(0.6);

        Assert.Equal(new Vector2(30, -20), rect.RectTransform!.AnchoredPosition);
        // The tween of a rect object writes AnchoredPosition and leaves LocalPosition at its
        // initial zero.
        Assert.Equal(Vector3.Zero, rect.Transform.LocalPosition);
    }

    [Fact]
    public void Alpha_AddsACanvasGroupWhenMissing_AndFadesIt()
    {
        // The object has no CanvasGroup yet; the added one starts at full alpha, and InOutQuad is
        // exactly 0.5 at half time, hence 0.5 below.
        Tweens.Alpha(_obj, 0, 1f).SetEase(Ease.InOutQuad);

        Run(0.5);
        Assert.Equal(0.5f, _obj.GetComponent<CanvasGroup>()!.Alpha, 2);
        Run(0.6);
        Assert.Equal(0, _obj.GetComponent<CanvasGroup>()!.Alpha);
    }

    [Fact]
    public void Cancel_ByObjectAndById_StopsWithoutCallingBack()
    {
        var other = new SceneObject("other");
        var called = 0;
        var a = Tweens.Move(_obj, new Vector3(10, 0, 0), 1f).SetOnComplete(() => called++);
        var b = Tweens.Scale(_obj, new Vector3(3, 3, 3), 1f).SetOnComplete(() => called++);
        var c = Tweens.Rotate(other, 45, 1f).SetOnComplete(() => called++);
        Run(0.5);

        // Cancelling by object returns how many tweens it stopped: the move and the scale, but not
        // the rotation on the other object.
        Assert.Equal(2, Tweens.Cancel(_obj));
        Assert.True(Tweens.Cancel(c.Id));
        // The id is no longer running, so a second cancel finds nothing and answers false.
        Assert.False(Tweens.Cancel(c.Id));
        var x = _obj.Transform.LocalPosition.X;
        Run(1);

        Assert.Equal(0, called);
        Assert.Equal(x, _obj.Transform.LocalPosition.X);
        Assert.False(a.IsRunning || b.IsRunning || Tweens.IsRunning(c.Id));
        Assert.False(Tweens.IsTweening(_obj) || Tweens.IsTweening(other));
    }

    [Fact]
    public void DestroyedObject_EndsItsTweenSilently()
    {
        using var log = new LogCapture();
        var called = false;
        var tween = Tweens.Move(_obj, new Vector3(10, 0, 0), 1f).SetOnComplete(() => called = true);
        Run(0.2);

        SceneObject.Destroy(_obj);
        // Runs well past the tween's planned end, so a late callback or an error from touching the
        // destroyed object would show up.
        Run(2);

        Assert.False(called);
        Assert.False(tween.IsRunning);
        Assert.Empty(log.Errors);
    }

    [Fact]
    public void GameTime_StopsWithTimeScaleZero_UnlessTheTweenRunsOnRealTime()
    {
        var real = new SceneObject("real");
        Tweens.Move(_obj, new Vector3(10, 0, 0), 1f);
        Tweens.Move(real, new Vector3(10, 0, 0), 1f).SetIgnoreTimeScale();
        // Stops game time for the first tween, while the one that ignores the time scale covers
        // half its way in 0.5 s.
        Time.TimeScale = 0;

        Run(0.5);

        Assert.Equal(0, _obj.Transform.LocalPosition.X);
        Assert.Equal(5, real.Transform.LocalPosition.X, 1);
    }

    [Fact]
    public void CompletionCanChainTheNextTween_AsASwingThatSettlesDoes()
    {
        // Out and back twice from -10 to 10, then home to 0.
        var done = 0;
        _obj.Transform.LocalRotationZ = -10;
        // Four legs of 0.2 s end at 0.8 s back on -10, where the callback starts the second tween
        // from inside the completion of the first. Only the second tween raises done, at about 0.9
        // s.
        Tweens.Rotate(_obj, 10, 0.2f).SetEase(Ease.InOutQuart).SetPingPong(4).SetOnComplete(() =>
            Tweens.Rotate(_obj, 0, 0.1f).SetEase(Ease.InOutQuart).SetOnComplete(() => done++));

        Run(0.79);
        Assert.Equal(0, done);
        Run(0.5);

        Assert.Equal(1, done);
        Assert.Equal(0, _obj.Transform.LocalRotationZ, 3);
    }

    public static TheoryData<Ease> AllEases() => new(Enum.GetValues<Ease>());

    [Theory]
    [MemberData(nameof(AllEases))]
    public void EveryEase_StartsAtZero_EndsAtOne_AndStaysNearTheRange(Ease ease)
    {
        Assert.Equal(0, Easing.Evaluate(ease, 0), 4);
        Assert.Equal(1, Easing.Evaluate(ease, 1), 4);
        for (var t = 0f; t <= 1; t += 0.01f)
        {
            var v = Easing.Evaluate(ease, t);
            // Back and elastic curves leave the range from 0 to 1 on purpose, so half a unit is
            // allowed on either side.
            Assert.InRange(v, -0.5f, 1.5f);
        }
    }

    /// <summary>
    /// Each value follows from the curve's usual formula. OutQuad at 0.5 is 1 - 0.5² = 0.75, and
    /// InOutQuart at 0.25 is 8 × 0.25⁴ = 0.03125. OutBounce at 0.5 falls in its second arc, 7.5625
    /// × (0.5 - 1.5/2.75)² + 0.75 = 0.765625.
    /// </summary>
    [Theory]
    [InlineData(Ease.InQuad, 0.25f, 0.0625f)]
    [InlineData(Ease.OutQuad, 0.5f, 0.75f)]
    [InlineData(Ease.InCubic, 0.5f, 0.125f)]
    [InlineData(Ease.InOutCubic, 0.25f, 0.0625f)]
    [InlineData(Ease.InQuart, 0.5f, 0.0625f)]
    [InlineData(Ease.InOutQuart, 0.25f, 0.03125f)]
    [InlineData(Ease.InOutQuart, 0.5f, 0.5f)]
    [InlineData(Ease.OutQuart, 0.5f, 0.9375f)]
    [InlineData(Ease.OutBounce, 0.5f, 0.765625f)]
    public void Curves_HaveTheirKnownValues(Ease ease, float t, float expected) =>
        Assert.Equal(expected, Easing.Evaluate(ease, t), 4);

    [Fact]
    public void BackAndElastic_Overshoot()
    {
        // Samples from 0.01 to 0.99, leaving out the ends, where the curves are fixed at 0 and 1.
        static float[] Samples(Ease ease) => Enumerable.Range(1, 99).Select(i => Easing.Evaluate(ease, i / 100f)).ToArray();
        Assert.Contains(Samples(Ease.OutBack), v => v > 1.05f);
        Assert.Contains(Samples(Ease.InBack), v => v < -0.05f);
        Assert.Contains(Samples(Ease.OutElastic), v => v > 1.05f);
    }
}
