using System.Numerics;
using Pelluna.Host.Audio;
using Pelluna.Host.Content;
using Pelluna.Host.Objects;

namespace Pelluna.Testing;

/// <summary>
/// The repository's own <c>content/</c> folder put into a test world, so a test plays the scene files the
/// game ships. The component types that scene files name must be registered first
/// (<see cref="ComponentTypes.Register"/>); the game's tests do that with the game's own assembly.
/// </summary>
public static class RepoContent
{
    private static readonly Lazy<string> LocatedRoot = new(() =>
        ContentFolder.Locate(null, AppContext.BaseDirectory)
        ?? throw new InvalidOperationException($"no content/project.json above {AppContext.BaseDirectory}"));

    /// <summary>The content folder of the repository the tests were built from.</summary>
    public static string Root => LocatedRoot.Value;

    public static ContentFolder Folder => new(Root);

    /// <summary>
    /// Attaches the content to the world as the game does at start-up (sorting layers, settings, scene files
    /// as a scene source). A broken project file fails the test here rather than in some later assertion.
    /// </summary>
    public static ContentLibrary AttachContent(this TestWorld t)
    {
        ContentLibrary library = GameContent.Open(Folder, out IReadOnlyList<ContentError> errors);
        if (errors.Count > 0)
            throw new InvalidOperationException("content/project.json has errors:\n" + string.Join("\n", errors));
        GameContent.Attach(t.World, library);
        return library;
    }

    public static ContentLibrary Content(this TestWorld t) =>
        t.World.Services.Content ?? throw new InvalidOperationException("no content attached to this world");

    /// <summary>The clip the scenes of this world share for that path ("sounds/sfx_splash.wav").</summary>
    public static AudioClip Clip(this TestWorld t, string path) =>
        t.Content().Clip(path, out string? problem) ?? throw new InvalidOperationException(problem);

    /// <summary>
    /// Where the scene file puts an object, in world coordinates, read from a fresh build of the file rather
    /// than from the playing world (where the object may have moved). <paramref name="path"/> goes from the
    /// top, "Next/Ready"; the first of equal names wins, as in scene files.
    /// </summary>
    public static Vector3 AuthoredPosition(this TestWorld t, string scene, string path)
    {
        SceneBuild build = new ContentSceneSource(t.Content()).Build(scene);
        if (build.Errors.Any)
            throw new InvalidOperationException($"scene '{scene}' has errors:\n" + string.Join("\n", build.Errors.All));
        IReadOnlyList<SceneObject> level = build.Roots;
        SceneObject? found = null;
        foreach (string name in path.Split('/'))
        {
            found = level.FirstOrDefault(o => o.Name == name)
                ?? throw new InvalidOperationException($"scene '{scene}' has no '{path}'");
            level = found.Children;
        }
        return found!.Transform.Position;
    }
}
