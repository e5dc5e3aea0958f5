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
}
