/*
 * Exercises the content checker on small content folders built on disk, without starting the game.
 * The constructor writes a project file and three pictures; a test then adds the scene "Level",
 * and in some cases a template, and compares the checker's complete list of errors with the
 * expected one. The component types have to be registered before the checker runs, so each path to
 * it calls the registration first. Expected errors name a file and line, which makes the line
 * layout of the generated scenes part of the test.
 */
using Pelluna.Desktop.Launch;
using Pelluna.Host.Content;
using Pelluna.Host.Rendering;

namespace Pelluna.Desktop.Tests;

/// <summary>check-content sees what a game component cannot work with, before a child meets it.</summary>
public sealed class CheckContentTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each case, so the constructor fills this folder again and
    /// Dispose removes it, and no scene or template carries over from one case to the next.
    /// </summary>
    private readonly string root = Repo.TempDir("check");

    public CheckContentTests()
    {
        // The first scene is called "Level", so the tests write their scene under exactly that
        // name; with another name the project would point at a scene that is not there.
        Write("project.json", """{ "firstScene": "Level", "sortingLayers": ["Default", "Drag"] }""");
        WritePicture("pictures/mud.png", 64, 64);
        // Only the width of 6 is under the limit of 10; the height of 40 is enough, so this
        // picture shows that one short side is sufficient for the error.
        WritePicture("pictures/speck.png", 6, 40);
        WritePicture("pictures/locked.png", 64, 64);
        // Settings for a picture sit beside it under its full name plus ".json". This one has the
        // size of mud.png, so readability is the only difference between the two cases.
        Write("pictures/locked.png.json", """{ "readable": false }""");
    }

    public void Dispose() => Directory.Delete(root, recursive: true);

    /// <summary>
    /// Creates the missing folders on the way, so callers can name "scenes/..." or "templates/..."
    /// directly; an existing file is overwritten.
    /// </summary>
    private void Write(string relative, string text)
    {
        string full = Path.Combine(root, relative);
        Directory.CreateDirectory(Path.GetDirectoryName(full)!);
        File.WriteAllText(full, text);
    }

    /// <summary>
    /// Encodes a real PNG of the given size, because the checker's size message depends on the
    /// picture's true dimensions. No pixels are drawn, since the cases differ in size and settings
    /// only.
    /// </summary>
    private void WritePicture(string relative, int width, int height)
    {
        string full = Path.Combine(root, relative);
        Directory.CreateDirectory(Path.GetDirectoryName(full)!);
        File.WriteAllBytes(full, PngCodec.Encode(new Texture2D(width, height)));
    }

    /// <summary>
    /// Puts the given components on one object named "Mud" and returns the checker's errors as
    /// text, in the order the checker gives them.
    /// </summary>
    private List<string> Check(string layerComponents)
    {
        // The doubled dollar sign keeps single braces as JSON and fills in only the doubled ones.
        // The components land on the second line of the file, which is where the ":2:" in the
        // expected errors comes from.
        Write("scenes/Level.scene.json", $$"""
            { "objects": [ { "name": "Mud", "components": [
                {{layerComponents}}
            ] } ] }
            """);
        GameLaunch.RegisterComponentTypes();
        return ContentChecker.CheckAll(new ContentFolder(root)).Select(e => e.ToString()).ToList();
    }

    /// <summary>
    /// The first case is the working layer and expects nothing. The others take away one need at a
    /// time: a readable texture, enough pixels, the renderer itself, and lastly any sprite or cover
    /// texture for a layer that fills.
    /// </summary>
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
        List<string> errors = Check(components);
        // Null means the content must pass. Otherwise the whole list is compared, so a second,
        // unexpected error fails the case as surely as a missing one.
        if (expected is null)
            Assert.Empty(errors);
        else
            Assert.Equal([$"scenes/Level.scene.json:2: Mud: {expected}"], errors);
    }

    /// <summary>
    /// A template that satisfies ParentsGear. The misspelt scene case needs it too: without it the
    /// missing template would be reported as well and the single expected error would not match.
    /// </summary>
    private const string Gate = """{ "name": "ParentGate", "components": [ { "type": "GatePanel" } ] }""";

    // Content that makes a level unfinishable or a button lead nowhere: each case is a scene (one object or
    // field a line, so the expected line is the one that says it), the templates beside it, and the one error.
    public static TheoryData<string, string?, string> Unfinishable => new()
    {
        { """{ "name": "Mud", "components": [ { "type": "SpriteRenderer", "Sprite": "pictures/mud.png" }, { "type": "ClearDust", "canClear": true, "R": 0 } ] }""", null,
            "scenes/Level.scene.json:2: Mud: ClearDust: R is 0; the brush needs a radius of at least 1 pixel to clear or paint anything" },
        { """{ "name": "Mud", "components": [ { "type": "SpriteRenderer", "Sprite": "pictures/mud.png" }, { "type": "ClearDust", "canClear": true, "R": -5 } ] }""", null,
            "scenes/Level.scene.json:2: Mud: ClearDust: R is -5; the brush needs a radius of at least 1 pixel to clear or paint anything" },
        { """{ "name": "Mark", "components": [ { "type": "DestroyWhenTouchTag", "killStep": 0 } ] }""", null,
            "scenes/Level.scene.json:2: Mark: DestroyWhenTouchTag: killStep is 0; each rub must fade the mark by more than 0, or it never goes" },
        { """{ "name": "Mark", "components": [ { "type": "DestroyWhenTouchTag", "killStep": -1 } ] }""", null,
            "scenes/Level.scene.json:2: Mark: DestroyWhenTouchTag: killStep is -1; each rub must fade the mark by more than 0, or it never goes" },
        { """{ "name": "Step", "components": [ { "type": "ActiveOther", "ActiveOnStart": true, "usedelay": true, "delayTime": 1e30 } ] }""", null,
            "scenes/Level.scene.json:2: Step: ActiveOther: delayTime is 1E+30 s; a step that waits more than 600 s never comes while a child plays" },
        { """{ "name": "Eye", "components": [ { "type": "Camera", "OrthographicSize": 1e-30 } ] }""", null,
            "scenes/Level.scene.json:2: Eye: Camera: OrthographicSize is 1E-30; a camera shows from 0.01 to 1000 units above and below its middle (beyond, its picture is a dot or a blur and nothing can be pressed)" },
        { """{ "name": "Eye", "components": [ { "type": "Camera", "OrthographicSize": 1e30 } ] }""", null,
            "scenes/Level.scene.json:2: Eye: Camera: OrthographicSize is 1E+30; a camera shows from 0.01 to 1000 units above and below its middle (beyond, its picture is a dot or a blur and nothing can be pressed)" },
        { """{ "name": "MudStep", "components": [ { "type": "checkClearnDoneNNext", "myO": "MudStep", "newPos": "MudStep" } ] }""", null,
            "scenes/Level.scene.json:2: MudStep: checkClearnDoneNNext: myO is the checker itself; it must be the next tool, which the checker switches on and flies in" },
        { """
            { "name": "Sponge" },
            { "name": "Sponge" },
            { "name": "Mud", "components": [ { "type": "SpriteRenderer", "Sprite": "pictures/mud.png" }, { "type": "ClearDust", "canClear": true,
              "pen": "Sponge" } ] }
            """, null,
            "scenes/Level.scene.json:5: Mud: ClearDust.pen: 2 objects are called 'Sponge' in this file, so which one is meant is left to chance; give them names of their own" },
        { """
            { "name": "Next", "components": [ { "type": "nextScene", "autoPlay": false,
              "nameLever": "Nowhere" } ] }
            """, null,
            "scenes/Level.scene.json:3: Next: nextScene.nameLever: no scene 'Nowhere' (no file scenes/Nowhere.scene.json); the button would lead nowhere" },
        { """
            { "name": "Gear", "components": [ { "type": "ParentsGear",
              "scene": "ParentsCornr" } ] }
            """, Gate,
            "scenes/Level.scene.json:3: Gear: ParentsGear.scene: no scene 'ParentsCornr' (no file scenes/ParentsCornr.scene.json); the button would lead nowhere" },
        { """{ "name": "Gear", "components": [ { "type": "ParentsGear", "scene": "Level" } ] }""", null,
            "scenes/Level.scene.json:2: Gear: ParentsGear needs the template 'templates/ParentGate': missing template 'templates/ParentGate' (no file templates/ParentGate.template.json)" },
        { """{ "name": "Gear", "components": [ { "type": "ParentsGear", "scene": "Level" } ] }""", """{ "name": "ParentGate" }""",
            "scenes/Level.scene.json:2: Gear: ParentsGear needs the template 'templates/ParentGate' to carry a GatePanel; it has none" },
    };

    /// <summary>
    /// Each row supplies the object lines, the template text or null, and the one error that must
    /// come out.
    /// </summary>
    [Theory]
    [MemberData(nameof(Unfinishable))]
    public void Content_that_leaves_a_level_unfinishable_or_a_button_leading_nowhere_is_an_error_at_its_line(string objects, string? gate, string expected)
    {
        Write("scenes/Level.scene.json", "{ \"objects\": [\n" + objects.Trim('\n', ' ') + "\n] }\n");
        // Null leaves the template file out altogether, which is the missing-template case; a
        // template without a GatePanel is a different error.
        if (gate is not null)
            Write("templates/ParentGate.template.json", gate);
        GameLaunch.RegisterComponentTypes();
        Assert.Equal([expected], ContentChecker.CheckAll(new ContentFolder(root)).Select(e => e.ToString()));
    }

    /// <summary>
    /// The counterpart of the failing cases: the same fields with acceptable values give no error,
    /// so the checks do not simply reject these components.
    /// </summary>
    [Fact]
    public void The_same_names_that_lead_somewhere_pass()
    {
        // Values are chosen against the failures above: one Sponge instead of two, scene names
        // that resolve to this very file, a camera size inside 0.01 to 1000, and R at 1, the
        // smallest radius the error message allows.
        Write("scenes/Level.scene.json", """
            { "objects": [
              { "name": "Sponge" },
              { "name": "Gear", "components": [ { "type": "ParentsGear", "scene": "Level" } ] },
              { "name": "Next", "components": [ { "type": "nextScene", "autoPlay": false, "nameLever": "Level" } ] },
              { "name": "Eye", "components": [ { "type": "Camera", "OrthographicSize": 3.84 } ] },
              { "name": "Mud", "components": [ { "type": "SpriteRenderer", "Sprite": "pictures/mud.png" },
                { "type": "ClearDust", "canClear": true, "pen": "Sponge", "R": 1 } ] }
            ] }
            """);
        Write("templates/ParentGate.template.json", Gate);
        GameLaunch.RegisterComponentTypes();
        Assert.Empty(ContentChecker.CheckAll(new ContentFolder(root)));
    }
}
