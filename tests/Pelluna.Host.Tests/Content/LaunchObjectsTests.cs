/*
 * Checks the templates a project lists under launchObjects, which become persistent objects when
 * GameContent.Attach runs. The constructor writes a good template and a second scene for each
 * test, and a test that needs a bad one overwrites it or makes its own fixture. A reference that
 * is no template is found by ContentChecker, while a template that cannot be built is logged on
 * attaching and left out.
 */
using System.Numerics;
using Pelluna.Host.Content;
using Pelluna.Host.Objects;

namespace Pelluna.Host.Tests.Content;

public sealed class LaunchObjectsTests : IDisposable
{
    private const string Project = """
        {
          "firstScene": "Main",
          "launchObjects": ["templates/Service"],
        }
        """;

    private readonly ContentFixture content = new(Project);

    public LaunchObjectsTests()
    {
        content.Write("templates/Service.template.json", """{ "name": "Service", "transform": { "position": [1, 2, 0] }, "children": [ { "name": "Part" } ] }""");
        content.Write("scenes/Other.scene.json", """{ "objects": [ { "name": "OtherCamera" } ] }""");
    }

    public void Dispose() => content.Dispose();

    [Fact]
    public void A_launch_object_is_made_once_before_the_first_scene_at_its_place_and_survives_every_scene_change()
    {
        using var world = new World();
        GameContent.Attach(world, content.Library());
        // No scene has been loaded yet, so the object can only come from Attach.
        Assert.Single(world.Tree.PersistentRoots);
        SceneObject service = world.Tree.PersistentRoots[0];
        Assert.Equal("Service", service.Name);
        Assert.Equal(new Vector3(1, 2, 0), service.Position);

        Assert.True(world.LoadScene("Main"));
        // Main is left and entered again, so a launch object made anew per scene would show up as
        // a second root or another instance.
        foreach (string scene in new[] { "Other", "Main", "Other" })
        {
            world.Loader.Request(scene);
            world.Step();
            Assert.Equal(scene, world.Loader.CurrentName);
        }
        Assert.Same(service, world.Tree.Find("Service"));
        Assert.True(service.IsAlive);
        Assert.NotNull(world.Tree.Find("Part"));
        Assert.Single(world.Tree.PersistentRoots);
    }

    [Theory]
    [InlineData("templates/Missing", "launch object 'templates/Missing' is no template of the content")]
    [InlineData("scenes/Main", "launch object 'scenes/Main' is no template of the content")]
    public void A_launch_object_that_is_no_template_is_a_content_error(string reference, string error)
    {
        // With two dollar signs only doubled braces are filled in, so the single ones stay JSON.
        // The second case names a scene that exists, which is still not a template.
        using var broken = new ContentFixture($$"""{ "firstScene": "Main", "launchObjects": ["{{reference}}"] }""");
        IReadOnlyList<ContentError> errors = ContentChecker.CheckAll(broken.Folder);
        Assert.Contains(errors, e => e.ToString().Contains(error, StringComparison.Ordinal));
    }

    [Fact]
    public void A_launch_object_whose_template_cannot_be_built_is_logged_and_the_game_starts_without_it()
    {
        content.Write("templates/Service.template.json", """{ "name": "Service", "components": [ { "type": "NoSuchComponent" } ] }""");
        using var world = new World();
        // Library() passes its check for project errors here, so the unknown component comes to
        // light only when Attach builds the template.
        GameContent.Attach(world, content.Library());
        Assert.Empty(world.Tree.PersistentRoots);
        Assert.Contains(world.Log.Lines, l => l.StartsWith("Launch object left out: ", StringComparison.Ordinal));
        Assert.True(world.LoadScene("Main"));
    }
}
