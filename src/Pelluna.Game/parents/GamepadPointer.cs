namespace Pelluna.Game.Parents;

/// <summary>
/// Plays the game with a gamepad: the left stick or the d-pad moves the keyboard pointer's hand, A is the finger
/// (held while held: a press, a drag, a release), B is the back key and Start asks for a grown-up and then opens
/// the parents' corner. With switch scanning on, A is the pick switch and the stick steps as the arrows do. A
/// gamepad plugged in or pulled out while the game runs is taken or let go at once, with one line each.
/// </summary>
internal sealed class GamepadPointer : IInputFilter
{
    /// <summary>How far the stick must lean before it moves the hand, so a resting stick's drift does nothing.</summary>
    public const float DeadZone = 0.35f;

    public const string CornerScene = "ParentsCorner";

    private bool connected;
    private bool bWasDown;
    private bool startWasDown;

    public InputSample Filter(InputSample sample, World world)
    {
        GamepadState pad = sample.Pad;
        if (pad.Connected != connected)
        {
            connected = pad.Connected;
            world.Log.Write(connected ? "Gamepad: connected; its stick moves the hand, A taps, B goes back." : "Gamepad: gone.");
        }
        if (!pad.Connected)
        {
            bWasDown = startWasDown = false;
            return sample;
        }
        bool back = pad.B && !bWasDown, start = pad.Start && !startWasDown;
        bWasDown = pad.B;
        startWasDown = pad.Start;
        PointerKeys keys = sample.Keys;
        if (pad.Stick.X > DeadZone)
            keys |= PointerKeys.Right;
        if (pad.Stick.X < -DeadZone)
            keys |= PointerKeys.Left;
        if (pad.Stick.Y > DeadZone)
            keys |= PointerKeys.Up;
        if (pad.Stick.Y < -DeadZone)
            keys |= PointerKeys.Down;
        if (pad.A)
            keys |= PointerKeys.Press;
        if (start && !ParentGate.IsOpen(world) && world.Scenes.CurrentName != CornerScene)
            AskForTheCorner(world);
        return sample with { Keys = keys, BackPressed = sample.BackPressed || back };
    }

    // Apart from the filter that runs every frame: a lambda capturing a parameter makes its closure as the
    // method is entered, whether or not it is ever called.
    private static void AskForTheCorner(World world) => ParentGate.Ask(world, () => world.Scenes.Load(CornerScene));
}
