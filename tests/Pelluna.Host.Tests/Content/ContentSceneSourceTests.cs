/*
 * Checks how a content folder becomes scenes, project settings, resolved paths, error lists and
 * sound lengths. The test framework makes a new instance for each case, so each starts from a new
 * temporary folder holding the fixture's default project and Main scene, and Dispose deletes it
 * afterwards. A test writes its files first and only then makes a world or library, because making
 * the library reads the project. World tests look at the loader, the object tree and the log,
 * while the others call a reader directly and compare its messages.
 */
using Pelluna.Host.Content;

namespace Pelluna.Host.Tests.Content;

public sealed class ContentSceneSourceTests : IDisposable
{
    private readonly ContentFixture content = new();

    public void Dispose() => content.Dispose();

    /// <summary>
    /// Library() asserts that project.json loads without errors, so a test of a broken project has
    /// to call ProjectSettings.Load itself. The caller disposes the world.
    /// </summary>
    private World WorldWithContent()
    {
        var world = new World();
        GameContent.Attach(world, content.Library());
        return world;
    }

    [Fact]
    public void SceneWithAnError_IsNotSwitchedTo_TheCurrentSceneGoesOn_AndEachErrorIsLogged()
    {
        // Keeper replaces the Camera of the fixture's Main scene, so finding it after the refused
        // switch shows that the old tree is still in place.
        content.Write("scenes/Main.scene.json", """{ "objects": [ { "name": "Keeper" } ] }""");
        content.Write("scenes/Bad.scene.json", "{ \"objects\": [\n { \"name\": \"A\", \"components\": [ { \"type\": \"Nope\" } ] },\n { \"name\": \"B\", \"tag\": \"Nope\" } ] }");
        using World world = WorldWithContent();
        Assert.True(world.LoadScene("Main"));

        // Nothing is returned here to check, so the outcome is read from the loader, the tree and
        // the log after one step.
        world.Loader.Request("Bad");
        world.Step();

        Assert.Equal("Main", world.Loader.CurrentName);
        Assert.NotNull(world.Tree.Find("Keeper"));
        Assert.Contains("scenes/Bad.scene.json:2: A: unknown component type 'Nope'", world.Log.Lines);
        Assert.Contains("scenes/Bad.scene.json:3: B: unknown tag 'Nope' (tags are listed in project.json)", world.Log.Lines);
        Assert.Contains("Scene 'Bad' has 2 content error(s) and is not loaded; the current scene goes on.", world.Log.Lines);
    }

    /// <summary>
    /// A name without a file, one that climbs out of the scenes folder and one with a subfolder all
    /// get the same false result and the same log line.
    /// </summary>
    [Theory]
    [InlineData("Missing")]
    [InlineData("../project")]
    [InlineData("sub/Main")]
    public void UnknownOrUnsafeSceneName_IsNotFound(string name)
    {
        using World world = WorldWithContent();
        Assert.False(world.LoadScene(name));
        Assert.Contains($"Scene '{name}' does not exist; the current scene goes on.", world.Log.Lines);
    }

    [Fact]
    public void EachLoad_BuildsFreshObjects()
    {
        using World world = WorldWithContent();
        Assert.True(world.LoadScene("Main"));
        // The first Camera is kept across the second load, which must build a new object and end
        // the old one even though the scene name is the same. Were it null, NotSame would still
        // pass, but reading IsAlive below would throw.
        var first = world.Tree.Find("Camera");
        Assert.True(world.LoadScene("Main"));
        Assert.NotSame(first, world.Tree.Find("Camera"));
        Assert.False(first!.IsAlive);
    }

    [Fact]
    public void Project_GivesLayersTagsAndBuildSettings_AndCommandLineOverridesWin()
    {
        using World world = WorldWithContent();
        BuildSettings build = world.Services.Build;
        Assert.Equal(["Default", "Drag", "OverEffect"], world.SortingLayers.Names);
        Assert.Equal("http://127.0.0.1/probe", build.Get("probeUrl"));

        // Only the first '=' separates key from value, so "linkServer=a=b" sets linkServer to
        // "a=b". A key the project lacks is accepted, and an entry without '=' is handed back to
        // the caller.
        IReadOnlyList<string> bad = build.Override(["probeUrl=http://127.0.0.1:9/other", "linkServer=a=b", "oops"]);

        Assert.Equal("http://127.0.0.1:9/other", build.Get("probeUrl"));
        Assert.Equal("a=b", build.Get("linkServer"));
        Assert.Equal(["oops"], bad);
    }

