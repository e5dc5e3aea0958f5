/*
 * Checks that pictures and scenes read ahead give the same result as reading them on opening, only
 * earlier. WriteLevel lays out a scene that reaches its pictures by several routes, and the tests
 * prefetch it, then ask the library for textures, sprites or a built scene. PrefetchScene and
 * PrefetchLaunch return how many pictures they newly took on, so a repeated call gives 0. Tests
 * that change files start the background prefetch and wait for it first, so that the old content
 * has been read before it is replaced.
 */
using Pelluna.Host.Content;
using Pelluna.Host.Rendering;

namespace Pelluna.Host.Tests.Content;

public sealed class PicturePrefetchTests : IDisposable
{
    private readonly ContentFixture content = new();

    public void Dispose() => content.Dispose();

    /// <summary>
    /// Each picture is reached by a different route: floor directly and twice, sheet through a
    /// slice name, foam through a template and frame through an animation curve. A full prefetch
    /// therefore takes on 4 pictures, and the counts in the tests depend on this layout.
    /// </summary>
    private void WriteLevel()
    {
        content.WritePicture("pictures/floor.png", 8, 4);
        content.WritePicture("pictures/sheet.png", 4, 4);
        content.WritePicture("pictures/foam.png", 2, 2);
        content.WritePicture("pictures/frame.png", 3, 3);
        content.Write("templates/Foam.template.json", """
            { "name": "Foam", "components": [ { "type": "SpriteRenderer", "Sprite": "pictures/foam.png" } ] }
            """);
        content.Write("animations/Shine.controller.json", """
            { "name": "Shine", "states": [ { "name": "a", "clip": "a" } ],
              "clips": { "a": { "length": 1, "curves": [ { "property": "Sprite", "keys": [ { "time": 0, "value": "pictures/frame.png" } ] } ] } } }
            """);
        content.Write("scenes/Level.scene.json", """
            { "objects": [
              { "name": "Floor", "components": [ { "type": "SpriteRenderer", "Sprite": "pictures/floor.png" } ] },
              { "name": "Tile", "components": [ { "type": "SpriteRenderer", "Sprite": "pictures/sheet.png#0" } ] },
              { "name": "Again", "components": [ { "type": "SpriteRenderer", "Sprite": "pictures/floor.png" } ] },
              { "name": "Maker", "components": [ { "type": "Animator", "Controller": "animations/Shine.controller.json" } ] },
              { "name": "Ref", "components": [ { "type": "EveryKind", "template": "templates/Foam" } ] } ] }
            """);
    }

    [Fact]
    public void A_scene_s_own_template_and_animation_pictures_are_decoded_ahead_once_each()
    {
        WriteLevel();
        ContentLibrary library = content.Library();
        // Reading the sheet beforehand takes it out of the prefetch, which lowers the count from 4
        // to 3.
        library.Texture("pictures/sheet.png", out _);

        // floor, foam and frame; the sheet is read already and floor is named twice.
        Assert.Equal(3, library.ReadAhead.PrefetchScene("Level"));
        // Everything the scene names is already taken on, so nothing new is counted.
        Assert.Equal(0, library.ReadAhead.PrefetchScene("Level"));

        Texture2D floor = library.Texture("pictures/floor.png", out string? problem)!;
        Assert.Null(problem);
        Assert.Equal((8, 4), (floor.Width, floor.Height));
        // The fixture paints only the pixel at (0, 0) red and the rest blue. Together with the
        // blue corner at (7, 3) of the 8 by 4 picture, this shows that the decoded rows are not
        // upside down.
        Assert.Equal(new Color(1f, 0f, 0f, 1f), floor.GetPixel(0, 0));
        Assert.Equal(new Color(0f, 0f, 1f, 1f), floor.GetPixel(7, 3));
        // Asking again must give the same object, not a second decode of the file.
        Assert.Same(floor, library.Texture("pictures/floor.png", out _));
    }

