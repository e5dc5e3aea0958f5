namespace Pelluna.Game.Cleaning;

/// <summary>
/// A layer that the child scrubs away (clear mode) or paints back from a cover picture (fill mode) with a
/// circular brush: the pointer, or a tool object (<see cref="pen"/>). Every frame the brush position of the
/// last frame and of this one make a stroke segment; the pixels within R + 1 of it change, then the layer is
/// sampled on an 11 × 11 grid to see whether it is wholly cleared or filled. Derived layers fill the four hooks.
/// Only the block around the stroke is read, written and uploaded, so a layer's cost per frame follows the
/// brush, not the size of its picture.
/// </summary>
public abstract class CanEraseable : Component
{
    public static readonly Color ClearedColor = new(0f, 0f, 0f, 0.002f);
    public static readonly Color BlankColor = new(1f, 1f, 1f, 0.002f);
    public const float VisibleAlpha = 0.02f;
    public const int MinimumSize = 10;

    public Texture2D? coverTex;
    public int R = 30;
    public bool canClear;
    public bool canFill;
    public SceneObject? pen;
    public Texture2D? currentTex;

    private Vector3 adjust;
    private SpriteRenderer? render;
    private Texture2D? eraseTex;
    private bool isClear;
    private bool isFill;
    private Vector3 from;
    private Vector3 to;

    private Color[] block = [];
    private Color[] coverBlock = [];

    /// <summary>The working texture that the layer shows and that strokes change (none until start-up).</summary>
    public Texture2D? EraseTexture => eraseTex;

    protected bool IsClear => isClear;

    protected bool IsFill => isFill;

    // The four hooks, in slot order.
    public abstract void Before_Drawn();

    public abstract bool Check_bool();

    public abstract void Finish_Fill();

    public abstract void Finish_Clear();

    protected override void OnStart()
    {
        render = Owner.Get<SpriteRenderer>();
        string? problem = PrepareSource();
        if (problem is not null)
        {
            Log.Line($"Erasable layer '{Owner.Name}' is switched off: {problem}.");
            Enabled = false;
            return;
        }
        Texture2D source = currentTex!;
        eraseTex = new Texture2D(source.Width, source.Height, Owner.Name + " (working)");
        eraseTex.CopyFrom(source);
        eraseTex.Apply();
        render!.Sprite = new Sprite(eraseTex, new RectInt(0, 0, source.Width, source.Height), new Vector2(0.5f, 0.5f), 100f);
        Before_Drawn();
    }

    /// <summary>Finds the layer's source picture; a text saying what is wrong when the layer cannot work.</summary>
    private string? PrepareSource()
    {
        if (render is null)
            return "it has no sprite renderer";
        if (render.Sprite is null)
        {
            if (coverTex is null)
                return "it shows no sprite and has no cover texture";
            currentTex = new Texture2D(coverTex.Width, coverTex.Height, Owner.Name + " (blank)");
            currentTex.Fill(BlankColor);
            currentTex.Apply();
        }
        else
            currentTex = render.Sprite.Texture;

        Texture2D t = currentTex;
        if (t.Width < MinimumSize || t.Height < MinimumSize)
            return $"its texture is {t.Width} x {t.Height} pixels, smaller than {MinimumSize} in a direction";
        if (!t.Readable)
            return $"its texture '{t.Name}' is not readable";
        // A clear-only layer never paints from its cover, so the cover's size and readability are fill matters.
        return canFill ? CoverProblem(t) : null;
    }

    /// <summary>Why the cover cannot be painted from onto a layer of <paramref name="layer"/>'s size; null when it can.</summary>
    private string? CoverProblem(Texture2D layer)
    {
        if (coverTex is null)
            return "it is in fill mode without a cover texture";
        if (coverTex.Width != layer.Width || coverTex.Height != layer.Height)
            return $"its cover texture is {coverTex.Width} x {coverTex.Height}, the layer {layer.Width} x {layer.Height}";
        if (!coverTex.Readable)
            return $"its cover texture '{coverTex.Name}' is not readable";
        return null;
    }

    private bool CanPaintFromCover => eraseTex is not null && CoverProblem(eraseTex) is null;

    protected override void OnUpdate()
    {
        if (eraseTex is null || !Check_bool())
            return;
        if (!((canClear && !isClear) || (canFill && !isFill)))
            return;

        // A pen that was set and is gone is no brush: the bare finger must not take its place.
        if (BrushPixel(withAdjust: true) is not { } brush)
            return;
        to = brush;
        Stroke(from, to);
        from = to;

        if (canClear && !isClear)
            checkClear();
        else if (canFill && !isFill)
            checkFill();
    }

