/*
 * Checks how an animator turns passing time into clip time, and clip time into values on
 * transforms and sprite renderers. Most tests build a one-state controller with Clips.Single,
 * attach it with Clips.Animated, advance the world and compare ClipTime with the written pose. The
 * curves are mainly straight lines, so expected values can be worked out from the elapsed time.
 * Other cases cover freezing, looping, curve paths to child objects and copying a template.
 */
using System.Numerics;
using Pelluna.Host.Animation;
using Pelluna.Host.Objects;
using Pelluna.Host.Rendering;
using Pelluna.Testing;

namespace Pelluna.Host.Tests.Animation;

public class AnimatorPlaybackTests
{
    /// <summary>
    /// The line runs from 0 to the clip's length over that same length, so local X equals the clip
    /// time in seconds and either one can check the other.
    /// </summary>
    private static AnimationClip SlideX(float seconds = 1f, bool loop = false, IEnumerable<AnimationEvent>? events = null) =>
        new("slide", seconds, loop, curves: [Clips.Line(AnimatedProperty.PositionX, 0f, seconds, seconds)], events: events);

    /// <summary>
    /// Clip time is 0.5 s times both speeds: 0.4 and 3 give 0.5 × 1.2 = 0.6. The clip lasts 2 s, so
    /// no row reaches its end, where the time would stop growing.
    /// </summary>
    [Theory]
    [InlineData(1f, 1f, 0.5f)]
    [InlineData(2f, 1f, 1f)]
    [InlineData(0.5f, 1f, 0.25f)]
    [InlineData(1f, 0.5f, 0.25f)]
    [InlineData(2f, 0.5f, 0.5f)]
    [InlineData(0.4f, 3f, 0.6f)]
    public void Clip_advances_by_game_time_times_animator_speed_times_state_speed(float speed, float stateSpeed, float clipSeconds)
    {
        using var t = new TestWorld();
        Animator animator = Clips.Animated(t, Clips.Single(SlideX(2f), stateSpeed));
        animator.Speed = speed;

        t.RunSeconds(0.5f);

        Assert.Equal(clipSeconds, animator.ClipTime, 1e-4f);
        Assert.Equal(clipSeconds, animator.Transform.LocalPosition.X, 1e-4f);
    }

    [Fact]
    public void Clip_follows_the_time_scale()
    {
        using var t = new TestWorld();
        Animator animator = Clips.Animated(t, Clips.Single(SlideX(2f)));
        t.World.Clock.TimeScale = 0.5f;

        // One second of running at half time scale moves the clip by 0.5 s.
        t.RunSeconds(1f);

        Assert.Equal(0.5f, animator.ClipTime, 1e-4f);
    }

    /// <summary>
    /// Public because it is a parameter type of a public test method, which C# does not allow to be
    /// less accessible than the method.
    /// </summary>
    public enum Freeze
    {
        SpeedZero,
        NegativeSpeed,
        TimeScaleZero,
        AnimatorOff,
        ObjectOff,
    }

    [Theory]
    [InlineData(Freeze.SpeedZero)]
    [InlineData(Freeze.NegativeSpeed)]
    [InlineData(Freeze.TimeScaleZero)]
    [InlineData(Freeze.AnimatorOff)]
    [InlineData(Freeze.ObjectOff)]
    public void Frozen_animator_neither_moves_nor_calls_events_until_it_runs_again(Freeze how)
    {
        using var t = new TestWorld();
        // An event at 0 is due as soon as the clip plays at all, so an empty call list shows that
        // playback has not begun.
        Animator animator = Clips.Animated(t, Clips.Single(SlideX(1f, loop: true, events: [new AnimationEvent(0f, "Ping")])));
        var receiver = animator.Owner.Add<EventReceiver>();
        // The clip would write X = 0 at its start, so 7 survives only if no pose is written at
        // all, not even the first one.
        animator.Transform.LocalPosition = new Vector3(7f, 0f, 0f);
        Apply(how, animator, t, frozen: true);

        t.RunSeconds(1.5f);
        Assert.Equal(7f, animator.Transform.LocalPosition.X);
        Assert.Empty(receiver.Calls);
        Assert.Equal(0f, animator.ClipTime);

        // After the thaw X is 0.25, not 1.75 or a wrapped form of it: the frozen 1.5 s are not
        // made up, and the event at 0 is still delivered, once.
        Apply(how, animator, t, frozen: false);
        t.RunSeconds(0.25f);
        Assert.Equal(0.25f, animator.Transform.LocalPosition.X, 1e-4f);
        Assert.Equal(["Ping()"], receiver.Calls);
    }

