/*
 * Checks that scene JSON written as content becomes live objects with the right values, and that a
 * dump of a running world gives those values back. Many tests hand a fragment of component JSON to
 * BuildOne, which wraps it in a one-object scene, builds it through the content fixture, requires
 * a build without errors and returns the EveryKind component to assert on. Tests that need several
 * objects, a template or a running world write their own scene text. Pictures, sounds and
 * templates that a scene names are written to the fixture before the scene is built.
 */
using System.Numerics;
using System.Text.Json;
using Pelluna.Host.Content;
using Pelluna.Host.Objects;
using Pelluna.Host.Physics;
using Pelluna.Host.Rendering;

namespace Pelluna.Host.Tests.Content;

public sealed class SceneReaderValueTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so each case works with its
    /// own fixture, and Dispose below ends it when the case is over.
    /// </summary>
    private readonly ContentFixture content = new();

    public void Dispose() => content.Dispose();

    /// <summary>
    /// The raw string starts with two dollar signs, so single braces are plain JSON and only
    /// doubled ones insert a value. componentBody follows a comma and so needs at least one member;
    /// extraObjects follows Holder directly, so any text in it must begin with its own comma.
    /// </summary>
    private static string Scene(string componentBody, string extraObjects = "") => $$"""
        {
          "objects": [
            {
              "name": "Holder",
              "components": [ { "type": "EveryKind", {{componentBody}} } ]
            }{{extraObjects}}
          ]
        }
        """;

    private EveryKind BuildOne(string componentBody, string extraObjects = "")
    {
        // Holder comes first in the scene text, so it is root 0 whatever extraObjects adds after
        // it.
        SceneBuild build = content.BuildScene("Values", Scene(componentBody, extraObjects));
        // Errors are checked before the component is fetched, as text, so a value the reader
        // refused fails with its message and not with a later null or wrong value.
        Assert.Empty(build.Errors.All.Select(e => e.ToString()));
        return build.Roots[0].Get<EveryKind>()!;
    }

    /// <summary>
    /// Rows are field name, raw JSON and expected value; string rows carry their own JSON quotes.
    /// Shorter forms are filled up: [4, 5] gives a point with z 0, and three tint numbers give
    /// alpha 1. In "#FF000080" the last pair is alpha, 0x80 = 128. An enum is read from its number
    /// or its name in either case. A field of no fixed type takes its type from the JSON: 7 becomes
    /// an int, 2.5 a float.
    /// </summary>
    public static TheoryData<string, string, object?> Scalars => new()
    {
        { "whole", "42", 42 },
        { "whole", "-7", -7 },
        { "number", "1.5", 1.5f },
        { "precise", "0.125", 0.125 },
        { "flag", "true", true },
        { "text", "\"Great!\"", "Great!" },
        { "flat", "[1, -2]", new Vector2(1, -2) },
        { "point", "[1, 2, 3]", new Vector3(1, 2, 3) },
        { "point", "[4, 5]", new Vector3(4, 5, 0) },
        { "quad", "[1, 2, 3, 4]", new Vector4(1, 2, 3, 4) },
        { "tint", "[1, 0.5, 0, 0.25]", new Color(1f, 0.5f, 0f, 0.25f) },
        { "tint", "[0, 1, 0]", new Color(0f, 1f, 0f, 1f) },
        { "tint", "\"#FF000080\"", Color.FromBytes(255, 0, 0, 128) },
        { "tint", "\"#00FF00\"", Color.FromBytes(0, 255, 0, 255) },
        { "mood", "5", Mood.Sleepy },
        { "mood", "\"Happy\"", Mood.Happy },
        { "mood", "\"happy\"", Mood.Happy },
        { "maybe", "null", null },
        { "maybe", "3", 3 },
        { "anything", "\"hello\"", "hello" },
        { "anything", "7", 7 },
        { "anything", "2.5", 2.5f },
        { "anything", "false", false },
    };

    [Theory]
    [MemberData(nameof(Scalars))]
    public void Field_OfEachPlainKind_ReadsAsWritten(string field, string json, object? expected)
    {
        EveryKind c = BuildOne($"\"{field}\": {json}");
        // The value is read back through the same member name the content used, so one test body
        // serves fields of different types. A name that Find does not know fails here on the null.
        object? actual = AuthoredMembers.Find(typeof(EveryKind), field)!.Get(c);
        Assert.Equal(expected, actual);
    }

    [Fact]
    public void AuthoredPrivateField_IsSetFromContent()
    {
        Assert.Equal(9, BuildOne("\"secret\": 9").Secret);
    }

    [Fact]
    public void ListsArraysAndDataObjects_ReadItemByItem()
    {
        // Items of a list and members of a data object may be incomplete: the second path point
        // has two numbers, and several petals and spans leave members out.
        EveryKind c = BuildOne("""
            "counts": [3, 1, 2],
            "words": ["YES", "NO"],
            "path": [[0, 0, 0], [1, 2]],
            "petal": { "name": "rose", "count": 3, "offset": [1, 1, 0] },
            "petals": [ { "name": "a" }, { "name": "b", "count": 2 } ],
            "span": { "from": 0.5, "to": 2, "Label": "grow" },
            "spans": [ { "to": 1 }, { "from": -1, "Label": "back" } ]
            """);
        Assert.Equal([3, 1, 2], c.counts);
        Assert.Equal(["YES", "NO"], c.words);
        Assert.Equal([Vector3.Zero, new Vector3(1, 2, 0)], c.path);
        // Vector3.One with Z set to 0 is (1, 1, 0), the offset as written.
        Assert.Equal(("rose", 3, Vector3.One with { Z = 0 }), (c.petal!.name, c.petal.count, c.petal.offset));
        Assert.Equal(["a", "b"], c.petals.Select(p => p.name));
        Assert.Equal(2, c.petals[1].count);
        // A value type is filled in place, not in a copy that is then lost.
        Assert.Equal((0.5f, 2f, "grow"), (c.span.from, c.span.to, c.span.Label));
        // Members left out read as 0 or null: the first span gives only "to", so from is 0 and
        // Label null; the second leaves out "to", so that is 0.
        Assert.Equal([(0f, 1f, (string?)null), (-1f, 0f, "back")], c.spans.Select(s => (s.from, s.to, (string?)s.Label)));
    }

    [Fact]
    public void ObjectAndComponentReferences_ResolveWithinTheFile_ForwardAndBackward()
    {
        // Holder names Feet, which stands before it, and Later, which stands after it. Resolving
        // each reference as it is met would find nothing for Later, so all objects must exist
        // before references are bound. Nested objects are named by their path from the root, with
        // slashes.
        SceneBuild build = content.BuildScene("Refs", """
            {
              "objects": [
                { "name": "Feet", "children": [
                    { "name": "Left", "components": [ { "type": "SpriteRenderer" } ] },
                    { "name": "Right" } ] },
                { "name": "Holder", "components": [ { "type": "EveryKind",
                    "other": "Feet/Right", "otherRenderer": "Feet/Left", "group": ["Feet", "Later"] } ] },
                { "name": "Later" }
              ]
            }
            """);
        Assert.Empty(build.Errors.All);
        EveryKind c = build.Roots[1].Get<EveryKind>()!;
        SceneObject feet = build.Roots[0];
        Assert.Same(feet.GetChild(1), c.other);
        // The content names only an object; the field's type decides that the SpriteRenderer on
        // that object is what gets stored.
        Assert.Same(feet.GetChild(0).Get<SpriteRenderer>(), c.otherRenderer);
        Assert.Equal([feet, build.Roots[2]], c.group);
    }

    [Fact]
    public void Assets_LoadByPath_WithSlicesImportSettingsAndSoundLength()
    {
        content.WritePicture("pictures/dot.png", 4, 2);
        content.WritePicture("pictures/sheet.png", 8, 4);
        // Import settings lie beside the picture, under its full name plus ".json". Four columns
        // and two rows cut the 8 by 4 sheet into cells of 2 by 2 pixels.
        content.Write("pictures/sheet.png.json", """{ "pixelsPerUnit": 50, "pivot": [0, 1], "readable": false, "slices": { "columns": 4, "rows": 2 } }""");
        content.WriteWav("sounds/pop.wav", 0.25);
        EveryKind c = BuildOne("""
            "picture": "pictures/sheet.png#5", "texture": "pictures/dot.png", "clip": "sounds/pop.wav", "target": [320, 192]
            """);

        // Slices count from zero, left to right, starting with the top row: 5 is row 1, column 1,
        // so x is 2. The rectangle's y is measured from the bottom, so the lower row has y 0.
        Assert.Equal(new RectInt(2, 0, 2, 2), c.picture!.Rect);
        Assert.Equal(50f, c.picture.PixelsPerUnit);
        Assert.Equal(new Vector2(0, 1), c.picture.Pivot);
        // The setting belongs to the sheet alone; dot.png has no settings file, and its pixels are
        // read below.
        Assert.False(c.picture.Texture.Readable);
        Assert.Equal("pictures/sheet.png#5", c.picture.Name);
        Assert.Equal((4, 2), (c.texture!.Width, c.texture.Height));
        Assert.Equal(new Color(1f, 0f, 0f, 1f), c.texture.GetPixel(0, 0));
        Assert.Equal(0.25f, c.clip!.Length, 3);
        Assert.Equal((320, 192), (c.target!.Width, c.target.Height));
    }

    [Fact]
    public void Template_IsBuiltOnceAndShared_AndMayNameItself()
    {
        // The Spawner's prefab is the very template it is part of. Building a template afresh for
        // each mention would never end here, so a mention met during the build has to lead to the
        // instance already begun. Content names the template without its ".template.json" ending.
        content.Write("templates/Foam.template.json", """
            { "name": "Foam", "components": [ { "type": "Spawner", "prefab": "templates/Foam" } ],
              "children": [ { "name": "Bubble", "transform": { "scale": [2, 2] } } ] }
            """);
        ContentLibrary library = content.Library();
        content.Write("scenes/Two.scene.json", """
            { "objects": [ { "name": "A", "components": [ { "type": "EveryKind", "template": "templates/Foam" } ] },
                           { "name": "B", "components": [ { "type": "EveryKind", "template": "templates/Foam" } ] } ] }
            """);
        // Both objects are built from one library, which is what lets A and B share a single
        // template instance.
        SceneBuild build = new ContentSceneSource(library).Build("Two");

        Assert.Empty(build.Errors.All);
        SceneObject foam = build.Roots[0].Get<EveryKind>()!.template!;
        Assert.Same(foam, build.Roots[1].Get<EveryKind>()!.template);
        Assert.Same(foam, foam.Get<Spawner>()!.prefab);
        // A scale of two numbers gets z 1, unlike a position or a plain vector field, where the
        // missing z is 0.
        Assert.Equal(new Vector3(2, 2, 1), foam.GetChild(0).Transform.LocalScale);
    }

    [Fact]
    public void HostComponents_AndObjectKeys_AreBoundByTheirPropertyNames()
    {
        // Component members are keyed by their property names, capitals included, while "enabled"
        // and the object's own keys, such as "tag", "active" and "transform", are written in lower
        // case.
        SceneBuild build = content.BuildScene("Host", """
            {
              "objects": [
                { "name": "Cam", "tag": "MainCamera", "transform": { "position": [1, 2, -10] },
                  "components": [ { "type": "Camera", "OrthographicSize": 5, "BackgroundColor": [1, 1, 1, 1] } ] },
                { "name": "Box", "tag": "par", "active": false,
                  "transform": { "position": [0, 1, 0], "rotation": [0, 0, 45], "scale": [-1, 2, 1] },
                  "components": [
                    { "type": "SpriteRenderer", "SortingLayerName": "Drag", "SortingOrder": 3, "Color": [1, 0, 0, 0.5] },
                    { "type": "BoxCollider2D", "Size": [2, 3], "IsTrigger": true, "enabled": false } ] }
              ]
            }
            """);
        Assert.Empty(build.Errors.All);
        SceneObject cam = build.Roots[0], box = build.Roots[1];
        Assert.Equal(("MainCamera", 5f, new Vector3(1, 2, -10)), (cam.Tag, cam.Get<Camera>()!.OrthographicSize, cam.Transform.LocalPosition));
        Assert.Equal(("par", false), (box.Tag, box.ActiveSelf));
        Assert.Equal(new Vector3(0, 0, 45), box.Transform.LocalEulerAngles);
        Assert.Equal(new Vector3(-1, 2, 1), box.Transform.LocalScale);
        SpriteRenderer r = box.Get<SpriteRenderer>()!;
        Assert.Equal(("Drag", 3, 0.5f), (r.SortingLayerName, r.SortingOrder, r.Color.A));
        BoxCollider2D col = box.Get<BoxCollider2D>()!;
        // The collider's "enabled" and the object's "active" are separate switches; both are off
        // here, and each is checked on its own member.
        Assert.Equal((new Vector2(2, 3), true, false), (col.Size, col.IsTrigger, col.Enabled));
    }

    [Fact]
    public void Dump_OfALoadedScene_GivesBackTheAuthoredValues()
    {
        content.WritePicture("pictures/dot.png", 2, 2);
        content.Write("scenes/Main.scene.json", """
            { "objects": [ { "name": "Holder", "transform": { "position": [1, 2, 3] }, "components": [
                { "type": "SpriteRenderer", "Sprite": "pictures/dot.png" },
                { "type": "EveryKind", "whole": 4, "point": [1, 2, 3], "mood": "Happy", "other": "Holder/Kid", "tint": [0, 0.5, 1, 1] } ],
                "children": [ { "name": "Kid", "active": false } ] } ] }
            """);
        using var world = new World();
        // The library is attached before LoadScene, which is given nothing but the scene's name.
        GameContent.Attach(world, content.Library());
        Assert.True(world.LoadScene("Main"));
        world.Step();

        using JsonDocument dump = JsonDocument.Parse(SceneDump.ToJson(world));
        JsonElement holder = dump.RootElement.GetProperty("objects")[0];
        Assert.Equal("pictures/dot.png", holder.GetProperty("sprite").GetString());
        Assert.Equal([1.0, 2.0, 3.0], holder.GetProperty("position").EnumerateArray().Select(e => e.GetDouble()));
        // Index 1 is EveryKind, since the dump keeps the authored order and SpriteRenderer was
        // written first.
        JsonElement fields = holder.GetProperty("components")[1].GetProperty("fields");
        Assert.Equal(4, fields.GetProperty("whole").GetInt32());
        // The enum comes out as its name and the reference below as its path, the same forms the
        // reader accepts.
        Assert.Equal("Happy", fields.GetProperty("mood").GetString());
        Assert.Equal("Holder/Kid", fields.GetProperty("other").GetString());
        Assert.Equal([0.0, 0.5, 1.0, 1.0], fields.GetProperty("tint").EnumerateArray().Select(e => e.GetDouble()));
        // Kid is switched off but still dumped, with its state.
        Assert.False(holder.GetProperty("children")[0].GetProperty("active").GetBoolean());
    }

    [Fact]
    public void Dump_WritesNumbersThatAreNoNumberAsSuch_NotAsZero()
    {
        content.Write("scenes/Main.scene.json", """{ "objects": [ { "name": "Holder", "components": [ { "type": "EveryKind" } ] } ] }""");
        using var world = new World();
        GameContent.Attach(world, content.Library());
        Assert.True(world.LoadScene("Main"));
        // JSON has no number for NaN or the infinities, so these values are set in code after
        // loading.
        EveryKind kind = world.Tree.FindFirst<EveryKind>()!;
        (kind.number, kind.precise, kind.point) = (float.NaN, double.NegativeInfinity, new Vector3(1, float.PositiveInfinity, 0));

        using JsonDocument dump = JsonDocument.Parse(SceneDump.ToJson(world));

        JsonElement fields = dump.RootElement.GetProperty("objects")[0].GetProperty("components")[0].GetProperty("fields");
        Assert.Equal("NaN", fields.GetProperty("number").GetString());
        Assert.Equal("-Infinity", fields.GetProperty("precise").GetString());
        // Only the Y part is not finite, and it must not spoil its neighbours. ToString gives the
        // text of number and string elements alike, so one list can compare all three.
        Assert.Equal(["1", "Infinity", "0"], fields.GetProperty("point").EnumerateArray().Select(e => e.ToString()));
    }
}
