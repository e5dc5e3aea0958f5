/*
 * Tests the parent gate as the thing that stands between a press and its action: nothing may run
 * until the digits asked for are tapped in order. Most tests start it from a store link through
 * PressMoreGames or directly through ParentGate.Ask, then tap keys, close it or let time pass, and
 * compare the launched addresses or a counter raised by the action. The later ones cover the rest
 * after repeated failures, the setting that lets links through, a world without the gate's
 * template, and the drawing of the digits.
 */
using System.Numerics;
using Pelluna.Game.Parents;
using Pelluna.Game.Promo;
using Pelluna.Game.Shell;
using Pelluna.Host;
using Pelluna.Host.Audio;
using Pelluna.Host.Dialogs;
using Pelluna.Host.Mathx;
using Pelluna.Host.Rendering;
using Pelluna.Host.Network;
using Pelluna.Host.Objects;
using Pelluna.Host.Physics;
using Pelluna.Testing;

namespace Pelluna.Game.Tests.Parents;

/// <summary>
/// The world records what would be launched, so an empty list means that no link got past the gate.
/// Tests that count runs of an action expect a number and not just a flag, so that an action run
/// twice would show.
/// </summary>
public class ParentGateTests
{
    /// <summary>A press on the studio's "more games" button, which opens the publisher's store page.</summary>
    private static void PressMoreGames(TestWorld t)
    {
        // The button is made on the first call and used again while it lives, so a test can press
        // the same link several times.
        if (!t.World.Tree.Roots.Any(o => o.IsAlive && o.Name == "MoreGames"))
        {
            SceneObject button = t.Spawn("MoreGames", new Vector3(-5f, -3f, 0f));
            button.Add<BoxCollider2D>().Size = new Vector2(1.2f, 1.2f);
            button.Add<OpenUrl>();
        }
        t.Tap(new Vector3(-5f, -3f, 0f));
    }

    [Fact]
    public void A_store_link_press_with_the_gate_on_opens_nothing_until_the_right_numbers_are_tapped()
    {
        using TestWorld t = ParentsKit.Open();
        PressMoreGames(t);
        Assert.True(ParentGate.IsOpen(t.World));
        Assert.Empty(t.Launched());

        IReadOnlyList<int> digits = t.Gate().Digits;
        // Three different digits are asked for, and 0 is never one of them.
        Assert.Equal(3, digits.Distinct().Count());
        Assert.All(digits, d => Assert.InRange(d, 1, 9));
        t.TapKey(digits[0]);
        t.TapKey(digits[1]);
        // Two right digits out of three are not enough; the link opens with the third.
        Assert.Empty(t.Launched());
        t.TapKey(digits[2]);

        Assert.Equal([GameManager.myURL], t.Launched());
        Assert.False(ParentGate.IsOpen(t.World));
    }

    [Fact]
    public void The_privacy_page_from_the_policy_pop_up_on_Home_opens_only_through_the_gate()
    {
        using TestWorld t = ParentsKit.Open("Home");
        // One place serves two taps: first the button on the privacy frame, then the globe on the
        // pop-up that has come up over it.
        Vector3 leftButton = new(-2.4f, -1.34f, 0f);
        t.Tap(leftButton); // "Read" on the privacy frame
        SceneObject popUp = t.World.Tree.Find("TermOfUse1")!;
        Assert.True(popUp.ActiveInScene);
        t.Tap(leftButton); // the globe on the pop-up
        // The gate may take some frames to appear after the tap, and nothing may have been
        // launched by then.
        Assert.True(t.RunUntil(() => ParentGate.IsOpen(t.World), 30));
        Assert.Empty(t.Launched());
        t.PassGate();
        Assert.Equal(["https://brindlefox.example.com/privacy"], t.Launched());
    }

