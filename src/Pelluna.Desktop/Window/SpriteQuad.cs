using System.Numerics;
using Pelluna.Host.Rendering;
using Color = Pelluna.Host.Rendering.Color;
using HostTexture = Pelluna.Host.Rendering.Texture2D;

namespace Pelluna.Desktop.Window;

/// <summary>
/// One sprite as the window draws it this frame: which picture (and which upload of it), which part of it, the
/// four window points of the part's lower-left, lower-right, upper-right and upper-left corners, and the tint.
/// Two equal quads draw the same pixels.
/// </summary>
internal readonly record struct SpriteQuad(HostTexture Texture, int Version, RectInt Rect,
    Vector2 P00, Vector2 P10, Vector2 P11, Vector2 P01, Color Tint, bool OnGrid);
