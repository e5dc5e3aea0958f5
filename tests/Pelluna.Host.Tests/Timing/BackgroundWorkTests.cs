/*
 * Checks background jobs whose results are handed to a callback on the main loop. A job runs
 * either at once or on another thread, depending on how the TestWorld is made, but its callback
 * waits for a frame, for the world's end or for the save before a forced end. InHand counts the
 * jobs not yet handed back, and the tests use it to tell when all is done.
 */
using Pelluna.Host.Diagnostics;
using Pelluna.Host.Storage;
using Pelluna.Testing;

namespace Pelluna.Host.Tests.Timing;

public class BackgroundWorkTests
{
    /// <summary>
    /// Steps frames because results are only handed back inside one; the short sleep leaves the
    /// workers time to run. After 20 seconds the loop gives up, so a lost job fails the test
    /// instead of hanging it.
    /// </summary>
    private static void RunUntil(TestWorld t, Func<bool> condition)
    {
        var clock = System.Diagnostics.Stopwatch.StartNew();
        while (!condition() && clock.Elapsed < TimeSpan.FromSeconds(20))
        {
            t.Step();
            Thread.Sleep(1);
        }
        Assert.True(condition(), "the background work did not end");
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Jobs_hand_back_in_the_order_given_on_the_main_loop_and_a_failing_one_is_logged_without_its_done(bool workInBackground)
    {
        using var t = new TestWorld(workInBackground: workInBackground);
        int mainThread = Environment.CurrentManagedThreadId;
        var done = new List<(string, int)>();
        var workers = new List<int>();

        // The sleep lets the later "quick" job finish first if jobs run side by side, so the order
        // of the results is really put to the test. The list is locked because a worker thread may
        // add to it.
        t.World.Services.Background.Run(() => { Thread.Sleep(20); lock (workers) workers.Add(Environment.CurrentManagedThreadId); return "slow"; }, r => done.Add((r, Environment.CurrentManagedThreadId)));
        t.World.Services.Background.Run<string>(() => throw new InvalidOperationException("broken"), r => done.Add((r, 0)));
        t.World.Services.Background.Run(() => "quick", r => done.Add((r, Environment.CurrentManagedThreadId)));

        // Nothing is handed back outside a frame, even by work that ran at once.
        Assert.Empty(done);
        // All three still count, the failed one too, because a job is in hand until a frame has
        // dealt with it.
        Assert.Equal(3, t.World.Services.Background.InHand);
        RunUntil(t, () => t.World.Services.Background.InHand == 0);

        Assert.Equal([("slow", mainThread), ("quick", mainThread)], done);
        // The job ran on another thread exactly when background work was switched on.
        Assert.Equal(workInBackground, workers.Single() != mainThread);
        Assert.Single(t.Log, l => l == "Exception in background work: InvalidOperationException: broken");
    }

    [Fact]
    public void Ending_the_world_waits_for_the_work_in_hand_and_hands_it_back()
    {
        // No using here, because the Dispose call below is the thing under test.
        var t = new TestWorld(workInBackground: true);
        bool handed = false;
        t.World.Services.Background.Run(() => { Thread.Sleep(200); return 1; }, _ => handed = true);

        t.Dispose();

        Assert.True(handed);
        Assert.Equal(0, t.World.Services.Background.InHand);
    }

    [Fact]
    public void Saving_before_an_end_the_game_cannot_steer_waits_for_the_work_and_then_flushes_what_its_done_stored()
    {
        // The display going away ends the process right after this call, without the world's own end.
        using var t = new TestWorld(workInBackground: true);
        using var gate = new ManualResetEventSlim();
        // The time limit lets the job end even if the gate never opens.
        t.World.Services.Background.Run(() => gate.Wait(TimeSpan.FromSeconds(20)), _ => t.World.Store.SetInt("Written", 1));
        // Opens the gate 150 ms later, normally while the main thread is inside the save. A save
        // that did not wait would return with the gate still shut.
        var opener = new Thread(() => { Thread.Sleep(150); gate.Set(); });
        opener.Start();

        t.World.SaveBeforeTheEnd();

        Assert.True(gate.IsSet, "returned before the work had ended");
        Assert.Equal(0, t.World.Services.Background.InHand);
        // The value is set only in the job's callback, so finding 1 on disk proves the order:
        // wait, hand back, flush.
        Assert.Equal(1, new PersistentStore(t.World.Store.Folder, new LogSink()).GetInt("Written"));
        // The opener must be finished with the gate before the end of the method disposes it.
        opener.Join();
    }
}
