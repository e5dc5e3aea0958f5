using System.Numerics;
using Pelluna.Game.Cleaning;
using Pelluna.Game.Interaction;
using Pelluna.Host.Objects;
using Pelluna.Host.Physics;
using Pelluna.Host.Rendering;
using Pelluna.Testing;

namespace Pelluna.Desktop.Tests.Levels;

/// <summary>
/// The foot-spa levels played through from their content files by a scripted finger, as a child plays them:
/// the sponge scrubbed along the feet in small moves, the shower held over each mark, the finishing items
/// carried to the basin, then the next button, which goes on to the rest of the makeover.
/// </summary>
public sealed class FootSpaPlayTests : IDisposable
{
    private readonly string dataDir = Repo.TempDir("footspa");

    public void Dispose() => Directory.Delete(dataDir, recursive: true);

    /// <summary>Holds the shower's spray over the mark, moving a little as a hand does, until the mark is gone.</summary>
    private static bool Rinse(TestWorld t, SceneObject mark, ref int mostDrops)
    {
        Vector3 spray = new(0f, 0.55f, 0f);
        t.Glide(mark.Position + spray);
        for (int i = 0; i < 600 && mark.IsAlive; i++)
        {
            float a = i * 0.3f;
            t.MoveTo(mark.Position + spray + new Vector3(MathF.Cos(a) * 0.15f, MathF.Sin(a) * 0.1f, 0f));
            mostDrops = Math.Max(mostDrops, t.Count("WaterDropFall"));
        }
        if (mark.IsAlive)
            return false;
        Assert.True(t.Count("FxStarBurst") > 0, $"no stars where {mark.Name} was rinsed off");
        return true;
    }

    [Theory]
    [InlineData("FootSpa1", 1)]
    [InlineData("FootSpa2", 2)]
    [InlineData("FootSpa3", 3)]
    public void Level_PlayedByHand_StepByStep_GoesStraightOnToTheToenailDesign(string level, int number)
    {
        using TestWorld t = GameWorld.Open(level, dataDir);
        FootSpaParts parts = FootSpaParts.Of(t);
        (SceneObject sponge, SceneObject shower, SceneObject basin, SceneObject holder,
            List<ClearDust> mud, List<SceneObject> marks, List<DragItemToTarget> items) = parts;
        Assert.NotEmpty(mud);
        Assert.NotEmpty(marks);
        Assert.NotEmpty(items);

        // At first only the sponge is there to play with.
        Assert.True(sponge.ActiveInScene);
        Assert.False(shower.ActiveSelf);
        Assert.False(basin.ActiveSelf);
        Assert.False(holder.ActiveSelf);
        Assert.All(items, i => Assert.False(i.Owner.ActiveSelf));
        Assert.Equal("WaterKill", shower.Tag);

        // 1. Scrub every foot with the sponge until its mud is gone.
        t.PickUp(sponge);
        int mostFoam = 0;
        foreach (IGrouping<SceneObject, ClearDust> foot in parts.Feet)
            FootSpaParts.ScrubFoot(foot, to => t.Glide(to), () => mostFoam = Math.Max(mostFoam, t.Count("Foam")));
        t.Release();
        Assert.All(mud, l => Assert.True(GameWorld.AllClear(l.EraseTexture), $"{l.Owner.Parent!.Name}/{l.Owner.Name} still shows mud"));
        Assert.Single(mud, l => l.checkDone());
        Assert.True(mostFoam > 10, $"the sponge left only {mostFoam} blobs of foam");

        // The shower flies into the tray and the sponge leaves.
        Assert.True(t.RunUntil(() => !sponge.ActiveSelf && FootSpaParts.RestsInTray(t, shower), 300),
            $"shower active {shower.ActiveSelf} at {shower.Position}, sponge active {sponge.ActiveSelf}");

        // 2. Rinse every mark with the shower; water drops fall while it is held.
        t.PickUp(shower);
        int mostDrops = 0;
        foreach (SceneObject mark in marks)
            Assert.True(Rinse(t, mark, ref mostDrops), $"mark {mark.Name} is still there");
        t.Release();
        Assert.True(mostDrops > 3, $"only {mostDrops} water drops at a time");

        // The shower goes; the basin and the finishing items fly in (their rule goes once they have landed).
        Assert.True(t.RunUntil(() => !shower.ActiveSelf && basin.ActiveSelf && !t.Has("Step2Done/In"), 400));
        Assert.All(items, i => Assert.True(i.Owner.ActiveSelf && i.Get<Drag>()!.isInStart(), $"{i.Owner.Name} is not resting in the tray"));

        // 3. Each finishing item into the basin.
        Collider2D water = basin.Get<Collider2D>()!;
        FootSpaParts.CarryIntoBasin(t, basin, items);
        t.RunSeconds(2.2f);
        Assert.All(items, i => Assert.True(water.Bounds.Contains2D(new Vector2(i.Owner.Position.X, i.Owner.Position.Y)), $"{i.Owner.Name} landed at {i.Owner.Position}"));

        // The next button appears and nudges.
        SceneObject next = t.Obj("NextHolder/Next");
        Assert.True(t.RunUntil(() => holder.ActiveSelf && t.Obj("NextHolder/Next/Ready").ActiveSelf, 400));
        float least = float.MaxValue, most = float.MinValue;
        for (int i = 0; i < 90; i++)
        {
            t.Step();
            least = Math.Min(least, next.Position.X);
            most = Math.Max(most, next.Position.X);
        }
        Assert.InRange(most - least, 0.15f, 0.21f);

        // Pressed: straight on to the toenail design (the loading scene, with its advertisement, comes only
        // between levels); the level is unlocked only by the photo at the end of the makeover.
        t.Tap(next.Position);
        t.GoesStraightTo($"Nails{number}");
        Assert.Equal(0, t.World.Store.GetInt("Level"));
    }
}
