/*
 * Measures the animation system alone, apart from the rest of a frame. Setup builds one controller
 * with two looping clips, shares it among all the characters, and steps the world so the animators
 * are running before timing starts. The benchmark then calls the system directly with the clock's
 * delta and the scene tree, so each call carries on from the state the last one left.
 */
using BenchmarkDotNet.Attributes;
using Pelluna.Host;
using Pelluna.Host.Animation;
using Pelluna.Host.Objects;
using Pelluna.Host.Rendering;

namespace Pelluna.Bench;

/// <summary>
/// A busy scene's animation update: characters that bob, turn, fade, flip their mouth sprite on a child
/// and call an event with an argument twice a second. Steady state must not allocate.
/// </summary>
[MemoryDiagnoser]
public class AnimationBench
{
    private World world = null!;
    private AnimationSystem system = null!;

    [Params(100)]
    public int Characters { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        world = new World(new WorldSettings());
        system = world.Services.Animation;
        Sprite open = Sprite.Whole(new Texture2D(2, 2, "open"));
        Sprite shut = Sprite.Whole(new Texture2D(2, 2, "shut"));
        // The first and last key of each curve hold the same value, so the loop restarts without a
        // jump.
        var idle = new AnimationClip("idle", 1f, loop: true, curves:
        [
            new FloatCurve(AnimatedProperty.PositionY, [new(0f, 0f), new(0.5f, 0.1f), new(1f, 0f)]),
            new FloatCurve(AnimatedProperty.RotationZ, [new(0f, -5f), new(0.5f, 5f), new(1f, -5f)]),
            new FloatCurve(AnimatedProperty.ColorA, [new(0f, 1f), new(0.5f, 0.8f), new(1f, 1f)]),
        ], events: [new AnimationEvent(0.25f, "Count", 1)]);
        // The path is resolved below the animated object, so it must match the Head and Mouth
        // names created in the loop further down.
        var talk = new AnimationClip("talk", 0.5f, loop: true,
            curves: [new FloatCurve(AnimatedProperty.ScaleY, [new(0f, 1f), new(0.25f, 1.2f), new(0.5f, 1f)], "Head/Mouth")],
            spriteCurves: [new SpriteCurve([new SpriteKey(0f, open), new SpriteKey(0.25f, shut)], "Head/Mouth")],
            events: [new AnimationEvent(0f, "Count", 2)]);
        // The two conditions are exact opposites, so a character settles in one state instead of
        // switching back and forth.
        var controller = new AnimatorController("character",
            [
                new AnimatorState("idle", idle, transitions: [new AnimatorTransition("talk", [new AnimatorCondition("stage", ConditionMode.Equal, 1)])]),
                new AnimatorState("talk", talk, transitions: [new AnimatorTransition("idle", [new AnimatorCondition("stage", ConditionMode.NotEqual, 1)])]),
            ],
            parameters: [new AnimatorParameter("stage")]);

        for (int i = 0; i < Characters; i++)
        {
            SceneObject character = world.Create("character" + i);
            character.Add<SpriteRenderer>();
            character.Add<Counter>();
            SceneObject head = world.Create("Head", character);
            world.Create("Mouth", head).Add<SpriteRenderer>();
            var animator = character.Add<Animator>();
            animator.Controller = controller;
            // Even characters stay in idle and odd ones go to talk: 50 of each when there are 100.
            animator.SetInteger("stage", i % 2);
        }
        for (int i = 0; i < 120; i++)
            world.Step();
    }

    [GlobalCleanup]
    public void Cleanup() => world.Dispose();

    /// <summary>One animation update of every character (a frame's worth of game time).</summary>
    [Benchmark]
    public void AnimationUpdate() => system.Update(world.Clock.DeltaTime, world.Tree);

    internal sealed class Counter : Component
    {
        private int total;

        /// <summary>
        /// Both clips reach this by the name "Count", so renaming it means changing the event
        /// strings too.
        /// </summary>
        public void Count(int amount) => total += amount;
    }
}
