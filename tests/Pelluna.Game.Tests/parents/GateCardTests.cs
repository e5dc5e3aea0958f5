using System.Numerics;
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

    private static string WordOn(UIButton slot) => Path.GetFileNameWithoutExtension(slot.Sprite!.Name);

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
        IReadOnlyList<int> digits = gate.Digits.ToList();

        Assert.Equal(digits.Count, gate.slots.Count(s => s.Owner.ActiveInScene));
        for (int i = 0; i < digits.Count; i++)
        {
            Assert.Equal($"gate_word_{digits[i]}", WordOn(gate.slots[i]));
            Assert.Equal(Color.White, gate.slots[i].Color);
        }

        for (int tapped = 0; tapped < digits.Count - 1; tapped++)
        {
            t.TapKey(digits[tapped]);
            for (int i = 0; i < digits.Count; i++)
            {
                bool lit = gate.slots[i].Color != Color.White;
                Assert.True(lit == (i <= tapped), $"after {tapped + 1} right taps slot {i} lit: {lit}");
            }
        }
    }

    [Fact]
    public void The_word_pictures_are_the_nine_digits_in_order_and_all_different()
    {
        using TestWorld t = ParentsKit.Open();
        Assert.True(ParentGate.Ask(t.World, () => { }));
        GatePanel gate = t.Gate();
        Assert.Equal(Enumerable.Range(1, 9).Select(d => $"gate_word_{d}"), gate.words.Select(w => Path.GetFileNameWithoutExtension(w.Name)));
        // A copy of one word under another's name would read wrongly to a grown-up: every word is drawn apart.
        var pixels = gate.words.Select(w => Convert.ToHexString(System.Security.Cryptography.SHA256.HashData(
            System.Runtime.InteropServices.MemoryMarshal.AsBytes(w.Texture.GetPixels().AsSpan())))).ToList();
        Assert.Equal(9, pixels.Distinct().Count());
    }

    [Fact]
    public void A_passed_gate_clears_the_failures_so_two_more_wrong_tries_do_not_rest_it()
    {
        using TestWorld t = ParentsKit.Open();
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
        Fail();
        Fail();

        // Counting on from before the pass, this would be the fifth failure and the gate would be resting now.
        Assert.True(ParentGate.Ask(t.World, () => ran++));
        t.PassGate();
        Assert.Equal(2, ran);
        Assert.DoesNotContain(t.Log, l => l.Contains("resting", StringComparison.Ordinal));
    }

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
        under.Add<BoxCollider2D>().Size = new Vector2(40f, 40f);
        PressCounter counter = under.Add<PressCounter>();

        Assert.True(ParentGate.Ask(t.World, () => { }));
        GatePanel gate = t.Gate();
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
                Assert.True(t.RunUntil(() => !ParentGate.IsOpen(t.World), 120));
                break;
        }
        Assert.False(ParentGate.IsOpen(t.World));

        t.TapScreen(spot);
        Assert.Equal(0, counter.Presses);

        t.RunSeconds(ParentGate.QuietSeconds);
        t.TapScreen(spot);
        Assert.Equal(1, counter.Presses);
    }
}
