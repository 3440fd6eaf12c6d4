/*
 * Checks the swing of Util.animRotate and the pulse of Util.animScale on a simulated clock. Each
 * test starts an animation on a scene object, moves the host on and looks at the transform, the
 * number of end callbacks and whether a tween is still active. Record steps frame by frame where
 * the path matters, and RunFor is used where only the outcome counts.
 */
using System.Numerics;
using Velmo.Engine;

namespace Velmo.Tests.Core;

public sealed class UtilAnimTests
{
    private const float Tolerance = 1e-3f;

    /// <summary>Runs the frames and records one value of the object per frame.</summary>
    private static List<float> Record(HeadlessHost host, double seconds, Func<float> value)
    {
        var values = new List<float>();
        // The end is taken from the host's clock, so the loop relies on Step moving that clock
        // forward.
        var end = host.Clock.Now + seconds;
        while (host.Clock.Now < end)
        {
            host.Step();
            values.Add(value());
        }
        return values;
    }

    [Fact]
    public void one_swing_goes_out_to_both_sides_and_settles_at_zero_calling_back_once()
    {
        var host = new HeadlessHost();
        var button = new SceneObject("_btn_final_show");
        var calls = 0;

        Util.animRotate(button, 0.3f, 10, 1, () => calls++);
        // The swing begins at its negative side within the call itself, before any frame has run.
        Assert.Equal(-10, button.Transform.LocalRotationZ);
        var angles = Record(host, 2, () => button.Transform.LocalRotationZ);

        Assert.Equal(1, calls);
        Assert.Equal(0, button.Transform.LocalRotationZ, Tolerance);
        // The bounds leave a tenth of a degree, because a frame need not fall exactly on the
        // turning point.
        Assert.InRange(angles.Max(), 9.9f, 10f);
        Assert.InRange(angles.Min(), -10f, -9.9f);
        Assert.False(Tweens.IsTweening(button));
    }

    [Theory]
    [InlineData(1, 0.2f)]
    [InlineData(3, 0.2f)]
    [InlineData(10, 0.3f)]
    public void a_swing_lasts_its_out_and_back_legs_and_a_half_leg_to_settle(int times, float time)
    {
        var host = new HeadlessHost();
        var button = new SceneObject("btn_bg");
        var calls = 0;
        // Three swings of 0.2 s take 2 * 3 * 0.2 + 0.1 = 1.3 s. The callback must still be missing
        // 0.1 s before that and present 0.1 s after it.
        var total = 2 * times * time + time / 2;

        Util.animRotate(button, time, 5, times, () => calls++);
        host.RunFor(total - 0.1);
        Assert.Equal(0, calls);
        host.RunFor(0.2);
        Assert.Equal(1, calls);
    }

    [Fact]
    public void one_pulse_scales_x_and_y_around_the_start_and_ends_where_it_began()
    {
        var host = new HeadlessHost();
        var icon = new SceneObject("icon");
        icon.Transform.LocalScale = new Vector3(2, 3, 4);
        var calls = 0;

        Util.animScale(icon, 0.25f, 0.05f, 1, () => calls++);
        // The pulse also starts at its low side at once: 2 - 0.05 = 1.95 and 3 - 0.05 = 2.95, with
        // z untouched.
        Assert.Equal(new Vector3(1.95f, 2.95f, 4), icon.Transform.LocalScale);
        var scales = new List<Vector3>();
        // The lambda collects whole vectors on the side, and the 0 it returns only satisfies
        // Record.
        Record(host, 2, () => { scales.Add(icon.Transform.LocalScale); return 0; });

        Assert.Equal(1, calls);
        Assert.Equal(new Vector3(2, 3, 4), icon.Transform.LocalScale);
        Assert.InRange(scales.Max(s => s.X), 2.049f, 2.05f);
        Assert.InRange(scales.Min(s => s.Y), 2.95f, 2.951f);
        Assert.All(scales, s => Assert.Equal(4, s.Z));
    }

    [Fact]
    public void without_end_neither_animation_ever_calls_back()
    {
        var host = new HeadlessHost();
        var swinging = new SceneObject("swing");
        var pulsing = new SceneObject("pulse");
        var calls = 0;

        // A count of -1 means that the animation repeats without end.
        Util.animRotate(swinging, 0.2f, 5, -1, () => calls++);
        Util.animScale(pulsing, 0.2f, 0.1f, -1, () => calls++);
        host.RunFor(30);

        Assert.Equal(0, calls);
        Assert.True(Tweens.IsTweening(swinging));
        Assert.True(Tweens.IsTweening(pulsing));
    }

    [Fact]
    public void animations_of_a_destroyed_object_end_quietly()
    {
        var host = new HeadlessHost();
        var button = new SceneObject("btn");
        var calls = 0;
        using var log = new LogLines();

        Util.animRotate(button, 0.2f, 5, 2, () => calls++);
        // Two swings would last 0.9 s, so the object is destroyed in the middle, and the 2 s that
        // follow cover the rest of the time.
        host.RunFor(0.3);
        SceneObject.Destroy(button);
        host.RunFor(2);

        Assert.Equal(0, calls);
        Assert.Empty(log.Errors);
    }
}
