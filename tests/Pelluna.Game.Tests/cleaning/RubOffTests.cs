/*
 * Tries out three cleaning behaviours in a simulated world: a mark that fades under rubs until it
 * is done, a sponge that leaves foam on dust, and a water source that drops things. Mark, Tool and
 * SpongeOnDust build the objects with their colliders. A test then either calls UpdateMi to count
 * rubs one by one, or moves a tool and steps the world so that physics reports the contact.
 * Through physics, a rub counts only if the tool has moved more than 0.1 since the previous
 * report.
 */
using System.Numerics;
using Pelluna.Game.Cleaning;
using Pelluna.Game.Shell;
using Pelluna.Game.Tests.Interaction;
using Pelluna.Host.Audio;
using Pelluna.Host.Objects;
using Pelluna.Host.Physics;
using Pelluna.Host.Rendering;
using Pelluna.Testing;
using static Pelluna.Game.Tests.Support.Make;

namespace Pelluna.Game.Tests.Cleaning;

public class RubOffTests
{
    /// <summary>
    /// The mark reaches one unit each way from the origin, which tells the tests where a tool
    /// touches it. Its clip does not play on creation, so a playing sound means something started
    /// it. DestroyWhenTouchTag is added last, when the renderer and the sound it works on are
    /// already there.
    /// </summary>
    private static DestroyWhenTouchTag Mark(TestWorld t)
    {
        SceneObject mark = t.Spawn("smudge");
        mark.Add<SpriteRenderer>();
        var box = mark.Add<BoxCollider2D>();
        box.IsTrigger = true;
        box.Size = new Vector2(2, 2);
        var source = mark.Add<AudioSource>();
        source.PlayOnCreate = false;
        source.Clip = new AudioClip("rub", 0.5f);
        return mark.Add<DestroyWhenTouchTag>();
    }

    /// <summary>
    /// Name and tag are separate because the mark judges them separately: rubbing goes by the name
    /// WaterKill, leaving by the tag WaterKill.
    /// </summary>
    private static SceneObject Tool(TestWorld t, string name, string tag, Vector3 at)
    {
        SceneObject tool = t.Spawn(name, at);
        tool.Tag = tag;
        var c = tool.Add<CircleCollider2D>();
        c.IsTrigger = true;
        c.Radius = 0.2f;
        return tool;
    }

    /// <summary>A 4 × 4 dust object at the origin and a sponge on it at (0.5, 0) whose foam maker has its checker.</summary>
    private static (SceneObject Dust, SceneObject Sponge, makeWhenTouchTag Maker) SpongeOnDust(TestWorld t)
    {
        SceneObject dust = t.Spawn("dust");
        // The sponge knows dust by this tag; the sponge itself stays untagged.
        dust.Tag = "Dust";
        dust.Add<BoxCollider2D>().Size = new Vector2(4, 4);
        SceneObject sponge = Tool(t, "sponge", "Untagged", new Vector3(0.5f, 0, 0));
        var maker = sponge.Add<makeWhenTouchTag>();
        // Foam is made only while the checker is active. A spawned object is active, so the sponge
        // works until a test switches the checker off.
        maker.checker = t.Spawn("checker");
        return (dust, sponge, maker);
    }

    /// <summary>Moves the tool by more than 0.1 in every physics step (a step is 0.02 s, a frame 1/60 s).</summary>
    private static void Rub(TestWorld t, SceneObject tool, int frames)
    {
        for (int i = 0; i < frames; i++)
        {
            // The two places are 0.6 apart, well over the 0.1 that counts, and both lie inside the
            // mark, so the contact never breaks while rubbing.
            tool.Transform.Position = new Vector3(i % 2 == 0 ? -0.3f : 0.3f, 0, 0);
            t.Step();
        }
    }

    [Fact]
    public void With_the_defaults_the_mark_finishes_on_the_71st_counted_rub()
    {
        using TestWorld t = NewWorld();
        DestroyWhenTouchTag mark = Mark(t);
        t.Step();
        // Direct calls go past the physics and the distance check, so each one is exactly one
        // counted rub.
        for (int i = 0; i < 70; i++)
            mark.UpdateMi();
        Assert.True(mark.Owner.Exists());
        Assert.True(mark.Owner.Get<SpriteRenderer>()!.Color.A >= 0.3f);
        // A finished mark removes its own object unless DelThisOnDone is false, which is how the
        // end shows here.
        mark.UpdateMi();
        Assert.False(mark.Owner.Exists());
    }

