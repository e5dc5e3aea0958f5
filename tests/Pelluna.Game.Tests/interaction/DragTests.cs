/*
 * Drives a Drag component through presses, moves and releases in a simulated world and checks
 * where the object ends up and how its sprite, sorting, collider, children and hint change on the
 * way. A test makes its own world, puts a pressable object into it (mostly through Tool or one of
 * the other builders), acts with the finger, then reads state back. Press, MoveTo and Release
 * already run a frame, so asserts right after them see the result of that frame's updates.
 * PressProbe and GoalOnContact are helper components that watch or answer from inside the world,
 * at moments a test body cannot reach between steps.
 */
using System.Numerics;
using Pelluna.Game.Interaction;
using Pelluna.Game.Tests.Support;
using Pelluna.Host;
using Pelluna.Host.Input;
using Pelluna.Host.Objects;
using Pelluna.Host.Physics;
using Pelluna.Host.Rendering;
using Pelluna.Testing;

namespace Pelluna.Game.Tests.Interaction;

public class DragTests
{
    /// <summary>Notes the sprite a press leaves on the object before the frame's updates run.</summary>
    internal sealed class PressProbe : Component
    {
        /// <summary>
        /// Stays null until a press arrives, and also when the object has no sprite renderer.
        /// </summary>
        public Sprite? SpriteAtPress;

        /// <summary>
        /// Needed because Press returns only after the frame's updates, by which time Drag may have
        /// put the resting sprite back.
        /// </summary>
        protected override void OnPointerDown(PointerEvent pointer) => SpriteAtPress = Get<SpriteRenderer>()?.Sprite;
    }

    /// <summary>A drop target that takes any dragged object that touches it.</summary>
    internal sealed class GoalOnContact : Component
    {
        /// <summary>
        /// Counts whatever enters, with or without a Drag, so a test can also prove that no contact
        /// took place.
        /// </summary>
        public int Contacts;

        protected override void OnTriggerEnter(Collider2D other)
        {
            Contacts++;
            // Setting onGoal from the target's side is what tells Drag to stay put; an object
            // without a Drag is counted and otherwise left alone.
            if (other.Owner.Get<Drag>() is { } drag)
                drag.onGoal = true;
        }
    }

    /// <summary>
    /// Builds the tool, puts it in the world and runs one frame before handing it over. The
    /// position is local to the parent when there is one: at z 2 under a tray at z 1 the tool sits
    /// at world z 3. Settings go in through configure before the object is live, so they hold from
    /// its first frame.
    /// </summary>
    private static (SceneObject tool, Drag drag) Tool(TestWorld t, Vector3 at, Action<Drag>? configure = null, SceneObject? parent = null)
    {
        SceneObject tool = Make.Pressable("sponge", at);
        Drag drag = tool.With(configure);
        t.Live(tool, parent);
        t.Step();
        return (tool, drag);
    }

    private static bool ColliderOn(SceneObject obj) => obj.Get<Collider2D>()!.Enabled;

    [Fact]
    public void Released_three_units_away_it_glides_back_at_ten_units_a_second_and_snaps_onto_its_start()
    {
        using TestWorld t = Make.NewWorld();
        var (tool, drag) = Tool(t, Vector3.Zero);
        // 1.8 and 2.4 make a 3-4-5 triangle with 3, so the distance is exact to work with while
        // both axes still have to move.
        Vector3 away = new(1.8f, 2.4f, 0f); // 3 units along a slant
        t.Drag(Vector3.Zero, away, frames: 10);
        Assert.True(Vector3.Distance(away, tool.Position) < 1e-4f);

        t.Release();
        // The release frame already contains one glide step, so the first entry is 3 minus a
        // sixth, about 2.833.
        var distances = new List<float> { Vector3.Distance(tool.Position, Vector3.Zero) };
        Vector3 direction = Vector3.Normalize(away);
        // The limit of 100 entries ends the loop if the tool never gets home; the count at the end
        // of the test then fails.
        while (!drag.isInStart() && distances.Count < 100)
        {
            Assert.False(ColliderOn(tool));
            // Always on the straight line back to the start.
            Vector3 p = tool.Position;
            // This is the 2D cross product of position and direction, which is zero only while the
            // tool lies on the line through the start.
            Assert.True(MathF.Abs(p.X * direction.Y - p.Y * direction.X) < 1e-4f);
            t.Step();
            distances.Add(Vector3.Distance(tool.Position, Vector3.Zero));
        }

        // At 60 frames a second this is 1/6 of a unit, the size of an ordinary step.
        float perFrame = 10f * t.FrameTime;
        Assert.Equal(3f - perFrame, distances[0], 3);
        // The final entry is left out because the snap covers more than a normal step: from 2/6
        // straight to 0.
        for (int i = 1; i < distances.Count - 1; i++)
            Assert.Equal(perFrame, distances[i - 1] - distances[i], 3);
        // The last step is the snap from under 0.2 (a normal step would have left 1/6 of a unit).
        Assert.True(distances[^2] >= 0.2f);
        // Exact equality on purpose: isInStart compares without tolerance, so arriving merely
        // close would never count as home.
        Assert.Equal(Vector3.Zero, tool.Transform.LocalPosition);
        Assert.True(ColliderOn(tool));
        // After 16 steps 3 - 16/6 = 0.333 is left; the 17th would leave 0.167, which is under 0.2
        // and becomes the snap.
        Assert.Equal(17, distances.Count); // the release frame and 16 more
    }

