using System.Diagnostics;
using Pelluna.Desktop.Audio;
using Pelluna.Desktop.Headless;
using Pelluna.Desktop.Launch;
using Pelluna.Desktop.Platform;
using Pelluna.Host;
using Pelluna.Host.Input;
using Pelluna.Host.Rendering;
using Raylib_cs;

namespace Pelluna.Desktop.Window;

/// <summary>
/// The game in a window: "Pelluna", 1280 × 768 at start, resizable, F11 for full screen, 60 frames a second
/// with vertical sync. The store is flushed whenever the game could be ended from outside before it quits
/// by itself: when the window loses the focus or is minimised (where a phone app would pause), on SIGTERM,
/// SIGINT and SIGHUP (which then end the game the normal way), when the display goes away, and on closing.
/// </summary>
internal static class WindowRunner
{
    public const int StartWidth = 1280;
    public const int StartHeight = 768;
    private const float LongestFrame = 0.1f;

    public static int Run(Options options, string contentRoot)
    {
        // A replayed script takes the place of the mouse, so a run (a benchmark, say) plays the same each time.
        ScriptedInput? scripted = null;
        if (options.InputScript is { } scriptFile)
        {
            scripted = new ScriptedInput();
            if (!InputScript.TryLoad(scriptFile, scripted))
                return 2;
        }
        if (!X11Session.TryHoldDisplay(out string reason) || !WindowsOpenGl.Usable(out reason))
        {
            Console.Error.WriteLine($"pelluna: no window could be opened (is there a display?). Try --headless. ({reason})");
            return 4;
        }
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        InputMethodLocale locale = InputMethodLocale.ForWindowCreation();
        NativeHeap.KeepLargeBlocksMapped();
        var background = new BackgroundStart(options, contentRoot, 1f / 60f);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint);
        Raylib.InitWindow(StartWidth, StartHeight, "Pelluna");
        X11Session.ReleaseDisplay();
        if (!Raylib.IsWindowReady())
        {
            Console.Error.WriteLine("pelluna: no window could be opened (is there a display?). Try --headless.");
            background.Abandon();
            return 4;
        }
        Raylib.SetWindowMinSize(WindowMinimum.Width, WindowMinimum.Height);
        Raylib.SetExitKey(KeyboardKey.Null);
        // The loop keeps its own time (FramePacer); Raylib's wait would be a second, less exact one.
        Raylib.SetTargetFPS(0);
        // Set up while the content may still be loading (it takes a few milliseconds); before this a signal ends
        // the game as it would any program, with nothing of the game's to save yet.
        using var signals = new ExitSignals();

