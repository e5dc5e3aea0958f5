using Pelluna.Desktop.Launch;
using Pelluna.Host.Content;

namespace Pelluna.Desktop.Tests;

/// <summary>The content the game ships, read as `pelluna check-content` reads it (the game's and the debug components known).</summary>
public class ShippedContentTests
{
    [Fact]
    public void EveryScene_Template_AndPictureSetting_InContent_PassesTheChecker()
    {
        GameLaunch.RegisterComponentTypes();
        GameLaunch.RegisterDebugComponents();
        var folder = new ContentFolder(Repo.Content);

        IReadOnlyList<ContentError> errors = ContentChecker.CheckAll(folder);

        Assert.True(errors.Count == 0, "content errors:\n" + string.Join("\n", errors));
        // The check above read the sandbox rooms and their sparkle, not an empty or misplaced folder.
        Assert.Superset(new HashSet<string> { "InteractSandbox", "Sandbox", "ShellSandbox", "ShellSandboxReward" }, folder.SceneNames().ToHashSet());
        Assert.Contains("InteractSparkle", folder.TemplateNames());
    }
}
