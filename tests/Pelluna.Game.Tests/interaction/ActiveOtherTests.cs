/*
 * Checks when ActiveOther acts and what an act does to the objects it controls. Rule gives a rule
 * a sound that each act plays, and Acts counts those plays, so a test can tell one act from many.
 * A rule is put on a detached object and configured before that object goes live; then frames are
 * run and the count, the log and the controlled objects are read. The tests go through the
 * triggers first, such as children, checkers, clicks and contacts, then the actions, and end with
 * the fly effect, which takes about a second.
 */
using System.Numerics;
using Pelluna.Game.Cleaning;
using Pelluna.Game.Interaction;
using Pelluna.Game.Sound;
using Pelluna.Host.Animation;
using Pelluna.Host.Audio;
using Pelluna.Host.Objects;
using Pelluna.Host.Physics;
using Pelluna.Testing;
using static Pelluna.Game.Tests.Interaction.InteractionKit;
using static Pelluna.Game.Tests.Support.Make;

namespace Pelluna.Game.Tests.Interaction;

public class ActiveOtherTests
{
    /// <summary>Notes where its object is at the moment it is switched on.</summary>
    internal sealed class ShowUpProbe : Component
    {
        /// <summary>
        /// Null until the object is first switched on. Later switches leave the first position in
        /// place, so a test can read it after the object has moved on.
        /// </summary>
        public Vector3? ShownAt;

        protected override void OnEnable() => ShownAt ??= Transform.Position;
    }

    // Every act plays this once, so the acts can be counted.
    private readonly AudioClip ding = Clip("ding");

    private ActiveOther Rule(SceneObject obj, Action<ActiveOther> configure) =>
        obj.With<ActiveOther>(r =>
        {
            // Set before configure runs, so a test that replaced this sound would make Acts count
            // nothing.
            r.soundOnAction = ding;
            configure(r);
        });

    /// <summary>
    /// The total since the world began, not since the last call. Tests that need the acts of one
    /// stretch compare two readings.
    /// </summary>
    private int Acts(TestWorld t) => t.OneShots(ding);

    private static SceneObject Hidden(TestWorld t, string name, Vector3 at = default)
    {
        SceneObject obj = Detached(name, at);
        // Switched off before it goes live, so that it is not active in the world for even a
        // moment and a later ActiveSelf can only come from a rule.
        obj.SetActive(false);
        return t.Live(obj);
    }

    /// <summary>
    /// The trigger is reaching the number, not being below it: with numChild = 2 the counts 4, 3,
    /// 2, 1, 0 must give the running totals 0, 0, 1, 1, 1.
    /// </summary>
    [Fact]
    public void A_child_count_rule_acts_once_when_the_count_is_reached_and_not_again()
    {
        using TestWorld t = NewWorld();
        SceneObject tray = Detached("tray");
        for (int i = 0; i < 4; i++)
            tray.AddChild(Detached("petal" + i));
        Rule(tray, r =>
        {
            r.ActiveIfHaveNumChild = true;
            r.numChild = 2;
        });
        t.Live(tray);

        var actsAfterEachRemoval = new List<int>();
        t.Step(3);
        actsAfterEachRemoval.Add(Acts(t));
        // Walks a copy of the list, because destroying a petal changes the tray's children during
        // the loop.
        foreach (SceneObject petal in tray.Children.ToList())
        {
            petal.Destroy();
            t.Step(3);
            actsAfterEachRemoval.Add(Acts(t));
        }

        Assert.Equal([0, 0, 1, 1, 1], actsAfterEachRemoval);
        Assert.Equal(1, t.LogCount("trayNUM ACTIVE"));
    }

