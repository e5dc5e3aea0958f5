/*
 * Evaluate picks a curve by its EaseType, and the curves can also be called directly; they share
 * constants and small power helpers but keep no state. Time is not clamped in general, so callers
 * keep t within 0 and 1. Where a curve tests for the ends, it returns the exact end value instead
 * of what its formula would leave there. In the polynomial families the out curve is the in curve
 * turned round, 1 - in(1 - t), and the in-out curve runs each at double speed and half height,
 * meeting at 0.5.
 */
namespace Pelluna.Host.Tweens;

/// <summary>
/// The ease curves: pure functions of normalised time t in [0, 1] giving the eased fraction of the way.
/// Every curve starts at 0; every curve but <see cref="Punch"/> ends at 1. Back, elastic and spring overshoot.
/// </summary>
public static class Ease
{
    private const float HalfPi = MathF.PI / 2f;
    private const float TwoPi = MathF.PI * 2f;
    /// <summary>
    /// Sets how far the back curves overshoot: InBack dips to about -0.1 near t = 0.42.
    /// </summary>
    private const float BackOvershoot = 1.70158f;
    /// <summary>
    /// InOutBack halves its curve's height, so it needs a larger factor, about 2.595, to dip by the
    /// same tenth.
    /// </summary>
    private const float BackOvershootInOut = BackOvershoot * 1.525f;
    /// <summary>
    /// Length of one sine wave in units of t, so about 3.3 waves fit between 0 and 1.
    /// </summary>
    private const float ElasticPeriod = 0.3f;
    /// <summary>
    /// Measured on u = 2t - 1, which runs from -1 to 1, so a wave of 0.45 there lasts 0.225 of t.
    /// </summary>
    private const float ElasticPeriodInOut = ElasticPeriod * 1.5f;

    /// <summary>The curve of that number; a number no curve has (a broken scene value) eases linearly.</summary>
    public static float Evaluate(EaseType type, float t) => type switch
    {
        EaseType.EaseInQuad => InQuad(t),
        EaseType.EaseOutQuad => OutQuad(t),
        EaseType.EaseInOutQuad => InOutQuad(t),
        EaseType.EaseInCubic => InCubic(t),
        EaseType.EaseOutCubic => OutCubic(t),
        EaseType.EaseInOutCubic => InOutCubic(t),
        EaseType.EaseInQuart => InQuart(t),
        EaseType.EaseOutQuart => OutQuart(t),
        EaseType.EaseInOutQuart => InOutQuart(t),
        EaseType.EaseInQuint => InQuint(t),
        EaseType.EaseOutQuint => OutQuint(t),
        EaseType.EaseInOutQuint => InOutQuint(t),
        EaseType.EaseInSine => InSine(t),
        EaseType.EaseOutSine => OutSine(t),
        EaseType.EaseInOutSine => InOutSine(t),
        EaseType.EaseInExpo => InExpo(t),
        EaseType.EaseOutExpo => OutExpo(t),
        EaseType.EaseInOutExpo => InOutExpo(t),
        EaseType.EaseInCirc => InCirc(t),
        EaseType.EaseOutCirc => OutCirc(t),
        EaseType.EaseInOutCirc => InOutCirc(t),
        EaseType.Linear => Linear(t),
        EaseType.Spring => Spring(t),
        EaseType.EaseInBounce => InBounce(t),
        EaseType.EaseOutBounce => OutBounce(t),
        EaseType.EaseInOutBounce => InOutBounce(t),
        EaseType.EaseInBack => InBack(t),
        EaseType.EaseOutBack => OutBack(t),
        EaseType.EaseInOutBack => InOutBack(t),
        EaseType.EaseInElastic => InElastic(t),
        EaseType.EaseOutElastic => OutElastic(t),
        EaseType.EaseInOutElastic => InOutElastic(t),
        EaseType.Punch => Punch(t),
        _ => Linear(t),
    };

    /// <summary>True for the curves that end where they began (the value goes out and comes back).</summary>
    public static bool ReturnsToStart(EaseType type) => type == EaseType.Punch;

    public static float Linear(float t) => t;

    public static float InQuad(float t) => t * t;