    [Fact]
    public void HouseAdsAndAdSettings_ComeFromTheProject()
    {
        // Both pictures have to exist before the library is made, since a missing house ad is a
        // project error and Library() accepts none.
        content.WritePicture("pictures/ad_banner.png", 8, 2);
        content.WritePicture("pictures/ad_full.png", 8, 5);
        content.Write("project.json", """
            { "firstScene": "Main",
              "houseAds": { "banners": ["pictures/ad_banner.png"], "interstitials": ["pictures/ad_full.png"] },
              "build": { "adFillRate": "0.25", "adLoadLatencySeconds": "0", "adRunningInEditor": "maybe" } }
            """);
        using World world = WorldWithContent();
        Assert.Equal(["pictures/ad_banner.png"], world.Services.Ads.BannerPictures.Select(s => s.Name));
        Assert.Equal(["pictures/ad_full.png"], world.Services.Ads.InterstitialPictures.Select(s => s.Name));
        // The settings are texts in the project and are parsed here: "0.25" becomes 0.25f. The
        // unreadable "maybe" leaves RunningInEditor false and only adds a log line, so the project
        // still loads.
        Assert.Equal((0.25f, 0f, false), (world.Services.Ads.Settings.FillRate, world.Services.Ads.Settings.LoadLatencySeconds, world.Services.Ads.Settings.RunningInEditor));
        Assert.Contains("Build setting adRunningInEditor 'maybe' is not true or false; it is ignored.", world.Log.Lines);
    }

    [Fact]
    public void HouseAdThatIsMissing_IsAProjectError()
    {
        content.Write("project.json", "{ \"firstScene\": \"Main\",\n \"houseAds\": { \"banners\": [\"pictures/none.png\"] } }");
        var errors = new ContentErrors();
        ProjectSettings.Load(content.Folder, errors);
        Assert.Equal(["project.json:2: house ad: missing asset 'pictures/none.png'"], errors.All.Select(e => e.ToString()));
    }

    [Theory]
    [InlineData("pictures/a.png", true)]
    [InlineData("a/b/c.wav", true)]
    [InlineData("../outside.png", false)]
    [InlineData("pictures/../../x", false)]
    [InlineData("/etc/passwd", false)]
    [InlineData("pictures\\a.png", false)]
    [InlineData("pictures//a.png", false)]
    [InlineData("", false)]
    public void ContentPaths_StayInsideTheFolder(string relative, bool allowed)
    {
        // Resolve answers null for a refused path. The two allowed paths have no file in the
        // fixture, so the check is on the form of the path and not on whether the file exists.
        Assert.Equal(allowed, content.Folder.Resolve(relative) is not null);
    }

    [Fact]
    public void CheckAll_ListsEveryErrorOfEveryFile()
    {
        // One mistake is planted in each of four files, and the list below is compared in order:
        // scenes, templates, then pictures, with gone before p although p was written first.
        content.Write("scenes/One.scene.json", """{ "objects": [ { "name": "A", "components": [ { "type": "Nope" } ] } ] }""");
        content.Write("templates/T.template.json", """{ "name": "T", "tag": "Nope" }""");
        content.WritePicture("pictures/p.png", 2, 2);
        content.Write("pictures/p.png.json", """{ "pixelsPerUnit": "many" }""");
        content.Write("pictures/gone.png.json", """{ }""");

        IReadOnlyList<string> errors = ContentChecker.CheckAll(content.Folder).Select(e => e.ToString()).ToList();

        Assert.Equal([
            "scenes/One.scene.json:1: A: unknown component type 'Nope'",
            "templates/T.template.json:1: T: unknown tag 'Nope' (tags are listed in project.json)",
            "pictures/gone.png.json:1: import settings for a missing picture 'pictures/gone.png'",
            "pictures/p.png.json:1: import setting 'pixelsPerUnit' has a wrong value (a text)",
        ], errors);
    }

    [Fact]
    public void CheckAll_OfACleanFolder_FindsNothing()
    {
        // The fixture's own project and Main scene must add no errors, or the exact list in the
        // test above would not match.
        Assert.Empty(ContentChecker.CheckAll(content.Folder));
    }

    [Fact]
    public void BrokenProject_IsReported_AndDefaultsUsed()
    {
        content.Write("project.json", "{ \"firstScene\": \"Nowhere\",\n \"sortingLayers\": \"Drag\" }");
        var errors = new ContentErrors();
        ProjectSettings project = ProjectSettings.Load(content.Folder, errors);
        Assert.Equal([
            "project.json:2: 'sortingLayers' must be a list of names, not a text",
            "project.json:1: first scene 'Nowhere' has no file scenes/Nowhere.scene.json",
        ], errors.All.Select(e => e.ToString()));
        // The text "Drag" is not taken as a list of one name; the setting falls back to its
        // default.
        Assert.Equal(["Default"], project.SortingLayers);
    }

    [Theory]
    [InlineData(0.5)]
    [InlineData(2.0)]
    public void WavLength_ComesFromTheHeader(double seconds)
    {
        // For 0.5 seconds the fixture writes 4000 samples, or 8000 bytes, at 16000 bytes a second.
        content.WriteWav("sounds/s.wav", seconds);
        Assert.Equal((float)seconds, SoundLength.Read(Path.Combine(content.Root, "sounds/s.wav")), 3);
    }