    [Fact]
    public void A_no_child_rule_acts_once_when_the_last_child_has_gone_elsewhere()
    {
        using TestWorld t = NewWorld();
        SceneObject basket = Detached("basket");
        SceneObject apple = basket.AddChild(Detached("apple"));
        Rule(basket, r => r.ActiveIfNoChild = true);
        t.Live(basket);
        t.Step(3);
        Assert.Equal(0, Acts(t));

        // The apple leaves alive. The rule must go by the number of children, not by their
        // destruction.
        apple.SetParent(null);
        t.Step(5);

        Assert.Equal(1, Acts(t));
        Assert.Equal(1, t.LogCount("basketZERO ACTIVE"));
    }

    /// <summary>
    /// With no checkers, "all are destroyed" holds from the first frame. Unlike the child rules,
    /// this one does not stop after its first act, so ten frames give ten acts.
    /// </summary>
    [Fact]
    public void A_checker_rule_with_an_empty_list_acts_on_every_frame_from_the_start()
    {
        using TestWorld t = NewWorld();
        SceneObject lamp = Hidden(t, "lamp");
        t.Live(Detached("rule").Also(o => Rule(o, r =>
        {
            r.useChecker = true;
            r.ActiveIfcheckerDellAll = true;
            r.thing2controls = [lamp];
            r.action2controls = [ACTIVEMODE.ACTIVE];
        })));

        t.Step(10);

        Assert.Equal(10, Acts(t));
        Assert.True(lamp.ActiveSelf);
    }

    [Fact]
    public void A_checker_rule_waits_until_every_checker_is_destroyed_and_then_acts_every_frame()
    {
        using TestWorld t = NewWorld();
        SceneObject mudA = t.Live(Detached("mudA"));
        SceneObject mudB = t.Live(Detached("mudB"));
        SceneObject hiddenMud = Hidden(t, "hiddenMud");
        ActiveOther rule = null!;
        t.Live(Detached("rule").Also(o => rule = Rule(o, r =>
        {
            r.useChecker = true;
            r.ActiveIfcheckerDellAll = true;
            // The null entry must not hold the rule back: once mudA and mudB are gone,
            // checker_delAll has to be true in spite of it.
            r.checkers = [mudA, null, mudB];
        })));

        t.Step(5);
        mudA.Destroy();
        // Not in the list of checkers, so its end must not count. With mudA gone too, mudB alone
        // still keeps the rule waiting.
        hiddenMud.Destroy();
        t.Step(5);
        Assert.Equal(0, Acts(t));
        Assert.False(rule.checker_delAll());

        mudB.Destroy();
        t.Step();
        // Read after exactly one frame, to show that the first act comes in the frame after the
        // last checker went. The four frames that follow add one act each, which makes five.
        int first = Acts(t);
        t.Step(4);

        Assert.True(rule.checker_delAll());
        Assert.Equal(1, first);
        Assert.Equal(first + 4, Acts(t));
    }

    /// <summary>
    /// The list is empty here as well, but ActiveIfcheckerDellAll has no effect until useChecker is
    /// also set.
    /// </summary>
    [Fact]
    public void Without_useChecker_an_empty_checker_list_does_nothing()
    {
        using TestWorld t = NewWorld();
        t.Live(Detached("rule").Also(o => Rule(o, r => r.ActiveIfcheckerDellAll = true)));
        t.Step(10);
        Assert.Equal(0, Acts(t));
    }

    /// <summary>
    /// Each click starts a delay of its own. A later click neither restarts nor swallows an earlier
    /// one that is still waiting.
    /// </summary>
    [Fact]
    public void Three_clicks_on_a_delayed_click_rule_give_three_acts_each_two_seconds_after_its_click()
    {
        using TestWorld t = NewWorld();
        SceneObject bell = Detached("bell");
        bell.Box();
        Rule(bell, r =>
        {
            r.ActiveOnClick = true;
            r.usedelay = true;
            r.delayTime = 2f;
        });
        t.Live(bell);
        t.Step();

        var clicks = new List<float>();
        for (int i = 0; i < 3; i++)
        {
            t.Press(Vector3.Zero);
            clicks.Add(t.Now());
            t.Release();
            t.RunSeconds(0.5f);
        }
        // Three rounds of half a second have passed, about 1.5 seconds since the first click, so
        // even the earliest act is still to come.
        Assert.Equal(0, Acts(t));

        var acts = new List<float>();
        // The limit of ten seconds ends the loop if an act stays out; the count below then fails
        // instead of the test hanging.
        while (acts.Count < 3 && t.Now() < 10f)
        {
            int before = Acts(t);
            t.Step();
            // Adds one time per act, so two acts within the same frame would give two entries and
            // not be taken for one.
            for (int n = before; n < Acts(t); n++)
                acts.Add(t.Now());
        }

        Assert.Equal(3, acts.Count);
        for (int i = 0; i < 3; i++)
            Assert.Equal(clicks[i] + 2f, acts[i], 0.02f);
        Assert.Equal(3, t.LogCount("bell on click"));
        Assert.Equal(3, t.LogCount("Action on click"));
    }

