/*
 * Checks a rule that hides a hint once, when its own kind of trigger comes, and then removes
 * itself. Room builds a hand that carries the rule, a button away from it and a switched-off
 * object to watch; Do turns an action's name into a press or a switch. Two tables pair the modes
 * with actions that must fire the rule and actions that must not, and the remaining tests cover a
 * hint set on another object and a missing object to watch.
 */
using System.Numerics;
using Pelluna.Game.Hints;
using Pelluna.Game.Tests.Support;
using Pelluna.Host.Objects;
using Pelluna.Testing;

namespace Pelluna.Game.Tests.Hints;

public class Hint1timeTests
{
    /// <summary>
    /// The hand and the button lie six units apart, so a press at one can't land on the other.
    /// </summary>
    private static readonly Vector3 HintAt = new(-3f, 0f, 0f);
    private static readonly Vector3 ButtonAt = new(3f, 0f, 0f);

    /// <summary>A pressable hand hint, a pressable button elsewhere and a switched-off object to watch.</summary>
    private static (SceneObject hand, SceneObject button, SceneObject watched, Hint1time rule) Room(TestWorld t, DelMode mode, bool ownObject = true)
    {
        SceneObject watched = t.Spawn("nextTool");
        // It has to be off before the rule's first frame, or DelWhenOtherActive would fire during
        // the setup.
        watched.SetActive(false);
        SceneObject other = t.Spawn("arrow");
        SceneObject button = t.Live(Make.Pressable("button", ButtonAt));
        SceneObject hand = Make.Pressable("hand", HintAt);
        Hint1time rule = hand.With<Hint1time>(h =>
        {
            h.myMode = mode;
            h.checkThing = watched;
            // With MyHint left unset the rule hides the object it sits on; otherwise it hides the
            // arrow.
            if (!ownObject)
                h.MyHint = other;
        });
        t.Live(hand);
        t.Step();
        return (hand, button, watched, rule);
    }

    /// <summary>
    /// The screen mode appears three times because a press counts whether it lands on the hint, on
    /// another object or on nothing.
    /// </summary>
    public static TheoryData<DelMode, string> Triggers => new()
    {
        { DelMode.DelWhenTouchObject, "press the hint" },
        { DelMode.DelWhenTouchScreen, "press the hint" },
        { DelMode.DelWhenTouchScreen, "press the button" },
        { DelMode.DelWhenTouchScreen, "press nothing" },
        { DelMode.DelWhenOtherActive, "switch on the other" },
    };

    /// <summary>
    /// The presses are left held, so a caller that wants a second one must release first. Switching
    /// the object on needs a step of its own, as the rule notices it in an update.
    /// </summary>
    private static void Do(TestWorld t, string action, SceneObject watched)
    {
        switch (action)
        {
            case "press the hint": t.Press(HintAt); break;
            case "press the button": t.Press(ButtonAt); break;
            case "press nothing": t.Press(new Vector3(0f, 3f, 0f)); break;
            case "switch on the other": watched.SetActive(true); t.Step(); break;
        }
    }

    [Theory]
    [MemberData(nameof(Triggers))]
    public void Its_trigger_hides_the_hint_once_and_removes_the_rule(DelMode mode, string action)
    {
        using TestWorld t = Make.NewWorld();
        var (hand, _, watched, rule) = Room(t, mode);
        Do(t, action, watched);
        Assert.False(hand.ActiveSelf);
        Assert.False(rule.IsAlive);
        // The log line belongs to the touch-object mode alone; the other two modes hide the hint
        // without it.
        Assert.Equal(mode == DelMode.DelWhenTouchObject ? 1 : 0, t.Log.Count(l => l == "DEL WHEN TOUCH"));

        // The hint is shown again by hand and the same action repeated. Were the rule still alive,
        // it would hide the hint a second time.
        hand.SetActive(true);
        t.Release();
        Do(t, action, watched);
        Assert.True(hand.ActiveSelf, "it acts once");
    }

    public static TheoryData<DelMode, string> NonTriggers => new()
    {
        { DelMode.DelWhenTouchObject, "press the button" },
        { DelMode.DelWhenTouchObject, "switch on the other" },
        { DelMode.DelWhenTouchScreen, "switch on the other" },
        { DelMode.DelWhenOtherActive, "press the hint" },
    };

    [Theory]
    [MemberData(nameof(NonTriggers))]
    public void Anything_else_leaves_the_hint(DelMode mode, string action)
    {
        using TestWorld t = Make.NewWorld();
        var (hand, _, watched, rule) = Room(t, mode);
        Do(t, action, watched);
        // The extra frames give a late reaction time to appear before the hint is declared
        // untouched.
        t.Step(3);
        Assert.True(hand.ActiveSelf);
        Assert.True(rule.IsAlive);
    }

    [Fact]
    public void A_hint_set_elsewhere_is_hidden_and_the_rules_own_object_stays()
    {
        using TestWorld t = Make.NewWorld();
        var (hand, _, _, _) = Room(t, DelMode.DelWhenTouchObject, ownObject: false);
        SceneObject arrow = t.World.Tree.Find("arrow")!;
        t.Press(HintAt);
        // The press lands on the hand, which carries the rule, yet it is the arrow set as MyHint
        // that disappears.
        Assert.True(hand.ActiveSelf);
        Assert.False(arrow.ActiveSelf);
    }

    [Fact]
    public void Watching_nothing_it_logs_once_naming_the_object_and_keeps_the_hint()
    {
        using TestWorld t = Make.NewWorld();
        var (hand, _, watched, rule) = Room(t, DelMode.DelWhenOtherActive);
        // The object is taken away after the first frame, so the rule meets the null in its
        // running updates and not at start.
        rule.checkThing = null;
        // 30 updates with nothing to watch must add up to a single log line.
        t.Step(30);
        Assert.True(hand.ActiveSelf);
        Assert.Single(t.Log, l => l.Contains("'hand'") && l.Contains("checkThing"));
    }
}
