/*
 * Turns the project file into one immutable settings object, and checks on the way that the
 * scenes, templates and pictures it names exist in the content folder. Load parses the file, walks
 * its top-level entries once into local lists, then runs the checks that need the finished result
 * and copies the lists into the object. ReadNames does the work for every list of names. Problems
 * go to the shared error list instead of being thrown, so a settings object comes back even from a
 * faulty file and callers must look at the errors to know whether to trust it.
 */
using Pelluna.Host.Files;

namespace Pelluna.Host.Content;

/// <summary>
/// What <c>content/project.json</c> holds: the first scene, the objects made once at launch that live for the
/// whole run, the sorting layers in drawing order, the tags scenes may use, and the build settings (ad-unit
/// ids, probe URL, policy page URL, server links), each of which the command line can override.
/// </summary>
public sealed class ProjectSettings
{
    /// <summary>Tags every project knows without listing them.</summary>
    public static readonly IReadOnlyList<string> BuiltInTags = ["Untagged", "MainCamera"];

    /// <summary>
    /// Stays empty when the file gives no usable name; Load reports that case, so an empty value
    /// comes with an error.
    /// </summary>
    public string FirstScene { get; init; } = "";

    /// <summary>Templates copied once when the content is put into a world, before any scene, and kept across every scene change.</summary>
    public IReadOnlyList<string> LaunchObjects { get; init; } = [];

    /// <summary>
    /// Position in the list is the drawing order, so entries must not be sorted or regrouped. After
    /// Load the default layer is in it, whether the file lists it or not.
    /// </summary>
    public IReadOnlyList<string> SortingLayers { get; init; } = ["Default"];

    /// <summary>
    /// Holds just the tags written in the file. Ask KnowsTag rather than searching this list, or
    /// the built-in tags will look unknown.
    /// </summary>
    public IReadOnlyList<string> Tags { get; init; } = [];

    public BuildSettings Build { get; init; } = new();

    /// <summary>The studio's own ad pictures that the ad stand-in shows: banners and full-screen interstitials.</summary>
    public IReadOnlyList<string> HouseBanners { get; init; } = [];

    public IReadOnlyList<string> HouseInterstitials { get; init; } = [];

    /// <summary>
    /// Scenes for trying things out that use the developer's helper components, which only the developer's
    /// build knows: the shipped game's content check leaves them to that build.
    /// </summary>
    public IReadOnlyList<string> DeveloperScenes { get; init; } = [];

    /// <summary>
    /// Compares exactly, including upper and lower case: "MainCamera" is known without being
    /// listed, "maincamera" is known if the file lists it.
    /// </summary>
    public bool KnowsTag(string tag) => BuiltInTags.Contains(tag) || Tags.Contains(tag);

