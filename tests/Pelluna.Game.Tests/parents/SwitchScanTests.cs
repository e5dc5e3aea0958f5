/*
 * Checks playing with one or two switches: a light goes over the things that can be used and a key
 * picks the lit one. Room builds the scene, sets the mode and finds the SwitchScan among the
 * world's input filters. In mode 1 the light moves by itself, in mode 2 at each press of the right
 * arrow, and in mode 0 there is none and the keys steer the pointer. The tests step the world and
 * read what is lit, what is carried and what was pressed.
 */
using System.Numerics;
using Pelluna.Game.Interaction;
using Pelluna.Game.Parents;
using Pelluna.Host.Audio;
using Pelluna.Host.Input;
using Pelluna.Host.Objects;
using Pelluna.Testing;
using static Pelluna.Game.Tests.Support.Make;

namespace Pelluna.Game.Tests.Parents;

/// <summary>Switch scanning on a small room: three buttons in two rows and a tool, with the parents' features installed.</summary>
public class SwitchScanTests
{
    internal sealed class PressCount : Component
    {
        public int Presses;

        protected override void OnPointerDown(PointerEvent pointer) => Presses++;
    }

    /// <summary>
    /// The buttons are created as Right, Low, Left, so an order that merely followed creation would
    /// not pass for reading order. The caller disposes the world.
    /// </summary>
    private static (TestWorld T, SwitchScan Scan) Room(int mode)
    {
        TestWorld t = ParentsKit.Open();
        foreach ((string name, Vector3 at) in new[] { ("Right", new Vector3(3f, 2f, 0f)), ("Low", new Vector3(0f, -2f, 0f)), ("Left", new Vector3(-3f, 2f, 0f)) })
            t.Live(Pressable(name, at)).With<PressCount>();
        SceneObject tool = Pressable("Sponge", new Vector3(-5f, -2f, 0f));
        tool.Box(1f, 1f);
        tool.With<Drag>();
        t.Live(tool);
        // The basin handles neither presses nor drags, so the light passes it by until a tool is
        // carried and needs a place to go.
        t.Live(Detached("Basin", new Vector3(5f, -2f, 0f))).Box(2f, 1f);
        ParentSettings.Set(t.World, ParentSettings.ScanKey, mode);
        // The step time is in thousandths of a second, so the light moves once a second.
        ParentSettings.Set(t.World, ParentSettings.ScanStepKey, 1000);
        t.Step();
        // Single also fails if the features installed no scan or more than one.
        return (t, t.World.InputFilters.OfType<SwitchScan>().Single());
    }

    private static string LitName(SwitchScan scan) => scan.Lit?.Name ?? "nothing";

    /// <summary>
    /// One whole press: a step with the key down, then one without, so that the next call counts as
    /// a new press.
    /// </summary>
    private static void Press(TestWorld t, PointerKeys key)
    {
        t.Input.Keys = key;
        t.Step();
        t.Input.Keys = PointerKeys.None;
        t.Step();
    }

    [Fact]
    public void One_switch_lights_each_thing_in_reading_order_a_step_a_second_with_a_tick()
    {
        (TestWorld t, SwitchScan scan) = Room(mode: 1);
        using (t)
        {
            var seen = new List<string>();
            // A tick sounds over several frames, so voices are counted by id.
            var ticks = new HashSet<int>();
            AudioClip tick = t.Clip(SwitchScan.TickSound);
            // Six seconds at 60 steps each: the first light and six moves give the seven names
            // compared below.
            for (int i = 0; i < 60 * 6; i++)
            {
                t.Step();
                // Writes a name down just when the light has changed, not once a frame.
                if (seen.Count == 0 || seen[^1] != LitName(scan))
                    seen.Add(LitName(scan));
                foreach (AudioVoice v in t.World.Services.Audio.Voices)
                {
                    if (v.IsOneShot && v.Clip == tick)
                        ticks.Add(v.Id);
                }
            }
            // Rows from the top, each from the left: the two high buttons, then the tool and the low button.
            Assert.Equal(["Left", "Right", "Sponge", "Low", "Left", "Right", "Sponge"], seen.Take(7));
            // A step a second for six seconds: one tick each.
            Assert.InRange(ticks.Count, 6, 7);
            Assert.True(t.World.Tree.Find(ScanRing.ObjectName)!.ActiveSelf);
        }
    }

