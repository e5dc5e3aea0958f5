namespace Pelluna.Game.Language;

/// <summary>
/// One letter of the font at one size: how far the pen moves on after it, where its picture sits from the pen
/// (<see cref="OffsetY"/> down from the top of a line as tall as the size), and its coverage, a byte a pixel, rows
/// from the top.
/// </summary>
public sealed record Glyph(float Advance, int OffsetX, int OffsetY, int Width, int Height, byte[] Coverage);
