using System.Diagnostics;
using Pelluna.Host.Network;

namespace Pelluna.Desktop.Platform;

/// <summary>
/// Opens links with the desktop's own opener: xdg-open on Linux, open on macOS, explorer on Windows. The link
/// is passed as one process argument, with no shell in between, so characters such as ";", "&amp;" or "$(...)"
/// reach the opener as plain text and cannot run anything. Market links become the store's web page first
/// (see <see cref="StoreLinks"/>): a desktop has no store app.
/// </summary>
internal sealed class DesktopLinkLauncher : ILinkLauncher
{
    private readonly Func<ProcessStartInfo, Process?> start;

    public DesktopLinkLauncher(DesktopPlatform? platform = null, string? openerPath = null, Func<ProcessStartInfo, Process?>? start = null)
    {
        Platform = platform ?? CurrentPlatform();
        OpenerPath = openerPath ?? DefaultOpener(Platform);
        this.start = start ?? Process.Start;
    }

    public DesktopPlatform Platform { get; }

    /// <summary>The program that gets the link.</summary>
    public string OpenerPath { get; }

    public static DesktopPlatform CurrentPlatform() =>
        OperatingSystem.IsWindows() ? DesktopPlatform.Windows
        : OperatingSystem.IsMacOS() ? DesktopPlatform.MacOS
        : DesktopPlatform.Linux;

    public static string DefaultOpener(DesktopPlatform platform) => platform switch
    {
        DesktopPlatform.Windows => "explorer.exe",
        DesktopPlatform.MacOS => "open",
        _ => "xdg-open",
    };

    /// <summary>What the desktop opens for a link: the store's web page for a market link, else the link itself.</summary>
    public static string DesktopTarget(string link) => StoreLinks.TryToWebPage(link, out string page) ? page : link;

    /// <summary>The process that opens the link: the opener with the link as its only argument, no shell.</summary>
    public ProcessStartInfo BuildStartInfo(string link)
    {
        var info = new ProcessStartInfo(OpenerPath)
        {
            UseShellExecute = false,
            CreateNoWindow = true,
        };
        info.ArgumentList.Add(DesktopTarget(link));
        return info;
    }

    public void Launch(string link)
    {
        using Process? process = start(BuildStartInfo(link));
    }
}
