/*
 * Checks how animator controllers and clips are read from JSON files, both directly with
 * AnimationReader and through a scene that names a controller by its path. Files are first written
 * into a ContentFixture, then read, and the result is compared part by part or the error list line
 * by line. Mistakes do not throw: they are gathered as messages with file and line, and the
 * controller comes back as null. The sound example is made of Princess and Wave, which belong
 * together because one state plays the clip from the other file.
 */
using Pelluna.Host.Animation;
using Pelluna.Host.Content;

namespace Pelluna.Host.Tests.Content;

public sealed class AnimationReaderTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for every test case, so each case has its own
    /// content, made here and cleared away by Dispose.
    /// </summary>
    private readonly ContentFixture content = new();

    public AnimationReaderTests()
    {
        // The talk clip's sprite keys name these two pictures. Without them the sound example
        // would report missing assets and its empty error list would fail.
        content.WritePicture("pictures/mouth_open.png", 2, 2);
        content.WritePicture("pictures/mouth_shut.png", 2, 2);
    }

    public void Dispose() => content.Dispose();

    /// <summary>
    /// A state can name its clip in two ways, and both are used here: "idle" and "talk" are keys in
    /// "clips", while "wave" gives the path of a clip file of its own. The comment inside the JSON
    /// is part of the test too, since the reader must accept it.
    /// </summary>
    private const string Princess = """
        {
          // the princess: idle, talking while stage is 1, waving once at stage 2
          "parameters": [ { "name": "stage", "default": 0 } ],
          "defaultState": "idle",
          "states": [
            { "name": "idle", "clip": "idle",
              "transitions": [ { "to": "talk", "conditions": [ { "parameter": "stage", "mode": "Equal", "threshold": 1 } ] } ] },
            { "name": "talk", "clip": "talk", "speed": 2 },
            { "name": "wave", "clip": "animations/wave.clip.json", "transitions": [ { "to": "idle", "atClipEnd": true } ] }
          ],
          "anyState": [ { "to": "wave", "conditions": [ { "parameter": "stage", "mode": "Greater", "threshold": 1 } ] } ],
          "clips": {
            "idle": { "length": 2, "loop": true,
              "curves": [ { "property": "PositionY", "keys": [ { "time": 0, "value": 0 }, { "time": 1, "value": 0.1 } ] } ] },
            "talk": { "length": 0.4, "loop": true,
              "sprites": [ { "path": "Mouth", "keys": [ { "time": 0, "sprite": "pictures/mouth_open.png" }, { "time": 0.2, "sprite": "pictures/mouth_shut.png" } ] } ],
              "events": [ { "time": 0, "method": "PlaySound", "string": "hi" } ] }
          }
        }
        """;

    /// <summary>
    /// The event stores its value under "int", where the talk clip's event uses "string". That key
    /// decides the type of the argument the clip keeps.
    /// </summary>
    private const string Wave = """
        { "length": 1, "curves": [ { "path": "Arm", "property": "RotationZ", "keys": [ { "time": 0, "value": 0 }, { "time": 0.5, "value": 30 } ] } ],
          "events": [ { "time": 1, "method": "setStageValue", "int": 0 } ] }
        """;

    [Fact]
    public void Controller_ReadsStatesTransitionsClipsCurvesSpritesAndEvents()
    {
        // Both files have to be there before the controller is read, because its wave state refers
        // to the second one.
        content.Write("animations/princess.controller.json", Princess);
        content.Write("animations/wave.clip.json", Wave);
        var errors = new ContentErrors();

        AnimatorController c = AnimationReader.ReadController(content.Library(), "animations/princess.controller.json", errors)!;

        Assert.Empty(errors.All);
        // The JSON holds no name for the controller; it comes from the file name without
        // ".controller.json".
        Assert.Equal("princess", c.Name);
        Assert.Equal(["idle", "talk", "wave"], c.States.Select(s => s.Name));
        Assert.Equal("idle", c.DefaultState!.Name);
        Assert.True(c.TryGetDefault("stage", out int stage) && stage == 0);
        AnimatorTransition toTalk = Assert.Single(c.States[0].Transitions);
        Assert.Equal(("talk", new AnimatorCondition("stage", ConditionMode.Equal, 1)), (toTalk.To, Assert.Single(toTalk.Conditions)));
        Assert.Equal(2f, c.States[1].Speed);
        AnimationClip talk = c.States[1].Clip!;
        Assert.True(talk.Loop);
        // Sprites step rather than blend: 0.3 is past the key at 0.2, so the shut mouth shows. A
        // sprite loaded from a picture is named by its path.
        Assert.Equal("pictures/mouth_shut.png", talk.SpriteCurves[0].Evaluate(0.3f)!.Name);
        Assert.Equal("Mouth", talk.SpriteCurves[0].Path);
        Assert.Equal(("PlaySound", (object)"hi"), (talk.Events[0].Method, talk.Events[0].Argument!));
        // Halfway between the keys (0, 0) and (1, 0.1) the value is 0.05, compared to four
        // decimals.
        Assert.Equal(0.05f, c.States[0].Clip!.Curves[0].Evaluate(0.5f), 4);
        AnimationClip wave = c.States[2].Clip!;
        Assert.Equal((AnimatedProperty.RotationZ, "Arm"), (wave.Curves[0].Property, wave.Curves[0].Path));
        // An argument of 0 must be kept as the whole number 0 and not be mistaken for having no
        // argument.
        Assert.Equal(0, wave.Events[0].Argument);
        Assert.True(Assert.Single(c.States[2].Transitions).AtClipEnd);
    }

    [Fact]
    public void AnimatorInAScene_GetsItsControllerByPath()
    {
        content.Write("animations/princess.controller.json", Princess);
        content.Write("animations/wave.clip.json", Wave);
        // In a scene the Controller field is only a text; building the scene loads the controller
        // behind it. Speed sits beside it and belongs to the animator, not to a state.
        SceneBuild build = content.BuildScene("Anim", """
            { "objects": [ { "name": "Princess", "components": [
                { "type": "Animator", "Controller": "animations/princess.controller.json", "Speed": 0.5 } ] } ] }
            """);
        Assert.Empty(build.Errors.All);
        Animator a = build.Roots[0].Get<Animator>()!;
        Assert.Equal(("princess", 0.5f), (a.Controller!.Name, a.Speed));
    }

    [Theory]
    [InlineData("""{ "states": [ { "name": "a",\n "clip": "nope" } ] }""", "animations/x.controller.json:2: no clip 'nope' in \"clips\" (a clip file is named \"animations/NAME.clip.json\")")]
    [InlineData("""{ "states": [ { "name": "a",\n "transitions": [ { "to": "b" } ] } ] }""", "animations/x.controller.json:1: Animator controller 'x': the transition from state 'a' to 'b' names no state; it is left out.")]
    [InlineData("""{ "states": [ { "name": "a", "transitions": [ { "to": "a", "conditions": [\n { "parameter": "stage", "mode": "Bigger" } ] } ] } ] }""", "animations/x.controller.json:2: condition mode: 'Bigger' is not a ConditionMode (one of Equal, NotEqual, Greater, Less)")]
    [InlineData("""{ "states": [ { "name": "a", "clip": "c" } ], "clips": { "c": { "curves": [\n { "property": "Size", "keys": [] } ] } } }""", "animations/x.controller.json:2: curve property: 'Size' is not a AnimatedProperty (one of PositionX, PositionY, PositionZ, RotationX, RotationY, RotationZ, ScaleX, ScaleY, ScaleZ, ColorR, ColorG, ColorB, ColorA)")]
    [InlineData("""{ "states": [ { "name": "a", "clip": "c" } ], "clips": { "c": { "sprites": [ { "keys": [\n { "time": 0, "sprite": "pictures/none.png" } ] } ] } } }""", "animations/x.controller.json:2: missing asset 'pictures/none.png'")]
    [InlineData("""{ "states": [ { "name": "a",\n "colour": 1 } ] }""", "animations/x.controller.json:2: unknown key 'colour' (expected name, clip, speed, transitions)")]
    [InlineData("""{ "states": [] }""", "animations/x.controller.json:1: Animator controller 'x' has no states; it plays nothing.")]
    public void BrokenController_GivesOneLine(string json, string expected)
    {
        content.Write("animations/x.controller.json", json.Replace("\\n", "\n", StringComparison.Ordinal));
        var errors = new ContentErrors();
        // One mistake is enough for null, even where the message says that only the faulty part is
        // left out.
        Assert.Null(AnimationReader.ReadController(content.Library(), "animations/x.controller.json", errors));
        Assert.Equal([expected], errors.All.Select(e => e.ToString()));
    }

    [Fact]
    public void BrokenController_IsReportedWhereTheSceneNamesIt_AndByTheCheck()
    {
        content.Write("animations/x.controller.json", """{ "states": [] }""");
        SceneBuild build = content.BuildScene("Anim", """
            { "objects": [ { "name": "P", "components": [ { "type": "Animator", "Controller": "animations/x.controller.json" } ] } ] }
            """);
        // The scene's message wraps the controller's own, so it gives two places: where the scene
        // names the file, and where the fault lies inside it.
        Assert.Equal(["scenes/Anim.scene.json:1: P: Animator.Controller: asset 'animations/x.controller.json' could not be loaded: animations/x.controller.json:1: Animator controller 'x' has no states; it plays nothing."],
            build.Errors.All.Select(e => e.ToString()));
        // The check goes through the content folder and must report the controller under its own
        // file name, without the scene's wrapping. Contains lets it report other lines as well.
        Assert.Contains("animations/x.controller.json:1: Animator controller 'x' has no states; it plays nothing.",
            ContentChecker.CheckAll(content.Folder).Select(e => e.ToString()));
    }
}
