using System.Numerics;

namespace Pelluna.Host.Input;

/// <summary>An input source driven by code: tests and replayed scripts set the pointer and keys before each frame.</summary>
public sealed class ScriptedInput : IInputSource
{
    private bool back;

    public Vector2 Pointer { get; set; }

    public bool Down { get; set; }

    /// <summary>The pointer keys held (arrows, Space or Enter).</summary>
    public PointerKeys Keys { get; set; }

    /// <summary>The first gamepad: connected or not, its stick and buttons.</summary>
    public GamepadState Pad { get; set; }

    /// <summary>Optional per-frame script consulted before the current values (frame number → sample).</summary>
    public Func<int, InputSample?>? Script { get; set; }

    public void PressBack() => back = true;

    public InputSample Read(int frame)
    {
        if (Script?.Invoke(frame) is { } scripted)
        {
            Pointer = scripted.Pointer;
            Down = scripted.PrimaryDown;
            back |= scripted.BackPressed;
            Keys = scripted.Keys;
            Pad = scripted.Pad;
        }
        var sample = new InputSample(Pointer, Down, back, Keys, Pad);
        back = false;
        return sample;
    }
}
