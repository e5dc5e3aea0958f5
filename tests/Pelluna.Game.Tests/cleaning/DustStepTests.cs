/*
 * Checks what happens once a dust layer is clean: how layers sharing a checker count towards one
 * step, and what completion does to effects, colliders, the checker and the next tool. Each layer
 * reports through components on the checker, ClearnDustAddIn for the step's count and
 * checkClearnDoneNNext for showing the next tool. The tests set those up before the first step,
 * then clean layers one at a time with Scrub and look at the world after each visit.
 */
using System.Numerics;
using Pelluna.Game.Cleaning;
using Pelluna.Host.Objects;
using Pelluna.Host.Physics;
using Pelluna.Host.Rendering;
using Pelluna.Testing;
using static Pelluna.Game.Tests.Cleaning.LayerFixture;
using static Pelluna.Game.Tests.Support.Make;

namespace Pelluna.Game.Tests.Cleaning;

public class DustStepTests
{
    /// <summary>
    /// Not spawned, so a Sparkle found in the tree is one that a layer brought in.
    /// </summary>
    private static SceneObject Effect()
    {
        var fx = new SceneObject("Sparkle");
        fx.Add<SpriteRenderer>();
        return fx;
    }

    /// <summary>Layers of a few pixels of mud in the middle; a pen sweeping there cleans one layer per visit.</summary>
    private static Texture2D SmallMud()
    {
        // A 20 by 20 layer has grid points 2 apart, so the mud in columns and rows 8 to 11 covers
        // sampled points and the check cannot pass before a visit.
        Texture2D tex = Solid(20, 20, Color.Clear);
        for (int y = 8; y < 12; y++)
            for (int x = 8; x < 12; x++)
                tex.SetPixel(x, y, Mud);
        tex.SetPixel(10, 10, Mud);
        tex.Apply();
        return tex;
    }

    /// <summary>
    /// An offset of 0.1 puts the pen on pixel 20 and the brush centre on pixel 5 of the layer, near
    /// enough to reach the mud up to pixel 11. The pen is then parked far away, and its long
    /// strokes there and back miss the other layers, which stand 3 units apart.
    /// </summary>
    private static void Scrub(TestWorld t, SceneObject pen, Vector3 layerCentre)
    {
        pen.Transform.Position = layerCentre + new Vector3(0.1f, 0.1f, 0);
        t.Step(2);
        pen.Transform.Position = new Vector3(40, 40, 0);
        t.Step(2);
    }

    /// <summary>
    /// Every layer has its own effect, but only the one that completes the count may show it, at
    /// its own place. The foot's collider stays on until then.
    /// </summary>
    [Fact]
    public void Three_layers_sharing_a_count_of_three_complete_the_step_only_with_the_third()
    {
        using TestWorld t = NewWorld();
        SceneObject pen = t.Spawn("sponge", new Vector3(40, 40, 0));
        SceneObject checker = t.Spawn("checker");
        checker.Add<ClearnDustAddIn>().numOfDust = 3;
        SceneObject foot = Body(t);
        var layers = new List<ClearDust>();
        for (int i = 0; i < 3; i++)
        {
            ClearDust layer = Layer(t, "mud" + i, SmallMud(), pen, checker, new Vector3(i * 3 - 3, 0, 0), foot);
            layer.winEffect = Effect();
            layers.Add(layer);
        }
        t.Step();

        Scrub(t, pen, new Vector3(-3, 0, 0));
        Scrub(t, pen, new Vector3(0, 0, 0));
        Assert.Contains("Finish Clearmud0", t.Log);
        Assert.Contains("Finish Clearmud1", t.Log);
        Assert.Null(t.World.Tree.Find("Sparkle"));
        Assert.True(foot.Get<BoxCollider2D>()!.Enabled);

        Scrub(t, pen, new Vector3(3, 0, 0));
        Assert.Single(t.World.Tree.FindAllWithTag("Untagged"), o => o.Name == "Sparkle");
        Assert.Equal(new Vector3(3, 0, 0), t.World.Tree.Find("Sparkle")!.Transform.Position);
        Assert.False(foot.Get<BoxCollider2D>()!.Enabled);
        // Only the layer that completed the step reports done; the first two stay false although
        // they are clean.
        Assert.Equal([false, false, true], layers.Select(l => l.checkDone()));
    }