    public static float OutQuad(float t) => 1f - (1f - t) * (1f - t);

    /// <summary>
    /// The first half is (2t)² / 2 and the second mirrors it: 0.25 gives 0.125 and 0.75 gives
    /// 0.875. The cubic, quart and quint versions have factors 4, 8 and 16 for the same reason.
    /// </summary>
    public static float InOutQuad(float t) => t < 0.5f ? 2f * t * t : 1f - Pow2(-2f * t + 2f) / 2f;

    public static float InCubic(float t) => t * t * t;

    public static float OutCubic(float t) => 1f - Pow3(1f - t);

    public static float InOutCubic(float t) => t < 0.5f ? 4f * t * t * t : 1f - Pow3(-2f * t + 2f) / 2f;

    public static float InQuart(float t) => Pow2(t * t);

    public static float OutQuart(float t) => 1f - Pow2(Pow2(1f - t));

    public static float InOutQuart(float t) => t < 0.5f ? 8f * Pow2(t * t) : 1f - Pow2(Pow2(-2f * t + 2f)) / 2f;

    public static float InQuint(float t) => Pow2(t * t) * t;

    public static float OutQuint(float t) => 1f - Pow5(1f - t);

    public static float InOutQuint(float t) => t < 0.5f ? 16f * Pow5(t) : 1f - Pow5(-2f * t + 2f) / 2f;

    /// <summary>
    /// The test gives exactly 1 at the end without relying on the cosine of a rounded half pi.
    /// </summary>
    public static float InSine(float t) => t >= 1f ? 1f : 1f - MathF.Cos(t * HalfPi);

    public static float OutSine(float t) => MathF.Sin(t * HalfPi);

    public static float InOutSine(float t) => -(MathF.Cos(MathF.PI * t) - 1f) / 2f;

    /// <summary>
    /// Without the test, t = 0 would give 2^-10, about 0.001, and the value would jump at the
    /// start.
    /// </summary>
    public static float InExpo(float t) => t <= 0f ? 0f : MathF.Pow(2f, 10f * t - 10f);

    /// <summary>
    /// The same gap lies at the end here: the formula alone reaches only about 0.999.
    /// </summary>
    public static float OutExpo(float t) => t >= 1f ? 1f : 1f - MathF.Pow(2f, -10f * t);

    public static float InOutExpo(float t)
    {
        if (t <= 0f)
            return 0f;
        if (t >= 1f)
            return 1f;
        // At 0.25 this gives 2^-5 / 2 = 0.015625, and at 0.75 its mirror, 0.984375.
        return t < 0.5f ? MathF.Pow(2f, 20f * t - 10f) / 2f : (2f - MathF.Pow(2f, -20f * t + 10f)) / 2f;
    }

    /// <summary>
    /// A quarter circle: 0.6 gives 1 - 0.8 = 0.2. Beyond t = 1 the root is of a negative number and
    /// the result is NaN.
    /// </summary>
    public static float InCirc(float t) => 1f - MathF.Sqrt(1f - t * t);

    public static float OutCirc(float t) => MathF.Sqrt(1f - Pow2(t - 1f));

    public static float InOutCirc(float t) => t < 0.5f
        ? (1f - MathF.Sqrt(1f - Pow2(2f * t))) / 2f
        : (MathF.Sqrt(1f - Pow2(-2f * t + 2f)) + 1f) / 2f;

    /// <summary>Overshoots the end, swings back a little and settles on 1.</summary>
    public static float Spring(float t)
    {
        if (t <= 0f)
            return 0f;
        // Also keeps 1 - t from going negative below, where a fractional power would give NaN.
        if (t >= 1f)
            return 1f;
        // The sine's phase grows faster and faster with t, while the power of 1 - t fades the
        // swings out around the straight line t.
        float swing = MathF.Sin(t * MathF.PI * (0.2f + 2.5f * t * t * t)) * MathF.Pow(1f - t, 2.2f) + t;
        // The factor falls from 2.2 to 1, pushing the value forward early: at t = 0.5 it is
        // already about 1.05.
        return swing * (1f + 1.2f * (1f - t));
    }

