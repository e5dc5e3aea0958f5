namespace Pelluna.Host.Content;

/// <summary>
/// The content folder: asset paths in content files are relative to it, written with forward slashes.
/// A path that would leave the folder (absolute, or climbing with "..") is refused, so a content file can
/// only ever name files inside the game's own content.
/// </summary>
public sealed class ContentFolder
{
    public ContentFolder(string root)
    {
        Root = Path.GetFullPath(root);
    }

    public string Root { get; }

    public const string ScenesDir = "scenes";
    public const string TemplatesDir = "templates";
    public const string SceneSuffix = ".scene.json";
    public const string TemplateSuffix = ".template.json";
    public const string ProjectFile = "project.json";

    /// <summary>The full path of a content-relative path, or null when it is not a plain path inside the folder.</summary>
    public string? Resolve(string relative)
    {
        if (string.IsNullOrWhiteSpace(relative) || Path.IsPathRooted(relative) || relative.Contains('\\') || relative.Contains('\0'))
            return null;
        foreach (string part in relative.Split('/'))
        {
            if (part is ".." or "." || part.Length == 0)
                return null;
        }
        string full = Path.GetFullPath(Path.Combine(Root, relative));
        return full.StartsWith(Root + Path.DirectorySeparatorChar, StringComparison.Ordinal) ? full : null;
    }

    public bool Exists(string relative) => Resolve(relative) is { } full && File.Exists(full);

    public string ScenePath(string name) => $"{ScenesDir}/{name}{SceneSuffix}";

    public string TemplatePath(string name) => $"{TemplatesDir}/{name}{TemplateSuffix}";

    /// <summary>Names of every scene file, sorted.</summary>
    public IReadOnlyList<string> SceneNames() => NamesIn(ScenesDir, SceneSuffix);

    public IReadOnlyList<string> TemplateNames() => NamesIn(TemplatesDir, TemplateSuffix);

    private List<string> NamesIn(string dir, string suffix)
    {
        string full = Path.Combine(Root, dir);
        if (!Directory.Exists(full))
            return [];
        return Directory.EnumerateFiles(full, "*" + suffix, SearchOption.TopDirectoryOnly)
            .Select(f => Path.GetFileName(f)[..^suffix.Length])
            .Order(StringComparer.Ordinal)
            .ToList();
    }

    /// <summary>
    /// Finds the content folder: the one given, else "content" next to the executable or in a folder above
    /// it, else "content" in the current folder or a folder above it (a fresh clone run with <c>dotnet run</c>).
    /// </summary>
    public static string? Locate(string? given, string? executableDir)
    {
        if (given is not null)
            return Directory.Exists(given) ? Path.GetFullPath(given) : null;
        return SearchUp(executableDir) ?? SearchUp(Directory.GetCurrentDirectory());
    }

    private static string? SearchUp(string? start)
    {
        for (string? dir = start; dir is not null; dir = Path.GetDirectoryName(dir))
        {
            string candidate = Path.Combine(dir, "content");
            if (HasProject(candidate))
                return Path.GetFullPath(candidate);
        }
        return null;
    }

    private static bool HasProject(string dir) => File.Exists(Path.Combine(dir, ProjectFile));
}
