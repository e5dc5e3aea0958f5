using System.Numerics;

namespace Pelluna.Host.Input;

/// <summary>
/// What the input source reports for one frame: pointer in screen pixels (origin bottom left), primary button,
/// back key, the keys that can stand in for the pointer (held this frame) and the first gamepad.
/// </summary>
public readonly record struct InputSample(Vector2 Pointer, bool PrimaryDown, bool BackPressed = false, PointerKeys Keys = PointerKeys.None, GamepadState Pad = default);