    [Fact]
    public void A_layer_without_a_counter_on_its_checker_is_done_when_its_own_check_passes()
    {
        using TestWorld t = NewWorld();
        SceneObject pen = t.Spawn("sponge", new Vector3(40, 40, 0));
        SceneObject checker = t.Spawn("checker");
        ClearDust layer = Layer(t, "mud", SmallMud(), pen, checker);
        t.Step();
        Scrub(t, pen, Vector3.Zero);
        Assert.True(layer.checkDone());
        Assert.True(checker.ActiveSelf); // without DelCheckerWhenEnd the checker stays
        // Longer than the checker's delay and flight together, so a flight started by mistake
        // would show.
        t.RunSeconds(3f);
        Assert.True(checker.ActiveSelf);
        Assert.Equal(Vector3.Zero, checker.Transform.Position);
        Assert.True(layer.Owner.ActiveSelf);
    }

    /// <summary>
    /// A fill layer must stay visible after completion because its picture is the result, while a
    /// clear layer goes away with the checker.
    /// </summary>
    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void DelCheckerWhenEnd_flies_the_checker_out_and_switches_it_off_and_a_clear_layer_too(bool clearMode, bool fillMode)
    {
        using TestWorld t = NewWorld();
        SceneObject pen = t.Spawn("sponge", new Vector3(40, 40, 0));
        SceneObject checker = t.Spawn("checker", new Vector3(2, 2, 0));
        Texture2D mud = SmallMud();
        ClearDust layer = Layer(t, "mud", mud, pen, checker, clear: clearMode, fill: fillMode, cover: fillMode ? mud : null);
        layer.DelCheckerWhenEnd = true;
        t.Step();
        Scrub(t, pen, Vector3.Zero);
        Assert.True(layer.checkDone());

        // Scrub's four frames take about 0.07 s, so this ends just short of the 1 s delay.
        t.RunSeconds(0.9f);
        Assert.Equal(new Vector3(2, 2, 0), checker.Transform.Position); // the flight starts 1 s after completion
        t.RunSeconds(1.3f);
        Assert.False(checker.ActiveSelf);
        Assert.Equal(new Vector3(-5, 0, 0), checker.Transform.Position);
        Assert.Equal(!clearMode, layer.Owner.ActiveSelf);
        Assert.Equal(!clearMode, layer.Exists());
        if (clearMode)
            Assert.Contains("Im DIE", t.Log);
    }

    /// <summary>
    /// The tool's component waits for 2 reports while the step needs 3, so the tool appears before
    /// the step is complete. The third report must not start its move again.
    /// </summary>
    [Fact]
    public void The_next_tool_shows_once_at_the_mth_report_and_later_reports_leave_it_alone()
    {
        using TestWorld t = NewWorld();
        SceneObject pen = t.Spawn("sponge", new Vector3(40, 40, 0));
        SceneObject checker = t.Spawn("checker");
        SceneObject tool = t.Spawn("shower", new Vector3(0, -10, 0));
        tool.SetActive(false);
        var next = checker.Add<checkClearnDoneNNext>();
        next.numOfDust = 2;
        next.myO = tool;
        next.newPos = t.Spawn("toolPlace", new Vector3(4, -3, 0));
        checker.Add<ClearnDustAddIn>().numOfDust = 3;
        for (int i = 0; i < 3; i++)
            Layer(t, "mud" + i, SmallMud(), pen, checker, new Vector3(i * 3 - 3, 0, 0));
        t.Step();

        Scrub(t, pen, new Vector3(-3, 0, 0));
        Assert.False(tool.ActiveSelf);
        Scrub(t, pen, new Vector3(0, 0, 0)); // the second report, not yet a completed step
        Assert.True(tool.ActiveSelf);
        t.RunSeconds(1.2f);
        Assert.Equal(new Vector3(4, -3, 0), tool.Transform.Position);

        tool.Transform.Position = new Vector3(1, 1, 0); // the child moved it
        Scrub(t, pen, new Vector3(3, 0, 0));
        t.RunSeconds(1.2f);
        Assert.Equal(new Vector3(1, 1, 0), tool.Transform.Position);
    }

    /// <summary>
    /// With no layers listed there is nothing left to wait for, so the answer is true and not an
    /// exception.
    /// </summary>
    [Fact]
    public void An_unfilled_layer_list_counts_as_all_gone()
    {
        using TestWorld t = NewWorld();
        var next = t.Spawn("checker").Add<checkClearnDoneNNext>();
        Assert.True(next.isClearnDone());
    }
}
