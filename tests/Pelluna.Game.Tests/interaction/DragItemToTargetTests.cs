/*
 * Checks what happens when a dragged item touches its target, at two separate moments: the contact
 * and the landing. Scene builds the basin and the item, applies the test's settings before the
 * item goes live and runs one frame. DropIn then slides the item until checkDone reports the
 * contact, and returns the game time from which delays and flight are measured. At the contact the
 * item loses its Drag, becomes a child of the basin and has its landing point. The flight follows,
 * two seconds by default and one without the move effect, and the landing options take effect at
 * its end.
 */
using System.Numerics;
using Pelluna.Game.Interaction;
using Pelluna.Host.Audio;
using Pelluna.Host.Objects;
using Pelluna.Host.Physics;
using Pelluna.Host.Rendering;
using Pelluna.Testing;
using static Pelluna.Game.Tests.Interaction.InteractionKit;
using static Pelluna.Game.Tests.Support.Make;

namespace Pelluna.Game.Tests.Interaction;

public class DragItemToTargetTests
{
    /// <summary>
    /// With the 4 x 2 box of Scene around it, the basin covers x from 1 to 5 and y from -1 to 1.
    /// </summary>
    private static readonly Vector3 BasinAt = new(3f, 0f, 0f);

    private sealed record Setup(SceneObject Item, DragItemToTarget Drop, SceneObject Basin, BoxCollider2D Target);

    /// <summary>A bath bomb at (−4, 0) that belongs in a basin 4 wide and 2 high at (3, 0).</summary>
    private static Setup Scene(TestWorld t, Action<DragItemToTarget>? configure = null)
    {
        SceneObject basin = Detached("basin", BasinAt);
        BoxCollider2D box = basin.Box(4f, 2f, trigger: false);
        t.Live(basin);
        SceneObject item = Tool("bomb", new Vector3(-4f, 0f, 0f));
        DragItemToTarget drop = item.With<DragItemToTarget>(d =>
        {
            d.target = box;
            // Runs after the target is set and before the item goes live, so the component already
            // has the test's settings in its first frame.
            configure?.Invoke(d);
        });
        t.Live(item);
        t.Step();
        return new Setup(item, drop, basin, box);
    }

    /// <summary>Slides the item onto the basin until the contact is handled; returns the game time of the contact.</summary>
    private static float DropIn(TestWorld t, Setup s)
    {
        // The slide stops as soon as checkDone is true. The finger is still down afterwards, so a
        // test that needs it up must release it itself.
        Assert.True(t.SlideUntil(s.Item, BasinAt, s.Drop.checkDone), "the item should reach the basin");
        return t.Now();
    }

    [Fact]
    public void With_the_defaults_the_landing_point_is_the_target_centre_with_a_horizontal_scatter_of_a_quarter_width()
    {
        var xs = new List<float>();
        // Each seed gets its own world, so the thirty landings are separate draws and the same on
        // each run.
        for (int seed = 1; seed <= 30; seed++)
        {
            using TestWorld t = NewWorld(seed);
            Setup s = Scene(t);
            DropIn(t, s);
            Vector3 landing = s.Drop.LandingPoint;
            // Compared exactly, because the default scatter has no vertical part.
            Assert.Equal(0f, landing.Y);
            Assert.Equal(0f, landing.Z);
            // A quarter of the width of 4 is 1, so x lies between 2 and 4.
            Assert.InRange(landing.X, BasinAt.X - 1f, BasinAt.X + 1f);
            xs.Add(landing.X);
        }
        // Drawn over the whole range, not bunched on one side.
        Assert.True(xs.Min() < BasinAt.X - 0.5f && xs.Max() > BasinAt.X + 0.5f, string.Join(", ", xs));
    }

