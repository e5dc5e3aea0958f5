using System.Numerics;
using Pelluna.Host.Rendering;
using Pelluna.Host.Objects;

namespace Pelluna.Host;

/// <summary>Scenes and objects of the current world: look-ups, copies, destruction, switching, quitting.</summary>
public static class Scenes
{
    public static string? CurrentName => World.Current.Loader.CurrentName;

    /// <summary>Gets a scene that may open soon ready in the background, so the switch to it does not stall.</summary>
    public static void Prefetch(string name) => World.Current.Loader.Prefetch(name);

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
