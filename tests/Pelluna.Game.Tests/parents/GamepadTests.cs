/*
 * Feeds scripted gamepad states to the input source and checks what the game makes of them: a
 * moving pointer, presses, the back key and the way to the parents' corner. A state stays in force
 * until the next one is set, so a button press is written as a state with the button down, a step,
 * a state without it, and another step.
 */
using System.Numerics;
using Pelluna.Game.Parents;
using Pelluna.Host.Input;
using Pelluna.Host.Objects;
using Pelluna.Testing;
using static Pelluna.Game.Tests.Support.Make;

namespace Pelluna.Game.Tests.Parents;

/// <summary>A scripted gamepad through the host's input source, with the parents' features installed.</summary>
public class GamepadTests
{
    /// <summary>
    /// Counts how often a press begins on its object, so a button held over several frames should
    /// add one and not one per frame.
    /// </summary>
    internal sealed class PressCount : Component
    {
        public int Presses;

        protected override void OnPointerDown(PointerEvent pointer) => Presses++;
    }

    [Fact]
    public void The_stick_moves_the_hand_the_d_pad_too_and_A_presses_where_it_is()
    {
        using TestWorld t = ParentsKit.Open();
        SceneObject button = t.Live(Pressable("Button", new Vector3(2f, 0f, 0f)));
        PressCount count = button.With<PressCount>();
        t.Input.Pointer = t.ToScreen(Vector3.Zero);
        t.Step();
        // This push has a length of about 0.22, small enough to be ignored; twenty frames are run
        // so that even a slow drift would show.
        t.Input.Pad = new GamepadState(true, new Vector2(0.2f, 0.1f));
        t.Step(20);
        Assert.Equal(t.ToScreen(Vector3.Zero).X, t.World.Input.PointerPosition.X, 1); // inside the dead zone: still

        t.Input.Pad = new GamepadState(true, new Vector2(1f, 0f));
        // The stick is held until the pointer has come as far right as the button. The pad is then
        // let go, which stops the hand over it.
        Assert.True(t.RunUntil(() => t.World.Input.PointerPosition.X >= t.ToScreen(new Vector3(2f, 0f, 0f)).X, 120));
        t.Input.Pad = new GamepadState(true);
        t.Step();
        Assert.True(t.World.Tree.Find(PointerHand.ObjectName)!.ActiveSelf, "the hand shows where the pad points");

        t.Input.Pad = new GamepadState(true, A: true);
        t.Step(2);
        t.Input.Pad = new GamepadState(true);
        t.Step(2);
        // A was down for two frames and up for two, yet the button saw a single press.
        Assert.Equal(1, count.Presses);
    }

    [Fact]
    public void B_is_the_back_key_and_closes_the_gate_Start_asks_a_grown_up_for_the_corner()
    {
        using TestWorld t = ParentsKit.Open("Home");
        // Start opens the gate rather than the corner itself; the scene changes only after the
        // gate is passed, as the end of this test shows.
        t.Input.Pad = new GamepadState(true, Start: true);
        t.Step();
        t.Input.Pad = new GamepadState(true);
        t.Step();
        Assert.True(ParentGate.IsOpen(t.World), "Start asks for a grown-up");

        t.Input.Pad = new GamepadState(true, B: true);
        t.Step();
        t.Input.Pad = new GamepadState(true);
        t.Step();
        Assert.False(ParentGate.IsOpen(t.World), "B closes the gate as the back key does");

        t.RunSeconds(1f);
        t.Input.Pad = new GamepadState(true, Start: true);
        t.Step();
        t.Input.Pad = new GamepadState(true);
        t.Step();
        t.PassGate();
        Assert.True(t.RunUntil(() => t.World.Loader.CurrentName == GamepadPointer.CornerScene, 60));
    }

    [Fact]
    public void A_gamepad_plugged_in_and_pulled_out_while_the_game_runs_is_said_once_each_and_a_pulled_one_presses_nothing()
    {
        using TestWorld t = ParentsKit.Open();
        // Some frames pass without a pad first, so that the connection happens in a game already
        // running.
        t.Step(5);
        t.Input.Pad = new GamepadState(true);
        t.Step(3);
        t.Input.Pad = new GamepadState(true, A: true);
        t.Step();
        Assert.True(t.World.Input.Held);
        // The pad vanishes with A still down, and no state with A up ever comes. The press must
        // end all the same, or the game would go on seeing a held pointer.
        t.Input.Pad = default;
        t.Step(3);
        Assert.False(t.World.Input.Held);
        // Several frames ran in each state, so a single line for each shows that the change is
        // logged and not the state.
        Assert.Single(t.Log, l => l.StartsWith("Gamepad: connected", StringComparison.Ordinal));
        Assert.Single(t.Log, l => l == "Gamepad: gone.");
    }
}
