/*
 * Drives ShowHint through simulated presses, moves and frames, and checks when its marker is
 * shown, where it stands and when it is gone. Basin and Tool build the usual scene: a target box,
 * and a pressable object whose hint points at it, live for one frame before the test acts. The
 * tests then read the marker through HintKit. Shown needs exactly one copy in the world, active or
 * not, while Markers also accepts none, so tests that expect the marker to be gone use Markers.
 */
using System.Numerics;
using Pelluna.Game.Hints;
using Pelluna.Game.Interaction;
using Pelluna.Game.Tests.Support;
using Pelluna.Host.Objects;
using Pelluna.Host.Physics;
using Pelluna.Testing;
using static Pelluna.Game.Tests.Hints.HintKit;

namespace Pelluna.Game.Tests.Hints;

public class ShowHintTests
{
    /// <summary>
    /// The object's start place and the point the presses aim at, so the object has to be here for
    /// a press to reach it.
    /// </summary>
    private static readonly Vector3 ToolAt = new(-3f, -2f, 0f);

    /// <summary>A basin far from the tool whose trigger box is off its centre, so the marker's place shows which point it took.</summary>
    private static BoxCollider2D Basin(TestWorld t)
    {
        SceneObject basin = Make.Detached("basin", new Vector3(3f, 1f, 0f));
        BoxCollider2D box = basin.Box(2f, 1f);
        // Moves the box's centre from the object's (3, 1) to (3.5, 1.25), so a marker put on the
        // object's own position would fail the check.
        box.Offset = new Vector2(0.5f, 0.25f);
        t.Live(basin);
        return box;
    }

    /// <summary>
    /// The basin's position plus its box offset; it has to change together with the numbers in
    /// Basin.
    /// </summary>
    private static readonly Vector3 BasinCentre = new(3.5f, 1.25f, 0f);

    /// <summary>
    /// Puts a pressable object with a hint for the given target into the world. The configure
    /// action runs after the defaults and before the object goes live, so it can overwrite them, as
    /// the test without a template does by setting HintSample to null.
    /// </summary>
    private static (SceneObject tool, ShowHint hint) Tool(TestWorld t, Collider2D target, Action<ShowHint>? configure = null)
    {
        SceneObject tool = Make.Pressable("petal", ToolAt);
        ShowHint hint = tool.With<ShowHint>(h =>
        {
            h.manualTarget = target;
            h.HintSample = MarkerTemplate();
            configure?.Invoke(h);
        });
        t.Live(tool);
        t.Step();
        return (tool, hint);
    }

    [Fact]
    public void The_first_press_shows_the_marker_at_once_on_the_centre_of_the_targets_box_and_the_release_hides_it()
    {
        using TestWorld t = Make.NewWorld();
        var (tool, _) = Tool(t, Basin(t));
        // This also proves that the copy already exists before the first press, only inactive,
        // because Shown fails when there is no copy.
        Assert.False(t.Shown());

        t.Press(ToolAt);
        Assert.True(t.Shown());
        Assert.True(Near(BasinCentre, t.Marker().Position), $"marker at {t.Marker().Position}");
        t.Release();
        Assert.False(t.Shown());
    }

    /// <summary>
    /// Frames are a sixtieth of a second, so 55 frames are about 0.92 s and 62 about 1.03 s, just
    /// either side of the one-second wait.
    /// </summary>
    [Theory]
    [InlineData(false, 2, true)] // without the rule a later press shows it at once
    [InlineData(true, 2, false)] // with it, not before a second of holding ...
    [InlineData(true, 55, false)]
    [InlineData(true, 62, true)] // ... and then it does
    public void A_later_press_shows_the_marker_at_once_or_with_the_rule_only_after_a_second_of_holding(bool rule, int framesHeld, bool shown)
    {
        using TestWorld t = Make.NewWorld();
        var (tool, _) = Tool(t, Basin(t), h => h.secondHintHideRule = rule);
        // Uses up the first press, so that the press below counts as a later one.
        t.Tap(ToolAt);

        t.Press(ToolAt);
        // The press accounts for the first held frame, so 62 frames held are the press and 61
        // steps.
        t.Step(framesHeld - 1);
        Assert.Equal(shown, t.Shown());
    }

