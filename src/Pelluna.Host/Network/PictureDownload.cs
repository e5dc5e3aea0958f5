using Pelluna.Host.Rendering;

namespace Pelluna.Host.Network;

/// <summary>A download of a PNG picture, decoded to a texture.</summary>
public sealed class PictureDownload : Download
{
    internal PictureDownload(string url)
        : base(url)
    {
    }

    /// <summary>The decoded picture; null until done, and on failure.</summary>
    public Texture2D? Texture { get; internal set; }
}
