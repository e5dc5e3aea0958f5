using Pelluna.Host;
using Pelluna.Host.Network;
using Pelluna.Host.Objects;

namespace Pelluna.Fuzz;

/// <summary>
/// A world for the components that read remote documents, with the network reported as gone: a document
/// can name any address, and a fuzzer must not fetch them; each refusal still comes back as a download does.
/// </summary>
internal static class FuzzWorld
{
    public static World Offline(string name)
    {
        string data = Scratch.Folder(name);
        var world = new World(new WorldSettings
        {
            Seed = 1,
            DataFolder = data,
            PicturesFolder = Path.Combine(data, "pictures"),
            SortingLayers = ["Default", "Drag", "OverEffect"],
        });
        world.Services.Network.Reachability = Reachability.None;
        return world;
    }

    /// <summary>Steps a few frames, so that refused downloads are handed back and their handlers run.</summary>
    public static void Settle(World world)
    {
        for (int i = 0; i < 3; i++)
            world.Step();
    }

    public static SceneObject Object(string name, params Type[] components)
    {
        var obj = new SceneObject(name);
        foreach (Type t in components)
            obj.AddComponent((Component)Activator.CreateInstance(t)!);
        return obj;
    }
}