    [Fact]
    public void With_the_rule_a_release_before_the_second_is_up_keeps_the_marker_hidden()
    {
        using TestWorld t = Make.NewWorld();
        var (tool, _) = Tool(t, Basin(t), h => h.secondHintHideRule = true);
        t.Tap(ToolAt);
        t.Press(ToolAt);
        t.Step(30);
        t.Release();
        // Thirty frames held and sixty released add up to 1.5 s, so a wait that outlived the
        // release would have shown the marker by now.
        t.Step(60);
        Assert.False(t.Shown());
    }

    [Fact]
    public void With_the_rule_the_second_of_holding_counts_from_each_press_not_from_an_earlier_one()
    {
        using TestWorld t = Make.NewWorld();
        var (tool, _) = Tool(t, Basin(t), h => h.secondHintHideRule = true);
        // The helper's first check comes about 61 frames after the earlier press began but only
        // about 15 into the new one. A wait left over from the earlier press would show the marker
        // there and fail.
        t.GrabAgainWithinTheSecond(ToolAt);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_move_away_from_its_start_without_a_press_shows_the_marker_only_with_the_rule(bool rule)
    {
        using TestWorld t = Make.NewWorld();
        var (tool, _) = Tool(t, Basin(t), h => h.showIfNotStartPos = rule);
        tool.Transform.Position = ToolAt + new Vector3(0.5f, 0f, 0f);
        t.Step(3);
        // The flag is also the expected result: with it off, the same move shows nothing.
        Assert.Equal(rule, t.Shown());
    }

    [Fact]
    public void Away_from_its_start_the_marker_shows_at_once_stays_when_the_object_is_back_and_comes_again_after_a_release_while_away()
    {
        using TestWorld t = Make.NewWorld();
        var (tool, _) = Tool(t, Basin(t), h => h.showIfNotStartPos = true);
        // Three frames at rest show that the rule alone does not bring the marker up.
        t.Step(3);
        Assert.False(t.Shown());

        tool.Transform.Position = ToolAt + new Vector3(0.5f, 0f, 0f);
        t.Step();
        Assert.True(t.Shown());
        tool.Transform.Position = ToolAt;
        t.Step();
        Assert.True(t.Shown(), "the return to its start does not hide it");

        t.Press(ToolAt);
        t.Release();
        Assert.False(t.Shown(), "a release at its start hides it");

        // A release away from the start hides it too, but the object is still away in the updates that
        // follow the release, so it is shown again before anything is drawn.
        t.Press(ToolAt);
        tool.Transform.Position = ToolAt + new Vector3(0.5f, 0f, 0f);
        t.Release();
        Assert.True(t.Shown());
        Assert.True(t.Marker().ActiveSelf);
    }

    [Fact]
    public void Touching_its_target_ends_the_hint_for_good_and_takes_the_marker_away()
    {
        using TestWorld t = Make.NewWorld();
        BoxCollider2D basin = Basin(t);
        // With this rule on, being away from the start would bring the marker back, so its absence
        // later shows that the hint has really ended.
        var (tool, hint) = Tool(t, basin, h => h.showIfNotStartPos = true);
        t.Press(ToolAt);
        Assert.True(t.Shown());

        t.MoveTo(BasinCentre); // no drag here: the finger moves, the test carries the object
        tool.Transform.Position = BasinCentre;
        t.Step(2);
        Assert.False(hint.IsAlive);
        Assert.Empty(t.Markers());

        t.Release();
        tool.Transform.Position = ToolAt;
        t.Step();
        t.Press(ToolAt);
        // Held for more than a second, so neither an immediate nor a delayed marker can be missed.
        t.Step(70);
        Assert.Empty(t.Markers());
    }

    [Fact]
    public void Touching_another_collider_changes_nothing()
    {
        using TestWorld t = Make.NewWorld();
        var (tool, hint) = Tool(t, Basin(t));
        // The towel's box spans y from -1 to 1 and the tool starts at y = -2, so the contact comes
        // only when the test moves the tool onto it.
        SceneObject towel = Make.Detached("towel", new Vector3(-3f, 0f, 0f));
        towel.Box(2f, 2f);
        t.Live(towel);
        t.Press(ToolAt);
        tool.Transform.Position = towel.Position;
        t.Step(2);
        Assert.True(hint.IsAlive);
        Assert.True(t.Shown());
    }

    [Theory]
    [InlineData(true, false, "toTarget")]
    [InlineData(false, true, "toPlay")]
    [InlineData(true, true, "toPlay")] // a drag-to-play rule wins over the drop rule
    public void From_its_drag_rules_it_takes_their_target(bool dropRule, bool playRule, string expected)
    {
        using TestWorld t = Make.NewWorld();
        var targets = new Dictionary<string, Collider2D>();
        // Both targets are in the world in each case, at different places, so the marker's
        // position tells which one was taken.
        foreach ((string name, float x) in new[] { ("toTarget", 2f), ("toPlay", 5f) })
        {
            SceneObject o = Make.Detached(name, new Vector3(x, 2f, 0f));
            targets[name] = o.Box();
            t.Live(o);
        }
        SceneObject tool = Make.Pressable("petal", ToolAt);
        if (dropRule)
            tool.With<DragItemToTarget>(d => d.target = targets["toTarget"]);
        if (playRule)
            tool.With<DragNPlayObject>(d => d.target = targets["toPlay"]);
        // With manualTarget null, the target can only come from the drag rules added above.
        tool.With<ShowHint>(h => { h.getFromDrag = true; h.HintSample = MarkerTemplate(); h.manualTarget = null; });
        t.Live(tool);
        t.Step();

        t.Press(ToolAt);
        Assert.True(Near(targets[expected].Bounds.Center, t.Marker().Position));
    }

    [Fact]
    public void Without_a_marker_template_or_a_target_it_logs_once_naming_the_object_and_shows_nothing()
    {
        using TestWorld t = Make.NewWorld();
        var (noSample, _) = Tool(t, Basin(t), h => h.HintSample = null);
        SceneObject noTarget = Make.Pressable("towelHint", new Vector3(3f, -2f, 0f));
        // Has a template but neither a manual target nor a drag rule to take one from; the petal
        // above has a target but no template.
        noTarget.With<ShowHint>(h => { h.getFromDrag = true; h.HintSample = MarkerTemplate(); });
        t.Live(noTarget);
        t.Step();

        t.Tap(ToolAt);
        t.Press(noTarget.Position);
        t.Step(70);
        Assert.Empty(t.Markers());
        // Single also fails on a repeated line, so the message must not come again with later
        // frames or presses.
        Assert.Single(t.Log, l => l.Contains("'petal'") && l.Contains("HintSample"));
        Assert.Single(t.Log, l => l.Contains("'towelHint'") && l.Contains("no target"));
        Assert.DoesNotContain(t.Log, l => l.Contains("Exception"));
    }

    [Fact]
    public void Switched_off_it_hides_the_marker_and_ignores_presses()
    {
        using TestWorld t = Make.NewWorld();
        var (tool, hint) = Tool(t, Basin(t));
        t.Press(ToolAt);
        // Switched off while the press is still held and the marker is up, so the hiding is not
        // due to a release.
        hint.Enabled = false;
        t.Step();
        Assert.False(t.Shown());
        t.Release();
        t.Press(ToolAt);
        Assert.False(t.Shown());
    }
}
