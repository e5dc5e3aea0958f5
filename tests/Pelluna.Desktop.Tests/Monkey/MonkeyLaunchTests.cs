using Pelluna.Dev.Monkey;
using Pelluna.Game.Parents;
using Pelluna.Host;
using Pelluna.Host.Input;
using Pelluna.Operator;

namespace Pelluna.Desktop.Tests.Monkey;

/// <summary>The monkey plays the game as it is launched: the parents' features in place, the keyboard pointer and
/// tap to move exercised, and online against the operator server when it is given one. Its worlds take the game's
/// process-wide statics as at process start, so it runs with nothing beside it, as the other monkey tests do.</summary>
[Collection(DisplayCollection.Name)]
public sealed class MonkeyLaunchTests
{
    [Theory]
    [InlineData(1, true)]
    [InlineData(2, false)]
    public void Its_world_has_the_launch_s_features_with_tap_to_move_on_for_an_odd_seed(int seed, bool tapToMove)
    {
        using var world = new MonkeyWorld(Repo.Content, seed, _ => { });
        Assert.True(ParentFeatures.IsInstalled(world.World));
        Assert.Equal(tapToMove, ParentSettings.IsOn(world.World, ParentSettings.TapToMoveKey));
        Assert.False(world.Online);
    }

    [Fact]
    public void Its_finger_also_plays_the_keyboard_pointer_with_arrows_and_the_press_key()
    {
        using var world = new MonkeyWorld(Repo.Content, 1, _ => { });
        Assert.True(world.World.LoadScene("Home"));
        var finger = new MonkeyFinger(world.World, 5);
        PointerKeys seen = PointerKeys.None;
        for (int frame = 0; frame < 20_000; frame++)
            seen |= finger.Read(frame).Keys;
        Assert.Equal(PointerKeys.Left | PointerKeys.Right | PointerKeys.Up | PointerKeys.Down | PointerKeys.Press, seen);
    }

    [Fact]
    public async Task Given_the_operator_server_s_links_it_plays_online_against_it_and_finds_nothing()
    {
        await using OperatorServer server = await OperatorServer.StartAsync(Path.Combine(Repo.Root, "tools", "Pelluna.Operator", "site"));
        var lines = new List<string>();
        var settings = new MonkeySettings { Scenes = ["Home"], EventsPerScene = 3000, Loads = 0, Seed = 3, ServerSettings = server.GameSettings() };

        MonkeyRunner.Result result = await Task.Run(() => MonkeyRunner.Run(Repo.Content, settings, lines.Add));

        Assert.True(result.Findings.Count == 0, string.Join('\n', lines));
        // The game asked the server for its start document and probed it: the play was online. Beside other tests
        // the server may take the requests a moment after the monkey's last event.
        for (int i = 0; i < 100 && (server.Hits.GetValueOrDefault(OperatorServer.StartPath) == 0 || server.Hits.GetValueOrDefault(OperatorServer.ProbePath) == 0); i++)
            await Task.Delay(100);
        Assert.True(server.Hits.GetValueOrDefault(OperatorServer.StartPath) > 0, string.Join(", ", server.Hits));
        Assert.True(server.Hits.GetValueOrDefault(OperatorServer.ProbePath) > 0, string.Join(", ", server.Hits));
    }
}
