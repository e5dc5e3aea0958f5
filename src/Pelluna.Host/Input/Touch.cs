using System.Numerics;

namespace Pelluna.Host.Input;

/// <summary>One finger on the screen; the mouse is reported as touch 0.</summary>
public readonly record struct Touch(int FingerId, Vector2 Position, Vector2 DeltaPosition, TouchPhase Phase);
