using System.Numerics;
using Pelluna.Host.Physics;
using Pelluna.Host.Rendering;
using Pelluna.Host.Objects;

namespace Pelluna.Host.Input;

/// <summary>
/// Sends per-object pointer events. A press goes first to the screen-space layers (highest priority first);
/// if none takes it, to the object whose collider under the pointer is drawn front-most in the
/// <see cref="DrawOrder"/> (sorting layer, then order, then nearer z, then later in scene order). That object
/// then gets drag events every frame while the pointer is held, a release event when it is lifted wherever the
/// pointer is, and a release-over event when it is lifted over that same object.
/// </summary>
public sealed class PointerRouter
{
    private readonly IDrawnWorld world;
    private readonly List<Collider2D> colliders = [];
    private readonly List<IPointerLayer> layers = [];
    private SceneObject? pressed;
    private IPointerLayer? pressedLayer;

    internal PointerRouter(IDrawnWorld world) => this.world = world;

    /// <summary>The object that took the current press, while it is held.</summary>
    public SceneObject? Pressed => pressed.Exists() ? pressed : null;

    public void AddLayer(IPointerLayer layer)
    {
        if (!layers.Contains(layer))
        {
            layers.Add(layer);
            layers.Sort(static (a, b) => b.Priority.CompareTo(a.Priority));
        }
    }

    internal bool AnyModal()
    {
        foreach (IPointerLayer l in layers)
        {
            if (l.IsModal)
                return true;
        }
        return false;
    }

    internal void Route(InputState input)
    {
        Vector2 screen = input.PointerPosition;
        if (input.PressedRaw)
        {
            foreach (IPointerLayer layer in layers)
            {
                if (layer.TryPress(screen))
                {
                    pressedLayer = layer;
                    break;
                }
                if (layer.IsModal)
                {
                    pressedLayer = layer;
                    break;
                }
            }
        }
        if (input.ReleasedRaw && pressedLayer is not null)
        {
            IPointerLayer l = pressedLayer;
            pressedLayer = null;
            l.Release(screen);
            return;
        }
        if (pressedLayer is not null)
            return;

        if (input.Pressed)
        {
            pressed = FrontMostAt(screen);
            if (pressed is not null)
                Deliver(pressed, Handler.PointerDown, screen);
            return;
        }
        if (pressed is null)
            return;
        if (!pressed.Exists() || !pressed.ActiveInScene)
        {
            if (!input.Held)
                pressed = null;
            return;
        }
        if (input.Held)
        {
            Deliver(pressed, Handler.PointerDrag, screen);
        }
        else if (input.Released)
        {
            SceneObject target = pressed;
            pressed = null;
            Deliver(target, Handler.PointerUp, screen);
            if (target.Exists() && FrontMostAt(screen) == target)
                Deliver(target, Handler.PointerUpOver, screen);
        }
    }

    /// <summary>
    /// The object whose collider under the screen point is drawn front-most, or null. It counts as seen: the one
    /// pressed is kept here while the press lasts, and whoever asks may keep it too.
    /// </summary>
    public SceneObject? FrontMostAt(Vector2 screen)
    {
        Vector3 w = world.ScreenToWorld(screen);
        Vector2 p = new(w.X, w.Y);
        colliders.Clear();
        world.Tree.CollectForFrame(colliders);
        SceneObject? best = null;
        DrawOrder.Key bestKey = default;
        for (int i = 0; i < colliders.Count; i++)
        {
            Collider2D c = colliders[i];
            if (!c.Participates || !c.ContainsPoint(p))
                continue;
            var key = DrawOrder.Key.Of(world, c.Owner.Get<SpriteRenderer>(), c.Transform.Position.Z, i);
            if (best is null || key.CompareTo(bestKey) > 0)
            {
                best = c.Owner;
                bestKey = key;
            }
        }
        colliders.Clear();
        if (best is not null)
            best.seen = true;
        return best;
    }

    private void Deliver(SceneObject obj, Handler handler, Vector2 screen)
    {
        // The mouse and the first finger are touch 0, the only one the polled state reports.
        var pointer = new PointerEvent(screen, world.ScreenToWorld(screen), TouchId: 0);
        IReadOnlyList<Component> list = obj.Components;
        for (int i = 0; i < list.Count; i++)
        {
            Component c = list[i];
            if (c.IsAlive)
                c.RunPointer(handler, pointer);
        }
    }

    internal void Reset()
    {
        pressed = null;
        pressedLayer = null;
    }
}
