using Pelluna.Host.Objects;

namespace Pelluna.Host.Content;

/// <summary>
/// Puts the content into a world: the project's sorting layers, its build settings as a service, and the
/// scene files as the world's scene source.
/// </summary>
public static class GameContent
{
    /// <summary>Loads the project file; problems are logged and defaults used, so the game still starts.</summary>
    public static ContentLibrary Open(ContentFolder folder, out IReadOnlyList<ContentError> projectErrors)
    {
        var errors = new ContentErrors();
        ProjectSettings project = ProjectSettings.Load(folder, errors);
        projectErrors = errors.All;
        return new ContentLibrary(folder, project);
    }

    public static void Attach(World world, ContentLibrary library)
    {
        world.SortingLayers.Set(library.Project.SortingLayers);
        world.Services.Set(library);
        world.Services.Set(library.Project.Build);
        world.SceneSources.Add(new ContentSceneSource(library, world.Log));
    }
}
