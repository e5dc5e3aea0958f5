using System.Text.RegularExpressions;
using Pelluna.Host.Content;

namespace Pelluna.Desktop.Tests.Monkey;

/// <summary>A small content folder in a temporary directory for the monkey to play.</summary>
internal sealed partial class MonkeyContent : IDisposable
{
    public MonkeyContent()
    {
        ComponentTypes.Register(typeof(MonkeyContent).Assembly);
        Root = Repo.TempDir("monkey-content");
        Scene("Main", """{ "name": "Nothing" }""");
        Write("project.json", """{ "firstScene": "Main", "sortingLayers": ["Default", "Drag", "OverEffect"], "tags": ["par"] }""");
    }

    public string Root { get; }

    public void Scene(string name, string objects) =>
        Write($"scenes/{name}.scene.json", $$"""{ "objects": [ { "name": "Camera", "components": [ { "type": "Camera" } ] }, {{objects}} ] }""");

    /// <summary>Copies a file of the game's own content (a picture, a template) into the folder.</summary>
    public void CopyFromGame(string relative)
    {
        string full = Path.Combine(Root, relative);
        Directory.CreateDirectory(Path.GetDirectoryName(full)!);
        File.Copy(Path.Combine(Repo.Content, relative), full, overwrite: true);
    }

    /// <summary>
    /// Copies the dim and the parents' gate, with the pictures and sounds its template names, so that a scene can
    /// show the gate before a link as the game does.
    /// </summary>
    public void CopyGate()
    {
        CopyFromGame("pictures/dim.png");
        const string template = "templates/ParentGate.template.json";
        CopyFromGame(template);
        foreach (Match m in AssetName().Matches(File.ReadAllText(Path.Combine(Repo.Content, template))))
            CopyFromGame(m.Groups[1].Value);
    }

    [GeneratedRegex(@"""((?:pictures|sounds|fonts)/[^""]+)""")]
    private static partial Regex AssetName();

    private void Write(string relative, string text)
    {
        string full = Path.Combine(Root, relative);
        Directory.CreateDirectory(Path.GetDirectoryName(full)!);
        File.WriteAllText(full, text);
    }

    public void Dispose()
    {
        try
        {
            Directory.Delete(Root, recursive: true);
        }
        catch (IOException)
        {
            // A leftover temporary folder is harmless.
        }
    }
}
