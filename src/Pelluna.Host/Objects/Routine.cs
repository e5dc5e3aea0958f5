using System.Collections;
using Pelluna.Host.Timing;

namespace Pelluna.Host.Objects;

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
