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

    /// <summary>Sprites looked ahead for one that came or went, before two that differ count as one that changed.</summary>
    private const int LookAhead = 8;

    /// <summary>
    /// Where this frame differs from the last one drawn, when only sprites changed and nothing else did: window
    /// rectangles (whole pixels, with one to spare around each) holding where each changed sprite was and is, and
    /// each sprite that came or went, those that meet merged into one. The sprites of both frames are matched in
    /// their order, so outside those rectangles every pixel is drawn by the same sprites in the same order as in the
    /// last frame drawn, which it therefore still shows.
    /// </summary>
    /// <param name="changedTexels">
    /// The texels of a picture sent again since the last frame drawn: a sprite that changed only by such an upload
    /// changed only where those texels are drawn. Without it the whole sprite counts as changed.
    /// </param>
    public bool TryChangedAreas(List<(int X0, int Y0, int X1, int Y1)> areas, Func<HostTexture, RectInt>? changedTexels = null)
    {
        areas.Clear();
        if (!anyDrawn || frame != drawnFrame
            || !CollectionsMarshal.AsSpan(marks).SequenceEqual(CollectionsMarshal.AsSpan(drawnMarks)))
            return false;
        int i = 0, j = 0;
        while (i < quads.Count || j < drawnQuads.Count)
        {
            if (i < quads.Count && j < drawnQuads.Count)
            {
                SpriteQuad now = quads[i], was = drawnQuads[j];
                if (now == was)
                {
                    i++;
                    j++;
                    continue;
                }
                if (changedTexels is not null && now with { Version = was.Version } == was)
                {
                    if (UploadedPart(now, changedTexels(now.Texture)) is { } part && !Add(areas, part))
                        return false;
                    i++;
                    j++;
                    continue;
                }
                int went = IndexOf(drawnQuads, j + 1, now), came = IndexOf(quads, i + 1, was);
                if (went >= 0 && (came < 0 || went - j <= came - i))
                {
                    for (; j < went; j++)
                    {
                        if (!Add(areas, drawnQuads[j].Bounds))
                            return false;
                    }
                    continue;
                }
                if (came >= 0)
                {
                    for (; i < came; i++)
                    {
                        if (!Add(areas, quads[i].Bounds))
                            return false;
                    }
                    continue;
                }
                if (!Add(areas, now.Bounds) || !Add(areas, was.Bounds))
                    return false;
                i++;
                j++;
            }
            else if (!Add(areas, i < quads.Count ? quads[i++].Bounds : drawnQuads[j++].Bounds))
                return false;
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

    private static int IndexOf(List<SpriteQuad> list, int from, in SpriteQuad q)
    {
        int end = Math.Min(list.Count, from + LookAhead);
        for (int k = from; k < end; k++)
        {
            if (list[k] == q)
                return k;
        }
        return -1;
    }

    /// <summary>Adds a window box (with a pixel to spare) to the changed areas; false for one that is not a number.</summary>
    private static bool Add(List<(int X0, int Y0, int X1, int Y1)> areas, (float X0, float Y0, float X1, float Y1) box)
    {
        if (!float.IsFinite(box.X0 + box.Y0 + box.X1 + box.Y1))
            return false;
        Merge(areas, ((int)MathF.Floor(box.X0) - 1, (int)MathF.Floor(box.Y0) - 1, (int)MathF.Ceiling(box.X1) + 1, (int)MathF.Ceiling(box.Y1) + 1));
        return true;
    }

    /// <summary>
    /// The window box where the quad draws the texels <paramref name="texels"/> (with one texel to spare all round,
    /// which smooth sampling reaches), or null when it draws none of them.
    /// </summary>
    private static (float X0, float Y0, float X1, float Y1)? UploadedPart(in SpriteQuad q, RectInt texels)
    {
        RectInt rect = q.Rect;
        if (texels.IsEmpty)
            return null;
        RectInt hit = new RectInt(texels.X - 1, texels.Y - 1, texels.Width + 2, texels.Height + 2).Intersect(rect);
        if (hit.IsEmpty)
            return null;
        Vector2 origin = q.P00, across = (q.P10 - q.P00) / rect.Width, up = (q.P01 - q.P00) / rect.Height;
        Vector2 At(int x, int y) => origin + across * (x - rect.X) + up * (y - rect.Y);
        Vector2 a = At(hit.X, hit.Y), b = At(hit.XMax, hit.Y), c = At(hit.XMax, hit.YMax), d = At(hit.X, hit.YMax);
        return (MathF.Min(MathF.Min(a.X, b.X), MathF.Min(c.X, d.X)), MathF.Min(MathF.Min(a.Y, b.Y), MathF.Min(c.Y, d.Y)),
            MathF.Max(MathF.Max(a.X, b.X), MathF.Max(c.X, d.X)), MathF.Max(MathF.Max(a.Y, b.Y), MathF.Max(c.Y, d.Y)));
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
