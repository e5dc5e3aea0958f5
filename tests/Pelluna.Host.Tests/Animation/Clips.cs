using Pelluna.Host.Animation;
using Pelluna.Host.Objects;
using Pelluna.Testing;

namespace Pelluna.Host.Tests.Animation;

/// <summary>Small clips and controllers for the animation tests.</summary>
internal static class Clips
{
    public static FloatCurve Line(AnimatedProperty property, float from, float to, float seconds, string? path = null) =>
        new(property, [new FloatKey(0f, from), new FloatKey(seconds, to)], path);

    /// <summary>A controller of one state playing <paramref name="clip"/>.</summary>
    public static AnimatorController Single(AnimationClip clip, float stateSpeed = 1f) =>
        new("single", [new AnimatorState("only", clip, stateSpeed)]);

    /// <summary>"idle" (moves along x) while stage is not 1, "talk" (grows in y) while it is 1.</summary>
    public static AnimatorController IdleAndTalk()
    {
        var idle = new AnimationClip("idle", 1f, loop: true, curves: [Line(AnimatedProperty.PositionX, 0f, 1f, 1f)]);
        var talk = new AnimationClip("talk", 0.5f, loop: true, curves: [Line(AnimatedProperty.ScaleY, 1f, 2f, 0.5f)]);
        AnimatorCondition talking = new("stage", ConditionMode.Equal, 1);
        AnimatorCondition quiet = new("stage", ConditionMode.NotEqual, 1);
        return new AnimatorController("speaker",
            [
                new AnimatorState("idle", idle, transitions: [new AnimatorTransition("talk", [talking])]),
                new AnimatorState("talk", talk, transitions: [new AnimatorTransition("idle", [quiet])]),
            ],
            defaultState: "idle",
            parameters: [new AnimatorParameter("stage")]);
    }

    /// <summary>A live object with an animator playing <paramref name="controller"/>.</summary>
    public static Animator Animated(TestWorld t, AnimatorController controller, string name = "actor")
    {
        SceneObject obj = t.Spawn(name);
        var animator = obj.Add<Animator>();
        animator.Controller = controller;
        return animator;
    }
}
