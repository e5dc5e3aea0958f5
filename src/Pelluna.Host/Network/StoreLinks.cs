namespace Pelluna.Host.Network;

/// <summary>
/// The store's "market:" links. Two forms are understood: "market://details?id=APP" (one app's page) and
/// "market://search?q=QUERY" (a search, for example "pub:Brindlefox" for the studio's games). A desktop has no
/// store app, so there they become the store's equivalent web pages:
/// <list type="bullet">
/// <item>"market://details?id=APP" → "https://play.google.com/store/apps/details?id=APP"</item>
/// <item>"market://search?q=QUERY" → "https://play.google.com/store/search?q=QUERY&amp;c=apps"</item>
/// </list>
/// The id and the query are decoded from the market link and escaped again for the web page, so whatever a
/// feed puts into an id stays inside that one query value.
/// </summary>
public static class StoreLinks
{
    public const string DetailsPrefix = "market://details?id=";
    /// <summary>The publisher's list of apps, as the more-games button opens it.</summary>
    public const string PublisherSearchPrefix = "market://search?q=pub:";
    public const string WebStore = "https://play.google.com/store";

    /// <summary>The store link of one app.</summary>
    public static string Details(string appId) => DetailsPrefix + appId;

    /// <summary>Whether the link is a market link of a form this game understands.</summary>
    public static bool IsMarketLink(string link) => TryParse(link, out _, out _);

    /// <summary>The web page standing in for a market link on the desktop; false for anything else.</summary>
    public static bool TryToWebPage(string link, out string webPage)
    {
        webPage = "";
        if (!TryParse(link, out MarketLinkKind kind, out string value))
            return false;
        string escaped = Uri.EscapeDataString(value);
        webPage = kind == MarketLinkKind.Details
            ? $"{WebStore}/apps/details?id={escaped}"
            : $"{WebStore}/search?q={escaped}&c=apps";
        return true;
    }

    private enum MarketLinkKind
    {
        Details,
        Search,
    }

    private static bool TryParse(string link, out MarketLinkKind kind, out string value)
    {
        kind = MarketLinkKind.Details;
        value = "";
        if (!Uri.TryCreate(link, UriKind.Absolute, out Uri? uri) || uri.Scheme != "market")
            return false;
        if (uri.AbsolutePath is not ("" or "/") || !string.IsNullOrEmpty(uri.Fragment) || !string.IsNullOrEmpty(uri.UserInfo))
            return false;
        string key;
        switch (uri.Host)
        {
            case "details":
                kind = MarketLinkKind.Details;
                key = "id";
                break;
            case "search":
                kind = MarketLinkKind.Search;
                key = "q";
                break;
            default:
                return false;
        }
        string[]? values = System.Web.HttpUtility.ParseQueryString(uri.Query).GetValues(key);
        if (values is not [string only] || only.Length == 0)
            return false;
        value = only;
        return true;
    }
}
