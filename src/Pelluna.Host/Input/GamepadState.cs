using System.Numerics;

namespace Pelluna.Host.Input;

/// <summary>
/// The first gamepad as it is this frame: whether one is connected, its left stick with the d-pad added (each part
/// −1 to 1, right and up positive), and its A, B and Start buttons held. The default is no gamepad.
/// </summary>
public readonly record struct GamepadState(bool Connected, Vector2 Stick = default, bool A = false, bool B = false, bool Start = false);
