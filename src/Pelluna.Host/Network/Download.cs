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