    [Fact]
    public void Speed_set_to_zero_mid_clip_holds_the_pose_where_it_is()
    {
        using var t = new TestWorld();
        Animator animator = Clips.Animated(t, Clips.Single(SlideX(2f)));
        t.RunSeconds(0.5f);

        // Unlike a freeze before the start, the state stays current here and both time and pose
        // stay at 0.5.
        animator.Speed = 0f;
        t.RunSeconds(1f);

        Assert.Equal(0.5f, animator.ClipTime, 1e-4f);
        Assert.Equal(0.5f, animator.Transform.LocalPosition.X, 1e-4f);
        Assert.Equal("only", animator.CurrentStateName);
    }

    /// <summary>
    /// Sets or undoes one way of freezing. Undoing restores 1 for a speed or time scale, so it fits
    /// tests that started from those values.
    /// </summary>
    private static void Apply(Freeze how, Animator animator, TestWorld t, bool frozen)
    {
        switch (how)
        {
            case Freeze.SpeedZero: animator.Speed = frozen ? 0f : 1f; break;
            case Freeze.NegativeSpeed: animator.Speed = frozen ? -1f : 1f; break;
            case Freeze.TimeScaleZero: t.World.Clock.TimeScale = frozen ? 0f : 1f; break;
            case Freeze.AnimatorOff: animator.Enabled = !frozen; break;
            case Freeze.ObjectOff: animator.Owner.SetActive(!frozen); break;
        }
    }

    [Fact]
    public void Clip_played_once_holds_its_last_frame()
    {
        using var t = new TestWorld();
        // At 0.25 s, half way, the scale line gives 1.5 and the position curve sits exactly on its
        // middle key, 1.
        var grow = new AnimationClip("grow", 0.5f, curves:
        [
            Clips.Line(AnimatedProperty.ScaleX, 1f, 2f, 0.5f),
            new FloatCurve(AnimatedProperty.PositionY, [new(0f, 0f), new(0.25f, 1f), new(0.5f, 3f)]),
        ]);
        Animator animator = Clips.Animated(t, Clips.Single(grow));

        t.RunSeconds(0.25f);
        Assert.False(animator.IsClipFinished);
        Assert.Equal(1.5f, animator.Transform.LocalScale.X, 1e-4f);
        Assert.Equal(1f, animator.Transform.LocalPosition.Y, 1e-4f);

        t.RunSeconds(2f);
        Assert.True(animator.IsClipFinished);
        // No tolerance from here on: a finished clip rests exactly on its length and its last key
        // values, with no overshoot from the last frame.
        Assert.Equal(0.5f, animator.ClipTime);
        Assert.Equal(2f, animator.Transform.LocalScale.X);
        Assert.Equal(3f, animator.Transform.LocalPosition.Y);
    }

    [Fact]
    public void Looping_clip_starts_each_pass_again()
    {
        using var t = new TestWorld();
        Animator animator = Clips.Animated(t, Clips.Single(SlideX(0.5f, loop: true)));

        // The steps add up to 1.35 s, that is two passes of 0.5 and 0.35 of a third. The second
        // step lands on the loop point, and the fourth crosses it from 0.25 back to 0.25, so the
        // remainder must be carried over.
        t.World.Step(0.25f);
        t.World.Step(0.25f);
        t.World.Step(0.25f);
        t.World.Step(0.5f);
        t.World.Step(0.1f);

        Assert.False(animator.IsClipFinished);
        Assert.Equal(0.35f, animator.ClipTime, 1e-5f);
        Assert.Equal(0.35f, animator.Transform.LocalPosition.X, 1e-5f);
    }

