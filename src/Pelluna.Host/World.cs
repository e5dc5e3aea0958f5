using System.Numerics;
using Pelluna.Host.Ads;
using Pelluna.Host.Animation;
using Pelluna.Host.Audio;
using Pelluna.Host.Diagnostics;
using Pelluna.Host.Dialogs;
using Pelluna.Host.Input;
using Pelluna.Host.Network;
using Pelluna.Host.Physics;
using Pelluna.Host.Rendering;
using Pelluna.Host.Objects;
using Pelluna.Host.Storage;
using Pelluna.Host.Timing;
using Pelluna.Host.Tweens;
using Pelluna.Host.UI;

namespace Pelluna.Host;

/// <summary>A piece of the host that has work to do once per frame in the phase for timed work (after tweens).</summary>
public interface IFrameSystem
{
    void Update(World world);
}

/// <summary>Shows a finished frame (the desktop window, a screenshot).</summary>
public interface IFramePresenter
{
    void Present(World world);
}

/// <summary>
/// The running game: scene tree, clock, input, physics, timed work, store and log. There is one current
/// world at a time; the facades (<see cref="Time"/>, <see cref="GameInput"/>, <see cref="Rng"/>,
/// <see cref="Scenes"/>, <see cref="Log"/>, <see cref="Store"/>) point at it. A test makes a fresh world for
/// itself; the static fields that game components declare are reset between tests by
/// <see cref="ProcessState.ResetAll"/>.
/// </summary>
public sealed class World : IDisposable
{
    private static World? current;
    private readonly List<SceneObject> sceneRoots = [];
    private readonly List<SceneObject> persistentRoots = [];
    private readonly List<object> destroyQueue = [];
    private readonly List<Component> frameComponents = [];
    private readonly List<IFrameSystem> systems = [];
    private readonly Camera fallbackCamera;
    private readonly List<Camera> cameraScratch = [];
    private Camera? cachedCamera;
    private int cachedCameraFrame = -1;
    private readonly System.Collections.Concurrent.ConcurrentQueue<Action> posted = new();
    private string? requestedScene;
    private bool rawWasDown;

    public World(WorldSettings? settings = null)
    {
        Settings = settings ?? new WorldSettings();
        Log = new LogSink();
        if (Settings.EchoLog)
            Log.Echo = Console.WriteLine;
        Clock = new Clock();
        Random = new RandomSource(Settings.Seed);
        Store = new PersistentStore(Settings.DataFolder, Log);
        Calls = new TimedCalls(this);
        Routines = new Routines(this);
        Physics = new PhysicsWorld(this);
        Input = new InputState();
        Pointer = new PointerRouter(this);
        Tweens = new TweenRunner(this);
        SortingLayers = new SortingLayers(Settings.SortingLayers);
        Audio = new AudioSystem();
        Services.Set(Audio);
        AddSystem(Audio);
        var animation = new AnimationSystem();
        Services.Set(animation);
        AddSystem(animation);
        Dialogs = new DialogService();
        Services.Set(Dialogs);
        UI = new UILayer(this);
        DialogLayer = new DialogLayer(this, Dialogs);
        Ads = new AdService(this);
        Services.Set(UI);
        Services.Set(DialogLayer);
        Services.Set(Ads);
        AddSystem(Ads);
        Pointer.AddLayer(UI);
        Pointer.AddLayer(DialogLayer);
        Pointer.AddLayer(Ads.Layer);
        Services.Set(new NetworkService(this));
        Services.Set(new LinkOpener(Log));
        var cameraHolder = new SceneObject("(default camera)");
        fallbackCamera = cameraHolder.Add<Camera>();
        current = this;
    }

    /// <summary>The world the facades point at: the one made last that has not been disposed.</summary>
    public static World Current => current ?? throw new InvalidOperationException("No world is running.");

    public static World? CurrentOrNull => current;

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

    public AudioSystem Audio { get; }

    public DialogService Dialogs { get; }

    /// <summary>The open dialog as a modal pointer layer, and where its buttons are.</summary>
    public DialogLayer DialogLayer { get; }

    /// <summary>The screen-space buttons.</summary>
    public UILayer UI { get; }

    /// <summary>The advertising SDK's stand-in (house ads).</summary>
    public AdService Ads { get; }

    public List<ISceneSource> SceneSources { get; } = [];

    /// <summary>Feeds input at the start of every frame; none means no pointer activity.</summary>
    public IInputSource? InputSource { get; set; }

    public IFramePresenter? Presenter { get; set; }

    public string? CurrentSceneName { get; private set; }

    /// <summary>Counts the scenes loaded so far; changes with every load, also of the same scene again.</summary>
    public int SceneLoads { get; private set; }

    public bool QuitRequested { get; private set; }

    public IReadOnlyList<SceneObject> SceneRoots => sceneRoots;

    public IReadOnlyList<SceneObject> PersistentRoots => persistentRoots;

    /// <summary>Services that components find by type (audio, textures, network, ads, dialogs...).</summary>
    public ServiceBag Services { get; } = new();