    [Fact]
    public void A_click_is_always_logged_but_acts_only_with_ActiveOnClick()
    {
        using TestWorld t = NewWorld();
        SceneObject stone = Detached("stone");
        stone.Box();
        // No trigger is set at all, which leaves only the click log to be seen.
        Rule(stone, _ => { });
        t.Live(stone);
        t.Step();

        t.Tap(Vector3.Zero);
        t.Step(3);

        Assert.Equal(1, t.LogCount("stone on click"));
        Assert.Equal(0, t.LogCount("Action on click"));
        Assert.Equal(0, Acts(t));
    }

    [Fact]
    public void A_target_rule_acts_once_on_its_target_and_never_for_other_colliders()
    {
        using TestWorld t = NewWorld();
        SceneObject basin = Detached("basin");
        basin.Box(2f, 2f);
        Rule(basin, r => r.ActiveIfOnTarget = true);
        SceneObject bomb = Detached("bomb", new Vector3(6f, 0f, 0f));
        BoxCollider2D bombBox = bomb.Box();
        SceneObject duck = Detached("duck", new Vector3(-6f, 0f, 0f));
        duck.Box();
        // Set here and not in the Rule call, because the bomb's collider did not exist yet at that
        // point. It must be in place before the basin goes live.
        basin.Get<ActiveOther>()!.target = bombBox;
        t.Live(basin);
        t.Live(bomb);
        t.Live(duck);
        t.Step(2);

        // The duck stays on the basin for the rest of the test, so the bomb's visits are judged
        // with a wrong collider already inside.
        duck.Position = Vector3.Zero;
        t.Step(3);
        Assert.Equal(0, Acts(t));

        // Leaving and returning makes the second visit a new contact, which must not give a second
        // act.
        for (int visit = 0; visit < 2; visit++)
        {
            bomb.Position = Vector3.Zero;
            t.Step(3);
            bomb.Position = new Vector3(6f, 0f, 0f);
            t.Step(3);
        }
        Assert.Equal(1, Acts(t));
    }

    [Fact]
    public void An_animation_rule_acts_once_when_the_speed_is_exactly_zero()
    {
        using TestWorld t = NewWorld();
        SceneObject fish = Detached("fish");
        Animator swim = fish.Add<Animator>();
        Rule(fish, r => r.ActiveIfAnimationZero = true);
        t.Live(fish);

        // Almost stopped is not stopped: the rule compares with zero exactly and has no tolerance.
        swim.Speed = 0.001f;
        t.Step(3);
        Assert.Equal(0, Acts(t));
        swim.Speed = 0f;
        t.Step(3);
        // Running again and stopping again must not re-arm the rule.
        swim.Speed = 1f;
        t.Step(2);
        swim.Speed = 0f;
        t.Step(3);

        Assert.Equal(1, Acts(t));
    }

    [Fact]
    public void An_animation_rule_on_an_object_without_animation_never_acts_and_says_so_once()
    {
        using TestWorld t = NewWorld();
        t.Live(Detached("statue").Also(o => Rule(o, r => r.ActiveIfAnimationZero = true)));
        t.Step(10);

        Assert.Equal(0, Acts(t));
        // The rule has ten frames in which to complain, but the line that names the object may
        // come only once.
        Assert.Single(t.Log, l => l.Contains("statue") && l.Contains("animation controller"));
    }

