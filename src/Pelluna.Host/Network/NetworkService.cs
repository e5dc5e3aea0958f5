using System.Buffers;
using System.Net;
using System.Net.Http.Headers;
using System.Text;
using Pelluna.Host.Diagnostics;
using Pelluna.Host.Rendering;

namespace Pelluna.Host.Network;

/// <summary>
/// HTTP GET of text and pictures for the game, and the device's reachability. Each request runs in the
/// background and its result is posted to the main loop (the post given at construction), so a handle is never done
/// in the call that made it and always becomes done between frame phases. Every failure — a bad or non-web
/// address, no network, a time-out, an HTTP error status, a body over the limit, bytes that are no picture, a
/// picture too large — ends up as <see cref="Download.Error"/> plus one log line, never as an exception.
/// </summary>
public sealed class NetworkService : IDisposable
{
    public const int MaxRedirects = 5;
    private const int ChunkBytes = 81920;
    private readonly LogSink log;
    private readonly Action<Action> post;
    private readonly CancellationTokenSource shutdown = new();
    private readonly Lock clientLock = new();
    private HttpClient? client;
    private CancellationTokenSource offline = new();
    private volatile Reachability reachability = Reachability.LocalNetwork;
    private int inFlight;
    private int asked;
    private bool disposed;

    /// <param name="log">Where failed downloads are told.</param>
    /// <param name="post">Hands the completion of a download to the main loop.</param>
    public NetworkService(LogSink log, Action<Action> post) => (this.log, this.post) = (log, post);

    public NetSettings Settings { get; set; } = new();

    /// <summary>
    /// What the device reports. The desktop counts as a local network; tests switch it. Going to
    /// <see cref="Reachability.None"/> fails every running download at once, as a phone losing its network would.
    /// </summary>
    public Reachability Reachability
    {
        get => reachability;
        set
        {
            if (value == reachability)
                return;
            reachability = value;
            if (value == Reachability.None)
            {
                // The old source is cancelled but not disposed: a request starting on another thread may still link to it.
                CancellationTokenSource old = offline;
                offline = new CancellationTokenSource();
                old.Cancel();
            }
        }
    }

    /// <summary>Every download asked for since the world began, refused ones included: an offline run asks for none.</summary>
    public int Asked => Volatile.Read(ref asked);

    /// <summary>Downloads started and not yet handed over to the main loop.</summary>
    public int InFlight => Volatile.Read(ref inFlight);

    public TextDownload GetText(string? url)
    {
        var download = new TextDownload(url ?? "");
        Start(download, url, Settings);
        return download;
    }

    public PictureDownload GetPicture(string? url)
    {
        var download = new PictureDownload(url ?? "");
        Start(download, url, Settings);
        return download;
    }

    private void Start(Download download, string? url, NetSettings settings)
    {
        Interlocked.Increment(ref asked);
        Interlocked.Increment(ref inFlight);
        string? refusal = CheckAddress(url, out Uri? uri);
        if (refusal is null && disposed)
            refusal = "The network service has shut down.";
        if (refusal is null && reachability == Reachability.None)
            refusal = "No network: the device reports no reachability.";
        if (refusal is not null)
        {
            // Fails fast, but still on the main loop's schedule, like every other outcome.
            Hand(download, new Outcome(0, 0, refusal, null, null));
            return;
        }
        CancellationToken offlineToken = offline.Token;
        _ = Task.Run(() => FetchAsync(download, uri!, settings, offlineToken));
    }

    /// <summary>Null when the address may be fetched; otherwise why not.</summary>
    public static string? CheckAddress(string? url, out Uri? uri)
    {
        uri = null;
        if (string.IsNullOrWhiteSpace(url))
            return "No address was given.";
        if (!Uri.TryCreate(url, UriKind.Absolute, out Uri? parsed))
            return "The address is not a valid absolute web address.";
        if (parsed.Scheme != Uri.UriSchemeHttp && parsed.Scheme != Uri.UriSchemeHttps)
            return $"Only http and https addresses are fetched, not '{parsed.Scheme}'.";
        if (string.IsNullOrEmpty(parsed.Host))
            return "The address names no host.";
        uri = parsed;
        return null;
    }

