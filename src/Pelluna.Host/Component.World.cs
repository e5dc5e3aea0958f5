using Pelluna.Host.Audio;
using Pelluna.Host.Network;
using Pelluna.Host.Storage;
using Pelluna.Host.Tweens;

namespace Pelluna.Host.Objects;

// The part of every component that reaches the whole world, kept with the world rather than with the objects: the
// objects know only what every scene needs (their tree, clock, log, calls), and the world's own services stay
// above them. Inside a component these read as they always have (Scenes.Load(…), Sound.PlayOneShot(…)) and mean
// this component's world.
public abstract partial class Component
{
    /// <summary>The world this component lives in: its object's.</summary>
    protected World World => Home as World ?? throw new InvalidOperationException($"'{Owner.Name}' ({GetType().Name}) lives in no game world.");

    /// <summary>Look-ups, copies, destruction and switching of scenes.</summary>
    protected Scenes Scenes => World.Scenes;

    /// <summary>The persistent integer store; a missing key reads 0.</summary>
    protected PersistentStore Store => World.Store;

    /// <summary>Pointer, touch and back-key state of this frame.</summary>
    protected GameInput GameInput => World.GameInput;

    /// <summary>Volume, pause and one-shot sounds.</summary>
    protected AudioSystem Sound => World.Services.Audio;

    /// <summary>Downloads, reachability and the feed reader.</summary>
    protected Net Net => World.Net;

    /// <summary>Opening links (http, https and market links only).</summary>
    protected LinkOpener Links => World.Services.Links;

    protected Tween Tween => World.Tween;

    protected ScaleTween ScaleTween => World.ScaleTween;
}
