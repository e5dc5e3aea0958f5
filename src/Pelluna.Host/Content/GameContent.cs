namespace Pelluna.Host.Content;

/// <summary>
/// Opens the game's content, and puts it into a world (GameContent.World.cs, with the world): the project's
/// sorting layers, its build settings as a service, the scene files as the world's scene source, and the
/// project's launch objects, made once and kept for the run.
/// </summary>
public static partial class GameContent
{
    /// <summary>Loads the project file; problems are logged and defaults used, so the game still starts.</summary>
    public static ContentLibrary Open(ContentFolder folder, out IReadOnlyList<ContentError> projectErrors)
    {
        var errors = new ContentErrors();
        ProjectSettings project = ProjectSettings.Load(folder, errors);
        projectErrors = errors.All;
        return new ContentLibrary(folder, project);
    }
}