    private async Task FetchAsync(Download download, Uri uri, NetSettings settings, CancellationToken offlineToken)
    {
        TimeSpan timeout = settings.Timeout > TimeSpan.Zero ? settings.Timeout : NetSettings.DefaultTimeout;
        using var timer = new CancellationTokenSource(timeout);
        using var linked = CancellationTokenSource.CreateLinkedTokenSource(timer.Token, offlineToken, shutdown.Token);
        int status = 0;
        long received = 0;
        Outcome outcome;
        try
        {
            using HttpResponseMessage response = await SendFollowingRedirectsAsync(uri, linked.Token);
            status = (int)response.StatusCode;
            if (!response.IsSuccessStatusCode)
                throw new DownloadFailure($"HTTP {status} ({response.ReasonPhrase ?? response.StatusCode.ToString()}).");
            long cap = download is PictureDownload ? settings.MaxPictureBytes : settings.MaxTextBytes;
            byte[] body = await ReadCappedAsync(response.Content, cap, linked.Token);
            received = body.Length;
            outcome = download is PictureDownload
                ? new Outcome(status, received, null, null, DecodePicture(body, uri, settings))
                : new Outcome(status, received, null, DecodeText(body, response.Content.Headers.ContentType), null);
        }
        catch (DownloadFailure failure)
        {
            outcome = new Outcome(status, received, failure.Message, null, null);
        }
        catch (OperationCanceledException)
        {
            string why = timer.IsCancellationRequested ? $"Timed out after {timeout.TotalSeconds:0.###} s."
                : offlineToken.IsCancellationRequested ? "No network: the device lost its reachability."
                : "The network service has shut down.";
            outcome = new Outcome(status, received, why, null, null);
        }
        catch (HttpRequestException ex)
        {
            // The handler's own message is general ("An error occurred while sending the request."); the cause says why.
            string cause = ex.GetBaseException() is { } root && root != ex ? $" ({root.Message})" : "";
            outcome = new Outcome(status, received, $"Network error: {ex.Message}{cause}", null, null);
        }
        catch (Exception ex)
        {
            outcome = new Outcome(status, received, $"Download error: {ex.GetType().Name}: {ex.Message}", null, null);
        }
        Hand(download, outcome);
    }

    private void Hand(Download download, Outcome outcome)
    {
        download.MarkArrived();
        post(() =>
        {
            Interlocked.Decrement(ref inFlight);
            switch (download)
            {
                case TextDownload t:
                    t.Text = outcome.Text;
                    break;
                case PictureDownload p:
                    p.Texture = outcome.Texture;
                    break;
            }
            download.Finish(outcome.Status, outcome.Bytes, outcome.Error);
            if (outcome.Error is not null)
                log.Write($"Download failed: {Printable(download.Url)}: {outcome.Error}");
        });
    }

    /// <summary>
    /// Sends the GET and follows up to <see cref="MaxRedirects"/> redirects by hand, so that each new address
    /// passes the same check as the first: web addresses only, and never from https down to plain http.
    /// </summary>
    private async Task<HttpResponseMessage> SendFollowingRedirectsAsync(Uri uri, CancellationToken token)
    {
        for (int hop = 0; ; hop++)
        {
            using var request = new HttpRequestMessage(HttpMethod.Get, uri);
            HttpResponseMessage response = await Client().SendAsync(request, HttpCompletionOption.ResponseHeadersRead, token);
            if (!IsRedirect(response.StatusCode) || !response.Headers.TryGetValues("Location", out IEnumerable<string>? values))
                return response;
            int status = (int)response.StatusCode;
            response.Dispose();
            if (hop >= MaxRedirects)
                throw new DownloadFailure($"More than {MaxRedirects} redirects.");
            string location = values.FirstOrDefault() ?? "";
            if (!Uri.TryCreate(uri, location, out Uri? next))
                throw new DownloadFailure($"HTTP {status} pointed to an address that cannot be read.");
            string? refusal = CheckAddress(next.AbsoluteUri, out _);
            if (refusal is not null)
                throw new DownloadFailure($"HTTP {status} pointed to an address that is not fetched: {refusal}");
            if (uri.Scheme == Uri.UriSchemeHttps && next.Scheme == Uri.UriSchemeHttp)
                throw new DownloadFailure($"HTTP {status} pointed from https down to plain http.");
            uri = next;
        }
    }

    private static bool IsRedirect(HttpStatusCode code) => code is HttpStatusCode.MovedPermanently or HttpStatusCode.Found
        or HttpStatusCode.SeeOther or HttpStatusCode.TemporaryRedirect or HttpStatusCode.PermanentRedirect;

