/*
 * Puts each input on disk as the store file, opens it with a new PersistentStore and throws if a
 * key in GameComponents.StoreRanges reads back outside its minimum or maximum.
 */
using Pelluna.Game;
using Pelluna.Host.Diagnostics;
using Pelluna.Host.Storage;

namespace Pelluna.Fuzz.Targets;

/// <summary>The store file (progress, the sound setting) as the game reads it at start, with the game's ranges.</summary>
internal sealed class StoreTarget : Target
{
    private readonly string folder = Scratch.Folder("store");

    public override string Name => "store";

    public override string Reads => "the store file, store.json";

    public override IEnumerable<(string Name, byte[] Bytes)> Seeds(Repository repo)
    {
        yield return ("progress", """{"level_unlocked":3,"sound":1,"privacy_frame":1}"""u8.ToArray());
        yield return ("empty-object", "{}"u8.ToArray());
        // The three leading bytes are the UTF-8 byte order mark; the two numbers are the smallest
        // and largest int.
        yield return ("bom", [0xEF, 0xBB, 0xBF, .. """{"a":-2147483648,"b":2147483647}"""u8]);
        foreach (string key in GameComponents.StoreRanges.Keys.Take(8))
            yield return (key, System.Text.Encoding.UTF8.GetBytes($"{{\"{key}\":99999}}"));
    }

    public override void Run(byte[] input)
    {
        // Files left by an earlier input go first, so that they cannot affect what this one reads.
        foreach (string f in Directory.EnumerateFiles(folder))
            File.Delete(f);
        File.WriteAllBytes(Path.Combine(folder, PersistentStore.FileName), input);
        var store = new PersistentStore(folder, new LogSink(), GameComponents.StoreRanges);
        foreach ((string key, StoreRange range) in GameComponents.StoreRanges)
        {
            // The fallback is the range's own minimum, so a key missing from the input does not
            // trip the check.
            int value = store.GetInt(key, range.Min);
            if (value < range.Min || value > range.Max)
                throw new InvalidOperationException($"\"{key}\" reads as {value}, outside {range.Min} to {range.Max}");
        }
    }
}
