using Pelluna.Host.Diagnostics;
using Pelluna.Host.Messaging;
using Pelluna.Host.Timing;

namespace Pelluna.Host.Objects;

/// <summary>
/// Timed calls of a component's own methods by name, on game time. They run whether or not the component is
/// enabled or its object active, and never after the component is destroyed. Cancelling cancels every pending
/// call of that component. A call naming a method the component does not have is refused with one log line.
/// Due calls run in the order they fall due (then the order they were made), in the frame phase for timed work.
/// A call never runs in the frame it was made in: one made for 0 s runs at the next frame's timed phase at the
/// earliest, so what it undoes (an object it removes, say) is drawn at least once.
/// </summary>
public sealed class TimedCalls
{
    private sealed class Entry
    {
        public Component Target = null!;
        public string Method = "";
        public MethodInvoker Invoker = null!;
        public double Due;
        public float Interval;
        public long Sequence;
        public int MadeInFrame;
        public bool Cancelled;
    }

    private const double DueTolerance = 1e-6;
    private readonly Clock clock;
    private readonly LogSink log;
    private readonly List<Entry> pending = [];
    private readonly List<Entry> due = [];
    private readonly Stack<Entry> pool = new();
    private long sequence;

    internal TimedCalls(Clock clock, LogSink log) => (this.clock, this.log) = (clock, log);

    internal void Schedule(Component target, string method, float delay, float interval)
    {
        if (!target.IsAlive)
            return;
        MethodInvoker? invoker = MethodCache.Find(target.GetType(), method, null);
        if (invoker is null)
        {
            log.Write($"Timed call refused: {target.GetType().Name} on '{target.Owner.Name}' has no method '{method}'.");
            return;
        }
        Entry e = pool.Count > 0 ? pool.Pop() : new Entry();
        e.Target = target;
        e.Method = method;
        e.Invoker = invoker;
        e.Due = clock.GameTime + Math.Max(0f, delay);
        e.Interval = interval;
        e.Sequence = sequence++;
        e.MadeInFrame = clock.FrameCount;
        e.Cancelled = false;
        pending.Add(e);
    }

    internal void CancelAll(Component target)
    {
        foreach (Entry e in pending)
        {
            if (e.Target == target)
                e.Cancelled = true;
        }
    }

    internal void RunDue()
    {
        double now = clock.GameTime;
        int frame = clock.FrameCount;
        due.Clear();
        foreach (Entry e in pending)
        {
            if (!e.Cancelled && e.Due <= now + DueTolerance && e.MadeInFrame != frame)
                due.Add(e);
        }
        if (due.Count > 1)
            due.Sort(static (a, b) => a.Due != b.Due ? a.Due.CompareTo(b.Due) : a.Sequence.CompareTo(b.Sequence));

        foreach (Entry e in due)
        {
            if (e.Cancelled || !e.Target.IsAlive)
            {
                e.Cancelled = true;
                continue;
            }
            if (e.Interval > 0f)
            {
                e.Due += e.Interval;
                if (e.Due <= now + DueTolerance)
                    e.Due = now + e.Interval;
            }
            else
                e.Cancelled = true;
            Lifecycle.Guard(e.Target, e.Method, e.Invoker, null);
        }
        due.Clear();

        for (int i = pending.Count - 1; i >= 0; i--)
        {
            Entry e = pending[i];
            if (e.Cancelled || !e.Target.IsAlive)
            {
                pending.RemoveAt(i);
                e.Target = null!;
                e.Invoker = null!;
                pool.Push(e);
            }
        }
    }
}
