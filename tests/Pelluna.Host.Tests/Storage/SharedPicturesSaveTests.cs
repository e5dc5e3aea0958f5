/*
 * Exercises SharedPictures.Save, which writes bytes into a folder under a wanted name and, where
 * that name is taken, goes on to the same name with _2, _3 and so on. Its result gives the path
 * used, an error when the save failed, or a warning when the picture was saved but syncing the
 * folder was not possible. The tests check the folder itself as well as the result, since an
 * overwritten file would show only there. Each test case has a folder of its own, removed in
 * Dispose.
 */
using Pelluna.Host.Storage;

namespace Pelluna.Host.Tests.Storage;

/// <summary>Saving into the shared picture folder: a saved picture is never replaced, also when several copies of
/// the game save into one folder at the same moment.</summary>
public sealed class SharedPicturesSaveTests : IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "pelluna-save-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(folder))
            Directory.Delete(folder, recursive: true);
    }

    [Fact]
    public void Saves_of_one_name_at_the_same_moment_each_get_a_file_of_their_own()
    {
        const int Savers = 8, Each = 40;
        var paths = new System.Collections.Concurrent.ConcurrentBag<string>();
        // Lets all threads go at once, so they compete for the same free numbers from the first
        // save on.
        using var start = new Barrier(Savers);
        Thread[] threads = Enumerable.Range(0, Savers).Select(s => new Thread(() =>
        {
            // Each thread has its own instance, as separate copies of the game would, so a lock
            // inside the object could not keep them apart; claiming the name in the folder has to
            // do it.
            var pictures = new SharedPictures(folder);
            start.SignalAndWait();
            for (int i = 0; i < Each; i++)
            {
                // The saver and the round make each content unique, so 8 * 40 = 320 saves must
                // leave 320 different contents.
                PictureSaveResult saved = pictures.Save("Pelluna_0101", ".png", [(byte)s, (byte)i]);
                Assert.True(saved.Succeeded, saved.Error);
                paths.Add(saved.Path!);
            }
        })).ToArray();
        foreach (Thread t in threads)
            t.Start();
        foreach (Thread t in threads)
            t.Join();

        Assert.Equal(Savers * Each, paths.Distinct().Count());
        string[] files = Directory.GetFiles(folder);
        Assert.Equal(Savers * Each, files.Length);
        // Every save's bytes are under its own name: no file was written over by another save.
        var contents = files.Select(f => string.Join(',', File.ReadAllBytes(f))).ToHashSet();
        Assert.Equal(Savers * Each, contents.Count);
    }

    [Fact]
    public void The_folder_is_synced_once_the_picture_has_its_name_and_a_failed_sync_is_said()
    {
        var synced = new List<(string Folder, bool NamedThen)>();
        var pictures = new SharedPictures(folder);
        // Stands in for the real sync and notes whether the picture already had its final name. A
        // sync before that would not make the new name last through a power cut.
        pictures.SyncFolder = f =>
        {
            synced.Add((f, File.Exists(Path.Combine(folder, "Pelluna_0101.png"))));
            // Null reports success, so only the second save gets a failure.
            return synced.Count == 2 ? "could not sync the folder (error 5)" : null;
        };

        PictureSaveResult first = pictures.Save("Pelluna_0101", ".png", [1]);
        PictureSaveResult second = pictures.Save("Pelluna_0101", ".png", [2]);

        Assert.Equal([(folder, true), (folder, true)], synced);
        Assert.Null(first.Warning);
        // The picture is already in place when the sync fails, so the save counts as done and the
        // text goes into Warning.
        Assert.True(second.Succeeded);
        Assert.Equal("could not sync the folder (error 5)", second.Warning);
    }

    [Fact]
    public void A_link_under_a_free_name_is_passed_over_and_what_it_points_at_is_left_alone()
    {
        if (OperatingSystem.IsWindows())
            return;
        Directory.CreateDirectory(folder);
        // Placed beside the folder, so Dispose does not remove it and the finally block does.
        string victim = folder + "-victim.txt";
        File.WriteAllText(victim, "the family's letter");
        try
        {
            File.CreateSymbolicLink(Path.Combine(folder, "Pelluna_0101.png"), victim);
            // Writing through this link would create the file it names, so a link with no target
            // must count as a taken name too.
            File.CreateSymbolicLink(Path.Combine(folder, "Pelluna_0101_2.png"), victim + ".not-there");

            PictureSaveResult saved = new SharedPictures(folder).Save("Pelluna_0101", ".png", [9]);

            // The plain name and _2 are both held by links, so _3 is the first one free.
            Assert.Equal(Path.Combine(folder, "Pelluna_0101_3.png"), saved.Path);
            Assert.Equal("the family's letter", File.ReadAllText(victim));
            Assert.False(File.Exists(victim + ".not-there"));
        }
        finally
        {
            File.Delete(victim);
        }
    }
}
