using System.Collections.Concurrent;
using Pelluna.Host.Physics;

namespace Pelluna.Host.Objects;

// The trigger handlers, with the physics that calls them: the objects themselves know nothing of colliders.
public abstract partial class Component
{
    private static readonly ConcurrentDictionary<Type, bool> TriggerHandlers = new();

    protected virtual void OnTriggerEnter(Collider2D other) { }
    protected virtual void OnTriggerStay(Collider2D other) { }
    protected virtual void OnTriggerExit(Collider2D other) { }

    /// <summary>Whether the component's type has a trigger handler of its own (one that is told of the other collider).</summary>
    internal bool HandlesTriggers => TriggerHandlers.GetOrAdd(GetType(), static type =>
        Bindings.Overrides(type, "OnTriggerEnter") || Bindings.Overrides(type, "OnTriggerStay") || Bindings.Overrides(type, "OnTriggerExit"));

    /// <summary>Calls the trigger handler; an exception is logged with the object's name, and the frame goes on.</summary>
    internal void RunTrigger(TriggerPhase phase, Collider2D other)
    {
        try
        {
            switch (phase)
            {
                case TriggerPhase.Enter: OnTriggerEnter(other); break;
                case TriggerPhase.Stay: OnTriggerStay(other); break;
                case TriggerPhase.Exit: OnTriggerExit(other); break;
            }
        }
        catch (Exception ex)
        {
            Lifecycle.Report(this, "Trigger" + phase, ex);
        }
    }
}