    [Fact]
    public void Finger_that_reports_no_number_leaves_the_tool_where_it_was_and_it_still_comes_home()
    {
        using TestWorld t = Make.NewWorld();
        var (tool, drag) = Tool(t, Vector3.Zero);
        t.Drag(Vector3.Zero, new Vector3(1f, 0f, 0f), frames: 5);
        Vector3 held = tool.Position;

        // Written straight to the input, because the point is a pointer with no usable
        // coordinates; the button stays down through the following steps.
        t.Input.Pointer = new Vector2(float.NaN, float.PositiveInfinity);
        t.Step(3);
        Assert.Equal(held, tool.Position);

        t.Release();
        Assert.True(t.RunUntil(drag.isInStart, 60));
        t.Step();
        Assert.True(ColliderOn(tool));
    }

    /// <summary>
    /// The expected values tell world limits from local ones: under a tray at (1, 0.5), clamping
    /// local x to 2 would leave the first case at world x 3, not 2.
    /// </summary>
    public static TheoryData<Vector3, Vector3> RangeCases => new()
    {
        // pointer goes to → object ends at (world); x in [-2, 2], y in [-1, 1]
        { new Vector3(6f, 0.3f, 0f), new Vector3(2f, 0.3f, 0f) },
        { new Vector3(-6f, -3f, 0f), new Vector3(-2f, -1f, 0f) },
        { new Vector3(1f, 3f, 0f), new Vector3(1f, 1f, 0f) },
        { new Vector3(0.5f, -0.5f, 0f), new Vector3(0.5f, -0.5f, 0f) },
    };

    [Theory]
    [MemberData(nameof(RangeCases))]
    public void With_a_range_the_dragged_position_is_clamped_in_world_coordinates(Vector3 pointer, Vector3 expected)
    {
        using TestWorld t = Make.NewWorld();
        // Under a moved parent, so that local and world coordinates differ.
        SceneObject tray = t.Live(Make.Detached("tray", new Vector3(1f, 0.5f, 0f)));
        var (tool, _) = Tool(t, Vector3.Zero, d =>
        {
            d.useRange = true;
            (d.minX, d.maxX, d.minY, d.maxY) = (-2f, 2f, -1f, 1f);
        }, parent: tray);
        // The press has to land on the tool's world position, here (1, 0.5, 0), although its local
        // position is zero.
        Vector3 start = tool.Position;

        t.Drag(start, pointer, frames: 8);

        Assert.True(Vector3.Distance(expected, tool.Position) < 1e-4f, $"at {tool.Position}");
    }

    [Fact]
    public void A_dragged_object_goes_to_world_z_zero_and_returns_to_its_local_z()
    {
        using TestWorld t = Make.NewWorld();
        SceneObject tray = t.Live(Make.Detached("tray", new Vector3(0f, 0f, 1f)));
        // Local z 2 under a parent at z 1 keeps three values apart: world 3, local 2 and the
        // dragged world 0. A return that mixed up the two spaces would end at a different local z.
        var (tool, drag) = Tool(t, new Vector3(0f, 0f, 2f), parent: tray);
        Assert.Equal(3f, tool.Position.Z);
        Assert.Equal(new Vector3(0f, 0f, 2f), tool.Transform.LocalPosition);

        t.Drag(new Vector3(0f, 0f, 3f), new Vector3(1f, 0f, 0f), frames: 4);
        Assert.Equal(0f, tool.Position.Z);

        t.Release();
        Assert.True(t.RunUntil(drag.isInStart, 120));
        Assert.Equal(new Vector3(0f, 0f, 2f), tool.Transform.LocalPosition);
    }

