using Pelluna.Dev.Monkey;
using Pelluna.Host;

namespace Pelluna.Desktop.Tests.Monkey;

[Collection(DisplayCollection.Name)]
public sealed class MonkeyTests
{
    /// <summary>The short pass that runs with every change: every scene file of the game, 5,000 events each.</summary>
    [Fact]
    public void Monkey_ShortPassOverEveryShippedScene_FindsNothing()
    {
        var lines = new List<string>();
        MonkeyRunner.Result result = MonkeyRunner.Run(Repo.Content, new MonkeySettings { EventsPerScene = 5000, Seed = 1 }, lines.Add);

        string[] files = Directory.GetFiles(Path.Combine(Repo.Content, "scenes"), "*.scene.json");
        Assert.Equal(files.Length, result.Plays.Count);
        Assert.Contains(result.Plays, p => p.Scene == "FootSpa1");
        Assert.All(result.Plays, p => Assert.True(p.Events >= 5000, $"{p.Scene}: {p.Events} events"));
        Assert.True(result.Findings.Count == 0, string.Join('\n', lines));
        // After the random play every level was played on to its end from its foot spa: through the toenails,
        // the dress-up and the photo, whose next button leads out of the level.
        for (int level = 1; level <= 6; level++)
            Assert.Equal($"FootSpa{level} > Nails{level} > DressUp{level} > Photo{level}", result.Plays.Single(p => p.Scene == $"FootSpa{level}").Guided);
        Assert.Equal("", result.Plays.Single(p => p.Scene == "Home").Guided);
    }

    /// <summary>
    /// A step of a level: a mark to rub off with the towel, and the next button that comes out once it is gone.
    /// <paramref name="mark"/> is the mark's own fields.
    /// </summary>
    private static string MarkStep(string mark) => $$"""
        { "name": "Mark", "transform": { "position": [-2, 1, 0] }, "components": [ { "type": "SpriteRenderer" }, { "type": "BoxCollider2D", "Size": [1, 1], "IsTrigger": true },
          { "type": "DestroyWhenTouchTag", "targetTag": "Towel", "JustDelOnMove": false, "killStep": 0.05, "thing2ActiveOnDone": ["Next"] {{mark}} } ] },
        { "name": "Towel", "transform": { "position": [3, -2, 0] }, "components": [ { "type": "BoxCollider2D", "Size": [1, 1], "IsTrigger": true }, { "type": "Drag" } ] },
        { "name": "Next", "active": false, "transform": { "position": [5, 3, 0] }, "components": [ { "type": "BoxCollider2D", "Size": [1, 1] }, { "type": "nextScene", "nameLever": "Other", "autoPlay": false } ] }
        """;

    /// <summary>
    /// After the random play the guide plays the step on: it rubs the mark with the towel until the next button
    /// comes out, and presses it. A mark that fades the wrong way never goes (its tool is there, so nothing but
    /// playing it on shows that the level cannot be finished), and the finding says what was left.
    /// </summary>
    [Theory]
    [InlineData("", null)]
    [InlineData(""", "MyMode": "GoToBIG", "targetStep": 2""", "cannot be finished: 'Next' did not come out in 240 s of guided play; still to do: the mark 'Mark' (rubbed with 'Towel')")]
    public void Monkey_AfterTheRandomPlay_PlaysTheLevelOnToItsEnd(string mark, string? expected)
    {
        using var content = new MonkeyContent();
        content.Scene("Step", MarkStep(mark));
        content.Scene("Other", """{ "name": "Nothing" }""");

        MonkeyRunner.Result result = MonkeyRunner.Run(content.Root, new MonkeySettings { EventsPerScene = 600, Seed = 4, Loads = 0, Scenes = ["Step"] }, _ => { });

        Assert.Equal("Step", result.Plays[0].Guided);
        if (expected is null)
            Assert.Empty(result.Findings.All);
        else
            Assert.Equal(("Step", expected), Assert.Single(result.Findings.All) is var f ? (f.Scene, f.What) : default);
    }

