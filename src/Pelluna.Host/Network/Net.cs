namespace Pelluna.Host.Network;

/// <summary>One world's network: downloads to wait on, the device's reachability, the feed reader.</summary>
public sealed class Net(NetworkService service)
{
    public TextDownload GetText(string? url) => service.GetText(url);

    public PictureDownload GetPicture(string? url) => service.GetPicture(url);

    public Reachability Reachability => service.Reachability;

    /// <summary>Reads a feed from outside (the zone B promotion feed) with the hardened reader.</summary>
    public static XmlReadResult ReadXml(string? text) => FeedXmlReader.Read(text);
}
