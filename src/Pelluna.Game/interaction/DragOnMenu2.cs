using System.Collections;

namespace Pelluna.Game.Interaction;

/// <summary>
/// The drag source on an item button of a scrolling or paged menu. The menu decides when the item is pressed
/// and sends it the message <see cref="onMouseDown"/>; from then on <see cref="thing"/> (the item as it appears
/// in the scene) follows the finger, is offered to drop targets for 0.1 s after the finger lifts, and flies
/// back to the button.
/// <para>Idle → held (until the finger lifts) → drop window (0.1 s) → returning (until within 2 of the button)
/// → idle; <see cref="SelfD"/> parks the thing until the next press.</para>
/// </summary>
public class DragOnMenu2 : Component
{
    private const float DropWindowSeconds = 0.1f;
    private const float NearButtonDistance = 2.0f;

    public SceneObject? thing;
    public float speedMoveBack = 30f;
    public bool destroyWhenEndMove;

    // Nothing sets it: the pointer is always converted at depth 0.
    private Vector3 screenPoint = Vector3.Zero;
    private Vector3 offset;
    private Vector3 thingStartPosition;
    private bool onMove;
    private bool onDestroy;
    private bool onSelect;

    protected override void OnStart()
    {
        if (thing.Exists())
            thingStartPosition = thing.Position;
        else
            Log.Line($"DragOnMenu2 on '{Owner.Name}': no thing to drag.");
    }

    /// <summary>The press, sent by the item menu when it presses this item.</summary>
    public void onMouseDown()
    {
        if (!Enabled)
            return;
        onSelect = true;
        onMove = false;
        onDestroy = false;
        // Taken from the button, so the thing jumps to where the button is under the finger.
        offset = Transform.Position - GameInput.PointerWorld(screenPoint.Z);
    }

    protected override void OnUpdate()
    {
        if (onSelect)
        {
            if (GameInput.Held)
                onMouseDrag();
            else
                onMouseUp();
        }
        if (!onMove || !thing.Exists())
            return;
        if (!onDestroy)
            thing.Position = Approx.MoveTowards(thing.Position, Transform.Position, speedMoveBack * Time.Delta);
        if (checkDestroy())
        {
            Log.Line("potision = nhau");
            onMove = false;
            if (destroyWhenEndMove)
                thing.Position = thingStartPosition;
        }
    }

    public void onMouseDrag()
    {
        if (!Enabled || !onSelect)
            return;
        onMove = false;
        if (!onDestroy && thing.Exists())
            thing.Position = GameInput.PointerWorld(screenPoint.Z) + offset;
    }

    public void onMouseUp()
    {
        if (!Enabled || !onSelect)
            return;
        onSelect = false;
        StartRoutine(nameof(endTouch));
    }

    public bool isSelect() => onSelect;

    public bool checkThingInAction() => thing.Exists() && Vector3.Distance(thing.Position, thingStartPosition) > NearButtonDistance;

    public bool checkDestroy() => thing.Exists() && Vector3.Distance(thing.Position, Transform.Position) < NearButtonDistance;

    /// <summary>Parks the thing at its start; it stays there until the next press.</summary>
    public void SelfD()
    {
        onMove = false;
        onDestroy = true;
        if (thing.Exists())
            thing.Position = thingStartPosition;
    }

    /// <summary>The release: a drop window of 0.1 s with the thing's collider on, then the flight back.</summary>
    public IEnumerator endTouch()
    {
        if (thing.Exists() && thing.Get<Collider2D>() is { } collider)
        {
            collider.Enabled = true;
            yield return Wait.Seconds(DropWindowSeconds);
            if (collider.Exists())
                collider.Enabled = false;
            onSelect = false;
        }
        onMove = true;
    }
}