    private void Stroke(Vector3 a, Vector3 b)
    {
        Texture2D tex = eraseTex!;
        // A layer switched to filling without a fitting cover has nothing to paint with.
        if (canFill && !CanPaintFromCover)
            return;
        (int x0, int y0, int bw, int bh) = StrokeGeometry.ChangedBlock(a, b, R, tex.Width, tex.Height);
        if (bw <= 0 || bh <= 0)
            return;
        int count = bw * bh;
        if (block.Length < count)
            block = new Color[count];
        Span<Color> pixels = block.AsSpan(0, count);
        tex.GetPixels(x0, y0, bw, bh, pixels);
        Span<Color> cover = default;
        if (canFill)
        {
            if (coverBlock.Length < count)
                coverBlock = new Color[count];
            cover = coverBlock.AsSpan(0, count);
            coverTex!.GetPixels(x0, y0, bw, bh, cover);
        }

        var segment = new StrokeGeometry.Segment(new Vector2(a.X, a.Y), new Vector2(b.X, b.Y));
        float reach = (R + 1) * (float)(R + 1);
        for (int i = 0; i < bh; i++)
        {
            float qy = y0 + i + 0.5f;
            for (int j = 0; j < bw; j++)
            {
                float squared = segment.SquaredDistance(new Vector2(x0 + j + 0.5f, qy));
                if (squared > reach)
                    continue;
                int k = i * bw + j;
                if (canFill)
                    pixels[k] = cover[k].A != 0f ? cover[k] : ClearedColor;
                else if (StrokeGeometry.FalloffClears(squared, R))
                    pixels[k] = ClearedColor;
            }
        }
        tex.SetPixels(x0, y0, bw, bh, pixels);
        tex.Apply();
    }

    /// <summary>
    /// The brush position in texture pixels: the pen's position, else the pointer's (the last known one); none
    /// when a pen was set and has been destroyed.
    /// </summary>
    private Vector3? BrushPixel(bool withAdjust)
    {
        if (pen is not null && !pen.Exists())
            return null;
        Vector3 brush = pen is not null ? pen.Transform.Position : GameInput.PointerWorld();
        Vector3 d = brush - Transform.Position;
        d.Z = 0f;
        if (withAdjust)
            d += adjust;
        Texture2D tex = eraseTex ?? currentTex!;
        return StrokeGeometry.ToPixel(d, tex.Width, tex.Height, R);
    }

    public void setAdjust(Vector3 v) => adjust = v;

    public void setCoverText(Texture2D cover) => coverTex = cover;

    public void setCanClear(bool bo)
    {
        canClear = bo;
        if (bo)
            isClear = false;
        if (eraseTex is not null && BrushPixel(withAdjust: false) is { } start)
            from = start;
    }

    public void setCanFill(bool bo)
    {
        canFill = bo;
        if (bo)
            isFill = false;
        if (eraseTex is not null && BrushPixel(withAdjust: false) is { } start)
            from = start;
    }

    public void setFrom(Vector3 v) => from = v;

    /// <summary>Makes every pixel of the working texture blank and uploads it.</summary>
    public void clearEraseTex()
    {
        if (eraseTex is null)
            return;
        eraseTex.Fill(BlankColor);
        eraseTex.Apply();
    }

    /// <summary>Cleared when no pixel of the 11 × 11 sample grid is visible; then the layer is blanked wholesale.</summary>
    public bool checkClear()
    {
        if (eraseTex is null)
            return false;
        int w = eraseTex.Width, h = eraseTex.Height;
        int sx = w / 10, sy = h / 10;
        isClear = true;
        for (int x = 0; x < w; x += sx)
        {
            for (int y = 0; y < h; y += sy)
            {
                if (eraseTex.GetPixel(x, y).A > VisibleAlpha)
                {
                    isClear = false;
                    return false;
                }
            }
        }
        clearEraseTex();
        Finish_Clear();
        return true;
    }

    /// <summary>Filled when every sampled grid point where the cover is visible shows the cover's colour.</summary>
    public bool checkFill()
    {
        if (eraseTex is null || coverTex is null || !CanPaintFromCover)
            return false;
        int w = eraseTex.Width, h = eraseTex.Height;
        int sx = w / 10, sy = h / 10;
        isFill = true;
        for (int x = 0; x < w; x += sx)
        {
            for (int y = 0; y < h; y += sy)
            {
                Color c = coverTex.GetPixel(x, y);
                if (c.A > VisibleAlpha && !eraseTex.GetPixel(x, y).Same(c))
                {
                    isFill = false;
                    return false;
                }
            }
        }
        eraseTex.CopyFrom(coverTex);
        eraseTex.Apply();
        Finish_Fill();
        return true;
    }

    public static Vector2 Normalize(Vector2 p) => StrokeGeometry.Normalize(p);

    public static float GaussFalloff(float distance, float inRadius) => StrokeGeometry.GaussFalloff(distance, inRadius);

    public static Vector2 NearestPointStrict(Vector2 lineStart, Vector2 lineEnd, Vector2 point) =>
        StrokeGeometry.NearestPointStrict(lineStart, lineEnd, point);
}
