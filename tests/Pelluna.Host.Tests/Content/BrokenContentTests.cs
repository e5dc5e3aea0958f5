/*
 * Checks the messages that authors of scene files get for their mistakes: one line each, with the
 * file, the line and, where there is one, the object path. Errors builds a scene from a JSON text
 * and returns the messages, and the tests compare that whole list, so a missing, extra or
 * reordered message fails. One group breaks a component inside a fixed frame, the next breaks
 * objects or the file itself, and the last two tests cover a broken template and several mistakes
 * at once. The expected texts are exact, so rewording a message means changing its case here.
 */
namespace Pelluna.Host.Tests.Content;

public sealed class BrokenContentTests : IDisposable
{
    /// <summary>
    /// Shared by the methods of one test case only: xUnit builds a new instance for each case, so
    /// the constructor refills the content and Dispose clears it every time.
    /// </summary>
    private readonly ContentFixture content = new();

    public BrokenContentTests()
    {
        // The sheet is cut into 2 columns and 2 rows, giving slices 0 to 3. That is why "#4" in
        // the cases below is the first index that does not exist.
        content.WritePicture("pictures/sheet.png", 4, 4);
        content.Write("pictures/sheet.png.json", """{ "slices": { "columns": 2, "rows": 2 } }""");
        // This file exists and has the right ending but holds plain text, so it gets past the
        // missing-asset check and fails only when it is read as a picture.
        content.Write("pictures/notapicture.png", "hello");
    }

    public void Dispose() => content.Dispose();

    /// <summary>
    /// The scene is always called "Broken", which is why the expected messages start with
    /// scenes/Broken.scene.json.
    /// </summary>
    private IReadOnlyList<string> Errors(string json) =>
        content.BuildScene("Broken", json).Errors.All.Select(e => e.ToString()).ToList();

    /// <summary>The component line is line 3 of the file; the object path is "Root/Kid".</summary>
    private static string WithComponent(string component) => $$"""
        { "objects": [ { "name": "Root", "children": [ { "name": "Kid", "components": [
            {{component}}
        ] } ] } ] }
        """;

