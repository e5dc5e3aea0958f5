using System.Diagnostics;
using System.Numerics;
using Pelluna.Host;
using Pelluna.Host.Dialogs;
using Pelluna.Host.Rendering;
using Raylib_cs;

namespace Pelluna.Desktop.Window;

/// <summary>
/// Draws each finished frame into the window: bars in the scene's soft colour, the main camera's picture
/// letterboxed into the window, the screen-space layers over it, then the fade of a scene change over all of
/// the picture. Every Raylib call happens here, on the main thread.
/// </summary>
internal sealed class WindowPresenter : IFramePresenter, IDisposable
{
    private readonly SpriteDrawer drawer;
    private readonly OverlayDrawer overlays;
    private readonly GpuTextures textures;
    private readonly Backdrop backdrop = new();
    private readonly ScreenContent content = new();
    private readonly List<(int X0, int Y0, int X1, int Y1)> changedAreas = [];
    /// <summary>
    /// A still screen is drawn again now and then all the same: a display that keeps nothing of a covered window
    /// shows it again whole within a second.
    /// </summary>
    private static readonly long RedrawStillAfter = Stopwatch.Frequency;
    private long lastDrawn;
    private bool wasFocused, wasMinimised;
    private int probesDone;
    private bool backBufferKept;

    public GpuTextures Textures => textures;

    /// <summary>The photos' renderer, whose pictures are drawn ahead between frames' drawing.</summary>
    public GpuCameraRenderer? Photos { get; set; }

    public WindowPresenter(GpuTextures textures, SpriteDrawer drawer, OverlayDrawer overlays)
    {
        this.textures = textures;
        this.drawer = drawer;
        this.overlays = overlays;
        changedTexels = textures.ChangedSinceDrawn;
    }

    private readonly Func<Pelluna.Host.Rendering.Texture2D, RectInt> changedTexels;

    /// <summary>Set to capture the window before it is shown: the picture lands in <see cref="Captured"/>.</summary>
    public bool CaptureNext { get; set; }

    public Pelluna.Host.Rendering.Texture2D? Captured { get; private set; }

    /// <summary>Ticks the last buffer swap took: it shows the frame, reads new input and waits for the frame rate.</summary>
    public long LastSwapTicks { get; private set; }

    /// <summary>Waits for the GPU to finish drawing before the swap, so that the drawing counts as work (benchmarks).</summary>
    public bool FinishBeforeSwap { get; set; }

    /// <summary>Ticks the last wait for the GPU took (0 without <see cref="FinishBeforeSwap"/>): the GPU-side time.</summary>
    public long LastGpuTicks { get; private set; }

    /// <summary>Draw calls of the last frame: every change of texture starts a new one.</summary>
    public int LastDrawCalls { get; private set; }

    /// <summary>Sprite pixels the last frame drew, in screenfuls (the picture's area in the window): how often it was painted over.</summary>
    public double LastScreenfuls { get; private set; }

    /// <summary>Back sprites of the last frame shown from the cached picture instead of drawn.</summary>
    public int LastCachedSprites => backdrop.LastReused;

    /// <summary>How much of the cached still picture the last frame drew again, in screenfuls of the picture (1: all of it).</summary>
    public double LastBackdropRedrawn { get; private set; }

    /// <summary>Texture bytes sent to the GPU in the last frame.</summary>
    public long LastUploadedBytes { get; private set; }

    /// <summary>Frames drawn into the window.</summary>
    public int FramesDrawn { get; private set; }

    /// <summary>Frames presented: those drawn and those that showed what the window already showed.</summary>
    public int FramesPresented { get; private set; }

    /// <summary>
    /// Whether a frame that would draw the same as the last one drawn is left out (the window keeps showing that), and
    /// one where only some sprites changed draws only where they were and are (where the window's back buffer keeps
    /// the frame drawn last: <see cref="BackBufferKept"/>).
    /// </summary>
    public bool DrawsOnlyChanges { get; set; } = true;

    /// <summary>Whether the last frame was left out, as the same as the last one drawn.</summary>
    public bool LastSkipped { get; private set; }

    /// <summary>Whether the last frame drew only where sprites changed.</summary>
    public bool LastPartial { get; private set; }

    /// <summary>Whether the window's back buffer was found to keep the frame drawn last after it is shown (known after the first frames).</summary>
    public bool BackBufferKept => backBufferKept;

    /// <summary>Stopwatch ticks of the last whole drawing (GPU wait and swap included): the rest of a frame's step is its logic.</summary>
    public long LastPresentTicks { get; private set; }

    public static Vector2 WindowPixels() => new(Raylib.GetRenderWidth(), Raylib.GetRenderHeight());

