/*
 * Pins down when a world calls component handlers as objects are spawned, switched on and off,
 * destroyed and carried across scenes. Most tests give a Recorder a journal list, drive a
 * TestWorld with Step and compare the journal with the exact calls expected. When the journal is
 * attached matters: calls made before that are missing from it, and some tests clear it to look at
 * a later phase alone. Several checks stand between Destroy and the next Step, because an object
 * stops counting at once but leaves the tree at the end of the frame.
 */
using Pelluna.Host.Objects;
using Pelluna.Testing;

namespace Pelluna.Host.Tests.Objects;

public class LifecycleTests
{
    [Fact]
    public void Creation_enable_start_update_run_in_order_once()
    {
        using var t = new TestWorld();
        var journal = new List<string>();
        var obj = new SceneObject("a");
        obj.Add<Recorder>().Journal = journal;
        Assert.Empty(journal); // detached objects receive nothing
        t.World.Spawn(obj);
        // Spawning creates and enables right away. Start waits for the first frame and comes just
        // before the first update.
        Assert.Equal(["r:Create", "r:Enable"], journal);
        t.Step(2);
        Assert.Equal(["r:Create", "r:Enable", "r:Start", "r:Update", "r:Update"], journal);
    }

    [Fact]
    public void Inactive_object_is_created_the_first_time_it_is_switched_on()
    {
        using var t = new TestWorld();
        var journal = new List<string>();
        var obj = new SceneObject("a");
        obj.SetActive(false);
        obj.Add<Recorder>().Journal = journal;
        t.World.Spawn(obj);
        t.Step();
        Assert.Empty(journal);
        // Switched on twice within a frame, the object is created once but enabled twice. Start
        // waits for the next step and so runs a single time.
        obj.SetActive(true);
        obj.SetActive(false);
        obj.SetActive(true);
        t.Step();
        Assert.Equal(["r:Create", "r:Enable", "r:Disable", "r:Enable", "r:Start", "r:Update"], journal);
    }

    [Fact]
    public void Switching_a_parent_off_disables_children_and_skips_their_updates()
    {
        using var t = new TestWorld();
        var journal = new List<string>();
        SceneObject parent = t.Spawn("p");
        SceneObject child = t.Spawn("c", parent: parent);
        child.Add<Recorder>().Journal = journal;
        t.Step();
        journal.Clear();
        parent.SetActive(false);
        t.Step();
        // One Disable and no Update, although a whole frame has run since the parent was switched
        // off.
        Assert.Equal(["r:Disable"], journal);
        // ActiveSelf is the object's own switch, which nobody touched; ActiveInScene also depends
        // on its parents.
        Assert.False(child.ActiveInScene);
        Assert.True(child.ActiveSelf);
    }

    [Fact]
    public void Disabled_component_starts_only_when_enabled()
    {
        using var t = new TestWorld();
        var journal = new List<string>();
        SceneObject obj = t.Spawn("a");
        // Enabled is cleared before the component joins a living object. Adding it first would
        // have called Enable before the flag could be changed.
        var r = new Recorder { Journal = journal, Enabled = false };
        obj.AddComponent(r);
        t.Step(2);
        // Creation does not depend on Enabled; Enable, Start and Update do.
        Assert.Equal(["r:Create"], journal);
        r.Enabled = true;
        t.Step();
        Assert.Equal(["r:Create", "r:Enable", "r:Start", "r:Update"], journal);
    }

    [Fact]
    public void Destroyed_object_counts_as_none_at_once_and_is_removed_at_frame_end()
    {
        using var t = new TestWorld();
        var journal = new List<string>();
        SceneObject obj = t.Spawn("gone");
        SceneObject child = t.Spawn("kid", parent: obj);
        obj.Add<Recorder>().Journal = journal;
        t.Step();
        journal.Clear();
        obj.Destroy();
        // Destroying the parent ends its children in the same call. Find passes over the dying
        // object at once, while Roots still lists it.
        Assert.False(obj.Exists());
        Assert.False(child.Exists());
        Assert.Null(t.World.Tree.Find("gone"));
        Assert.Contains(obj, t.World.Tree.Roots); // still in the tree until the frame ends
        t.Step();
        // The last frame brings no Update: a destroyed object receives Disable and Destroy alone.
        Assert.Equal(["r:Disable", "r:Destroy"], journal);
        Assert.DoesNotContain(obj, t.World.Tree.Roots);
    }

