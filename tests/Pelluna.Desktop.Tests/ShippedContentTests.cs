using Pelluna.Desktop.Launch;
using Pelluna.Dev;
using Pelluna.Host.Content;

namespace Pelluna.Desktop.Tests;

/// <summary>The content the game ships, read as `pelluna-dev check-content` reads it (the game's and the developer's helper components known).</summary>
public class ShippedContentTests
{
    [Fact]
    public void EveryScene_Template_AndPictureSetting_InContent_PassesTheChecker()
    {
        GameLaunch.RegisterComponentTypes();
        DevTools.RegisterHelpers();
        var folder = new ContentFolder(Repo.Content);

        IReadOnlyList<ContentError> errors = ContentChecker.CheckAll(folder, developerScenes: true);

        Assert.True(errors.Count == 0, "content errors:\n" + string.Join("\n", errors));
        // The check above read the sandbox rooms and their sparkle, not an empty or misplaced folder.
        Assert.Superset(new HashSet<string> { "InteractSandbox", "Sandbox", "ShellSandbox", "ShellSandboxReward" }, folder.SceneNames().ToHashSet());
        Assert.Contains("InteractSparkle", folder.TemplateNames());
    }

    [Fact]
    public void TheShippedGame_ChecksItsContentWithoutTheDevelopersScenes_AndCannotOpenThem()
    {
        // Their own processes: the helpers, once made known in this one, stay known.
        (int code, string output) = GameProcess.Run(TimeSpan.FromSeconds(60), "check-content");
        Assert.True(code == 0, output);
        Assert.DoesNotContain("Sandbox", output, StringComparison.Ordinal);

        string data = Repo.TempDir("shipped-sandbox");
        try
        {
            (code, output) = GameProcess.Run(TimeSpan.FromSeconds(60), "--headless", "--scene", "Sandbox", "--frames", "1", "--data-dir", data);
            Assert.Equal(1, code);
            Assert.Contains("unknown component type 'FollowPointer'", output, StringComparison.Ordinal);
            Assert.Contains("'Sandbox' is a developer's scene; its helper components are known to pelluna-dev only.", output, StringComparison.Ordinal);
        }
        finally
        {
            Directory.Delete(data, recursive: true);
        }
    }
}