    [Fact]
    public void With_changing_sprites_an_object_moved_by_something_else_shows_the_drag_sprite_until_exactly_back()
    {
        using TestWorld t = Make.NewWorld();
        Sprite wet = Make.Picture("sponge_wet");
        var (tool, _) = Tool(t, Vector3.Zero, d => (d.changeSpriteOnDrag, d.newSprite) = (true, wet));
        SpriteRenderer sr = tool.Get<SpriteRenderer>()!;
        Sprite dry = sr.Sprite!;

        // Moved directly with no finger involved, which shows that the sprite follows from the
        // position and not from a press.
        tool.Transform.LocalPosition = new Vector3(1f, 0f, 0f);
        t.Step();
        Assert.Same(wet, sr.Sprite);

        // A thousandth of a unit is well inside the 0.2 snap distance, yet still counts as away,
        // since only an exact match brings the dry sprite back.
        tool.Transform.LocalPosition = new Vector3(0.001f, 0f, 0f);
        t.Step();
        Assert.Same(wet, sr.Sprite);

        tool.Transform.LocalPosition = Vector3.Zero;
        t.Step();
        Assert.Same(dry, sr.Sprite);
    }

    /// <summary>A sponge that shows its wet picture while dragged, with a probe noting the sprite at the press.</summary>
    private static (SceneObject Tool, Sprite Wet, PressProbe Probe) ProbedWetSponge(TestWorld t)
    {
        Sprite wet = Make.Picture("sponge_wet");
        SceneObject tool = Make.Pressable("sponge");
        tool.With<Drag>(d => (d.changeSpriteOnDrag, d.newSprite) = (true, wet));
        // The probe can note the wet sprite only if Drag has handled the press before it, so keep
        // it added after Drag.
        PressProbe probe = tool.With<PressProbe>();
        t.Live(tool);
        t.Step();
        return (tool, wet, probe);
    }

    [Fact]
    public void A_press_without_movement_shows_the_drag_sprite_only_until_the_next_update()
    {
        using TestWorld t = Make.NewWorld();
        (SceneObject tool, Sprite wet, PressProbe probe) = ProbedWetSponge(t);
        SpriteRenderer sr = tool.Get<SpriteRenderer>()!;
        Sprite dry = sr.Sprite!;

        t.Press(Vector3.Zero);
        Assert.Same(wet, probe.SpriteAtPress);
        // The press frame's update finds the object still exactly at its start and puts the dry
        // sprite back, so only the probe saw the wet one.
        Assert.Same(dry, sr.Sprite);

        t.Step(); // still held at the same point
        Assert.Same(dry, sr.Sprite);
        t.MoveTo(new Vector3(1f, 0f, 0f));
        Assert.Same(wet, sr.Sprite);
    }

    [Fact]
    public void In_drop_mode_a_target_under_the_released_object_takes_it_within_the_window_and_it_stays()
    {
        using TestWorld t = Make.NewWorld();
        SceneObject basin = Make.Detached("basin", new Vector3(3f, 0f, 0f));
        // Contact is reported through OnTriggerEnter, so the basin needs a trigger collider for
        // the goal to be told.
        basin.Add<BoxCollider2D>().IsTrigger = true;
        GoalOnContact goal = basin.With<GoalOnContact>();
        t.Live(basin);
        var (tool, drag) = Tool(t, Vector3.Zero, d => d.colJustInDrop = true);

        t.Drag(Vector3.Zero, new Vector3(3f, 0f, 0f), frames: 10);
        Assert.False(ColliderOn(tool));
        // The tool already lies over the basin here, so a collider left on while held would have
        // been counted.
        Assert.Equal(0, goal.Contacts); // no contact while held: the collider is off

        t.Release();
        Assert.True(ColliderOn(tool));
        Assert.True(drag.isOnTouch());
        // Half of the tenth-of-a-second window: long enough for the contact to be reported, short
        // enough that the window is still open.
        t.RunSeconds(0.05f);
        Assert.Equal(1, goal.Contacts);
        Assert.True(drag.onGoal);

        t.RunSeconds(0.5f);
        Assert.False(drag.isOnTouch());
        // Once the window has closed the collider goes off again, even though the tool has been
        // taken and stays.
        Assert.False(ColliderOn(tool));
        Assert.True(Vector3.Distance(new Vector3(3f, 0f, 0f), tool.Position) < 1e-4f);
    }

