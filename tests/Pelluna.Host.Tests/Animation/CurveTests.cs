/*
 * Checks how number curves, sprite curves and clips clean up the data they are given and what they
 * return for a time. The tests hand over keys, events and paths that are unsorted, out of range or
 * not numbers, then read the result through Evaluate, Length, Events or Path. No world or clock is
 * needed, because the time is passed in directly.
 */
using Pelluna.Host.Animation;
using Pelluna.Host.Rendering;

namespace Pelluna.Host.Tests.Animation;

public class CurveTests
{
    /// <summary>
    /// Sorted, the usable keys are (0, 0), (1, 4), (2, 0) and (2, 10). The two keys at time 2 make
    /// a jump, which works only if sorting keeps their given order.
    /// </summary>
    private static readonly FloatCurve Bump = new(AnimatedProperty.PositionY,
        [new FloatKey(1f, 4f), new FloatKey(0f, 0f), new FloatKey(2f, 0f), new FloatKey(2f, 10f), new FloatKey(float.NaN, 99f)]);

    [Theory]
    [InlineData(-1f, 0f)]
    [InlineData(0f, 0f)]
    [InlineData(0.25f, 1f)]
    [InlineData(1f, 4f)]
    [InlineData(1.5f, 2f)]
    [InlineData(1.999f, 0.004f)]
    [InlineData(2f, 10f)]
    [InlineData(5f, 10f)]
    public void Number_curve_interpolates_linearly_between_sorted_keys_and_holds_outside(float time, float expected)
    {
        // At 1.999 the curve is still falling from 4 towards the first key at 2, so 4 - 4 * 0.999
        // = 0.004. At 2 the later key wins and gives 10.
        Assert.Equal(expected, Bump.Evaluate(time), 1e-4f);
    }

    [Fact]
    public void Number_curve_leaves_out_keys_that_are_not_numbers()
    {
        Assert.Equal(4, Bump.KeyCount);
        Assert.Equal(2f, Bump.LastTime);
    }

    [Theory]
    [InlineData(-0.5f, "a")]
    [InlineData(0f, "a")]
    [InlineData(0.49f, "a")]
    [InlineData(0.5f, "b")]
    [InlineData(0.99f, "b")]
    [InlineData(1f, "c")]
    [InlineData(9f, "c")]
    public void Sprite_curve_steps_from_key_to_key(float time, string expected)
    {
        Sprite Named(string name) => Sprite.Whole(new Texture2D(1, 1), name: name);
        var curve = new SpriteCurve([new SpriteKey(1f, Named("c")), new SpriteKey(0f, Named("a")), new SpriteKey(0.5f, Named("b"))]);

        Assert.Equal(expected, curve.Evaluate(time)!.Name);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(-1f)]
    [InlineData(float.NaN)]
    public void Clip_without_a_length_takes_it_from_its_latest_key_or_event(float given)
    {
        // The event at 1.25 lies after both keys, at 0.75 and 0.5, so it sets the length.
        var clip = new AnimationClip("c", given,
            curves: [new FloatCurve(AnimatedProperty.ScaleX, [new FloatKey(0.75f, 1f)])],
            spriteCurves: [new SpriteCurve([new SpriteKey(0.5f, null)])],
            events: [new AnimationEvent(1.25f, "Ping")]);

        Assert.Equal(1.25f, clip.Length);
    }

    [Fact]
    public void Clip_sorts_its_events_and_brings_late_ones_to_its_end()
    {
        // With a length of 1, the time 5 is brought down to 1 and -2 is brought up to 0.
        var clip = new AnimationClip("c", 1f, events:
            [new AnimationEvent(5f, "Late"), new AnimationEvent(0.5f, "Middle"), new AnimationEvent(-2f, "Early")]);

        Assert.Equal(["Early", "Middle", "Late"], clip.Events.Select(e => e.Method));
        Assert.Equal([0f, 0.5f, 1f], clip.Events.Select(e => e.Time));
    }

    [Theory]
    [InlineData(null, "")]
    [InlineData("", "")]
    [InlineData("Mouth", "Mouth")]
    [InlineData(" /Head/ Mouth /", "Head/Mouth")]
    public void Curve_path_is_kept_as_plain_slash_separated_names(string? given, string kept)
    {
        // Names are trimmed and empty parts dropped, so " /Head/ Mouth /" becomes "Head/Mouth".
        // Both kinds of curve must follow the same rule.
        Assert.Equal(kept, new FloatCurve(AnimatedProperty.ScaleX, [], given).Path);
        Assert.Equal(kept, new SpriteCurve([], given).Path);
    }
}
