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
    private readonly List<SpriteQuad> quads = [];

    public SpriteDrawer(GpuTextures textures) => this.textures = textures;

    public int LastSpriteCount { get; private set; }

    /// <summary>Draw calls since it was last set to 0: the batch starts a new one at every change of texture.</summary>
    public int DrawCalls { get; set; }

    private uint lastTexture;

    /// <summary>
    /// Draws the camera's picture of <paramref name="picture"/> pixels (origin bottom left) into the current
    /// target at <paramref name="offset"/> (its top-left corner) scaled by <paramref name="scale"/>. With a
    /// <paramref name="backdrop"/>, the back sprites that hold still come from its cached picture.
    /// </summary>
    public void Draw(World world, Camera camera, Vector2 picture, Vector2 offset, float scale, Backdrop? backdrop = null)
    {
        // A clear, not a drawn rectangle: the background replaces what is there, alpha included, as on the CPU.
        // The caller's scissor keeps it inside the picture.
        Rlgl.DrawRenderBatchActive();
        lastTexture = 0;
        Raylib.ClearBackground(ToRaylib(camera.BackgroundColor));
        if (!(camera.OrthographicSize > 0f) || !float.IsFinite(camera.OrthographicSize))
        {
            backdrop?.Forget();
            return;
        }
        float pixelsPerUnit = picture.Y / (2f * camera.OrthographicSize);
        Vector3 c = camera.Transform.Position;
        Vector2 centre = new(c.X, c.Y);

        DrawOrder.Collect(world, visible);
        LastSpriteCount = visible.Count;
        quads.Clear();
        foreach (SpriteRenderer r in visible)
        {
            if (TryQuad(r, centre, pixelsPerUnit, picture, offset, scale, out SpriteQuad q))
                quads.Add(q);
        }
        visible.Clear();
        Rlgl.DisableBackfaceCulling();
        int start = backdrop?.Draw(this, quads, new Backdrop.Key(camera.BackgroundColor, picture, offset, scale)) ?? 0;
        for (int i = start; i < quads.Count; i++)
            DrawQuad(quads[i], Vector2.Zero);
        Rlgl.DrawRenderBatchActive();
        lastTexture = 0;
        quads.Clear();
    }

    private static bool TryQuad(SpriteRenderer renderer, Vector2 centre, float pixelsPerUnit, Vector2 picture, Vector2 offset, float scale, out SpriteQuad quad)
    {
        quad = default;
        Sprite sprite = renderer.Sprite!;
        RectInt rect = sprite.Rect;
        Color tint = renderer.Color;
        if (rect.IsEmpty || !(tint.A > 0f))
            return false;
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

        quad = Quad(sprite, tint, Corner(0, 0), Corner(rect.Width, 0), Corner(rect.Width, rect.Height), Corner(0, rect.Height));
        return true;
    }

    private static SpriteQuad Quad(Sprite sprite, Color tint, Vector2 p00, Vector2 p10, Vector2 p11, Vector2 p01)
    {
        RectInt rect = sprite.Rect;
        // One texel on one pixel, upright and on the pixel grid: every pixel centre falls on a texel centre, where
        // bilinear sampling gives the texel itself (up to the GPU's rounding, a level or so). Point sampling draws
        // that picture for about a fifth less work in a software GL.
        bool onGrid = OnePixelPerTexel(p00, p10, rect.Width) && OnePixelPerTexel(p00, p01, rect.Height, vertical: true)
            && IsWhole(p00.X) && IsWhole(p00.Y);
        return new SpriteQuad(sprite.Texture, sprite.Texture.Version, rect, p00, p10, p11, p01, tint, onGrid);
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
        if (sprite.Rect.IsEmpty || !(tint.A > 0f))
            return;
        float x0 = area.X, x1 = area.X + area.Width, yTop = area.Y, yBottom = area.Y + area.Height;
        DrawQuad(Quad(sprite, tint, new Vector2(x0, yBottom), new Vector2(x1, yBottom), new Vector2(x1, yTop), new Vector2(x0, yTop)), Vector2.Zero);
    }

    /// <summary>One textured quad, moved by <paramref name="shift"/> window pixels.</summary>
    internal void DrawQuad(in SpriteQuad q, Vector2 shift)
    {
        Raylib_cs.Texture2D gpu = textures.Get(q.Texture);
        if (textures.UseFilter(q.Texture, q.OnGrid ? TextureFilter.Point : TextureFilter.Bilinear))
            lastTexture = 0;
        RectInt rect = q.Rect;
        float tw = q.Texture.Width, th = q.Texture.Height;
        float u0 = rect.X / tw, u1 = rect.XMax / tw, v0 = rect.Y / th, v1 = rect.YMax / th;
        if (gpu.Id != lastTexture)
        {
            DrawCalls++;
            lastTexture = gpu.Id;
        }
        Color tint = q.Tint;
        Rlgl.SetTexture(gpu.Id);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(Color.ToByte(tint.R), Color.ToByte(tint.G), Color.ToByte(tint.B), Color.ToByte(tint.A));
        Rlgl.TexCoord2f(u0, v0);
        Rlgl.Vertex2f(q.P00.X + shift.X, q.P00.Y + shift.Y);
        Rlgl.TexCoord2f(u1, v0);
        Rlgl.Vertex2f(q.P10.X + shift.X, q.P10.Y + shift.Y);
        Rlgl.TexCoord2f(u1, v1);
        Rlgl.Vertex2f(q.P11.X + shift.X, q.P11.Y + shift.Y);
        Rlgl.TexCoord2f(u0, v1);
        Rlgl.Vertex2f(q.P01.X + shift.X, q.P01.Y + shift.Y);
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    /// <summary>A render texture of the picture's size copied whole to <paramref name="offset"/> (whole pixels), the right way up.</summary>
    internal void DrawWhole(Raylib_cs.Texture2D texture, Vector2 offset)
    {
        DrawCalls++;
        lastTexture = 0;
        // Render textures keep their rows bottom up: a negative height shows them the right way up.
        Raylib.DrawTextureRec(texture, new Rectangle(0, 0, texture.Width, -texture.Height),
            new Vector2(MathF.Round(offset.X), MathF.Round(offset.Y)), Raylib_cs.Color.White);
    }

    public static Raylib_cs.Color ToRaylib(Color c) =>
        new(Color.ToByte(c.R), Color.ToByte(c.G), Color.ToByte(c.B), Color.ToByte(c.A));
}
