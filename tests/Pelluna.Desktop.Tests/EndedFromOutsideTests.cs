/*
 * Starts the real game, lets a scripted tap switch the sound on, ends the process from outside and
 * then reads the store file it left. The endings are catchable signals, a hard kill, and the loss
 * of the X server; a last test starts the game with no usable display. The order matters
 * throughout: the input script and privacy acknowledgement are prepared before the start, and the
 * ending waits until the tap has had time to happen. Waits are partly fixed sleeps, because the
 * game's output does not report the tap here.
 */
using System.Diagnostics;
using System.Runtime.InteropServices;
using System.Text.Json;

namespace Pelluna.Desktop.Tests;

/// <summary>
/// The game ended from outside (a logout, a shutdown, a closed terminal, the display gone) keeps what the
/// child changed: the sound toggle, which is not written at once, is in the store afterwards.
/// </summary>
[Collection(DisplayCollection.Name)]
public sealed class EndedFromOutsideTests : IDisposable
{
    private static readonly TimeSpan Limit = TimeSpan.FromSeconds(60);
    private readonly string dir = Repo.TempDir("outside");

    public void Dispose() => Directory.Delete(dir, recursive: true);

    /// <summary>
    /// A folder below the test's own, so the input script stays outside what the game treats as its
    /// data.
    /// </summary>
    private string Data => Path.Combine(dir, "data");

    /// <summary>A tap on Home's sound toggle (top right) at frame 5, the privacy frame acknowledged on an earlier run.</summary>
    private string ToggleScript()
    {
        // Must come before the game starts; otherwise the privacy frame would be showing when the
        // scripted tap arrives.
        Repo.AcknowledgePrivacy(Data);
        string script = Path.Combine(dir, "toggle.txt");
        File.WriteAllLines(script, ["5 down 1215 703", "6 up"]);
        return script;
    }

    /// <summary>
    /// Reads the store from disk after the game has ended. A missing file fails the test, while a
    /// store without a "Sound" entry counts as 0, the untouched state.
    /// </summary>
    private int StoredSound()
    {
        string file = Path.Combine(Data, "store.json");
        Assert.True(File.Exists(file), "no store was written");
        using JsonDocument doc = JsonDocument.Parse(File.ReadAllBytes(file));
        return doc.RootElement.TryGetProperty("Sound", out JsonElement v) ? v.GetInt32() : 0;
    }

    /// <summary>
    /// Process.Kill in .NET ends a Unix process with SIGKILL, which cannot be handled, so the
    /// softer signals are sent through the C library.
    /// </summary>
    [DllImport("libc", SetLastError = true)]
    private static extern int kill(int pid, int signal);

    [WindowTheory]
    [InlineData("TERM", 15)]
    [InlineData("INT", 2)]
    [InlineData("HUP", 1)]
    public void A_signal_after_the_sound_toggle_ends_the_game_cleanly_with_the_toggle_saved(string name, int signal)
    {
        using GameProcess game = GameProcess.Start("--input", ToggleScript(), "--data-dir", Data);
        game.WaitForOutput("Startup: first frame drawn", Limit);
        Thread.Sleep(1500); // well past frame 6

        // Zero means the signal was sent; a game that had already ended would make this fail
        // rather than pass unnoticed.
        Assert.Equal(0, kill(game.Id, signal));

        Assert.Equal(0, game.WaitForExit(Limit));
        Assert.Contains($"Ending on SIG{name}.", game.Output);
        Assert.Equal(1, StoredSound());
    }

    [Fact]
    public void A_signal_ends_a_long_headless_run_cleanly_with_the_toggle_saved()
    {
        using GameProcess game = GameProcess.Start("--headless", "--frames", "2000000000", "--input", ToggleScript(), "--data-dir", Data);
        // Collected lines are each stored with a line end, so waiting for a line end means waiting
        // for any first line.
        game.WaitForOutput(Environment.NewLine, Limit); // its first line comes as the start scene opens
        Thread.Sleep(1000);

        Assert.Equal(0, kill(game.Id, 15));

        Assert.Equal(0, game.WaitForExit(Limit));
        Assert.Contains("Ending on SIGTERM.", game.Output);
        Assert.Equal(1, StoredSound());
    }

