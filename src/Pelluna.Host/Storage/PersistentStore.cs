using System.Text.Json;
using Pelluna.Host.Files;
using Pelluna.Host.Diagnostics;

namespace Pelluna.Host.Storage;

/// <summary>
/// Integers under string keys that survive restarts; a missing key reads 0. <see cref="Flush"/> writes the
/// whole store atomically: a temporary file is written and flushed to disk, then renamed over the old one,
/// so a crash never leaves a broken store. An unreadable file is kept aside and the store starts empty.
/// A folder that cannot be written keeps the values in memory and logs the failure; the game goes on.
/// The file is read only when it is a regular file of at most <see cref="BoundedFile.StoreLimit"/>; a leading
/// UTF-8 byte-order mark is accepted; keys with a known range are clamped into it when the file is read.
/// </summary>
public sealed class PersistentStore
{
    public const string FileName = "store.json";
    private readonly Dictionary<string, int> values = new(StringComparer.Ordinal);
    private readonly LogSink log;
    private readonly IReadOnlyDictionary<string, StoreRange> ranges;
    private bool dirty;

    public PersistentStore(string? folder, LogSink log, IReadOnlyDictionary<string, StoreRange>? ranges = null)
    {
        this.log = log;
        this.ranges = ranges ?? new Dictionary<string, StoreRange>();
        Folder = folder;
        Load();
    }

    /// <summary>Where the store file lives; null keeps the store in memory only.</summary>
    public string? Folder { get; }

    public string? FilePath => Folder is null ? null : Path.Combine(Folder, FileName);

    /// <summary>Test hook: runs after the temporary file is written and before it replaces the store file.</summary>
    internal Action? BeforeReplace { get; set; }

    public IReadOnlyDictionary<string, int> Values => values;

    public int GetInt(string key, int fallback = 0) => values.TryGetValue(key, out int v) ? v : fallback;

    public bool HasKey(string key) => values.ContainsKey(key);

    public void SetInt(string key, int value)
    {
        if (values.TryGetValue(key, out int old) && old == value)
            return;
        values[key] = value;
        dirty = true;
    }

    public void DeleteKey(string key) => dirty |= values.Remove(key);

    /// <summary>
    /// Hands work to the main loop from the writer thread (a world's <c>Post</c>); while none is set,
    /// <see cref="FlushInBackground"/> writes at once.
    /// </summary>
    public Action<Action>? PostToMainLoop { get; set; }

    /// <summary>Writes the whole store to its file. Returns false (and logs) when the file cannot be written.</summary>
    public bool Flush()
    {
        WaitForWrites();
        if (!Write(values, out string? problem, out string? warning))
        {
            log.Write(problem!);
            return false;
        }
        if (warning is not null)
            log.Write(warning);
        dirty = false;
        Volatile.Write(ref unsavedAfterFailure, false);
        return true;
    }

    /// <summary>Flushes only when something changed since the last flush (used on quit).</summary>
    public void FlushIfChanged()
    {
        WaitForWrites();
        if (dirty || Volatile.Read(ref unsavedAfterFailure))
            Flush();
    }

    /// <summary>
    /// Like <see cref="FlushIfChanged"/>, but the file is written on a worker thread from a copy of the values, so
    /// the frame that asks (a scene change) does not wait for the disk. Writes keep their order, a later
    /// <see cref="Flush"/> waits for this one, and a write that fails is logged on the main loop and tried again
    /// at the next flush.
    /// </summary>
    public void FlushInBackground()
    {
        if (!dirty && !Volatile.Read(ref unsavedAfterFailure))
            return;
        if (PostToMainLoop is not { } post || FilePath is null)
        {
            FlushIfChanged();
            return;
        }
        var snapshot = new Dictionary<string, int>(values, StringComparer.Ordinal);
        dirty = false;
        Volatile.Write(ref unsavedAfterFailure, false);
        pendingWrite = pendingWrite.ContinueWith(_ =>
        {
            if (!Write(snapshot, out string? problem, out string? warning))
            {
                Volatile.Write(ref unsavedAfterFailure, true);
                post(() => log.Write(problem!));
            }
            else if (warning is not null)
                post(() => log.Write(warning));
        }, CancellationToken.None, TaskContinuationOptions.None, TaskScheduler.Default);
    }

