using System.Numerics;
using Pelluna.Game.Cleaning;
using Pelluna.Game.Interaction;
using Pelluna.Host.Objects;
using Pelluna.Testing;

namespace Pelluna.Desktop.Tests.Levels;

/// <summary>What a play test of a foot-spa level handles, found in the loaded level: its three tools, the next button's holder, the mud layers, the marks and the finishing items.</summary>
internal sealed record FootSpaParts(
    SceneObject Sponge, SceneObject Shower, SceneObject Basin, SceneObject NextHolder,
    List<ClearDust> Mud, List<SceneObject> Marks, List<DragItemToTarget> Items)
{
    public static FootSpaParts Of(TestWorld t) => new(
        t.Obj("Sponge"), t.Obj("WaterKill"), t.Obj("Basin"), t.Obj("NextHolder"),
        t.AllWith<ClearDust>(), [.. t.AllWith<DestroyWhenTouchTag>().Select(m => m.Owner)], t.AllWith<DragItemToTarget>());

    /// <summary>
    /// The tool has flown into the tray and rests there, as its drag's start: a tool flying in from the side is
    /// already on (and at its start) when its flight begins, off the screen.
    /// </summary>
    public static bool RestsInTray(TestWorld t, SceneObject tool) =>
        tool.ActiveSelf && tool.Get<Drag>()!.isInStart() && Vector3.Distance(t.Obj("ToolSpot").Position, tool.Position) < 1e-3f;

    /// <summary>The mud layers by the foot they lie on.</summary>
    public IEnumerable<IGrouping<SceneObject, ClearDust>> Feet => Mud.GroupBy(l => l.Owner.Parent!);

    /// <summary>
    /// Scrubs one foot in rows from the toes to the heel, a little wider than the foot, until its layers are clean:
    /// <paramref name="glide"/> carries the sponge to a point, <paramref name="afterRow"/> looks on after each row.
    /// </summary>
    public static void ScrubFoot(IGrouping<SceneObject, ClearDust> foot, Action<Vector3> glide, Action? afterRow = null)
    {
        foreach ((Vector3 from, Vector3 to) in GameWorld.ScrubRows(foot.Key))
        {
            glide(from);
            glide(to);
            afterRow?.Invoke();
            if (foot.All(l => GameWorld.AllClear(l.EraseTexture)))
                return;
        }
    }

    /// <summary>Carries each finishing item from the tray into the basin's water and lets go there.</summary>
    public static void CarryIntoBasin(TestWorld t, SceneObject basin, IEnumerable<DragItemToTarget> items)
    {
        Vector3 water = basin.Get<Pelluna.Host.Physics.Collider2D>()!.Bounds.Center;
        foreach (DragItemToTarget item in items)
        {
            t.PickUp(item.Owner);
            Assert.True(t.Glide(water, item.checkDone), $"{item.Owner.Name} was not taken by the basin (it is at {item.Owner.Position})");
            t.Release();
            Assert.Same(basin, item.Owner.Parent);
        }
    }
}
