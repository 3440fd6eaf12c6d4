/*
 * Maps a tween's linear progress to curved progress through pure functions that share only
 * constants. Evaluate clamps its input and picks a curve; most families define just the "in"
 * shape, which Out and InOut mirror, while bounce is built from its "out" shape. Tween.ValueAt
 * feeds the result to Vector3.Lerp, which does not clamp, so back and elastic values outside 0…1
 * really carry the object past its ends.
 */
namespace Velmo.Engine.Tweening;

/// <summary>The easing curves: progress 0…1 in, eased progress out (0 at 0 and 1 at 1; back and elastic overshoot between).</summary>
public static class Easing
{
    private const float BackOvershoot = 1.70158f;
    /// <summary>
    /// InOut halves its curve, so the larger overshoot keeps the dip near 0.1, as with
    /// BackOvershoot alone.
    /// </summary>
    private const float BackInOut = BackOvershoot * 1.525f;
    private const float ElasticPeriod = 2 * MathF.PI / 3;
    private const float ElasticPeriodInOut = 2 * MathF.PI / 4.5f;

    public static float Evaluate(Ease ease, float t)
    {
        // CircIn relies on this: beyond 1 its square root would get a negative number.
        t = Math.Clamp(t, 0f, 1f);
        // An undefined enum value falls through to linear instead of throwing.
        return ease switch
        {
            Ease.Linear => t,
            Ease.InQuad => t * t,
            Ease.OutQuad => Out(t, static x => x * x),
            Ease.InOutQuad => InOut(t, static x => x * x),
            Ease.InCubic => t * t * t,
            Ease.OutCubic => Out(t, static x => x * x * x),
            Ease.InOutCubic => InOut(t, static x => x * x * x),
            Ease.InQuart => t * t * t * t,
            Ease.OutQuart => Out(t, static x => x * x * x * x),
            Ease.InOutQuart => InOut(t, static x => x * x * x * x),
            Ease.InQuint => t * t * t * t * t,
            Ease.OutQuint => Out(t, static x => x * x * x * x * x),
            Ease.InOutQuint => InOut(t, static x => x * x * x * x * x),
            Ease.InSine => SineIn(t),
            Ease.OutSine => Out(t, SineIn),
            Ease.InOutSine => InOut(t, SineIn),
            Ease.InExpo => ExpoIn(t),
            Ease.OutExpo => Out(t, ExpoIn),
            Ease.InOutExpo => InOut(t, ExpoIn),
            Ease.InCirc => CircIn(t),
            Ease.OutCirc => Out(t, CircIn),
            Ease.InOutCirc => InOut(t, CircIn),
            Ease.InBack => BackIn(t, BackOvershoot),
            Ease.OutBack => Out(t, static x => BackIn(x, BackOvershoot)),
            Ease.InOutBack => InOut(t, static x => BackIn(x, BackInOut)),
            Ease.InElastic => ElasticIn(t, ElasticPeriod),
            Ease.OutElastic => Out(t, static x => ElasticIn(x, ElasticPeriod)),
            Ease.InOutElastic => InOut(t, static x => ElasticIn(x, ElasticPeriodInOut)),
            Ease.InBounce => 1 - BounceOut(1 - t),
            Ease.OutBounce => BounceOut(t),
            Ease.InOutBounce => t < 0.5f ? (1 - BounceOut(1 - 2 * t)) / 2 : (1 + BounceOut(2 * t - 1)) / 2,
            _ => t,
        };
    }

    // Every "out" curve is its "in" curve mirrored; every "in-out" is the "in" curve over the first half, mirrored over the second.
    private static float Out(float t, Func<float, float> inCurve) => 1 - inCurve(1 - t);

    /// <summary>
    /// At t = 0.75 a quadratic gives 1 - 0.5² / 2 = 0.875.
    /// </summary>
    private static float InOut(float t, Func<float, float> inCurve) =>
        t < 0.5f ? inCurve(2 * t) / 2 : 1 - inCurve(2 - 2 * t) / 2;

    private static float SineIn(float t) => 1 - MathF.Cos(t * MathF.PI / 2);

    /// <summary>
    /// The power alone gives 2^-10 at 0, not 0, so the start is pinned.
    /// </summary>
    private static float ExpoIn(float t) => t <= 0 ? 0 : MathF.Pow(2, 10 * t - 10);

    private static float CircIn(float t) => 1 - MathF.Sqrt(1 - t * t);

    /// <summary>
    /// Negative while t &lt; s / (s + 1), which is the pull back before the start; exactly 1 at t =
    /// 1 for any s.
    /// </summary>
    private static float BackIn(float t, float s) => t * t * ((s + 1) * t - s);

    private static float ElasticIn(float t, float period) =>
        t <= 0 ? 0 : t >= 1 ? 1 : -MathF.Pow(2, 10 * t - 10) * MathF.Sin((t * 10 - 10.75f) * period);

    /// <summary>
    /// Four parabolas, each meeting the next at 1 because n = d². The assignment inside each
    /// product shifts t before the second factor reads it, so the shifted value is squared: t = 0.5
    /// becomes about -0.045 and yields 0.7656.
    /// </summary>
    private static float BounceOut(float t)
    {
        const float n = 7.5625f, d = 2.75f;
        if (t < 1 / d) return n * t * t;
        if (t < 2 / d) return n * (t -= 1.5f / d) * t + 0.75f;
        if (t < 2.5f / d) return n * (t -= 2.25f / d) * t + 0.9375f;
        return n * (t -= 2.625f / d) * t + 0.984375f;
    }
}