    [Fact]
    public void Curves_write_only_their_own_axis()
    {
        using var t = new TestWorld();
        var clip = new AnimationClip("mixed", 1f, curves:
        [
            Clips.Line(AnimatedProperty.PositionY, 0f, 2f, 1f),
            Clips.Line(AnimatedProperty.RotationX, 0f, 10f, 1f),
            Clips.Line(AnimatedProperty.RotationY, 0f, 20f, 1f),
            Clips.Line(AnimatedProperty.RotationZ, 0f, 1080f, 1f),
            Clips.Line(AnimatedProperty.ScaleZ, 1f, 3f, 1f),
        ]);
        Animator animator = Clips.Animated(t, Clips.Single(clip));
        // Position X and Z and scale X and Y have no curve and must keep these values, while Y = 9
        // and scale Z = 2 are overwritten.
        animator.Transform.LocalPosition = new Vector3(4f, 9f, -1f);
        animator.Transform.LocalScale = new Vector3(2f, 2f, 2f);

        t.RunSeconds(2f);

        Assert.Equal(new Vector3(4f, 2f, -1f), animator.Transform.LocalPosition);
        // 1080 degrees, three full turns, comes back as written and is not reduced to 0.
        Assert.Equal(new Vector3(10f, 20f, 1080f), animator.Transform.LocalEulerAngles);
        Assert.Equal(new Vector3(2f, 2f, 3f), animator.Transform.LocalScale);
    }

    [Fact]
    public void Colour_and_sprite_keys_reach_the_sprite_renderer()
    {
        using var t = new TestWorld();
        Sprite open = Sprite.Whole(new Texture2D(4, 4, "open"));
        Sprite shut = Sprite.Whole(new Texture2D(4, 4, "shut"));
        var blink = new AnimationClip("blink", 1f, curves:
            [
                Clips.Line(AnimatedProperty.ColorA, 1f, 0f, 1f),
                Clips.Line(AnimatedProperty.ColorR, 0.2f, 0.6f, 1f),
            ],
            spriteCurves: [new SpriteCurve([new SpriteKey(0f, open), new SpriteKey(0.5f, shut)])]);
        Animator animator = Clips.Animated(t, Clips.Single(blink));
        var renderer = animator.Owner.Add<SpriteRenderer>();
        // Green and blue have no curve and must survive. At 0.25 s red is 0.2 + 0.4 × 0.25 = 0.3
        // and alpha is 0.75.
        renderer.Color = new Color(0.9f, 0.8f, 0.7f, 1f);

        t.RunSeconds(0.25f);
        Assert.Same(open, renderer.Sprite);
        Assert.True(renderer.Color.Same(new Color(0.3f, 0.8f, 0.7f, 0.75f)), renderer.Color.ToString());

        t.RunSeconds(0.25f);
        Assert.Same(shut, renderer.Sprite); // the second key shows from its own time on

        t.RunSeconds(1f);
        Assert.Same(shut, renderer.Sprite);
        Assert.True(renderer.Color.Same(new Color(0.6f, 0.8f, 0.7f, 0f)), renderer.Color.ToString());
    }

