/*
 * Checks how command lines become options, calling the static Parse methods directly, so no game
 * is started. Parse hands back the options, or null together with a reason in its out parameter,
 * and the tests pin both outcomes down to the exact wording. DevOptions keeps the developer's own
 * switches and passes the game's on to its Game property, so words such as monkey are refused by
 * Options and accepted by DevOptions.
 */
using Pelluna.Desktop.Launch;

namespace Pelluna.Desktop.Tests;

public sealed class OptionsTests
{
    [Fact]
    public void FullHeadlessLine_IsRead()
    {
        // The seed -4 shows that a value may itself begin with a dash, and the repeated --set must
        // keep both entries in the order given.
        Options o = Options.Parse(["--headless", "--frames", "120", "--input", "drag.txt", "--seed", "-4", "--dump", "out.json",
            "--scene", "Home", "--data-dir", "/tmp/d", "--content", "c", "--set", "probeUrl=x", "--set", "a=b", "--screenshot", "s.png"], out string? error)!;
        Assert.Null(error);
        Assert.Equal((true, 120, "drag.txt", -4, "out.json", "Home"), (o.Headless, o.Frames, o.InputScript, o.Seed, o.DumpFile, o.Scene));
        Assert.Equal(("/tmp/d", "c", "s.png"), (o.DataDir, o.ContentDir, o.ScreenshotFile));
        Assert.Equal(["probeUrl=x", "a=b"], o.Settings);
    }

    [Fact]
    public void NoArguments_RunTheGame()
    {
        Options o = Options.Parse([], out string? error)!;
        Assert.Null(error);
        Assert.False(o.Headless || o.CheckContent);
        Assert.Null(o.Developer);
        // Null, not 0, stands for an absent --frames, since a given count has to be at least 1.
        Assert.Null(o.Frames);
    }

    [Theory]
    [InlineData("--headless", "--headless needs --frames N")]
    [InlineData("--frames 0", "--frames needs a whole number of at least 1")]
    [InlineData("--frames ten", "--frames needs a whole number of at least 1")]
    [InlineData("--scene", "--scene needs a value")]
    [InlineData("--screenshot shot.jpg", "--screenshot writes a PNG: give a FILE ending in .png")]
    [InlineData("--bench-frames 5", "unknown argument '--bench-frames'")]
    [InlineData("monkey", "unknown argument 'monkey'")]
    [InlineData("--debug", "unknown argument '--debug'")]
    [InlineData("--fly", "unknown argument '--fly'")]
    public void WrongArguments_AreRefusedWithAReason(string line, string reason)
    {
        // The line is cut at each single space, so a case here cannot hold a value that contains
        // spaces or is empty.
        Assert.Null(Options.Parse(line.Split(' '), out string? error));
        Assert.Equal(reason, error);
    }

    [Theory]
    [InlineData("--data-dir")]
    [InlineData("--input")]
    [InlineData("--dump")]
    [InlineData("--scene")]
    [InlineData("--content")]
    [InlineData("--set")]
    public void EmptyOptionValue_IsRefusedAsMissing(string option)
    {
        // The rest of this line is complete, which leaves the empty value as the only thing to
        // refuse. The second call shows that blanks count as empty too. An option with nothing
        // after it gets the shorter message, "needs a value".
        Assert.Null(Options.Parse(["--headless", "--frames", "1", option, ""], out string? error));
        Assert.Equal($"{option} needs a value, not an empty one", error);
        Assert.Null(Options.Parse([option, "  "], out error));
        Assert.Equal($"{option} needs a value, not an empty one", error);
    }

    [Theory]
    [InlineData("--headless --frames 2 --bench-frames 5", "--bench-frames measures the window; it cannot run with --headless")]
    [InlineData("--events 5", "--window, --events and --loads belong to the monkey: pelluna-dev monkey ...")]
    [InlineData("monkey --bench-frames 5", "the monkey runs on its own: no --bench-frames or check-content with it")]
    [InlineData("monkey --loads -1", "--loads needs a whole number of at least 0")]
    [InlineData("--headless --frames 2 --bench-loads 5", "--bench-loads measures the window; it cannot run with --headless")]
    [InlineData("monkey --bench-loads 5", "the monkey runs on its own: no --bench-loads with it")]
    [InlineData("--bench-frames 5 --bench-loads 5", "--bench-frames and --bench-loads are two runs: give one")]
    [InlineData("--levels FootSpa1", "--levels belongs to --bench-loads")]
    [InlineData("--bench-loads 5 --levels ,", "--levels needs scene names: --levels FootSpa1,Nails1")]
    [InlineData("--fly", "unknown argument '--fly'")]
    public void WrongDeveloperArguments_AreRefusedWithAReason(string line, string reason)
    {
        // Most cases are valid switches in a wrong combination: --events 5 is refused only because
        // monkey is missing. A lone comma after --levels names no scene, and --fly gets the same
        // words as from the game's parser.
        Assert.Null(Pelluna.Dev.DevOptions.Parse(line.Split(' '), out string? error));
        Assert.Equal(reason, error);
    }

    [Fact]
    public void DeveloperLine_TakesItsOwnOptions_AndHandsTheRestToTheGame()
    {
        // The game's --seed and --scene stand between the monkey's own switches and must still
        // reach Game. --loads 0 is the lowest count accepted.
        Pelluna.Dev.DevOptions o = Pelluna.Dev.DevOptions.Parse(["monkey", "--window", "--events", "300", "--seed", "3", "--scene", "Home", "--loads", "0"], out string? error)!;
        Assert.Null(error);
        Assert.Equal((true, true, 300L, 0), (o.Monkey, o.Window, o.Events, o.Loads));
        Assert.Equal((3, "Home"), (o.Game.Seed, o.Game.Scene));
        Assert.Equal(600, Pelluna.Dev.DevOptions.Parse(["--scene", "FootSpa1", "--bench-frames", "600"], out _)!.BenchFrames);
    }
}
