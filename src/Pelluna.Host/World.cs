using System.Numerics;
using Pelluna.Host.Ads;
using Pelluna.Host.Animation;
using Pelluna.Host.Audio;
using Pelluna.Host.Diagnostics;
using Pelluna.Host.Dialogs;
using Pelluna.Host.Input;
using Pelluna.Host.Mathx;
using Pelluna.Host.Network;
using Pelluna.Host.Physics;
using Pelluna.Host.Rendering;
using Pelluna.Host.Objects;
using Pelluna.Host.Storage;
using Pelluna.Host.Timing;
using Pelluna.Host.Tweens;
using Pelluna.Host.UI;

namespace Pelluna.Host;

/// <summary>
/// The running game: it runs the frames (<see cref="Step(float)"/> writes their order) over a scene tree
/// (<see cref="Tree"/>), switches scenes through its loader (<see cref="Loader"/>), and holds the clock, input,
/// physics, timed work, store, log and the typed services (<see cref="Services"/>). Nothing in the process points
/// at a world: its components reach it through their objects (<see cref="Component"/> offers its services under
/// the names <c>Time</c>, <c>Scenes</c>, <c>Log</c>, <c>Store</c>…), so several worlds can run side by side, as
/// tests do. The static fields that game components declare are reset between tests by
/// <see cref="ProcessState.ResetAll"/>.
/// </summary>
public sealed class World : ISceneWorld, IDrawnWorld, IDisposable
{
    private readonly List<Component> frameComponents = [];
    private readonly List<IFrameSystem> systems = [];
    private readonly Camera fallbackCamera;
    private readonly List<Camera> cameraScratch = [];
    private Camera? cachedCamera;
    private int cachedCameraFrame = -1;
    private readonly System.Collections.Concurrent.ConcurrentQueue<Action> posted = new();
    private readonly object[] parts;

    public World(WorldSettings? settings = null)
    {
        Settings = settings ?? new WorldSettings();
        Log = new LogSink();
        if (Settings.EchoLog)
            Log.Echo = Console.WriteLine;
        Clock = new Clock();
        Random = new RandomSource(Settings.Seed);
        Store = new PersistentStore(Settings.DataFolder, Log, Settings.StoreRanges);
        if (Settings.WorkInBackground)
            Store.PostToMainLoop = Post;
        Tree = new SceneTree();
        Loader = new SceneLoader(this);
        Calls = new TimedCalls(Clock, Log);
        Routines = new Routines(Clock, Log);
        Physics = new PhysicsWorld(Tree);
        Input = new InputState();
        Pointer = new PointerRouter(this);
        Tweens = new TweenRunner(this);
        SortingLayers = new SortingLayers(Settings.SortingLayers);
        var dialogs = new DialogService(Log);
        var ads = new AdService(this, Log, Post, Input, Settings.Seed);
        Services = new WorldServices
        {
            Audio = new AudioSystem(),
            Animation = new AnimationSystem(),
            Dialogs = dialogs,
            DialogLayer = new DialogLayer(this, dialogs, ads.Layer),
            UI = new UILayer(this, Pointer),
            Ads = ads,
            Network = new NetworkService(Log, Post),
            Links = new LinkOpener(Log),
            Pictures = new SharedPictures(SharedPictures.DefaultFolder(Settings.PicturesFolder, Settings.DataFolder)),
            Cache = new CacheFolder(Settings.DataFolder),
            Background = new BackgroundWork(Log, Settings.WorkInBackground),
        };
        parts = [Services.Audio, Services.Animation, Tweens, Physics, Input];
        Pointer.AddLayer(Services.UI);
        Pointer.AddLayer(Services.DialogLayer);
        Pointer.AddLayer(Services.Ads.Layer);
        Time = new Time(Clock);
        Scenes = new Scenes(this);
        GameInput = new GameInput(this);
        Net = new Net(Services.Network);
        Tween = new Tween(Tweens);
        ScaleTween = new ScaleTween(Tweens);
        var cameraHolder = new SceneObject("(default camera)");
        fallbackCamera = cameraHolder.Add<Camera>();
    }