    /// <summary>
    /// Each case is a label, the settings and the expected landing point. None of them leaves any
    /// randomness, so one drop is enough to check the point.
    /// </summary>
    public static TheoryData<string, Action<DragItemToTarget>, Vector3> FixedLandings => new()
    {
        {
            "manual scatter of zero, manual shift",
            d =>
            {
                // The scatter itself stays on here but takes its range from the manual value,
                // which is zero. The landing is (3, 0) plus the shift, (3.5, -0.3).
                d.useRangeByTargetSize = false;
                d.onTargetRangeByManual = Vector3.Zero;
                d.useOffsetByTargetSize = false;
                d.onTargetOffsetByManual = new Vector3(0.5f, -0.3f, 0f);
            },
            BasinAt + new Vector3(0.5f, -0.3f, 0f)
        },
        {
            "no scatter, shift as a fraction of the 4 x 2 target",
            d =>
            {
                d.useRange = false;
                // Fractions of the target's size: 0.25 of 4 and 0.5 of 2 are both 1, so the
                // landing is (4, 1).
                d.onTargetOffsetByTargetSize = new Vector3(0.25f, 0.5f, 0f);
            },
            BasinAt + new Vector3(1f, 1f, 0f)
        },
        {
            "no scatter, shift switched off although one is given",
            d =>
            {
                // Both kinds of shift are filled in below, so if either were still used the
                // landing would not be the bare centre.
                d.useRange = false;
                d.useOffset = false;
                d.onTargetOffsetByTargetSize = new Vector3(0.25f, 0.5f, 0f);
                d.onTargetOffsetByManual = new Vector3(9f, 9f, 0f);
            },
            BasinAt
        },
    };

    [Theory]
    [MemberData(nameof(FixedLandings))]
    public void Without_scatter_the_landing_point_is_the_centre_plus_the_shift(string _, Action<DragItemToTarget> configure, Vector3 expected)
    {
        using TestWorld t = NewWorld();
        Setup s = Scene(t, configure);
        DropIn(t, s);
        Assert.True(Near(expected, s.Drop.LandingPoint), $"landing at {s.Drop.LandingPoint}");
    }

    [Fact]
    public void With_useEndMovoNewPos_the_item_lands_on_the_given_point_and_the_scatter_is_still_drawn()
    {
        // Out of reach of the default scatter, which keeps y at 0 and x at 4 or less, so the two
        // runs cannot land on the same point by chance.
        Vector3 spot = new(4.5f, 1.5f, 0f);
        // Plays the same drop from the same seed and returns the next number of the world's random
        // source. That number depends on how many draws were made before it, so equal results mean
        // equal use of the source.
        int NextDrawAfterContact(bool useGivenPoint)
        {
            using TestWorld t = NewWorld(seed: 7);
            // The mark is live in both runs, so that the flag is the only difference between them.
            SceneObject mark = t.Live(Detached("mark", spot));
            Setup s = Scene(t, d =>
            {
                d.useEndMovoNewPos = useGivenPoint;
                d.EndMoveNewPos = mark;
            });
            DropIn(t, s);
            if (useGivenPoint)
                Assert.True(Near(spot, s.Drop.LandingPoint), $"landing at {s.Drop.LandingPoint}");
            else
                Assert.False(Near(spot, s.Drop.LandingPoint));
            return t.World.Random.Range(0, 1_000_000);
        }

        // The random source is where it would be without the given point: the same draws were made.
        Assert.Equal(NextDrawAfterContact(false), NextDrawAfterContact(true));
    }

    [Fact]
    public void At_the_contact_the_item_leaves_the_hand_and_becomes_a_child_of_the_target_where_it_is()
    {
        using TestWorld t = NewWorld();
        Setup s = Scene(t);
        // Fetched before the drop, because the item no longer has the component after the contact.
        Drag drag = s.Item.Get<Drag>()!;
        DropIn(t, s);
        Vector3 finger = t.World.ScreenToWorld(t.Input.Pointer);

        Assert.False(drag.IsAlive);
        Assert.Null(s.Item.Get<Drag>());
        Assert.Same(s.Basin, s.Item.Parent);
        // Still about under the finger: it kept its world place when it changed parent.
        Assert.True(Vector3.Distance(finger, s.Item.Position) < 1f, $"item at {s.Item.Position}, finger at {finger}");

        // The finger goes on, the item does not follow, and letting go does not send it home.
        Vector3 elsewhere = new(-2f, -3f, 0f);
        t.MoveTo(elsewhere);
        t.Release();
        // Half a second is enough to show that the item neither follows the finger nor goes back
        // to (-4, 0).
        t.Step(30);
        Assert.True(Vector3.Distance(elsewhere, s.Item.Position) > 1f, $"at {s.Item.Position}");
        Assert.True(Vector3.Distance(new Vector3(-4f, 0f, 0f), s.Item.Position) > 1f, $"at {s.Item.Position}");
        // By default the contact leaves the item's collider on.
        Assert.True(s.Item.IsOn());
    }