    [Fact]
    public void A_dust_rule_acts_once_when_its_layer_is_done()
    {
        using TestWorld t = NewWorld();
        SceneObject mud = Detached("mud");
        ClearDust dust = mud.Add<ClearDust>();
        t.Live(mud);
        t.Live(Detached("rule").Also(o => Rule(o, r =>
        {
            r.ActiveIfDustClearn = true;
            r.myDust = dust;
        })));
        t.Step(5);
        Assert.Equal(0, Acts(t));

        // Set by hand, as no cleaning takes place here: the rule only has to notice the flag of
        // the layer in myDust.
        dust.isDone = true;
        t.Step(5);

        Assert.Equal(1, Acts(t));
    }

    /// <summary>
    /// Destroying the wrapper takes the rule along. An immediate act still shows the star, but one
    /// put off by half a second has nothing left to carry it out.
    /// </summary>
    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void A_destroy_rule_acts_when_its_object_goes_but_a_delayed_act_never_comes(bool delayed, bool shown)
    {
        using TestWorld t = NewWorld();
        SceneObject star = Hidden(t, "star");
        SceneObject wrapper = t.Live(Detached("wrapper").Also(o => Rule(o, r =>
        {
            r.ActiveOnDestroy = true;
            r.usedelay = delayed;
            r.delayTime = 0.5f;
            r.thing2controls = [star];
            r.action2controls = [ACTIVEMODE.ACTIVE];
        })));
        t.Step(2);

        wrapper.Destroy();
        // Twice the delay, so a star that is still hidden means that the act was lost and not
        // merely late.
        t.RunSeconds(1f);

        Assert.Equal(shown, star.ActiveSelf);
        // Logged once in both cases, so the line tells that the destruction was noticed, not that
        // the act took place.
        Assert.Single(t.Log, l => l.StartsWith("FROM ") && l.Contains("wrapper"));
    }

    [Fact]
    public void A_start_rule_that_speaks_says_nothing_on_its_first_act_and_speaks_on_a_later_one()
    {
        using TestWorld t = NewWorld();
        SoundSay princess = t.Live(Detached("princess")).With<SoundSay>(s => s.sayThings = [Clip("hello", 1f)]);
        SceneObject bell = Detached("bell");
        bell.Box();
        Rule(bell, r =>
        {
            r.ActiveOnStart = true;
            r.ActiveOnClick = true;
            r.SayOnAction = true;
        });
        t.Live(bell);
        t.Step();
        // The act itself happens, with its sound; only the speech is left out on this first one.
        Assert.Equal(1, Acts(t));
        Assert.False(princess.isSay());

        // No frame is stepped after the press, so the second act and its speech must follow from
        // the click itself.
        t.Press(Vector3.Zero);

        Assert.Equal(2, Acts(t));
        Assert.True(princess.isSay());
    }

    [Fact]
    public void The_act_makes_its_win_effect_and_plays_its_sound_at_the_world_origin()
    {
        using TestWorld t = NewWorld();
        SceneObject confetti = Detached("confetti", new Vector3(4f, 4f, 0f));
        // The template is placed and turned, and the rule stands at (2, 2), so a copy that took
        // over either place or the rotation would not be at zero.
        confetti.Transform.LocalEulerAngles = new Vector3(0f, 0f, 30f);
        t.Live(Detached("rule", new Vector3(2f, 2f, 0f)).Also(o => Rule(o, r =>
        {
            r.ActiveOnStart = true;
            r.winEffect = confetti;
        })));
        t.Step();

        SceneObject copy = Assert.Single(t.All("confetti"));
        Assert.Equal(Vector3.Zero, copy.Position);
        Assert.Equal(Vector3.Zero, copy.Transform.LocalEulerAngles);
        Assert.Equal(Vector3.Zero, t.World.Services.Audio.Voices.Single(v => v.Clip == ding).Position);
    }

