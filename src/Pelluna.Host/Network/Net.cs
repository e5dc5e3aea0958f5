namespace Pelluna.Host.Network;

/// <summary>The current world's network: downloads to wait on, the device's reachability, the feed reader.</summary>
public static class Net
{
    private static NetworkService Service => NetworkOf(World.Current);

    /// <summary>The world's network service (made on first use if a world was built without one).</summary>
    public static NetworkService NetworkOf(World world) => world.Services.Network;

    public static TextDownload GetText(string? url) => Service.GetText(url);

    public static PictureDownload GetPicture(string? url) => Service.GetPicture(url);

    public static Reachability Reachability => Service.Reachability;

    /// <summary>Reads a feed from outside (the zone B promotion feed) with the hardened reader.</summary>
    public static XmlReadResult ReadXml(string? text) => FeedXmlReader.Read(text);
}