    /// <summary>
    /// Tap plans: a, b, c are the three digits asked for, in order; x is a digit not asked for. The first wrong
    /// digit closes the gate once its card has shaken; a plan that stops short leaves it open until the back key.
    /// </summary>
    [Theory]
    [InlineData("x")]
    [InlineData("b")]
    [InlineData("c")]
    [InlineData("ax")]
    [InlineData("aa")]
    [InlineData("ac")]
    [InlineData("abx")]
    [InlineData("abb")]
    [InlineData("aba")]
    [InlineData("cba")]
    [InlineData("bac")]
    [InlineData("ab")]
    [InlineData("xabc")]
    public void Wrong_numbers_close_the_gate_and_open_nothing(string plan)
    {
        using TestWorld t = ParentsKit.Open();
        PressMoreGames(t);
        // The digits are copied because the plan is still read against them after the first wrong
        // tap, when the gate is on its way to closing.
        IReadOnlyList<int> digits = t.Gate().Digits.ToList();
        // The lowest digit not asked for: with 4, 1 and 7 drawn, this is 2.
        int stranger = Enumerable.Range(1, 9).First(d => !digits.Contains(d));
        foreach (char step in plan)
        {
            // A wrong digit leaves the card up while it shakes, so the rest of a plan may still be
            // tapped on it. In "xabc" the right digits come after a wrong one and must not save
            // the try.
            if (!ParentGate.IsOpen(t.World))
                break;
            // The letter is turned into an index: 'a' gives 0, 'b' gives 1 and 'c' gives 2.
            t.TapKey(step == 'x' ? stranger : digits[step - 'a']);
        }
        // Of the plans listed, only "ab" passes this test. It is right as far as it goes, so the
        // gate must still be waiting, and the back key closes it.
        if (plan.Length < 3 && plan.All(c => c != 'x') && plan == "abc"[..plan.Length])
        {
            Assert.True(ParentGate.IsOpen(t.World));
            t.Input.PressBack();
            t.Step();
        }
        // A second gives the card time to shake and go before the gate is expected to be closed.
        t.RunSeconds(1f);
        Assert.False(ParentGate.IsOpen(t.World));
        Assert.Empty(t.Launched());

        // Pressed again, the gate asks again, for numbers drawn anew, and the right ones open the link once.
        PressMoreGames(t);
        t.PassGate();
        // One address in the list also shows that the failed try left no link behind to open later
        // with this one.
        Assert.Equal([GameManager.myURL], t.Launched());
    }

    [Fact]
    public void Taps_beside_the_keys_the_close_button_and_the_back_key_open_nothing()
    {
        using TestWorld t = ParentsKit.Open();
        PressMoreGames(t);
        GatePanel gate = t.Gate();
        // A tap in the corner of the screen and one on a slot, which only displays a word, are
        // neither right nor wrong, so the gate stays open.
        t.TapScreen(new Vector2(60, 60));
        t.TapScreen(gate.slots[0].ScreenRect.Center);
        Assert.True(ParentGate.IsOpen(t.World));
        t.Click(gate.close!);
        Assert.False(ParentGate.IsOpen(t.World));

        PressMoreGames(t);
        t.Input.PressBack();
        t.Step();
        Assert.False(ParentGate.IsOpen(t.World));
        // The gate uses up the back press that closes it; the game beneath must not see the same
        // press and act on it too.
        Assert.False(t.World.Input.BackPressed);
        Assert.Empty(t.Launched());
    }

    [Fact]
    public void A_press_that_slides_off_a_key_before_it_lifts_taps_nothing()
    {
        using TestWorld t = ParentsKit.Open();
        PressMoreGames(t);
        GatePanel gate = t.Gate();
        int first = gate.Digits[0];
        t.PressScreen(gate.KeyOf(first)!.ScreenRect.Center);
        // The finger lifts on another key, the next one up or 1 after 9: a press on 4 ends on 5.
        // Neither may count, for the 5 would be a wrong digit and the 4 would put the sequence
        // that PassGate taps out of step.
        t.ReleaseScreen(gate.KeyOf(first == 9 ? 1 : first + 1)!.ScreenRect.Center);
        Assert.True(ParentGate.IsOpen(t.World));
        t.PassGate();
        Assert.Single(t.Launched());
    }

    [Fact]
    public void While_the_gate_shows_the_game_beneath_gets_no_press()
    {
        using TestWorld t = ParentsKit.Open();
        SceneObject under = t.Spawn("under", Vector3.Zero);
        under.Add<BoxCollider2D>().Size = new Vector2(20f, 20f);
        bool pressedSeen = false;
        Assert.True(ParentGate.Ask(t.World, () => { }));
        t.PressScreen(new Vector2(640, 384));
        // The input is read while the finger is down, at the moment when the game would otherwise
        // see the press.
        pressedSeen |= t.World.Input.Pressed;
        t.ReleaseScreen(new Vector2(640, 384));
        Assert.False(pressedSeen);
        // The object covers the middle of the world, so without the gate it would be the one
        // pressed.
        Assert.Null(t.World.Pointer.Pressed);
    }