    public void AddSystem(IFrameSystem system) => systems.Add(system);

    // --- the frame ---------------------------------------------------------------------------

    /// <summary>One frame with the fixed frame time of the settings.</summary>
    public void Step() => Step(Settings.FrameTime);

    /// <summary>
    /// One frame, always in this order: read input → fixed physics steps of 0.02 s of game time (trigger
    /// enter, stay, exit) → pointer events → start handlers → per-frame handlers → due routines, timed calls,
    /// tweens and frame systems → deferred destruction → scene switch if one was requested → draw.
    /// </summary>
    public void Step(float frameSeconds)
    {
        current = this;
        Clock.Advance(frameSeconds);

        InputSample sample = InputSource?.Read(Clock.FrameCount) ?? new InputSample(Input.PointerPosition, false);
        bool modal = Pointer.AnyModal();
        bool rawPressed = sample.PrimaryDown && !rawWasDown;
        bool rawReleased = !sample.PrimaryDown && rawWasDown;
        rawWasDown = sample.PrimaryDown;
        Input.Begin(sample, modal);

        Physics.Advance(Clock.DeltaTime);
        Pointer.Route(Input, sample.Pointer, rawPressed, rawReleased);
        RunStarts();
        RunUpdates();
        RunPosted();
        Routines.RunDue();
        Calls.RunDue();
        Tweens.Update();
        foreach (IFrameSystem system in systems)
            system.Update(this);
        FinishDestruction();
        SwitchSceneIfRequested();
        Presenter?.Present(this);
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
            CollectActive(frameComponents);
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
        CollectActive(frameComponents);
        foreach (Component c in frameComponents)
        {
            if (c.started && c.Enabled && c.IsAlive && c.Owner.ActiveInScene)
                Lifecycle.Run(c, Handler.Update);
        }
        frameComponents.Clear();
    }

    // --- the tree ----------------------------------------------------------------------------

    /// <summary>Adds every component of type <typeparamref name="T"/> on objects active in the scene, in scene order.</summary>
    public void CollectActive<T>(List<T> results) where T : class
    {
        foreach (SceneObject root in sceneRoots)
            Collect(root, results);
        foreach (SceneObject root in persistentRoots)
            Collect(root, results);
    }

    private static void Collect<T>(SceneObject obj, List<T> results) where T : class
    {
        if (!obj.ActiveSelf || !obj.IsAlive)
            return;
        IReadOnlyList<Component> list = obj.Components;
        for (int i = 0; i < list.Count; i++)
        {
            if (list[i] is T t && !list[i].destroyed)
                results.Add(t);
        }
        IReadOnlyList<SceneObject> children = obj.Children;
        for (int i = 0; i < children.Count; i++)
            Collect(children[i], results);
    }

    /// <summary>Every object active in the scene, in scene order (depth first, children in order).</summary>
    public void CollectActiveObjects(List<SceneObject> results)
    {
        foreach (SceneObject root in sceneRoots)
            CollectObjects(root, results, activeOnly: true);
        foreach (SceneObject root in persistentRoots)
            CollectObjects(root, results, activeOnly: true);
    }

    /// <summary>Every living object, active or not, in scene order.</summary>
    public void CollectAllObjects(List<SceneObject> results)
    {
        foreach (SceneObject root in sceneRoots)
            CollectObjects(root, results, activeOnly: false);
        foreach (SceneObject root in persistentRoots)
            CollectObjects(root, results, activeOnly: false);
    }

    private static void CollectObjects(SceneObject obj, List<SceneObject> results, bool activeOnly)
    {
        if (!obj.IsAlive || (activeOnly && !obj.ActiveSelf))
            return;
        results.Add(obj);
        foreach (SceneObject child in obj.Children)
            CollectObjects(child, results, activeOnly);
    }

    internal void AddRoot(SceneObject obj)
    {
        if (obj.Persistent)
            persistentRoots.Add(obj);
        else
            sceneRoots.Add(obj);
    }

    internal void RemoveRoot(SceneObject obj)
    {
        if (!sceneRoots.Remove(obj))
            persistentRoots.Remove(obj);
    }

    internal void MakePersistent(SceneObject root)
    {
        if (sceneRoots.Remove(root))
            persistentRoots.Add(root);
    }

    /// <summary>Brings a detached object (and its children) to life at the top level or under a parent.</summary>
    public SceneObject Spawn(SceneObject detached, SceneObject? parent = null)
    {
        current = this;
        if (detached.World is not null)
            throw new InvalidOperationException($"'{detached.Name}' is already alive.");
        if (parent is not null)
        {
            detached.SetParent(parent, keepWorldPosition: false);
            if (detached.World is null)
                Lifecycle.Attach(detached, this, asRoot: false);
        }
        else
            Lifecycle.Attach(detached, this, asRoot: true);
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
        copy.Transform.LocalPosition = Transform.WorldToParentSpace(parent, position);
        copy.Transform.LocalEulerAngles = eulerDegrees - (parent?.Transform.WorldAngleZ is float z ? new Vector3(0, 0, z) : Vector3.Zero);
        if (parent is null)
            Lifecycle.Attach(copy, this, asRoot: true);
        else
        {
            copy.SetParent(parent, keepWorldPosition: false);
            if (copy.World is null)
                Lifecycle.Attach(copy, this, asRoot: false);
        }
        return copy;
    }

