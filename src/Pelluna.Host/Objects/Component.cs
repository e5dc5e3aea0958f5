using System.Collections;
using Pelluna.Host.Diagnostics;
using Pelluna.Host.Mathx;
using Pelluna.Host.Timing;

namespace Pelluna.Host.Objects;

/// <summary>
/// A behaviour attached to a scene object.
/// <para>The host calls the handlers in this order (see <see cref="Lifecycle"/> and the world's frame):</para>
/// <list type="number">
/// <item><see cref="OnCreate"/> once, when the object is first active in the scene (scene load, copy, first switch-on), then <see cref="OnEnable"/>.</item>
/// <item><see cref="OnStart"/> once, before the first frame update in which the component is enabled.</item>
/// <item><see cref="OnUpdate"/> every frame while the component is enabled and its object active in the scene, in scene order.</item>
/// <item><see cref="OnEnable"/> / <see cref="OnDisable"/> on every switch of the component or of the object's active-in-scene state.</item>
/// <item><see cref="OnDestroyed"/> when a component whose creation handler ran is destroyed, also when its scene is unloaded.</item>
/// </list>
/// Pointer and trigger handlers reach every component of an active object, enabled or not: a component that
/// must ignore them while switched off checks <see cref="Enabled"/> itself.
/// An exception thrown by any handler is caught, logged with the object's name and the component's type, and the frame goes on.
/// </summary>
public abstract partial class Component
{
    private bool enabled = true;

    internal bool created;
    internal bool started;
    internal bool enableDelivered;
    internal bool destroyed;

    /// <summary>Back to a component that was never alive, switched on or off as <paramref name="enabledAsNew"/>; its own fields are set by <see cref="ComponentReset"/>.</summary>
    internal void ResetLifecycle(bool enabledAsNew)
    {
        enabled = enabledAsNew;
        created = started = enableDelivered = destroyed = false;
    }

    /// <summary>The object this component is attached to.</summary>
    public SceneObject Owner { get; internal set; } = null!;

    public Transform Transform => Owner.Transform;

    /// <summary>False once this component or its object has been destroyed: a destroyed component counts as none.</summary>
    public bool IsAlive => !destroyed && Owner is not null && Owner.IsAlive;

    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value)
                return;
            enabled = value;
            Lifecycle.ComponentSwitched(this);
        }
    }

    /// <summary>Enabled, alive and on an object that is active in the scene.</summary>
    public bool IsActiveAndEnabled => enabled && IsAlive && Owner.ActiveInScene;

    /// <summary>The world this component lives in, as the objects know it: its object's.</summary>
    private ISceneWorld Home => Owner.Home ?? throw new InvalidOperationException($"'{Owner.Name}' ({GetType().Name}) is not alive in any world.");

    // The services every object's world has, under the names components use; inside a component they mean this
    // component's world. The rest of the world's services come with the world (Component.World.cs).

    /// <summary>Game time: frame time, time since start, frame count, time scale.</summary>
    protected Time Time => Home.Time;

    /// <summary>The debug log.</summary>
    protected LogSink Log => Home.Log;

    /// <summary>The seedable random numbers.</summary>
    protected RandomSource Rng => Home.Random;

    public T? Get<T>() where T : class => Owner.Get<T>();

    // --- handlers -------------------------------------------------------------------------

    protected virtual void OnCreate() { }
    protected virtual void OnEnable() { }
    protected virtual void OnStart() { }
    protected virtual void OnUpdate() { }
    protected virtual void OnDisable() { }
    protected virtual void OnDestroyed() { }

    internal void Dispatch(Handler handler)
    {
        switch (handler)
        {
            case Handler.Create: OnCreate(); break;
            case Handler.Enable: OnEnable(); break;
            case Handler.Start: OnStart(); break;
            case Handler.Update: OnUpdate(); break;
            case Handler.Disable: OnDisable(); break;
            case Handler.Destroyed: OnDestroyed(); break;
        }
    }

    // --- timed calls, routines, messages ----------------------------------------------------

    /// <summary>Calls this component's method <paramref name="method"/> once after <paramref name="delay"/> seconds of game time.</summary>
    public void CallLater(string method, float delay) => Home.Calls.Schedule(this, method, delay, 0f);

    /// <summary>Calls <paramref name="method"/> first after <paramref name="firstDelay"/>, then every <paramref name="interval"/> seconds.</summary>
    public void CallRepeating(string method, float firstDelay, float interval) =>
        Home.Calls.Schedule(this, method, firstDelay, interval <= 0f ? float.Epsilon : interval);

    /// <summary>Cancels every pending timed call of this component.</summary>
    public void CancelCalls() => Home.Calls.CancelAll(this);

    public Routine StartRoutine(IEnumerator body) => Home.Routines.Start(this, body);

    /// <summary>Starts the routine returned by this component's method of that name (taking no argument, returning IEnumerator).</summary>
    public Routine? StartRoutine(string method) => Home.Routines.Start(this, method);

    /// <summary>Calls <paramref name="method"/> on every component of this object that has one.</summary>
    public void SendMessage(string method, object? argument = null) => Owner.SendMessage(method, argument);

    public override string ToString() => $"{GetType().Name} on {Owner?.Name ?? "(none)"}";
}
