using System.Numerics;
using Pelluna.Host;
using Pelluna.Host.Rendering;
using Raylib_cs;
using Color = Pelluna.Host.Rendering.Color;
using HostTexture = Pelluna.Host.Rendering.Texture2D;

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
    private readonly List<SpriteQuad> direct = [];
    private readonly HashSet<HostTexture> smooth = new(ReferenceEqualityComparer.Instance);

    public SpriteDrawer(GpuTextures textures) => this.textures = textures;

    public int LastSpriteCount { get; private set; }

    /// <summary>Draw calls since it was last set to 0: the batch starts a new one at every change of texture.</summary>
    public int DrawCalls { get; set; }

    /// <summary>Window pixels covered by the sprites drawn since it was last set to 0, each sprite with its whole area (also any part past the picture's edge).</summary>
    public double PixelsDrawn { get; set; }

    private uint lastTexture;

    /// <summary>
    /// Draws the camera's picture of <paramref name="picture"/> pixels (origin bottom left) into the current
    /// target at <paramref name="offset"/> (its top-left corner) scaled by <paramref name="scale"/>. With a
    /// <paramref name="backdrop"/>, the back sprites that hold still come from its cached picture.
    /// </summary>
    public void Draw(IDrawnWorld world, Camera camera, Vector2 picture, Vector2 offset, float scale, Backdrop? backdrop = null)
    {
        Prepare(world, camera, picture, offset, scale);
        DrawPrepared(camera, backdrop);
    }

    private bool prepared, repeating;
    private Backdrop.Key preparedKey;

    /// <summary>What <see cref="Prepare"/> found: the picture's key and the quads it would draw, in order.</summary>
    internal Backdrop.Key PreparedKey => preparedKey;

    internal List<SpriteQuad> PreparedQuads => quads;

    /// <summary>Drops what <see cref="Prepare"/> found, for a frame that is not drawn.</summary>
    internal void Discard()
    {
        prepared = false;
        repeating = false;
        quads.Clear();
    }

    /// <summary>
    /// The first half of <see cref="Draw"/>: finds the sprites to draw and sends the changes of their pictures to the
    /// GPU. Done before anything of the frame is drawn, a software GL takes the new pixels at once; once the frame's
    /// clear is queued it first waits until the clear is carried out.
    /// </summary>
    public void Prepare(IDrawnWorld world, Camera camera, Vector2 picture, Vector2 offset, float scale)
    {
        quads.Clear();
        prepared = true;
        preparedKey = new Backdrop.Key(camera.BackgroundColor, picture, offset, scale);
        if (!(camera.OrthographicSize > 0f) || !float.IsFinite(camera.OrthographicSize))
        {
            prepared = false;
            return;
        }
        float pixelsPerUnit = picture.Y / (2f * camera.OrthographicSize);
        Vector3 c = camera.Transform.Position;
        Vector2 centre = new(c.X, c.Y);

        DrawOrder.Collect(world, visible);
        LastSpriteCount = visible.Count;
        var area = new Rectangle(offset.X, offset.Y, picture.X * scale, picture.Y * scale);
        pictureArea = area;
        foreach (SpriteRenderer r in visible)
        {
            if (TryQuad(r, centre, pixelsPerUnit, picture, offset, scale, out SpriteQuad q) && Overlaps(q, area))
                quads.Add(q);
        }
        visible.Clear();
        PlanFilters();
    }

    /// <summary>
    /// The colour of the bars beside the picture, for the sprites <see cref="Prepare"/> found: <paramref name="soft"/>,
    /// with every see-through sprite that covers the whole picture (a dialog's dimming) laid over it as over the
    /// picture, so the bars darken with the picture instead of staying bright beside it.
    /// </summary>
    public Color BarColour(Color soft)
    {
        Vector3 bar = new(soft.R, soft.G, soft.B);
        foreach (SpriteQuad q in quads)
        {
            if (q.Clip is not null || !Covers(q, pictureArea))
                continue;
            RectInt rect = q.Rect;
            // The drawing's own copy of the pixels, as the GPU got them (a picture for drawing only is not read through GetPixel).
            int at = ((rect.Y + rect.Height / 2) * q.Texture.Width + rect.X + rect.Width / 2) * 4;
            ReadOnlySpan<byte> px = q.Texture.RawPixels;
            if (at + 3 >= px.Length)
                continue;
            Color texel = Color.FromBytes(px[at], px[at + 1], px[at + 2], px[at + 3]);
            float a = Math.Clamp(texel.A * q.Tint.A, 0f, 1f);
            if (a >= 0.999f)
                continue; // an opaque picture under everything is the background, whose soft colour the bars already are
            var over = new Vector3(texel.R * q.Tint.R, texel.G * q.Tint.G, texel.B * q.Tint.B);
            bar = bar * (1f - a) + over * a;
        }
        return new Color(bar.X, bar.Y, bar.Z, 1f);
    }

    private static bool Covers(in SpriteQuad q, Rectangle area)
    {
        (float x0, float y0, float x1, float y1) = q.Bounds;
        return x0 <= area.X + 1f && y0 <= area.Y + 1f && x1 >= area.X + area.Width - 1f && y1 >= area.Y + area.Height - 1f;
    }

    /// <summary>
    /// The second half of <see cref="Draw"/>: the background and the sprites <see cref="Prepare"/> found for that camera.
    /// With <paramref name="again"/> they stay prepared, to be drawn once more (into another part of the window).
    /// </summary>
    public void DrawPrepared(Camera camera, Backdrop? backdrop = null, bool again = false)
    {
        Rlgl.DrawRenderBatchActive();
        lastTexture = 0;
        if (!prepared)
        {
            repeating = false;
            backdrop?.Forget();
            Clear(camera);
            return;
        }
        prepared = again;
        // Drawn once more into another part of the window, the frame keeps what the cached picture planned for it.
        bool repeat = repeating;
        repeating = again;
        Rlgl.DisableBackfaceCulling();
        List<SpriteQuad> drawn = quads;
        // The cached picture, when shown, covers the whole picture with its own background.
        if (backdrop is not null && backdrop.Draw(this, quads, preparedKey, direct, repeat))
            drawn = direct;
        else
        {
            Clear(camera);
            if (backdrop is not null)
                drawn = direct;
        }
        (int X, int Y, int Width, int Height)? scissor = null;
        foreach (SpriteQuad q in drawn)
        {
            if (q.Clip != scissor)
            {
                Rlgl.DrawRenderBatchActive();
                lastTexture = 0;
                scissor = q.Clip;
                if (scissor is { } cut)
                {
                    (int X, int Y, int Width, int Height) c = Within(cut);
                    Raylib.BeginScissorMode(c.X, c.Y, c.Width, c.Height);
                }
                else
                    RestorePictureScissor();
            }
            DrawQuad(q, Vector2.Zero);
        }
        if (scissor is not null)
        {
            Rlgl.DrawRenderBatchActive();
            lastTexture = 0;
            RestorePictureScissor();
        }
        Rlgl.DrawRenderBatchActive();
        lastTexture = 0;
        if (!again)
        {
            direct.Clear();
            quads.Clear();
        }
    }

    // The caller draws the picture under a scissor of its area (whole pixels, the far edges rounded up), or of the
    // part of it that this frame draws again.
    internal void RestorePictureScissor()
    {
        (int X, int Y, int Width, int Height) a = Within(((int)pictureArea.X, (int)pictureArea.Y, (int)MathF.Ceiling(pictureArea.Width), (int)MathF.Ceiling(pictureArea.Height)));
        Raylib.BeginScissorMode(a.X, a.Y, a.Width, a.Height);
    }

    /// <summary>
    /// In place of <see cref="DrawPrepared"/> for a frame whose picture is wholly covered (by a scene's fade at its
    /// full colour): nothing is drawn into the window; the sprites <see cref="Prepare"/> found go into the cached picture.
    /// </summary>
    public void DrawAheadInto(Backdrop backdrop)
    {
        if (prepared)
            backdrop.DrawAhead(this, quads, preparedKey);
        else
            backdrop.Forget();
        Discard();
    }

    /// <summary>The window rectangle that the next <see cref="DrawPrepared"/> draws into (null: all of the picture); a sprite's clip is cut to it.</summary>
    internal (int X, int Y, int Width, int Height)? Limit { get; set; }

    private (int X, int Y, int Width, int Height) Within((int X, int Y, int Width, int Height) r)
    {
        if (Limit is not { } l)
            return r;
        int x0 = Math.Max(r.X, l.X), y0 = Math.Max(r.Y, l.Y);
        int x1 = Math.Min(r.X + r.Width, l.X + l.Width), y1 = Math.Min(r.Y + r.Height, l.Y + l.Height);
        return (x0, y0, Math.Max(0, x1 - x0), Math.Max(0, y1 - y0));
    }

    private Rectangle pictureArea;

    /// <summary>
    /// A clear, not a drawn rectangle: the background replaces what is there, alpha included, as on the CPU. The
    /// caller's scissor keeps it inside the picture.
    /// </summary>
    private static void Clear(Camera camera) => Raylib.ClearBackground(ToRaylib(camera.BackgroundColor));

    private bool TryQuad(SpriteRenderer renderer, Vector2 centre, float pixelsPerUnit, Vector2 picture, Vector2 offset, float scale, out SpriteQuad quad)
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

        (int X, int Y, int Width, int Height)? clip = null;
        if (SpriteClip.TryClipOf(renderer, out Vector2 clipMin, out Vector2 clipMax))
        {
            // The same pixels as the CPU renderer cuts to (their centres inside the rectangle), in window pixels.
            (int x0, int y0, int x1, int y1) = SpriteClip.PixelBox(clipMin, clipMax, centre, pixelsPerUnit, (int)picture.X, (int)picture.Y);
            if (x1 <= x0 || y1 <= y0)
                return false;
            int left = (int)MathF.Round(offset.X + x0 * scale), top = (int)MathF.Round(offset.Y + (picture.Y - y1) * scale);
            clip = (left, top, (int)MathF.Round(offset.X + x1 * scale) - left, (int)MathF.Round(offset.Y + (picture.Y - y0) * scale) - top);
        }
        if (!TryQuad(sprite, tint, Corner(0, 0), Corner(rect.Width, 0), Corner(rect.Width, rect.Height), Corner(0, rect.Height), out quad))
            return false;
        quad = quad with { Clip = clip };
        return true;
    }

    /// <summary>
    /// The sprite's part of its picture at those window corners, cut down to the part of the picture that is not
    /// clear (with a texel to spare, which a smooth sample at the cut's edge still reaches); false when all of it is clear.
    /// </summary>
    private bool TryQuad(Sprite sprite, Color tint, Vector2 p00, Vector2 p10, Vector2 p11, Vector2 p01, out SpriteQuad quad)
    {
        RectInt rect = sprite.Rect;
        // One texel on one pixel, upright and on the pixel grid: every pixel centre falls on a texel centre, where
        // bilinear sampling gives the texel itself (up to the GPU's rounding, a level or so). Point sampling draws
        // that picture for about a fifth less work in a software GL.
        bool onGrid = OnePixelPerTexel(p00, p10, rect.Width) && OnePixelPerTexel(p00, p01, rect.Height, vertical: true)
            && IsWhole(p00.X) && IsWhole(p00.Y);
        RectInt seen = textures.VisiblePart(sprite.Texture);
        RectInt part = rect.Intersect(new RectInt(seen.X - 1, seen.Y - 1, seen.Width + 2, seen.Height + 2));
        quad = default;
        if (seen.IsEmpty || part.IsEmpty)
            return false;
        if (part != rect)
        {
            // The quad is a parallelogram: a corner of the part lies as far along each edge as it lies across the rectangle.
            Vector2 across = (p10 - p00) / rect.Width, up = (p01 - p00) / rect.Height;
            Vector2 At(int x, int y) => p00 + across * (x - rect.X) + up * (y - rect.Y);
            (p00, p10, p11, p01) = (At(part.X, part.Y), At(part.XMax, part.Y), At(part.XMax, part.YMax), At(part.X, part.YMax));
        }
        quad = new SpriteQuad(sprite.Texture, sprite.Texture.Version, part, p00, p10, p11, p01, tint, onGrid);
        return true;
    }

    /// <summary>The quad's bounding box in the window meets <paramref name="area"/>: one wholly outside draws nothing.</summary>
    private static bool Overlaps(in SpriteQuad q, Rectangle area)
    {
        (float x0, float y0, float x1, float y1) = q.Bounds;
        return x1 > area.X && x0 < area.X + area.Width && y1 > area.Y && y0 < area.Y + area.Height;
    }

    /// <summary>
    /// Chooses each picture's filter for the frame before anything is drawn, since a change of filter sends the batch:
    /// point sampling only when every sprite of it this frame sits one texel on one pixel.
    /// </summary>
    private void PlanFilters()
    {
        smooth.Clear();
        foreach (SpriteQuad q in quads)
        {
            if (!q.OnGrid)
                smooth.Add(q.Texture);
        }
        foreach (SpriteQuad q in quads)
            textures.UseFilter(q.Texture, smooth.Contains(q.Texture) ? TextureFilter.Bilinear : TextureFilter.Point);
        smooth.Clear();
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
        if (TryQuad(sprite, tint, new Vector2(x0, yBottom), new Vector2(x1, yBottom), new Vector2(x1, yTop), new Vector2(x0, yTop), out SpriteQuad q))
            DrawQuad(q, Vector2.Zero);
    }

    /// <summary>One textured quad, moved by <paramref name="shift"/> window pixels.</summary>
    internal void DrawQuad(in SpriteQuad q, Vector2 shift)
    {
        Raylib_cs.Texture2D gpu = textures.Get(q.Texture);
        // A sprite one texel on one pixel looks the same either way; any other needs the smooth filter.
        if (!q.OnGrid && textures.UseFilter(q.Texture, TextureFilter.Bilinear))
            lastTexture = 0;
        PixelsDrawn += q.Area;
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

    /// <summary>
    /// A render texture of the picture's size copied whole to <paramref name="offset"/> (whole pixels), the right way
    /// up. A framebuffer copy, not a drawn quad: nothing is sampled or blended (the picture is opaque, so blending
    /// would give the same pixels), which in a software GL costs about a third less than drawing it.
    /// </summary>
    internal void DrawWhole(RenderTexture2D picture, Vector2 offset)
    {
        DrawCalls++;
        lastTexture = 0;
        int width = picture.Texture.Width, height = picture.Texture.Height;
        PixelsDrawn += (double)width * height;
        Rlgl.DrawRenderBatchActive();
        // Both framebuffers count rows from the bottom, and a render texture holds its picture as the window does.
        int x = (int)MathF.Round(offset.X), bottom = Raylib.GetRenderHeight() - (int)MathF.Round(offset.Y) - height;
        Rlgl.BindFramebuffer(FramebufferCopy.ReadFramebuffer, picture.Id);
        Rlgl.BindFramebuffer(FramebufferCopy.DrawFramebuffer, 0);
        FramebufferCopy.Colour(0, 0, width, height, x, bottom, x + width, bottom + height);
        Rlgl.BindFramebuffer(FramebufferCopy.ReadFramebuffer, 0);
    }

    public static Raylib_cs.Color ToRaylib(Color c) =>
        new(Color.ToByte(c.R), Color.ToByte(c.G), Color.ToByte(c.B), Color.ToByte(c.A));
}
