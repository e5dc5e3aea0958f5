/*
 * Writes a small content folder to disk, runs ContentChecker over it and compares the errors as
 * text. The constructor lays down the project file and three pictures; each case supplies only
 * component JSON, which Check wraps in a one-object scene. The test framework makes a new instance
 * for each case, so the folder is built and deleted every time.
 */
using Pelluna.Desktop.Launch;
using Pelluna.Host.Content;
using Pelluna.Host.Rendering;

namespace Pelluna.Desktop.Tests;

/// <summary>check-content sees what a game component cannot work with, before a child meets it.</summary>
public sealed class CheckContentTests : IDisposable
{
    private readonly string root = Repo.TempDir("check");

    public CheckContentTests()
    {
        Write("project.json", """{ "firstScene": "Level", "sortingLayers": ["Default", "Drag"] }""");
        WritePicture("pictures/mud.png", 64, 64);
        // Only the width is under the limit of 10, so this shows that one short side is enough for
        // the error.
        WritePicture("pictures/speck.png", 6, 40);
        WritePicture("pictures/locked.png", 64, 64);
        // The settings file is the picture's name plus .json; the size matches mud.png, so only
        // readability differs.
        Write("pictures/locked.png.json", """{ "readable": false }""");
    }

    public void Dispose() => Directory.Delete(root, recursive: true);

    private void Write(string relative, string text)
    {
        string full = Path.Combine(root, relative);
        Directory.CreateDirectory(Path.GetDirectoryName(full)!);
        File.WriteAllText(full, text);
    }

    private void WritePicture(string relative, int width, int height)
    {
        string full = Path.Combine(root, relative);
        Directory.CreateDirectory(Path.GetDirectoryName(full)!);
        File.WriteAllBytes(full, PngCodec.Encode(new Texture2D(width, height)));
    }

    private List<string> Check(string layerComponents)
    {
        // With two dollar signs only double braces are filled in, so the JSON's own braces stay as
        // they are. The components land on the scene's second line, which is the 2 in the expected
        // error; moving them changes that number.
        Write("scenes/Level.scene.json", $$"""
            { "objects": [ { "name": "Mud", "components": [
                {{layerComponents}}
            ] } ] }
            """);
        // Runs again for each case in the same process, so it has to bear repeated calls.
        GameLaunch.RegisterComponentTypes();
        return ContentChecker.CheckAll(new ContentFolder(root)).Select(e => e.ToString()).ToList();
    }

    [Theory]
    [InlineData("""{ "type": "SpriteRenderer", "Sprite": "pictures/mud.png" }, { "type": "ClearDust", "canClear": true }""", null)]
    [InlineData("""{ "type": "SpriteRenderer", "Sprite": "pictures/locked.png" }, { "type": "ClearDust", "canClear": true }""",
        "ClearDust: its texture 'pictures/locked.png' is not readable")]
    [InlineData("""{ "type": "SpriteRenderer", "Sprite": "pictures/speck.png" }, { "type": "ClearDust", "canClear": true }""",
        "ClearDust: its texture is 6 x 40 pixels, smaller than 10 in a direction")]
    [InlineData("""{ "type": "ClearDust", "canClear": true }""", "ClearDust: it has no sprite renderer")]
    [InlineData("""{ "type": "SpriteRenderer" }, { "type": "ClearDust", "canFill": true }""", "ClearDust: it shows no sprite and has no cover texture")]
    public void ErasableLayer_ThatCannotWork_IsAContentError(string components, string? expected)
    {
        // A null expectation means no errors at all; otherwise exactly one error must come back,
        // with its file, line and object name.
        List<string> errors = Check(components);
        if (expected is null)
            Assert.Empty(errors);
        else
            Assert.Equal([$"scenes/Level.scene.json:2: Mud: {expected}"], errors);
    }
}