    /// <summary>
    /// Straight-alpha "over" for colour and alpha alike (alpha: one, one minus source alpha), as the CPU
    /// renderer blends; Raylib's own alpha mode would leave a drawn picture's alpha below one.
    /// </summary>
    public static void BeginBlending()
    {
        Rlgl.SetBlendFactorsSeparate(Rlgl.SRC_ALPHA, Rlgl.ONE_MINUS_SRC_ALPHA, Rlgl.ONE, Rlgl.ONE_MINUS_SRC_ALPHA, Rlgl.FUNC_ADD, Rlgl.FUNC_ADD);
        Raylib.BeginBlendMode(BlendMode.CustomSeparate);
    }

    private static Raylib_cs.Color ToRaylib(Pelluna.Host.Rendering.Color c, byte alpha) =>
        new(Pelluna.Host.Rendering.Color.ToByte(c.R), Pelluna.Host.Rendering.Color.ToByte(c.G), Pelluna.Host.Rendering.Color.ToByte(c.B), alpha);

    public void Present(World world)
    {
        long presentBegin = Stopwatch.GetTimestamp();
        // Before the frame's own drawing: the photo a camera button would take is drawn ahead, now and then.
        Photos?.RefreshAhead();
        Vector2 picture = world.ScreenSize;
        Letterbox box = Letterbox.Fit(picture, WindowPixels());

        long uploadedBefore = textures.UploadedBytes;
        drawer.DrawCalls = 0;
        drawer.PixelsDrawn = 0;
        Camera camera = world.MainCamera;
        drawer.Prepare(world, camera, picture, box.Offset, box.Scale);
        Pelluna.Host.Rendering.Color bars = drawer.BarColour(SceneColour.Of(world));
        if (world.Services.Dialogs.Current is not null && world.Services.DialogLayer.CurrentLayout is not null)
            bars = OverlayDrawer.Shaded(bars);
        byte fade = SceneFade.AlphaByte(world);
        Describe(world, box, bars, fade);
        if (ShowsWhatIsShown(presentBegin))
        {
            drawer.Discard();
            LastSkipped = true;
            LastDrawCalls = 0;
            LastScreenfuls = 0;
            LastBackdropRedrawn = 0;
            LastUploadedBytes = textures.UploadedBytes - uploadedBefore;
            LastGpuTicks = 0;
            LastSwapTicks = 0;
            // No swap: the window goes on showing the frame drawn last. Input is read as a swap would read it.
            Raylib.PollInputEvents();
            textures.EndFrame();
            FramesPresented++;
            LastPresentTicks = Stopwatch.GetTimestamp() - presentBegin;
            return;
        }
        LastSkipped = false;
        (float x, float y, float w, float h) = box.Area;
        var whole = ((int)x, (int)y, (int)x + (int)MathF.Ceiling(w), (int)y + (int)MathF.Ceiling(h));
        LastPartial = DrawsOnlyChanges && backBufferKept && content.TryChangedAreas(changedAreas, changedTexels);
        if (!LastPartial)
        {
            changedAreas.Clear();
            changedAreas.Add(whole);
        }
        Raylib.BeginDrawing();
        if (!LastPartial)
            ClearBars(box, ToRaylib(bars, 255));
        BeginBlending();
        for (int i = 0; i < changedAreas.Count; i++)
        {
            // Each changed area is drawn as the whole frame would draw it, cut to the area (and to the picture).
            (int X0, int Y0, int X1, int Y1) a = changedAreas[i];
            (int left, int top) = (Math.Max(a.X0, whole.Item1), Math.Max(a.Y0, whole.Item2));
            (int width, int height) = (Math.Max(0, Math.Min(a.X1, whole.Item3) - left), Math.Max(0, Math.Min(a.Y1, whole.Item4) - top));
            Raylib.BeginScissorMode(left, top, width, height);
            drawer.Limit = LastPartial ? (left, top, width, height) : null;
            // Under a fade at its full colour (a scene's first frame) nothing of the picture shows: its still sprites
            // are drawn into the cached picture instead, for the frames that fade in.
            if (fade == 255)
                drawer.DrawAheadInto(backdrop);
            else
            {
                drawer.DrawPrepared(camera, backdrop, again: i < changedAreas.Count - 1);
                overlays.Draw(world, box);
            }
            drawer.Limit = null;
            // At its full colour the fade replaces every pixel of the picture: a clear (in the scissor) is the same and cheaper.
            if (fade == 255)
            {
                Raylib.BeginScissorMode(left, top, width, height);
                Raylib.ClearBackground(ToRaylib(SceneColour.Of(world), fade));
            }
            else if (fade > 0)
                Raylib.DrawRectangle((int)x, (int)y, (int)MathF.Ceiling(w), (int)MathF.Ceiling(h), ToRaylib(SceneColour.Of(world), fade));
            Raylib.EndScissorMode();
        }
        Raylib.EndBlendMode();
        content.Drawn();
        textures.FrameDrawn();
        lastDrawn = presentBegin;
        bool probing = DrawsOnlyChanges && probesDone < 2 && !CaptureNext;
        if (probing)
            BackBufferProbe.Mark(probesDone);
        if (CaptureNext)
        {
            Captured = FrameCapture.Screen();
            CaptureNext = false;
        }
        LastDrawCalls = drawer.DrawCalls;
        LastScreenfuls = w * h > 0 ? drawer.PixelsDrawn / (w * h) : 0;
        LastBackdropRedrawn = w * h > 0 ? backdrop.LastRedrawn / (Math.Round(w) * Math.Round(h)) : 0;
        LastUploadedBytes = textures.UploadedBytes - uploadedBefore;
        if (FinishBeforeSwap)
        {
            long gpu = Stopwatch.GetTimestamp();
            Rlgl.DrawRenderBatchActive();
            GlFinish.Run();
            LastGpuTicks = Stopwatch.GetTimestamp() - gpu;
        }
        long swap = Stopwatch.GetTimestamp();
        Raylib.EndDrawing();
        LastSwapTicks = Stopwatch.GetTimestamp() - swap;
        if (probing)
            Probe(world);
        textures.EndFrame();
        FramesDrawn++;
        FramesPresented++;
        LastPresentTicks = Stopwatch.GetTimestamp() - presentBegin;
    }

