using System.Globalization;
using Pelluna.Host.Storage;

namespace Pelluna.Game.Gallery;

/// <summary>
/// Thumbnails of the saved photos, each made once and kept as small PNG files in the cache folder for the next
/// runs. In memory at most <see cref="MaxInMemory"/> are kept, those used last: a gallery of thousands of photos
/// holds only those of the pages near the one on show, and one seen again comes back from the cache folder.
/// A photo is known by its name, size and time written, so a changed photo gets a new thumbnail. A photo that cannot be read, is no picture, or is larger than the pictures
/// the game loads gets none (the reason is given once) and is left out of the gallery.
/// </summary>
public static class ThumbnailCache
{
    public const string Folder = "thumbnails";
    public const int Width = 320;
    public const int Height = 192;

    /// <summary>How many thumbnails memory holds at most (8 pages of 6, about 11.8 MB of pixels).</summary>
    public const int MaxInMemory = 48;

    private static readonly Dictionary<string, LinkedListNode<(string Key, Texture2D Thumb)>> Made = new(StringComparer.Ordinal);
    // The thumbnails in memory, the one used last first.
    private static readonly LinkedList<(string Key, Texture2D Thumb)> ByUse = new();
    private static readonly Dictionary<string, string> Refused = new(StringComparer.Ordinal);
    // Thumbnails being made on the worker thread.
    private static readonly HashSet<string> Coming = new(StringComparer.Ordinal);
    // Said once a run: a cache folder that cannot be written fails the same way for every photo.
    private static string? cacheProblem;

    [ResetsProcessState]
    internal static void ResetStatics()
    {
        Made.Clear();
        ByUse.Clear();
        Refused.Clear();
        Coming.Clear();
        Finished = 0;
        cacheProblem = null;
    }

    /// <summary>How many thumbnails are held in memory.</summary>
    public static int InMemory => Made.Count;

    public static string KeyOf(SavedPicture photo) =>
        string.Create(CultureInfo.InvariantCulture, $"{photo.Name}.{photo.Length}.{photo.LastWriteUtc.Ticks}.png");

    /// <summary>How many thumbnails made on the worker thread have been handed back (a gallery refreshes when it changes).</summary>
    public static int Finished { get; private set; }

    /// <summary>True while the photo's thumbnail is being made on the worker thread.</summary>
    public static bool IsComing(SavedPicture photo) => Coming.Contains(KeyOf(photo));

    /// <summary>True when the photo turned out unusable: it gets no thumbnail.</summary>
    public static bool IsRefused(SavedPicture photo) => Refused.ContainsKey(KeyOf(photo));

    /// <summary>True when the photo's thumbnail is at hand in memory (showing it costs nothing).</summary>
    public static bool IsReady(SavedPicture photo) => Made.ContainsKey(KeyOf(photo));

    /// <summary>The photo's thumbnail, from memory, from the cache folder or made now; null when the photo is unusable.</summary>
    public static Texture2D? Get(SavedPicture photo, World world)
    {
        string key = KeyOf(photo);
        Texture2D? thumb = Held(key, out bool refused);
        if (thumb is not null || refused)
            return thumb;
        if (FromCache(key, world.Services.Cache) is { } cached)
            return Remember(key, cached);
        return Taken(MakeOff(photo, key, world.Services.Pictures, world.Services.Cache), photo, key, world);
    }

    /// <summary>The thumbnail held in memory (now the one used last); null when there is none, or (with
    /// <paramref name="refused"/>) when the photo was found unusable.</summary>
    private static Texture2D? Held(string key, out bool refused)
    {
        refused = Refused.ContainsKey(key);
        if (!Made.TryGetValue(key, out var known))
            return null;
        ByUse.Remove(known);
        ByUse.AddFirst(known);
        return known.Value.Thumb;
    }

    /// <summary>
    /// The photo's thumbnail when it is in memory; otherwise null, and it is read from the cache folder, or made,
    /// on the worker thread (decoding a picture takes longer than a frame should give it), <paramref name="coming"/>
    /// true until it is handed back (<see cref="Finished"/> counts up then). Null with <paramref name="coming"/>
    /// false: the photo is unusable.
    /// </summary>
    public static Texture2D? Request(SavedPicture photo, World world, out bool coming)
    {
        coming = false;
        string key = KeyOf(photo);
        Texture2D? thumb = Held(key, out bool refused);
        if (thumb is not null || refused)
            return thumb;
        coming = true;
        if (!Coming.Add(key))
            return null;
        SharedPictures pictures = world.Services.Pictures;
        CacheFolder cache = world.Services.Cache;
        world.Services.Background.Run(
            () => FromCache(key, cache) is { } cached ? new Making(cached, null, null) : MakeOff(photo, key, pictures, cache),
            made =>
            {
                Coming.Remove(key);
                Taken(made, photo, key, world);
                Finished++;
            });
        return null;
    }

    private static Texture2D Remember(string key, Texture2D thumb)
    {
        Made[key] = ByUse.AddFirst((key, thumb));
        while (ByUse.Count > MaxInMemory)
        {
            Made.Remove(ByUse.Last!.Value.Key);
            ByUse.RemoveLast();
        }
        return thumb;
    }

