using Pelluna.Game.Cleaning;

namespace Pelluna.Game.Nails;

/// <summary>
/// The big nail the child paints with a finger. At start it shows a writable working copy of its picture; while
/// the finger is held (and one of <see cref="thing2Checks"/> is active) it paints along the finger's path, one
/// segment a frame, by the brush <see cref="mode"/>: a pattern, a sticker stamp, a colour (normal or big
/// brush), the eraser, random colours, a colour with a yellow outline or with soft edges. Each new press starts
/// a fresh stroke. Only the block around the stroke (or the sticker's own area) is read, written and uploaded.
/// </summary>
public class DrawnFinal : Component
{
    public const float ColorTickSeconds = 0.05f;

    public MODE mode = MODE.TEXT;
    public Texture2D? muc;
    public Texture2D? coverTex;
    public List<SceneObject?> thing2Checks = [];
    public int R = 30;
    public Color myColor;

    private Vector3 adjust;
    private SpriteRenderer? render;
    private Texture2D? eraseTex;
    private Texture2D? currentTex;
    private Vector3 from;
    private Vector3 to;
    private bool inReset = true;
    private int enabledFrame = -1;
    private bool pressBeforeShown;

    private readonly StrokeBlock strokes = new();
    private byte[] sticker = [];
    private byte[] under = [];
    private string? lastProblem;
    private string? stampLine;
    private (int, int) stampSize;
    private ICanvasWatcher? watcher;

    /// <summary>The working texture the canvas shows and paints (none until start-up).</summary>
    public Texture2D? EraseTexture => eraseTex;

    /// <summary>
    /// The extension point for the game's own features around the canvas (the paint history): the watcher is
    /// told before every change of the working picture. One watcher at a time; none (the default) changes nothing.
    /// </summary>
    public ICanvasWatcher? Watcher => watcher;

    public void Watch(ICanvasWatcher? newWatcher) => watcher = newWatcher;

    private void Tell(Texture2D tex, CanvasChange change, RectInt area, Texture2D? source = null)
    {
        if (watcher is null)
            return;
        RectInt inside = area.Intersect(tex.Bounds);
        if (!inside.IsEmpty)
            watcher.BeforeChange(this, tex, change, inside, source);
    }

    protected override void OnStart()
    {
        myColor = myColor with { A = 1f };
        render = Get<SpriteRenderer>();
        currentTex = WorkingTexture.Source(render, coverTex, Owner.Name, out string? problem);
        if (problem is not null)
        {
            Log.Line($"Nail canvas '{Owner.Name}' is switched off: {problem}.");
            Enabled = false;
            return;
        }
        eraseTex = WorkingTexture.Install(render!, currentTex!, Owner.Name);
        CallRepeating(nameof(changemMaiCo), ColorTickSeconds, ColorTickSeconds);
        Log.Line("Color:" + eraseTex.GetPixel(0, 0));
    }

    // The tap that opens the canvas (a nail touched in another view) must not paint where it landed.
    protected override void OnEnable() => enabledFrame = Time.FrameCount;

    protected override void OnUpdate()
    {
        if (!GameInput.Held)
        {
            inReset = true;
            pressBeforeShown = false;
            return;
        }
        if (GameInput.Pressed && enabledFrame == Time.FrameCount)
            pressBeforeShown = true;
        if (pressBeforeShown || !checkActive() || eraseTex is null)
            return;
        if (mode == MODE.ADDTEXT)
        {
            Stamp(eraseTex);
            return;
        }

        to = BrushPixel(eraseTex, adjust);
        if (inReset)
        {
            from = to;
            inReset = false;
        }
        Paint(eraseTex);
        from = to;
    }

    private void Paint(Texture2D tex)
    {
        Texture2D? pattern = null;
        if (mode == MODE.TEXT)
        {
            pattern = coverTex;
            string? problem = pattern is null ? "it paints a pattern but has no cover texture"
                : !pattern.Readable ? $"its pattern '{pattern.Name}' is not readable"
                : pattern.Width != tex.Width || pattern.Height != tex.Height
                    ? $"its pattern '{pattern.Name}' is {pattern.Width} x {pattern.Height}, the canvas {tex.Width} x {tex.Height}"
                : null;
            if (Skip(problem))
                return;
        }
        int reach = mode == MODE.BIGCO ? 3 * R : R;
        var rule = new NailBrushRule(mode, myColor, R);
        if (watcher is not null)
        {
            (int x0, int y0, int bw, int bh) = StrokeGeometry.ChangedBlock(from, to, R, tex.Width, tex.Height);
            Tell(tex, CanvasChange.Stroke, new RectInt(x0, y0, bw, bh));
        }
        strokes.Paint(tex, pattern, from, to, R, reach, ref rule);
    }

