/*
 * Drives a nextScene button inside a small registered scene and checks when, and whether, it
 * changes the scene. InBath builds that scene, lets each test configure the button and add further
 * roots, and opens it; the tests then count frames until the target scene is current. A switch,
 * begun by autoPlay at the start or by a press, waits for DelayTime and then for a one-second
 * pulse. On the way out it can raise the stored level and sweep objects away. Each world is owned
 * by its test, which disposes it.
 */
using System.Numerics;
using Pelluna.Game.Shell;
using Pelluna.Game.Tests.Support;
using Pelluna.Host.Objects;
using Pelluna.Host.Rendering;
using Pelluna.Host.Storage;
using Pelluna.Testing;

namespace Pelluna.Game.Tests.Shell;

public class NextSceneTests
{
    private const string Here = "Bath";
    private const string There = "Nails";

    /// <summary>A world in the scene "Bath" holding a next-scene button to "Nails" (and "Loading" ready).</summary>
    private static (TestWorld t, Func<SceneObject> button) InBath(Action<nextScene> configure, Action<List<SceneObject>>? more = null)
    {
        TestWorld t = Make.NewWorld();
        t.Scenes.Register(There, () => Make.Detached("nails"));
        // GameManager.LoadingScene must be registered as well, since a button with useLoad goes
        // there first.
        t.Scenes.Register(GameManager.LoadingScene, () => Make.Detached("loading"));
        t.Scenes.Register(Here, () =>
        {
            SceneObject button = Make.Pressable("next", new Vector3(4f, -2f, 0f));
            SceneObject glow = button.AddChild(Make.Detached("glow"));
            // One child has a picture at order 1 and the label has none, so a press has to raise
            // the first and cope with the second.
            glow.Add<SpriteRenderer>().SortingOrder = 1;
            button.AddChild(Make.Detached("label"));
            button.With<nextScene>(n =>
            {
                // Set before configure runs, so that a test can replace the name with null or an
                // empty string.
                n.nameLever = There;
                configure(n);
            });
            var roots = new List<SceneObject> { button };
            // Runs after the button is configured; roots[0] is the button, which a test may change
            // further.
            more?.Invoke(roots);
            return roots;
        });
        t.Open(Here);
        // The button is looked up at each call, so call this only while "Bath" is the current
        // scene.
        return (t, () => t.World.Tree.Find("next")!);
    }

    [Fact]
    public void Left_at_its_defaults_with_a_name_it_switches_about_one_second_after_the_scene_starts()
    {
        var (t, _) = InBath(_ => { });
        using (t)
        {
            // The switch may not come before the full second; three frames of slack allow for the
            // start and the change itself.
            int frames = t.FramesUntilScene(There);
            Assert.InRange(frames * t.FrameTime, 1f, 1f + 3 * t.FrameTime);
        }
    }

    [Fact]
    public void A_delay_comes_before_the_one_second_pulse()
    {
        var (t, _) = InBath(n => n.DelayTime = 0.5f);
        using (t)
        {
            // 0.5 s of delay plus the 1 s pulse gives 1.5 s: the two run one after the other, not
            // together.
            int frames = t.FramesUntilScene(There);
            Assert.InRange(frames * t.FrameTime, 1.5f, 1.5f + 3 * t.FrameTime);
        }
    }

    [Fact]
    public void A_press_plays_the_click_at_the_button_brings_it_forward_and_switches_a_second_later()
    {
        var clip = Make.Clip("click", 0.2f);
        // With autoPlay off, only the press can begin the switch.
        var (t, button) = InBath(n => (n.autoPlay, n.soundOnClick) = (false, clip));
        using (t)
        {
            t.Step(30);
            Assert.Equal(Here, t.World.Loader.CurrentName);
            SceneObject b = button();

            t.Press(new Vector3(4f, -2f, 0f));

            Assert.Equal(new Vector3(4f, -2f, 0f), Assert.Single(t.OneShots()).Position);
            // Ten is added to each order, not assigned: the button goes from 0 to 10 and its glow
            // from 1 to 11, which keeps the glow in front.
            Assert.Equal(10, b.Get<SpriteRenderer>()!.SortingOrder);
            Assert.Equal(11, b.Children[0].Get<SpriteRenderer>()!.SortingOrder);
            int frames = t.FramesUntilScene(There);
            // The press has already used one frame, which is added back here.
            Assert.InRange((frames + 1) * t.FrameTime, 1f, 1f + 3 * t.FrameTime);
        }
    }

