/*
 * Times a world step in which many rules and placed items are checked but have nothing to do. The
 * set-up spawns a shared set of checker objects, then for each rule a holder with children and a
 * target with its item. The benchmark steps the same world again and again, so the set-up must
 * leave every trigger unmet, or later frames would measure a different scene.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Pelluna.Game.Interaction;
using Pelluna.Host;
using Pelluna.Host.Objects;
using Pelluna.Host.Physics;

namespace Pelluna.Bench;

/// <summary>
/// What waiting costs: a scene full of activation rules that check their triggers every frame (children left,
/// a child count, checkers gone) and of placed items resting on their targets, none of them firing.
/// </summary>
[MemoryDiagnoser]
public class RuleFrameBench
{
    private World world = null!;

    [Params(200)]
    public int Rules { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        world = new World(new WorldSettings());
        var checkers = new SceneObject?[10];
        // All the rules share these ten objects, which stay in the world so that the condition on
        // vanished checkers is not met.
        for (int i = 0; i < checkers.Length; i++)
            checkers[i] = world.Spawn(new SceneObject("mud" + i));
        for (int i = 0; i < Rules; i++)
        {
            var holder = new SceneObject("rule" + i);
            // With 200 rules the holders stand 0.06 apart; the targets below use the same spacing,
            // so their 0.05 wide boxes do not overlap.
            holder.Transform.LocalPosition = new Vector3(-6f + 12f * i / Rules, 2f, 0f);
            // Four children keep both child conditions waiting, as the rule looks for none or for
            // two.
            for (int c = 0; c < 4; c++)
                holder.AddChild(new SceneObject("petal" + c));
            var rule = holder.Add<ActiveOther>();
            (rule.ActiveIfNoChild, rule.ActiveIfHaveNumChild, rule.numChild) = (true, true, 2);
            (rule.useChecker, rule.ActiveIfcheckerDellAll, rule.checkers) = (true, true, checkers);
            world.Spawn(holder);

            var target = new SceneObject("target" + i);
            target.Transform.LocalPosition = new Vector3(-6f + 12f * i / Rules, -2f, 0f);
            target.Add<BoxCollider2D>().Size = new Vector2(0.05f, 0.05f);
            var item = new SceneObject("item" + i);
            var box = item.Add<BoxCollider2D>();
            (box.Size, box.IsTrigger) = (new Vector2(0.05f, 0.05f), true);
            // The target's collider must already have been added, since it is looked up here.
            item.Add<DragItemToTarget>().target = target.Get<Collider2D>();
            world.Spawn(target);
            world.Spawn(item, target);
        }
        // One step before measuring keeps first-frame work out of the timings.
        world.Step();
    }

    [GlobalCleanup]
    public void Cleanup() => world.Dispose();

    [Benchmark]
    public void FrameWithRulesWaiting() => world.Step();
}
