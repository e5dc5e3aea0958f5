/*
 * Checks the start-up clean-up of the shared picture folder, which deletes old temporary files by
 * name pattern and age and reports each through a callback. The tests plant files with chosen
 * names and ages, run RemoveLeftovers with a one-minute limit and compare what is left on disk
 * with the collected lines. One test makes a file impossible to delete, which leaves the folder or
 * the file locked, so Dispose has to undo that before it can remove the folder.
 */
using System.Diagnostics;
using Pelluna.Host.Storage;

namespace Pelluna.Host.Tests.Storage;

/// <summary>The temporary files of saves that were cut off, removed at the next start, and nothing else with them.</summary>
public sealed class SharedPicturesLeftoverTests : IDisposable
{
    private const string Prefix = "Pelluna_";
    /// <summary>
    /// Has the shape of a Guid in "N" format: 32 lower-case hex digits. It needs letters, since one
    /// case turns them to upper case to get a name that must not match.
    /// </summary>
    private const string Guid32 = "0123456789abcdef0123456789abcdef";
    private readonly string folder = Path.Combine(Path.GetTempPath(), "pelluna-leftovers-" + Guid.NewGuid().ToString("N"));
    private readonly List<string> lines = [];
    /// <summary>
    /// Path of a file marked immutable, or null when no such mark was set; Dispose clears it.
    /// </summary>
    private string? stuck;

    public void Dispose()
    {
        // The immutable mark must go first, because the recursive delete below would fail on that
        // file.
        if (stuck is not null)
            Unstick(stuck);
        if (Directory.Exists(folder))
        {
            // A test may have taken away the write right on the folder, without which its entries
            // cannot be deleted.
            if (!OperatingSystem.IsWindows())
                File.SetUnixFileMode(folder, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
            Directory.Delete(folder, recursive: true);
        }
    }

    private string Write(string name, TimeSpan age)
    {
        Directory.CreateDirectory(folder);
        string path = Path.Combine(folder, name);
        File.WriteAllBytes(path, [1, 2, 3]);
        // Set after the content, because writing the bytes would move the time back to now.
        File.SetLastWriteTimeUtc(path, DateTime.UtcNow - age);
        return path;
    }

    private void RemoveLeftovers() =>
        new SharedPictures(folder).RemoveLeftovers(Prefix, TimeSpan.FromMinutes(1), lines.Add);

    [Fact]
    public void Only_old_temporary_files_of_the_games_own_saves_are_removed_each_with_a_line()
    {
        TimeSpan old = TimeSpan.FromMinutes(5);
        string leftover = Write($".Pelluna_12000001012026.{Guid32}.tmp", old);
        string countedLeftover = Write($".Pelluna_12000001012026_2.{Guid32}.tmp", old);
        // Each name misses the rule in one way: too young at 5 seconds (with altered digits, so it
        // is not the leftover's own path), a finished picture, another prefix, text after ".tmp",
        // upper-case digits, no stamp or id, and an unrelated file.
        string[] kept =
        [
            Write($".Pelluna_12000001012026.{Guid32}.tmp".Replace("0123", "0124", StringComparison.Ordinal), TimeSpan.FromSeconds(5)),
            Write("Pelluna_12000001012026.png", old),
            Write($".Other_12000001012026.{Guid32}.tmp", old),
            Write($".Pelluna_12000001012026.{Guid32}.tmp.bak", old),
            Write($".Pelluna_12000001012026.{Guid32.ToUpperInvariant()}.tmp", old),
            Write($".Pelluna_.tmp", old),
            Write("notes.txt", old),
        ];
        string folderWithTheName = Path.Combine(folder, $".Pelluna_1.{Guid32}.tmp");
        Directory.CreateDirectory(folderWithTheName);
        // Creating a folder gives it the current time. Backdating it leaves being a folder as the
        // only reason to keep it.
        Directory.SetLastWriteTimeUtc(folderWithTheName, DateTime.UtcNow - old);

        RemoveLeftovers();

        Assert.False(File.Exists(leftover));
        Assert.False(File.Exists(countedLeftover));
        Assert.All(kept, path => Assert.True(File.Exists(path), path));
        Assert.True(Directory.Exists(folderWithTheName));
        // The count shows that the kept entries are passed over in silence.
        Assert.Equal(2, lines.Count);
        Assert.Contains(lines, l => l.Contains(leftover, StringComparison.Ordinal) && l.StartsWith("Removed", StringComparison.Ordinal));
        Assert.Contains(lines, l => l.Contains(countedLeftover, StringComparison.Ordinal));
    }

    [Fact]
    public void A_missing_folder_gives_no_line()
    {
        new SharedPictures(Path.Combine(folder, "missing")).RemoveLeftovers(Prefix, TimeSpan.FromMinutes(1), lines.Add);
        Assert.Empty(lines);
    }

    [Fact]
    public void A_leftover_that_cannot_be_removed_gets_one_line_and_the_rest_goes_on()
    {
        if (OperatingSystem.IsWindows())
            return;
        string leftover = Write($".Pelluna_12000001012026.{Guid32}.tmp", TimeSpan.FromMinutes(5));
        MakeUndeletable(leftover);

        RemoveLeftovers();

        Assert.True(File.Exists(leftover));
        string line = Assert.Single(lines);
        Assert.Contains(leftover, line, StringComparison.Ordinal);
        Assert.Contains("could not be removed", line, StringComparison.Ordinal);
    }

    [System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
    private void MakeUndeletable(string path)
    {
        // Root is not bound by permission bits, so the folder's mode only helps for other users.
        if (Environment.UserName != "root")
        {
            // The folder's entries cannot change once the folder cannot be written.
            File.SetUnixFileMode(folder, UnixFileMode.UserRead | UnixFileMode.UserExecute);
            return;
        }
        // The super-user may remove anything from any folder, except a file marked immutable.
        stuck = path;
        // Setting the mark can fail, for instance on a file system without it. The exit code check
        // then stops the test here, before it could go on with a file that can be deleted.
        using var chattr = Process.Start(new ProcessStartInfo("chattr", ["+i", path]) { RedirectStandardError = true })!;
        chattr.WaitForExit();
        Assert.Equal(0, chattr.ExitCode);
    }

    private static void Unstick(string path)
    {
        using var chattr = Process.Start(new ProcessStartInfo("chattr", ["-i", path]) { RedirectStandardError = true })!;
        chattr.WaitForExit();
    }
}