    /// <summary>
    /// What the gate says is the same whatever numbers it asks: the instruction to grown-ups when it opens and
    /// again at the speaker, never a number, so a child cannot pass it by tapping the speaker and following.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(7)]
    public void The_speaker_says_the_instruction_and_never_a_number(int seed)
    {
        using TestWorld t = ParentsKit.Open(seed: seed);
        var heard = new List<string>();
        // A voice is met on each frame it plays, so its id is kept and its clip is noted only the
        // first time. Voices that are not one-shots are left out.
        var seen = new HashSet<int>();
        void Listen(int frames)
        {
            for (int i = 0; i < frames; i++)
            {
                t.Step();
                foreach (AudioVoice v in t.World.Services.Audio.Voices)
                {
                    if (v.IsOneShot && seen.Add(v.Id))
                        heard.Add(Path.GetFileNameWithoutExtension(v.Clip.Name));
                }
            }
        }
        Assert.True(ParentGate.Ask(t.World, () => { }));
        // The listening goes on for many frames after the instruction has begun, so that a number
        // spoken after it would be caught.
        Listen(240);
        Assert.Equal(["gate_instruction"], heard);

        t.Click(t.Gate().speak!);
        Listen(240);

        // The second entry comes from the speaker. The gate is still open, and nothing but the
        // same instruction was heard, whatever digits this seed drew.
        Assert.Equal(["gate_instruction", "gate_instruction"], heard);
        Assert.NotEmpty(t.Gate().Digits);
    }

    [Fact]
    public void After_three_failed_tries_the_gate_rests_for_a_minute()
    {
        using TestWorld t = ParentsKit.Open();
        int ran = 0;
        for (int i = 0; i < ParentGate.FailuresBeforeRest; i++)
        {
            // Every try up to the limit is still let in; it is the failure of the last one that
            // starts the rest.
            Assert.True(ParentGate.Ask(t.World, () => ran++));
            int wrong = Enumerable.Range(1, 9).First(d => d != t.Gate().Digits[0]);
            t.TapKey(wrong);
            t.RunSeconds(1f);
        }
        // While the gate rests, Ask answers false, shows no panel and does not keep the action for
        // later.
        Assert.False(ParentGate.Ask(t.World, () => ran++));
        Assert.False(ParentGate.IsOpen(t.World));
        // The rest began at the third wrong digit, a second (the card's shake and more) ago.
        t.RunSeconds(ParentGate.RestSeconds - 2f);
        Assert.False(ParentGate.Ask(t.World, () => ran++));
        // About RestSeconds minus one have passed since the third failure, so the gate is still
        // resting. One and a half seconds more take it about half a second past the end.
        t.RunSeconds(1.5f);
        Assert.True(ParentGate.Ask(t.World, () => ran++));
        t.PassGate();
        // Five other asks came before with the same action, and only the one whose gate was passed
        // ran it.
        Assert.Equal(1, ran);
    }