    public static float OutBounce(float t)
    {
        // n is d squared, so the first arc reaches exactly 1 at t = 1 / d.
        const float n = 7.5625f;
        const float d = 2.75f;
        if (t < 1f / d)
            return n * t * t;
        if (t < 2f / d)
        {
            // Moves t to the middle of this arc, its lowest point at 0.75. Its edges lie 0.5 / d
            // away and add 0.25, so it meets its neighbours at 1; the later arcs work alike, with
            // lows of 0.9375 and 0.984375.
            t -= 1.5f / d;
            return n * t * t + 0.75f;
        }
        if (t < 2.5f / d)
        {
            t -= 2.25f / d;
            return n * t * t + 0.9375f;
        }
        t -= 2.625f / d;
        return n * t * t + 0.984375f;
    }

    public static float InBounce(float t) => 1f - OutBounce(1f - t);

    /// <summary>
    /// InBounce and OutBounce at double speed and half height, joined at 0.5.
    /// </summary>
    public static float InOutBounce(float t) => t < 0.5f
        ? (1f - OutBounce(1f - 2f * t)) / 2f
        : (1f + OutBounce(2f * t - 1f)) / 2f;

    public static float InBack(float t) => t * t * ((BackOvershoot + 1f) * t - BackOvershoot);

    public static float OutBack(float t)
    {
        // u runs from -1 to 0, which makes this 1 - InBack(1 - t), with its peak of about 1.1 near
        // t = 0.58.
        float u = t - 1f;
        return 1f + (BackOvershoot + 1f) * u * u * u + BackOvershoot * u * u;
    }

    public static float InOutBack(float t)
    {
        const float s = BackOvershootInOut;
        if (t < 0.5f)
        {
            float u = 2f * t;
            return u * u * ((s + 1f) * u - s) / 2f;
        }
        // v runs from -1 to 0; at -1 the formula gives 0.5, where the first half ends.
        float v = 2f * t - 2f;
        return (v * v * ((s + 1f) * v + s) + 2f) / 2f;
    }

    public static float InElastic(float t)
    {
        if (t <= 0f)
            return 0f;
        if (t >= 1f)
            return 1f;
        // A quarter-wave shift puts the sine at -1 when t = 1, so the growing wave arrives at 1.
        const float s = ElasticPeriod / 4f;
        return -(MathF.Pow(2f, 10f * (t - 1f)) * MathF.Sin((t - 1f - s) * TwoPi / ElasticPeriod));
    }

    public static float OutElastic(float t)
    {
        if (t <= 0f)
            return 0f;
        if (t >= 1f)
            return 1f;
        // The same shift puts the sine at -1 when t = 0, so the curve leaves from -1 + 1 = 0.
        const float s = ElasticPeriod / 4f;
        return MathF.Pow(2f, -10f * t) * MathF.Sin((t - s) * TwoPi / ElasticPeriod) + 1f;
    }

    public static float InOutElastic(float t)
    {
        if (t <= 0f)
            return 0f;
        if (t >= 1f)
            return 1f;
        const float s = ElasticPeriodInOut / 4f;
        float u = 2f * t - 1f;
        float wave = MathF.Sin((u - s) * TwoPi / ElasticPeriodInOut);
        // At u = 0 the wave is -1, so both branches give 0.5 and the halves join.
        return u < 0f
            ? -0.5f * MathF.Pow(2f, 10f * u) * wave
            : 0.5f * MathF.Pow(2f, -10f * u) * wave + 1f;
    }

    /// <summary>A knock that dies away: out towards the end value and back, starting and ending at 0.</summary>
    public static float Punch(float t)
    {
        // At t = 1 the formula would still leave about 0.0008, so the value would not quite
        // return.
        if (t <= 0f || t >= 1f)
            return 0f;
        // With no phase shift the sine starts at 0; the first peak is about 0.63 near t = 0.06,
        // and the swings then go below 0 too.
        return MathF.Pow(2f, -10f * t) * MathF.Sin(t * TwoPi / ElasticPeriod);
    }

    private static float Pow2(float x) => x * x;

    private static float Pow3(float x) => x * x * x;

    private static float Pow5(float x) => x * x * x * x * x;
}