    [Fact]
    public void A_mark_that_stays_when_done_wins_once_and_later_rubs_change_nothing()
    {
        using TestWorld t = NewWorld();
        DestroyWhenTouchTag mark = Mark(t);
        var win = new AudioClip("win", 0.4f);
        SceneObject sparkle = Detached("sparkle");
        SceneObject shown = Detached("shown");
        // Starts inactive, and the other object active, the reverse of what winning sets, so that
        // both changes can be seen.
        shown.SetActive(false);
        t.Live(shown);
        SceneObject hidden = t.Live(Detached("hidden"));
        (mark.soundOnWin, mark.wineffect, mark.DelThisOnDone) = (win, sparkle, false);
        mark.thing2ActiveOnDone.Add(shown);
        mark.thing2DisActiveOnDone.Add(hidden);
        t.Step();
        for (int i = 0; i < 71; i++)
            mark.UpdateMi();
        Assert.True(mark.IsDone);
        // Read after the win and compared at the end, to prove that later rubs do not go on fading
        // a mark that stays.
        float alpha = mark.Owner.Get<SpriteRenderer>()!.Color.A;
        shown.SetActive(false); // put back, to see whether a later rub wins again
        hidden.SetActive(true);

        for (int i = 0; i < 20; i++)
            mark.UpdateMi();

        Assert.Equal(1, t.OneShots(win));
        Assert.Single(t.All("sparkle")); // one copy of the effect; the template is not in the scene
        Assert.False(shown.ActiveSelf);
        Assert.True(hidden.ActiveSelf);
        Assert.Equal(alpha, mark.Owner.Get<SpriteRenderer>()!.Color.A);
    }

    [Fact]
    public void A_tool_named_WaterKill_fades_the_mark_but_leaving_does_not_stop_the_sound_unless_tagged()
    {
        using TestWorld t = NewWorld();
        DestroyWhenTouchTag mark = Mark(t);
        // Only the name matches here; the tag is left out on purpose so that leaving is not
        // recognised.
        SceneObject tool = Tool(t, "WaterKill", "Untagged", new Vector3(-0.3f, 0, 0));
        Rub(t, tool, 12);
        float alpha = mark.Owner.Get<SpriteRenderer>()!.Color.A;
        Assert.True(alpha < 1f);
        AudioSource sound = mark.Owner.Get<AudioSource>()!;
        Assert.True(sound.IsPlaying);
        tool.Transform.Position = new Vector3(9, 9, 0);
        // The 12 frames of rubbing and these 3 make 0.25 s, half the length of the clip. Many more
        // frames would let the clip end by itself and spoil the next assertion.
        t.Step(3);
        Assert.True(sound.IsPlaying); // the tag is what leaving is judged by
    }

    [Fact]
    public void A_tool_only_tagged_WaterKill_does_nothing_while_rubbing_but_stops_the_sound_when_it_leaves()
    {
        using TestWorld t = NewWorld();
        DestroyWhenTouchTag mark = Mark(t);
        AudioSource sound = mark.Owner.Get<AudioSource>()!;
        SceneObject tool = Tool(t, "Shower", "WaterKill", new Vector3(-0.3f, 0, 0));
        Rub(t, tool, 12);
        Assert.Equal(1f, mark.Owner.Get<SpriteRenderer>()!.Color.A);
        // Looped and started by hand: this tool's rubbing does not start the sound, and a loop
        // cannot run out, so only the tool's leaving can stop it.
        sound.Loop = true;
        sound.Play();
        tool.Transform.Position = new Vector3(9, 9, 0);
        t.Step(3);
        Assert.False(sound.IsPlaying);
    }

    [Fact]
    public void Holding_the_tool_still_or_moving_it_by_a_tenth_or_less_fades_nothing()
    {
        using TestWorld t = NewWorld();
        DestroyWhenTouchTag mark = Mark(t);
        SceneObject tool = Tool(t, "WaterKill", "WaterKill", new Vector3(0.5f, 0.5f, 0));
        t.Step(2); // the first report counts: the tool is more than 0.1 from (0, 0, 0)
        float after = mark.Owner.Get<SpriteRenderer>()!.Color.A;
        t.Step(20);
        for (int i = 0; i < 20; i++)
        {
            // Two frames make 0.08, still under 0.1. The whole slide adds up to 0.8 and yet fades
            // nothing, because distance is measured from the previous report and not from the last
            // rub that counted.
            tool.Transform.Position += new Vector3(0.04f, 0, 0); // at most two frames pass between physics steps
            t.Step();
        }
        Assert.Equal(after, mark.Owner.Get<SpriteRenderer>()!.Color.A);
    }

    [Fact]
    public void GoToBIG_with_a_negative_step_raises_alpha_until_it_would_pass_the_threshold()
    {
        using TestWorld t = NewWorld();
        DestroyWhenTouchTag mark = Mark(t);
        mark.Owner.Get<SpriteRenderer>()!.Color = Color.White.WithAlpha(0.1f);
        mark.MyMode = DestroyWhenTouchTag.mode.GoToBIG;
        // The step is subtracted, so a negative one raises alpha: 0.1 goes to 0.3 and then 0.5 in
        // the first two rubs.
        mark.killStep = -0.2f;
        mark.targetStep = 0.6f;
        mark.DelThisOnDone = false;
        var shown = t.Spawn("next");
        shown.SetActive(false);
        mark.thing2ActiveOnDone = [shown];
        t.Step();
        mark.UpdateMi();
        mark.UpdateMi();
        Assert.Equal(0.5f, mark.Owner.Get<SpriteRenderer>()!.Color.A, 4);
        mark.UpdateMi(); // 0.7 would pass 0.6: finished, alpha left as it was
        Assert.True(shown.ActiveSelf);
        Assert.True(mark.Owner.Exists());
        Assert.Equal(0.5f, mark.Owner.Get<SpriteRenderer>()!.Color.A, 4);
    }

