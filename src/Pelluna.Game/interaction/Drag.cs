namespace Pelluna.Game.Interaction;

/// <summary>
/// A tool or item the child moves by hand: it follows the finger while held (within a rectangle when
/// <see cref="useRange"/> is set) and glides back to its start when let go. While held it can show another
/// sprite, come to a front sorting layer, hide or show its children and switch its collider off; arriving back
/// at the start undoes all of that. A target that sets <see cref="onGoal"/> keeps it where it is.
/// <para>States: resting → held (press) → returning (release), or, with <see cref="colJustInDrop"/>, held →
/// drop window of 0.1 s (collider on so a target under it can take it) → returning; returning → resting on arrival.</para>
/// </summary>
public class Drag : Component
{
    private const float BackAtStartDistance = 0.2f;
    private const float InActionDistance = 2.0f;
    private const float DropWindowSeconds = 0.1f;

    public float speedMoveBack = 10f;
    public bool onGoal;
    public bool colJustInDrop;
    public bool changeSpriteOnDrag;
    public Sprite? newSprite;
    public bool changeSorterOnDrag = true;
    public string newSortLayer = "Drag";
    public int newSorting;
    public bool HideChildOnMove;
    public bool ShowChildOnMove;
    public SceneObject? myHint;
    public bool useRange;
    public float maxY;
    public float minY;
    public float maxX;
    public float minX;

    // Nothing sets it: the pointer is always converted at depth 0.
    private Vector3 screenPoint = Vector3.Zero;
    private Vector3 offset;
    private Vector3 thingStartPosition;
    private bool onMove;
    private bool onTouch;
    private Sprite? startSprite;
    private SpriteRenderer? sr;
    private string mySortLayer = "";
    private int mySort;

    protected override void OnCreate()
    {
        thingStartPosition = Transform.LocalPosition;
        sr = Get<SpriteRenderer>();
        if (sr is null)
        {
            if (changeSpriteOnDrag || changeSorterOnDrag)
                Log.Line($"Drag on '{Owner.Name}': no sprite renderer; its sprite and sorting stay as they are while it is dragged.");
            return;
        }
        if (changeSpriteOnDrag)
            startSprite = sr.Sprite;
        if (changeSorterOnDrag)
        {
            mySortLayer = sr.SortingLayerName;
            mySort = sr.SortingOrder;
        }
    }

    protected override void OnPointerDown(PointerEvent pointer)
    {
        if (!Enabled)
            return;
        onMove = false;
        onTouch = true;
        offset = Transform.Position - pointer.WorldAt(screenPoint.Z);

        if (changeSpriteOnDrag && sr.Exists())
            sr.Sprite = newSprite;
        if (changeSorterOnDrag && sr.Exists())
        {
            sr.SortingLayerName = newSortLayer;
            sr.SortingOrder = newSorting;
            SetChildLayers(newSortLayer);
        }
        if (HideChildOnMove)
            SetChildRenderers(false);
        if (ShowChildOnMove)
            SetChildObjects(true);
        if (colJustInDrop)
            SetCollider(false);
    }

    protected override void OnPointerDrag(PointerEvent pointer)
    {
        // Nothing moves while the game is paused.
        if (!Enabled || Time.Scale == 0f)
            return;
        onMove = false;
        onTouch = true;
        if (!onGoal)
        {
            Vector3 p = pointer.WorldAt(screenPoint.Z) + offset;
            if (useRange)
            {
                // A rectangle authored upside down would make the clamp throw; its minimum wins instead.
                p.X = Math.Clamp(p.X, minX, MathF.Max(minX, maxX));
                p.Y = Math.Clamp(p.Y, minY, MathF.Max(minY, maxY));
            }
            Transform.Position = new Vector3(p.X, p.Y, 0f);
        }
        if (myHint.Exists() && myHint.ActiveSelf)
            myHint.SetActive(false);
    }

