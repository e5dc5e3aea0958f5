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

    /// <summary>Changed areas kept apart at most; more are drawn as the one rectangle around them all.</summary>
    public const int MostAreas = 4;

    /// <summary>
    /// Where this frame differs from the last one drawn, when only some sprites changed and nothing else did: window
    /// rectangles (whole pixels, with one to spare around each) holding where each changed sprite was and is, those
    /// that meet merged into one. Outside them the frame draws what the last one drew.
    /// </summary>
    public bool TryChangedAreas(List<(int X0, int Y0, int X1, int Y1)> areas)
    {
        areas.Clear();
        if (!anyDrawn || frame != drawnFrame || quads.Count != drawnQuads.Count
            || !CollectionsMarshal.AsSpan(marks).SequenceEqual(CollectionsMarshal.AsSpan(drawnMarks)))
            return false;
        for (int i = 0; i < quads.Count; i++)
        {
            if (quads[i] == drawnQuads[i])
                continue;
            (float ax0, float ay0, float ax1, float ay1) = quads[i].Bounds;
            (float bx0, float by0, float bx1, float by1) = drawnQuads[i].Bounds;
            float x0 = MathF.Min(ax0, bx0), y0 = MathF.Min(ay0, by0), x1 = MathF.Max(ax1, bx1), y1 = MathF.Max(ay1, by1);
            if (!float.IsFinite(x0 + y0 + x1 + y1))
                return false;
            Merge(areas, ((int)MathF.Floor(x0) - 1, (int)MathF.Floor(y0) - 1, (int)MathF.Ceiling(x1) + 1, (int)MathF.Ceiling(y1) + 1));
        }
        if (areas.Count > MostAreas)
        {
            (int X0, int Y0, int X1, int Y1) all = areas[0];
            foreach ((int X0, int Y0, int X1, int Y1) a in areas)
                all = Union(all, a);
            areas.Clear();
            areas.Add(all);
        }
        return areas.Count > 0;
    }

    /// <summary>Adds <paramref name="area"/>, merged with every area it meets (and what the merged one then meets).</summary>
    private static void Merge(List<(int X0, int Y0, int X1, int Y1)> areas, (int X0, int Y0, int X1, int Y1) area)
    {
        for (int i = areas.Count - 1; i >= 0; i--)
        {
            (int X0, int Y0, int X1, int Y1) a = areas[i];
            if (a.X0 < area.X1 && area.X0 < a.X1 && a.Y0 < area.Y1 && area.Y0 < a.Y1)
            {
                areas.RemoveAt(i);
                Merge(areas, Union(a, area));
                return;
            }
        }
        areas.Add(area);
    }

    private static (int X0, int Y0, int X1, int Y1) Union((int X0, int Y0, int X1, int Y1) a, (int X0, int Y0, int X1, int Y1) b) =>
        (Math.Min(a.X0, b.X0), Math.Min(a.Y0, b.Y0), Math.Max(a.X1, b.X1), Math.Max(a.Y1, b.Y1));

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