    /// <summary>Reads the body, refusing it as soon as it passes the cap, whatever Content-Length said.</summary>
    private static async Task<byte[]> ReadCappedAsync(HttpContent content, long cap, CancellationToken token)
    {
        long? declared = content.Headers.ContentLength;
        if (declared > cap)
            throw new DownloadFailure($"The answer is {declared} bytes, over the limit of {cap} bytes.");
        using var body = new MemoryStream((int)Math.Min(declared ?? ChunkBytes, Math.Min(cap, ChunkBytes * 16)));
        byte[] chunk = ArrayPool<byte>.Shared.Rent(ChunkBytes);
        try
        {
            await using Stream stream = await content.ReadAsStreamAsync(token);
            int n;
            while ((n = await stream.ReadAsync(chunk.AsMemory(0, ChunkBytes), token)) > 0)
            {
                if (body.Length + n > cap)
                    throw new DownloadFailure($"The answer is over the limit of {cap} bytes.");
                body.Write(chunk, 0, n);
            }
        }
        finally
        {
            ArrayPool<byte>.Shared.Return(chunk);
        }
        return body.ToArray();
    }

    internal static string DecodeText(byte[] body, MediaTypeHeaderValue? type)
    {
        Encoding encoding = Encoding.UTF8;
        string? charset = type?.CharSet?.Trim('"', ' ');
        if (!string.IsNullOrEmpty(charset))
        {
            try
            {
                encoding = Encoding.GetEncoding(charset);
            }
            catch (ArgumentException)
            {
                // An unknown charset is read as UTF-8, the web's default.
            }
        }
        using var reader = new StreamReader(new MemoryStream(body, writable: false), encoding, detectEncodingFromByteOrderMarks: true);
        return reader.ReadToEnd();
    }

    private static Texture2D DecodePicture(byte[] body, Uri uri, NetSettings settings)
    {
        if (!PngCodec.TryReadSize(body, out int width, out int height))
            throw new DownloadFailure("The answer is not a picture.");
        if (width > settings.MaxPictureWidth || height > settings.MaxPictureHeight)
            throw new DownloadFailure($"The picture is {width} x {height} pixels, over the limit of {settings.MaxPictureWidth} x {settings.MaxPictureHeight}.");
        if (!PngPacking.UnpacksWithinItsSize(body))
            throw new DownloadFailure($"The picture's data is broken or unpacks to more than a {width} x {height} picture holds.");
        try
        {
            string name = Path.GetFileName(uri.AbsolutePath);
            return PngCodec.Decode(body, string.IsNullOrEmpty(name) ? uri.Host : name);
        }
        catch (InvalidDataException)
        {
            throw new DownloadFailure("The answer is not a picture.");
        }
    }

    private HttpClient Client()
    {
        lock (clientLock)
        {
            ObjectDisposedException.ThrowIf(disposed, this);
            if (client is null)
            {
                var handler = new SocketsHttpHandler
                {
                    AllowAutoRedirect = false,
                    // The cap applies to the unpacked body, so a small packed answer cannot unpack into a flood.
                    AutomaticDecompression = DecompressionMethods.All,
                    UseCookies = false,
                    PooledConnectionLifetime = TimeSpan.FromMinutes(2),
                    MaxResponseHeadersLength = 64,
                    // One request per download: a connection closed before the answer fails the download
                    // instead of being sent again by the handler.
                    PlaintextStreamFilter = (context, _) => ValueTask.FromResult<Stream>(new AnswerWatchStream(context.PlaintextStream)),
                };
                client = new HttpClient(handler, disposeHandler: true) { Timeout = Timeout.InfiniteTimeSpan };
                client.DefaultRequestHeaders.UserAgent.ParseAdd("Pelluna/1.0");
            }
            return client;
        }
    }

    /// <summary>An address fit for one log line: control characters shown as escapes, long ones cut.</summary>
    internal static string Printable(string text)
    {
        var sb = new StringBuilder(Math.Min(text.Length, 200));
        foreach (char c in text)
        {
            if (sb.Length >= 200)
            {
                sb.Append('…');
                break;
            }
            if (char.IsControl(c))
                sb.Append($"\\u{(int)c:x4}");
            else
                sb.Append(c);
        }
        return sb.ToString();
    }

    public void Dispose()
    {
        lock (clientLock)
        {
            if (disposed)
                return;
            disposed = true;
        }
        // The sources are only cancelled: running requests still hold tokens linked to them.
        shutdown.Cancel();
        offline.Cancel();
        client?.Dispose();
    }

    private sealed record Outcome(int Status, long Bytes, string? Error, string? Text, Texture2D? Texture);

    private sealed class DownloadFailure(string message) : Exception(message);
}