    public static TheoryData<string, string> Faults => new()
    {
        {
            """{ "name": "Bomb", "components": [ { "type": "ThrowsAtStart" } ] }""",
            "Exception in 'Bomb' (ThrowsAtStart) during Start: InvalidOperationException: broken on purpose"
        },
        {
            // A tool that glides home at speed 0 never gets there.
            """{ "name": "Sponge", "components": [ { "type": "BoxCollider2D", "Size": [20, 20] }, { "type": "Drag", "speedMoveBack": 0 } ] }""",
            "stuck drag: 'Sponge' did not go home"
        },
        {
            """{ "name": "Back", "transform": { "position": [-5, 3, 0] }, "components": [ { "type": "BoxCollider2D", "Size": [1, 1] }, { "type": "nextScene", "nameLever": "Nowhere", "autoPlay": false } ] }""",
            "no way out: pressing 'Back' (to 'Nowhere') did not leave the scene within 6 s"
        },
        {
            """{ "name": "Back", "transform": { "position": [-5, 3, 0] }, "components": [ { "type": "BoxCollider2D", "Size": [1, 1] }, { "type": "nextScene", "nameLever": "Nowhere", "autoPlay": false } ] }""",
            "error line: Scene 'Nowhere' does not exist; the current scene goes on."
        },
        {
            """{ "name": "Freezer", "components": [ { "type": "PausesAtStart" } ] }""",
            "paused for good: game time stands still"
        },
        {
            """{ "name": "Keeper", "components": [ { "type": "KeepsACopyEachLoad" } ] }""",
            "objects kept across scene changes grew from"
        },
        {
            """{ "name": "Hoarder", "components": [ { "type": "HoardsMemoryEachLoad" } ] }""",
            "memory grew by"
        },
        {
            // A mark that fades only under a towel, in a level without one: it can never be finished.
            """{ "name": "Mark", "components": [ { "type": "SpriteRenderer" }, { "type": "BoxCollider2D", "Size": [1, 1] }, { "type": "DestroyWhenTouchTag", "targetTag": "Towel" } ] }""",
            "cannot be finished: the mark 'Mark' fades only under an object called 'Towel', and there is none"
        },
    };

    [Theory]
    [MemberData(nameof(Faults))]
    public void Monkey_SceneWithAFault_ReportsIt(string faultyObject, string expected)
    {
        // Creating the content also registers this assembly's component types, without which names
        // such as ThrowsAtStart in the scene JSON would be unknown.
        using var content = new MonkeyContent();
        content.Scene("Faulty", faultyObject);
        // The hoard is static and outlives a run, so it is emptied before the run to start from
        // nothing, and again after it to let the blocks go. It must stay filled in between, since
        // that growth is what the 'Hoarder' row expects to be reported.
        HoardsMemoryEachLoad.Hoard.Clear();

        // The repeated loads matter to the rows whose fault adds up: 'Hoarder' keeps 1 MiB (1 <<
        // 20 bytes) and 'Keeper' one more object each time its component is created.
        MonkeyRunner.Result result = MonkeyRunner.Run(content.Root, new MonkeySettings { EventsPerScene = 600, Seed = 2, Loads = 12, Scenes = ["Faulty"] }, _ => { });
        HoardsMemoryEachLoad.Hoard.Clear();

        // Only the start of the text is compared, because some findings go on with measured
        // numbers, as after "memory grew by". Other findings beside the expected one don't fail
        // the test.
        Assert.Contains(result.Findings.All, f => f.Scene == "Faulty" && f.What.StartsWith(expected, StringComparison.Ordinal));
    }

    [Fact]
    public void Monkey_HealthySceneWithTheSameSeed_PlaysTheSameAndFindsNothing()
    {
        using var content = new MonkeyContent();
        content.Scene("Fine", """
            { "name": "Sponge", "components": [ { "type": "BoxCollider2D", "Size": [2, 2] }, { "type": "Drag" } ] },
            { "name": "Back", "transform": { "position": [-5, 3, 0] }, "components": [ { "type": "BoxCollider2D", "Size": [1, 1] }, { "type": "nextScene", "nameLever": "Other", "autoPlay": false } ] }
            """);
        // The back button's target has to exist, or this sound scene would show the same dead end
        // as the 'Nowhere' rows above.
        content.Scene("Other", """{ "name": "Nothing" }""");
        var settings = new MonkeySettings { EventsPerScene = 3000, Seed = 9, Loads = 0, Scenes = ["Fine"] };

        MonkeyRunner.Result first = MonkeyRunner.Run(content.Root, settings, _ => { });
        MonkeyRunner.Result again = MonkeyRunner.Run(content.Root, settings, _ => { });
        // Only the seed differs from the first two runs, so a change in the play can come from
        // nothing else.
        MonkeyRunner.Result other = MonkeyRunner.Run(content.Root, settings with { Seed = 10 }, _ => { });

        Assert.Empty(first.Findings.All);
        Assert.Equal(first.Plays, again.Plays);
        // A different frame count proves that the seed steers the play; without this, a monkey
        // that ignored its seed would pass the equality check above.
        Assert.NotEqual(first.Plays[0].Frames, other.Plays[0].Frames);
        // Finding nothing means little if the way out was never tried, so at least one leave is
        // required.
        Assert.True(first.Plays[0].Leaves > 0, "the monkey never pressed the back button");
    }