    /// <summary>Reads the project file; errors go to <paramref name="errors"/> and safe defaults are used.</summary>
    public static ProjectSettings Load(ContentFolder folder, ContentErrors errors)
    {
        const string file = ContentFolder.ProjectFile;
        string full = Path.Combine(folder.Root, file);
        ContentNode root;
        try
        {
            // A null result from the bounded read becomes an IOException so that it takes the same
            // path as other read failures below. The full disk path in its message is replaced by
            // the short content path, which keeps reports the same on every machine.
            root = ContentJsonReader.Parse(BoundedFile.Read(full, BoundedFile.ContentTextLimit, "a content file", out string? problem)
                ?? throw new IOException(problem?.Replace(full, file, StringComparison.Ordinal)));
        }
        catch (ContentSyntaxException ex)
        {
            errors.Add(file, ex.Line, null, ex.Message);
            return new ProjectSettings();
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            errors.Add(file, 0, null, $"cannot be read: {ex.Message}");
            return new ProjectSettings();
        }
        if (root is not ContentObject obj)
        {
            errors.Add(file, root.Line, null, $"expected an object, found {root.Kind}");
            return new ProjectSettings();
        }

        string firstScene = "";
        var layers = new List<string>();
        var tags = new List<string>();
        var build = new BuildSettings();
        var banners = new List<string>();
        var interstitials = new List<string>();
        var launchObjects = new List<string>();
        var developerScenes = new List<string>();
        foreach (ContentProperty p in obj.Properties)
        {
            // The order of cases matters: entries with a "when" test are tried first, and the bare
            // labels near the end catch the same names with a wrong kind of value. With
            // "firstScene": 5 the first case fails its test and the later label reports the wrong
            // kind, not an unknown setting.
            switch (p.Name)
            {
                case "firstScene" when p.Value is ContentString s:
                    firstScene = s.Value;
                    break;
                case "sortingLayers":
                    ReadNames(p, layers, file, errors);
                    break;
                case "tags":
                    ReadNames(p, tags, file, errors);
                    break;
                case "launchObjects":
                    ReadNames(p, launchObjects, file, errors);
                    // The list holds plain texts without their lines, so each error points at the
                    // line of the whole setting. A template that fails the test is reported but
                    // stays in the list.
                    foreach (string template in launchObjects)
                    {
                        // The prefix test must come first: the slice after it cuts off the folder
                        // name and its slash, and would throw on a text shorter than that.
                        if (!template.StartsWith(ContentFolder.TemplatesDir + "/", StringComparison.Ordinal)
                            || !folder.Exists(folder.TemplatePath(template[(ContentFolder.TemplatesDir.Length + 1)..])))
                            errors.Add(file, p.Line, null, $"launch object '{template}' is no template of the content (\"{ContentFolder.TemplatesDir}/NAME\")");
                    }
                    break;
                case "developerScenes":
                    ReadNames(p, developerScenes, file, errors);
                    foreach (string scene in developerScenes)
                    {
                        if (!folder.Exists(folder.ScenePath(scene)))
                            errors.Add(file, p.Line, null, $"developer scene '{scene}' has no file {folder.ScenePath(scene)}");
                    }
                    break;
                case "build" when p.Value is ContentObject b:
                    foreach (ContentProperty setting in b.Properties)
                    {
                        // Build settings are kept as text whatever their JSON kind. A number
                        // passes on its Raw text instead of its parsed value, and true or false
                        // becomes the lowercase word; null, lists and objects give no text and are
                        // reported.
                        string? text = setting.Value switch
                        {
                            ContentString s => s.Value,
                            ContentNumber n => n.Raw,
                            ContentBool t => t.Value ? "true" : "false",
                            _ => null,
                        };
                        if (text is null)
                            errors.Add(file, setting.Line, null, $"build setting '{setting.Name}' must be a text, a number or true/false, not {setting.Value.Kind}");
                        else
                            build.Set(setting.Name, text);
                    }
                    break;
                case "houseAds" when p.Value is ContentObject ads:
                    foreach (ContentProperty kind in ads.Properties)
                    {
                        if (kind.Name == "banners")
                            ReadNames(kind, banners, file, errors);
                        else if (kind.Name == "interstitials")
                            ReadNames(kind, interstitials, file, errors);
                        else
                            errors.Add(file, kind.Line, null, $"unknown house-ad kind '{kind.Name}' (banners, interstitials)");
                    }
                    // Runs after both kinds have been read, so one pass covers banners and
                    // interstitials in whichever order the file has them.
                    foreach (string picture in banners.Concat(interstitials))
                    {
                        if (!folder.Exists(picture))
                            errors.Add(file, p.Line, null, $"house ad: missing asset '{picture}'");
                    }
                    break;
                case "firstScene":
                case "build":
                case "houseAds":
                    errors.Add(file, p.Line, null, $"'{p.Name}' has the wrong kind of value ({p.Value.Kind})");
                    break;
                default:
                    errors.Add(file, p.Line, null, $"unknown setting '{p.Name}'");
                    break;
            }
        }
        // An empty text counts as missing. In the second branch the name is not empty, which can
        // only come from a "firstScene" entry, so looking that entry up again for its line cannot
        // give null.
        if (firstScene.Length == 0)
            errors.Add(file, obj.Line, null, "'firstScene' is missing");
        else if (!folder.Exists(folder.ScenePath(firstScene)))
            errors.Add(file, obj["firstScene"]!.Line, null, $"first scene '{firstScene}' has no file {folder.ScenePath(firstScene)}");
        // Putting the default layer first makes it the earliest in drawing order: a file listing
        // "Back" and "Front" ends up with the default, "Back", "Front". A file that wants it
        // elsewhere lists it itself, and then its place is kept.
        if (!layers.Contains(Rendering.SortingLayers.Default))
            layers.Insert(0, Rendering.SortingLayers.Default);
        return new ProjectSettings
        {
            FirstScene = firstScene,
            LaunchObjects = launchObjects,
            SortingLayers = layers,
            Tags = tags,
            Build = build,
            HouseBanners = banners,
            HouseInterstitials = interstitials,
            DeveloperScenes = developerScenes,
        };
    }

    /// <summary>
    /// Appends the texts of a JSON list to the given list in file order, skipping and reporting
    /// each bad entry while going on with the rest. From ["A", "", "A", 3] it adds one "A" and
    /// reports three errors: the empty text, the repeat and the number.
    /// </summary>
    private static void ReadNames(ContentProperty p, List<string> into, string file, ContentErrors errors)
    {
        if (p.Value is not ContentArray list)
        {
            errors.Add(file, p.Line, null, $"'{p.Name}' must be a list of names, not {p.Value.Kind}");
            return;
        }
        foreach (ContentNode item in list.Items)
        {
            if (item is ContentString s && s.Value.Length > 0)
            {
                if (into.Contains(s.Value))
                    errors.Add(file, item.Line, null, $"'{s.Value}' is listed twice in '{p.Name}'");
                else
                    into.Add(s.Value);
            }
            else
                errors.Add(file, item.Line, null, $"'{p.Name}' must hold names, not {item.Kind}");
        }
    }
}
