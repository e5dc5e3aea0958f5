/*
 * Checks the curves computed by Ease.Evaluate against equations written out here in double
 * precision. MidValues feeds a curve, a time and an expected value to the mid-way test. AllCurves
 * is built from the enum itself, so a new curve enters the end-point test without an edit, while
 * the coverage test fails until MidValues gets a row for it. The remaining tests pin the stored
 * enum numbers, the result for an undefined number and the overshoot of three curves.
 */
using Pelluna.Host.Tweens;

namespace Pelluna.Host.Tests.Tweens;

public class EaseTests
{
    private const double BackS = 1.70158;
    /// <summary>
    /// The in-out back curve uses a larger overshoot, 1.70158 * 1.525 or about 2.595. It matters
    /// only to the row at 0.25, because at 0.5 the expected value is 0.5 whatever the overshoot.
    /// </summary>
    private const double BackS2 = BackS * 1.525;

    /// <summary>
    /// The pieces are offset so that neighbours meet at 1: at 2/2.75 the second gives 0.25 + 0.75,
    /// and at 2.5/2.75 the third gives 0.0625 + 0.9375. As 7.5625 is 2.75 squared, t = 0.5 falls in
    /// the second piece and yields (1.375 - 1.5)² + 0.75 = 0.765625. The in and in-out bounce rows
    /// are mirrored from this function.
    /// </summary>
    private static double OutBounceAt(double t)
    {
        // Four parabolas of 7.5625 x², joined at 1/2.75, 2/2.75 and 2.5/2.75.
        if (t < 1 / 2.75)
            return 7.5625 * t * t;
        // The limits must be tested in rising order, because each check names only the upper end
        // of its piece.
        if (t < 2 / 2.75)
            return 7.5625 * Math.Pow(t - 1.5 / 2.75, 2) + 0.75;
        if (t < 2.5 / 2.75)
            return 7.5625 * Math.Pow(t - 2.25 / 2.75, 2) + 0.9375;
        return 7.5625 * Math.Pow(t - 2.625 / 2.75, 2) + 0.984375;
    }

    /// <summary>Mid-way values, written out from the textbook equations of each curve.</summary>
    public static TheoryData<EaseType, double, double> MidValues => new()
    {
        { EaseType.EaseInQuad, 0.5, 0.25 },
        { EaseType.EaseOutQuad, 0.5, 0.75 },
        { EaseType.EaseInOutQuad, 0.5, 0.5 },
        { EaseType.EaseInOutQuad, 0.25, 2 * 0.25 * 0.25 },
        { EaseType.EaseInCubic, 0.5, 0.125 },
        { EaseType.EaseOutCubic, 0.5, 0.875 },
        { EaseType.EaseInOutCubic, 0.5, 0.5 },
        { EaseType.EaseInOutCubic, 0.75, 1 - Math.Pow(0.5, 3) / 2 },
        { EaseType.EaseInQuart, 0.5, 0.0625 },
        { EaseType.EaseOutQuart, 0.5, 0.9375 },
        { EaseType.EaseInOutQuart, 0.5, 0.5 },
        { EaseType.EaseInOutQuart, 0.25, 8 * Math.Pow(0.25, 4) },
        { EaseType.EaseInQuint, 0.5, 0.03125 },
        { EaseType.EaseOutQuint, 0.5, 0.96875 },
        { EaseType.EaseInOutQuint, 0.5, 0.5 },
        { EaseType.EaseInOutQuint, 0.75, 1 - Math.Pow(0.5, 5) / 2 },
        { EaseType.EaseInSine, 0.5, 1 - Math.Cos(Math.PI / 4) },
        { EaseType.EaseOutSine, 0.5, Math.Sin(Math.PI / 4) },
        { EaseType.EaseInOutSine, 0.5, 0.5 },
        { EaseType.EaseInOutSine, 0.25, (1 - Math.Cos(Math.PI / 4)) / 2 },
        { EaseType.EaseInExpo, 0.5, Math.Pow(2, -5) },
        { EaseType.EaseOutExpo, 0.5, 1 - Math.Pow(2, -5) },
        { EaseType.EaseInOutExpo, 0.5, 0.5 },
        { EaseType.EaseInOutExpo, 0.25, Math.Pow(2, 20 * 0.25 - 10) / 2 },
        { EaseType.EaseInCirc, 0.5, 1 - Math.Sqrt(0.75) },
        { EaseType.EaseOutCirc, 0.5, Math.Sqrt(0.75) },
        { EaseType.EaseInOutCirc, 0.5, 0.5 },
        { EaseType.EaseInOutCirc, 0.25, (1 - Math.Sqrt(0.75)) / 2 },
        { EaseType.Linear, 0.5, 0.5 },
        { EaseType.Spring, 0.5, (Math.Sin(0.5 * Math.PI * (0.2 + 2.5 * 0.125)) * Math.Pow(0.5, 2.2) + 0.5) * (1 + 1.2 * 0.5) },
        { EaseType.EaseInBounce, 0.5, 1 - OutBounceAt(0.5) },
        { EaseType.EaseOutBounce, 0.5, OutBounceAt(0.5) },
        { EaseType.EaseOutBounce, 0.2, OutBounceAt(0.2) },
        { EaseType.EaseOutBounce, 0.8, OutBounceAt(0.8) },
        { EaseType.EaseOutBounce, 0.95, OutBounceAt(0.95) },
        { EaseType.EaseInOutBounce, 0.5, 0.5 },
        { EaseType.EaseInOutBounce, 0.25, (1 - OutBounceAt(0.5)) / 2 },
        { EaseType.EaseInBack, 0.5, 0.25 * ((BackS + 1) * 0.5 - BackS) },
        { EaseType.EaseOutBack, 0.5, 1 + (BackS + 1) * Math.Pow(-0.5, 3) + BackS * 0.25 },
        { EaseType.EaseInOutBack, 0.5, 0.5 },
        { EaseType.EaseInOutBack, 0.25, 0.25 * ((BackS2 + 1) * 0.5 - BackS2) / 2 },
        // Elastic with amplitude 1 and period 0.3 (0.45 for in-out), written in the 2^(10t-10)·sin((10t-10.75)·2π/3) form.
        { EaseType.EaseInElastic, 0.5, -Math.Pow(2, 10 * 0.5 - 10) * Math.Sin((10 * 0.5 - 10.75) * (2 * Math.PI / 3)) },
        { EaseType.EaseOutElastic, 0.5, Math.Pow(2, -10 * 0.5) * Math.Sin((10 * 0.5 - 0.75) * (2 * Math.PI / 3)) + 1 },
        { EaseType.EaseInOutElastic, 0.5, 0.5 },
        { EaseType.EaseInOutElastic, 0.25, -(Math.Pow(2, 20 * 0.25 - 10) * Math.Sin((20 * 0.25 - 11.125) * (2 * Math.PI / 4.5))) / 2 },
        { EaseType.EaseInOutElastic, 0.75, Math.Pow(2, -20 * 0.75 + 10) * Math.Sin((20 * 0.75 - 11.125) * (2 * Math.PI / 4.5)) / 2 + 1 },
        { EaseType.Punch, 0.5, Math.Pow(2, -5) * Math.Sin(0.5 * 2 * Math.PI / 0.3) },
        { EaseType.Punch, 0.075, Math.Pow(2, -0.75) },
    };