    [Fact]
    public void Each_press_brings_the_button_another_ten_forward_and_the_first_switch_wins()
    {
        var (t, button) = InBath(n => n.autoPlay = false);
        using (t)
        {
            t.Step();
            t.Tap(new Vector3(4f, -2f, 0f));
            // Twenty frames are a third of the pulse, so the second tap lands while the first
            // switch is still under way.
            t.Step(20);
            t.Tap(new Vector3(4f, -2f, 0f));
            Assert.Equal(20, button().Get<SpriteRenderer>()!.SortingOrder);

            int frames = t.FramesUntilScene(There);
            // Of the first press's 60 frames, 20 and those of the taps are gone, which leaves 30
            // to 40. Had the second press restarted the pulse, about 60 would remain.
            Assert.InRange(frames, 30, 40);
            SceneObject arrived = t.World.Tree.Find("nails")!;
            // Long enough for the second press's pulse to run out. The factory makes a new "nails"
            // each time it runs, so a second switch would show up as a different object.
            t.Step(60);
            Assert.Same(arrived, t.World.Tree.Find("nails")); // the second press's switch ended with its scene
        }
    }

    [Fact]
    public void While_a_privacy_notice_is_active_a_press_does_nothing_at_all()
    {
        var clip = Make.Clip("click", 0.2f);
        var (t, button) = InBath(n => (n.autoPlay, n.soundOnClick) = (false, clip), roots => roots.Add(Make.Detached("Privacy")));
        using (t)
        {
            t.Step();
            t.Tap(new Vector3(4f, -2f, 0f));
            // Two seconds, twice the pulse, so a switch that had begun would be over by now.
            t.Step(120);

            Assert.Equal(Here, t.World.Loader.CurrentName);
            Assert.Empty(t.OneShots());
            // The press is refused before any of its effects: no scene change, no click and no
            // raised order.
            Assert.Equal(0, button().Get<SpriteRenderer>()!.SortingOrder);
        }
    }

    [Fact]
    public void A_privacy_notice_that_is_switched_off_does_not_block_the_press()
    {
        var (t, _) = InBath(n => n.autoPlay = false, roots =>
        {
            SceneObject privacy = Make.Detached("Privacy");
            // Only the active state differs from the test before, so the name "Privacy" alone does
            // not block a press.
            privacy.SetActive(false);
            roots.Add(privacy);
        });
        using (t)
        {
            t.Step();
            t.Tap(new Vector3(4f, -2f, 0f));
            Assert.True(t.FramesUntilScene(There) > 0);
        }
    }

    [Theory]
    [InlineData(0.2f)] // while it waits for its delay
    [InlineData(0.9f)] // during the pulse
    public void A_started_switch_still_changes_the_scene_when_the_button_is_switched_off_on_the_way(float offAfter)
    {
        // The delay runs to 0.5 s and the pulse to 1.5 s, so 0.2 falls in the first and 0.9 in the
        // second.
        var (t, button) = InBath(n => (n.DelayTime, n.UpdateLevel, n.LevelToUnlock) = (0.5f, true, 2));
        using (t)
        {
            t.RunSeconds(offAfter);
            button().SetActive(false);

            int frames = t.FramesUntilScene(There);

            // Time before and after the switch-off is added up: off at 0.2 s, about 1.3 s or 78
            // frames must remain. The total stays 1.5 s, so switching off neither stops nor
            // restarts the wait.
            Assert.InRange((frames + 1) * t.FrameTime + offAfter, 1.5f, 1.5f + 4 * t.FrameTime);
            // The unlock belongs to the switch and must survive the switch-off too.
            Assert.Equal(2, t.World.Store.GetInt("Level"));
        }
    }

    [Fact]
    public void Through_the_loading_scene_loading_comes_first_and_the_next_name_is_kept()
    {
        var (t, _) = InBath(n => n.useLoad = true);
        using (t)
        {
            Assert.True(t.FramesUntilScene(GameManager.LoadingScene) > 0);
            // The target's name is handed over in this static, which is still set once the loading
            // scene is current.
            Assert.Equal(There, GameManager.nextLevelname);
        }
    }

    [Fact]
    public void The_sweep_removes_active_par_objects_and_the_listed_things_and_spares_inactive_par_objects()
    {
        // The swept objects sit under a holder kept across scenes, so that only the sweep can remove them.
        var (t, _) = InBath(n => { }, roots =>
        {
            SceneObject holder = Make.Detached("effects");
            holder.With<DontDestroyObject>();
            holder.AddChild(Make.Detached("sparkles", tag: nextScene.SweptTag));
            holder.AddChild(Make.Detached("bubbles", tag: nextScene.SweptTag)).SetActive(false);
            holder.AddChild(Make.Detached("petals"));
            SceneObject towel = holder.AddChild(Make.Detached("towel"));
            // The towel has no swept tag; being listed here is the only reason for it to go.
            roots[0].Get<nextScene>()!.thing2Destroy.Add(towel);
            roots.Add(holder);
        });
        using (t)
        {
            SceneObject holder = t.World.Tree.Find("effects")!;
            Assert.Equal(4, holder.ChildCount);
            Assert.True(t.FramesUntilScene(There) > 0);

            Assert.True(holder.Exists());
            // Sparkles went by tag and the towel by list. Petals has neither, and bubbles has the
            // tag but is inactive. Sorting the names keeps the check free of child order.
            Assert.Equal(["bubbles", "petals"], holder.Children.Select(c => c.Name).Order());
            Assert.False(holder.Children.Single(c => c.Name == "bubbles").ActiveSelf);
        }
    }

