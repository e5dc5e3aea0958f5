/*
 * Feeds damaged JSON, pictures, sounds and feed XML to their readers and checks that each is
 * refused in the expected way or, for some sounds, read within limits. Much of the input comes
 * from HostileInputs as theory data, whose first argument is often a label shown when a case
 * fails. Tests that go through a scene write the damaged file, then a scene naming it, and expect
 * a single error at the scene's line. Reads that might not return go through Bounded, which gives
 * up after HangGuard.
 */
using Pelluna.Host.Content;
using Pelluna.Host.Network;
using Pelluna.Host.Rendering;
using Pelluna.Testing;

namespace Pelluna.Host.Tests.Content;

/// <summary>
/// The smallest inputs that once got past a reader (a crash, a hang, a flood of memory), each through the
/// call site the game uses: one clear line, the file not used, nothing thrown, in bounded time and memory.
/// </summary>
public sealed class HostileInputTests : IDisposable
{
    /// <summary>A guard against a hang, far above what any of these takes; it is no speed goal.</summary>
    private static readonly TimeSpan HangGuard = TimeSpan.FromSeconds(30);

    private readonly ContentFixture content = new();

    public void Dispose() => content.Dispose();

    /// <summary>
    /// Runs the read on a pool thread and fails the test if it takes longer than HangGuard; the
    /// task itself is not stopped and may run on. An exception from the read arrives wrapped in an
    /// AggregateException, so Assert.Throws for the inner type would not match around this call.
    /// </summary>
    private static T Bounded<T>(Func<T> read)
    {
        Task<T> run = Task.Run(read);
        Assert.True(run.Wait(HangGuard), "the reader did not return: it hangs");
        return run.Result;
    }

    private static string Fixture(string name) => Path.Combine(AppContext.BaseDirectory, "Content", "Fixtures", name);

    [Theory]
    [MemberData(nameof(HostileInputs.ContentJson), MemberType = typeof(HostileInputs))]
    public void Json_text_that_cannot_become_a_string_is_one_error_at_its_line_and_the_scene_is_not_built(string what, byte[] bytes)
    {
        content.Write("scenes/Bad.scene.json", bytes);
        SceneBuild build = new ContentSceneSource(content.Library()).Build("Bad");

        Assert.Equal(["scenes/Bad.scene.json:2: not valid JSON: a text holds an invalid character (half of an escaped pair such as \\ud800, or bytes that are no UTF-8)"],
            build.Errors.All.Select(e => e.ToString()));
        Assert.True(build.Roots.Count == 0, what);
    }

    [Theory]
    [MemberData(nameof(HostileInputs.ContentJson), MemberType = typeof(HostileInputs))]
    public void Json_text_that_cannot_become_a_string_in_the_project_file_gives_one_line_and_the_defaults(string what, byte[] bytes)
    {
        content.Write("project.json", bytes);
        var errors = new ContentErrors();
        // Load is called directly because the fixture's Library() would fail on the expected
        // error.
        ProjectSettings project = ProjectSettings.Load(content.Folder, errors);

        ContentError error = Assert.Single(errors.All);
        Assert.Equal(("project.json", 2), (error.File, error.Line));
        Assert.StartsWith("not valid JSON: a text holds an invalid character", error.Message, StringComparison.Ordinal);
        // The first scene falls back to an empty name, and that must not add a second error about
        // a missing scene file, as Assert.Single above shows.
        Assert.True(project.FirstScene.Length == 0, what);
    }