    /// <summary>Waits until the writes started by <see cref="FlushInBackground"/> have ended.</summary>
    public void WaitForWrites() => pendingWrite.Wait();

    private Task pendingWrite = Task.CompletedTask;
    private bool unsavedAfterFailure;

    private bool Write(Dictionary<string, int> snapshot, out string? problem, out string? warning)
    {
        problem = warning = null;
        string? path = FilePath;
        if (path is null)
            return true;
        string temp = path + ".tmp";
        if (OwnEntry.NotAFile(temp) is { } refused)
        {
            problem = $"Store: could not write '{path}' ({refused}); values are kept in memory.";
            return false;
        }
        try
        {
            Directory.CreateDirectory(Folder!);
            byte[] json = JsonSerializer.SerializeToUtf8Bytes(snapshot, StoreJson.Default.DictionaryStringInt32);
            // A temporary file left by a write that was cut off is the store's own; anything else in its place is
            // refused above, and the exclusive create neither follows a link nor opens a FIFO put there meanwhile.
            if (OwnEntry.IsRegularFile(temp))
                File.Delete(temp);
            using (var stream = new FileStream(temp, FileMode.CreateNew, FileAccess.Write, FileShare.None))
            {
                stream.Write(json);
                stream.Flush(flushToDisk: true);
            }
            BeforeReplace?.Invoke();
            File.Move(temp, path, overwrite: true);
            if (FolderSync.Sync(Folder!) is { } notSynced)
                warning = $"Store: saved, but {notSynced}; a power loss now could bring back the previous store.";
            return true;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or InvalidOperationException)
        {
            problem = $"Store: could not write '{path}' ({ex.Message}); values are kept in memory.";
            if (OwnEntry.IsRegularFile(temp))
                TryDelete(temp);
            return false;
        }
    }

    private void Load()
    {
        string? path = FilePath;
        if (path is null || FileKind.Of(path) == FileKind.Kind.Missing)
            return;
        byte[]? bytes = BoundedFile.Read(path, BoundedFile.StoreLimit, "a store file", out string? problem);
        if (bytes is null)
        {
            KeepAside(path, problem!);
            return;
        }
        try
        {
            ReadOnlySpan<byte> json = bytes.AsSpan();
            if (json.StartsWith("\uFEFF"u8))
                json = json[3..];
            Dictionary<string, int>? read = JsonSerializer.Deserialize(json, StoreJson.Default.DictionaryStringInt32);
            if (read is null)
                throw new JsonException("the file holds no object");
            foreach ((string k, int v) in read)
                values[k] = Clamped(k, v);
        }
        catch (Exception ex) when (ex is JsonException or NotSupportedException)
        {
            KeepAside(path, $"'{path}' could not be read ({ex.Message})");
        }
    }

    /// <summary>Moves an unusable store file out of the way (so it can be looked at) and starts from defaults.</summary>
    private void KeepAside(string path, string why)
    {
        values.Clear();
        string aside = path + ".broken-" + DateTime.UtcNow.ToString("yyyyMMddHHmmss");
        try
        {
            File.Move(path, aside, overwrite: true);
            log.Write($"Store: {why}; kept aside as '{Path.GetFileName(aside)}', starting from defaults.");
        }
        catch (Exception moveEx) when (moveEx is IOException or UnauthorizedAccessException)
        {
            log.Write($"Store: {why}, nor could it be moved aside; starting from defaults.");
        }
    }

    private int Clamped(string key, int value)
    {
        if (!ranges.TryGetValue(key, out StoreRange range) || (value >= range.Min && value <= range.Max))
            return value;
        int clamped = range.Outside ?? Math.Clamp(value, range.Min, range.Max);
        log.Write($"Store: \"{key}\" was {value}, outside {range.Min} to {range.Max}; it reads as {clamped}.");
        dirty = true;
        return clamped;
    }

    private static void TryDelete(string file)
    {
        try
        {
            if (File.Exists(file))
                File.Delete(file);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // Left behind; the next flush overwrites it.
        }
    }
}
