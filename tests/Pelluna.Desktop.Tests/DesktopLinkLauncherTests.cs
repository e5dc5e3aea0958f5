/*
 * Checks that a link reaches the system's opener program as one plain argument, whatever
 * characters it holds. The launch table runs DesktopLinkLauncher with a start function that
 * records the ProcessStartInfo, so no process is started and one machine can check all three
 * platforms. A second test goes through LinkOpener to a real script, which reports the arguments
 * it was given. The last checks by itself the step that turns market links into web addresses.
 */
using System.Diagnostics;
using Pelluna.Desktop.Platform;
using Pelluna.Host.Diagnostics;
using Pelluna.Host.Network;

namespace Pelluna.Desktop.Tests;

public class DesktopLinkLauncherTests
{
    /// <summary>A link full of shell syntax: nothing of it may run.</summary>
    private const string ShellyLink = "https://example.com/a;rm$IFS-rf$IFS~&b=$(touch$IFS/tmp/pelluna-pwned)&c='x'*!";

    // Platforms by name: the platform type is the desktop program's own.
    public static TheoryData<string, string, string, string> Launches => new()
    {
        { nameof(DesktopPlatform.Linux), ShellyLink, "xdg-open", ShellyLink },
        { nameof(DesktopPlatform.MacOS), ShellyLink, "open", ShellyLink },
        { nameof(DesktopPlatform.Windows), ShellyLink, "explorer.exe", ShellyLink },
        { nameof(DesktopPlatform.Linux), "http://example.com/page?x=1&y=2#top", "xdg-open", "http://example.com/page?x=1&y=2#top" },
        // Market links become the store's web page: a desktop has no store app.
        {
            nameof(DesktopPlatform.Linux), "market://details?id=com.Brindlefox.Pelluna", "xdg-open",
            "https://play.google.com/store/apps/details?id=com.Brindlefox.Pelluna"
        },
        {
            nameof(DesktopPlatform.Windows), "market://search?q=pub:Brindlefox", "explorer.exe",
            "https://play.google.com/store/search?q=pub%3ABrindlefox&c=apps"
        },
        // What a feed puts into an id stays inside the id.
        {
            nameof(DesktopPlatform.MacOS), "market://details?id=com.a%26b=$(x)", "open",
            "https://play.google.com/store/apps/details?id=com.a%26b%3D%24%28x%29"
        },
    };

    [Theory]
    [MemberData(nameof(Launches))]
    public void The_opener_gets_the_link_as_its_only_argument_without_a_shell(string platform, string link, string opener, string argument)
    {
        ProcessStartInfo? started = null;
        // Returning null stands for a start that yields no process object; Launch has to get
        // through that without throwing.
        var launcher = new DesktopLinkLauncher(Enum.Parse<DesktopPlatform>(platform), start: info =>
        {
            started = info;
            return null;
        });

        launcher.Launch(link);

        Assert.NotNull(started);
        Assert.Equal(opener, started.FileName);
        Assert.False(started.UseShellExecute);
        // One entry in ArgumentList is passed on as one argument, spaces and quotes included.
        // Arguments must stay empty, since it is a single command line that would need quoting,
        // and .NET refuses to start a process with both set.
        Assert.Equal([argument], started.ArgumentList);
        Assert.Equal("", started.Arguments);
    }

    [Fact]
    public void A_real_opener_process_receives_shell_metacharacters_as_plain_text()
    {
        if (OperatingSystem.IsWindows())
            return; // The stand-in opener below is a POSIX shell script.

        string dir = Directory.CreateTempSubdirectory("pelluna-opener-").FullName;
        try
        {
            string marker = Path.Combine(dir, "pwned");
            string output = Path.Combine(dir, "argv.txt");
            string script = Path.Combine(dir, "fake-open");
            // The script writes the number of its arguments and then the first one. It writes to a
            // .tmp name and renames it, so that once the output file exists it is complete and the
            // wait below cannot read half of it.
            File.WriteAllText(script, $"#!/bin/sh\nprintf '%s\\n' \"$#\" \"$1\" > '{output}.tmp' && mv '{output}.tmp' '{output}'\n");
            // Without the execute bit the script could not be started directly as a program.
            File.SetUnixFileMode(script, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
            // Two ways for a shell to create the marker: a command after the semicolon and a
            // command substitution. If either ran, the marker file would exist.
            string link = $"https://example.com/a;touch$IFS{marker}&b=$(touch$IFS{marker})";

            var log = new LogSink();
            var opener = new LinkOpener(log, new DesktopLinkLauncher(DesktopPlatform.Linux, openerPath: script));
            Assert.True(opener.Open(link), string.Join("\n", log.Lines));

            // Open does not wait for the opener to finish, so the result is polled for up to 10
            // seconds.
            Assert.True(SpinWait.SpinUntil(() => File.Exists(output), TimeSpan.FromSeconds(10)), "the opener did not run");
            // "1" shows that the link was not split into several arguments, and the second line
            // that it arrived unchanged.
            Assert.Equal(["1", link], File.ReadAllLines(output));
            Assert.False(File.Exists(marker));
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    /// <summary>
    /// A web link passes through as it is. In a search the colon is escaped, so pub:Brindlefox
    /// becomes pub%3ABrindlefox, and c=apps is added.
    /// </summary>
    [Theory]
    [InlineData("https://example.com/x", "https://example.com/x")]
    [InlineData("market://details?id=com.Brindlefox.Pelluna", "https://play.google.com/store/apps/details?id=com.Brindlefox.Pelluna")]
    [InlineData("market://search?q=pub:Brindlefox", "https://play.google.com/store/search?q=pub%3ABrindlefox&c=apps")]
    public void Desktop_targets_map_market_links_to_store_pages(string link, string target) =>
        Assert.Equal(target, DesktopLinkLauncher.DesktopTarget(link));
}
