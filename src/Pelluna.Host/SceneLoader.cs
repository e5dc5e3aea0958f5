using Pelluna.Host.Objects;

namespace Pelluna.Host;

/// <summary>
/// Switches a world's scene: asks the scene sources for the scene by name, and only once one of them has built it
/// completely destroys the current scene (kept objects stay) and brings the new objects to life. A scene asked for
/// during a frame is switched to at the end of that frame; the first request of a frame wins.
/// </summary>
public sealed class SceneLoader
{
    private readonly World world;
    private string? requested;

    internal SceneLoader(World world) => this.world = world;

    /// <summary>Where scenes come from, asked in order: the content folder, scenes made by code.</summary>
    public List<ISceneSource> Sources { get; } = [];

    public string? CurrentName { get; private set; }

    /// <summary>Counts the scenes loaded so far; changes with every load, also of the same scene again.</summary>
    public int Loads { get; private set; }

    /// <summary>The clock's real time when the current scene was loaded (the fade of a scene change runs from it).</summary>
    public double LoadedAtRealTime { get; private set; }

    /// <summary>Asks for a scene switch at the end of this frame; the first request of a frame wins.</summary>
    public void Request(string name) => requested ??= name;

    /// <summary>
    /// Lets the source of a scene that may open soon get it ready in the background (decode its pictures), so that
    /// the switch to it fits in a frame.
    /// </summary>
    public void Prefetch(string name)
    {
        foreach (ISceneSource source in Sources)
        {
            if (source.Has(name))
            {
                source.Prefetch(name);
                return;
            }
        }
    }

    /// <summary>Loads a scene now. False, with a log line, when it cannot be built; the current scene then goes on.</summary>
    internal bool Load(string name)
    {
        // A scene change is a moment the game may be left at (a phone app pauses around it): settle the store,
        // on a worker thread, so that the switch does not wait for the disk.
        world.Store.FlushInBackground();
        IReadOnlyList<SceneObject>? roots = null;
        string? error = null;
        bool found = false;
        foreach (ISceneSource source in Sources)
        {
            if (!source.Has(name))
                continue;
            found = true;
            if (source.TryBuild(name, out roots, out error))
                break;
        }
        if (roots is null)
        {
            world.Log.Write(found ? error ?? $"Scene '{name}' could not be built; the current scene goes on."
                : $"Scene '{name}' does not exist; the current scene goes on.");
            return false;
        }

        world.Pointer.Reset();
        world.ForgetMainCamera();
        world.Tree.DestroyScene();
        CurrentName = name;
        Loads++;
        LoadedAtRealTime = world.Clock.RealTime;
        foreach (SceneObject root in roots)
            Lifecycle.Attach(root, world, asRoot: true);
        world.ForgetMainCamera();
        return true;
    }

    internal void SwitchIfRequested()
    {
        if (requested is null)
            return;
        string name = requested;
        requested = null;
        Load(name);
    }
}
