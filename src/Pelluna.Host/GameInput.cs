using System.Numerics;
using Pelluna.Host.Input;

namespace Pelluna.Host;

/// <summary>Polled pointer, touch and back-key state of one world's current frame.</summary>
public sealed class GameInput(World world)
{
    /// <summary>Pointer position in screen pixels, origin bottom left (the last known one when nothing touches).</summary>
    public Vector2 Pointer => world.Input.PointerPosition;

    /// <summary>The pointer converted to world coordinates by the main camera, at z <paramref name="depth"/>.</summary>
    public Vector3 PointerWorld(float depth = 0f) => world.ScreenToWorld(world.Input.PointerPosition, depth);

    public bool Pressed => world.Input.Pressed;

    public bool Held => world.Input.Held;

    public bool Released => world.Input.Released;

    public bool BackPressed => world.Input.BackPressed;

    public int TouchCount => world.Input.TouchCount;

    public Touch GetTouch(int index) => world.Input.GetTouch(index);
}