    /// <summary>
    /// The whole photo, for showing it large, decoded on the worker thread and handed to <paramref name="done"/> on
    /// the main loop; null there (with a line) when it cannot be read.
    /// </summary>
    public static void LoadPhoto(SavedPicture photo, World world, Action<Texture2D?> done)
    {
        SharedPictures pictures = world.Services.Pictures;
        world.Services.Background.Run(
            () => (Whole: Decode(photo, pictures, out string? leftOut), LeftOut: leftOut),
            loaded =>
            {
                if (loaded.Whole is null)
                    world.Log.Line($"Gallery: photo '{photo.Name}' is left out: {loaded.LeftOut}");
                done(loaded.Whole);
            });
    }

    /// <summary>The whole photo, or null with why it is left out (any thread).</summary>
    private static Texture2D? Decode(SavedPicture photo, SharedPictures pictures, out string? leftOut)
    {
        byte[]? bytes = pictures.Read(photo.Name, out string? problem);
        if (bytes is null)
        {
            leftOut = problem + ".";
            return null;
        }
        PictureImportResult loaded = PictureImport.FromBytes(bytes, photo.Name, source: photo.Name);
        leftOut = loaded.Error;
        return loaded.Texture;
    }

    /// <summary>Forgets the thumbnails of photos that are no longer there, in memory and in the cache folder.</summary>
    public static void KeepOnly(IReadOnlyList<SavedPicture> photos, CacheFolder cache)
    {
        var keys = new HashSet<string>(photos.Select(KeyOf), StringComparer.Ordinal);
        foreach (string key in Made.Keys.Where(k => !keys.Contains(k)).ToList())
            Forget(key);
        foreach (string name in cache.Names(Folder))
        {
            // Only a file named as a thumbnail is one of ours: whatever else is there is left alone.
            if (!keys.Contains(name) && IsThumbnailName(name))
                cache.Delete(Folder, name);
        }
    }

    /// <summary>Whether <paramref name="name"/> is named as <see cref="KeyOf"/> names a thumbnail: a photo's name
    /// (ending in ".png"), its size and its time written, and ".png".</summary>
    public static bool IsThumbnailName(string name)
    {
        const string Png = ".png";
        if (!name.EndsWith(Png, StringComparison.Ordinal))
            return false;
        string[] parts = name[..^Png.Length].Split('.');
        return parts.Length >= 4 && IsNumber(parts[^1]) && IsNumber(parts[^2]) && parts[^3] == "png"
            && string.Join('.', parts[..^2]).Length > Png.Length;
    }

    private static bool IsNumber(string s) => s.Length > 0 && s.All(char.IsAsciiDigit);

    /// <summary>Forgets one photo's thumbnail (after the photo was deleted).</summary>
    public static void Forget(SavedPicture photo, CacheFolder cache)
    {
        string key = KeyOf(photo);
        Forget(key);
        cache.Delete(Folder, key);
    }

    private static void Forget(string key)
    {
        if (Made.Remove(key, out var node))
            ByUse.Remove(node);
    }

    private static Texture2D? FromCache(string key, CacheFolder cache)
    {
        byte[]? bytes = cache.Read(Folder, key, out _);
        if (bytes is null)
            return null;
        PictureImportResult loaded = PictureImport.FromBytes(bytes, key);
        // Anything but a picture of thumbnail size is not ours: it is made again.
        if (loaded.Texture is not { } t || t.Width > Width || t.Height > Height)
            return null;
        return t;
    }

    /// <summary>What making a thumbnail came to: the thumbnail, or why the photo is left out; and why the cache
    /// folder could not keep it.</summary>
    private sealed record Making(Texture2D? Thumb, string? LeftOut, string? CacheProblem);

    /// <summary>Decodes the photo, shrinks it and writes the thumbnail to the cache folder (any thread).</summary>
    private static Making MakeOff(SavedPicture photo, string key, SharedPictures pictures, CacheFolder cache)
    {
        Texture2D? whole = Decode(photo, pictures, out string? leftOut);
        if (whole is null)
            return new Making(null, leftOut, null);
        Texture2D thumb = Thumbnail.Shrink(whole, Width, Height, "thumbnail " + photo.Name);
        string? problem = cache.Folder is not null ? cache.Write(Folder, key, PngCodec.Encode(thumb)) : null;
        return new Making(thumb, null, problem);
    }

    /// <summary>Takes what making a thumbnail came to into memory, with its lines (main loop).</summary>
    private static Texture2D? Taken(Making made, SavedPicture photo, string key, World world)
    {
        if (made.Thumb is null)
        {
            Refused[key] = photo.Name;
            world.Log.Line($"Gallery: photo '{photo.Name}' is left out: {made.LeftOut}");
            return null;
        }
        if (made.CacheProblem is { } problem && cacheProblem is null)
        {
            cacheProblem = problem;
            world.Log.Line($"Gallery: thumbnails are kept in memory only: {problem}.");
        }
        return Remember(key, made.Thumb);
    }
}
