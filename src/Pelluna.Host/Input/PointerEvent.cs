using System.Numerics;

namespace Pelluna.Host.Input;

/// <summary>
/// What a pointer handler is told: where the pointer is on the screen (pixels, origin bottom left), the same point
/// in the world as the main camera sees it (at z 0), and which touch it is (the mouse and the first finger are 0).
/// </summary>
public readonly record struct PointerEvent(Vector2 Screen, Vector3 World, int TouchId)
{
    /// <summary>The world point at another depth: the camera is orthographic, so only z changes.</summary>
    public Vector3 WorldAt(float z) => new(World.X, World.Y, z);
}
