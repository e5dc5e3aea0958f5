using Pelluna.Game.Tests.Support;
using Pelluna.Testing;

namespace Pelluna.Game.Tests.Sandbox;

/// <summary>
/// Every scene the game ships, played for a few seconds as it opens: the host catches what a handler throws and
/// goes on, so only the log shows a component that breaks after doing its work.
/// </summary>
public class EveryShippedSceneTests
{
    public static TheoryData<string> Scenes()
    {
        var names = new TheoryData<string>();
        foreach (string file in Directory.GetFiles(Path.Combine(RepoContent.Root, "scenes"), "*.scene.json").Order(StringComparer.Ordinal))
        {
            string name = Path.GetFileName(file)[..^".scene.json".Length];
            // The developers' scene needs the desktop's helper components, which only a debug start brings.
            if (name != "Sandbox")
                names.Add(name);
        }
        return names;
    }

    [Theory]
    [MemberData(nameof(Scenes))]
    public void A_shipped_scene_plays_for_four_seconds_without_an_exception(string scene)
    {
        using TestWorld t = ContentScenes.Open(scene);
        t.RunSeconds(4f);
        Assert.DoesNotContain(t.Log, l => l.Contains("Exception in", StringComparison.Ordinal) || l.Contains("Exception:", StringComparison.Ordinal));
    }
}