    protected override void OnPointerUp(PointerEvent pointer)
    {
        if (!Enabled)
            return;
        SetCollider(false);
        if (ShowChildOnMove)
            SetChildObjects(false);
        if (colJustInDrop)
        {
            // The collider is back on for a moment, so that a drop target under the object can take it.
            CallLater(nameof(EndWait), DropWindowSeconds);
            SetCollider(true);
        }
        else
        {
            onMove = true;
            onTouch = false;
        }
    }

    protected override void OnUpdate()
    {
        if (changeSpriteOnDrag && sr.Exists())
        {
            Sprite? wanted = isInStart() ? startSprite : newSprite;
            if (sr.Sprite != wanted)
                sr.Sprite = wanted;
        }
        if (!onMove)
            return;
        if (!onGoal)
            Transform.LocalPosition = Approx.MoveTowards(Transform.LocalPosition, thingStartPosition, speedMoveBack * Time.Delta);
        if (checkDestroy())
            Arrive();
    }

    protected override void OnDestroyed()
    {
        if (myHint.Exists())
            myHint.Destroy();
    }

    private void Arrive()
    {
        Transform.LocalPosition = thingStartPosition;
        ShowHint();
        if (changeSpriteOnDrag && sr.Exists())
            sr.Sprite = startSprite;
        if (changeSorterOnDrag && sr.Exists())
        {
            sr.SortingLayerName = mySortLayer;
            sr.SortingOrder = mySort;
            // The children's own earlier layers are not remembered: they all take the object's.
            SetChildLayers(mySortLayer);
        }
        if (HideChildOnMove)
            SetChildRenderers(true);
        SetCollider(true);
        onMove = false;
    }

    // --- queries and commands for other components --------------------------------------------

    public bool isOnTouch() => onTouch;

    public bool isInStart() => Approx.Same(Transform.LocalPosition, thingStartPosition);

    public Vector3 getStartPos() => thingStartPosition;

    /// <summary>Makes <paramref name="x"/> (local coordinates) the place the object returns to.</summary>
    public void setStartPoint(Vector3 x) => thingStartPosition = x;

    /// <summary>Puts the object back at its start at once and out of every state; sprite, sorting, children and collider stay.</summary>
    public void Reset()
    {
        Transform.LocalPosition = thingStartPosition;
        ClearState();
    }

    /// <summary>Makes the current place the start and clears every state (after the object was brought into play or flown elsewhere).</summary>
    public void ReUpdate()
    {
        thingStartPosition = Transform.LocalPosition;
        ClearState();
    }

    public bool checkThingInAction() => Vector3.Distance(Transform.LocalPosition, thingStartPosition) > InActionDistance;

    /// <summary>Back at the start: within 0.2 local units of it.</summary>
    public bool checkDestroy() => Vector3.Distance(Transform.LocalPosition, thingStartPosition) < BackAtStartDistance;

    /// <summary>Clears the goal and the return, and puts the object at its start point taken as a world position.</summary>
    public void SelfD()
    {
        onGoal = false;
        onMove = false;
        Transform.Position = thingStartPosition;
    }

    /// <summary>Ends the drop window: the collider goes off and the object starts back.</summary>
    public void EndWait()
    {
        SetCollider(false);
        onMove = true;
        onTouch = false;
    }

    // --- helpers -----------------------------------------------------------------------------------

    private void ClearState()
    {
        onTouch = false;
        onGoal = false;
        onMove = false;
        ShowHint();
    }

    private void ShowHint()
    {
        if (myHint.Exists())
            myHint.SetActive(true);
    }

    private void SetCollider(bool on)
    {
        if (Get<Collider2D>() is { } collider)
            collider.Enabled = on;
    }

    private void SetChildLayers(string layerName)
    {
        foreach (SceneObject child in Owner.Children)
        {
            if (child.Get<SpriteRenderer>() is { } renderer)
                renderer.SortingLayerName = layerName;
        }
    }

    private void SetChildRenderers(bool on)
    {
        foreach (SceneObject child in Owner.Children)
        {
            if (child.Get<SpriteRenderer>() is { } renderer)
                renderer.Enabled = on;
        }
    }

    private void SetChildObjects(bool active)
    {
        foreach (SceneObject child in Owner.Children)
            child.SetActive(active);
    }
}