    /// <summary>
    /// The last row has leading, doubled and trailing slashes and must find the same child as
    /// Head/Mouth.
    /// </summary>
    [Theory]
    [InlineData("Mouth")]
    [InlineData("Head/Mouth")]
    [InlineData("/Head//Mouth/")]
    public void Curve_with_a_path_animates_that_descendant_only(string path)
    {
        using var t = new TestWorld();
        Sprite open = Sprite.Whole(new Texture2D(2, 2, "open"));
        var talk = new AnimationClip("talk", 1f,
            curves: [Clips.Line(AnimatedProperty.ScaleY, 1f, 3f, 1f, path), Clips.Line(AnimatedProperty.ColorG, 1f, 0f, 1f, path)],
            spriteCurves: [new SpriteCurve([new SpriteKey(0f, open)], path)]);
        Animator animator = Clips.Animated(t, Clips.Single(talk), name: "princess");
        var ownRenderer = animator.Owner.Add<SpriteRenderer>();
        SceneObject head = t.Spawn("Head", parent: animator.Owner);
        SceneObject mouth = t.Spawn("Mouth", parent: path.Contains("Head", StringComparison.Ordinal) ? head : animator.Owner);
        var mouthRenderer = mouth.Add<SpriteRenderer>();
        // The decoy has the same name but hangs from the other parent. For the plain path Mouth it
        // sits under Head, so a name must match a direct child and is not searched for deeper
        // down.
        SceneObject decoy = t.Spawn("Mouth", parent: path.Contains("Head", StringComparison.Ordinal) ? animator.Owner : head);

        t.RunSeconds(0.5f);

        Assert.Equal(2f, mouth.Transform.LocalScale.Y, 1e-4f);
        Assert.Equal(0.5f, mouthRenderer.Color.G, 1e-4f);
        Assert.Same(open, mouthRenderer.Sprite);
        // The animator's own object has a renderer too, and must stay untouched when a curve names
        // a child.
        Assert.Equal(Vector3.One, animator.Transform.LocalScale);
        Assert.Equal(Vector3.One, head.Transform.LocalScale);
        Assert.Equal(Vector3.One, decoy.Transform.LocalScale);
        Assert.Null(ownRenderer.Sprite);
        Assert.Equal(Color.White, ownRenderer.Color);
    }

    [Fact]
    public void Curve_for_a_missing_child_or_renderer_is_skipped_quietly_and_followed_once_it_exists()
    {
        using var t = new TestWorld();
        // Neither target exists at first: there is no Arm child, and the animator's object has no
        // sprite renderer for the colour curve.
        var clip = new AnimationClip("arm", 1f, loop: true, curves:
        [
            Clips.Line(AnimatedProperty.RotationZ, 0f, 90f, 1f, "Arm"),
            Clips.Line(AnimatedProperty.ColorB, 1f, 0f, 1f),
        ]);
        Animator animator = Clips.Animated(t, Clips.Single(clip));
        t.RunSeconds(0.25f);
        Assert.Empty(t.Log);

        SceneObject arm = t.Spawn("Arm", parent: animator.Owner);
        // The clip kept running while the arm was missing, so the new arm joins at 0.5 s, which is
        // 45 degrees, and does not start from 0.
        t.RunSeconds(0.25f);
        Assert.Equal(45f, arm.Transform.LocalEulerAngles.Z, 1e-3f);

        // A replacement of the same name must be picked up, so a target found earlier cannot be
        // kept once it is destroyed. At 0.75 s the angle is 67.5.
        arm.Destroy();
        SceneObject second = t.Spawn("Arm", parent: animator.Owner);
        t.RunSeconds(0.25f);
        Assert.Equal(67.5f, second.Transform.LocalEulerAngles.Z, 1e-3f);
    }

    [Fact]
    public void Copy_of_an_animated_template_plays_the_same_controller_on_its_own()
    {
        using var t = new TestWorld();
        // The template is constructed directly and not spawned, so the running world does not
        // advance it and its clip time stays 0.
        var template = new SceneObject("star");
        var original = template.Add<Animator>();
        original.Controller = Clips.Single(SlideX(2f));
        original.Speed = 2f;

        SceneObject copy = t.World.Instantiate(template, Vector3.Zero, Vector3.Zero);
        t.RunSeconds(0.5f);

        var animator = copy.Get<Animator>()!;
        Assert.Same(original.Controller, animator.Controller);
        // 0.5 s gives a clip time of 1, so the speed of 2 was copied along with the controller,
        // which both animators share.
        Assert.Equal(1f, animator.ClipTime, 1e-4f);
        Assert.Equal(0f, original.ClipTime);
    }
}