    [Theory]
    [InlineData(100)]
    [InlineData(10_000)]
    [InlineData(900_000)]
    public void WavLength_IsFoundBehindAnyChunkWithinTheHeaderAllowance(int extraChunkBytes)
    {
        // The notes stand between the WAVE tag and the format chunk. With 100 bytes of them the
        // format chunk starts at byte 120 instead of 12, so the reader has to step from chunk to
        // chunk.
        content.WriteWav("sounds/long-header.wav", 1.5, notesBytes: extraChunkBytes);
        Assert.Equal(1.5f, SoundLength.Read(Path.Combine(content.Root, "sounds/long-header.wav")), 3);
    }

    [Fact]
    public void OggLength_ComesFromTheVorbisStream()
    {
        string fixture = Path.Combine(AppContext.BaseDirectory, "Content", "Fixtures", "half-second.ogg");
        Assert.Equal(0.5f, SoundLength.Read(fixture), 2);
    }

    [Fact]
    public void OggThatWouldDecodeOverTheLimit_IsRefusedBeforeDecoding()
    {
        string fixture = Path.Combine(AppContext.BaseDirectory, "Content", "Fixtures", "half-second.ogg");
        // OfOgg is called directly because it takes the limit as an argument. The pattern leaves
        // the decoded size open and fixes only the limit.
        var ex = Assert.Throws<InvalidDataException>(() => SoundLength.OfOgg(fixture, maxDecodedBytes: 1000));
        Assert.Matches(@"^it decodes to \d+ bytes, over the limit of 1000 bytes for a sound$", ex.Message);
    }

    [Fact]
    public void BrokenOgg_IsRefusedWithAReason()
    {
        // The text starts with the OggS marker of a real page, so the marker alone must not be
        // enough.
        content.Write("sounds/bad.ogg", "OggS but not really");
        var ex = Assert.Throws<InvalidDataException>(() => SoundLength.Read(Path.Combine(content.Root, "sounds/bad.ogg")));
        Assert.StartsWith("not a readable OGG Vorbis file", ex.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void WavWhoseDataChunkClaimsMoreThanTheFile_IsAsLongAsTheFile()
    {
        content.WriteWav("sounds/s.wav", 0.5);
        string path = Path.Combine(content.Root, "sounds/s.wav");
        byte[] bytes = File.ReadAllBytes(path);
        // Byte 40 holds the data chunk's size: 12 bytes of RIFF header, 24 of format chunk and 4
        // of the "data" tag come before it. Taken at its word, the new size would mean about
        // 268,435 seconds instead of 0.5.
        System.Buffers.Binary.BinaryPrimitives.WriteUInt32LittleEndian(bytes.AsSpan(40), uint.MaxValue);
        File.WriteAllBytes(path, bytes);
        Assert.Equal(0.5f, SoundLength.Read(path), 3);
    }

    [Fact]
    public void SoundThatIsALinkToAnEndlessDevice_IsNotRead()
    {
        // Windows has no /dev/zero, so the case ends there without checking anything.
        if (OperatingSystem.IsWindows())
            return;
        string link = Path.Combine(content.Root, "sounds", "zero.wav");
        Directory.CreateDirectory(Path.GetDirectoryName(link)!);
        File.CreateSymbolicLink(link, "/dev/zero");
        // A read to the end of this device would never finish, so the refusal must come from the
        // kind of file. The message names the link and not its target.
        var ex = Assert.Throws<InvalidDataException>(() => SoundLength.Read(link));
        Assert.Equal($"'{link}' is not a regular file (it is a device, FIFO or socket); only regular files are read as a sound file", ex.Message);
    }

    [Fact]
    public void WavWhoseChunkSizeLeadsJustBelowTheLargestIndex_IsRefusedWithAReason()
    {
        // The first chunk claims 0x7FFFFFE8 bytes: the next chunk would start at 2,147,483,644, and eight more
        // than that no longer fits in an int.
        byte[] wav = [.. "RIFF"u8, 0, 0, 0, 0, .. "WAVE"u8, .. "junk"u8, 0xE8, 0xFF, 0xFF, 0x7F, 0, 0, 0, 0];
        // The walk over the chunks must stop there and report the missing format chunk. In wrapped
        // int arithmetic 2,147,483,644 + 8 would become -2,147,483,644, an index before the array.
        var ex = Assert.Throws<InvalidDataException>(() => SoundLength.OfWav(wav));
        Assert.Equal("WAV file has no usable format chunk", ex.Message);
    }

    [Fact]
    public void NotAWav_IsRefusedWithAReason()
    {
        // Length and WAVE tag are as in a real header and only the fourth letter differs, so the
        // first tag alone must cause the refusal.
        var ex = Assert.Throws<InvalidDataException>(() => SoundLength.OfWav("RIFX0000WAVE"u8));
        Assert.Equal("not a WAV file (no RIFF/WAVE header)", ex.Message);
    }
}