    /// <summary>The first object active in the scene with that name, in scene order.</summary>
    public SceneObject? Find(string name) => FindInRoots(name, null);

    public SceneObject? FindWithTag(string tag) => FindInRoots(null, tag);

    /// <summary>Every object active in the scene with that tag, in scene order.</summary>
    public List<SceneObject> FindAllWithTag(string tag)
    {
        var all = new List<SceneObject>();
        CollectActiveObjects(all);
        all.RemoveAll(o => o.Tag != tag);
        return all;
    }

    private SceneObject? FindInRoots(string? name, string? tag)
    {
        foreach (SceneObject root in sceneRoots)
        {
            if (FindIn(root, name, tag) is { } found)
                return found;
        }
        foreach (SceneObject root in persistentRoots)
        {
            if (FindIn(root, name, tag) is { } found)
                return found;
        }
        return null;
    }

    private static SceneObject? FindIn(SceneObject obj, string? name, string? tag)
    {
        if (!obj.ActiveSelf || !obj.IsAlive)
            return null;
        if ((name is not null && obj.Name == name) || (tag is not null && obj.Tag == tag))
            return obj;
        foreach (SceneObject child in obj.Children)
        {
            SceneObject? f = FindIn(child, name, tag);
            if (f is not null)
                return f;
        }
        return null;
    }

    /// <summary>The first component of that kind on an object active in the scene, in scene order.</summary>
    public T? FindFirst<T>() where T : class
    {
        var list = new List<T>();
        CollectActive(list);
        return list.Count > 0 ? list[0] : null;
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
        CollectActive(cameras);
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
            float aspect = MainCamera.EffectiveAspect(this);
            return new Vector2(MathF.Round(Settings.DesignHeight * aspect), Settings.DesignHeight);
        }
    }

    public Vector3 ScreenToWorld(Vector2 screen, float depth = 0f) => MainCamera.ScreenToWorld(screen, ScreenSize, depth);

    public Vector2 WorldToScreen(Vector3 world) => MainCamera.WorldToScreen(world, ScreenSize);

    // --- destruction and scenes ------------------------------------------------------------------

    internal void QueueDestroy(object target) => destroyQueue.Add(target);

    /// <summary>Removes what was destroyed this frame; handlers that destroy more are served in the same pass.</summary>
    internal void FinishDestruction()
    {
        for (int i = 0; i < destroyQueue.Count; i++)
        {
            switch (destroyQueue[i])
            {
                case SceneObject o when o.World is not null:
                    Lifecycle.FinishDestroy(o);
                    break;
                case Component c when c.Owner is not null:
                    Lifecycle.FinishDestroy(c);
                    break;
            }
        }
        destroyQueue.Clear();
    }

    /// <summary>Asks for a scene switch at the end of this frame; the first request of a frame wins.</summary>
    public void RequestScene(string name) => requestedScene ??= name;

    /// <summary>Loads a scene now (at start-up and in tests). False, with a log line, when it cannot be built.</summary>
    public bool LoadScene(string name)
    {
        current = this;
        // A scene change is a moment the game may be left at (a phone app pauses around it): settle the store.
        Store.FlushIfChanged();
        IReadOnlyList<SceneObject>? roots = null;
        string? error = null;
        bool found = false;
        foreach (ISceneSource source in SceneSources)
        {
            if (!source.Has(name))
                continue;
            found = true;
            if (source.TryBuild(name, out roots, out error))
                break;
        }
        if (roots is null)
        {
            Log.Write(found ? error ?? $"Scene '{name}' could not be built; the current scene goes on."
                : $"Scene '{name}' does not exist; the current scene goes on.");
            return false;
        }

        Pointer.Reset();
        cachedCameraFrame = -1;
        for (int pass = 0; pass < 4 && sceneRoots.Count > 0; pass++)
        {
            foreach (SceneObject root in sceneRoots.ToArray())
            {
                Lifecycle.RequestDestroy(root);
                Lifecycle.FinishDestroy(root);
            }
            FinishDestruction();
        }
        sceneRoots.Clear();
        CurrentSceneName = name;
        SceneLoads++;
        foreach (SceneObject root in roots)
            Lifecycle.Attach(root, this, asRoot: true);
        cachedCameraFrame = -1;
        return true;
    }

    private void SwitchSceneIfRequested()
    {
        if (requestedScene is null)
            return;
        string name = requestedScene;
        requestedScene = null;
        LoadScene(name);
    }

    /// <summary>Asks the game to end after this frame; the store is flushed.</summary>
    public void Quit()
    {
        QuitRequested = true;
        Store.FlushIfChanged();
    }

    public void Dispose()
    {
        Services.Get<NetworkService>()?.Dispose();
        Store.FlushIfChanged();
        if (current == this)
            current = null;
    }
}