    /// <summary>
    /// Built from the enum, so a new mode becomes a test case by itself. It also needs a case in
    /// the checking switch below for its effect to be tested.
    /// </summary>
    public static TheoryData<ACTIVEMODE> Modes => new(Enum.GetValues<ACTIVEMODE>());

    [Theory]
    [MemberData(nameof(Modes))]
    public void Each_action_without_the_fly_effect_changes_its_object_at_once(ACTIVEMODE mode)
    {
        using TestWorld t = NewWorld();
        SceneObject sponge = Tool("sponge", new Vector3(-3f, 0f, 0f));
        Drag drag = sponge.Get<Drag>()!;
        t.Live(sponge);
        t.Step();
        // Puts the sponge into the opposite state first, so that the action has something to
        // change. The modes not listed need no preparation, as the sponge starts active, solid and
        // alive.
        switch (mode)
        {
            case ACTIVEMODE.ACTIVE: sponge.SetActive(false); break;
            case ACTIVEMODE.ACTIVECOLLIDER: sponge.Get<Collider2D>()!.Enabled = false; break;
            case ACTIVEMODE.ACTIVEDRAG:
                drag.Enabled = false;
                // Moved while its drag is off. The drag began at (-3, 0), so a start of (-1, 1)
                // afterwards proves that the action records the place anew.
                sponge.Position = new Vector3(-1f, 1f, 0f);
                break;
        }
        t.Live(Detached("rule").Also(o => Rule(o, r =>
        {
            r.ActiveOnStart = true;
            r.thing2controls = [sponge];
            r.action2controls = [mode];
        })));
        t.Step();

        switch (mode)
        {
            case ACTIVEMODE.ACTIVE: Assert.True(sponge.ActiveSelf); break;
            case ACTIVEMODE.DISACTIVE: Assert.False(sponge.ActiveSelf); break;
            case ACTIVEMODE.ACTIVECOLLIDER: Assert.True(sponge.IsOn()); break;
            case ACTIVEMODE.DISACTIVECOLLIDER: Assert.False(sponge.IsOn()); break;
            case ACTIVEMODE.DESTROY: Assert.False(sponge.IsAlive); break;
            case ACTIVEMODE.ACTIVEDRAG:
                Assert.True(drag.Enabled);
                Assert.Equal(new Vector3(-1f, 1f, 0f), drag.getStartPos());
                break;
        }
        // Lines about skipped entries begin with this word; none may appear when object and
        // component are both present.
        Assert.DoesNotContain(t.Log, l => l.StartsWith("ActiveOther"));
    }

    [Fact]
    public void Entries_without_an_action_an_object_or_the_component_their_action_needs_are_skipped_with_one_line_each()
    {
        using TestWorld t = NewWorld();
        SceneObject lamp = Hidden(t, "lamp");
        SceneObject rock = t.Live(Detached("rock"));
        SceneObject pebble = t.Live(Detached("pebble"));
        SceneObject bell = Hidden(t, "bell");
        t.Live(Detached("rule").Also(o => Rule(o, r =>
        {
            // Acts on every frame, so a line per act would flood the log.
            r.useChecker = true;
            r.ActiveIfcheckerDellAll = true;
            r.thing2controls = [rock, null, lamp, pebble, bell];
            // One action fewer than there are objects. The two lists are matched by index from
            // zero, so the bell, entry 4, is left without an action.
            r.action2controls = [ACTIVEMODE.DISACTIVECOLLIDER, ACTIVEMODE.ACTIVE, ACTIVEMODE.ACTIVE, ACTIVEMODE.ACTIVEDRAG];
        })));

        t.Step(10);

        // The lamp is entry 2, behind two faulty entries, so a skipped entry must not end the pass
        // over the rest.
        Assert.True(lamp.ActiveSelf);
        Assert.False(bell.ActiveSelf);
        string[] lines = t.Log.Where(l => l.StartsWith("ActiveOther on 'rule'")).ToArray();
        // Ten acts with four faulty entries would give forty lines if each act reported them
        // again.
        Assert.Equal(4, lines.Length);
        Assert.Contains(lines, l => l.Contains("'rock'") && l.Contains("collider"));
        Assert.Contains(lines, l => l.Contains("entry 1") && l.Contains("no object"));
        Assert.Contains(lines, l => l.Contains("'pebble'") && l.Contains("Drag"));
        Assert.Contains(lines, l => l.Contains("entry 4") && l.Contains("no action"));
    }

