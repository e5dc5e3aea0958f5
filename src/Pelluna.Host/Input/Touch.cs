using System.Numerics;

namespace Pelluna.Host.Input;

public enum TouchPhase
{
    Began,
    Moved,
    Stationary,
    Ended,
    Canceled,
}

/// <summary>One finger on the screen; the mouse is reported as touch 0.</summary>
public readonly record struct Touch(int FingerId, Vector2 Position, Vector2 DeltaPosition, TouchPhase Phase);

/// <summary>What the input source reports for one frame: pointer in screen pixels (origin bottom left), primary button, back key.</summary>
public readonly record struct InputSample(Vector2 Pointer, bool PrimaryDown, bool BackPressed = false);

/// <summary>Feeds the world once per frame: the desktop's mouse and touch, or a test script.</summary>
public interface IInputSource
{
    InputSample Read(int frame);
}
