using System.Collections;
using Pelluna.Host.Objects;

namespace Pelluna.Host.Timing;

/// <summary>Something a routine can wait for: a download, another routine.</summary>
public interface IWaitable
{
    bool IsDone { get; }
}

/// <summary>Waits a number of seconds of game time (paused while the time scale is 0).</summary>
public sealed record WaitSeconds(float Seconds);

/// <summary>Waits a number of real seconds, whatever the time scale.</summary>
public sealed record WaitRealSeconds(float Seconds);

/// <summary>Waits until the condition holds, checked once per frame.</summary>
public sealed record WaitUntil(Func<bool> Condition);

/// <summary>The things a routine body yields. Yielding null (or <see cref="Frame"/>) waits one frame.</summary>
public static class Wait
{
    public static object? Frame => null;

    public static WaitSeconds Seconds(float seconds) => new(seconds);

    public static WaitRealSeconds RealSeconds(float seconds) => new(seconds);

    public static WaitUntil Until(Func<bool> condition) => new(condition);
}

/// <summary>A running resumable routine; it stops with its object (switched off or destroyed).</summary>
public sealed class Routine : IWaitable
{
    internal readonly Stack<IEnumerator> stack = new();
    internal object? waitingFor;
    internal double resumeAt;
    internal int lastAdvancedFrame = -1;

    internal Routine(Component owner) => Owner = owner;

    public Component Owner { get; }

    public bool IsDone { get; internal set; }

    public void Stop() => IsDone = true;
}
