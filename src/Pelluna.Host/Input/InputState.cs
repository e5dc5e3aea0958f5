using System.Numerics;

namespace Pelluna.Host.Input;

/// <summary>
/// Polled input for the current frame, built from the input source at the start of the frame:
/// pressed this frame, held, released this frame (primary button or first touch), pointer position,
/// touches with phases (the mouse as touch 0) and the back key (Escape on the desktop).
/// While a modal layer (dialog, full-screen ad) is open the game sees no press and no back key.
/// </summary>
public sealed class InputState
{
    private readonly Touch[] touchBuffer = new Touch[1];
    private bool rawHeld;

    public Vector2 PointerPosition { get; private set; }

    /// <summary>The game draws a pointer of its own where the mouse is (a larger hand), so the desktop hides its cursor.</summary>
    public bool DrawsOwnPointer { get; set; }

    public Vector2 PointerDelta { get; private set; }

    public bool Held { get; private set; }

    public bool Pressed { get; private set; }

    public bool Released { get; private set; }

    public bool BackPressed { get; private set; }

    /// <summary>The back key this frame even while a modal layer blocks it, for that layer to close on.</summary>
    internal bool BackPressedRaw { get; private set; }

    /// <summary>The primary button went down this frame, even while a modal layer blocks it: the layers see this.</summary>
    internal bool PressedRaw { get; private set; }

    /// <summary>The primary button went up this frame, even while a modal layer blocks it.</summary>
    internal bool ReleasedRaw { get; private set; }

    public int TouchCount { get; private set; }

    public Touch GetTouch(int index) =>
        index == 0 && TouchCount > 0 ? touchBuffer[0] : throw new ArgumentOutOfRangeException(nameof(index));

    internal void Begin(InputSample sample, bool blocked)
    {
        bool down = sample.PrimaryDown && !blocked;
        PointerDelta = sample.Pointer - PointerPosition;
        PointerPosition = sample.Pointer;
        // Held still says what the last frame had.
        Pressed = down && !Held;
        Released = !down && Held;
        Held = down;
        BackPressed = sample.BackPressed && !blocked;
        BackPressedRaw = sample.BackPressed;
        PressedRaw = sample.PrimaryDown && !rawHeld;
        ReleasedRaw = !sample.PrimaryDown && rawHeld;
        rawHeld = sample.PrimaryDown;

        if (Pressed)
            SetTouch(TouchPhase.Began);
        else if (Held)
            SetTouch(PointerDelta == Vector2.Zero ? TouchPhase.Stationary : TouchPhase.Moved);
        else if (Released)
            SetTouch(blocked ? TouchPhase.Canceled : TouchPhase.Ended);
        else
            TouchCount = 0;
    }

    private void SetTouch(TouchPhase phase)
    {
        touchBuffer[0] = new Touch(0, PointerPosition, PointerDelta, phase);
        TouchCount = 1;
    }
}