    /// <summary>Stamps the lower-left part of the sticker that fits, centred on the finger; its clear pixels keep the canvas.</summary>
    private void Stamp(Texture2D tex)
    {
        Texture2D? picture = muc;
        if (Skip(picture is null ? "it stamps stickers but has no sticker picture"
                : !picture.Readable ? $"its sticker '{picture.Name}' is not readable" : null))
            return;
        int w = tex.Width, h = tex.Height;
        Vector3 d = GameInput.PointerWorld() - Transform.Position;
        int cx = (int)(StrokeGeometry.PixelsPerUnit * d.X) + w / 2;
        int cy = (int)(StrokeGeometry.PixelsPerUnit * d.Y) + h / 2;
        int bw = ClampKeepingMax(picture!.Width, 0, w - cx);
        int bh = ClampKeepingMax(picture.Height, 0, h - cy);
        Log.Line(StampLine(bw, bh));
        int x0 = cx - bw / 2, y0 = cy - bh / 2;
        if (bw <= 0 || bh <= 0 || x0 < 0 || y0 < 0 || x0 + bw > w || y0 + bh > h)
            return;

        int bytes = bw * bh * 4;
        Span<byte> top = Grow(ref sticker, bytes);
        Span<byte> canvas = Grow(ref under, bytes);
        picture.GetRawBlock(0, 0, bw, bh, top);
        tex.GetRawBlock(x0, y0, bw, bh, canvas);
        Tell(tex, CanvasChange.Stamp, new RectInt(x0, y0, bw, bh));
        for (int i = 0; i < bytes; i += 4)
        {
            if (top[i + 3] != 0)
                top.Slice(i, 4).CopyTo(canvas.Slice(i, 4));
        }
        tex.SetRawBlock(x0, y0, bw, bh, canvas);
        tex.Apply();
    }

    /// <summary>The stamp's size line; a finger held still logs the same text every frame, so it is made once.</summary>
    private string StampLine(int bw, int bh)
    {
        if (stampLine is null || stampSize != (bw, bh))
        {
            stampSize = (bw, bh);
            stampLine = bw + "," + bh;
        }
        return stampLine;
    }

    /// <summary>An integer clamp that checks the lower bound first, so a maximum below it wins.</summary>
    private static int ClampKeepingMax(int value, int min, int max) => value < min ? min : value > max ? max : value;

    private static Span<byte> Grow(ref byte[] buffer, int count)
    {
        if (buffer.Length < count)
            buffer = new byte[count];
        return buffer.AsSpan(0, count);
    }

    /// <summary>True when the frame must be skipped; the same problem is logged once, not every frame.</summary>
    private bool Skip(string? problem)
    {
        if (problem is null)
            return false;
        if (problem != lastProblem)
            Log.Line($"Nail canvas '{Owner.Name}' paints nothing: {problem}.");
        lastProblem = problem;
        return true;
    }

    private Vector3 BrushPixel(Texture2D tex, Vector3 offset) =>
        StrokeGeometry.MapBrush(GameInput.PointerWorld(), Transform.Position, offset, tex.Width, tex.Height, R);

    public void setAdjust(Vector3 v) => adjust = v;

    public void setCoverText(Texture2D cover) => coverTex = cover;

    public void setFrom(Vector3 v) => from = v;

    public void setCanClear(bool bo) => StartHere();

    public void setCanFill(bool bo) => StartHere();

    private void StartHere()
    {
        if (eraseTex is not null)
            from = BrushPixel(eraseTex, Vector3.Zero);
    }

    /// <summary>Painting is allowed while at least one listed object is active (its own flag).</summary>
    public bool checkActive()
    {
        foreach (SceneObject? obj in thing2Checks)
        {
            if (obj.Exists() && obj.ActiveSelf)
                return true;
        }
        return false;
    }

    /// <summary>The random-colour tick: a new opaque colour while the mode is random colours.</summary>
    public void changemMaiCo()
    {
        if (mode == MODE.SEVEL)
            myColor = new Color(Rng.Range(0f, 1f), Rng.Range(0f, 1f), Rng.Range(0f, 1f), 1f);
    }

    public void clearEraseTex()
    {
        if (eraseTex is null)
            return;
        Tell(eraseTex, CanvasChange.Clear, eraseTex.Bounds);
        eraseTex.Fill(WorkingTexture.BlankColor);
        eraseTex.Apply();
    }

    public void Reset() => inReset = true;

    /// <summary>
    /// Shows <paramref name="inputText"/> on the canvas: copied into the working texture at the same places once
    /// the canvas has started (a larger picture gives the part that fits), shown as it is before.
    /// </summary>
    public void changeAllText(Texture2D? inputText)
    {
        if (inputText is null)
        {
            Log.Line($"Nail canvas '{Owner.Name}': no picture to show.");
            return;
        }
        if (eraseTex is null)
        {
            SetText(Sprite.Whole(inputText));
            return;
        }
        if (inputText.Readable)
            Tell(eraseTex, CanvasChange.Replace, new RectInt(0, 0, inputText.Width, inputText.Height), inputText);
        if (TextManager.Copy(inputText, eraseTex) is { } problem)
            Log.Line($"Nail canvas '{Owner.Name}': {problem}.");
    }

    public void SetText(Sprite inputSprite)
    {
        render ??= Get<SpriteRenderer>();
        if (render is not null)
            render.Sprite = inputSprite;
    }

    /// <summary>The scene's first canvas, for a tool starting up; none, with a line naming the tool, when there is none.</summary>
    internal static DrawnFinal? FirstInScene(Component tool)
    {
        World world = tool.Owner.World ?? throw new InvalidOperationException($"'{tool.Owner.Name}' is not alive in any world.");
        DrawnFinal? canvas = world.Scenes.FindFirst<DrawnFinal>();
        if (canvas is null)
            world.Log.Line($"{tool.GetType().Name} on '{tool.Owner.Name}' finds no nail canvas in the scene.");
        return canvas;
    }

    public static Vector2 Normalize(Vector2 p) => StrokeGeometry.Normalize(p);

    public static float GaussFalloff(float distance, float inRadius) => StrokeGeometry.GaussFalloff(distance, inRadius);

    public static Vector2 NearestPointStrict(Vector2 lineStart, Vector2 lineEnd, Vector2 point) =>
        StrokeGeometry.NearestPointStrict(lineStart, lineEnd, point);
}
