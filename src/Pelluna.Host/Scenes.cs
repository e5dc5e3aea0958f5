using System.Numerics;
using Pelluna.Host.Rendering;
using Pelluna.Host.Objects;

namespace Pelluna.Host;

/// <summary>Scenes and objects of one world: look-ups, copies, destruction, switching, quitting.</summary>
public sealed class Scenes(World world)
{
    public string? CurrentName => world.Loader.CurrentName;

    /// <summary>Gets a scene that may open soon ready in the background, so the switch to it does not stall.</summary>
    public void Prefetch(string name) => world.Loader.Prefetch(name);

    /// <summary>Switches to the scene at the end of this frame.</summary>
    public void Load(string name) => world.Loader.Request(name);

    public void Quit() => world.Quit();

    public SceneObject? Find(string name) => world.Tree.Find(name);

    public SceneObject? FindWithTag(string tag) => world.Tree.FindWithTag(tag);

    public List<SceneObject> FindAllWithTag(string tag) => world.Tree.FindAllWithTag(tag);

    public T? FindFirst<T>() where T : class => world.Tree.FindFirst<T>();

    public SceneObject Instantiate(SceneObject template, Vector3 position, Vector3 eulerDegrees, SceneObject? parent = null) =>
        world.Instantiate(template, position, eulerDegrees, parent);

    public SceneObject Instantiate(SceneObject template, Vector3 position) =>
        world.Instantiate(template, position, Vector3.Zero);

    public SceneObject Create(string name, SceneObject? parent = null) => world.Create(name, parent);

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

    public Camera MainCamera => world.MainCamera;
}
