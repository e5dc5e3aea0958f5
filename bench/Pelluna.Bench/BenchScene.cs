/*
 * Builds a scene with a fixed, known load for the frame benchmarks. Build creates all the objects
 * first, then picks them by root index: the first 100 get colliders, the next 100 get tweens, and
 * the rest only run their component. FrameBenchmarks checks the contact and tween counts against
 * the constants here, so layout and constants must change together.
 */
using System.Numerics;
using Pelluna.Host;
using Pelluna.Host.Objects;
using Pelluna.Host.Physics;
using Pelluna.Host.Tweens;

namespace Pelluna.Bench;

/// <summary>A small amount of per-frame work, like a typical game component.</summary>
internal sealed class Bobber : Component
{
    public float Phase;
    public int Touches;

    protected override void OnUpdate()
    {
        Phase += Time.Delta;
        // Subtracting keeps the remainder, so 1.01 becomes 0.01 and no time is lost at the wrap.
        if (Phase > 1f)
            Phase -= 1f;
    }

    protected override void OnTriggerStay(Collider2D other) => Touches++;

    /// <summary>
    /// Called by name when a tween completes.
    /// </summary>
    public void Bounced() => Touches++;
}

/// <summary>
/// A busy play scene: 500 objects with a per-frame component, 100 trigger colliders (boxes and circles, 20
/// overlapping pairs, the rest apart) and 100 looping tweens of every kind.
/// </summary>
internal static class BenchScene
{
    /// <summary>
    /// Must be at least Colliders + Tweens, since Build indexes the roots up to that sum.
    /// </summary>
    public const int Objects = 500;
    public const int Colliders = 100;
    public const int OverlappingPairs = 20;
    public const int Tweens = 100;

    public static World Build()
    {
        var world = new World(new WorldSettings { Seed = 7 });
        for (int i = 0; i < Objects; i++)
        {
            SceneObject obj = world.Create("thing " + i);
            obj.Add<Bobber>();
        }

        // Colliders on objects 0..99, laid out on a wide grid so only the chosen pairs meet.
        for (int i = 0; i < Colliders; i++)
        {
            SceneObject obj = world.Tree.Roots[i];
            // Paired objects share a cell: 0 and 1 take cell 0, 38 and 39 take cell 19. From 40
            // on, each has its own.
            int cell = i < OverlappingPairs * 2 ? i / 2 : i;
            var at = new Vector3(cell % 10 * 10f, cell / 10 * 10f, 0f);
            if (i < OverlappingPairs * 2 && i % 2 == 1)
                at += new Vector3(0.5f, 0.3f, 0f);
            obj.Transform.Position = at;
            // Even is a box and odd a circle, so every overlapping pair is mixed.
            Collider2D c = i % 2 == 0 ? obj.Add<BoxCollider2D>() : obj.Add<CircleCollider2D>();
            c.IsTrigger = true;
        }

        world.Tweens.Paths["loop"] = [new(0, 0, 0), new(2, 3, 0), new(5, 0, 0), new(7, 4, 0)];
        for (int i = 0; i < Tweens; i++)
        {
            SceneObject obj = world.Tree.Roots[Colliders + i];
            // Starts well to the right of the collider grid, which ends near x = 90.
            obj.Transform.Position = new Vector3(200f + i, 0f, 0f);
            var args = new TweenArgs
            {
                Time = 0.5f + i % 7 * 0.25f,
                Ease = (EaseType)(i % 33),
                Loop = i % 2 == 0 ? LoopType.PingPong : LoopType.Loop,
                OnComplete = i % 4 == 0 ? nameof(Bobber.Bounced) : null,
            };
            // Even cases get only even i, so moves, rotations and paths ping-pong while the others
            // loop.
            switch (i % 6)
            {
                case 0: world.Tween.MoveTo(obj, obj.Transform.Position + new Vector3(0, 5, 0), args); break;
                case 1: world.Tween.ScaleTo(obj, new Vector3(2, 2, 1), args); break;
                case 2: world.Tween.RotateTo(obj, new Vector3(0, 0, 360), args); break;
                case 3: world.Tween.ShakePosition(obj, new Vector3(0.2f, 0.2f, 0), args); break;
                case 4: world.Tween.MoveAlongPath(obj, "loop", args); break;
                default: world.Tween.ScaleFrom(obj, new Vector3(0.5f, 0.5f, 1), args); break;
            }
        }
        return world;
    }
}
