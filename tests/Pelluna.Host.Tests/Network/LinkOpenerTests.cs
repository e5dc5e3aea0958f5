using Pelluna.Host.Diagnostics;
using Pelluna.Host.Network;
using Pelluna.Testing;

namespace Pelluna.Host.Tests.Network;

public class LinkOpenerTests
{
    // Shell metacharacters that are still legal in a web address; without a shell they are plain text.
    public const string ShellyLink = "https://example.com/a;rm$IFS-rf$IFS~&b=$(touch$IFS/tmp/pelluna-pwned)&c='x'*!";

    private static (LinkOpener opener, RecordingLinkLauncher launcher, LogSink log) Make()
    {
        var log = new LogSink();
        var launcher = new RecordingLinkLauncher();
        return (new LinkOpener(log, launcher), launcher, log);
    }

    [Theory]
    [InlineData("https://example.com/")]
    [InlineData("http://example.com/page?x=1&y=2#top")]
    [InlineData("HTTPS://EXAMPLE.COM/Promo")]
    [InlineData("market://details?id=com.Brindlefox.Pelluna")]
    [InlineData("market://search?q=pub:Brindlefox")]
    [InlineData(ShellyLink)]
    public void Allowed_links_reach_the_launcher_untouched(string link)
    {
        var (opener, launcher, log) = Make();

        Assert.True(opener.Open(link));
        Assert.Equal([link], launcher.Launched);
        Assert.Empty(log.Lines);
    }

    [Theory]
    [InlineData(null, "the link is empty.")]
    [InlineData("", "the link is empty.")]
    [InlineData("javascript:alert(1)", "links of the scheme 'javascript' are not opened (only http, https and market).")]
    [InlineData("file:///etc/passwd", "links of the scheme 'file' are not opened (only http, https and market).")]
    [InlineData("/etc/passwd", "links of the scheme 'file' are not opened (only http, https and market).")]
    [InlineData("intent://scan/#Intent;scheme=zxing;end", "links of the scheme 'intent' are not opened (only http, https and market).")]
    [InlineData("ftp://example.com/game", "links of the scheme 'ftp' are not opened (only http, https and market).")]
    [InlineData("https://example.com/a;rm -rf ~&b=$(x)", "the link carries white space.")]
    [InlineData("https://example.com/\u00a0", "the link carries white space.")]
    [InlineData("https://example.com/\nrm", "the link carries a control character.")]
    [InlineData("https://example.com/\u0000", "the link carries a control character.")]
    [InlineData("https://example.com/a`id`", "the link carries '`', which no web address holds.")]
    [InlineData("https://example.com/a|sh", "the link carries '|', which no web address holds.")]
    [InlineData("https://example.com/\"x", "the link carries '\"', which no web address holds.")]
    [InlineData("data:text/html,<script>", "the link carries '<', which no web address holds.")]
    [InlineData("https://exämple.com/", "the link carries characters outside plain ASCII.")]
    [InlineData("https://user:secret@example.com/", "the link carries a user name.")]
    [InlineData("https:example.com", "the link is not an absolute address.")]
    [InlineData("example.com", "the link is not an absolute address.")]
    [InlineData("https://", "the link is not an absolute address.")]
    [InlineData("https:///path", "the link is not an absolute address.")]
    [InlineData("market://dev?id=123", "only market links of the forms market://details?id=... and market://search?q=... are opened.")]
    [InlineData("market://details?id=", "only market links of the forms market://details?id=... and market://search?q=... are opened.")]
    [InlineData("market://details?id=a&id=b", "only market links of the forms market://details?id=... and market://search?q=... are opened.")]
    public void Refused_links_never_reach_the_launcher_and_leave_one_log_line(string? link, string reason)
    {
        var (opener, launcher, log) = Make();

        Assert.False(opener.Open(link));
        Assert.Empty(launcher.Launched);
        string line = Assert.Single(log.Lines);
        Assert.StartsWith("Link refused: '", line, StringComparison.Ordinal);
        Assert.EndsWith(reason, line, StringComparison.Ordinal);
        Assert.DoesNotContain(line, char.IsControl);
    }

    [Fact]
    public void An_overlong_link_is_refused()
    {
        var (opener, launcher, log) = Make();
        Assert.False(opener.Open("https://example.com/" + new string('a', LinkOpener.MaxLength)));
        Assert.Empty(launcher.Launched);
        Assert.EndsWith("the link is longer than 2048 characters.", Assert.Single(log.Lines), StringComparison.Ordinal);
    }

    [Fact]
    public void A_launcher_that_fails_is_logged_and_does_not_throw_into_the_game()
    {
        var log = new LogSink();
        var opener = new LinkOpener(log, new FailingLauncher());

        Assert.False(opener.Open("https://example.com/"));
        Assert.Equal("Link could not be opened: 'https://example.com/': InvalidOperationException: no opener here", Assert.Single(log.Lines));
    }

    [Fact]
    public void The_links_facade_uses_the_worlds_opener_which_records_by_default()
    {
        using var t = new TestWorld();
        var launcher = Assert.IsType<RecordingLinkLauncher>(t.World.Services.Links.Launcher);

        Assert.True(t.World.Services.Links.Open(StoreLinks.Details("com.Brindlefox.Pelluna")));
        Assert.False(t.World.Services.Links.Open("javascript:alert(1)"));
        Assert.Equal(["market://details?id=com.Brindlefox.Pelluna"], launcher.Launched);
        Assert.Single(t.Log, l => l.StartsWith("Link refused: 'javascript:alert(1)'", StringComparison.Ordinal));
    }

    [Fact]
    public void A_gate_holds_checked_links_until_it_opens_them_and_never_sees_refused_ones()
    {
        var (opener, launcher, log) = Make();
        var gate = new HoldingGate();
        opener.Gate = gate;

        Assert.True(opener.Open("market://details?id=com.Brindlefox.Pelluna"));
        Assert.False(opener.Open("javascript:alert(1)"));
        Assert.Empty(launcher.Launched);
        Assert.Equal(["market://details?id=com.Brindlefox.Pelluna"], gate.Held.Select(h => h.Link));

        gate.Held[0].Open();
        Assert.Equal(["market://details?id=com.Brindlefox.Pelluna"], launcher.Launched);
        Assert.Single(log.Lines);

        opener.Gate = null;
        Assert.True(opener.Open("https://example.com/"));
        Assert.Equal(2, launcher.Launched.Count);
    }

    private sealed class HoldingGate : ILinkGate
    {
        public List<(string Link, Action Open)> Held { get; } = [];

        public void Pass(string link, Action open) => Held.Add((link, open));
    }

    private sealed class FailingLauncher : ILinkLauncher
    {
        public void Launch(string link) => throw new InvalidOperationException("no opener here");
    }
}
