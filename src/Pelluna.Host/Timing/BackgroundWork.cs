using System.Collections.Concurrent;
using Pelluna.Host.Diagnostics;

namespace Pelluna.Host.Timing;

/// <summary>
/// Work too long for a frame (encoding and writing a photo), done on a worker thread one job at a time in the
/// order it was given, so that jobs that name files get the names they would have got one after the other. What a
/// job returns is handed to its <c>done</c> on the main loop, in the frame phase for timed work, never before the
/// job has ended. Without <see cref="WorldSettings.WorkInBackground"/> (headless runs and tests, whose frames must
/// repeat exactly) a job runs at once on the caller's thread, and its <c>done</c> still waits for the timed phase.
/// An exception thrown by a job is logged and its <c>done</c> is not called. When the game ends, the world waits
/// for the jobs in hand (<see cref="Finish"/>), so a quit never cuts a photo off half-written.
/// </summary>
public sealed class BackgroundWork
{
    private readonly LogSink log;
    private readonly bool onWorker;
    private readonly ConcurrentQueue<Action> finished = new();
    private readonly object queueLock = new();
    private Task last = Task.CompletedTask;
    private int inHand;

    public BackgroundWork(LogSink log, bool onWorker)
    {
        this.log = log;
        this.onWorker = onWorker;
    }

    /// <summary>Jobs given and not yet handed back to the main loop.</summary>
    public int InHand => Volatile.Read(ref inHand);

    public void Run<T>(Func<T> work, Action<T> done)
    {
        Interlocked.Increment(ref inHand);
        if (!onWorker)
        {
            Do(work, done);
            return;
        }
        lock (queueLock)
            last = last.ContinueWith(_ => Do(work, done), CancellationToken.None, TaskContinuationOptions.None, TaskScheduler.Default);
    }

    private void Do<T>(Func<T> work, Action<T> done)
    {
        try
        {
            T result = work();
            finished.Enqueue(() => done(result));
        }
        catch (Exception ex)
        {
            finished.Enqueue(() => log.Write($"Exception in background work: {ex.GetType().Name}: {ex.Message}"));
        }
    }

    /// <summary>Hands what the jobs that ended returned to their <c>done</c>, in the order the jobs were given (main loop).</summary>
    public void RunFinished()
    {
        while (finished.TryDequeue(out Action? hand))
        {
            Interlocked.Decrement(ref inHand);
            try
            {
                hand();
            }
            catch (Exception ex)
            {
                log.Write($"Exception in background work's completion: {ex.GetType().Name}: {ex.Message}");
            }
        }
    }

    /// <summary>Waits up to <paramref name="limit"/> for every job given so far to end; false when one is still running.</summary>
    public bool Finish(TimeSpan limit)
    {
        Task tail;
        lock (queueLock)
            tail = last;
        return tail.Wait(limit);
    }
}
