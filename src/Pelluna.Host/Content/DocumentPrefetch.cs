using System.Collections.Concurrent;
using System.Runtime.ExceptionServices;

namespace Pelluna.Host.Content;

/// <summary>
/// Content files read and parsed on a worker thread ahead of their first use, each kept with the time and size
/// its file had when it was read. Taking one whose file has changed since gives nothing (the caller reads it
/// anew); a file that failed to parse hands its exception over, so it fails as it would have on the main thread.
/// A file the main thread has taken, or read itself, is not kept again.
/// </summary>
internal sealed class DocumentPrefetch
{
    private readonly object gate = new();
    private readonly Dictionary<string, Document> ready = new(StringComparer.Ordinal);
    private readonly HashSet<string> taken = new(StringComparer.Ordinal);

    /// <summary>Reads and parses a file (worker thread) and keeps what came of it; returns the document, or null when it did not parse.</summary>
    public ContentNode? ReadAndKeep(string relative, string full, Func<string, ContentNode> parse)
    {
        var file = new FileInfo(full);
        DateTime written = file.LastWriteTimeUtc;
        long length = file.Exists ? file.Length : -1;
        Document document;
        try
        {
            document = new Document(parse(full), null, written, length);
        }
        catch (Exception ex) when (ex is InvalidDataException or IOException or UnauthorizedAccessException or ContentSyntaxException)
        {
            document = new Document(null, ExceptionDispatchInfo.Capture(ex), written, length);
        }
        lock (gate)
        {
            if (!taken.Contains(relative))
                ready[relative] = document;
        }
        return document.Node;
    }

    /// <summary>The document read ahead for that file, when there is one and the file is as it was; null otherwise (main thread).</summary>
    public ContentNode? TryTake(string relative, string full)
    {
        Document? document;
        lock (gate)
        {
            taken.Add(relative);
            if (!ready.Remove(relative, out document))
                return null;
        }
        var file = new FileInfo(full);
        if (!file.Exists || file.LastWriteTimeUtc != document.Written || file.Length != document.Length)
            return null;
        document.Failure?.Throw();
        return document.Node;
    }

    private sealed record Document(ContentNode? Node, ExceptionDispatchInfo? Failure, DateTime Written, long Length);
}