    [Fact]
    public void In_drop_mode_without_a_target_the_object_waits_a_tenth_of_a_second_then_glides_back()
    {
        using TestWorld t = Make.NewWorld();
        var (tool, drag) = Tool(t, Vector3.Zero, d => d.colJustInDrop = true);
        t.Drag(Vector3.Zero, new Vector3(3f, 0f, 0f), frames: 10);
        t.Release();

        // 0.08 s is inside the 0.1 s window and the next 0.05 s brings it to 0.13 s, so the two
        // checks stand on either side of its end.
        t.RunSeconds(0.08f);
        Assert.Equal(3f, tool.Position.X, 4);
        Assert.True(drag.isOnTouch());

        t.RunSeconds(0.05f);
        Assert.False(drag.isOnTouch());
        Assert.True(tool.Position.X < 3f);
        Assert.True(t.RunUntil(drag.isInStart, 60));
        Assert.True(ColliderOn(tool));
    }

    /// <summary>
    /// One child has a renderer and the other has none, so code that takes a renderer for granted
    /// on children would fail. The orders 4 and 7 differ from each other and from a new order of 2,
    /// which shows whose order was changed.
    /// </summary>
    private static (SceneObject tool, SceneObject painted, SceneObject plain) ToolWithChildren(TestWorld t, Action<Drag> configure)
    {
        SceneObject tool = Make.Pressable("sponge");
        tool.Get<SpriteRenderer>()!.SortingOrder = 4;
        SceneObject painted = Make.Detached("bubbles");
        painted.Add<SpriteRenderer>().SortingOrder = 7;
        SceneObject plain = Make.Detached("handle");
        tool.AddChild(painted);
        tool.AddChild(plain);
        tool.With(configure);
        t.Live(tool);
        t.Step();
        return (tool, painted, plain);
    }

    [Fact]
    public void Sorting_and_hiding_touch_only_the_children_that_have_a_renderer()
    {
        using TestWorld t = Make.NewWorld();
        var (tool, painted, plain) = ToolWithChildren(t, d => (d.newSorting, d.HideChildOnMove) = (2, true));
        SpriteRenderer own = tool.Get<SpriteRenderer>()!;
        SpriteRenderer child = painted.Get<SpriteRenderer>()!;

        t.Press(Vector3.Zero);
        Assert.Equal(("Drag", 2), (own.SortingLayerName, own.SortingOrder));
        // The child moves to the drag layer but keeps its own order 7; newSorting applies to the
        // tool alone.
        Assert.Equal(("Drag", 7), (child.SortingLayerName, child.SortingOrder));
        // Hiding switches off the renderer and not the object, which is why the child without one
        // stays active.
        Assert.False(child.Enabled);
        Assert.Null(plain.Get<SpriteRenderer>());
        Assert.True(plain.ActiveSelf);

        t.MoveTo(new Vector3(2f, 0f, 0f));
        t.Release();
        Assert.True(t.RunUntil(() => tool.Get<Drag>()!.isInStart(), 120));
        Assert.Equal(("Default", 4), (own.SortingLayerName, own.SortingOrder));
        Assert.Equal("Default", child.SortingLayerName);
        Assert.True(child.Enabled);
        Assert.DoesNotContain(t.Log, l => l.StartsWith("Exception", StringComparison.Ordinal));
    }

    [Fact]
    public void Showing_children_on_move_activates_every_child_while_held_and_deactivates_them_on_release()
    {
        using TestWorld t = Make.NewWorld();
        SceneObject tool = Make.Pressable("sponge");
        SceneObject painted = tool.AddChild(Make.Detached("bubbles"));
        painted.Add<SpriteRenderer>();
        SceneObject plain = tool.AddChild(Make.Detached("handle"));
        // Both start inactive, so being active after the press can only come from Drag.
        painted.SetActive(false);
        plain.SetActive(false);
        tool.With<Drag>(d => d.ShowChildOnMove = true);
        t.Live(tool);
        t.Step();

        t.Press(Vector3.Zero);
        Assert.True(painted.ActiveSelf && plain.ActiveSelf);
        t.Release();
        // The children go off on the release itself, unlike the hidden ones, which are checked
        // again only after arrival.
        Assert.False(painted.ActiveSelf || plain.ActiveSelf);
    }