    /// <summary>
    /// The time is narrowed to float, so the tolerance has to absorb float rounding against a
    /// double expectation. The Punch row at 0.075 sits where sin(0.075 * 2π / 0.3) is 1, which
    /// leaves only the decay factor 2^-0.75.
    /// </summary>
    [Theory]
    [MemberData(nameof(MidValues))]
    public void Curve_between_the_ends_matches_its_equation(EaseType ease, double t, double expected) =>
        Assert.Equal(expected, Ease.Evaluate(ease, (float)t), 1e-5);

    public static TheoryData<EaseType> AllCurves
    {
        get
        {
            var data = new TheoryData<EaseType>();
            foreach (EaseType e in Enum.GetValues<EaseType>())
                data.Add(e);
            return data;
        }
    }

    [Theory]
    [MemberData(nameof(AllCurves))]
    public void Curve_starts_at_zero_and_ends_at_one_except_punch_which_comes_back(EaseType ease)
    {
        Assert.Equal(0.0, Ease.Evaluate(ease, 0f), 1e-6);
        Assert.Equal(ease == EaseType.Punch ? 0.0 : 1.0, Ease.Evaluate(ease, 1f), 1e-6);
    }

    [Fact]
    public void Every_curve_of_the_table_is_checked_mid_way()
    {
        // Curves with several rows collapse into one set entry, so the count compares distinct
        // curves and not table rows.
        var covered = MidValues.Select(row => (EaseType)row[0]).ToHashSet();
        Assert.Equal(Enum.GetValues<EaseType>().Length, covered.Count);
    }

    /// <summary>
    /// The cast to int pins the numeric value, so inserting or reordering enum members ahead of one
    /// of these fails here instead of silently changing which curve a stored number selects.
    /// </summary>
    [Theory]
    [InlineData(EaseType.EaseInQuad, 0)]
    [InlineData(EaseType.EaseOutExpo, 16)]
    [InlineData(EaseType.Linear, 21)]
    [InlineData(EaseType.Spring, 22)]
    [InlineData(EaseType.EaseInOutElastic, 31)]
    [InlineData(EaseType.Punch, 32)]
    public void Curves_keep_the_numbers_scene_files_store(EaseType ease, int number) => Assert.Equal(number, (int)ease);

    /// <summary>
    /// An enum cast accepts undefined numbers without an exception, so Evaluate itself has to cope
    /// with 77. Getting the input time back is what Linear would give.
    /// </summary>
    [Fact]
    public void A_number_no_curve_has_eases_linearly() => Assert.Equal(0.3f, Ease.Evaluate((EaseType)77, 0.3f), 1e-6f);

    [Theory]
    [InlineData(EaseType.Spring)]
    [InlineData(EaseType.EaseOutBack)]
    [InlineData(EaseType.EaseOutElastic)]
    public void Overshooting_curves_pass_beyond_one_on_the_way(EaseType ease)
    {
        float max = 0f;
        // Sampling 101 evenly spaced times is enough to catch the overshoot without knowing where
        // the peak lies. By the equations above, Spring is already at about 1.051 and EaseOutBack
        // at about 1.088 when t is 0.5.
        for (int i = 0; i <= 100; i++)
            max = MathF.Max(max, Ease.Evaluate(ease, i / 100f));
        Assert.True(max > 1.01f, $"{ease} peaks at {max}");
    }
}
