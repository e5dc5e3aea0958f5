using Pelluna.Host.Storage;

namespace Pelluna.Game.Tests.Support;

/// <summary>A store read, with the game's key ranges, from a store file of the given text in a folder of its own.</summary>
internal static class StoreFromJson
{
    public static void Read(string json, Action<PersistentStore> check)
    {
        string dir = Path.Combine(Path.GetTempPath(), "pelluna-store-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        try
        {
            File.WriteAllText(Path.Combine(dir, PersistentStore.FileName), json);
            check(new PersistentStore(dir, new Pelluna.Host.Diagnostics.LogSink(), GameComponents.StoreRanges));
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }
}
