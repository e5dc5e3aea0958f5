using Pelluna.Host.Diagnostics;
using Pelluna.Host.Storage;

namespace Pelluna.Host.Tests.Storage;

public sealed class PersistentStoreTests : IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "pelluna-store-" + Guid.NewGuid().ToString("N"));
    private readonly LogSink log = new();

    public void Dispose()
    {
        if (Directory.Exists(folder))
            Directory.Delete(folder, recursive: true);
    }

    [Fact]
    public void Values_survive_a_restart_and_missing_keys_read_zero()
    {
        var store = new PersistentStore(folder, log);
        Assert.Equal(0, store.GetInt("Level"));
        store.SetInt("Level", 3);
        store.SetInt("Sound", 1);
        Assert.True(store.Flush());

        var again = new PersistentStore(folder, log);
        Assert.Equal(3, again.GetInt("Level"));
        Assert.Equal(1, again.GetInt("Sound"));
        Assert.Equal(0, again.GetInt("PrivacyFrame"));
    }

    [Fact]
    public void A_write_interrupted_before_the_rename_leaves_the_old_file_readable()
    {
        var store = new PersistentStore(folder, log);
        store.SetInt("Level", 2);
        store.Flush();

        store.SetInt("Level", 9);
        store.BeforeReplace = () => throw new IOException("power cut");
        Assert.False(store.Flush());

        Assert.Equal(2, new PersistentStore(folder, new LogSink()).GetInt("Level"));
        Assert.Contains(log.Lines, l => l.Contains("could not write"));
        Assert.Equal(9, store.GetInt("Level")); // nothing is lost in memory
    }

    [Theory]
    [InlineData("{ not json")]
    [InlineData("[1, 2, 3]")]
    [InlineData("{\"Level\": \"high\"}")]
    [InlineData("")]
    public void An_unreadable_file_is_kept_aside_and_the_store_starts_from_defaults(string content)
    {
        Directory.CreateDirectory(folder);
        File.WriteAllText(Path.Combine(folder, PersistentStore.FileName), content);

        var store = new PersistentStore(folder, log);

        Assert.Equal(0, store.GetInt("Level"));
        Assert.Single(Directory.GetFiles(folder, "store.json.broken-*"));
        Assert.Single(log.Lines, l => l.Contains("kept aside"));
        store.SetInt("Level", 1);
        Assert.True(store.Flush());
        Assert.Equal(1, new PersistentStore(folder, new LogSink()).GetInt("Level"));
    }

    [Fact]
    public void An_unwritable_folder_keeps_values_in_memory_and_logs()
    {
        Directory.CreateDirectory(folder);
        string blocker = Path.Combine(folder, "file-not-folder");
        File.WriteAllText(blocker, "x");
        var store = new PersistentStore(Path.Combine(blocker, "sub"), log);
        store.SetInt("Level", 4);
        Assert.False(store.Flush());
        Assert.Equal(4, store.GetInt("Level"));
        Assert.Single(log.Lines, l => l.Contains("could not write"));
    }
}
