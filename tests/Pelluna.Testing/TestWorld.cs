using System.Numerics;
using System.Reflection;
using Pelluna.Host;
using Pelluna.Host.Input;
using Pelluna.Host.Objects;

namespace Pelluna.Testing;

/// <summary>
/// A fresh, isolated world for one test: its own temporary data folder, a scripted pointer, a fixed frame
/// time and seed. Making one resets the process-wide statics of the given assemblies first, so that tests
/// never leak into each other. Pointer helpers take world coordinates and drive the pointer as a finger would.
/// <para>Worlds share nothing, so tests run side by side; but the game's own process-wide statics (the game
/// manager's, the ads manager's…) are one set for the whole test process. A world that resets them therefore
/// holds them until it is disposed (<see cref="ProcessStatics"/>): such tests take turns, the others do not wait.</para>
/// </summary>
public sealed class TestWorld : IDisposable
{
    private readonly IDisposable? statics;
    private bool disposed;

    public TestWorld(int seed = 1, string? dataDir = null, Assembly[]? resetStaticsOf = null,
        IReadOnlyList<string>? sortingLayers = null, bool workInBackground = false)
    {
        if (resetStaticsOf is not null)
        {
            statics = ProcessStatics.Hold();
            ProcessState.ResetAll(resetStaticsOf);
        }
        else if (ProcessStatics.LetGoInThisFlow)
        {
            throw new InvalidOperationException("This test goes on with the game's statics after its world that reset them was disposed, "
                + "while other tests may reset them: hold them for the whole test (using var statics = ProcessStatics.Hold();).");
        }
        DataDir = dataDir ?? Path.Combine(Path.GetTempPath(), "pelluna-test-" + Guid.NewGuid().ToString("N"));
        OwnsDataDir = dataDir is null;
        World = new World(new WorldSettings
        {
            Seed = seed,
            DataFolder = DataDir,
            PicturesFolder = Path.Combine(DataDir, "pictures"),
            SortingLayers = sortingLayers ?? ["Default", "Drag", "OverEffect"],
            WorkInBackground = workInBackground,
        });
        Input = new ScriptedInput();
        World.InputSource = Input;
        Scenes = new SceneRegistry();
        World.Loader.Sources.Add(Scenes);
    }

    public World World { get; }

    public ScriptedInput Input { get; }

    public SceneRegistry Scenes { get; }

    public string DataDir { get; }

    private bool OwnsDataDir { get; }

    public IReadOnlyList<string> Log => World.Log.Lines;

    public float FrameTime => World.Settings.FrameTime;

    /// <summary>A living object at a world position.</summary>
    public SceneObject Spawn(string name, Vector3 position = default, SceneObject? parent = null)
    {
        var obj = new SceneObject(name);
        obj.Transform.LocalPosition = position;
        World.Spawn(obj, parent);
        if (parent is not null)
            obj.Transform.Position = position;
        return obj;
    }

    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++)
            World.Step();
    }

    public void RunSeconds(float seconds) => World.RunSeconds(seconds);

    public bool RunUntil(Func<bool> condition, int maxFrames = 6000) => World.RunUntil(condition, maxFrames);

    public Vector2 ToScreen(Vector3 world) => World.WorldToScreen(world);

    /// <summary>Moves the pointer to a world point without pressing.</summary>
    public void PointAt(Vector3 world) => Input.Pointer = ToScreen(world);

    /// <summary>Puts the finger down at a world point and runs one frame.</summary>
    public void Press(Vector3 world)
    {
        Input.Pointer = ToScreen(world);
        Input.Down = true;
        Step();
    }

    /// <summary>While held, moves the finger to a world point and runs one frame.</summary>
    public void MoveTo(Vector3 world)
    {
        Input.Pointer = ToScreen(world);
        Step();
    }

    /// <summary>Lifts the finger and runs one frame.</summary>
    public void Release()
    {
        Input.Down = false;
        Step();
    }

    /// <summary>Press at <paramref name="from"/>, slide to <paramref name="to"/> over <paramref name="frames"/> frames, stay held.</summary>
    public void Drag(Vector3 from, Vector3 to, int frames = 20)
    {
        Press(from);
        for (int i = 1; i <= frames; i++)
            MoveTo(Vector3.Lerp(from, to, i / (float)frames));
    }

    /// <summary>A press and release at one point.</summary>
    public void Tap(Vector3 world)
    {
        Press(world);
        Release();
    }

    public void Dispose()
    {
        if (disposed)
            return;
        disposed = true;
        try
        {
            World.Dispose();
        }
        finally
        {
            statics?.Dispose();
        }
        if (OwnsDataDir && Directory.Exists(DataDir))
        {
            try
            {
                Directory.Delete(DataDir, recursive: true);
            }
            catch (IOException)
            {
                // A leftover temp folder is harmless.
            }
        }
    }
}
