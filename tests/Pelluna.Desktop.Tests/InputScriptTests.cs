/*
 * Covers the text format of input scripts and what the game reads from them frame by frame.
 * InputScript.Parse turns lines into events and puts complaints into a list instead of throwing;
 * Drive hands the events to a ScriptedInput, which is then read once per frame in rising order.
 * The last test gives the real game script paths that must not be read, and expects a quick
 * refusal.
 */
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
        // Five lines but four events: the comment line does not count.
        Assert.Equal(4, script.EventCount);
        var input = new ScriptedInput();
        script.Drive(input);

        // Frames count from 1. Frame 1 comes before the first event, so it reads as an untouched
        // pointer at zero.
        InputSample[] frames = Enumerable.Range(1, 6).Select(input.Read).ToArray();

        Assert.Equal(new InputSample(Vector2.Zero, false), frames[0]);
        Assert.Equal(new InputSample(new Vector2(10, 20), true), frames[1]);
        Assert.Equal(new InputSample(new Vector2(30, 40), true), frames[2]);
        // No line names frame 4, so the pointer stays down where frame 3 left it.
        Assert.Equal(new InputSample(new Vector2(30, 40), true), frames[3]);
        Assert.Equal(new InputSample(new Vector2(50, 60), false), frames[4]);
        // Back is reported for its own frame, and the position stays where the pointer was
        // released.
        Assert.Equal(new InputSample(new Vector2(50, 60), false, true), frames[5]);
    }

    [Fact]
    public void Keys_AreHeldFromTheirFrameUntilTheNextKeysLine()
    {
        var errors = new List<string>();
        InputScript script = InputScript.Parse(["2 keys right+Press", "4 keys none"], "k.txt", errors);
        Assert.Empty(errors);
        var input = new ScriptedInput();
        script.Drive(input);
        PointerKeys[] keys = [.. Enumerable.Range(1, 4).Select(f => input.Read(f).Keys)];
        // Frame 3 has no line and still reads right and press, held from frame 2. "Press" with a
        // capital shows that key names ignore case.
        Assert.Equal([PointerKeys.None, PointerKeys.Right | PointerKeys.Press, PointerKeys.Right | PointerKeys.Press, PointerKeys.None], keys);
    }

    /// <summary>
    /// 1e39 is a well-formed number but above the largest float, about 3.4e38, so it becomes
    /// infinity and is refused like NaN.
    /// </summary>
    [Theory]
    [InlineData("down 1 2", "s.txt:1: a line starts with a frame number of at least 1")]
    [InlineData("0 down 1 2", "s.txt:1: a line starts with a frame number of at least 1")]
    [InlineData("3 jump", "s.txt:1: expected down, move, up, back or keys after the frame number")]
    [InlineData("3", "s.txt:1: expected down, move, up, back or keys after the frame number")]
    [InlineData("3 down 1", "s.txt:1: 'down' takes X Y")]
    [InlineData("3 move a b", "s.txt:1: 'move' takes X Y")]
    [InlineData("3 back 1 2", "s.txt:1: 'back' takes nothing")]
    [InlineData("3 up 1", "s.txt:1: 'up' takes nothing or X Y")]
    [InlineData("3 down NaN 2", "s.txt:1: positions are finite numbers; 'NaN' is not one")]
    [InlineData("3 move 1 -Infinity", "s.txt:1: positions are finite numbers; '-Infinity' is not one")]
    [InlineData("3 up 1e39 0", "s.txt:1: positions are finite numbers; '1e39' is not one")]
    [InlineData("3 keys", "s.txt:1: 'keys' takes 'none' or keys joined by '+' (left, right, up, down, press)")]
    [InlineData("3 keys left+jump", "s.txt:1: 'keys' takes 'none' or keys joined by '+' (left, right, up, down, press)")]
    public void WrongLine_IsReportedWithFileAndLine(string line, string expected)
    {
        var errors = new List<string>();
        InputScript.Parse([line], "s.txt", errors);
        // Comparing the whole list also checks that one wrong line gives one message, not several.
        Assert.Equal([expected], errors);
    }

    /// <summary>
    /// A fifo would block the reader, /dev/zero never ends, and 17 MiB is just over the limit of 16
    /// MiB.
    /// </summary>
    [Theory]
    [InlineData("fifo")]
    [InlineData("link to /dev/zero")]
    [InlineData("17 MiB")]
    public void ScriptThatIsNoRegularFileOrTooLarge_IsRefusedAtOnce(string kind)
    {
        if (OperatingSystem.IsWindows())
            return;
        string dir = Repo.TempDir("script");
        string path = Path.Combine(dir, "script.txt");
        if (kind == "fifo")
            System.Diagnostics.Process.Start("mkfifo", path)!.WaitForExit();
        else if (kind == "17 MiB")
            File.WriteAllBytes(path, new byte[17 << 20]);
        else
            File.CreateSymbolicLink(path, "/dev/zero");

        (int code, string output) = GameProcess.Run(TimeSpan.FromSeconds(30), "--headless", "--frames", "1", "--input", path, "--data-dir", dir);

        // Exit code 2 within the 30 seconds shows that the game turned the path down instead of
        // hanging on it or filling its memory.
        Assert.Equal(2, code);
        Assert.Contains(kind == "17 MiB" ? $"'{path}' is larger than 16 MiB, the limit for an input script" : $"'{path}' is not a regular file", output);
        Directory.Delete(dir, recursive: true);
    }
}
