namespace Pelluna.Game.Cleaning;

/// <summary>
/// A layer that the child scrubs away (clear mode) or paints back from a cover picture (fill mode) with a
/// circular brush: the pointer, or a tool object (<see cref="pen"/>). Every frame the brush position of the
/// last frame and of this one make a stroke segment; the pixels within R + 1 of it change, then the layer is
/// sampled on an 11 × 11 grid to see whether it is wholly cleared or filled. Derived layers fill the four hooks.
/// Only the block around the stroke is read, written and uploaded, so a layer's cost per frame follows the
/// brush, not the size of its picture.
/// </summary>
public abstract class CanEraseable : Component, IAuthoringCheck
{
    public static readonly Color ClearedColor = new(0f, 0f, 0f, 0.002f);
    public static readonly Color BlankColor = WorkingTexture.BlankColor;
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

    private readonly StrokeBlock strokes = new();

    /// <summary>Whether strokes still change the layer: it is working and not yet cleared (or filled) as it is asked to be.</summary>
    public bool WantsStrokes => eraseTex is not null && Enabled && ((canClear && !isClear) || (canFill && !isFill));

    /// <summary>The working texture that the layer shows and that strokes change (none until start-up).</summary>
    public Texture2D? EraseTexture => eraseTex;

    // The four hooks, in slot order.
    public abstract void Before_Drawn();

    public abstract bool Check_bool();

    public abstract void Finish_Fill();

    public abstract void Finish_Clear();

    protected override void OnStart()
    {
        render = Owner.Get<SpriteRenderer>();
        currentTex = WorkingTexture.Source(render, coverTex, Owner.Name, out string? problem);
        problem ??= Unfit(currentTex!);
        if (problem is not null)
        {
            Log.Line($"Erasable layer '{Owner.Name}' is switched off: {problem}.");
            Enabled = false;
            return;
        }
        eraseTex = WorkingTexture.Install(render!, currentTex!, Owner.Name);
        Before_Drawn();
    }

    /// <summary>What the scene file gave the layer that keeps it from working: the same reasons that switch it off at start.</summary>
    public string? AuthoringProblem()
    {
        if (R <= 0)
            return $"R is {R}; the brush needs a radius of at least 1 pixel to clear or paint anything";
        Texture2D? source = WorkingTexture.Find(Owner.Get<SpriteRenderer>(), coverTex, Owner.Name, out string? problem);
        return problem ?? Unfit(source!);
    }

    /// <summary>What keeps the layer from working on this source picture; none when it can.</summary>
    private string? Unfit(Texture2D t)
    {
        if (t.Width < MinimumSize || t.Height < MinimumSize)
            return $"its texture is {t.Width} x {t.Height} pixels, smaller than {MinimumSize} in a direction";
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
        // A layer switched to filling without a fitting cover has nothing to paint with.
        if (canFill && !CanPaintFromCover)
            return;
        var rule = new EraseRule(canFill, R);
        strokes.Paint(eraseTex!, canFill ? coverTex : null, a, b, R, R, ref rule);
    }

    /// <summary>Fill takes the cover's colour (cleared where it is transparent); clear clears where the falloff is positive.</summary>
    private readonly struct EraseRule(bool fill, int radius) : IStrokeRule
    {
        public Color Apply(Color pixel, Color cover, float squaredDistance)
        {
            if (fill)
                return cover.A != 0f ? cover : ClearedColor;
            return StrokeGeometry.FalloffClears(squaredDistance, radius) ? ClearedColor : pixel;
        }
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
        Texture2D tex = eraseTex ?? currentTex!;
        return StrokeGeometry.MapBrush(brush, Transform.Position, withAdjust ? adjust : Vector3.Zero, tex.Width, tex.Height, R);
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
