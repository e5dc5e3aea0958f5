using Pelluna.Game;
using Pelluna.Host;
using Pelluna.Host.Content;

namespace Pelluna.Bench;

/// <summary>A world that plays a scene of the repository's content, as the game does.</summary>
internal static class ContentWorld
{
    /// <summary>The content attached, <paramref name="scene"/> loaded and its first frame run.</summary>
    public static World Open(string scene, string? picturesFolder = null, string? dataFolder = null)
    {
        GameComponents.Register();
        string root = ContentFolder.Locate(null, AppContext.BaseDirectory) ?? throw new InvalidOperationException("no content folder");
        ContentLibrary library = GameContent.Open(new ContentFolder(root), out IReadOnlyList<ContentError> errors);
        if (errors.Count > 0)
            throw new InvalidOperationException(errors[0].ToString());
        var world = new World(new WorldSettings { SortingLayers = library.Project.SortingLayers, Seed = 1, PicturesFolder = picturesFolder, DataFolder = dataFolder });
        GameContent.Attach(world, library);
        if (!world.LoadScene(scene))
            throw new InvalidOperationException($"{scene} did not load");
        world.Step();
        return world;
    }
}
