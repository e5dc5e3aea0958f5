/*
 * Drives iterator-based routines from a shared list, with a stack of enumerators per routine.
 * Starting one advances it at once and lists it only if it still has work; RunDue then advances
 * the listed ones whose wait is over. Stopping only sets IsDone, and RunDue drops finished entries
 * after its pass, so a routine can stop others while the pass is under way.
 */
using System.Collections;
using Pelluna.Host.Diagnostics;
using Pelluna.Host.Messaging;
using Pelluna.Host.Timing;

namespace Pelluna.Host.Objects;

/// <summary>
/// Runs resumable routines. A routine runs up to its first wait at once when started, then resumes in the
/// frame phase for timed work. It stops when its component is destroyed or its object is switched off or destroyed.
/// </summary>
public sealed class Routines
{
    /// <summary>
    /// Absorbs rounding in summed frame times: with resumeAt 1.0, a clock at 0.9999995 already
    /// counts as due instead of costing one more frame.
    /// </summary>
    private const double DueTolerance = 1e-6;
    private readonly Clock clock;
    private readonly LogSink log;
    private readonly List<Routine> running = [];
    private readonly List<Routine> snapshot = [];

    internal Routines(Clock clock, LogSink log) => (this.clock, this.log) = (clock, log);

    /// <summary>
    /// Includes routines already stopped but not yet dropped by RunDue.
    /// </summary>
    public int RunningCount => running.Count;

    internal Routine Start(Component owner, IEnumerator body)
    {
        var routine = new Routine(owner);
        if (!owner.IsAlive || !owner.Owner.ActiveInScene)
        {
            log.Write($"Routine not started: '{owner.Owner?.Name}' is not active in the scene.");
            routine.IsDone = true;
            return routine;
        }
        // Advancing comes before listing, so a body that ends without waiting never enters the
        // list.
        routine.stack.Push(body);
        Advance(routine);
        if (!routine.IsDone)
            running.Add(routine);
        return routine;
    }

    /// <summary>
    /// Finds the routine by method name; it must take no parameter and return an IEnumerator. Gives
    /// null when refused, when the call throws or when it returns null, whereas the other overload
    /// returns a finished routine for an inactive owner.
    /// </summary>
    internal Routine? Start(Component owner, string method)
    {
        MethodInvoker? invoker = MethodCache.Find(owner.GetType(), method, null);
        if (invoker is null || invoker.ParameterType is not null || !typeof(IEnumerator).IsAssignableFrom(invoker.ReturnType))
        {
            log.Write($"Routine refused: {owner.GetType().Name} on '{owner.Owner.Name}' has no routine '{method}'.");
            return null;
        }
        IEnumerator? body;
        try
        {
            body = invoker.InvokeWithResult(owner) as IEnumerator;
        }
        catch (Exception ex)
        {
            Lifecycle.Report(owner, method, ex);
            return null;
        }
        return body is null ? null : Start(owner, body);
    }

    internal void StopAll(Component owner)
    {
        foreach (Routine r in running)
        {
            if (r.Owner == owner)
                r.IsDone = true;
        }
    }

    /// <summary>
    /// Matches only components directly on this object, not those on its children.
    /// </summary>
    internal void StopAllOf(SceneObject obj)
    {
        foreach (Routine r in running)
        {
            if (r.Owner.Owner == obj)
                r.IsDone = true;
        }
    }

    internal void RunDue()
    {
        snapshot.Clear();
        // Bodies may start routines, which adds to the running list; iterating a copy keeps that
        // from breaking the loop.
        snapshot.AddRange(running);
        foreach (Routine r in snapshot)
        {
            if (r.IsDone)
                continue;
            if (!r.Owner.IsAlive || !r.Owner.Owner.ActiveInScene)
            {
                // Ends it for good: switching the object on again does not resume it.
                r.IsDone = true;
                continue;
            }
            // A routine started earlier in this frame has had its step, so a plain null yield
            // resumes in a later frame.
            if (r.lastAdvancedFrame == clock.FrameCount)
                continue;
            if (IsWaiting(r))
                continue;
            Advance(r);
        }
        snapshot.Clear();
        running.RemoveAll(static r => r.IsDone);
    }

    private bool IsWaiting(Routine r) => r.waitingFor switch
    {
        null => false,
        WaitSeconds => clock.GameTime + DueTolerance < r.resumeAt,
        WaitRealSeconds => clock.RealTime + DueTolerance < r.resumeAt,
        IWaitable w => !w.IsDone,
        _ => false,
    };

    private void Advance(Routine r)
    {
        r.waitingFor = null;
        r.lastAdvancedFrame = clock.FrameCount;
        while (r.stack.Count > 0 && !r.IsDone)
        {
            IEnumerator top = r.stack.Peek();
            bool more;
            try
            {
                more = top.MoveNext();
            }
            catch (Exception ex)
            {
                // An exception in a nested enumerator ends the whole routine; the outer ones never
                // see it.
                Lifecycle.Report(r.Owner, "routine", ex);
                r.IsDone = true;
                return;
            }
            if (!more)
            {
                r.stack.Pop();
                continue;
            }
            object? yielded = top.Current;
            switch (yielded)
            {
                case IEnumerator nested:
                    // The nested enumerator starts in this same call, and once it is popped the
                    // outer one continues without losing a frame.
                    r.stack.Push(nested);
                    continue;
                case WaitSeconds s:
                    r.waitingFor = s;
                    r.resumeAt = clock.GameTime + s.Seconds;
                    return;
                case WaitRealSeconds s:
                    r.waitingFor = s;
                    r.resumeAt = clock.RealTime + s.Seconds;
                    return;
                default:
                    r.waitingFor = yielded;
                    return;
            }
        }
        if (r.stack.Count == 0)
            r.IsDone = true;
    }
}
