using System.Numerics;
using Pelluna.Host.Input;
using Pelluna.Host.Rendering;
using Pelluna.Host.Objects;

namespace Pelluna.Host;

/// <summary>Game time of the current world. Frame time and time since start follow the time scale; 0 pauses them.</summary>
public static class Time
{
    public static float Delta => World.Current.Clock.DeltaTime;

    public static float UnscaledDelta => World.Current.Clock.UnscaledDeltaTime;

    public static float SinceStart => (float)World.Current.Clock.GameTime;

    public static float UnscaledSinceStart => (float)World.Current.Clock.RealTime;

    public static int FrameCount => World.Current.Clock.FrameCount;

    public static float Scale
    {
        get => World.Current.Clock.TimeScale;
        set => World.Current.Clock.TimeScale = value;
    }
}

/// <summary>Polled pointer, touch and back-key state of the current frame.</summary>
public static class GameInput
{
    /// <summary>Pointer position in screen pixels, origin bottom left (the last known one when nothing touches).</summary>
    public static Vector2 Pointer => World.Current.Input.PointerPosition;

    /// <summary>The pointer converted to world coordinates by the main camera, at z <paramref name="depth"/>.</summary>
    public static Vector3 PointerWorld(float depth = 0f) => World.Current.ScreenToWorld(World.Current.Input.PointerPosition, depth);

    public static bool Pressed => World.Current.Input.Pressed;

    public static bool Held => World.Current.Input.Held;

    public static bool Released => World.Current.Input.Released;

    public static bool BackPressed => World.Current.Input.BackPressed;

    public static int TouchCount => World.Current.Input.TouchCount;

    public static Touch GetTouch(int index) => World.Current.Input.GetTouch(index);
}

/// <summary>The process-wide random source. Integer ranges exclude the upper bound; float ranges include both ends.</summary>
public static class Rng
{
    public static int Range(int minInclusive, int maxExclusive) => World.Current.Random.Range(minInclusive, maxExclusive);

    public static float Range(float minInclusive, float maxInclusive) => World.Current.Random.Range(minInclusive, maxInclusive);

    public static float Value => World.Current.Random.Value;
}

/// <summary>The debug log.</summary>
public static class Log
{
    public static void Line(string line)
    {
        if (World.CurrentOrNull is { } w)
            w.Log.Write(line);
        else
            Console.WriteLine(line);
    }
}

/// <summary>The persistent integer store. A missing key reads 0.</summary>
public static class Store
{
    public static int GetInt(string key) => World.Current.Store.GetInt(key);

    public static void SetInt(string key, int value) => World.Current.Store.SetInt(key, value);

    public static bool HasKey(string key) => World.Current.Store.HasKey(key);

    public static void Flush() => World.Current.Store.Flush();
}

/// <summary>Scenes and objects of the current world: look-ups, copies, destruction, switching, quitting.</summary>
public static class Scenes
{
    public static string? CurrentName => World.Current.Loader.CurrentName;

    /// <summary>Switches to the scene at the end of this frame.</summary>
    public static void Load(string name) => World.Current.Loader.Request(name);

    public static void Quit() => World.Current.Quit();

    public static SceneObject? Find(string name) => World.Current.Tree.Find(name);

    public static SceneObject? FindWithTag(string tag) => World.Current.Tree.FindWithTag(tag);

    public static List<SceneObject> FindAllWithTag(string tag) => World.Current.Tree.FindAllWithTag(tag);

    public static T? FindFirst<T>() where T : class => World.Current.Tree.FindFirst<T>();

    public static SceneObject Instantiate(SceneObject template, Vector3 position, Vector3 eulerDegrees, SceneObject? parent = null) =>
        World.Current.Instantiate(template, position, eulerDegrees, parent);

    public static SceneObject Instantiate(SceneObject template, Vector3 position) =>
        World.Current.Instantiate(template, position, Vector3.Zero);

    public static SceneObject Create(string name, SceneObject? parent = null) => World.Current.Create(name, parent);

    public static void Destroy(SceneObject? obj)
    {
        if (obj.Exists())
            obj.Destroy();
    }

    public static void Destroy(Component? component)
    {
        if (component.Exists())
            Lifecycle.RequestDestroy(component);
    }

    public static Camera MainCamera => World.Current.MainCamera;
}
