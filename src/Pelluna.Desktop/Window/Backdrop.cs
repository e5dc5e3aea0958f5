using System.Numerics;
using Raylib_cs;
using Color = Pelluna.Host.Rendering.Color;

namespace Pelluna.Desktop.Window;

/// <summary>
/// The back layers of the picture that did not change, drawn once into a render texture and shown from there
/// (the background, the towel, the tray): the first sprites in drawing order that are the same as in the last
/// frame (same picture and upload, place, part and tint). Once one of them changes the cached picture is dropped
/// and the sprites are drawn directly until a run of them holds still again. Only an opaque background at whole
/// pixels is cached: there showing the cached picture is an exact copy of drawing its sprites.
/// </summary>
internal sealed class Backdrop : IDisposable
{
    /// <summary>One sprite alone is drawn as cheaply as the cached picture is shown.</summary>
    private const int MinQuads = 2;
    private const float Whole = 1e-3f;

    private readonly List<SpriteQuad> previous = [];
    private readonly List<SpriteQuad> cached = [];
    private RenderTexture2D target;
    private bool loaded;
    private Key previousKey, cachedKey;

    /// <summary>What the whole frame shares: the background and where the picture goes in the window.</summary>
    public readonly record struct Key(Color Background, Vector2 Picture, Vector2 Offset, float Scale);

    /// <summary>Sprites the last frame took from the cached picture.</summary>
    public int LastReused { get; private set; }

    /// <summary>
    /// Shows the cached picture for the first of <paramref name="quads"/> if it still holds them (or caches them now
    /// when enough held still since the last frame); returns how many quads it stands for.
    /// </summary>
    public int Draw(SpriteDrawer drawer, List<SpriteQuad> quads, Key frame)
    {
        int reuse = 0;
        if (loaded && frame == cachedKey && StartsWith(quads, cached))
            reuse = cached.Count;
        else
        {
            cached.Clear();
            int still = frame == previousKey ? CommonStart(previous, quads) : 0;
            if (still >= MinQuads && Cacheable(frame))
            {
                Render(drawer, quads, still, frame);
                reuse = still;
            }
        }
        previous.Clear();
        previous.AddRange(quads);
        previousKey = frame;
        LastReused = reuse;
        if (reuse > 0)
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

    private static bool Cacheable(Key frame)
    {
        Vector2 size = frame.Picture * frame.Scale;
        return frame.Background.A >= 1f && IsWhole(frame.Offset.X) && IsWhole(frame.Offset.Y)
            && IsWhole(size.X) && IsWhole(size.Y) && size.X >= 1f && size.Y >= 1f;
    }

    private static bool IsWhole(float v) => MathF.Abs(v - MathF.Round(v)) < Whole;

    private static bool StartsWith(List<SpriteQuad> quads, List<SpriteQuad> start)
    {
        if (start.Count == 0 || quads.Count < start.Count)
            return false;
        for (int i = 0; i < start.Count; i++)
        {
            if (quads[i] != start[i])
                return false;
        }
        return true;
    }

    private static int CommonStart(List<SpriteQuad> a, List<SpriteQuad> b)
    {
        int n = Math.Min(a.Count, b.Count), i = 0;
        while (i < n && a[i] == b[i])
            i++;
        return i;
    }

    private void Render(SpriteDrawer drawer, List<SpriteQuad> quads, int count, Key frame)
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
        for (int i = 0; i < count; i++)
            drawer.DrawQuad(quads[i], shift);
        Raylib.EndTextureMode();
        Rlgl.EnableScissorTest();
        for (int i = 0; i < count; i++)
            cached.Add(quads[i]);
        cachedKey = frame;
    }

    public void Dispose()
    {
        if (loaded)
            Raylib.UnloadRenderTexture(target);
        loaded = false;
    }
}
