using Pelluna.Host.Diagnostics;

namespace Pelluna.Host.Network;

/// <summary>
/// Opens links for the game: http, https and the store's market links only. A link is refused, with a log
/// line, when it is empty, too long, carries a control character, a space or a character no web address holds
/// (quotes, angle brackets, backslash, anything outside plain ASCII), has any other scheme ("javascript:",
/// "file:", "intent:"...), names no host, carries a user name, or is a market link of a form not understood.
/// Links that pass go to the <see cref="Launcher"/> unchanged, through the <see cref="Gate"/> when one is set.
/// </summary>
public sealed class LinkOpener
{
    public const int MaxLength = 2048;
    private const string CharactersNoLinkHolds = "\"<>\\^`{|}";
    private readonly LogSink log;

    public LinkOpener(LogSink log, ILinkLauncher? launcher = null)
    {
        this.log = log;
        Launcher = launcher ?? new RecordingLinkLauncher();
    }

    /// <summary>Where checked links go; headless runs record them, the desktop sets one that hands them to its opener.</summary>
    public ILinkLauncher Launcher { get; set; }

    /// <summary>
    /// Every link that passes the check goes through it before the launcher (the game's "ask a grown-up");
    /// none hands links on at once.
    /// </summary>
    public ILinkGate? Gate { get; set; }

    /// <summary>True when the link was handed on: to the launcher, or to the gate that may open it later.</summary>
    public bool Open(string? link)
    {
        string? problem = Check(link);
        if (problem is not null)
        {
            log.Write($"Link refused: '{NetworkService.Printable(link ?? "")}': {problem}");
            return false;
        }
        if (Gate is { } gate)
        {
            string checkedLink = link!;
            gate.Pass(checkedLink, () => Launch(checkedLink));
            return true;
        }
        return Launch(link!);
    }

    private bool Launch(string link)
    {
        try
        {
            Launcher.Launch(link);
            return true;
        }
        catch (Exception ex)
        {
            log.Write($"Link could not be opened: '{link}': {ex.GetType().Name}: {ex.Message}");
            return false;
        }
    }

    /// <summary>Null when the link may be opened; otherwise why not.</summary>
    public static string? Check(string? link)
    {
        if (string.IsNullOrEmpty(link))
            return "the link is empty.";
        if (link.Length > MaxLength)
            return $"the link is longer than {MaxLength} characters.";
        foreach (char c in link)
        {
            if (char.IsControl(c))
                return "the link carries a control character.";
            if (char.IsWhiteSpace(c))
                return "the link carries white space.";
            if (c > '~')
                return "the link carries characters outside plain ASCII.";
            if (CharactersNoLinkHolds.Contains(c))
                return $"the link carries '{c}', which no web address holds.";
        }
        if (!Uri.TryCreate(link, UriKind.Absolute, out Uri? uri))
            return "the link is not an absolute address.";
        switch (uri.Scheme)
        {
            case "http":
            case "https":
                if (string.IsNullOrEmpty(uri.Host))
                    return "the link names no host.";
                if (!string.IsNullOrEmpty(uri.UserInfo))
                    return "the link carries a user name.";
                return null;
            case "market":
                return StoreLinks.IsMarketLink(link) ? null
                    : "only market links of the forms market://details?id=... and market://search?q=... are opened.";
            default:
                return $"links of the scheme '{uri.Scheme}' are not opened (only http, https and market).";
        }
    }
}