    [Fact]
    public void A_resting_gate_tells_the_grown_up_so_with_the_hourglass_at_once_and_at_every_ask_until_it_opens_again()
    {
        using TestWorld t = ParentsKit.Open();
        DialogService dialogs = t.World.Services.Dialogs;
        Sprite hourglass = t.World.Services.Content!.Sprite(GameDialogs.HourglassSign, out _)!;
        for (int i = 0; i < ParentGate.FailuresBeforeRest; i++)
        {
            // Checked at the start of each try, this shows that the first and second failures
            // bring up no message.
            Assert.Null(dialogs.Current);
            ParentGate.Ask(t.World, () => { });
            t.TapKey(Enumerable.Range(1, 9).First(d => d != t.Gate().Digits[0]));
            t.RunSeconds(1f);
        }
        // The third wrong try: once the card has shaken and gone, the message is there.
        Assert.Equal(DialogTexts.GateRestTitle(t.World), dialogs.Current?.Title);
        // The textures are compared by reference, so the dialog must use the very picture that the
        // content service gives for the hourglass.
        Assert.Same(hourglass.Texture, dialogs.Current!.Look!.Picture!.Texture);
        t.ClickDialog(DialogResult.Confirm);
        Assert.Null(dialogs.Current);

        // The gear (or any ask) while resting: the message again, not a gear that does nothing.
        Assert.False(ParentGate.Ask(t.World, () => { }));
        Assert.Equal(DialogTexts.GateRestTitle(t.World), dialogs.Current?.Title);
        t.ClickDialog(DialogResult.Cancel);
        Assert.Null(dialogs.Current);
        // This ask brings the message up once more, and it is left unanswered on purpose for the
        // step below.
        Assert.False(ParentGate.Ask(t.World, () => { }));

        // Left up until the minute is over, the message gives way to the gate asked for then.
        t.RunSeconds(ParentGate.RestSeconds);
        Assert.True(ParentGate.Ask(t.World, () => { }));
        Assert.True(ParentGate.IsOpen(t.World));
        // The gate and the old message must not be up together, since the message says that the
        // gate cannot be used.
        Assert.Null(dialogs.Current);
    }

    [Fact]
    public void With_links_let_through_a_link_opens_at_once_and_any_other_ask_still_waits_for_the_gate()
    {
        using TestWorld t = ParentsKit.Open();
        // The setting covers links only. The link opens without a gate, while an action asked for
        // directly still waits for the digits.
        ParentSettings.Set(t.World, ParentSettings.GateKey, 0);
        PressMoreGames(t);
        Assert.False(ParentGate.IsOpen(t.World));
        Assert.Equal([GameManager.myURL], t.Launched());
        bool ran = false;
        Assert.True(ParentGate.Ask(t.World, () => ran = true));
        Assert.True(ParentGate.IsOpen(t.World));
        Assert.False(ran);
        t.PassGate();
        Assert.True(ran);
    }

    [Fact]
    public void A_gallery_delete_asks_the_gate_and_deletes_only_once_it_is_passed()
    {
        using TestWorld t = ParentsKit.Open();
        int deleted = 0;
        Assert.True(ParentGate.Ask(t.World, () => deleted++));
        Assert.Equal(0, deleted);
        // A second ask while the gate shows takes the place of the first.
        Assert.True(ParentGate.Ask(t.World, () => deleted += 10));
        t.PassGate();
        // The result is 10 and neither 1 nor 11: the first action was dropped, not run first or
        // kept in a queue.
        Assert.Equal(10, deleted);
    }

    [Fact]
    public void Without_its_template_the_gate_opens_nothing_and_says_why()
    {
        using TestWorld t = Support.Make.NewWorld();
        // The features are installed in a bare world that has no gate to copy. The link service
        // still answers true, as the link was taken in hand, but nothing is launched and the log
        // gives the reason.
        ParentFeatures.Install(t.World);
        Assert.True(t.World.Services.Links.Open("https://example.com/"));
        Assert.Empty(t.Launched());
        Assert.Contains(t.Log, l => l.StartsWith("Parent gate: no gate to show", StringComparison.Ordinal));
    }

    /// <summary>
    /// The cases are no digits at all, one below the range and one above it. In the last, the 1 is
    /// valid, so a single bad digit is enough to refuse the sequence.
    /// </summary>
    [Theory]
    [InlineData(new int[0])]
    [InlineData(new[] { 0 })]
    [InlineData(new[] { 1, 10 })]
    public void A_gate_sequence_is_made_of_digits_from_one_to_nine(int[] digits) =>
        Assert.Throws<ArgumentException>(() => new GateSequence(digits));

    [Fact]
    public void Drawn_sequences_use_every_digit_and_never_repeat_one()
    {
        // A fixed seed makes the draws the same on each run, so the check below cannot fail by
        // chance.
        var random = new RandomSource(3);
        var used = new HashSet<int>();
        for (int i = 0; i < 200; i++)
        {
            GateSequence s = GateSequence.Draw(random);
            Assert.Equal(GateSequence.Length, s.Digits.Distinct().Count());
            used.UnionWith(s.Digits);
        }
        // Both ends are covered by one comparison: 1 and 9 must turn up among the 200 draws, and 0
        // and 10 must not.
        Assert.Equal(Enumerable.Range(1, 9), used.Order());
    }
}
