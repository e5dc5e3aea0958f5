/*
 * Runs the content loaders over the whole folder and gathers what they report into one list.
 * CheckAll loads the project first, since the library and the developer-scene filter need it, then
 * builds scenes and templates, and then reads animation files and picture settings. One library
 * serves the whole run, so a file read through its ReadJson is parsed once.
 */
namespace Pelluna.Host.Content;

/// <summary>
/// Validates every content file: the project file, each scene, each template, and the import settings of
/// each picture. Every problem is one <see cref="ContentError"/> line.
/// </summary>
public static class ContentChecker
{
    /// <param name="developerScenes">Whether the project's developer scenes are checked too (by the developer's build, which knows their helper components).</param>
    public static IReadOnlyList<ContentError> CheckAll(ContentFolder folder, Action<ContentLibrary>? prepare = null, bool developerScenes = false)
    {
        var errors = new ContentErrors();
        ProjectSettings project = ProjectSettings.Load(folder, errors);
        var library = new ContentLibrary(folder, project) { ChecksNamedContent = true };
        // Runs before any scene is built, so that a caller can add asset readers the scenes rely
        // on.
        prepare?.Invoke(library);
        var scenes = new ContentSceneSource(library);
        foreach (string scene in folder.SceneNames())
        {
            if (!developerScenes && project.DeveloperScenes.Contains(scene))
                continue;
            errors.AddRange(scenes.Build(scene).Errors.All);
        }
        foreach (string template in folder.TemplateNames())
            errors.AddRange(new SceneReader(library, folder.TemplatePath(template)).ReadTemplate("templates/" + template).Errors.All);
        foreach (string controller in FilesEnding(folder, AnimationReader.ControllerSuffix))
            AnimationReader.ReadController(library, controller, errors);
        foreach (string clip in FilesEnding(folder, AnimationReader.ClipSuffix))
            AnimationReader.ReadClip(library, clip, errors);
        foreach (string settings in FilesEnding(folder, ".png.json"))
        {
            // Drops only the last suffix: "pictures/a.png.json" gives "pictures/a.png".
            string picture = settings[..^".json".Length];
            if (!folder.Exists(picture))
            {
                errors.Add(settings, 1, null, $"import settings for a missing picture '{picture}'");
                continue;
            }
            try
            {
                PictureSettings.Read(library.ReadJson(settings), settings, errors);
            }
            catch (ContentSyntaxException ex)
            {
                // A syntax error ends the check of this file alone; the loop goes on with the
                // next.
                errors.Add(settings, ex.Line, null, ex.Message);
            }
        }
        return errors.All;
    }

    private static IEnumerable<string> FilesEnding(ContentFolder folder, string suffix)
    {
        if (!Directory.Exists(folder.Root))
            return [];
        // Paths become content-relative with forward slashes, because Resolve refuses backslashes;
        // ordinal sorting keeps the order of the errors independent of the file system and
        // culture.
        return Directory.EnumerateFiles(folder.Root, "*" + suffix, SearchOption.AllDirectories)
            .Select(f => Path.GetRelativePath(folder.Root, f).Replace(Path.DirectorySeparatorChar, '/'))
            .Order(StringComparer.Ordinal);
    }
}