        World? world = background.World;
        if (world is null)
        {
            background.Abandon();
            Raylib.CloseWindow();
            return 1;
        }
        X11Session.OnDisplayLost(() =>
        {
            world.SaveBeforeTheEnd();
            Console.Error.WriteLine("pelluna: the display went away; the store is saved.");
        });
        int rc = 0;
        try
        {
            using (var textures = new GpuTextures())
            using (var font = new UiFont(background.Glyphs, world.Log.Write))
            using (WindowAudio audio = background.Audio)
            {
                locale.Restore();
                audio.LogTo(world.Log.Write);
                var drawer = new SpriteDrawer(textures);
                using var photos = new GpuCameraRenderer(drawer);
                world.Services.CameraRenderer = photos;
                using var presenter = new WindowPresenter(textures, drawer, new OverlayDrawer(font, drawer));
                presenter.Photos = photos;
                using var input = new WindowInput(world.Log.Write);
                IWindowTool? tool = options.Developer?.ForWindow(world);
                world.InputSource = scripted ?? tool?.Input ?? input;
                world.Presenter = presenter;
                var mirror = new AudioMirror(audio);
                if (audio.Ready)
                    world.AddSystem(mirror);
                if (world.Services.Links is { } links && tool?.OpensLinks != false)
                    links.Launcher = new DesktopLinkLauncher();
                try
                {
                    // The icon (a large picture sent to the X server) waits until the first frame is up.
                    rc = Loop(world, options, presenter, input, signals, tool, () => WindowIcon.Apply(contentRoot, line => Console.WriteLine(line)));
                    if (tool is not null)
                        rc = tool.Finish(rc, Console.WriteLine);
                }
                finally
                {
                    // However the loop ends, the store is flushed before the window goes.
                    world.Quit();
                    mirror.StopAll();
                    world.Services.CameraRenderer = new CpuRenderer();
                }
            }
        }
        finally
        {
            // Also when the loop itself threw: a photo still being written is waited for, then the store is flushed.
            world.Dispose();
        }
        Raylib.CloseWindow();
        return rc;
    }

    private static int Loop(World world, Options options, WindowPresenter presenter, WindowInput input, ExitSignals signals, IWindowTool? tool, Action afterFirstFrame)
    {
        int? stopAfter = tool?.FramesToDraw ?? (options.ScreenshotFile is not null ? options.Frames ?? 1 : options.Frames);
        presenter.FinishBeforeSwap = tool?.FinishBeforeSwap == true && GlFinish.Available;
        var pacer = new FramePacer(60);
        int scenesSeen = -1;
        int decodedSeen = 0;
        var pictures = new List<Pelluna.Host.Rendering.Texture2D>();
        float dt = 1f / 60f;
        // A screenshot after a set number of frames is the same picture on every run: its game time goes in
        // steps of 1/60 s as in a headless run, whatever the frames' real length.
        bool fixedSteps = options.ScreenshotFile is not null && tool?.RealTimeSteps != true;
        bool first = true;
        var pause = new PauseWatch();
        // Only the game as a family runs it leaves frames out: not a benchmark, a replayed script or a counted run.
        var idle = new IdlePacing { Enabled = tool is null && world.InputSource == input && !fixedSteps && options.Frames is null };
        bool skippedLast = false;
        int loadsSeenIdle = 0;
        double sinceStep = 0;
        bool cursorHidden = false;
        while (!Raylib.WindowShouldClose() && !world.QuitRequested)
        {
            if (world.Input.DrawsOwnPointer != cursorHidden)
            {
                // The game's larger hand is drawn where the mouse is: the system's arrow would show beside it.
                cursorHidden = world.Input.DrawsOwnPointer;
                if (cursorHidden)
                    Raylib.HideCursor();
                else
                    Raylib.ShowCursor();
            }
            if (signals.Received is { } signal)
            {
                world.Log.Write($"Ending on {signal}.");
                break;
            }
            if (pause.EntersPause(Raylib.IsWindowFocused(), Raylib.IsWindowMinimized()))
                world.Store.FlushIfChanged();
            if (Raylib.IsKeyPressed(KeyboardKey.F11))
                Raylib.ToggleBorderlessWindowed();
            if (Raylib.IsWindowResized() && WindowMinimum.Restore(Raylib.GetScreenWidth(), Raylib.GetScreenHeight()) is { } least)
                Raylib.SetWindowSize(least.Width, least.Height);
            input.Box = Letterbox.Fit(world.ScreenSize, WindowPresenter.WindowPixels());
            bool lastFrame = stopAfter is { } n && presenter.FramesPresented + 1 >= n;
            presenter.CaptureNext = lastFrame && options.ScreenshotFile is not null;

            // The game's first frame goes up before any picture it does not show is sent ahead.
            if (world.Loader.Loads != scenesSeen && !first && world.Services.Content is { } library)
            {
                scenesSeen = world.Loader.Loads;
                presenter.Textures.FreeLeftovers();
                pictures.Clear();
                library.CollectLoadedTextures(pictures);
                presenter.Textures.Preload(pictures);
            }
            // Pictures decoded ahead for a scene that may open next go to the GPU while this one plays.
            if (world.Services.Content is { } ahead && ahead.ReadAhead.DecodedAhead != decodedSeen)
            {
                decodedSeen = ahead.ReadAhead.DecodedAhead;
                pictures.Clear();
                ahead.ReadAhead.CollectDecodedAhead(pictures);
                presenter.Textures.Preload(pictures);
            }
            if (idle.Enabled && !first)
            {
                // A frame left out drew nothing, so nothing read the input: it is read here, and a frame that
                // brings a touch, a key or a new scene is stepped at once.
                if (skippedLast)
                    Raylib.PollInputEvents();
                bool active = input.SomethingCame() || world.Loader.Loads != loadsSeenIdle;
                loadsSeenIdle = world.Loader.Loads;
                skippedLast = !idle.StepsNow(pacer.LastIntervalSeconds, active);
                if (skippedLast)
                {
                    sinceStep += pacer.WaitForNextFrame();
                    continue;
                }
                dt = (float)Math.Clamp(sinceStep, 0.0, LongestFrame);
            }
            int loadsBefore = world.Loader.Loads;
            long allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
            long begin = Stopwatch.GetTimestamp();
            world.Step(dt);
            long end = Stopwatch.GetTimestamp();
            long allocated = GC.GetAllocatedBytesForCurrentThread() - allocatedBefore;
            if (first)
            {
                first = false;
                TimeSpan sinceStart = DateTime.Now - Process.GetCurrentProcess().StartTime;
                afterFirstFrame();
                world.Log.Write($"Startup: first frame drawn {sinceStart.TotalMilliseconds:0} ms after the process started.");
            }
            double workMs = Stopwatch.GetElapsedTime(begin, end).TotalMilliseconds
                - Stopwatch.GetElapsedTime(0, presenter.LastSwapTicks).TotalMilliseconds;
            double interval = pacer.WaitForNextFrame();
            dt = fixedSteps ? 1f / 60f : (float)Math.Clamp(interval, 0.0, LongestFrame);
            sinceStep = interval;
            if (tool is not null)
            {
                double logicMs = Stopwatch.GetElapsedTime(begin, end).TotalMilliseconds - Stopwatch.GetElapsedTime(0, presenter.LastPresentTicks).TotalMilliseconds;
                tool.AfterFrame(new WindowFrame(interval * 1000.0, workMs, logicMs, world.Loader.Loads != loadsBefore, allocated, world.Input.Pressed), presenter);
            }
            if (lastFrame || tool?.Done == true)
                break;
        }
        if (options.ScreenshotFile is { } shot)
        {
            if (presenter.Captured is null)
            {
                Console.Error.WriteLine("pelluna: the window closed before the screenshot was taken.");
                return 3;
            }
            if (!Output.TryWrite(shot, PngCodec.Encode(presenter.Captured), "screenshot"))
                return 3;
        }
        if (options.DumpFile is { } dump && !Output.TryWrite(dump, Pelluna.Host.Content.SceneDump.ToJson(world), "dump"))
            return 3;
        return 0;
    }
}