    [Fact]
    public void An_item_touching_a_collider_other_than_its_target_keeps_being_dragged()
    {
        using TestWorld t = NewWorld();
        Setup s = Scene(t);
        // Lies between the item at x = -4 and the basin's left edge at x = 1, so the item meets
        // the towel without touching its target.
        SceneObject towel = Detached("towel", new Vector3(-1f, 0f, 0f));
        towel.Box(1f, 1f, trigger: false);
        t.Live(towel);

        t.Drag(s.Item.Position, new Vector3(-1f, 0f, 0f), frames: 10);
        t.MoveTo(new Vector3(-1f, 2f, 0f));

        Assert.False(s.Drop.checkDone());
        Assert.True(Near(new Vector3(-1f, 2f, 0f), s.Item.Position));
        Assert.Null(s.Item.Parent);
        Assert.NotNull(s.Item.Get<Drag>());
        t.Release();
        // The Drag still works after the foreign contact: letting go takes the item home, here
        // within two seconds.
        Assert.True(t.RunUntil(() => s.Item.Get<Drag>()!.isInStart(), 120));
    }

    [Fact]
    public void A_second_contact_with_the_target_is_ignored()
    {
        AudioClip plop = Clip("plop");
        using TestWorld t = NewWorld();
        Setup s = Scene(t, d => d.soundPlay = plop);
        DropIn(t, s);
        Vector3 firstLanding = s.Drop.LandingPoint;
        t.Release();

        // Out of the basin and back in: a new contact.
        s.Item.Position = new Vector3(-6f, 5f, 0f);
        t.Step(3);
        s.Item.Position = BasinAt;
        t.Step(3);
        // Leaves time for a second sound to start before the sounds are counted.
        t.RunSeconds(1f);

        // The landing point is scattered at random, so handling the contact again would almost
        // surely have changed it.
        Assert.Equal(firstLanding, s.Drop.LandingPoint);
        Assert.Same(s.Basin, s.Item.Parent);
        Assert.Equal(1, t.OneShots(plop));
    }

