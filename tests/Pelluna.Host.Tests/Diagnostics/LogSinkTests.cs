using Pelluna.Host.Diagnostics;

namespace Pelluna.Host.Tests.Diagnostics;

public class LogSinkTests
{
    // Text from outside (a remote document, a decoder's message, a file name) must not break a line in two,
    // forge a line of its own, hide behind NUL bytes or send a terminal its escape commands.
    [Theory]
    [InlineData("Photo saved: a.png", "Photo saved: a.png")]
    [InlineData("tab\tstays", "tab\tstays")]
    [InlineData("privacy=on|load=5\n", "privacy=on|load=5\\n")]
    [InlineData("game=x\r\nPhoto saved: forged.png", "game=x\\r\\nPhoto saved: forged.png")]
    [InlineData("not a picture: \0\0", "not a picture: \\u0000\\u0000")]
    [InlineData("sheet=\u001B[2J\u001B]0;title\u0007", "sheet=\\u001B[2J\\u001B]0;title\\u0007")]
    [InlineData("c1 \u009B31m", "c1 \\u009B31m")]
    [InlineData("Größe 💖", "Größe 💖")]
    public void A_line_is_kept_and_echoed_as_one_printable_line(string written, string kept)
    {
        var echoed = new List<string>();
        var log = new LogSink { Echo = echoed.Add };

        log.Write(written);

        Assert.Equal([kept], log.Lines);
        Assert.Equal([kept], echoed);
    }

    [Fact]
    public void A_long_line_keeps_its_start_and_its_end_and_says_how_much_was_left_out()
    {
        var echoed = new List<string>();
        var log = new LogSink { Echo = echoed.Add };
        string tag = new('x', 10_000_000);

        string line = $"Scene 'Home': unknown tag '{tag}'; the object keeps \"Untagged\".";
        log.Write(line);

        string kept = Assert.Single(log.Lines);
        Assert.Equal([kept], echoed);
        Assert.InRange(kept.Length, 900, LogSink.MaxLineLength + 100);
        Assert.StartsWith("Scene 'Home': unknown tag 'xxxx", kept);
        Assert.Contains($"… ({line.Length - 800 - 150} characters left out) …", kept);
        Assert.EndsWith("xxx'; the object keeps \"Untagged\".", kept);
        // A line of the longest length kept whole is not touched.
        string whole = new('y', LogSink.MaxLineLength);
        log.Write(whole);
        Assert.Equal(whole, log.Lines[^1]);
    }
}
