namespace Pelluna.Game.Interaction;

/// <summary>
/// A bare draggable for items taken from a menu: it follows the finger, is offered to drop targets for 0.1 s
/// after release, then glides back to its start. It remembers where and how large it was when let go.
/// <para>Resting → held (press, collider off) → drop window (release, collider on) → returning (collider off)
/// → resting (arrival, collider on).</para>
/// </summary>
public class DragOnMenu : Component
{
    private const float DropWindowSeconds = 0.1f;
    private const float BackAtStartDistance = 0.1f;
    private const float InActionDistance = 2.0f;

    public float speedMoveBack = 30f;
    public bool onGoal;

    // Nothing sets it: the pointer is always converted at depth 0.
    private Vector3 screenPoint = Vector3.Zero;
    private Vector3 offset;
    private Vector3 thingStartPosition;
    private bool onMove;
    private bool onTouch;
    private Vector3 dropPotision;
    private Bounds dropBounds;

    protected override void OnStart()
    {
        thingStartPosition = Transform.LocalPosition;
        if (Get<Collider2D>() is { } collider)
            dropBounds = collider.Bounds;
        dropPotision = Transform.Position;
    }

    protected override void OnPointerDown(PointerEvent pointer)
    {
        if (!Enabled)
            return;
        SetCollider(false);
        onMove = false;
        onTouch = true;
        offset = Transform.Position - pointer.WorldAt(screenPoint.Z);
    }

    protected override void OnPointerDrag(PointerEvent pointer)
    {
        if (!Enabled)
            return;
        onMove = false;
        onTouch = true;
        if (!onGoal)
            Transform.Position = pointer.WorldAt(screenPoint.Z) + offset;
    }

    protected override void OnPointerUp(PointerEvent pointer)
    {
        dropPotision = Transform.Position;
        if (!Enabled)
            return;
        if (Get<Collider2D>() is { } collider)
            dropBounds = collider.Bounds;
        onTouch = false;
        // The collider is on for a moment, so that a drop target under the item can take it.
        SetCollider(true);
        CallLater(nameof(MakeMove), DropWindowSeconds);
    }

    /// <summary>Ends the drop window: the item starts back.</summary>
    public void MakeMove()
    {
        Log.Line("MAKE MOVE");
        SetCollider(false);
        onMove = true;
    }

    protected override void OnUpdate()
    {
        if (!onMove)
            return;
        if (!onGoal)
            Transform.LocalPosition = Approx.MoveTowards(Transform.LocalPosition, thingStartPosition, speedMoveBack * Time.Delta);
        if (checkDestroy())
        {
            Transform.LocalPosition = thingStartPosition;
            SetCollider(true);
            onMove = false;
        }
    }

    public bool isOnTouch() => onTouch;

    /// <summary>World position at start, then where it was last let go.</summary>
    public Vector3 getDropPotision() => dropPotision;

    /// <summary>World box of its collider at start, then where it was last let go.</summary>
    public Bounds getDropBounds() => dropBounds;

    // The world position is measured against the start's local coordinates, as scene content expects.
    public bool checkThingInAction() => Vector3.Distance(Transform.Position, thingStartPosition) > InActionDistance;

    public bool checkDestroy() => Vector3.Distance(Transform.LocalPosition, thingStartPosition) < BackAtStartDistance;

    /// <summary>Clears the goal and the return, and puts the item at its start point taken as a world position.</summary>
    public void SelfD()
    {
        onGoal = false;
        onMove = false;
        Transform.Position = thingStartPosition;
    }

    private void SetCollider(bool on)
    {
        if (Get<Collider2D>() is { } collider)
            collider.Enabled = on;
    }
}
