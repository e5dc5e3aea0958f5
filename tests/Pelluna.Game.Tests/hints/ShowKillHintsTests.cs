/*
 * Checks, in a simulated world, which target the marker of ShowKillHints points at, when the
 * marker is visible and when a target counts as done. Most tests build three targets with Marks
 * and pass them to Shower, which sets up the tool before it goes live and runs one frame; many
 * then drag the tool off its start with HoldAway. The hint sorts a list of its own, so the list
 * from Marks keeps its creation order, and its indices 0, 1 and 2 stay far, near and middle.
 */
using System.Numerics;
using Pelluna.Game.Hints;
using Pelluna.Game.Interaction;
using Pelluna.Game.Tests.Support;
using Pelluna.Host.Objects;
using Pelluna.Testing;
using static Pelluna.Game.Tests.Hints.HintKit;

namespace Pelluna.Game.Tests.Hints;

public class ShowKillHintsTests
{
    /// <summary>
    /// Straight below the origin, so the distances to the marks come out whole: to (-3, 1) it is
    /// the root of 9 + 16, which is 5.
    /// </summary>
    private static readonly Vector3 ToolAt = new(0f, -3f, 0f);

    /// <summary>Marks at 5, 3 and 4 units from the tool, listed far, near, middle.</summary>
    private static List<SceneObject?> Marks(TestWorld t)
    {
        var marks = new List<SceneObject?>();
        foreach ((string name, Vector3 at) in new[] { ("far", new Vector3(-3f, 1f, 0f)), ("near", new Vector3(0f, 0f, 0f)), ("middle", new Vector3(0f, 1f, 0f)) })
        {
            SceneObject mark = Make.Detached(name, at);
            mark.Box(0.5f, 0.5f);
            marks.Add(t.Live(mark));
        }
        return marks;
    }

    /// <summary>The shower: a draggable tool with the hint, its first frame run.</summary>
    private static (SceneObject tool, ShowKillHints hint) Shower(TestWorld t, List<SceneObject?> marks, Action<ShowKillHints>? configure = null, bool withDrag = true)
    {
        SceneObject tool = Make.Pressable("shower", ToolAt);
        if (withDrag)
            tool.With<Drag>(d => d.changeSorterOnDrag = false);
        ShowKillHints hint = tool.With<ShowKillHints>(h =>
        {
            h.targets = marks;
            h.HintSample = MarkerTemplate();
            h.delayShow = 0f;
            // Runs after the three defaults above, so a test can override them, and before the
            // tool goes live.
            configure?.Invoke(h);
        });
        t.Live(tool);
        t.Step();
        return (tool, hint);
    }

    /// <summary>
    /// Leaves the tool held about 2 units from its start; the release is up to the caller. The
    /// press is aimed at the resting place, so the tool must be back there before a second call.
    /// </summary>
    private static void HoldAway(TestWorld t)
    {
        t.Press(ToolAt);
        t.MoveTo(ToolAt + new Vector3(2f, 0.5f, 0f));
    }

    [Fact]
    public void Away_from_its_start_the_marker_points_at_the_nearest_target_then_jumps_to_the_next_when_one_is_gone_or_moved()
    {
        using TestWorld t = Make.NewWorld();
        List<SceneObject?> marks = Marks(t);
        var (tool, hint) = Shower(t, marks);
        Assert.Equal(["near", "middle", "far"], hint.targets.Select(m => m!.Name));
        t.Step(2);
        Assert.False(t.Shown(), "hidden while the tool rests");

        HoldAway(t);
        Assert.True(t.Shown());
        Assert.Equal(Vector3.Zero, t.Marker().Position);
        // Kept for the comparison at the end: neither the jumps between targets nor a later press
        // with an empty list may add another "show hint" line.
        int shows = t.Log.Count(l => l == "show hint");
        Assert.True(shows > 0);

        // Index 1 is the near mark, the one now pointed at. The tool is still held away, so the
        // marker may jump at the next move.
        marks[1]!.Destroy();
        t.MoveTo(ToolAt + new Vector3(2f, 0.6f, 0f));
        Assert.Equal(new Vector3(0f, 1f, 0f), t.Marker().Position);

        marks[2]!.Transform.Position = new Vector3(6f, 3f, 0f); // moved away: done
        t.MoveTo(ToolAt + new Vector3(2f, 0.7f, 0f));
        Assert.Equal(new Vector3(-3f, 1f, 0f), t.Marker().Position);

        marks[0]!.Destroy();
        t.MoveTo(ToolAt + new Vector3(2f, 0.8f, 0f));
        Assert.False(t.Shown());
        Assert.Empty(hint.targets);
        t.Release();
        t.Press(ToolAt);
        t.MoveTo(ToolAt + Vector3.UnitX);
        Assert.False(t.Shown(), "with no targets left it stays hidden");
        Assert.Equal(shows, t.Log.Count(l => l == "show hint"));
    }

    [Fact]
    public void The_marker_waits_for_a_moment_in_which_the_tool_is_away_before_jumping()
    {
        using TestWorld t = Make.NewWorld();
        List<SceneObject?> marks = Marks(t);
        var (tool, _) = Shower(t, marks);
        HoldAway(t);
        t.Release();
        // The released tool needs time to travel back, and the target must go only once the tool
        // rests.
        t.RunUntil(() => tool.Get<Drag>()!.isInStart());
        marks[1]!.Destroy();
        t.Step(5);
        Assert.False(t.Shown());
        // The hidden marker still stands at the destroyed target, so the jump itself is put off
        // and not merely unseen.
        Assert.Equal(Vector3.Zero, t.Marker().Position);

        HoldAway(t);
        Assert.Equal(new Vector3(0f, 1f, 0f), t.Marker().Position);
    }