    public WorldSettings Settings { get; }

    public LogSink Log { get; }

    public Clock Clock { get; }

    public RandomSource Random { get; }

    public PersistentStore Store { get; }

    public TimedCalls Calls { get; }

    public Routines Routines { get; }

    public PhysicsWorld Physics { get; }

    public InputState Input { get; }

    public PointerRouter Pointer { get; }

    public TweenRunner Tweens { get; }

    public SortingLayers SortingLayers { get; }

    // The fronts a component reads under the names it has always used (Time.Delta, Scenes.Load(…)).

    public Time Time { get; }

    public Scenes Scenes { get; }

    public GameInput GameInput { get; }

    public Net Net { get; }

    public Tween Tween { get; }

    public ScaleTween ScaleTween { get; }

    /// <summary>Audio, animation, dialogs, screen buttons, ads, network, links, camera renderer, content.</summary>
    public WorldServices Services { get; }

    /// <summary>The living objects: the scene's and the kept ones, their walks and look-ups, the destroy queue.</summary>
    public SceneTree Tree { get; }

    /// <summary>The scene sources, the current scene's name, and switching.</summary>
    public SceneLoader Loader { get; }

    /// <summary>Feeds input at the start of every frame; none means no pointer activity.</summary>
    public IInputSource? InputSource { get; set; }

    /// <summary>Reshape each frame's input before the input state is built from it, in this order.</summary>
    public List<IInputFilter> InputFilters { get; } = [];

    public IFramePresenter? Presenter { get; set; }

    public bool QuitRequested { get; private set; }

    public void AddSystem(IFrameSystem system) => systems.Add(system);

    // --- the frame ---------------------------------------------------------------------------

    /// <summary>One frame with the fixed frame time of the settings.</summary>
    public void Step() => Step(Settings.FrameTime);

    /// <summary>
    /// One frame, always in this order: read input (and pass it through the input filters) → fixed physics steps of 0.02 s of game time (trigger
    /// enter, stay, exit) → pointer events → start handlers → per-frame handlers → posted work and what background
    /// work handed back, due routines, timed calls, tweens, sound, animation, ads and the frame systems added → deferred destruction → scene switch
    /// if one was requested → draw.
    /// A timed call made during a frame runs in a later frame's timed phase, however short its delay.
    /// </summary>
    public void Step(float frameSeconds)
    {
        Clock.Advance(frameSeconds);

        InputSample sample = InputSource?.Read(Clock.FrameCount) ?? new InputSample(Input.PointerPosition, false);
        foreach (IInputFilter filter in InputFilters)
            sample = filter.Filter(sample, this);
        Input.Begin(sample with { Pointer = OnScreen(sample.Pointer) }, blocked: Pointer.AnyModal());

        Physics.Advance(Clock.DeltaTime);
        Pointer.Route(Input);
        RunStarts();
        RunUpdates();
        RunPosted();
        Services.Background.RunFinished();
        Routines.RunDue();
        Calls.RunDue();
        Tweens.Update();
        Services.Audio.Update(Clock.UnscaledDeltaTime);
        Services.Animation.Update(Clock.DeltaTime, Tree);
        Services.Ads.Update();
        foreach (IFrameSystem system in systems)
            system.Update(this);
        Tree.FinishDestruction();
        Loader.SwitchIfRequested();
        Presenter?.Present(this);
    }

    /// <summary>The pointer kept on the screen: a position from outside it (an input script's huge numbers, a
    /// pointer off the window) would send a dragged tool where it cannot be seen or fetched back in time; a
    /// position that is no number keeps the last one.</summary>
    private Vector2 OnScreen(Vector2 pointer)
    {
        if (!float.IsFinite(pointer.X) || !float.IsFinite(pointer.Y))
            return Input.PointerPosition;
        Vector2 size = ScreenSize;
        return new Vector2(Math.Clamp(pointer.X, 0f, size.X), Math.Clamp(pointer.Y, 0f, size.Y));
    }

