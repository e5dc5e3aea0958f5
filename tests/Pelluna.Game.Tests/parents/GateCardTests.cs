/*
 * Looks closely at the gate's card and at what surrounds a try: the words in the slots, the count
 * of failures and the short time after closing when taps are swallowed. The tests open the gate
 * with ParentGate.Ask, take the live panel from the test world and tap keys by digit. The digits
 * are drawn for each gate, so expected words and wrong keys are worked out from the panel's own
 * Digits and never written down as fixed numbers.
 */
using System.Numerics;
using Pelluna.Game.Language;
using Pelluna.Game.Parents;
using Pelluna.Host;
using Pelluna.Host.Input;
using Pelluna.Host.Objects;
using Pelluna.Host.Physics;
using Pelluna.Host.Rendering;
using Pelluna.Host.UI;
using Pelluna.Testing;

namespace Pelluna.Game.Tests.Parents;

/// <summary>What a grown-up reads on the gate's card, how the gate counts failures, and its quiet moment.</summary>
public class GateCardTests
{
    /// <summary>Counts the presses that reach it through the pointer.</summary>
    internal sealed class PressCounter : Component
    {
        public int Presses;

        protected override void OnPointerDown(PointerEvent pointer) => Presses++;
    }

    /// <summary>
    /// The sprite's name holds the text key with its digit, such as "text:Gate.Word.4", so the word
    /// can be checked without reading pixels.
    /// </summary>
    private static string WordOn(UIButton slot) => slot.Sprite!.Name;

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(5)]
    [InlineData(11)]
    public void Each_slot_shows_the_word_of_its_digit_and_a_right_tap_lights_only_that_word(int seed)
    {
        using TestWorld t = ParentsKit.Open(seed: seed);
        Assert.True(ParentGate.Ask(t.World, () => { }));
        GatePanel gate = t.Gate();
        // A copy is taken so that the expected digits stay the same whatever the panel does during
        // the taps.
        IReadOnlyList<int> digits = gate.Digits.ToList();

        Assert.Equal(digits.Count, gate.slots.Count(s => s.Owner.ActiveInScene));
        for (int i = 0; i < digits.Count; i++)
        {
            Assert.Equal($"text:Gate.Word.{digits[i]}", WordOn(gate.slots[i]));
            Assert.Equal(Color.White, gate.slots[i].Color);
        }

        // The last digit is left out because tapping it passes the gate and closes the card whose
        // colours are read here.
        for (int tapped = 0; tapped < digits.Count - 1; tapped++)
        {
            t.TapKey(digits[tapped]);
            for (int i = 0; i < digits.Count; i++)
            {
                bool lit = gate.slots[i].Color != Color.White;
                // Slots up to the one just tapped are lit and the rest stay white: after the first
                // of three right taps slot 0 is lit, and slots 1 and 2 are not.
                Assert.True(lit == (i <= tapped), $"after {tapped + 1} right taps slot {i} lit: {lit}");
            }
        }
    }

    public static TheoryData<string> Languages() => [.. Pelluna.Game.Language.Languages.Available];

    [Theory]
    [MemberData(nameof(Languages))]
    public void The_nine_number_words_are_all_different_in_every_language_and_painted_on_the_pill(string language)
    {
        // A word under another's number would read wrongly to a grown-up.
        List<string?> words = [.. Enumerable.Range(1, 9).Select(d => GrownUpText.Lookup(language, GatePanel.WordName(d)))];
        // A missing or blank word is caught first, since one blank among eight good words would
        // still count as nine different ones.
        Assert.All(words, w => Assert.False(string.IsNullOrWhiteSpace(w)));
        Assert.Equal(9, words.Distinct().Count());

        using TestWorld t = ParentsKit.Open();
        LanguageSetting.Set(t.World, language);
        Assert.True(ParentGate.Ask(t.World, () => { }));
        GatePanel gate = t.Gate();
        UIButton slot = gate.slots[0];
        // The painted word keeps the width of the empty pill, so the two pictures can be compared
        // at the same pixel.
        Assert.Equal(gate.wordPill!.Texture.Width, slot.Sprite!.Texture.Width);
        // The pill's middle, blank in the picture, carries letters once painted.
        int x = slot.Sprite.Texture.Width / 2, y = slot.Sprite.Texture.Height / 2;
        Assert.NotEqual(gate.wordPill.Texture.GetPixel(x, y), slot.Sprite.Texture.GetPixel(x, y));
        Assert.Equal("text:Gate.Card", gate.card!.Sprite!.Name);
    }

    [Fact]
    public void A_passed_gate_clears_the_failures_so_two_more_wrong_tries_do_not_rest_it()
    {
        using TestWorld t = ParentsKit.Open();
        // One failed try from start to end. The key tapped is the lowest digit that is not the
        // first one asked for, so it is wrong at once; the second that follows lets the card shake
        // and close before the next try.
        void Fail()
        {
            Assert.True(ParentGate.Ask(t.World, () => { }));
            t.TapKey(Enumerable.Range(1, 9).First(d => d != t.Gate().Digits[0]));
            t.RunSeconds(1f);
            Assert.False(ParentGate.IsOpen(t.World));
        }

        Fail();
        Fail();
        int ran = 0;
        Assert.True(ParentGate.Ask(t.World, () => ran++));
        t.PassGate();
        Assert.Equal(1, ran);
        // Two failures stand on each side of the pass. Each pair is below the three that make the
        // gate rest, but the four together are not, so the gate opens again only if the pass
        // cleared the count.
        Fail();
        Fail();

        // Counting on from before the pass, this would be the fifth failure and the gate would be resting now.
        Assert.True(ParentGate.Ask(t.World, () => ran++));
        t.PassGate();
        Assert.Equal(2, ran);
        Assert.DoesNotContain(t.Log, l => l.Contains("resting", StringComparison.Ordinal));
    }

    /// <summary>
    /// The ways a gate can close, each of which must be followed by the same quiet moment.
    /// </summary>
    public enum Ending { Passed, ClosedByButton, BackKey, WrongDigit }

    [Theory]
    [InlineData(Ending.Passed)]
    [InlineData(Ending.ClosedByButton)]
    [InlineData(Ending.BackKey)]
    [InlineData(Ending.WrongDigit)]
    public void Right_after_the_gate_closes_a_quick_tap_lands_on_nothing_beneath_and_a_later_one_does(Ending ending)
    {
        using TestWorld t = ParentsKit.Open();
        SceneObject under = t.Spawn("under", Vector3.Zero);
        // The box is made large enough to lie under the tapped spot, which the last tap of the
        // test confirms.
        under.Add<BoxCollider2D>().Size = new Vector2(40f, 40f);
        PressCounter counter = under.Add<PressCounter>();

        Assert.True(ParentGate.Ask(t.World, () => { }));
        GatePanel gate = t.Gate();
        // The spot is read while the card is still up, and the same screen point is used for both
        // taps after it has closed.
        Vector2 spot = gate.slots[0].ScreenRect.Center; // on the card, away from every key
        switch (ending)
        {
            case Ending.Passed:
                foreach (int d in gate.Digits.ToList())
                    t.TapKey(d);
                break;
            case Ending.ClosedByButton:
                t.Click(gate.close!);
                break;
            case Ending.BackKey:
                t.Input.PressBack();
                t.Step();
                break;
            case Ending.WrongDigit:
                t.TapKey(Enumerable.Range(1, 9).First(d => d != gate.Digits[0]));
                // A wrong digit closes the gate only after the card has shaken, so this case waits
                // for it, while the others are closed by their own tap or step.
                Assert.True(t.RunUntil(() => !ParentGate.IsOpen(t.World), 120));
                break;
        }
        Assert.False(ParentGate.IsOpen(t.World));

        t.TapScreen(spot);
        // The gate is already closed here, so it is the quiet moment and not the card that keeps
        // the tap from the object.
        Assert.Equal(0, counter.Presses);

        t.RunSeconds(ParentGate.QuietSeconds);
        t.TapScreen(spot);
        // The same tap now counts, which also proves that the earlier one was aimed at something
        // that could take it.
        Assert.Equal(1, counter.Presses);
    }
}
