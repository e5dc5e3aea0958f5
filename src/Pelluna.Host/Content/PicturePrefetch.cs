using System.Collections.Concurrent;
using Pelluna.Host.Rendering;

namespace Pelluna.Host.Content;

/// <summary>
/// Pictures being decoded on worker threads ahead of their first use. Taking one that is still being decoded
/// waits for that decode rather than starting a second one; a decode that failed hands its exception over, so
/// the picture fails as it would have on the main thread. A picture once taken is not decoded ahead again
/// (a decode asked for from a worker thread may come after the main thread has read the picture itself).
/// </summary>
internal sealed class PicturePrefetch
{
    private readonly ConcurrentDictionary<string, Task<PictureImportResult>> decoding = new(StringComparer.Ordinal);

    public bool IsStarted(string path) => decoding.ContainsKey(path);

    private readonly object gate = new();
    private readonly HashSet<string> taken = new(StringComparer.Ordinal);

    public void Start(string path, Func<PictureImportResult> decode)
    {
        lock (gate)
        {
            if (!taken.Contains(path))
                decoding.GetOrAdd(path, _ => Task.Run(() =>
                {
                    PictureImportResult result = decode();
                    Interlocked.Increment(ref decoded);
                    return result;
                }));
        }
    }

    private int decoded;

    /// <summary>Counts the decodes that have ended; changes whenever one more has.</summary>
    public int Decoded => Volatile.Read(ref decoded);

    /// <summary>The pictures decoded ahead and not taken yet.</summary>
    public void CollectDecoded(List<Texture2D> into)
    {
        foreach (KeyValuePair<string, Task<PictureImportResult>> d in decoding)
        {
            if (d.Value.IsCompletedSuccessfully && d.Value.Result.Texture is { } texture)
                into.Add(texture);
        }
    }

    /// <summary>Waits until every decode started so far has ended.</summary>
    public void WaitAll()
    {
        foreach (Task<PictureImportResult> task in decoding.Values)
            ((IAsyncResult)task).AsyncWaitHandle.WaitOne();
    }

    public bool TryTake(string path, out PictureImportResult? result)
    {
        result = null;
        Task<PictureImportResult>? task;
        lock (gate)
        {
            taken.Add(path);
            if (!decoding.TryRemove(path, out task))
                return false;
        }
        result = task.GetAwaiter().GetResult();
        return true;
    }
}