    [Fact]
    public void A_press_while_time_is_paused_switches_sprite_and_sorting_but_moves_nothing_until_time_runs()
    {
        using TestWorld t = Make.NewWorld();
        (SceneObject tool, Sprite wet, PressProbe probe) = ProbedWetSponge(t);

        // With a scale of 0 frames still run but game time stands still; press handling carries on
        // while following the finger waits.
        t.World.Time.Scale = 0f;
        t.Press(Vector3.Zero);
        Assert.Same(wet, probe.SpriteAtPress);
        Assert.Equal("Drag", tool.Get<SpriteRenderer>()!.SortingLayerName);
        t.MoveTo(new Vector3(2f, 1f, 0f));
        t.MoveTo(new Vector3(2.5f, 1f, 0f));
        Assert.Equal(Vector3.Zero, tool.Position);

        t.World.Time.Scale = 1f;
        // The finger repeats its last point, and the tool jumps the whole way to it in one frame:
        // moves made during the pause are not replayed.
        t.MoveTo(new Vector3(2.5f, 1f, 0f));
        Assert.True(Vector3.Distance(new Vector3(2.5f, 1f, 0f), tool.Position) < 1e-4f);
    }

    [Theory]
    [InlineData(0f, true, true, false)]
    [InlineData(0.01f, false, true, false)]
    [InlineData(0.19f, false, true, false)]
    [InlineData(0.2f, false, false, false)]
    [InlineData(2.5f, false, false, true)]
    public void Start_queries_use_exact_equality_the_back_at_start_distance_and_the_in_action_distance(
        float away, bool inStart, bool backAtStart, bool inAction)
    {
        using TestWorld t = Make.NewWorld();
        var (tool, drag) = Tool(t, new Vector3(1f, 1f, 0f));
        // No step follows, so the queries answer for exactly this offset before a glide can
        // shorten it. At 0.2 or more it no longer counts as back, and at 2.5 it counts as in
        // action.
        tool.Transform.LocalPosition = new Vector3(1f + away, 1f, 0f);

        Assert.Equal(inStart, drag.isInStart());
        Assert.Equal(backAtStart, drag.checkDestroy());
        Assert.Equal(inAction, drag.checkThingInAction());
    }

    [Fact]
    public void A_switched_off_drag_ignores_the_finger_and_does_not_glide_back()
    {
        using TestWorld t = Make.NewWorld();
        var (tool, drag) = Tool(t, Vector3.Zero);
        drag.Enabled = false;
        t.Drag(Vector3.Zero, new Vector3(2f, 0f, 0f), frames: 5);
        t.Release();
        Assert.Equal(Vector3.Zero, tool.Position);
        Assert.Equal("Default", tool.Get<SpriteRenderer>()!.SortingLayerName);

        drag.Enabled = true;
        t.Drag(Vector3.Zero, new Vector3(2f, 0f, 0f), frames: 5);
        t.Release();
        // The release frame has already glided one step, to about 1.83, hence the check against
        // 1.5. Left on, 30 more frames would cover 5 units and bring it home.
        drag.Enabled = false;
        t.Step(30);
        Assert.True(tool.Position.X > 1.5f, "a switched-off drag stays where it was let go");
    }

    [Fact]
    public void At_the_goal_it_neither_follows_nor_returns_and_reupdate_makes_the_spot_its_new_start()
    {
        using TestWorld t = Make.NewWorld();
        var (tool, drag) = Tool(t, Vector3.Zero);
        t.Drag(Vector3.Zero, new Vector3(2f, 0f, 0f), frames: 5);
        // Set by hand in place of a drop target, while the finger is still down, to show that
        // following stops at once.
        drag.onGoal = true;
        t.MoveTo(new Vector3(3f, 1f, 0f));
        Assert.Equal(2f, tool.Position.X, 4);
        t.Release();
        t.Step(30);
        Assert.Equal(2f, tool.Position.X, 4);
        Assert.False(ColliderOn(tool)); // the release still switched it off

        // Clears the goal and takes the current place as the start, so the tool is home without
        // having moved.
        drag.ReUpdate();
        Assert.False(drag.onGoal);
        Assert.Equal(2f, drag.getStartPos().X, 4);
        Assert.True(drag.isInStart());
    }