    /// <summary>
    /// Several cases come in pairs that tell near rules apart. A box side of -1 is refused as a
    /// size, while 0 is allowed as a size but refused for leaving no area. 1e39 is a valid JSON
    /// number but beyond the range of a float, so it is reported instead of becoming infinity.
    /// Colour parts run from 0 to 1, so 255 gets a hint about "#RRGGBB". A very long text is cut
    /// and ends in an ellipsis, which keeps the message on one readable line.
    /// </summary>
    [Theory]
    [InlineData("""{ "type": "Nope" }""", "unknown component type 'Nope'")]
    [InlineData("""{ "name": "EveryKind" }""", "a component needs a \"type\" (its class name)")]
    [InlineData("""{ "type": "EveryKind", "wholee": 1 }""", "EveryKind has no field 'wholee'")]
    [InlineData("""{ "type": "EveryKind", "whole": "many" }""", "EveryKind.whole: expected a whole number, found a text \"many\"")]
    [InlineData("""{ "type": "EveryKind", "whole": 1.5 }""", "EveryKind.whole: expected a whole number, found a number 1.5")]
    [InlineData("""{ "type": "EveryKind", "whole": 1, "whole": 2 }""", "EveryKind.whole is set twice")]
    [InlineData("""{ "type": "EveryKind", "flag": 1 }""", "EveryKind.flag: expected true or false, found a number 1")]
    [InlineData("""{ "type": "EveryKind", "point": [1] }""", "EveryKind.point: expected a list of 2 to 3 numbers, found a list of 1")]
    [InlineData("""{ "type": "EveryKind", "point": [1, "a"] }""", "EveryKind.point: expected a number, found a text \"a\"")]
    [InlineData("""{ "type": "EveryKind", "tint": "pink" }""", "EveryKind.tint: 'pink' is not a colour (\"#RRGGBB\", \"#RRGGBBAA\" or [r, g, b, a])")]
    [InlineData("""{ "type": "EveryKind", "mood": "Grumpy" }""", "EveryKind.mood: 'Grumpy' is not a Mood (one of Calm, Happy, Sleepy)")]
    [InlineData("""{ "type": "EveryKind", "mood": 3 }""", "EveryKind.mood: 3 is not a Mood value")]
    [InlineData("""{ "type": "EveryKind", "counts": [1, true] }""", "EveryKind.counts: expected a whole number, found true")]
    [InlineData("""{ "type": "EveryKind", "other": "Root/Nobody" }""", "EveryKind.other: no object 'Root/Nobody' in this file")]
    [InlineData("""{ "type": "EveryKind", "other": 4 }""", "EveryKind.other: expected an object path, found a number 4")]
    [InlineData("""{ "type": "EveryKind", "otherRenderer": "Root" }""", "EveryKind.otherRenderer: object 'Root' has no SpriteRenderer")]
    [InlineData("""{ "type": "EveryKind", "picture": "pictures/none.png" }""", "EveryKind.picture: missing asset 'pictures/none.png'")]
    [InlineData("""{ "type": "EveryKind", "picture": "pictures/sheet.png#4" }""", "EveryKind.picture: asset 'pictures/sheet.png#4' could not be loaded: 'pictures/sheet.png' has no slice 4 (it has 4)")]
    [InlineData("""{ "type": "EveryKind", "texture": "pictures/notapicture.png" }""", "EveryKind.texture: asset 'pictures/notapicture.png' could not be loaded: 'pictures/notapicture.png' is not a picture.")]
    [InlineData("""{ "type": "EveryKind", "texture": "../project.json" }""", "EveryKind.texture: asset '../project.json' could not be loaded: '../project.json' is not a PNG picture")]
    [InlineData("""{ "type": "EveryKind", "clip": "../../etc/passwd" }""", "EveryKind.clip: asset '../../etc/passwd' could not be loaded: '../../etc/passwd' is not a path inside the content folder")]
    [InlineData("""{ "type": "EveryKind", "clip": "sounds/none.wav" }""", "EveryKind.clip: missing asset 'sounds/none.wav'")]
    [InlineData("""{ "type": "EveryKind", "template": "templates/None" }""", "EveryKind.template: missing template 'templates/None' (no file templates/None.template.json)")]
    [InlineData("""{ "type": "EveryKind", "target": [0, 10] }""", "EveryKind.target: a render target's width and height are whole numbers from 1 to 8192")]
    [InlineData("""{ "type": "EveryKind", "petal": { "colour": 1 } }""", "EveryKind.petal: Petal has no field 'colour'")]
    [InlineData("""{ "type": "SpriteRenderer", "SortingLayerName": "Top" }""", "SpriteRenderer.SortingLayerName: unknown sorting layer 'Top' (layers are listed in project.json)")]
    [InlineData("""{ "type": "Camera", "OrthographicSize": "big" }""", "Camera.OrthographicSize: expected a number, found a text \"big\"")]
    [InlineData("""{ "type": "EveryKind", "enabled": "yes" }""", "EveryKind.enabled must be true or false, not a text")]
    [InlineData("""{ "type": "EveryKind", "whole": "0123456789012345678901234567890123456789012345678901234567890123456789" }""", "EveryKind.whole: expected a whole number, found a text \"012345678901234567890123456789012345678901234567890123456789…\"")]
    [InlineData("""{ "type": "Camera", "OrthographicSize": 0 }""", "Camera: OrthographicSize is 0; a camera needs a size above 0 to show anything")]
    [InlineData("""{ "type": "Camera", "OrthographicSize": -3.84 }""", "Camera: OrthographicSize is -3.84; a camera needs a size above 0 to show anything")]
    [InlineData("""{ "type": "Camera", "Aspect": -1 }""", "Camera: Aspect is -1; give a width-to-height ratio above 0 (or 0 for the screen's)")]
    [InlineData("""{ "type": "BoxCollider2D", "Size": [-1, 2] }""", "BoxCollider2D: Size is [-1, 2]; a box's sides are 0 or more")]
    [InlineData("""{ "type": "BoxCollider2D", "Size": [0, 2] }""", "BoxCollider2D: the box has no area (Size [0, 2], scale [1, 1]): nothing can press or touch it")]
    [InlineData("""{ "type": "CircleCollider2D", "Radius": -0.5 }""", "CircleCollider2D: Radius is -0.5; a circle's radius is 0 or more")]
    [InlineData("""{ "type": "EveryKind", "point": [1e39, 0] }""", "EveryKind.point: 1e39 is too large a number (they go up to about 3.4e38)")]
    [InlineData("""{ "type": "EveryKind", "number": -4e38 }""", "EveryKind.number: -4e38 is too large a number (they go up to about 3.4e38)")]
    [InlineData("""{ "type": "EveryKind", "anything": 1e39 }""", "EveryKind.anything: 1e39 is too large a number (they go up to about 3.4e38)")]
    [InlineData("""{ "type": "EveryKind", "tint": [1, 0.5, 255] }""", "EveryKind.tint: colour parts go from 0 to 1, and 255 is outside (for 0 to 255, write \"#RRGGBB\")")]
    [InlineData("""{ "type": "EveryKind", "tint": [1, 1, 1, -0.5] }""", "EveryKind.tint: colour parts go from 0 to 1, and -0.5 is outside (for 0 to 255, write \"#RRGGBB\")")]
    public void BrokenComponent_GivesOneLine_WithFileLineAndObjectPath(string component, string message)
    {
        // WithComponent puts the component on the second line of the JSON, since a raw string
        // starts with the text after its opening quotes. This is where the 2 in the expected
        // message comes from.
        IReadOnlyList<string> errors = Errors(WithComponent(component));
        // The list must hold exactly this one message: a broken field may not set off further
        // complaints about the same component or its object.
        Assert.Equal([$"scenes/Broken.scene.json:2: Root/Kid: {message}"], errors);
    }

