using Pelluna.Host.Rendering;
using Pelluna.Host.Timing;

namespace Pelluna.Host.Network;

/// <summary>
/// One HTTP GET that a routine can wait on (<c>yield return download;</c>). The body is fetched in the
/// background; the result is handed over on the main loop, so <see cref="IsDone"/>, <see cref="Error"/> and
/// the body change only between the frame phases, never under a component's feet.
/// </summary>
public abstract class Download : IWaitable
{
    // Set by the background task when its result is queued for the main loop (tests use it to tell
    // "arrived" from "handed over").
    private volatile bool arrived;

    protected Download(string url) => Url = url;

    public string Url { get; }

    public bool IsDone { get; private set; }

    /// <summary>Why the download failed; null while running and on success.</summary>
    public string? Error { get; private set; }

    /// <summary>The final answer's HTTP status; 0 when none came (refused, timed out, no network, a redirect not followed).</summary>
    public int StatusCode { get; private set; }

    /// <summary>Size of the body received, in bytes.</summary>
    public long BytesReceived { get; private set; }

    public bool Succeeded => IsDone && Error is null;

    internal bool Arrived => arrived;

    internal void MarkArrived() => arrived = true;

    internal void Finish(int statusCode, long bytes, string? error)
    {
        StatusCode = statusCode;
        BytesReceived = bytes;
        Error = error;
        IsDone = true;
    }
}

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

/// <summary>A download of a picture (PNG, JPEG and the other formats the codec reads), decoded to a texture.</summary>
public sealed class PictureDownload : Download
{
    internal PictureDownload(string url)
        : base(url)
    {
    }

    /// <summary>The decoded picture; null until done, and on failure.</summary>
    public Texture2D? Texture { get; internal set; }
}