    [Fact]
    public void A_child_destroyed_this_frame_stops_counting_as_living_at_once_and_leaves_the_tree_at_frame_end()
    {
        using var t = new TestWorld();
        SceneObject tray = t.Spawn("tray");
        SceneObject first = t.Spawn("first", parent: tray);
        t.Spawn("second", parent: tray);

        first.Destroy();

        // ChildCount still includes the dying child (2) and LivingChildCount does not (1); the two
        // agree again once the frame has ended.
        Assert.Equal((2, 1), (tray.ChildCount, tray.LivingChildCount));
        t.Step();
        Assert.Equal((1, 1), (tray.ChildCount, tray.LivingChildCount));
    }

    [Fact]
    public void Destroying_a_component_leaves_its_object()
    {
        using var t = new TestWorld();
        var journal = new List<string>();
        SceneObject obj = t.Spawn("a");
        var r = obj.Add<Recorder>();
        r.Journal = journal;
        t.Step();
        // Given a component, Destroy ends that component and not its object. Get stops finding it
        // at once, before the step that completes the removal.
        Scenes.Destroy(r);
        Assert.False(r.Exists());
        Assert.Null(obj.Get<Recorder>());
        t.Step();
        Assert.True(obj.Exists());
        Assert.Equal(["r:Start", "r:Update", "r:Disable", "r:Destroy"], journal); // created before the journal was set
    }

    [Fact]
    public void An_exception_in_a_handler_is_logged_with_object_and_type_and_the_frame_goes_on()
    {
        using var t = new TestWorld();
        SceneObject bad = t.Spawn("bad");
        bad.Add<Thrower>();
        var journal = new List<string>();
        // Spawned after the throwing object, so its update in the journal shows that the exception
        // did not stop the frame.
        t.Spawn("good").Add<Recorder>().Journal = journal;
        t.Step();
        // Contains compares a complete log entry here, so this fixes the exact wording: object,
        // type, handler, exception type and message.
        Assert.Contains("Exception in 'bad' (Thrower) during Update: InvalidOperationException: update failed", t.Log);
        Assert.Contains("r:Update", journal);
    }

    internal sealed class Thrower : Component
    {
        protected override void OnUpdate() => throw new InvalidOperationException("update failed");
    }

    [Fact]
    public void Scene_switch_unloads_the_old_scene_and_keeps_persistent_objects()
    {
        using var t = new TestWorld();
        var journal = new List<string>();
        // A scene is registered as a function that builds its root, so the objects do not exist
        // until the scene is loaded.
        t.Scenes.Register("One", () =>
        {
            var root = new SceneObject("one");
            root.Add<Recorder>().Journal = journal;
            return root;
        });
        t.Scenes.Register("Two", () => new SceneObject("two"));
        Assert.True(t.World.LoadScene("One"));
        SceneObject keeper = t.Spawn("keeper");
        keeper.KeepAcrossScenes();
        t.Step();
        // Load merely files a request, which the next step carries out, whereas LoadScene above
        // switches directly.
        t.World.Scenes.Load("Two");
        t.World.Scenes.Load("One"); // the first request of a frame wins
        t.Step();
        Assert.Equal("Two", t.World.Loader.CurrentName);
        // The second Update belongs to the frame of the switch: the old scene still gets its
        // update there before it is disabled and destroyed.
        Assert.Equal(["r:Create", "r:Enable", "r:Start", "r:Update", "r:Update", "r:Disable", "r:Destroy"], journal);
        Assert.NotNull(t.World.Tree.Find("keeper"));
        Assert.NotNull(t.World.Tree.Find("two"));
        Assert.Null(t.World.Tree.Find("one"));
    }

    [Fact]
    public void Unknown_scene_logs_one_line_and_the_current_scene_goes_on()
    {
        using var t = new TestWorld();
        t.Scenes.Register("One", () => new SceneObject("one"));
        t.World.LoadScene("One");
        // An unknown name does not throw. The request is dropped with a log entry, and the running
        // scene is not unloaded for it.
        t.World.Scenes.Load("Nowhere");
        t.Step();
        Assert.Equal("One", t.World.Loader.CurrentName);
        Assert.NotNull(t.World.Tree.Find("one"));
        // Single with a condition fails on none as well as on several, so the message must appear
        // exactly once.
        Assert.Single(t.Log, l => l.Contains("'Nowhere' does not exist"));
    }
}
