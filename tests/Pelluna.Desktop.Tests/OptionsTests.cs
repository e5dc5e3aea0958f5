/*
 * Pins down how Options.Parse reads the command line: a good line gives an Options object and a
 * null error, a bad one gives null and a message that is compared word for word. Changing a
 * message therefore means changing the rows here.
 */
using Pelluna.Desktop.Launch;

namespace Pelluna.Desktop.Tests;

public sealed class OptionsTests
{
    [Fact]
    public void FullHeadlessLine_IsRead()
    {
        // The seed "-4" shows that a value may begin with a dash without being taken for the next
        // option.
        Options o = Options.Parse(["--headless", "--frames", "120", "--input", "drag.txt", "--seed", "-4", "--dump", "out.json",
            "--scene", "Home", "--data-dir", "/tmp/d", "--content", "c", "--set", "probeUrl=x", "--set", "a=b", "--screenshot", "s.png", "--debug"], out string? error)!;
        Assert.Null(error);
        Assert.Equal((true, 120, "drag.txt", -4, "out.json", "Home"), (o.Headless, o.Frames, o.InputScript, o.Seed, o.DumpFile, o.Scene));
        Assert.Equal(("/tmp/d", "c", "s.png", true), (o.DataDir, o.ContentDir, o.ScreenshotFile, o.Debug));
        // --set may be given more than once; its values are gathered in the order they were
        // written.
        Assert.Equal(["probeUrl=x", "a=b"], o.Settings);
    }

    [Fact]
    public void NoArguments_RunTheGame()
    {
        Options o = Options.Parse([], out string? error)!;
        Assert.Null(error);
        Assert.False(o.Headless || o.CheckContent || o.Debug);
        Assert.Null(o.Frames);
    }

    [Theory]
    [InlineData("--headless", "--headless needs --frames N")]
    [InlineData("--frames 0", "--frames needs a whole number of at least 1")]
    [InlineData("--frames ten", "--frames needs a whole number of at least 1")]
    [InlineData("--scene", "--scene needs a value")]
    [InlineData("--screenshot shot.jpg", "--screenshot writes a PNG: give a FILE ending in .png")]
    [InlineData("--headless --frames 2 --bench-frames 5", "--bench-frames measures the window; it cannot run with --headless")]
    [InlineData("--fly", "unknown argument '--fly'")]
    public void WrongArguments_AreRefusedWithAReason(string line, string reason)
    {
        // Splitting at spaces turns "--frames 0" into two arguments, so no value in these rows can
        // contain a space.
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
        Assert.Null(Options.Parse(["--headless", "--frames", "1", option, ""], out string? error));
        Assert.Equal($"{option} needs a value, not an empty one", error);
        // A value of blanks gets the same message as an empty one.
        Assert.Null(Options.Parse([option, "  "], out error));
        Assert.Equal($"{option} needs a value, not an empty one", error);
    }
}