    public static TheoryData<int, int, int> Unlocks => new()
    {
        // stored "Level", LevelToUnlock, "Level" after the switch
        { 0, 1, 1 },
        { 2, 3, 3 },
        { 5, 3, 5 },
        { 3, 3, 3 },
    };

    [Theory]
    [MemberData(nameof(Unlocks))]
    public void The_switch_raises_the_level_and_writes_it_at_once_but_never_lowers_it(int stored, int unlock, int expected)
    {
        var (t, _) = InBath(n => (n.UpdateLevel, n.LevelToUnlock) = (true, unlock));
        using (t)
        {
            // For a stored 0 the key is left unwritten, so that row also covers a first run with
            // no saved level.
            if (stored > 0)
            {
                t.World.Store.SetInt("Level", stored);
                t.World.Store.Flush();
            }
            Assert.True(t.FramesUntilScene(There) > 0);

            Assert.Equal(expected, t.World.Store.GetInt("Level"));
            // Reads the folder with a fresh store right after the switch and without a flush by
            // the test, so the switch itself must have written the level to disk.
            var reread = new PersistentStore(t.DataDir, new Pelluna.Host.Diagnostics.LogSink());
            Assert.Equal(expected, reread.GetInt("Level"));
        }
    }

    [Fact]
    public void Without_the_unlock_flag_the_level_stays()
    {
        // LevelToUnlock is set but the UpdateLevel flag is left at its default, so the number
        // alone must change nothing.
        var (t, _) = InBath(n => n.LevelToUnlock = 4);
        using (t)
        {
            Assert.True(t.FramesUntilScene(There) > 0);
            Assert.Equal(0, t.World.Store.GetInt("Level"));
        }
    }

    [Theory]
    [InlineData(null)]
    [InlineData("")]
    public void Without_a_name_a_press_logs_NO_NAME_LEVER_and_nothing_switches(string? name)
    {
        // A press treats null and empty names alike, unlike the start, where they differ.
        var (t, button) = InBath(n => (n.nameLever, n.autoPlay) = (name, false));
        using (t)
        {
            t.Step();
            t.Tap(new Vector3(4f, -2f, 0f));
            t.Step(120);
            Assert.Equal(1, t.LogCount("NO NAME LEVER"));
            Assert.Equal(Here, t.World.Loader.CurrentName);
            // The order is still 0, so a press without a name stops before it brings the button
            // forward.
            Assert.Equal(0, button().Get<SpriteRenderer>()!.SortingOrder);
        }
    }

    [Fact]
    public void At_start_an_absent_name_is_ignored_silently_and_an_empty_one_with_one_line()
    {
        // autoPlay keeps its default here, so the button tries to switch by itself at the start.
        // With null it gives up without a word.
        var (t, _) = InBath(n => n.nameLever = null);
        using (t)
        {
            t.Step(120);
            Assert.Equal(Here, t.World.Loader.CurrentName);
            Assert.DoesNotContain(t.Log, l => l.Contains("NO NAME LEVER", StringComparison.Ordinal) || l.Contains("scene name", StringComparison.Ordinal));
        }

        // An empty name gets as far as one logged line, yet the scene stays the same.
        var (t2, _) = InBath(n => n.nameLever = "");
        using (t2)
        {
            t2.Step(120);
            Assert.Equal(Here, t2.World.Loader.CurrentName);
            Assert.Single(t2.Log, l => l.Contains("scene name is empty", StringComparison.Ordinal));
        }
    }

    [Fact]
    public void The_interface_entry_points_log_their_lines()
    {
        var (t, button) = InBath(n => n.autoPlay = false);
        using (t)
        {
            t.Step();
            nextScene n = button().Get<nextScene>()!;
            n.TestClick();
            Assert.Equal(1, t.LogCount("You're test"));
            // TestClick only logs. Ninety frames are 1.5 s, longer than the pulse, so a switch it
            // had begun would have shown.
            t.Step(90);
            Assert.Equal(Here, t.World.Loader.CurrentName);

            // OnClick logs and also begins the switch, just as a press does.
            n.OnClick();
            Assert.Equal(1, t.LogCount("On Click"));
            Assert.True(t.FramesUntilScene(There) > 0);
        }
    }
}