    [Fact]
    public void A_kill_right_after_the_toggle_loses_at_most_the_toggle_and_never_the_store()
    {
        Directory.CreateDirectory(Data);
        // Seeded with a value the tap does not touch, so the test can tell an intact store from
        // one replaced or cut short.
        File.WriteAllText(Path.Combine(Data, "store.json"), "{ \"Level\": 2 }");
        using GameProcess game = GameProcess.Start("--headless", "--frames", "2000000000", "--input", ToggleScript(), "--data-dir", Data);
        game.WaitForOutput(Environment.NewLine, Limit);
        Thread.Sleep(1000);

        game.Kill();

        using JsonDocument doc = JsonDocument.Parse(File.ReadAllBytes(Path.Combine(Data, "store.json")));
        Assert.Equal(2, doc.RootElement.GetProperty("Level").GetInt32());
        // Either value is right: the kill may come before or after the toggle is written. The firm
        // demand is that the file still parses and Level is still 2.
        Assert.InRange(StoredSound(), 0, 1);
    }

    [WindowFact]
    public void The_display_going_away_after_the_sound_toggle_leaves_the_toggle_saved()
    {
        using Process server = StartOwnDisplay(out string display);
        try
        {
            using GameProcess game = GameProcess.StartWith(new Dictionary<string, string?> { ["DISPLAY"] = display },
                "--input", ToggleScript(), "--data-dir", Data);
            game.WaitForOutput("Startup: first frame drawn", Limit);
            Thread.Sleep(1500);

            // Only the display is taken away; the game gets no signal from the test and must
            // notice the loss itself.
            server.Kill();

            // Unlike the signals, losing the display ends with a failure code, yet the toggle must
            // still be stored.
            Assert.NotEqual(0, game.WaitForExit(Limit));
            Assert.Contains("the display went away; the store is saved", game.Output);
            Assert.Equal(1, StoredSound());
        }
        finally
        {
            // Reached with the server alive only when something failed before the kill above; the
            // server would otherwise outlive the test.
            if (!server.HasExited)
                server.Kill();
        }
    }

    /// <summary>
    /// Null removes DISPLAY, and WAYLAND_DISPLAY is removed in both cases so that a desktop session
    /// on the test machine cannot supply a window.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData(":97")] // set, but no server there
    public void Without_a_display_the_game_says_so_and_exits_before_opening_a_window(string? display)
    {
        using GameProcess game = GameProcess.StartWith(
            new Dictionary<string, string?> { ["DISPLAY"] = display, ["WAYLAND_DISPLAY"] = null }, "--data-dir", Data);

        Assert.Equal(4, game.WaitForExit(Limit));
        Assert.Contains("no window could be opened (is there a display?). Try --headless.", game.Output);
    }

    /// <summary>An X server of the test's own (Xvfb picks a free display and tells which).</summary>
    private static Process StartOwnDisplay(out string display)
    {
        var info = new ProcessStartInfo("Xvfb") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        // The value 1 after -displayfd makes Xvfb write its chosen display number to standard
        // output, which is read below.
        foreach (string a in new[] { "-displayfd", "1", "-screen", "0", "1280x800x24", "-nolisten", "tcp" })
            info.ArgumentList.Add(a);
        Process server = Process.Start(info) ?? throw new InvalidOperationException("Xvfb did not start");
        // Error output is read and dropped, since a full pipe nobody reads would block the server.
        server.ErrorDataReceived += (_, _) => { };
        server.BeginErrorReadLine();
        // Blocks until the number is written, or gives null if the server ends first, which the
        // next check turns into a failure.
        string? number = server.StandardOutput.ReadLine();
        Assert.False(string.IsNullOrWhiteSpace(number), "Xvfb named no display");
        display = ":" + number!.Trim();
        return server;
    }
}