    [Fact]
    public void A_fly_in_from_ten_units_below_shows_the_object_ten_units_below_its_place()
    {
        using TestWorld t = NewWorld();
        SceneObject sponge = FlyInScene(t, out _);
        // The sponge's own position may already have moved on by the end of the frame; the probe
        // holds the one it had when it was switched on.
        ShowUpProbe probe = sponge.Get<ShowUpProbe>()!;

        t.Step();

        Assert.True(sponge.ActiveSelf);
        // Its place (2, 1) plus the invisionOffset of (0, -10) gives (2, -9).
        Assert.True(Near(new Vector3(2f, -9f, 0f), probe.ShownAt!.Value), $"shown at {probe.ShownAt}");
    }

    /// <summary>
    /// The fly effect lasts about a second, so the rule stays half a second longer than that.
    /// Without it nothing has to be waited for.
    /// </summary>
    [Theory]
    [InlineData(false, 0f)]
    [InlineData(true, 1.5f)]
    public void DestroyMeAfterActive_removes_the_rule_at_once_or_one_and_a_half_seconds_after_a_fly_act(bool fly, float seconds)
    {
        using TestWorld t = NewWorld();
        SceneObject leaf = Hidden(t, "leaf");
        SceneObject rule = t.Live(Detached("rule").Also(o => Rule(o, r =>
        {
            r.ActiveOnStart = true;
            r.DestroyMeAfterActive = true;
            r.useFlyEffect = fly;
            r.thing2controls = [leaf];
            r.action2controls = [ACTIVEMODE.ACTIVE];
        })));
        t.Step();
        float act = t.Now();

        if (seconds > 0f)
        {
            t.RunUntil(() => t.Now() - act >= seconds - 0.05f);
            Assert.True(rule.IsAlive);
        }
        // In the case without the fly effect the rule should be gone already, and the measured
        // time is then zero.
        t.RunUntil(() => !rule.IsAlive, 200);
        Assert.Equal(seconds, t.Now() - act, 0.02f);
    }

    // --- these follow the fly tweens and need the tween runner -----------------------------------------

    /// <summary>A sponge at (2, 1), hidden, that a start rule flies in from 10 units below.</summary>
    private SceneObject FlyInScene(TestWorld t, out SceneObject rule, bool destroyRule = false)
    {
        SceneObject sponge = Tool("sponge", new Vector3(2f, 1f, 0f));
        sponge.Add<ShowUpProbe>();
        // Must come before the sponge goes live. Otherwise the probe would note its ordinary place
        // and ignore the fly-in.
        sponge.SetActive(false);
        t.Live(sponge);
        rule = t.Live(Detached("rule").Also(o => Rule(o, r =>
        {
            r.ActiveOnStart = true;
            r.useFlyEffect = true;
            r.invisionOffset = new Vector3(0f, -10f, 0f);
            // With no offset here, the flight ends exactly at the place where the sponge was set
            // up.
            r.visionOffset = Vector3.Zero;
            r.DestroyMeAfterActive = destroyRule;
            r.thing2controls = [sponge];
            r.action2controls = [ACTIVEMODE.ACTIVE];
        })));
        return sponge;
    }

