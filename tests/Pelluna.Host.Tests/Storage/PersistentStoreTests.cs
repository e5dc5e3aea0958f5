/*
 * Exercises PersistentStore, which keeps integers by key in memory and writes them as JSON to one
 * file in a folder. The constructor loads the file, SetInt and DeleteKey change memory, and the
 * flush methods bring the values to disk through a temporary file that is renamed into place. Many
 * tests open a second store on the same folder, as a restart would, because only that shows what
 * reached the disk. Such a store often gets its own LogSink, so that its lines do not mix with
 * those being checked. BeforeReplace and PostToMainLoop let a test fail or hold a write and catch
 * what the writer thread reports.
 */
using Pelluna.Host.Diagnostics;
using Pelluna.Host.Objects;
using Pelluna.Host.Storage;
using Pelluna.Testing;

namespace Pelluna.Host.Tests.Storage;

public sealed class PersistentStoreTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test case, so every case has its own folder and tests
    /// running side by side do not meet. The folder is not created here; a test that needs it
    /// before the store's first flush creates it.
    /// </summary>
    private readonly string folder = Path.Combine(Path.GetTempPath(), "pelluna-store-" + Guid.NewGuid().ToString("N"));
    private readonly LogSink log = new();

    public void Dispose()
    {
        // A case that returns early on Windows never creates the folder, and deleting a missing
        // one would throw.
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

        // Shares nothing with the first store but the folder, so its values can come only from the
        // file.
        var again = new PersistentStore(folder, log);
        Assert.Equal(3, again.GetInt("Level"));
        Assert.Equal(1, again.GetInt("Sound"));
        // A key missing from an existing file reads 0, just as any key does when there is no file
        // yet.
        Assert.Equal(0, again.GetInt("PrivacyFrame"));
    }

    [Fact]
    public void A_write_interrupted_before_the_rename_leaves_the_old_file_readable()
    {
        var store = new PersistentStore(folder, log);
        store.SetInt("Level", 2);
        store.Flush();

        store.SetInt("Level", 9);
        // The hook runs just before the new file takes the old one's place. Throwing there stops
        // the write at its most delicate moment, and Flush must turn that into false and a log
        // line.
        store.BeforeReplace = () => throw new IOException("power cut");
        Assert.False(store.Flush());

        // The old value shows that the real file is not touched until the rename.
        Assert.Equal(2, new PersistentStore(folder, new LogSink()).GetInt("Level"));
        Assert.Contains(log.Lines, l => l.Contains("could not write"));
        Assert.Equal(9, store.GetInt("Level")); // nothing is lost in memory
    }

    /// <summary>
    /// Four ways to be unreadable: broken syntax, valid JSON that is not an object, a value that is
    /// not a number, and no content at all. None may stop the constructor.
    /// </summary>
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
        // The bad file is renamed, not deleted, so its content can still be looked at, and the
        // next flush cannot overwrite it.
        Assert.Single(Directory.GetFiles(folder, "store.json.broken-*"));
        Assert.Single(log.Lines, l => l.Contains("kept aside"));
        // The store must go on working after the mishap: the name is free again and a fresh file
        // can be written there.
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
        // The parent of the store's folder is a plain file, so the folder cannot be created.
        // Unlike taking away permissions, this also fails for an administrator and on every
        // platform.
        var store = new PersistentStore(Path.Combine(blocker, "sub"), log);
        store.SetInt("Level", 4);
        Assert.False(store.Flush());
        Assert.Equal(4, store.GetInt("Level"));
        Assert.Single(log.Lines, l => l.Contains("could not write"));
    }

    [Fact]
    public void A_second_flush_writes_the_later_values_and_leaves_no_temporary_file()
    {
        var store = new PersistentStore(folder, log);
        store.SetInt("Level", 1);
        Assert.True(store.Flush());
        store.SetInt("Level", 2);
        store.SetInt("Sound", 1);

        // The first flush had no file to replace; this one has, so it covers the rename over an
        // existing file.
        Assert.True(store.Flush());

        var again = new PersistentStore(folder, new LogSink());
        Assert.Equal(2, again.GetInt("Level"));
        Assert.Equal(1, again.GetInt("Sound"));
        // The list must hold the store file alone, which shows that the temporary file was renamed
        // and not copied.
        Assert.Equal([PersistentStore.FileName], Directory.GetFiles(folder).Select(Path.GetFileName));
    }

    [Fact]
    public void Flushing_if_changed_writes_only_after_a_real_change()
    {
        var store = new PersistentStore(folder, log);
        store.SetInt("Level", 1);
        store.FlushIfChanged();
        string file = Path.Combine(folder, PersistentStore.FileName);
        Assert.Equal(1, new PersistentStore(folder, new LogSink()).GetInt("Level"));

        // The file is taken away behind the store's back: a flush would bring it back.
        File.Delete(file);
        store.FlushIfChanged();
        Assert.False(File.Exists(file), "flushed with nothing changed");
        store.SetInt("Level", 1); // the same value is no change
        store.DeleteKey("Missing");
        store.FlushIfChanged();
        Assert.False(File.Exists(file), "a write of the same value or of a missing key's removal counted as a change");

        // Removing a key that exists is a real change, unlike the removal of a missing one above,
        // so the file comes back.
        store.DeleteKey("Level");
        store.FlushIfChanged();
        Assert.True(File.Exists(file));
        Assert.False(new PersistentStore(folder, new LogSink()).HasKey("Level"));
    }

    [Fact]
    public void A_scene_load_flushes_what_changed_before_the_new_scene_comes()
    {
        using var t = new TestWorld(dataDir: folder);
        // -1 means the scene was never built; 0 would mean it was built before the flush.
        int seenWhenBuilt = -1;
        // The factory runs during the load, so what it reads from disk is what a new scene would
        // find there.
        t.Scenes.Register("Next", () =>
        {
            seenWhenBuilt = new PersistentStore(folder, new LogSink()).GetInt("Sound");
            return new SceneObject("next");
        });
        t.World.Store.SetInt("Sound", 1);

        t.World.Loader.Request("Next");
        t.Step();

        Assert.Equal("Next", t.World.Loader.CurrentName);
        Assert.Equal(1, seenWhenBuilt);
    }

    /// <summary>
    /// A range without Outside pulls a value to its nearest end, so -2 for Sound reads 0. With
    /// Outside, any value beyond the range reads as that one instead: -1 for ParentsGate reads 1,
    /// where clamping would give 0.
    /// </summary>
    private static readonly Dictionary<string, StoreRange> GameRanges = new()
    {
        ["Level"] = new(0, int.MaxValue),
        ["Sound"] = new(0, 1),
        ["PrivacyFrame"] = new(0, 1),
        ["ParentsGate"] = new(0, 1, Outside: 1),
    };

    /// <summary>
    /// The key Stars has no range, so its -40 comes back as stored.
    /// </summary>
    [Theory]
    [InlineData("Level", -1, 0)]
    [InlineData("Level", int.MinValue, 0)]
    [InlineData("Level", 7, 7)]
    [InlineData("Sound", 5, 1)]
    [InlineData("Sound", -2, 0)]
    [InlineData("PrivacyFrame", 9, 1)]
    [InlineData("Stars", -40, -40)]
    // The parents' gate is a security switch: whatever is not 0 or 1 reads as on, its safe side.
    [InlineData("ParentsGate", -1, 1)]
    [InlineData("ParentsGate", int.MinValue, 1)]
    [InlineData("ParentsGate", 2, 1)]
    [InlineData("ParentsGate", 0, 0)]
    public void Values_are_clamped_to_their_key_s_range_when_read(string key, int stored, int reads)
    {
        Directory.CreateDirectory(folder);
        // The file is written by hand to get values from outside into the store, as an edited or
        // damaged file would. Doubled braces stand for single ones in an interpolated string.
        File.WriteAllText(Path.Combine(folder, PersistentStore.FileName), $"{{ \"{key}\": {stored} }}");

        var store = new PersistentStore(folder, log, GameRanges);

        Assert.Equal(reads, store.GetInt(key));
        // Checks both directions: a line naming the key and the stored value must be there when
        // the value was changed, and must not be there when it was fine.
        Assert.Equal(stored != reads, log.Lines.Any(l => l.StartsWith($"Store: \"{key}\" was {stored}", StringComparison.Ordinal)));
    }

    [Fact]
    public void A_clamped_value_is_written_back_at_the_next_flush_if_changed()
    {
        Directory.CreateDirectory(folder);
        string file = Path.Combine(folder, PersistentStore.FileName);
        File.WriteAllText(file, "{ \"Sound\": 5, \"Level\": 3 }");

        var store = new PersistentStore(folder, log, GameRanges);
        // No SetInt was called: the correction made on loading must itself count as a change, or
        // the file would keep the bad value and log it at each start.
        store.FlushIfChanged();

        var again = new LogSink();
        var reread = new PersistentStore(folder, again, GameRanges);
        Assert.Equal((1, 3), (reread.GetInt("Sound"), reread.GetInt("Level")));
        // A silent second load shows that the file now holds values within their ranges.
        Assert.Empty(again.Lines);
        Assert.Contains("1", File.ReadAllText(file), StringComparison.Ordinal);
        // Looking for a single digit works because neither the keys nor the other value, 3,
        // contain a 5.
        Assert.DoesNotContain("5", File.ReadAllText(file), StringComparison.Ordinal);
    }

    [Fact]
    public void A_file_that_starts_with_a_byte_order_mark_is_read()
    {
        Directory.CreateDirectory(folder);
        // The bytes are put together by hand because File.WriteAllText adds no mark by default.
        // The mark is not part of the JSON text, so the loader must step over it and neither lose
        // the value nor log anything.
        File.WriteAllBytes(Path.Combine(folder, PersistentStore.FileName), [0xEF, 0xBB, 0xBF, .. "{ \"Level\": 2 }"u8]);

        Assert.Equal(2, new PersistentStore(folder, log).GetInt("Level"));
        Assert.Empty(log.Lines);
    }

    [Fact]
    public void A_file_over_one_mebibyte_is_kept_aside_naming_the_limit()
    {
        Directory.CreateDirectory(folder);
        string path = Path.Combine(folder, PersistentStore.FileName);
        // The padding is 1,048,576 spaces, which JSON allows before the closing brace. The file is
        // valid apart from its size, so only the limit can be the reason to refuse it.
        File.WriteAllText(path, "{ \"Level\": 2" + new string(' ', 1 << 20) + "}");

        var store = new PersistentStore(folder, log);

        Assert.Equal(0, store.GetInt("Level"));
        Assert.Contains(log.Lines, l => l.StartsWith($"Store: '{path}' is larger than 1 MiB, the limit for a store file; it is not read; kept aside", StringComparison.Ordinal));
    }

    /// <summary>
    /// Both kinds would trap a plain read: opening a FIFO waits for a writer, and /dev/zero never
    /// ends while reporting a length of 0, so a size limit alone would not stop it.
    /// </summary>
    [Theory]
    [InlineData("fifo")]
    [InlineData("link to /dev/zero")]
    public void A_store_that_is_no_regular_file_is_not_read_and_start_up_goes_on(string kind)
    {
        if (OperatingSystem.IsWindows())
            return;
        Directory.CreateDirectory(folder);
        string path = Path.Combine(folder, PersistentStore.FileName);
        if (kind == "fifo")
            System.Diagnostics.Process.Start("mkfifo", path)!.WaitForExit();
        else
            File.CreateSymbolicLink(path, "/dev/zero");

        var store = new PersistentStore(folder, log);

        Assert.Equal(0, store.GetInt("Level"));
        Assert.Contains(log.Lines, l => l.Contains("is not a regular file", StringComparison.Ordinal));
        // After the refusal the store must be able to put a regular file under that name.
        store.SetInt("Level", 1);
        Assert.True(store.Flush());
        Assert.Equal(1, new PersistentStore(folder, new LogSink()).GetInt("Level"));
    }

    /// <summary>
    /// Each kind stands where the flush wants its temporary file. Writing through a link would
    /// change or create a file elsewhere, a FIFO would block, and a folder cannot be opened as a
    /// file. The flush must give up in each case and leave the thing as it is.
    /// </summary>
    [Theory]
    [InlineData("link to a family's file")]
    [InlineData("dangling link")]
    [InlineData("fifo")]
    [InlineData("folder")]
    public async Task Something_else_in_the_place_of_the_temporary_file_is_left_alone_with_one_line_and_values_stay_in_memory(string kind)
    {
        if (OperatingSystem.IsWindows())
            return;
        Directory.CreateDirectory(folder);
        string temp = Path.Combine(folder, PersistentStore.FileName + ".tmp");
        // Lies beside the store's folder, not in it, so Dispose does not remove it and the finally
        // block has to.
        string victim = Path.Combine(Path.GetDirectoryName(folder)!, "victim-" + Guid.NewGuid().ToString("N") + ".txt");
        File.WriteAllText(victim, "the family's letter");
        try
        {
            switch (kind)
            {
                case "fifo":
                    System.Diagnostics.Process.Start("mkfifo", temp)!.WaitForExit();
                    break;
                case "folder":
                    Directory.CreateDirectory(temp);
                    break;
                default:
                    // The dangling link points at a name that does not exist; opening it for
                    // writing with create would make that file, which is checked below.
                    File.CreateSymbolicLink(temp, kind == "dangling link" ? victim + ".not-there" : victim);
                    break;
            }
            var store = new PersistentStore(folder, log);
            store.SetInt("Level", 2);

            // A FIFO with no reader would hold the write for good: the flush must come back at once.
            Task<bool> flush = Task.Run(store.Flush);
            // The flush runs on another thread, so if it hangs the test can fail after ten seconds
            // and not hang with it.
            bool ended = await Task.WhenAny(flush, Task.Delay(TimeSpan.FromSeconds(10))) == flush;
            // Opening the read end lets a blocked writer go on, so its thread does not outlive the
            // failed test.
            if (!ended && kind == "fifo")
                using (new FileStream(temp, FileMode.Open, FileAccess.Read)) { }
            Assert.True(ended, "the flush hung on what stands in the place of the temporary file");
            Assert.False(await flush);

            Assert.Equal("the family's letter", File.ReadAllText(victim));
            Assert.False(File.Exists(victim + ".not-there"));
            // No store file may appear: a rename after a refused write would have moved the link,
            // FIFO or folder to the store's name.
            Assert.False(File.Exists(Path.Combine(folder, PersistentStore.FileName)));
            Assert.Equal(2, store.GetInt("Level"));
            // .NET reports a symbolic link as a reparse point, so this shows that a link is still
            // a link and was not replaced by a regular file.
            Assert.Equal(kind is "fifo" or "folder" ? FileAttributes.None : FileAttributes.ReparsePoint, File.GetAttributes(temp) & FileAttributes.ReparsePoint);
            string line = Assert.Single(log.Lines);
            Assert.StartsWith($"Store: could not write '{Path.Combine(folder, PersistentStore.FileName)}' ('store.json.tmp' is ", line);
            Assert.EndsWith("); values are kept in memory.", line);
        }
        finally
        {
            File.Delete(victim);
        }
    }

    /// <summary>
    /// An ordinary file left under the temporary name is no obstacle, unlike the links, FIFOs and
    /// folders above. If it were, one crash would block every later save.
    /// </summary>
    [Fact]
    public void A_temporary_file_left_by_a_write_that_was_cut_off_is_written_over()
    {
        Directory.CreateDirectory(folder);
        File.WriteAllText(Path.Combine(folder, PersistentStore.FileName + ".tmp"), "{ \"Level\": 9, cut off here");
        var store = new PersistentStore(folder, log);
        store.SetInt("Level", 4);

        Assert.True(store.Flush());
        Assert.Equal(4, new PersistentStore(folder, log).GetInt("Level"));
        Assert.False(File.Exists(Path.Combine(folder, PersistentStore.FileName + ".tmp")));
        // Both stores wrote to this log, so neither the leftover nor the reload gave a warning.
        Assert.Empty(log.Lines);
    }

    [Fact]
    public void The_folder_is_synced_after_the_rename_and_a_folder_that_cannot_be_says_why()
    {
        Directory.CreateDirectory(folder);
        // Null means success; a failure comes back as text and not as an exception, so the caller
        // can choose how to report it.
        Assert.Null(Pelluna.Host.Files.FolderSync.Sync(folder));
        if (OperatingSystem.IsWindows())
            return;
        string missing = Path.Combine(folder, "gone");
        Assert.StartsWith($"could not open the folder '{missing}' to sync it", Pelluna.Host.Files.FolderSync.Sync(missing));
    }

    [Fact]
    public void A_background_write_reaches_the_file_in_order_with_a_later_flush_and_copies_the_values_it_was_given()
    {
        var posted = new System.Collections.Concurrent.ConcurrentQueue<Action>();
        // Collects what the store wants to run on the main loop; nothing in it runs unless the
        // test does so itself.
        var store = new PersistentStore(folder, log) { PostToMainLoop = posted.Enqueue };
        var release = new ManualResetEventSlim();
        store.SetInt("Level", 1);
        // Holds the writer thread just before the rename, so that the change to 2 is sure to come
        // while the first write is under way.
        store.BeforeReplace = () => release.Wait();
        store.FlushInBackground();
        store.SetInt("Level", 2); // after the copy: this write must not carry it
        // Must come before WaitForWrites, which would otherwise wait for a writer that is itself
        // waiting for this event.
        release.Set();
        store.WaitForWrites();
        store.BeforeReplace = null;
        Assert.Equal(1, new PersistentStore(folder, new LogSink()).GetInt("Level"));

        store.FlushInBackground();
        store.SetInt("Level", 3);
        Assert.True(store.Flush()); // waits for the background write, then writes the newer value over it

        Assert.Equal(3, new PersistentStore(folder, new LogSink()).GetInt("Level"));
        // Writes that succeed post nothing to the main loop.
        Assert.Empty(posted);
        Assert.Equal([PersistentStore.FileName], Directory.GetFiles(folder).Select(Path.GetFileName));
    }

    [Fact]
    public void A_background_write_that_fails_is_logged_on_the_main_loop_and_written_at_the_next_flush()
    {
        var posted = new System.Collections.Concurrent.ConcurrentQueue<Action>();
        var store = new PersistentStore(folder, log) { PostToMainLoop = posted.Enqueue };
        store.SetInt("Level", 1);
        // Puts a good value on disk first, so that the failed write below has something it could
        // damage.
        store.Flush();
        store.SetInt("Level", 5);
        store.BeforeReplace = () => throw new IOException("disk full");

        store.FlushInBackground();
        store.WaitForWrites();

        Assert.DoesNotContain(log.Lines, l => l.Contains("could not write")); // not from the writer thread
        // WaitForWrites has returned, so the report is already queued and no polling is needed.
        // Running it here plays the part of the main loop, and only then may the line reach the
        // log.
        Assert.True(posted.TryDequeue(out Action? report));
        report();
        Assert.Single(log.Lines, l => l.Contains("could not write") && l.Contains("disk full"));
        Assert.Equal(1, new PersistentStore(folder, new LogSink()).GetInt("Level"));

        store.BeforeReplace = null;
        // A failed background write must leave the store marked as changed; if the mark went when
        // the write began, the 5 would be lost at exit.
        store.FlushIfChanged(); // nothing changed since, but the value never reached the disk
        Assert.Equal(5, new PersistentStore(folder, new LogSink()).GetInt("Level"));
    }
}
