using System.Numerics;
using Pelluna.Host.Mathx;

namespace Pelluna.Host.Rendering;

/// <summary>A colour with red, green, blue and alpha each from 0 to 1.</summary>
public readonly record struct Color(float R, float G, float B, float A)
{
    public static readonly Color White = new(1f, 1f, 1f, 1f);
    public static readonly Color Black = new(0f, 0f, 0f, 1f);
    public static readonly Color Clear = new(0f, 0f, 0f, 0f);
    public static readonly Color Grey = new(0.5f, 0.5f, 0.5f, 1f);

    public Vector4 ToVector() => new(R, G, B, A);

    /// <summary>Equal when the squared distance of the two (r, g, b, a) vectors is below 1e-10.</summary>
    public bool Same(Color other) => Approx.Same(ToVector(), other.ToVector());

    public Color WithAlpha(float alpha) => this with { A = alpha };

    public static Color FromBytes(byte r, byte g, byte b, byte a) => new(r / 255f, g / 255f, b / 255f, a / 255f);

    public static byte ToByte(float channel) => (byte)MathF.Round(Approx.Clamp01(channel) * 255f);

    public override string ToString() => $"({R:0.###}, {G:0.###}, {B:0.###}, {A:0.###})";
}
