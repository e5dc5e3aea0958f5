using System.Diagnostics.CodeAnalysis;
using Pelluna.Host.Diagnostics;
using Pelluna.Host.Objects;

namespace Pelluna.Host.Content;

/// <summary>
/// Scenes from <c>content/scenes/NAME.scene.json</c>, built fresh on every load. A scene with any content
/// error is not switched to: each error is written to the log as its own line and the current scene goes on.
/// </summary>
public sealed class ContentSceneSource : ISceneSource
{
    private readonly ContentLibrary library;
    private readonly LogSink? log;

    public ContentSceneSource(ContentLibrary library, LogSink? log = null)
    {
        this.library = library;
        this.log = log;
    }

    public bool Has(string name) => IsPlainName(name) && library.Folder.Exists(library.Folder.ScenePath(name));

    public void Prefetch(string name)
    {
        if (Has(name))
            library.ReadAhead.PrefetchSceneInBackground(name);
    }

    public bool TryBuild(string name, [NotNullWhen(true)] out IReadOnlyList<SceneObject>? roots, out string? error)
    {
        roots = null;
        SceneBuild build = Build(name);
        if (build.Errors.Any)
        {
            foreach (ContentError e in build.Errors.All)
                log?.Write(e.ToString());
            error = $"Scene '{name}' has {build.Errors.Count} content error(s) and is not loaded; the current scene goes on.";
            return false;
        }
        roots = build.Roots;
        error = null;
        return true;
    }

    /// <summary>Builds the scene and returns it with every error found.</summary>
    public SceneBuild Build(string name)
    {
        if (!IsPlainName(name))
        {
            var errors = new ContentErrors();
            errors.Add(ContentFolder.ScenesDir, 0, null, $"'{name}' is not a scene name");
            return new SceneBuild([], errors);
        }
        return new SceneReader(library, library.Folder.ScenePath(name)).ReadScene();
    }

    /// <summary>Scene names are plain file names: no folders, so a name can never reach outside the scenes.</summary>
    internal static bool IsPlainName(string name) =>
        name.Length > 0 && name.IndexOfAny(['/', '\\', '\0']) < 0 && name != "." && name != "..";
}