    [Fact]
    public void Two_switches_step_only_at_the_step_key_and_the_pick_key_taps_the_lit_thing()
    {
        (TestWorld t, SwitchScan scan) = Room(mode: 2);
        using (t)
        {
            Press(t, PointerKeys.Right);
            string first = LitName(scan);
            // In this time the one-switch mode would have moved on five times.
            t.RunSeconds(5f);
            Assert.Equal(first, LitName(scan));
            Press(t, PointerKeys.Right);
            Assert.Equal("Right", LitName(scan));

            Press(t, PointerKeys.Press);
            t.Step(4);
            // The press lands on the lit thing and nowhere else, though no pointer was moved
            // there.
            Assert.Equal(1, t.World.Tree.Find("Right")!.Get<PressCount>()!.Presses);
            Assert.Equal(0, t.World.Tree.Find("Left")!.Get<PressCount>()!.Presses);
            // The same keys steer the keyboard pointer when scanning is off. A hand that does not
            // exist counts as hidden.
            Assert.False(t.World.Tree.Find(KeyboardHandName)?.ActiveSelf ?? false, "the switch keys moved the keyboard hand");
        }
    }

    private const string KeyboardHandName = "KeyboardHand";

    [Fact]
    public void A_lit_tool_is_taken_up_its_places_are_lit_its_own_first_and_the_next_pick_carries_it_there()
    {
        (TestWorld t, SwitchScan scan) = Room(mode: 2);
        using (t)
        {
            SceneObject sponge = t.World.Tree.Find("Sponge")!;
            // Four things take turns, so eight presses are more than a full round; the limit stops
            // the loop if the tool is never lit.
            for (int i = 0; i < 8 && LitName(scan) != "Sponge"; i++)
                Press(t, PointerKeys.Right);
            Press(t, PointerKeys.Press);
            t.Step(3);
            Assert.True(scan.Carrying);
            // The scan holds the tool through the ordinary pointer, as a finger would.
            Assert.Same(sponge, t.World.Pointer.Pressed);
            Assert.Equal("put back", LitName(scan));

            for (int i = 0; i < 8 && LitName(scan) != "Basin"; i++)
                Press(t, PointerKeys.Right);
            Press(t, PointerKeys.Press);
            bool overBasin = false;
            // Nothing is lit while the tool travels; the light's return marks the end, with 300
            // steps as the limit.
            for (int i = 0; i < 300 && scan.Lit is null; i++)
            {
                t.Step();
                // Remembered over the whole way, because the sponge need not be at the basin any
                // more when the loop ends.
                overBasin |= Vector3.Distance(sponge.Position, new Vector3(5f, -2f, 0f)) < 1.2f;
            }
            Assert.True(overBasin, "the sponge was never carried over the basin");
            Assert.False(scan.Carrying);
            Assert.Null(t.World.Pointer.Pressed);
        }
    }

    [Fact]
    public void Switched_off_it_lights_nothing_and_the_keys_move_the_keyboard_pointer_as_before()
    {
        (TestWorld t, SwitchScan scan) = Room(mode: 0);
        using (t)
        {
            t.RunSeconds(3f);
            Assert.Null(scan.Lit);
            Assert.False(t.World.Tree.Find(ScanRing.ObjectName)?.ActiveSelf ?? false);
            Vector2 before = t.World.Input.PointerPosition;
            // The key that moves the light in mode 2 moves the pointer here.
            t.Input.Keys = PointerKeys.Right;
            t.Step(10);
            Assert.True(t.World.Input.PointerPosition.X > before.X);
        }
    }
}
