using System.Collections.Concurrent;
using Pelluna.Host.Rendering;

namespace Pelluna.Host.Content;

/// <summary>
/// Pictures being decoded on worker threads ahead of their first use. Taking one that is still being decoded
/// waits for that decode rather than starting a second one; a decode that failed hands its exception over, so
/// the picture fails as it would have on the main thread. A picture once taken is not decoded ahead again
/// (a decode asked for from a worker thread may come after the main thread has read the picture itself). A decode
/// whose file, or import settings, changed since it began gives nothing, and the caller decodes the picture anew.
/// </summary>
internal sealed class PicturePrefetch
{
    private readonly ConcurrentDictionary<string, Ahead> decoding = new(StringComparer.Ordinal);

    public bool IsStarted(string path) => decoding.ContainsKey(path);

    private readonly object gate = new();
    private readonly HashSet<string> taken = new(StringComparer.Ordinal);

    /// <summary>Decodes the picture at <paramref name="full"/> with <paramref name="settings"/> on a worker thread.</summary>
    public void Start(string path, string full, PictureImportSettings settings, Func<PictureImportResult> decode)
    {
        lock (gate)
        {
            if (taken.Contains(path))
                return;
            decoding.GetOrAdd(path, _ =>
            {
                // Taken before the decode reads the file: a change while it reads makes it stale, never unnoticed.
                var file = new FileInfo(full);
                return new Ahead(Task.Run(() =>
                {
                    PictureImportResult result = decode();
                    Interlocked.Increment(ref decoded);
                    return result;
                }), settings, file.Exists ? file.LastWriteTimeUtc : default, file.Exists ? file.Length : -1);
            });
        }
    }

    private sealed record Ahead(Task<PictureImportResult> Decode, PictureImportSettings Settings, DateTime Written, long Length);

    private int decoded;

    /// <summary>Counts the decodes that have ended; changes whenever one more has.</summary>
    public int Decoded => Volatile.Read(ref decoded);

    /// <summary>The pictures decoded ahead and not taken yet.</summary>
    public void CollectDecoded(List<Texture2D> into)
    {
        foreach (KeyValuePair<string, Ahead> d in decoding)
        {
            if (d.Value.Decode.IsCompletedSuccessfully && d.Value.Decode.Result.Texture is { } texture)
                into.Add(texture);
        }
    }

    /// <summary>Waits until every decode started so far has ended.</summary>
    public void WaitAll()
    {
        foreach (Ahead ahead in decoding.Values)
            ((IAsyncResult)ahead.Decode).AsyncWaitHandle.WaitOne();
    }

    /// <summary>The decode of that picture, if one was started with these settings and its file is as it was then.</summary>
    public bool TryTake(string path, string full, PictureImportSettings settings, out PictureImportResult? result)
    {
        result = null;
        Ahead? ahead;
        lock (gate)
        {
            taken.Add(path);
            if (!decoding.TryRemove(path, out ahead))
                return false;
        }
        var file = new FileInfo(full);
        if (ahead.Settings != settings || !file.Exists || file.LastWriteTimeUtc != ahead.Written || file.Length != ahead.Length)
            return false;
        result = ahead.Decode.GetAwaiter().GetResult();
        return true;
    }
}