    [Fact]
    public void A_switched_off_item_ignores_its_target()
    {
        using TestWorld t = NewWorld();
        Setup s = Scene(t);
        s.Drop.Enabled = false;
        t.Drag(s.Item.Position, BasinAt, frames: 20);

        Assert.False(s.Drop.checkDone());
        Assert.Null(s.Item.Parent);
        // Dragging goes on without the drop rule: the item follows the finger right to the basin's
        // centre.
        Assert.True(Near(BasinAt, s.Item.Position));
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void Only_DelColliderOnTarget_switches_the_items_collider_off_at_the_contact(bool delCollider, bool expectedOn)
    {
        using TestWorld t = NewWorld();
        Setup s = Scene(t, d => d.DelColliderOnTarget = delCollider);
        DropIn(t, s);
        // Checked right at the contact, while the item has yet to land.
        Assert.Equal(expectedOn, s.Item.IsOn());
    }

    [Fact]
    public void The_sound_and_the_effect_come_their_own_delay_after_the_contact_where_the_item_is_then()
    {
        AudioClip plop = Clip("plop");
        SceneObject sparkle = Detached("sparkle");
        using TestWorld t = NewWorld();
        Setup s = Scene(t, d =>
        {
            d.soundPlay = plop;
            d.winffect = sparkle;
            d.DelayTimeSoundPlay = 0.5f;
        });
        float contact = DropIn(t, s);

        // Stops a tenth of a second short of the delay, when neither the sound nor the effect may
        // have come.
        t.RunSeconds(0.4f);
        Assert.Equal(0, t.OneShots(plop));
        Assert.Empty(t.All("sparkle"));

        t.RunUntil(() => t.OneShots(plop) > 0, 30);
        // The tolerance is a little more than one frame of 1/60 s, since the sound can only be
        // noticed at the end of a frame.
        Assert.Equal(0.5f, t.Now() - contact, 0.02f);
        // The sound is played at the world's origin, unlike the effect, which appears at the item.
        Assert.Equal(Vector3.Zero, t.World.Services.Audio.Voices.Single(v => v.Clip == plop).Position);
        // The template itself was never made live, so the search finds only the copy.
        SceneObject copy = Assert.Single(t.All("sparkle"));
        // Where the item was when the sound came (it may have flown on a little within that frame).
        Assert.True(Near(s.Item.Position, copy.Position, 0.05f), $"effect at {copy.Position}, item at {s.Item.Position}");
        // The copy is upright although the item spins during its flight.
        Assert.Equal(Vector3.Zero, copy.Transform.LocalEulerAngles);
    }

    [Fact]
    public void Without_a_sound_the_win_effect_is_not_shown_either()
    {
        SceneObject sparkle = Detached("sparkle");
        using TestWorld t = NewWorld();
        Setup s = Scene(t, d => d.winffect = sparkle);
        DropIn(t, s);
        // Longer than the whole two-second flight, so an effect tied to the landing would be
        // noticed too.
        t.RunSeconds(3f);

        Assert.Empty(t.All("sparkle"));
        Assert.Empty(t.World.Services.Audio.Voices);
    }

    [Theory]
    [InlineData(SPRITECHANGEMODE.changeOnTriggerEnter, true)]
    [InlineData(SPRITECHANGEMODE.changeOnDoneMove, false)]
    public void The_new_sprite_is_shown_at_the_contact_only_in_changeOnTriggerEnter_mode(SPRITECHANGEMODE mode, bool changedAtContact)
    {
        Sprite fizz = Picture("fizzing");
        using TestWorld t = NewWorld();
        Setup s = Scene(t, d =>
        {
            d.useNewSprite = true;
            d.newSprite = fizz;
            // A new sprite is set and allowed in both cases, so only the mode decides whether it
            // shows at the contact.
            d.SpriteChangeMode = mode;
        });
        DropIn(t, s);
        Assert.Equal(changedAtContact, s.Item.Get<SpriteRenderer>()!.Sprite == fizz);
    }

    // --- these follow the item's flight and need the tween runner --------------------------------------

    [Fact]
    public void With_the_defaults_the_item_hops_two_units_above_the_target_spins_and_lands_two_seconds_after_contact()
    {
        using TestWorld t = NewWorld();
        // Serves as the landing signal: the item switches it on when it lands, so its state tells
        // whether the flight is over. It has to be off beforehand.
        SceneObject flag = Detached("landed");
        Setup s = Scene(t, d =>
        {
            d.ActiveOtherOnTarget = true;
            d.thing2Active = flag;
        });
        flag.SetActive(false);
        t.Live(flag);
        float contact = DropIn(t, s);
        t.Release();

        Vector3 highest = s.Item.Position;
        // Follows the flight frame by frame up to just before the two seconds, keeping the highest
        // point and checking that the landing has not come yet.
        while (t.Now() - contact < 1.9f)
        {
            t.Step();
            if (s.Item.Position.Y > highest.Y)
                highest = s.Item.Position;
            Assert.False(flag.ActiveSelf, $"landed early, {t.Now() - contact} s after the contact");
        }
        Assert.Equal(BasinAt.Y + 2f, highest.Y, 0.05f);
        // The top of the hop is above the target's centre, not above the scattered landing point.
        Assert.Equal(BasinAt.X, highest.X, 0.05f);

        // Takes the time from 1.9 s to about 2.1 s after the contact, just past the landing.
        t.RunSeconds(0.2f);
        Assert.True(flag.ActiveSelf);
        Assert.True(Near(s.Drop.LandingPoint, s.Item.Position, 1e-3f), $"at {s.Item.Position}, landing {s.Drop.LandingPoint}");
        float spin = s.Item.Transform.LocalEulerAngles.Z;
        // Brings the angle into 0 to 360, because % keeps the sign in C#: -350 stays -350, and
        // adding 360 gives 10.
        float turn = ((spin % 360f) + 360f) % 360f;
        Assert.InRange(turn, 0f, 30f);
        // What is left of the spin is a whole number of degrees.
        Assert.Equal(MathF.Round(turn), turn, 0.01f);
    }

    [Fact]
    public void Without_the_move_effect_the_item_flies_straight_and_lands_after_one_second()
    {
        using TestWorld t = NewWorld();
        Setup s = Scene(t, d => d.useMoveEffect = false);
        float contact = DropIn(t, s);
        Vector3 from = s.Item.Position;

        t.RunSeconds(0.5f);
        // Halfway through the flight, a straight path cannot be higher than the higher of its two
        // ends.
        Assert.True(s.Item.Position.Y <= Math.Max(from.Y, BasinAt.Y) + 1e-3f, "no hop");
        t.RunUntil(() => Near(s.Drop.LandingPoint, s.Item.Position, 1e-3f), 60);
        // Covers the half second above as well, since the time is counted from the contact.
        Assert.InRange(t.Now() - contact, 0.9f, 1.05f);
        Assert.Equal(0f, s.Item.Transform.LocalEulerAngles.Z);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_new_scale_is_reached_by_landing_time_and_jumps_there_only_at_landing_without_the_scale_effect(bool scaleEffect)
    {
        Vector3 big = new(2f, 2f, 1f);
        using TestWorld t = NewWorld();
        Setup s = Scene(t, d =>
        {
            d.scaleOnTarget = true;
            d.onTargetScale = big;
            d.useScaleEffect = scaleEffect;
        });
        float contact = DropIn(t, s);
        // The contact itself does not change the scale, with or without the effect.
        Assert.Equal(Vector3.One, s.Item.Transform.LocalScale);

        // Three quarters of the way through the flight: with the effect the scale is already
        // growing, without it still exactly 1.
        t.RunSeconds(1.5f);
        if (scaleEffect)
            Assert.InRange(s.Item.Transform.LocalScale.X, 1.01f, 2f);
        else
            Assert.Equal(Vector3.One, s.Item.Transform.LocalScale);

        t.RunUntil(() => t.Now() - contact > 2.05f, 60);
        Assert.True(Near(big, s.Item.Transform.LocalScale), $"scale {s.Item.Transform.LocalScale}");
    }

    [Fact]
    public void On_landing_the_item_takes_its_sprite_rotation_and_parent_and_switches_the_other_object_on()
    {
        Sprite fizz = Picture("fizzing");
        using TestWorld t = NewWorld();
        SceneObject shelf = t.Live(Detached("shelf", new Vector3(0f, -3f, 0f)));
        SceneObject bubbles = Detached("bubbles");
        bubbles.SetActive(false);
        t.Live(bubbles);
        Setup s = Scene(t, d =>
        {
            d.useNewSprite = true;
            d.newSprite = fizz;
            d.useNewRotation = true;
            d.newRotation = new Vector3(0f, 0f, 45f);
            d.haveNewParent = true;
            d.newParent = shelf;
            d.ActiveOtherOnTarget = true;
            d.thing2Active = bubbles;
        });
        float contact = DropIn(t, s);
        // The limit of 200 frames is more than three seconds, so the wait ends by the time
        // condition, just after the landing.
        t.RunUntil(() => t.Now() - contact > 2.05f, 200);

        Assert.Same(fizz, s.Item.Get<SpriteRenderer>()!.Sprite);
        // Compared exactly, so nothing of the flight's spin is left in it.
        Assert.Equal(new Vector3(0f, 0f, 45f), s.Item.Transform.LocalEulerAngles);
        // Replaces the basin, which became the parent at the contact.
        Assert.Same(shelf, s.Item.Parent);
        Assert.True(Near(s.Drop.LandingPoint, s.Item.Position, 1e-3f), "the new parent keeps the world position");
        Assert.True(bubbles.ActiveSelf);
    }

    [Fact]
    public void With_DestroyOnDone_the_item_is_gone_after_landing_and_not_before()
    {
        using TestWorld t = NewWorld();
        Setup s = Scene(t, d => d.DestroyOnDone = true);
        float contact = DropIn(t, s);

        // Close to the end of the flight, to show that the item lives until it lands.
        t.RunSeconds(1.8f);
        Assert.True(s.Item.IsAlive);
        t.RunUntil(() => t.Now() - contact > 2.05f, 60);
        Assert.False(s.Item.IsAlive);
    }

    [Fact]
    public void Landing_options_whose_flag_is_off_do_nothing_even_when_their_objects_are_set()
    {
        using TestWorld t = NewWorld();
        SceneObject shelf = t.Live(Detached("shelf", new Vector3(0f, -3f, 0f)));
        SceneObject bubbles = Detached("bubbles");
        bubbles.SetActive(false);
        t.Live(bubbles);
        // Sets the values and objects of the landing options but not the flags that switch them
        // on, so those keep their defaults.
        Setup s = Scene(t, d =>
        {
            d.useMoveEffect = false; // no spin, so the rotation is the item's own
            d.newSprite = Picture("fizzing");
            d.newRotation = new Vector3(0f, 0f, 45f);
            d.newParent = shelf;
            d.thing2Active = bubbles;
            d.onTargetScale = new Vector3(2f, 2f, 1f);
        });
        Sprite before = s.Item.Get<SpriteRenderer>()!.Sprite!;
        float contact = DropIn(t, s);
        // Without the move effect the item lands after about one second, so a landing option that
        // did run would have shown by now.
        t.RunUntil(() => t.Now() - contact > 2.05f, 200);

        Assert.Same(before, s.Item.Get<SpriteRenderer>()!.Sprite);
        Assert.Equal(Vector3.Zero, s.Item.Transform.LocalEulerAngles);
        // The parent given at the contact stays when no new one is asked for.
        Assert.Same(s.Basin, s.Item.Parent);
        Assert.False(bubbles.ActiveSelf);
        Assert.Equal(Vector3.One, s.Item.Transform.LocalScale);
    }
}
