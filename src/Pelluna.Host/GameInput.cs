using System.Numerics;
using Pelluna.Host.Input;

namespace Pelluna.Host;

/// <summary>Polled pointer, touch and back-key state of the current frame.</summary>
public static class GameInput
{
    /// <summary>Pointer position in screen pixels, origin bottom left (the last known one when nothing touches).</summary>
    public static Vector2 Pointer => World.Current.Input.PointerPosition;

    /// <summary>The pointer converted to world coordinates by the main camera, at z <paramref name="depth"/>.</summary>
    public static Vector3 PointerWorld(float depth = 0f) => World.Current.ScreenToWorld(World.Current.Input.PointerPosition, depth);

    public static bool Pressed => World.Current.Input.Pressed;

    public static bool Held => World.Current.Input.Held;

    public static bool Released => World.Current.Input.Released;

    public static bool BackPressed => World.Current.Input.BackPressed;

    public static int TouchCount => World.Current.Input.TouchCount;

    public static Touch GetTouch(int index) => World.Current.Input.GetTouch(index);
}
