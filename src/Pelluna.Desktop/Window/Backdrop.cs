using System.Numerics;
using Raylib_cs;
using Color = Pelluna.Host.Rendering.Color;

namespace Pelluna.Desktop.Window;

/// <summary>
/// The sprites of the picture that did not change, drawn once into a render texture and shown from there (the
/// background, the towel, the feet, the tray): those that are the same as in the last frame (same picture and
/// upload, place, part and tint) and that no sprite drawn directly before them overlaps. Two sprites that do not
/// overlap cover different pixels, so drawing the held-still ones first, from the cached picture, and then the rest
/// in their order gives the same picture. When a cached sprite changes, or one drawn before it moves over it, the
/// cached picture is drawn again from the sprites that hold still then. Only an opaque background at whole pixels
/// is cached: there showing the cached picture is an exact copy of drawing its sprites.
/// </summary>
internal sealed class Backdrop : IDisposable
{
    /// <summary>One sprite alone is drawn as cheaply as the cached picture is shown.</summary>
    private const int MinQuads = 2;
    private const float Whole = 1e-3f;

    private readonly Dictionary<SpriteQuad, int> previous = [];
    private readonly List<SpriteQuad> cached = [];
    private readonly List<SpriteQuad> chosen = [];
    private readonly List<(float X0, float Y0, float X1, float Y1)> directBounds = [];
    private RenderTexture2D target;
    private bool loaded;
    private Key previousKey, cachedKey;

    /// <summary>What the whole frame shares: the background and where the picture goes in the window.</summary>
    public readonly record struct Key(Color Background, Vector2 Picture, Vector2 Offset, float Scale);

    /// <summary>Sprites the last frame took from the cached picture.</summary>
    public int LastReused { get; private set; }

    /// <summary>
    /// Shows the cached picture if it still holds some of <paramref name="quads"/> (or caches them now when enough held
    /// still since the last frame), and fills <paramref name="direct"/> with the others, in order, for the caller to draw.
    /// </summary>
    /// <returns>Whether the cached picture was shown: it covers the whole picture, background included.</returns>
    public bool Draw(SpriteDrawer drawer, List<SpriteQuad> quads, Key frame, List<SpriteQuad> direct)
    {
        bool reuse = loaded && frame == cachedKey && cached.Count > 0 && Split(quads, direct);
        if (!reuse)
        {
            cached.Clear();
            if (frame == previousKey && Cacheable(frame) && ChooseStill(quads, direct) >= MinQuads)
            {
                Render(drawer, frame);
                reuse = true;
            }
            else
            {
                direct.Clear();
                direct.AddRange(quads);
            }
        }
        previous.Clear();
        foreach (SpriteQuad q in quads)
            previous[q] = previous.GetValueOrDefault(q) + 1;
        previousKey = frame;
        LastReused = reuse ? cached.Count : 0;
        if (reuse)
            drawer.DrawWhole(target, frame.Offset);
        return reuse;
    }

    /// <summary>Forgets what it holds (a frame drawn without it).</summary>
    public void Forget()
    {
        cached.Clear();
        previous.Clear();
        LastReused = 0;
    }

    /// <summary>
    /// Whether the cached sprites are all among <paramref name="quads"/> in their order, none under a sprite drawn
    /// directly before it; <paramref name="direct"/> gets the others.
    /// </summary>
    private bool Split(List<SpriteQuad> quads, List<SpriteQuad> direct)
    {
        direct.Clear();
        directBounds.Clear();
        int next = 0;
        foreach (SpriteQuad q in quads)
        {
            if (next < cached.Count && q == cached[next] && !UnderDirect(q))
                next++;
            else
                AddDirect(q, direct);
        }
        return next == cached.Count;
    }

    /// <summary>Picks the sprites held still since the last frame that no sprite drawn directly before them overlaps; returns how many.</summary>
    private int ChooseStill(List<SpriteQuad> quads, List<SpriteQuad> direct)
    {
        chosen.Clear();
        direct.Clear();
        directBounds.Clear();
        foreach (SpriteQuad q in quads)
        {
            // A sprite cut to a clip is always drawn directly, under its own scissor.
            if (q.Clip is null && previous.TryGetValue(q, out int left) && left > 0 && !UnderDirect(q))
            {
                previous[q] = left - 1;
                chosen.Add(q);
            }
            else
                AddDirect(q, direct);
        }
        return chosen.Count;
    }

    private void AddDirect(in SpriteQuad q, List<SpriteQuad> direct)
    {
        direct.Add(q);
        directBounds.Add(q.Bounds);
    }

    /// <summary>Whether a sprite drawn directly so far may cover a pixel of <paramref name="q"/> (their bounding boxes meet, with a pixel to spare).</summary>
    private bool UnderDirect(in SpriteQuad q)
    {
        (float x0, float y0, float x1, float y1) = q.Bounds;
        foreach ((float X0, float Y0, float X1, float Y1) d in directBounds)
        {
            if (d.X1 + 1f > x0 && d.X0 - 1f < x1 && d.Y1 + 1f > y0 && d.Y0 - 1f < y1)
                return true;
        }
        return false;
    }

    private static bool Cacheable(Key frame)
    {
        Vector2 size = frame.Picture * frame.Scale;
        return frame.Background.A >= 1f && IsWhole(frame.Offset.X) && IsWhole(frame.Offset.Y)
            && IsWhole(size.X) && IsWhole(size.Y) && size.X >= 1f && size.Y >= 1f;
    }

    private static bool IsWhole(float v) => MathF.Abs(v - MathF.Round(v)) < Whole;

    /// <summary>Draws the chosen sprites into the cached picture, over the background.</summary>
    private void Render(SpriteDrawer drawer, Key frame)
    {
        int width = (int)MathF.Round(frame.Picture.X * frame.Scale), height = (int)MathF.Round(frame.Picture.Y * frame.Scale);
        if (!loaded || target.Texture.Width != width || target.Texture.Height != height)
        {
            if (loaded)
                Raylib.UnloadRenderTexture(target);
            target = Raylib.LoadRenderTexture(width, height);
            Raylib.SetTextureFilter(target.Texture, TextureFilter.Point);
            loaded = true;
        }
        // The window's scissor is in window pixels; the render texture is drawn whole.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableScissorTest();
        Raylib.BeginTextureMode(target);
        Raylib.ClearBackground(SpriteDrawer.ToRaylib(frame.Background));
        Vector2 shift = new(-MathF.Round(frame.Offset.X), -MathF.Round(frame.Offset.Y));
        foreach (SpriteQuad q in chosen)
            drawer.DrawQuad(q, shift);
        Raylib.EndTextureMode();
        Rlgl.EnableScissorTest();
        cached.AddRange(chosen);
        cachedKey = frame;
    }

    public void Dispose()
    {
        if (loaded)
            Raylib.UnloadRenderTexture(target);
        loaded = false;
    }
}