    [Fact]
    public void A_broken_picture_decoded_ahead_fails_as_it_would_have_without()
    {
        // The first four bytes match the PNG signature and the rest do not, so the file looks like
        // a picture only at its very start.
        content.Write("pictures/broken.png", [0x89, 0x50, 0x4E, 0x47, 1, 2, 3]);
        content.Write("scenes/Broken.scene.json", """
            { "objects": [ { "name": "B", "components": [ { "type": "SpriteRenderer", "Sprite": "pictures/broken.png" } ] } ] }
            """);
        // Both libraries use the same folder, but only one reads ahead; the other supplies the
        // error text to compare with.
        ContentLibrary ahead = content.Library(), plain = content.Library();

        // A picture counts even when it cannot be decoded. The failure comes out only when the
        // texture is asked for.
        Assert.Equal(1, ahead.ReadAhead.PrefetchScene("Broken"));

        Assert.Null(ahead.Texture("pictures/broken.png", out string? aheadProblem));
        Assert.Null(plain.Texture("pictures/broken.png", out string? plainProblem));
        Assert.NotNull(aheadProblem);
        Assert.Equal(plainProblem, aheadProblem);
    }

    [Fact]
    public void A_missing_scene_or_a_broken_scene_file_prefetches_nothing()
    {
        // The JSON is cut off in the middle of the list. Prefetching it must return 0 without
        // throwing, just as for a scene that has no file.
        content.Write("scenes/Bad.scene.json", "{ \"objects\": [ ");
        ContentLibrary library = content.Library();
        Assert.Equal(0, library.ReadAhead.PrefetchScene("Nowhere"));
        Assert.Equal(0, library.ReadAhead.PrefetchScene("Bad"));
    }

    /// <summary>
    /// The two launch calls use separate libraries, so the second starts with nothing decoded. It
    /// reaches 4 and not 5 because only the scene leads to foam, while floor still counts as a
    /// house ad.
    /// </summary>
    [Fact]
    public void At_launch_the_first_scene_the_launch_objects_and_the_house_ads_are_decoded_ahead()
    {
        // The project text goes to the constructor, so this test needs a fixture of its own beside
        // the shared one. The house ad pictures must be written before Library() is called, or it
        // fails on project errors.
        using var project = new ContentFixture("""
            { "firstScene": "Level", "launchObjects": ["templates/Service"],
              "houseAds": { "banners": ["pictures/banner.png"], "interstitials": ["pictures/full.png", "pictures/floor.png"] } }
            """);
        foreach (string picture in new[] { "floor", "sheet", "foam", "frame", "banner", "full", "service" })
            project.WritePicture($"pictures/{picture}.png", 2, 2);
        project.Write("templates/Service.template.json", """
            { "name": "Service", "components": [ { "type": "SpriteRenderer", "Sprite": "pictures/service.png" } ] }
            """);
        project.Write("templates/Foam.template.json", """
            { "name": "Foam", "components": [ { "type": "SpriteRenderer", "Sprite": "pictures/foam.png" } ] }
            """);
        project.Write("scenes/Level.scene.json", """
            { "objects": [ { "name": "Floor", "components": [ { "type": "SpriteRenderer", "Sprite": "pictures/floor.png" } ] },
                           { "name": "Ref", "components": [ { "type": "EveryKind", "template": "templates/Foam" } ] } ] }
            """);
        ContentLibrary library = project.Library();

        // banner, full, floor (also a house ad, decoded once), service and foam; nothing names the sheet or the frame.
        Assert.Equal(5, library.ReadAhead.PrefetchLaunch("Level"));
        // Floor and foam were already taken on by the launch, so the scene has nothing left to
        // add.
        Assert.Equal(0, library.ReadAhead.PrefetchScene("Level"));
        Assert.NotNull(library.Texture("pictures/service.png", out _));
        // A first scene named outside the scenes folder is not followed; the rest is decoded all the same.
        Assert.Equal(4, project.Library().ReadAhead.PrefetchLaunch("../scenes/Level"));
    }

