using System.Reflection;
using System.Text.RegularExpressions;
using Pelluna.Game.Shell;
using Pelluna.Host.Content;
using Pelluna.Host.Objects;
using Pelluna.Testing;

namespace Pelluna.Desktop.Tests.Levels;

/// <summary>
/// The scenes a child can reach: the first scene, the loading scene, the home loading scene (where a privacy
/// pop-up's OK leads), and every scene whose name a reached scene
/// (or a template it copies in) writes as a text, such as a button's scene name, or that a component of a reached
/// scene names in a text field by default (the parents' gear). A play-room that no shipped scene names is not
/// among them; a new scene becomes one as soon as a shipped scene leads to it.
/// </summary>
internal static partial class ShippedScenes
{
    [GeneratedRegex("\"([^\"\\\\]+)\"")]
    private static partial Regex QuotedText();

    public static IReadOnlyList<string> Reached()
    {
        Launch.GameLaunch.RegisterComponentTypes();
        ContentFolder folder = RepoContent.Folder;
        var errors = new ContentErrors();
        ProjectSettings project = ProjectSettings.Load(folder, errors);
        var built = new ContentSceneSource(new ContentLibrary(folder, project));
        var scenes = folder.SceneNames().ToHashSet(StringComparer.Ordinal);
        var templates = folder.TemplateNames().Select(n => ContentFolder.TemplatesDir + "/" + n).ToHashSet(StringComparer.Ordinal);

        var reached = new List<string>();
        var seenFiles = new HashSet<string>(StringComparer.Ordinal);
        var queue = new Queue<string>();
        foreach (string scene in new[] { project.FirstScene, GameManager.LoadingScene, Pelluna.Game.Privacy.TermOfUse.HomeLoadingScene })
            Reach(scene);
        while (queue.Count > 0)
        {
            string file = queue.Dequeue();
            if (file.StartsWith(ContentFolder.ScenesDir + "/", StringComparison.Ordinal))
            {
                foreach (string text in TextFields(built.Build(Path.GetFileName(file)[..^ContentFolder.SceneSuffix.Length]).Roots))
                    Reach(text);
            }
            foreach (Match m in QuotedText().Matches(File.ReadAllText(Path.Combine(folder.Root, file))))
            {
                string text = m.Groups[1].Value;
                if (scenes.Contains(text))
                    Reach(text);
                else if (templates.Contains(text) && seenFiles.Add(text))
                    queue.Enqueue(folder.TemplatePath(text[(ContentFolder.TemplatesDir.Length + 1)..]));
            }
        }
        return reached;

        void Reach(string scene)
        {
            if (!scenes.Contains(scene) || reached.Contains(scene))
                return;
            reached.Add(scene);
            queue.Enqueue(folder.ScenePath(scene));
        }
    }

    /// <summary>The values of every text field of every component in the objects, their children included.</summary>
    private static IEnumerable<string> TextFields(IEnumerable<SceneObject> objects)
    {
        foreach (SceneObject o in objects)
        {
            foreach (Component c in o.Components)
            {
                foreach (FieldInfo f in c.GetType().GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic))
                {
                    if (f.FieldType == typeof(string) && f.GetValue(c) is string text)
                        yield return text;
                }
            }
            foreach (string text in TextFields(o.Children))
                yield return text;
        }
    }

    public static TheoryData<string> All() => [.. Reached()];
}