    /// <summary>
    /// Left open when the finger stops, what stands in front of the scene must be closed, front-most first, before
    /// the scene's own way out is tried, or a sound scene is reported as a dead end (or as paused for good): the
    /// quit dialog pauses the game and covers the scene; the parents' gate, opened by the quit dialog's rate
    /// button, stands over it and takes every press; the privacy pop-up's dim takes every press but its cross's.
    /// </summary>
    [Theory]
    [InlineData(OpensWhenLeftAlone.What.QuitDialog)]
    [InlineData(OpensWhenLeftAlone.What.GateOverQuitDialog)]
    [InlineData(OpensWhenLeftAlone.What.PrivacyPopUp)]
    public void Monkey_OpenWhenTheFingerStops_ClosesItAndStillFindsTheWayOut(OpensWhenLeftAlone.What what)
    {
        using var content = new MonkeyContent();
        content.CopyGate();
        content.Scene("Covered", $$"""
            { "name": "CameraP", "components": [ { "type": "FullScreen", "DialogQuit": "Quit" } ] },
            {
              "name": "Quit", "active": false, "components": [ { "type": "DialogQuit" } ],
              "children": [
                {{Cover(100)}},
                {{Button("No", 101, """{ "type": "PressButtonInDialogQuit", "mess": "ContinueGame", "OJReceive": "Quit" }""")}}
              ]
            },
            { "name": "PrivacyScreens", "components": [ { "type": "PrivacyManager", "popPrivacy": "PopUp" } ] },
            {
              "name": "PopUp", "active": false, "components": [ { "type": "TermOfUse" } ],
              "children": [
                {{Cover(90)}},
                {{Button("Cross", 91, """{ "type": "PrivacyButton", "manager": "PrivacyScreens", "but": 2 }""")}}
              ]
            },
            { "name": "Opener", "components": [ { "type": "OpensWhenLeftAlone", "opens": "{{what}}" } ] },
            { "name": "Back", "transform": { "position": [-5, 3, 0] }, "components": [ { "type": "BoxCollider2D", "Size": [1, 1] }, { "type": "nextScene", "nameLever": "Other", "autoPlay": false } ] }
            """);
        // Play that ends on the other scene comes back on its own during the rest, so the thing opens in front
        // of the scene whose way out is tried.
        content.Scene("Other", """{ "name": "Return", "components": [ { "type": "nextScene", "nameLever": "Covered" } ] }""");
        var lines = new List<string>();
        OpensWhenLeftAlone.Opened.Clear();

        MonkeyRunner.Result result = MonkeyRunner.Run(content.Root, new MonkeySettings { EventsPerScene = 600, Seed = 2, Loads = 0, Scenes = ["Covered"] }, lines.Add);

        Assert.Contains(what, OpensWhenLeftAlone.Opened);
        Assert.True(result.Findings.Count == 0, string.Join('\n', lines));
    }

    /// <summary>A dim over the whole scene that takes every press.</summary>
    private static string Cover(int order) => $$"""
        { "name": "Dim", "transform": { "scale": [30, 20] }, "components": [
          { "type": "SpriteRenderer", "Sprite": "pictures/dim.png", "SortingOrder": {{order}} },
          { "type": "BoxCollider2D", "Size": [1, 1] } ] }
        """;

    /// <summary>A button drawn in front of its dim, doing what <paramref name="component"/> does when pressed.</summary>
    private static string Button(string name, int order, string component) => $$"""
        { "name": "{{name}}", "transform": { "position": [2, -1, 0] }, "components": [
          { "type": "SpriteRenderer", "Sprite": "pictures/dim.png", "SortingOrder": {{order}} },
          { "type": "BoxCollider2D", "Size": [1, 1] }, {{component}} ] }
        """;