    [Fact]
    public void A_fly_in_rises_to_its_place_in_one_second_and_its_drag_then_returns_there()
    {
        using TestWorld t = NewWorld();
        SceneObject sponge = FlyInScene(t, out _);
        t.Step();
        float act = t.Now();

        t.RunUntil(() => t.Now() - act >= 0.9f);
        Assert.False(Near(new Vector3(2f, 1f, 0f), sponge.Position, 1e-3f), "still rising");
        // The log line is the sign that the flight has ended, and the time is taken from it.
        t.RunUntil(() => t.LogCount("AcTIVEsponge") == 1, 30);
        Assert.InRange(t.Now() - act, 0.95f, 1.05f);
        Assert.True(Near(new Vector3(2f, 1f, 0f), sponge.Position), $"at {sponge.Position}");

        Drag drag = sponge.Get<Drag>()!;
        Assert.Equal(new Vector3(2f, 1f, 0f), drag.getStartPos());
        // Dragged away and let go, the sponge must return to (2, 1) and not to (2, -9), where it
        // was when it became active.
        t.Drag(sponge.Position, new Vector3(-2f, -2f, 0f), frames: 10);
        t.Release();
        Assert.True(t.RunUntil(drag.isInStart, 120));
        Assert.True(Near(new Vector3(2f, 1f, 0f), sponge.Position));
    }

    [Fact]
    public void A_rule_destroyed_after_a_fly_act_still_hears_its_fly_tweens_complete()
    {
        using TestWorld t = NewWorld();
        SceneObject sponge = FlyInScene(t, out SceneObject rule, destroyRule: true);
        t.Step();

        // Later than the end of the flight at about 1 second, but before the rule's removal at 1.5
        // seconds. The log line and the new drag start need the rule alive in between.
        t.RunSeconds(1.2f);
        Assert.True(rule.IsAlive);
        Assert.Equal(1, t.LogCount("AcTIVEsponge"));
        Assert.Equal(new Vector3(2f, 1f, 0f), sponge.Get<Drag>()!.getStartPos());
        // Brings the time since the act to about 1.6 seconds, just past the removal.
        t.RunSeconds(0.4f);
        Assert.False(rule.IsAlive);
    }

    [Theory]
    [InlineData(ACTIVEMODE.DISACTIVE)]
    [InlineData(ACTIVEMODE.DESTROY)]
    public void A_fly_out_moves_the_object_out_of_sight_and_then_hides_or_destroys_it(ACTIVEMODE mode)
    {
        using TestWorld t = NewWorld();
        SceneObject towel = t.Live(Detached("towel", new Vector3(1f, 1f, 0f)));
        t.Live(Detached("rule").Also(o => Rule(o, r =>
        {
            r.ActiveOnStart = true;
            r.useFlyEffect = true;
            // When an object leaves, the offset gives the end of the flight: (1, 1) plus (8, 0) is
            // (9, 1).
            r.invisionOffset = new Vector3(8f, 0f, 0f);
            r.thing2controls = [towel];
            r.action2controls = [mode];
        })));
        t.Step();
        float act = t.Now();

        t.RunUntil(() => t.Now() - act >= 0.9f);
        Assert.True(towel.IsAlive && towel.ActiveSelf, "still flying out");
        // Proves that the towel is really on its way; without this, one that waited and then
        // jumped would pass.
        Assert.True(towel.Position.X > 1.5f, $"at {towel.Position}");
        t.RunSeconds(0.2f);

        if (mode == ACTIVEMODE.DESTROY)
            Assert.False(towel.IsAlive);
        else
        {
            Assert.False(towel.ActiveSelf);
            Assert.True(Near(new Vector3(9f, 1f, 0f), towel.Position), $"at {towel.Position}");
        }
    }
}

/// <summary>
/// Serves the whole test namespace; CheckNPlayTests uses it too. The callback has finished before
/// the object is handed on, so in t.Live(x.Also(...)) the setup comes before the object goes live.
/// </summary>
internal static class ObjectSetup
{
    /// <summary>Runs <paramref name="configure"/> on the object and hands it on, to build objects in one expression.</summary>
    public static SceneObject Also(this SceneObject obj, Action<SceneObject> configure)
    {
        configure(obj);
        return obj;
    }
}