    /// <summary>
    /// Hands work to the main loop from any thread (a finished download, an ad SDK's closed event); it runs in
    /// the next frame's phase for timed work, in the order posted. The only thread-safe entry into the world.
    /// </summary>
    public void Post(Action work) => posted.Enqueue(work);

    private void RunPosted()
    {
        int budget = posted.Count;
        while (budget-- > 0 && posted.TryDequeue(out Action? work))
        {
            try
            {
                work();
            }
            catch (Exception ex)
            {
                Log.Write($"Exception in posted work: {ex.GetType().Name}: {ex.Message}");
            }
        }
    }

    public void RunFrames(int frames)
    {
        for (int i = 0; i < frames && !QuitRequested; i++)
            Step();
    }

    /// <summary>Steps frames until the condition holds; false when it did not within <paramref name="maxFrames"/>.</summary>
    public bool RunUntil(Func<bool> condition, int maxFrames = 6000)
    {
        for (int i = 0; i < maxFrames; i++)
        {
            if (condition())
                return true;
            Step();
        }
        return condition();
    }

    public void RunSeconds(float seconds) => RunFrames((int)MathF.Ceiling(seconds / Settings.FrameTime - 1e-4f));

    private void RunStarts()
    {
        // Starts made while starting (a start that creates objects) run in the same phase.
        for (int pass = 0; pass < 8; pass++)
        {
            Tree.CollectForFrame(frameComponents);
            bool any = false;
            foreach (Component c in frameComponents)
            {
                if (!c.started && c.created && c.Enabled && c.IsAlive && c.Owner.ActiveInScene)
                {
                    c.started = true;
                    any = true;
                    Lifecycle.Run(c, Handler.Start);
                }
            }
            frameComponents.Clear();
            if (!any)
                break;
        }
    }

    private void RunUpdates()
    {
        Tree.CollectForFrame(frameComponents);
        foreach (Component c in frameComponents)
        {
            if (c.started && c.Enabled && c.IsAlive && c.Owner.ActiveInScene)
                Lifecycle.Run(c, Handler.Update);
        }
        frameComponents.Clear();
    }

    // --- objects coming alive ---------------------------------------------------------------

    /// <summary>Brings a detached object (and its children) to life at the top level or under a parent.</summary>
    public SceneObject Spawn(SceneObject detached, SceneObject? parent = null)
    {
        if (detached.Home is not null)
            throw new InvalidOperationException($"'{detached.Name}' is already alive.");
        Attach(detached, parent);
        return detached;
    }

    /// <summary>A new living, empty object.</summary>
    public SceneObject Create(string name, SceneObject? parent = null) => Spawn(new SceneObject(name), parent);

    /// <summary>
    /// Copies a template (or any object) at a world position and rotation, optionally under a parent. The copy is
    /// in its place before it comes alive, so its creation handlers already see where it is.
    /// </summary>
    public SceneObject Instantiate(SceneObject template, Vector3 position, Vector3 eulerDegrees, SceneObject? parent = null)
    {
        SceneObject copy = ObjectCopier.Copy(template);
        // The caller may keep it: a pool never remakes it.
        copy.seen = true;
        BringToLife(copy, position, eulerDegrees, parent);
        return copy;
    }

    /// <summary>Puts a copy (new or remade) in its place and brings it to life, as <see cref="Instantiate"/> does.</summary>
    internal void BringToLife(SceneObject copy, Vector3 position, Vector3 eulerDegrees, SceneObject? parent)
    {
        copy.Transform.LocalPosition = Transform.WorldToParentSpace(parent, position);
        copy.Transform.LocalEulerAngles = eulerDegrees - (parent?.Transform.WorldAngleZ is float z ? new Vector3(0, 0, z) : Vector3.Zero);
        Attach(copy, parent);
    }

    void ISceneWorld.BringToLife(SceneObject copy, Vector3 position, Vector3 eulerDegrees, SceneObject? parent) => BringToLife(copy, position, eulerDegrees, parent);

    void ISceneWorld.Forget(SceneObject remade) => Tweens.ForgetDestroyed(remade);