    [Fact]
    public void Reset_puts_it_back_at_once_and_self_destruct_uses_the_start_as_a_world_position()
    {
        using TestWorld t = Make.NewWorld();
        SceneObject tray = t.Live(Make.Detached("tray", new Vector3(1f, 0f, 0f)));
        var (tool, drag) = Tool(t, new Vector3(0.5f, 0f, 0f), parent: tray);
        Assert.Equal(new Vector3(0.5f, 0f, 0f), drag.getStartPos());
        Assert.Equal(new Vector3(1.5f, 0f, 0f), tool.Position);

        t.Drag(new Vector3(1.5f, 0f, 0f), new Vector3(3f, 0f, 0f), frames: 5);
        drag.onGoal = true;
        // Called with the finger still down: it restores the local start in the same call, with no
        // glide, and drops both the goal and the touch.
        drag.Reset();
        Assert.Equal(new Vector3(0.5f, 0f, 0f), tool.Transform.LocalPosition);
        Assert.False(drag.onGoal || drag.isOnTouch());

        drag.SelfD();
        // The same start value (0.5, 0, 0) is now applied in world space, so under the tray at x 1
        // the tool lands one unit left of where Reset put it.
        Assert.Equal(new Vector3(0.5f, 0f, 0f), tool.Position);
    }

    [Fact]
    public void The_hint_hides_while_dragged_comes_back_on_arrival_and_goes_with_the_component()
    {
        using TestWorld t = Make.NewWorld();
        SceneObject hint = t.Live(Make.Detached("hand", new Vector3(0f, 1f, 0f)));
        var (tool, drag) = Tool(t, Vector3.Zero, d => d.myHint = hint);

        t.Drag(Vector3.Zero, new Vector3(2f, 0f, 0f), frames: 4);
        Assert.False(hint.ActiveSelf);
        t.Release();
        // The hint waits for the arrival, not for the release, so it stays hidden during the whole
        // glide.
        Assert.False(hint.ActiveSelf);
        Assert.True(t.RunUntil(drag.isInStart, 60));
        Assert.True(hint.ActiveSelf);

        // Only the component is destroyed: its hint goes with it while the tool itself lives on.
        Scenes.Destroy(drag);
        t.Step();
        Assert.False(hint.Exists());
        Assert.True(tool.Exists());
    }

    [Fact]
    public void While_gliding_back_it_cannot_be_picked_up_again()
    {
        using TestWorld t = Make.NewWorld();
        var (tool, drag) = Tool(t, Vector3.Zero);
        t.Drag(Vector3.Zero, new Vector3(3f, 0f, 0f), frames: 5);
        t.Release();
        t.Step(3);
        // Four steps, the release frame and three more, leave it at about 3 - 4/6 = 2.33.
        Vector3 gliding = tool.Position;

        t.Press(gliding);
        Assert.False(drag.isOnTouch());
        t.MoveTo(new Vector3(-3f, 0f, 0f));
        // Had the press caught it, it would have followed the finger to -3; instead it is a little
        // nearer the start and still on the positive side.
        Assert.True(tool.Position.X < gliding.X && tool.Position.X > 0f);
    }

    [Fact]
    public void Without_a_sprite_renderer_it_still_follows_and_returns_and_says_so_once()
    {
        using TestWorld t = Make.NewWorld();
        SceneObject tool = Make.Detached("stick");
        tool.Add<BoxCollider2D>();
        // A sprite change is asked for on purpose, since that is the setting that needs the
        // missing renderer.
        Drag drag = tool.With<Drag>(d => (d.changeSpriteOnDrag, d.newSprite) = (true, Make.Picture("x")));
        t.Live(tool);
        t.Step();

        t.Drag(Vector3.Zero, new Vector3(2f, 0f, 0f), frames: 4);
        Assert.Equal(2f, tool.Position.X, 4);
        t.Release();
        Assert.True(t.RunUntil(drag.isInStart, 60));
        // The drag and the glide span many frames, so a single entry shows that the message is not
        // repeated per frame.
        Assert.Single(t.Log, l => l.Contains("no sprite renderer", StringComparison.Ordinal));
        Assert.DoesNotContain(t.Log, l => l.StartsWith("Exception", StringComparison.Ordinal));
    }
}
