using System.Numerics;
using Pelluna.Game.Cleaning;
using Pelluna.Game.Interaction;
using Pelluna.Host.Objects;
using Pelluna.Host.Physics;
using Pelluna.Host.Rendering;
using Pelluna.Testing;

namespace Pelluna.Desktop.Tests.Levels;

/// <summary>
/// The hints of the shipped foot-spa levels: the tool of the step pulses in the tray, a hand appears on it
/// when nothing has been touched for a few seconds of the step, and while the tool is held a hand marker
/// shows where it goes. Step 1 is skipped by telling the mud checker its layers are clean, and marks are
/// taken away as a rinse does, so the test looks at the hints and not at the scrubbing.
/// </summary>
public sealed class FootSpaHintTests : IDisposable
{
    private readonly string dataDir = Repo.TempDir("footspa-hints");

    public void Dispose() => Directory.Delete(dataDir, recursive: true);

    private static List<SceneObject> Markers(TestWorld t)
    {
        var all = new List<SceneObject>();
        t.World.Tree.CollectAllObjects(all);
        return all.FindAll(o => o.Name == "HintHand" && o.ActiveInScene);
    }

    private static bool Pulses(TestWorld t, SceneObject tool) => t.ScaleSwing(tool) > 0.05f;

    /// <summary>The idle hand of a step is visible (grown) and moves along its way, all of it on the screen.</summary>
    private static bool IdleHandShows(TestWorld t, SceneObject hint)
    {
        Vector3 before = hint.Position;
        SpriteRenderer hand = hint.GetChild(0).Get<SpriteRenderer>()!;
        for (int i = 0; i < 150; i++)
        {
            t.Step();
            AssertOnScreen(hand);
        }
        return hint.ActiveInScene && hint.Transform.LocalScale.X > 0.95f && Vector3.Distance(before, hint.Position) > 0.05f;
    }

    /// <summary>Every drawn pixel of the picture lies within the 1280 x 768 screen (12.8 x 7.68 units around the origin).</summary>
    private static void AssertOnScreen(SpriteRenderer renderer)
    {
        foreach (Vector3 world in DrawnPixels.Of(renderer))
        {
            Assert.True(Math.Abs(world.X) <= 6.4f && Math.Abs(world.Y) <= 3.84f,
                $"{renderer.Owner.Path}: a drawn pixel at {world} is off the screen (the hint at {renderer.Owner.Parent!.Position}, scale {renderer.Owner.Parent!.Transform.LocalScale.X})");
        }
    }

    [Theory]
    [InlineData("FootSpa1")]
    [InlineData("FootSpa2")]
    [InlineData("FootSpa3")]
    public void Left_alone_the_sponge_pulses_and_a_hand_shows_the_scrub_and_held_it_points_at_the_sole(string level)
    {
        using TestWorld t = GameWorld.Open(level, dataDir);
        SceneObject sponge = t.Obj("Sponge");
        SceneObject idle = t.Obj("IdleHint1");
        t.RunSeconds(2f);
        Assert.Equal(0f, idle.Transform.LocalScale.X); // not yet: a child busy playing never sees it
        Assert.True(Pulses(t, sponge));
        t.RunSeconds(1f);
        Assert.True(IdleHandShows(t, idle));

        t.PickUp(sponge);
        Assert.False(idle.ActiveSelf, "the first touch takes the idle hand away");
        SceneObject marker = Assert.Single(Markers(t));
        Assert.Equal(t.Obj("Feet/FootLeft/Mud").Get<Collider2D>()!.Bounds.Center, marker.Position);
        t.Glide(sponge.Position + new Vector3(0.3f, 0.3f, 0f));
        Assert.Equal(1f, sponge.Transform.LocalScale.X);
        t.Release();
        t.RunSeconds(6f);
        Assert.False(idle.ActiveSelf);
    }

    [Theory]
    [InlineData("FootSpa1")]
    [InlineData("FootSpa2")]
    [InlineData("FootSpa3")]
    public void The_shower_and_then_the_finishing_items_pulse_get_their_idle_hand_and_point_where_they_go(string level)
    {
        using TestWorld t = GameWorld.Open(level, dataDir);
        SceneObject shower = t.Obj("WaterKill");
        checkClearnDoneNNext mudStep = t.Obj("MudStep").Get<checkClearnDoneNNext>()!;
        for (int i = 0; i < mudStep.numOfDust; i++)
            mudStep.OnShow();
        Assert.True(t.RunUntil(() => shower.ActiveSelf && shower.Get<Drag>()!.isInStart() && shower.Position.X < 1f, 300),
            $"shower active {shower.ActiveSelf} at {shower.Position}, start {shower.Get<Drag>()!.getStartPos()}\n" + string.Join("\n", t.Log.TakeLast(10)));

        // Step 2: the shower pulses where it landed, and its idle hand comes a few seconds later.
        Assert.True(Pulses(t, shower));
        SceneObject idle2 = t.Obj("IdleHint2");
        Assert.True(t.RunUntil(() => idle2.ActiveInScene && idle2.Transform.LocalScale.X > 0.95f, 600));
        Assert.True(IdleHandShows(t, idle2));

        // Held away from the tray, a hand points at the nearest mark; a mark rinsed away sends it to the next.
        List<SceneObject> marks = [.. t.AllWith<DestroyWhenTouchTag>().Select(m => m.Owner)];
        t.PickUp(shower);
        t.Glide(shower.Position + new Vector3(0f, 1.5f, 0f));
        Assert.False(idle2.ActiveSelf);
        foreach (SceneObject _ in marks.ToList())
        {
            SceneObject marker = Assert.Single(Markers(t));
            SceneObject current = Assert.Single(marks, m => m.Position == marker.Position);
            current.Destroy();
            marks.Remove(current);
            t.MoveTo(t.FingerAt() + new Vector3(0.01f, 0f, 0f));
        }
        Assert.Empty(Markers(t));
        t.Release();

        // Step 3: the items pulse in the tray, an idle hand carries one to the basin, and held, a hand is on the water.
        List<DragItemToTarget> items = t.AllWith<DragItemToTarget>();
        Assert.True(t.RunUntil(() => items.All(i => i.Owner.ActiveSelf && i.Get<Drag>()!.isInStart()) && !t.Has("Step2Done/In"), 600));
        Assert.All(items, i => Assert.True(Pulses(t, i.Owner), $"{i.Owner.Name} does not pulse"));
        SceneObject idle3 = t.Obj("IdleHint3");
        Assert.True(t.RunUntil(() => idle3.ActiveInScene && idle3.Transform.LocalScale.X > 0.95f, 600));
        Assert.True(IdleHandShows(t, idle3));

        Collider2D water = t.Obj("Basin").Get<Collider2D>()!;
        foreach (DragItemToTarget item in items)
        {
            t.PickUp(item.Owner);
            Assert.Equal(water.Bounds.Center, Assert.Single(Markers(t)).Position);
            Assert.True(t.Glide(water.Bounds.Center, item.checkDone));
            t.Release();
            Assert.Empty(Markers(t));
        }
        // Taken by the basin, the items grow to their landing size and the pulse leaves them so.
        t.RunSeconds(3f);
        Assert.All(items, i => Assert.Equal(i.scaleOnTarget ? i.onTargetScale : i.Owner.Transform.LocalScale, i.Owner.Transform.LocalScale));
    }
}
