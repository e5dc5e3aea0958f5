namespace Pelluna.Host.Network;

/// <summary>A download of text (decoded by the charset the server names, UTF-8 otherwise).</summary>
public sealed class TextDownload : Download
{
    internal TextDownload(string url)
        : base(url)
    {
    }

    /// <summary>The body; null until done, and on failure.</summary>
    public string? Text { get; internal set; }
}