    /// <summary>What this frame would put in the window, for <see cref="ShowsWhatIsShown"/> to compare with the last one drawn.</summary>
    private void Describe(World world, Letterbox box, Pelluna.Host.Rendering.Color bars, byte fade)
    {
        OpenDialog? dialog = world.Services.Dialogs.Current;
        DialogLayout? layout = dialog is null ? null : world.Services.DialogLayer.CurrentLayout;
        DialogResult? pressed = layout is null ? null : world.Services.DialogLayer.PressedButton;
        content.Start(new ScreenContent.Frame(box.Window, bars, fade, drawer.PreparedKey, layout, dialog?.Title, dialog?.Message, pressed));
        content.AddQuads(drawer.PreparedQuads);
        overlays.Describe(world, content);
    }

    /// <summary>
    /// Whether the window already shows this frame: it is the same as the last one drawn, nothing asks for a picture
    /// of it, and the window was neither shown again nor left unredrawn for long.
    /// </summary>
    private bool ShowsWhatIsShown(long now)
    {
        bool focused = Raylib.IsWindowFocused(), minimised = Raylib.IsWindowMinimized();
        if (focused != wasFocused || minimised != wasMinimised || now - lastDrawn > RedrawStillAfter)
            content.Forget();
        (wasFocused, wasMinimised) = (focused, minimised);
        return DrawsOnlyChanges && !CaptureNext && content.SameAsDrawn;
    }

    /// <summary>After the swap of a marked frame: whether the back buffer still holds it. The next frame is drawn whole, over the mark.</summary>
    private void Probe(World world)
    {
        bool kept = BackBufferProbe.StillMarked(probesDone);
        probesDone = kept ? probesDone + 1 : 2;
        backBufferKept = kept && probesDone == 2;
        content.Forget();
        if (probesDone == 2)
            world.Log.Write(backBufferKept ? "Window: the back buffer keeps the frame shown; frames draw only what changed."
                : "Window: the back buffer does not keep the frame shown; every changed frame is drawn whole.");
    }

    /// <summary>
    /// Clears the window outside the picture's scissor (the picture clears or covers its own area), so a window of the
    /// picture's shape clears nothing twice.
    /// </summary>
    private static void ClearBars(Letterbox box, Raylib_cs.Color colour)
    {
        (float x, float y, float w, float h) = box.Area;
        int left = (int)x, top = (int)y, right = left + (int)MathF.Ceiling(w), bottom = top + (int)MathF.Ceiling(h);
        int width = (int)box.Window.X, height = (int)box.Window.Y;
        ClearRect(0, 0, width, top, colour);
        ClearRect(0, bottom, width, height - bottom, colour);
        ClearRect(0, top, left, bottom - top, colour);
        ClearRect(right, top, width - right, bottom - top, colour);
    }

    private static void ClearRect(int x, int y, int width, int height, Raylib_cs.Color colour)
    {
        if (width <= 0 || height <= 0)
            return;
        Raylib.BeginScissorMode(x, y, width, height);
        Raylib.ClearBackground(colour);
        Raylib.EndScissorMode();
    }

    public void Dispose() => backdrop.Dispose();
}
