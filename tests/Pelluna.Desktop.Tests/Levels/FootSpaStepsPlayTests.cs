using System.Numerics;
using Pelluna.Game.Cleaning;
using Pelluna.Game.Interaction;
using Pelluna.Host.Objects;
using Pelluna.Testing;

namespace Pelluna.Desktop.Tests.Levels;

/// <summary>
/// Foot-spa levels 4 to 6, each a chain of its own tools, played through by a scripted finger: each tool in turn
/// flies into the tray when the step before is done (and the one before leaves), wipes or rubs what it is for
/// (layers wiped off or painted on, marks rubbed away one by one), then the finishing things go into the basin and
/// the next button goes on to the toenail design.
/// </summary>
public sealed class FootSpaStepsPlayTests : IDisposable
{
    private readonly string dataDir = Repo.TempDir("footspa-steps");

    public void Dispose() => Directory.Delete(dataDir, recursive: true);

    public enum Work { Wipe, Rub, Paint }

    /// <summary>The steps of each level as a child meets them: the tool and what it does.</summary>
    public static TheoryData<int, string[]> Levels() => new()
    {
        { 4, ["Brush:Wipe", "WaterKill:Rub", "SoftTowel:Wipe"] },
        { 5, ["CottonPad:Rub", "Sponge:Wipe"] },
        { 6, ["Cloth:Wipe", "WaterKill:Rub", "Lotion:Paint"] },
    };

    [Theory]
    [MemberData(nameof(Levels))]
    public void Level_PlayedToolByTool_GoesStraightOnToTheToenailDesign(int number, string[] steps)
    {
        using TestWorld t = GameWorld.Open($"FootSpa{number}", dataDir);
        SceneObject basin = t.Obj("Basin");
        SceneObject holder = t.Obj("NextHolder");
        List<DragItemToTarget> items = t.AllWith<DragItemToTarget>();
        Assert.NotEmpty(items);
        string[] tools = steps.Select(s => s.Split(':')[0]).ToArray();

        // At first only the first tool is there to play with.
        Assert.True(t.Obj(tools[0]).ActiveInScene);
        Assert.All(tools.Skip(1), name => Assert.False(t.Obj(name).ActiveSelf, $"{name} is out before its step"));
        Assert.False(basin.ActiveSelf);
        Assert.False(holder.ActiveSelf);

        for (int k = 0; k < steps.Length; k++)
        {
            SceneObject tool = t.Obj(tools[k]);
            Work work = Enum.Parse<Work>(steps[k].Split(':')[1]);
            // It rests in the tray; the tool before it has gone.
            Assert.True(t.RunUntil(() => FootSpaParts.RestsInTray(t, tool) && (k == 0 || !t.Obj(tools[k - 1]).ActiveSelf), 400),
                $"{tool.Name} is not resting in the tray (at {tool.Position}, active {tool.ActiveSelf})");

            t.PickUp(tool);
            if (work == Work.Rub)
            {
                List<SceneObject> marks = [.. t.AllWith<DestroyWhenTouchTag>().Where(m => m.targetTag == tool.Name).Select(m => m.Owner)];
                Assert.NotEmpty(marks);
                // The shower's water falls from below its head, so it is held a little above a mark.
                Vector3 hold = tool.Name == "WaterKill" ? new Vector3(0f, 0.55f, 0f) : Vector3.Zero;
                foreach (SceneObject mark in marks)
                {
                    t.Glide(mark.Position + hold);
                    for (int i = 0; i < 600 && mark.IsAlive; i++)
                    {
                        float a = i * 0.3f;
                        t.MoveTo(mark.Position + hold + new Vector3(MathF.Cos(a) * 0.15f, MathF.Sin(a) * 0.1f, 0f));
                    }
                    Assert.False(mark.IsAlive, $"{tool.Name} left {mark.Parent?.Name}/{mark.Name}");
                }
            }
            else
            {
                List<ClearDust> layers = [.. t.AllWith<ClearDust>().Where(l => l.pen == tool)];
                Assert.NotEmpty(layers);
                Assert.All(layers, l => Assert.True(l.Owner.ActiveInScene, $"{l.Owner.Parent!.Name}/{l.Owner.Name} is not on show for {tool.Name}"));
                foreach (IGrouping<SceneObject, ClearDust> foot in layers.GroupBy(l => l.Owner.Parent!))
                    FootSpaParts.ScrubFoot(foot, to => t.Glide(to));
                if (work == Work.Wipe)
                    Assert.All(layers, l => Assert.True(GameWorld.AllClear(l.EraseTexture), $"{l.Owner.Parent!.Name}/{l.Owner.Name} still shows"));
                else
                    Assert.All(layers, l => Assert.True(l.checkFill(), $"{l.Owner.Parent!.Name}/{l.Owner.Name} is not painted all over"));
            }
            t.Release();
        }

        // The last tool goes; the basin and the finishing things fly in (their rule goes once they have landed).
        Assert.True(t.RunUntil(() => !t.Obj(tools[^1]).ActiveSelf && basin.ActiveSelf && !t.Has($"Step{steps.Length}Done/In")
                                     && items.All(i => i.Owner.ActiveSelf && i.Get<Drag>()!.isInStart()), 400),
            "the basin and its things did not come to rest");
        FootSpaParts.CarryIntoBasin(t, basin, items);

        SceneObject next = t.Obj("NextHolder/Next");
        Assert.True(t.RunUntil(() => holder.ActiveSelf && t.Obj("NextHolder/Next/Ready").ActiveSelf, 400));
        t.Step(30);
        t.Tap(next.Position);
        t.GoesStraightTo($"Nails{number}");
        Assert.Equal(0, t.World.Store.GetInt("Level"));
    }
}