    T? ISceneWorld.Part<T>()
        where T : class
    {
        foreach (object part in parts)
        {
            if (part is T found)
                return found;
        }
        return null;
    }

    /// <summary>A copy of a template at its own place, alive before any scene and kept across every scene change.</summary>
    public SceneObject KeepForTheRun(SceneObject template)
    {
        SceneObject copy = Instantiate(template, template.Transform.Position, template.Transform.LocalEulerAngles);
        if (copy.IsAlive)
            copy.KeepAcrossScenes();
        return copy;
    }

    /// <summary>A live parent brings a detached child to life itself; a detached parent leaves it for later.</summary>
    private void Attach(SceneObject detached, SceneObject? parent)
    {
        if (parent is null)
        {
            Lifecycle.Attach(detached, this, asRoot: true);
            return;
        }
        detached.SetParent(parent, keepWorldPosition: false);
        if (detached.Home is null)
            Lifecycle.Attach(detached, this, asRoot: false);
    }

    // --- camera and screen ---------------------------------------------------------------------

    /// <summary>The main camera: an active camera tagged "MainCamera", else the first active camera, else a default one at the origin.</summary>
    public Camera MainCamera
    {
        get
        {
            if (cachedCameraFrame == Clock.FrameCount && cachedCamera.Exists() && cachedCamera.IsActiveAndEnabled)
                return cachedCamera;
            cachedCamera = FindMainCamera();
            cachedCameraFrame = Clock.FrameCount;
            return cachedCamera;
        }
    }

    private Camera FindMainCamera()
    {
        Camera? first = null;
        List<Camera> cameras = cameraScratch;
        cameras.Clear();
        Tree.CollectForFrame(cameras);
        foreach (Camera c in cameras)
        {
            if (!c.Enabled || c.TargetTexture is not null)
                continue;
            if (c.Owner.Tag == Camera.MainTag)
                return c;
            first ??= c;
        }
        cameras.Clear();
        return first ?? fallbackCamera;
    }

    /// <summary>The picture's size in pixels: the design height, and a width from the main camera's aspect.</summary>
    public Vector2 ScreenSize
    {
        get
        {
            float aspect = MainCamera.EffectiveAspect(Settings.DesignAspect);
            return new Vector2(MathF.Round(Settings.DesignHeight * aspect), Settings.DesignHeight);
        }
    }

    public Vector3 ScreenToWorld(Vector2 screen, float depth = 0f) => MainCamera.ScreenToWorld(screen, ScreenSize, depth);

    public Vector2 WorldToScreen(Vector3 world) => MainCamera.WorldToScreen(world, ScreenSize);

    internal void ForgetMainCamera() => cachedCameraFrame = -1;

    float IDrawnWorld.DesignAspect => Settings.DesignAspect;

    ICameraRenderer IDrawnWorld.CameraRenderer => Services.CameraRenderer;

    (int Count, double AtRealTime) IDrawnWorld.SceneLoads => (Loader.Loads, Loader.LoadedAtRealTime);

    // --- scenes and the end ----------------------------------------------------------------------

    /// <summary>Loads a scene now (at start-up and in tests). False, with a log line, when it cannot be built.</summary>
    public bool LoadScene(string name)
    {
        return Loader.Load(name);
    }

    /// <summary>Asks the game to end after this frame; the store is flushed.</summary>
    public void Quit()
    {
        QuitRequested = true;
        Store.FlushIfChanged();
    }

    /// <summary>
    /// Keeps what must not be lost when the game ends: a photo still being written is written to its end (and what
    /// became of it logged), then the store is flushed. Also for an end the game cannot steer, such as the display
    /// going away, after which the process ends at once.
    /// </summary>
    public void SaveBeforeTheEnd()
    {
        if (!Services.Background.Finish(TimeSpan.FromSeconds(10)))
            Log.Write("Background work (a photo being written, say) had not ended 10 s after the game did; it may be lost.");
        Services.Background.RunFinished();
        Store.FlushIfChanged();
    }

    public void Dispose()
    {
        SaveBeforeTheEnd();
        Services.Network.Dispose();
    }
}
