using System.Numerics;
using System.Runtime.InteropServices;
using Pelluna.Host.Dialogs;
using Pelluna.Host.Rendering;
using Pelluna.Host.UI;
using Color = Pelluna.Host.Rendering.Color;
using HostTexture = Pelluna.Host.Rendering.Texture2D;

namespace Pelluna.Desktop.Window;

/// <summary>
/// Everything a frame puts in the window, as values: the window's size and bars, the camera's picture key, every
/// sprite quad (picture, upload, part, corners, tint), every button, dialog and ad the overlays draw (with their
/// pictures' uploads), and the fade. Two frames whose contents are equal draw the same pixels, so a frame equal to
/// the last one drawn need not be drawn again: the window still shows it.
/// </summary>
internal sealed class ScreenContent
{
    /// <summary>What the whole frame shares.</summary>
    public readonly record struct Frame(Vector2 Window, Color Bars, byte Fade, Backdrop.Key Picture,
        DialogLayout? Layout, string? Title, string? Message, DialogResult? Pressed);

    /// <summary>One thing the overlays draw: a button, an ad's part; its picture (and the picture's upload) if it has one.</summary>
    public readonly record struct Mark(int Kind, ScreenRect Rect, HostTexture? Texture, int Version, RectInt Part, Color Tint, bool Pressed)
    {
        public static Mark Of(int kind, ScreenRect rect, Sprite? sprite, Color tint, bool pressed = false) =>
            new(kind, rect, sprite?.Texture, sprite?.Texture.Version ?? 0, sprite?.Rect ?? default, tint, pressed);
    }

    private List<SpriteQuad> quads = [], drawnQuads = [];
    private List<Mark> marks = [], drawnMarks = [];
    private Frame frame, drawnFrame;
    private bool anyDrawn;

    public void Start(in Frame shared)
    {
        frame = shared;
        quads.Clear();
        marks.Clear();
    }

    public void AddQuads(List<SpriteQuad> prepared) => quads.AddRange(prepared);

    public void Add(in Mark mark) => marks.Add(mark);

    /// <summary>Whether this frame is the same as the last one drawn.</summary>
    public bool SameAsDrawn =>
        anyDrawn && frame == drawnFrame
        && CollectionsMarshal.AsSpan(quads).SequenceEqual(CollectionsMarshal.AsSpan(drawnQuads))
        && CollectionsMarshal.AsSpan(marks).SequenceEqual(CollectionsMarshal.AsSpan(drawnMarks));

    /// <summary>This frame was drawn: the next ones are compared with it.</summary>
    public void Drawn()
    {
        (drawnQuads, quads) = (quads, drawnQuads);
        (drawnMarks, marks) = (marks, drawnMarks);
        drawnFrame = frame;
        anyDrawn = true;
    }

    /// <summary>The window may no longer show the last frame drawn (it was drawn over, or not drawn whole): the next one is drawn.</summary>
    public void Forget() => anyDrawn = false;
}