    [Fact]
    public void Touching_the_current_target_does_not_count_as_done()
    {
        using TestWorld t = Make.NewWorld();
        List<SceneObject?> marks = Marks(t);
        var (tool, hint) = Shower(t, marks);
        HoldAway(t);
        // Where HoldAway left the pointer, (2, -2.5). Small moves lead from there to the origin,
        // passing (1, -1.25) at i = 15.
        Vector3 from = ToolAt + new Vector3(2f, 0.5f, 0f);
        for (int i = 1; i <= 30; i++)
            t.MoveTo(Vector3.Lerp(from, Vector3.Zero, i / 30f));
        Assert.True(Near(Vector3.Zero, tool.Position), "the tool lies on the nearest mark");
        t.Step(3);
        Assert.True(t.Shown());
        Assert.Equal(Vector3.Zero, t.Marker().Position);
        Assert.Equal(3, hint.targets.Count);
    }

    [Fact]
    public void For_its_first_seconds_it_does_nothing_each_frame_but_a_press_still_shows_the_marker()
    {
        using TestWorld t = Make.NewWorld();
        List<SceneObject?> marks = Marks(t);
        var (tool, _) = Shower(t, marks, h => h.delayShow = 1f, withDrag: false);

        // Moved directly, as this tool has no Drag. Counting the frame run by Shower, the marker
        // must be hidden after 51 frames and shown after 66.
        tool.Transform.Position = ToolAt + Vector3.UnitX;
        t.Step(50);
        Assert.False(t.Shown());
        t.Step(15);
        Assert.True(t.Shown(), "a second after start the per-frame rule shows it");

        tool.Transform.Position = ToolAt;
        t.Step();
        Assert.False(t.Shown(), "without a drag, back at its place at start hides it");
    }

    [Fact]
    public void A_press_during_the_wait_shows_the_marker_and_the_release_hides_it()
    {
        using TestWorld t = Make.NewWorld();
        var (tool, _) = Shower(t, Marks(t), h => h.delayShow = 5f);
        // The five-second wait has barely begun and the tool has not moved, so only the press can
        // bring the marker up.
        t.Press(ToolAt);
        Assert.True(t.Shown());
        Assert.Equal(Vector3.Zero, t.Marker().Position);
        t.Release();
        Assert.False(t.Shown());
    }

    [Fact]
    public void With_the_rule_the_second_of_holding_counts_from_each_press_and_the_wait_still_ends()
    {
        using TestWorld t = Make.NewWorld();
        var (tool, _) = Shower(t, Marks(t), h => { h.delayShow = 3f; h.secondHintHideRule = true; }, withDrag: false);
        t.GrabAgainWithinTheSecond(ToolAt);
        t.Release();

        tool.Transform.Position = ToolAt + Vector3.UnitX;
        // These frames and the time spent on the grabs together outlast the three-second wait,
        // which the presses must not have restarted or cancelled.
        t.Step(90);
        Assert.True(t.Shown(), "after the wait the per-frame rule shows it");
    }

    [Fact]
    public void From_a_parent_it_takes_the_children_and_equal_distances_keep_their_child_order()
    {
        using TestWorld t = Make.NewWorld();
        SceneObject parent = t.Spawn("marks");
        // From the tool at (0, -3), "close" is about 3.04 away and the other two are both about
        // 3.61. The tie must leave "right" before "left", as they were added.
        foreach ((string name, float x) in new[] { ("right", 2f), ("left", -2f), ("close", 0.5f) })
            t.Spawn(name, new Vector3(x, 0f, 0f), parent);
        var (_, hint) = Shower(t, [], h => { h.getFromParent = true; h.parentToGet = parent; });
        Assert.Equal(["close", "right", "left"], hint.targets.Select(m => m!.Name));
    }

    [Fact]
    public void Without_a_marker_template_or_targets_it_logs_once_naming_the_object_and_shows_nothing()
    {
        using TestWorld t = Make.NewWorld();
        var (_, _) = Shower(t, Marks(t), h => h.HintSample = null);
        HoldAway(t);
        t.Release();
        SceneObject other = Make.Pressable("sponge", new Vector3(4f, -3f, 0f));
        other.With<ShowKillHints>(h => { h.HintSample = MarkerTemplate(); h.getFromParent = true; h.delayShow = 0f; });
        t.Live(other);
        t.Step();
        // Touched and moved like the first tool, to give a hint without targets every occasion to
        // repeat its message.
        t.Press(other.Position);
        t.MoveTo(other.Position + Vector3.UnitY);

        Assert.False(t.Shown());
        // Single fails on a missing line as well as on a repeated one.
        Assert.Single(t.Log, l => l.Contains("'shower'") && l.Contains("HintSample"));
        Assert.Single(t.Log, l => l.Contains("'sponge'") && l.Contains("parentToGet"));
        Assert.DoesNotContain(t.Log, l => l.Contains("Exception"));
    }

    [Fact]
    public void Destroyed_with_its_tool_it_takes_the_marker_along()
    {
        using TestWorld t = Make.NewWorld();
        var (tool, _) = Shower(t, Marks(t));
        HoldAway(t);
        Assert.True(t.Shown());
        tool.Destroy();
        t.Step();
        Assert.Empty(t.Markers());
    }
}