    /// <summary>The window's monkey of the play test (seed 11, 4,000 events) as the input of a world on Home.</summary>
    private static MonkeyWindow WindowMonkeyOnHome(World world)
    {
        // The monkey becomes the input source before Home is loaded, so it supplies the input from
        // the scene's first step.
        var monkey = new MonkeyWindow(world, 11, 4000);
        world.InputSource = monkey;
        Assert.True(world.LoadScene("Home"));
        return monkey;
    }

    /// <summary>
    /// The window's monkey from Home: the back keys among its events open the quit dialog again and again, and
    /// each time it is answered with its no button, so the game never quits and every event is played.
    /// </summary>
    [Fact]
    public void Monkey_WindowFinger_DeclinesTheQuitDialogAndPlaysEveryEvent()
    {
        using var session = new MonkeyWorld(Repo.Content, 11, _ => { });
        World world = session.World;
        MonkeyWindow monkey = WindowMonkeyOnHome(world);
        // The limit of 4000 * 400 = 1,600,000 frames, 400 for each event, only keeps a stuck
        // monkey from looping forever; a good pass ends when the monkey is done.
        for (int frame = 0; frame < 4000 * 400 && !monkey.Done && !world.QuitRequested; frame++)
            world.Step();

        Assert.False(world.QuitRequested, $"the game quit after {monkey.Finger.Events} events");
        Assert.True(monkey.Done);
        Assert.True(monkey.QuitsDeclined > 0, "the quit dialog never opened: the test shows nothing");
    }

    /// <summary>A pass that ends before its events are spent says so and fails, whatever else it found.</summary>
    [Fact]
    public void Monkey_WindowPassThatStopsEarly_NeverReportsNothingFound()
    {
        using var session = new MonkeyWorld(Repo.Content, 11, _ => { });
        World world = session.World;
        MonkeyWindow monkey = WindowMonkeyOnHome(world);
        // Thirty frames let the pass begin but not spend its 4,000 events, so the quit that
        // follows interrupts it.
        world.RunFrames(30);
        world.Quit();
        var lines = new List<string>();

        int code = monkey.Report(lines.Add);

        Assert.Equal(1, code);
        Assert.DoesNotContain(lines, l => l.Contains("nothing found", StringComparison.Ordinal));
        // The number of events played is read from the finger, so the test doesn't depend on how
        // many fit into 30 frames.
        Assert.Contains(lines, l => l.Contains($"stopped early, {monkey.Finger.Events} of 4000 events played (the game quit)", StringComparison.Ordinal));
    }

    [WindowTheory]
    [InlineData("LevelChoice")]
    [InlineData("Sandbox")] // uses a developer's helper component, which the headless monkey knows as well
    public void Monkey_InTheWindow_PlaysItsEventsAndReportsWhatItSaw(string scene)
    {
        (int code, string output) = GameProcess.RunDev(TimeSpan.FromSeconds(90), "monkey", "--window", "--events", "300", "--seed", "3", "--scene", scene);

        Assert.True(code == 0, output);
        Assert.Matches(@"Monkey: 30\d events in the window over \d+ scene loads, \d+ frames, the quit dialog declined \d+ times: nothing found\.", output);
    }

    /// <summary>
    /// The download row holds the word "failed" and still must not count, so matching on such words
    /// alone would break this test. None of the six lines may be taken for an exception either.
    /// </summary>
    [Theory]
    [InlineData("scenes/FootSpa1.scene.json:12: Mud: ClearDust: it has no sprite renderer", true)]
    [InlineData("Scene 'Nowhere' does not exist; the current scene goes on.", true)]
    [InlineData("Timed call refused: Drag on 'Sponge' has no method 'Go'.", true)]
    [InlineData("Download failed: https://example.com/feed.xml: Network error: offline", false)]
    [InlineData("do play", false)]
    [InlineData("On Click", false)]
    public void LogLine_IsAnErrorLine_OnlyWhenItSaysSomethingBroke(string line, bool error)
    {
        Assert.Equal(error, LogWatch.IsError(line));
        Assert.False(LogWatch.IsException(line));
    }
}