    [Fact]
    public void A_scene_read_ahead_and_changed_on_disk_before_it_opens_is_built_from_the_new_file()
    {
        WriteLevel();
        ContentLibrary library = content.Library();
        library.ReadAhead.PrefetchSceneInBackground("Level");
        // The wait fixes the order: the old scene has been read before the file is overwritten
        // below. Without it the prefetch might see the new text and the test would prove nothing.
        library.ReadAhead.WaitForPrefetch();
        Assert.NotNull(library.Texture("pictures/floor.png", out _));

        content.Write("scenes/Level.scene.json", """
            { "objects": [ { "name": "Rewritten", "components": [ { "type": "SpriteRenderer", "Sprite": "pictures/floor.png" } ] } ] }
            """);
        SceneBuild build = new ContentSceneSource(library).Build("Level");

        Assert.False(build.Errors.Any, string.Join("\n", build.Errors.All));
        // The old scene had five objects with other names, so this one name shows that the build
        // did not use the copy read ahead.
        Assert.Equal(["Rewritten"], build.Roots.Select(r => r.Name));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_picture_read_ahead_whose_file_or_slices_changed_before_it_opens_is_read_anew(bool slicesChange)
    {
        WriteLevel();
        ContentLibrary library = content.Library();
        library.ReadAhead.PrefetchSceneInBackground("Level");
        library.ReadAhead.WaitForPrefetch();

        // One case changes only the settings file beside the picture and the other only the
        // picture, so a check of the picture file alone would miss the first.
        if (slicesChange)
            content.Write("pictures/floor.png.json", """{ "slices": { "columns": 2, "rows": 1 } }""");
        else
            content.WritePicture("pictures/floor.png", 4, 2);

        Texture2D floor = library.Texture("pictures/floor.png", out string? problem)!;
        Assert.Null(problem);
        Assert.Equal(slicesChange ? (8, 4) : (4, 2), (floor.Width, floor.Height));
        // "#1" is the second slice. Two columns over the 8 by 4 picture give slices 4 wide, so it
        // starts at x = 4; without slices there is no such sprite and the result is null.
        Sprite? right = library.Sprite("pictures/floor.png#1", out _);
        Assert.Equal(slicesChange, right is not null);
        if (slicesChange)
            Assert.Equal(new RectInt(4, 0, 4, 4), right!.Rect);
    }

    /// <summary>
    /// The first scene is cut off and cannot be parsed; the second parses but names a picture that
    /// does not exist. Both kinds of error must survive being read ahead.
    /// </summary>
    [Theory]
    [InlineData("{ \"objects\": [ ")]
    [InlineData("{ \"objects\": [ { \"name\": \"A\", \"components\": [ { \"type\": \"SpriteRenderer\", \"Sprite\": \"pictures/gone.png\" } ] } ] }")]
    public void A_broken_scene_read_ahead_reports_the_same_lines_as_one_read_when_it_opens(string scene)
    {
        content.Write("scenes/Broken.scene.json", scene);
        ContentLibrary ahead = content.Library();
        ahead.ReadAhead.PrefetchSceneInBackground("Broken");
        ahead.ReadAhead.WaitForPrefetch();

        SceneBuild read = new ContentSceneSource(ahead).Build("Broken");
        SceneBuild plain = new ContentSceneSource(content.Library()).Build("Broken");

        // Two empty lists would also be equal, so the comparison below needs at least one error to
        // mean anything.
        Assert.True(read.Errors.Any);
        Assert.Equal(plain.Errors.All.Select(e => e.ToString()), read.Errors.All.Select(e => e.ToString()));
    }

    [Fact]
    public void Pictures_decoded_ahead_are_offered_to_the_screen_as_the_very_textures_the_scene_then_shows()
    {
        WriteLevel();
        ContentLibrary library = content.Library();
        Assert.Equal(0, library.ReadAhead.DecodedAhead);

        library.ReadAhead.PrefetchScene("Level");
        library.ReadAhead.WaitForPrefetch();
        // All 4 pictures are waiting here because, unlike in the first test, the sheet was not
        // read beforehand.
        Assert.Equal(4, library.ReadAhead.DecodedAhead);
        var ahead = new List<Texture2D>();
        library.ReadAhead.CollectDecodedAhead(ahead);
        Assert.Equal(4, ahead.Count);

        // A picture once read is the scene's own, no longer one waiting ahead, and it is the same texture.
        Texture2D floor = library.Texture("pictures/floor.png", out _)!;
        // Identity is what counts: a texture collected before the scene opens must be the very
        // object the scene later uses, not an equal copy.
        Assert.Contains(ahead, t => ReferenceEquals(t, floor));
        // A separate list keeps the first collection intact for comparison. Reading floor took it
        // out of the waiting set, which leaves 4 - 1 = 3.
        var left = new List<Texture2D>();
        library.ReadAhead.CollectDecodedAhead(left);
        Assert.Equal(3, left.Count);
        Assert.DoesNotContain(left, t => ReferenceEquals(t, floor));
    }
}
