using System.Numerics;
using Raylib_cs;
using Color = Pelluna.Host.Rendering.Color;

namespace Pelluna.Desktop.Window;

/// <summary>
/// The sprites of the picture that did not change, drawn into a render texture and shown from there (the
/// background, the towel, the feet, the tray): those that are the same as in the last frame (same picture and
/// upload, place, part and tint) and that no sprite drawn directly before them overlaps. Two sprites that do not
/// overlap cover different pixels, so drawing the held-still ones first, from the cached picture, and then the rest
/// in their order gives the same picture. Which sprites those are, frame by frame, is <see cref="BackdropPlan"/>'s:
/// where some leave or join, only the rectangles around them are drawn again into the cached picture. Only an
/// opaque background at whole pixels is cached: there showing the cached picture is an exact copy of drawing its sprites.
/// </summary>
internal sealed class Backdrop : IDisposable
{
    private readonly BackdropPlan plan = new();
    private RenderTexture2D target;
    private bool loaded;

    /// <summary>What the whole frame shares: the background and where the picture goes in the window.</summary>
    public readonly record struct Key(Color Background, Vector2 Picture, Vector2 Offset, float Scale);

    /// <summary>Sprites the last frame took from the cached picture.</summary>
    public int LastReused { get; private set; }

    /// <summary>Pixels the last frame drew again into the cached picture (0: none; the picture's area: all of it).</summary>
    public double LastRedrawn { get; private set; }

    /// <summary>
    /// Shows the cached picture if it holds some of <paramref name="quads"/> (drawing again the parts of it that
    /// changed), and fills <paramref name="direct"/> with the others, in order, for the caller to draw.
    /// </summary>
    /// <param name="repeat">The same frame drawn into another part of the window: what was planned for it holds, <paramref name="direct"/> included.</param>
    /// <returns>Whether the cached picture was shown: it covers the whole picture, background included.</returns>
    public bool Draw(SpriteDrawer drawer, List<SpriteQuad> quads, Key frame, List<SpriteQuad> direct, bool repeat = false)
    {
        if (repeat)
        {
            if (LastReused > 0)
                drawer.DrawWhole(target, frame.Offset);
            return LastReused > 0;
        }
        BackdropPlan.Use use = plan.Next(quads, frame, BackdropPlan.Cacheable(frame), direct);
        LastRedrawn = 0;
        if (use == BackdropPlan.Use.Whole || (use == BackdropPlan.Use.Patch && !Fits(frame)))
            Render(drawer, frame, null);
        else if (use == BackdropPlan.Use.Patch)
        {
            foreach ((int X0, int Y0, int X1, int Y1) patch in plan.Patches)
                Render(drawer, frame, patch);
        }
        // Drawing a part of the cached picture again cut the scissor to that part, and the copy below keeps to the scissor.
        if (LastRedrawn > 0)
            drawer.RestorePictureScissor();
        bool shown = use != BackdropPlan.Use.None;
        LastReused = shown ? plan.Cached.Count : 0;
        if (shown)
            drawer.DrawWhole(target, frame.Offset);
        return shown;
    }

    /// <summary>
    /// For a frame the window does not show (the first of a scene, all under its fade's colour): draws all of
    /// <paramref name="quads"/> that can be cached into the cached picture, so that the frames after it, which fade
    /// in, show it at once instead of drawing every sprite and then caching them.
    /// </summary>
    public void DrawAhead(SpriteDrawer drawer, List<SpriteQuad> quads, Key frame)
    {
        LastRedrawn = 0;
        LastReused = 0;
        if (plan.Ahead(quads, frame, BackdropPlan.Cacheable(frame)) == BackdropPlan.Use.Whole)
            Render(drawer, frame, null);
    }

    /// <summary>Forgets what it holds (a frame drawn without it).</summary>
    public void Forget()
    {
        plan.Forget();
        LastReused = 0;
    }

    private static (int Width, int Height) SizeOf(Key frame) =>
        ((int)MathF.Round(frame.Picture.X * frame.Scale), (int)MathF.Round(frame.Picture.Y * frame.Scale));

    /// <summary>Whether the render texture is there at the frame's size (a part of it can only be drawn again then).</summary>
    private bool Fits(Key frame) => loaded && (target.Texture.Width, target.Texture.Height) == SizeOf(frame);

    /// <summary>
    /// Draws the cached sprites into the cached picture over the background: all of it, or only the window rectangle
    /// <paramref name="part"/> (left, top, right, bottom), with the sprites that reach into it.
    /// </summary>
    private void Render(SpriteDrawer drawer, Key frame, (int X0, int Y0, int X1, int Y1)? part)
    {
        (int width, int height) = SizeOf(frame);
        if (!Fits(frame))
        {
            if (loaded)
                Raylib.UnloadRenderTexture(target);
            target = Raylib.LoadRenderTexture(width, height);
            Raylib.SetTextureFilter(target.Texture, TextureFilter.Point);
            loaded = true;
        }
        int dx = (int)MathF.Round(frame.Offset.X), dy = (int)MathF.Round(frame.Offset.Y);
        (int x0, int y0, int x1, int y1) = part is { } p
            ? (Math.Max(0, p.X0 - dx), Math.Max(0, p.Y0 - dy), Math.Min(width, p.X1 - dx), Math.Min(height, p.Y1 - dy))
            : (0, 0, width, height);
        if (x1 <= x0 || y1 <= y0)
            return;
        // The window's scissor is in window pixels; in the render texture only the part drawn again is cut to.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableScissorTest();
        Raylib.BeginTextureMode(target);
        if (part is not null)
            Raylib.BeginScissorMode(x0, y0, x1 - x0, y1 - y0);
        Raylib.ClearBackground(SpriteDrawer.ToRaylib(frame.Background));
        Vector2 shift = new(-dx, -dy);
        foreach (SpriteQuad q in plan.Cached)
        {
            (float bx0, float by0, float bx1, float by1) = q.Bounds;
            if (bx1 + shift.X + 1f > x0 && bx0 + shift.X - 1f < x1 && by1 + shift.Y + 1f > y0 && by0 + shift.Y - 1f < y1)
                drawer.DrawQuad(q, shift);
        }
        Rlgl.DrawRenderBatchActive();
        if (part is not null)
            Raylib.EndScissorMode();
        Raylib.EndTextureMode();
        Rlgl.EnableScissorTest();
        LastRedrawn += (double)(x1 - x0) * (y1 - y0);
    }

    public void Dispose()
    {
        if (loaded)
            Raylib.UnloadRenderTexture(target);
        loaded = false;
    }
}