    [Fact]
    public void A_sponge_makes_foam_on_dust_only_when_it_moves_and_the_foam_belongs_to_the_dust()
    {
        using TestWorld t = NewWorld();
        (SceneObject dust, SceneObject sponge, makeWhenTouchTag maker) = SpongeOnDust(t);
        maker.xaphongPrefab = new SceneObject("Foam");
        t.Step(2);
        Assert.Single(dust.Children); // first report: the sponge is away from the origin
        t.Step(10);
        Assert.Single(dust.Children); // resting makes nothing
        sponge.Transform.Position = new Vector3(1, 0.5f, 0);
        t.Step(2);
        Assert.Equal(2, dust.ChildCount);
        // New foam is added behind the older children, so index 1 is the second blob. It sits
        // where the sponge was in the world, although the dust is its parent.
        Assert.Equal(new Vector3(1, 0.5f, 0), dust.GetChild(1).Transform.Position);
        maker.checker!.SetActive(false);
        // A move of two units on the dust would make foam if the checker were active, so the
        // unchanged count is down to the checker.
        sponge.Transform.Position = new Vector3(-1, 0, 0);
        t.Step(2);
        Assert.Equal(2, dust.ChildCount);
    }

    [Fact]
    public void Foam_that_melted_is_made_again_instead_of_new_foam()
    {
        using TestWorld t = NewWorld();
        (SceneObject dust, SceneObject sponge, makeWhenTouchTag maker) = SpongeOnDust(t);
        var blob = new SceneObject("Foam");
        blob.Add<SpriteRenderer>();
        // Adding the component runs its constructor, which already raises Made, so the counters
        // are set to zero only once the template is complete.
        blob.Add<Blob>();
        blob.Add<AutoDestroy>().timeToDestroy = 0.1f;
        maker.xaphongPrefab = blob;
        (Blob.Made, Blob.Created) = (0, 0);
        for (int i = 0; i < 300; i++)
        {
            sponge.Transform.Position = new Vector3(MathF.Sin(i * 0.3f), 0f, 0f);
            t.Step();
        }
        // About 250 blobs were made over the five seconds, never more than a handful at once.
        Assert.InRange(Blob.Created, 200, 300);
        // A blob lasts 0.1 s and physics runs 50 steps a second, so about five live at once. Reuse
        // keeps the number built near that, while Created grows with each new life.
        Assert.InRange(Blob.Made, 1, 12);
        Assert.InRange(dust.ChildCount, 1, 12);
    }

    /// <summary>A foam blob that counts how often one is built and how often one comes alive.</summary>
    [Recyclable]
    internal sealed class Blob : Component
    {
        /// <summary>
        /// Static, so the counts carry over from whatever was built before; a test has to reset
        /// them before it relies on them.
        /// </summary>
        public static int Made;
        public static int Created;

        public Blob() => Made++;

        protected override void OnCreate() => Created++;
    }

    [Theory]
    [InlineData(1, 5, 5)]
    [InlineData(2, 200, 100)]
    public void A_water_source_drops_at_every_attempt_with_MaybeHave_1_and_about_half_with_2(int maybeHave, int attempts, int expected)
    {
        using TestWorld t = NewWorld();
        SceneObject shower = t.Spawn("shower", new Vector3(1, 2, 0));
        shower.Add<SpriteRenderer>();
        var water = shower.Add<WaterDrop>();
        water.MaybeHave = maybeHave;
        water.timeToMakeThing = 0.5f;
        water._thing = new SceneObject("Drop");
        // The first attempt comes at 0.1 s and the others 0.5 s apart, so five attempts need 2.1
        // s. The last 0.01 s makes sure the final one is included.
        t.RunSeconds(0.1f + 0.5f * (attempts - 1) + 0.01f);
        List<SceneObject> drops = t.World.Tree.Roots.Where(o => o.Name == "Drop").ToList();
        // A fifth either way is allowed: 4 to 6 drops for the first case, 80 to 120 for the
        // second.
        Assert.InRange(drops.Count, expected - expected / 5, expected + expected / 5);
        Assert.All(drops, d =>
        {
            // Drops are scattered up to 0.2 from the source, which stands at (1, 2).
            Assert.InRange(d.Transform.Position.X, 0.8f, 1.2f);
            Assert.InRange(d.Transform.Position.Y, 1.8f, 2.2f);
        });
    }

    [Fact]
    public void A_hidden_water_source_drops_nothing()
    {
        using TestWorld t = NewWorld();
        SceneObject shower = t.Spawn("shower");
        // The object stays active and only its renderer is off, so the source has to look at the
        // renderer to know that it is hidden.
        shower.Add<SpriteRenderer>().Enabled = false;
        var water = shower.Add<WaterDrop>();
        water.MaybeHave = 1;
        water._thing = new SceneObject("Drop");
        t.RunSeconds(3f);
        Assert.DoesNotContain(t.World.Tree.Roots, o => o.Name == "Drop");
    }
}