    [Theory]
    [InlineData("""{ "objects": [ { "name": "A" },\n { "name": "B" "tag": "par" } ] }""", "scenes/Broken.scene.json:2: not valid JSON: '\"' is invalid after a value. Expected either ',', '}', or ']'")]
    [InlineData("""{ "objects": [\n { "tag": "par" } ] }""", "scenes/Broken.scene.json:2: an object needs a \"name\" (a text without '/')")]
    [InlineData("""{ "objects": [\n { "name": "A/B" } ] }""", "scenes/Broken.scene.json:2: an object needs a \"name\" (a text without '/')")]
    [InlineData("""{ "objects": [ { "name": "A",\n "tag": "Nope" } ] }""", "scenes/Broken.scene.json:2: A: unknown tag 'Nope' (tags are listed in project.json)")]
    [InlineData("""{ "objects": [ { "name": "A",\n "colour": 1 } ] }""", "scenes/Broken.scene.json:2: A: unknown object key 'colour'")]
    [InlineData("""{ "objects": [ { "name": "A",\n "transform": { "position": [1, 2, 3, 4] } } ] }""", "scenes/Broken.scene.json:2: A: transform position: expected a list of 2 to 3 numbers, found a list of 4")]
    [InlineData("""{ "objects": [ { "name": "A",\n "transform": { "position": [1e39, 0, 0] } } ] }""", "scenes/Broken.scene.json:2: A: transform position: 1e39 is too large a number (they go up to about 3.4e38)")]
    [InlineData("""{ "objects": [ { "name": "A",\n "transform": { "scale": [1, 1e400] } } ] }""", "scenes/Broken.scene.json:2: A: transform scale: 1e400 is too large a number (they go up to about 3.4e38)")]
    [InlineData("""{ "objects": [ { "name": "A", "transform": { "scale": [0, 1] }, "components": [\n { "type": "BoxCollider2D" } ] } ] }""", "scenes/Broken.scene.json:2: A: BoxCollider2D: the box has no area (Size [1, 1], scale [0, 1]): nothing can press or touch it")]
    [InlineData("""{ "objects": [ { "name": "A", "transform": { "scale": [0, 0] }, "children": [ { "name": "B", "components": [\n { "type": "CircleCollider2D" } ] } ] } ] }""", "scenes/Broken.scene.json:2: A/B: CircleCollider2D: the circle has no area (Radius 0.5, scale [0, 0]): nothing can press or touch it")]
    [InlineData("""{ "objects": [ { "name": "A", "transform": {\n "size": [1, 2] } } ] }""", "scenes/Broken.scene.json:2: A: unknown transform key 'size' (position, rotation, scale)")]
    [InlineData("""{ "objects": [ { "name": "A",\n "active": "no" } ] }""", "scenes/Broken.scene.json:2: A: \"active\" must be true or false, not a text")]
    [InlineData("""{ "objects": [],\n "things": [] }""", "scenes/Broken.scene.json:2: unknown scene key 'things' (a scene file has \"objects\")")]
    [InlineData("[]", "scenes/Broken.scene.json:1: a scene file holds an object with \"objects\", not a list")]
    [InlineData("", "scenes/Broken.scene.json:1: the file is empty")]
    public void BrokenObject_GivesOneLine_WithFileAndLine(string json, string expected)
    {
        // The cases are raw strings, in which \n is two plain characters. They become a line break
        // here, before the scene is built, so the faults land on their intended lines.
        IReadOnlyList<string> errors = Errors(json.Replace("\\n", "\n", StringComparison.Ordinal));
        Assert.Equal([expected], errors);
    }

    [Fact]
    public void BrokenTemplate_IsReportedAtTheReference_AndInItsOwnFile()
    {
        content.Write("templates/Foam.template.json", "{ \"name\": \"Foam\",\n \"components\": [ { \"type\": \"Nope\" } ] }");
        IReadOnlyList<string> errors = Errors(WithComponent("""{ "type": "EveryKind", "template": "templates/Foam" }"""));
        // The one message names both places: the scene line that refers to the template, and in
        // brackets the first error with the template's own file and line.
        Assert.Equal(["scenes/Broken.scene.json:2: Root/Kid: EveryKind.template: template 'templates/Foam' has errors (first: templates/Foam.template.json:2: Foam: unknown component type 'Nope')"], errors);
    }

    [Fact]
    public void SeveralMistakes_AreAllReported_EachOnItsOwnLine()
    {
        IReadOnlyList<string> errors = Errors("""
            { "objects": [
              { "name": "A", "components": [ { "type": "Nope" } ] },
              { "name": "B", "components": [ { "type": "EveryKind",
                  "whole": "x",
                  "other": "C" } ] }
            ] }
            """);
        Assert.Equal([
            "scenes/Broken.scene.json:2: A: unknown component type 'Nope'",
            "scenes/Broken.scene.json:4: B: EveryKind.whole: expected a whole number, found a text \"x\"",
            "scenes/Broken.scene.json:5: B: EveryKind.other: no object 'C' in this file",
        ], errors);
    }
}
