using System.Numerics;
using Pelluna.Desktop.Headless;
using Pelluna.Host.Input;

namespace Pelluna.Desktop.Tests;

public sealed class InputScriptTests
{
    [Fact]
    public void Script_DrivesPointerAndKeys_FrameByFrame()
    {
        var errors = new List<string>();
        InputScript script = InputScript.Parse([
            "# drag",
            "2 down 10 20",
            "3 move 30 40   # still held",
            "5 up 50 60",
            "6 back",
        ], "drag.txt", errors);
        Assert.Empty(errors);
        Assert.Equal(4, script.EventCount);
        var input = new ScriptedInput();
        script.Drive(input);

        InputSample[] frames = Enumerable.Range(1, 6).Select(input.Read).ToArray();

        Assert.Equal(new InputSample(Vector2.Zero, false), frames[0]);
        Assert.Equal(new InputSample(new Vector2(10, 20), true), frames[1]);
        Assert.Equal(new InputSample(new Vector2(30, 40), true), frames[2]);
        Assert.Equal(new InputSample(new Vector2(30, 40), true), frames[3]);
        Assert.Equal(new InputSample(new Vector2(50, 60), false), frames[4]);
        Assert.Equal(new InputSample(new Vector2(50, 60), false, true), frames[5]);
    }

    [Theory]
    [InlineData("down 1 2", "s.txt:1: a line starts with a frame number of at least 1")]
    [InlineData("0 down 1 2", "s.txt:1: a line starts with a frame number of at least 1")]
    [InlineData("3 jump", "s.txt:1: expected down, move, up or back after the frame number")]
    [InlineData("3", "s.txt:1: expected down, move, up or back after the frame number")]
    [InlineData("3 down 1", "s.txt:1: 'down' takes X Y")]
    [InlineData("3 move a b", "s.txt:1: 'move' takes X Y")]
    [InlineData("3 back 1 2", "s.txt:1: 'back' takes nothing")]
    [InlineData("3 up 1", "s.txt:1: 'up' takes nothing or X Y")]
    public void WrongLine_IsReportedWithFileAndLine(string line, string expected)
    {
        var errors = new List<string>();
        InputScript.Parse([line], "s.txt", errors);
        Assert.Equal([expected], errors);
    }
}
