using System.Numerics;

namespace Pelluna.Host.UI;

/// <summary>A rectangle in screen pixels of the design picture, origin bottom left, y upwards.</summary>
public readonly record struct ScreenRect(float X, float Y, float Width, float Height)
{
    public float XMax => X + Width;

    public float YMax => Y + Height;

    public Vector2 Min => new(X, Y);

    public Vector2 Size => new(Width, Height);

    public Vector2 Center => new(X + Width * 0.5f, Y + Height * 0.5f);

    public bool IsEmpty => Width <= 0f || Height <= 0f;

    /// <summary>Edges included on the lower and left sides, excluded on the upper and right, so neighbours never share a point.</summary>
    public bool Contains(Vector2 point) =>
        !IsEmpty && point.X >= X && point.X < XMax && point.Y >= Y && point.Y < YMax;

    /// <summary>A rectangle of <paramref name="size"/> whose point at <paramref name="pivot"/> (0..1 within it) sits at <paramref name="at"/>.</summary>
    public static ScreenRect Around(Vector2 at, Vector2 size, Vector2 pivot) =>
        new(at.X - pivot.X * size.X, at.Y - pivot.Y * size.Y, size.X, size.Y);

    public override string ToString() => $"({X:0.#}, {Y:0.#}, {Width:0.#} x {Height:0.#})";
}
