using System.Numerics;
using Pelluna.Host;
using Pelluna.Host.Rendering;
using Raylib_cs;
using Color = Pelluna.Host.Rendering.Color;

namespace Pelluna.Desktop.Window;

/// <summary>
/// Draws what a camera sees with the GPU, as the host's CPU renderer does: sprites back to front in the
/// host's drawing order, each its texture rectangle placed by pivot and pixels per unit and then by its
/// object's world matrix (a negative scale mirrors), tinted, blended "over" with straight alpha. One world
/// unit is the picture's height ÷ (2 × orthographic size) pixels, centred on the camera.
/// </summary>
internal sealed class SpriteDrawer
{
    private readonly GpuTextures textures;
    private readonly List<SpriteRenderer> visible = [];

    public SpriteDrawer(GpuTextures textures) => this.textures = textures;

    public int LastSpriteCount { get; private set; }

    /// <summary>Draw calls since it was last set to 0: the batch starts a new one at every change of texture.</summary>
    public int DrawCalls { get; set; }

    private uint lastTexture;

    /// <summary>
    /// Draws the camera's picture of <paramref name="picture"/> pixels (origin bottom left) into the current
    /// target at <paramref name="offset"/> (its top-left corner) scaled by <paramref name="scale"/>.
    /// </summary>
    public void Draw(World world, Camera camera, Vector2 picture, Vector2 offset, float scale)
    {
        // A clear, not a drawn rectangle: the background replaces what is there, alpha included, as on the CPU.
        // The caller's scissor keeps it inside the picture.
        Rlgl.DrawRenderBatchActive();
        lastTexture = 0;
        Raylib.ClearBackground(ToRaylib(camera.BackgroundColor));
        if (!(camera.OrthographicSize > 0f) || !float.IsFinite(camera.OrthographicSize))
            return;
        float pixelsPerUnit = picture.Y / (2f * camera.OrthographicSize);
        Vector3 c = camera.Transform.Position;
        Vector2 centre = new(c.X, c.Y);

        DrawOrder.Collect(world, visible);
        LastSpriteCount = visible.Count;
        Rlgl.DisableBackfaceCulling();
        foreach (SpriteRenderer r in visible)
            DrawSprite(r, centre, pixelsPerUnit, picture, offset, scale);
        Rlgl.DrawRenderBatchActive();
        lastTexture = 0;
        visible.Clear();
    }

    private void DrawSprite(SpriteRenderer renderer, Vector2 centre, float pixelsPerUnit, Vector2 picture, Vector2 offset, float scale)
    {
        Sprite sprite = renderer.Sprite!;
        RectInt rect = sprite.Rect;
        Color tint = renderer.Color;
        if (rect.IsEmpty || !(tint.A > 0f))
            return;
        Raylib_cs.Texture2D gpu = textures.Get(sprite.Texture);
        Matrix4x4 m = renderer.Transform.WorldMatrix;
        float k = 1f / sprite.PixelsPerUnit;
        Vector2 pivot = sprite.PivotPixels;

        Vector2 Corner(float u, float v)
        {
            float lx = (u - pivot.X) * k, ly = (v - pivot.Y) * k;
            float wx = m.M11 * lx + m.M21 * ly + m.M41, wy = m.M12 * lx + m.M22 * ly + m.M42;
            float sx = (wx - centre.X) * pixelsPerUnit + picture.X * 0.5f;
            float sy = (wy - centre.Y) * pixelsPerUnit + picture.Y * 0.5f;
            return new Vector2(offset.X + sx * scale, offset.Y + (picture.Y - sy) * scale);
        }

        Vector2 p00 = Corner(0, 0), p10 = Corner(rect.Width, 0), p11 = Corner(rect.Width, rect.Height), p01 = Corner(0, rect.Height);
        // One texel on one pixel, upright and on the pixel grid: every pixel centre falls on a texel centre, where
        // bilinear sampling gives the texel itself (up to the GPU's rounding, a level or so). Point sampling draws
        // that picture for about a fifth less work in a software GL.
        bool onGrid = OnePixelPerTexel(p00, p10, rect.Width) && OnePixelPerTexel(p00, p01, rect.Height, vertical: true)
            && IsWhole(p00.X) && IsWhole(p00.Y);
        if (textures.UseFilter(sprite.Texture, onGrid ? TextureFilter.Point : TextureFilter.Bilinear))
            lastTexture = 0;
        DrawQuad(gpu, sprite, tint, p00, p10, p11, p01);
    }

    private const float GridTolerance = 1e-3f;

    private static bool IsWhole(float v) => MathF.Abs(v - MathF.Round(v)) < GridTolerance;

    /// <summary>The edge from <paramref name="a"/> to <paramref name="b"/> is <paramref name="texels"/> pixels long and runs along one axis, in the texture's own direction.</summary>
    private static bool OnePixelPerTexel(Vector2 a, Vector2 b, int texels, bool vertical = false)
    {
        Vector2 d = b - a;
        // The window's y runs down, the texture's rows up.
        return vertical
            ? MathF.Abs(d.X) < GridTolerance && MathF.Abs(-d.Y - texels) < GridTolerance
            : MathF.Abs(d.Y) < GridTolerance && MathF.Abs(d.X - texels) < GridTolerance;
    }

    /// <summary>Draws a sprite stretched over a window rectangle (top-left origin), tinted.</summary>
    public void DrawInRect(Sprite sprite, Rectangle area, Color tint)
    {
        RectInt rect = sprite.Rect;
        if (rect.IsEmpty || !(tint.A > 0f))
            return;
        Raylib_cs.Texture2D gpu = textures.Get(sprite.Texture);
        float x0 = area.X, x1 = area.X + area.Width, yTop = area.Y, yBottom = area.Y + area.Height;
        DrawQuad(gpu, sprite, tint, new Vector2(x0, yBottom), new Vector2(x1, yBottom), new Vector2(x1, yTop), new Vector2(x0, yTop));
    }

    /// <summary>
    /// One textured quad: the sprite's rectangle of its texture onto four window points, given for the
    /// rectangle's lower-left, lower-right, upper-right and upper-left corners.
    /// </summary>
    private void DrawQuad(Raylib_cs.Texture2D gpu, Sprite sprite, Color tint, Vector2 p00, Vector2 p10, Vector2 p11, Vector2 p01)
    {
        RectInt rect = sprite.Rect;
        float tw = sprite.Texture.Width, th = sprite.Texture.Height;
        float u0 = rect.X / tw, u1 = rect.XMax / tw, v0 = rect.Y / th, v1 = rect.YMax / th;
        if (gpu.Id != lastTexture)
        {
            DrawCalls++;
            lastTexture = gpu.Id;
        }
        Rlgl.SetTexture(gpu.Id);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(Color.ToByte(tint.R), Color.ToByte(tint.G), Color.ToByte(tint.B), Color.ToByte(tint.A));
        Rlgl.TexCoord2f(u0, v0);
        Rlgl.Vertex2f(p00.X, p00.Y);
        Rlgl.TexCoord2f(u1, v0);
        Rlgl.Vertex2f(p10.X, p10.Y);
        Rlgl.TexCoord2f(u1, v1);
        Rlgl.Vertex2f(p11.X, p11.Y);
        Rlgl.TexCoord2f(u0, v1);
        Rlgl.Vertex2f(p01.X, p01.Y);
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    public static Raylib_cs.Color ToRaylib(Color c) =>
        new(Color.ToByte(c.R), Color.ToByte(c.G), Color.ToByte(c.B), Color.ToByte(c.A));
}
