/*
 * Feeds one fuzzed JSON file at a time to the content checker and the scene loader, through a
 * small content folder in the scratch area. Seeds and Run share one input format: a kind byte,
 * then the file's bytes. Prepare must come first, since Run writes into the subfolders it creates.
 * Run puts the folder back to a known state before each input, so a result depends on that input
 * alone.
 */
using System.Text;
using Pelluna.Desktop.Launch;
using Pelluna.Host.Content;
using Pelluna.Testing;

namespace Pelluna.Fuzz.Targets;

/// <summary>
/// The content files that are JSON (scenes, templates, animation controllers, picture settings, the project
/// file), checked as check-content checks them and then loaded as the game loads a scene. The first byte of an
/// input picks which kind of file the rest is.
/// </summary>
internal sealed class ContentJsonTarget : Target
{
    /// <summary>
    /// The order is part of the input format: Seeds writes these indexes as numbers, and saved
    /// inputs change meaning if entries move.
    /// </summary>
    private static readonly string[] Kinds =
    [
        "scenes/Fuzz.scene.json",
        "templates/Fuzz.template.json",
        "animations/Fuzz.controller.json",
        "pictures/dot.png.json",
        ContentFolder.ProjectFile,
    ];

    /// <summary>
    /// Written before each input and kept for kinds 0 to 3; an input of kind 4 overwrites it.
    /// </summary>
    private const string Project = """{ "firstScene": "Fuzz", "sortingLayers": ["Default", "Drag", "OverEffect"], "tags": ["par", "ButtonItem", "Dust", "WaterKill"] }""";

    private readonly string folder = Scratch.Folder("content");

    public override string Name => "content-json";

    public override string Reads => "scenes, templates, animation controllers, picture settings and project.json (first byte: which)";

    public override void Prepare()
    {
        GameLaunch.RegisterComponentTypes();
        Directory.CreateDirectory(Path.Combine(folder, "scenes"));
        Directory.CreateDirectory(Path.Combine(folder, "templates"));
        Directory.CreateDirectory(Path.Combine(folder, "animations"));
        Directory.CreateDirectory(Path.Combine(folder, "pictures"));
        // Gives dot.png.json a real picture to describe; Run never deletes it, as it is not among
        // the kinds.
        File.WriteAllBytes(Path.Combine(folder, "pictures", "dot.png"), Host.Rendering.PngCodec.Encode(new Host.Rendering.Texture2D(12, 12)));
    }

    public override IEnumerable<(string Name, byte[] Bytes)> Seeds(Repository repo)
    {
        foreach ((string name, byte[] bytes) in repo.Files(".json"))
        {
            int kind = name.EndsWith(".scene.json", StringComparison.Ordinal) ? 0
                : name.EndsWith(".template.json", StringComparison.Ordinal) ? 1
                : name.EndsWith(".controller.json", StringComparison.Ordinal) ? 2
                : name.EndsWith(".png.json", StringComparison.Ordinal) ? 3
                : name.EndsWith("project.json", StringComparison.Ordinal) ? 4 : -1;
            // Files also searches the tests and other folders, so the prefix keeps only shipped
            // content.
            if (kind >= 0 && name.StartsWith("content", StringComparison.Ordinal))
                yield return (name, [(byte)kind, .. bytes]);
        }
        // These rows all get kind 0 and are therefore read as scenes.
        foreach (object[] row in HostileInputs.ContentJson())
            yield return ((string)row[0], [0, .. (byte[])row[1]]);
    }

    public override void Run(byte[] input)
    {
        if (input.Length == 0)
            return;
        // The remainder makes every byte value valid: with five kinds, 7 picks 2, the animation
        // controller.
        int kind = input[0] % Kinds.Length;
        foreach (string other in Kinds)
        {
            string path = Path.Combine(folder, other);
            if (other == ContentFolder.ProjectFile)
                File.WriteAllText(path, Project, Encoding.UTF8);
            else
                File.Delete(path);
        }
        File.WriteAllBytes(Path.Combine(folder, Kinds[kind]), input[1..]);

        // Reported content errors are an expected answer and are dropped here and below; only an
        // escaping exception, a hang or excess memory counts.
        _ = ContentChecker.CheckAll(new ContentFolder(folder));
        ContentLibrary library = GameContent.Open(new ContentFolder(folder), out _);
        _ = new ContentSceneSource(library).Build("Fuzz");
    }
}