    [Theory]
    [MemberData(nameof(HostileInputs.Pictures), MemberType = typeof(HostileInputs))]
    public void Picture_bytes_that_hung_the_decoder_are_not_a_picture_at_once(string what, byte[] bytes)
    {
        // The same bytes go through two entry points: the import returns its refusal in the
        // result, while the codec throws. Only the first call is under the time guard.
        PictureImportResult result = Bounded(() => PictureImport.FromBytes(bytes, "sheet"));
        Assert.True(result.Error == "'sheet' is not a picture.", $"{what}: {result.Error}");
        InvalidDataException ex = Assert.Throws<InvalidDataException>(() => PngCodec.Decode(bytes, "sheet"));
        Assert.StartsWith("'sheet' is not a picture", ex.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void Every_shipped_picture_unpacks_within_its_size_and_a_flood_does_not()
    {
        string pictures = Path.Combine(RepoContent.Root, "pictures");
        string[] files = Directory.GetFiles(pictures, "*.png");
        // Assert.All passes on an empty list, so without this line a wrong folder would go
        // unnoticed.
        Assert.NotEmpty(files);
        Assert.All(files, f => Assert.True(PngPacking.UnpacksWithinItsSize(File.ReadAllBytes(f)), f));
        Assert.False(PngPacking.UnpacksWithinItsSize(HostileInputs.PngThatUnpacksToAFlood()));
    }

    [Theory]
    [InlineData(0x7FFFFFFFu, false)]   // the largest length a PNG allows, but past the file's end
    [InlineData(0x80000000u, false)]
    [InlineData(13u, true)]            // the real header's length
    public void A_png_is_read_only_when_every_chunk_lies_inside_the_file(uint headerLength, bool whole)
    {
        byte[] png = PngCodec.Encode(new Texture2D(3, 2));
        // A PNG starts with 8 signature bytes, followed by the header chunk's length in big-endian
        // order. Writing 13 puts the real value back, so that case shows the untouched picture is
        // accepted. 0x80000000 would turn negative if read as a signed int.
        System.Buffers.Binary.BinaryPrimitives.WriteUInt32BigEndian(png.AsSpan(8), headerLength);
        Assert.Equal(whole, PngCodec.ChunksAreWhole(png));
        Assert.Equal(whole, PictureImport.FromBytes(png, "p").Succeeded);
    }

    [Fact]
    public void A_scene_whose_picture_has_an_endless_chunk_gives_one_error_line()
    {
        content.Write("pictures/bad.png", HostileInputs.PngWithEndlessChunk());
        content.Write("scenes/Pic.scene.json", "{ \"objects\": [ { \"name\": \"A\", \"components\": [\n { \"type\": \"EveryKind\", \"texture\": \"pictures/bad.png\" } ] } ] }");
        SceneBuild build = Bounded(() => new ContentSceneSource(content.Library()).Build("Pic"));

        Assert.Equal(["scenes/Pic.scene.json:2: A: EveryKind.texture: asset 'pictures/bad.png' could not be loaded: 'pictures/bad.png' is not a picture."],
            build.Errors.All.Select(e => e.ToString()));
    }

    [Theory]
    [MemberData(nameof(HostileInputs.OggFiles), MemberType = typeof(HostileInputs))]
    public void An_ogg_that_hung_the_old_reader_is_read_or_refused_in_bounded_time_and_memory(string what, string file, float seconds)
    {
        // This counter covers only the current thread, so the read is called directly; inside
        // Bounded its allocations would land on a pool thread and be missed.
        long before = GC.GetAllocatedBytesForCurrentThread();
        float? length = null;
        string? refusal = null;
        try
        {
            length = SoundLength.Read(Fixture(file));
        }
        catch (InvalidDataException ex)
        {
            refusal = ex.Message;
        }
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        // The ceiling is 1,048,576 bytes, whatever length the file claims.
        Assert.True(allocated < 1 << 20, $"{what}: reading its length allocated {allocated} bytes");
        // Zero seconds marks a file that must be refused; any other value is the expected length,
        // compared to two decimals.
        if (seconds == 0)
            Assert.StartsWith("not a readable OGG Vorbis file (", refusal, StringComparison.Ordinal);
        else
            Assert.Equal(seconds, length!.Value, 2);
    }

    [Fact]
    public void A_scene_that_names_an_ogg_with_a_damaged_page_gives_one_error_line()
    {
        // The fixture is copied into the content folder so that the scene can name it by a
        // relative path.
        content.Write("sounds/bad.ogg", File.ReadAllBytes(Fixture("damaged-page.ogg")));
        content.Write("scenes/Snd.scene.json", "{ \"objects\": [ { \"name\": \"A\", \"components\": [\n { \"type\": \"EveryKind\", \"clip\": \"sounds/bad.ogg\" } ] } ] }");
        SceneBuild build = Bounded(() => new ContentSceneSource(content.Library()).Build("Snd"));

        // Byte 58 is where the damaged page starts in this fixture, so another file would need
        // another number.
        Assert.Equal(["scenes/Snd.scene.json:2: A: EveryKind.clip: asset 'sounds/bad.ogg' could not be loaded: not a readable OGG Vorbis file (the page at byte 58 fails its checksum)"],
            build.Errors.All.Select(e => e.ToString()));
    }

    [Theory]
    [MemberData(nameof(HostileInputs.ZoneBFeeds), MemberType = typeof(HostileInputs))]
    public void A_feed_with_an_odd_xml_declaration_is_refused_as_broken(string feed)
    {
        XmlReadResult read = FeedXmlReader.Read(feed);
        Assert.False(read.Succeeded);
        // Only the start of the message is fixed, leaving the detail after it free to differ
        // between cases.
        Assert.StartsWith("The XML document is broken", read.Error, StringComparison.Ordinal);
    }
}
