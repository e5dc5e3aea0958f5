using Pelluna.Host.Tweens;

namespace Pelluna.Game.Menus;

/// <summary>
/// An item menu in pages: the pages are its direct children, laid out from left to right with the first at
/// world x = 0. A horizontal swipe of more than 10 pixels slides the page on show out (to x = −5 or 5) and its
/// neighbour in (to x = 0); at most one swipe fires per touch. The optional dots under <see cref="DotGroup"/>
/// show the current page in white, the others small and grey. With <see cref="AutoSelectFirst"/> the
/// leftmost item of the page on show is pressed at start and after every swipe. Pressing moves the highlight
/// but leaves the items' scales alone.
/// </summary>
public class SwipeGroupMenu : ItemMenu
{
    private const float SwipePixels = 10f;
    private const float PageSeconds = 0.5f;
    private const float ParkedLeftX = -5f;
    private const float ParkedRightX = 5f;
    private const float ShownX = 0f;
    private static readonly Color CurrentDot = new(1f, 1f, 1f, 1f);
    private static readonly Color OtherDot = new(0.5f, 0.5f, 0.5f, 1f);
    private static readonly Vector3 OtherDotScale = new(0.7f, 0.7f, 1f);

    private List<SceneObject> groups = [];
    private List<SceneObject> dots = [];
    private readonly List<SceneObject> buttons = [];
    private SceneObject? currentGroup;
    private int currentID;
    public bool AutoSelectFirst = true;
    public SceneObject? DotGroup;

    /// <summary>The page on show, counted from 0 at the left (the one coming in while a page turns).</summary>
    public int CurrentPage => currentID;
    private bool isDoneAction;

    protected override void OnCreate()
    {
        groups = ChildrenByX(Owner);
        if (DotGroup.Exists())
            dots = ChildrenByX(DotGroup);
        currentID = 0;
        if (groups.Count == 0)
        {
            Log.Line($"SwipeGroupMenu on '{Owner.Name}': it has no pages, so it stays still.");
            return;
        }
        currentGroup = groups[0];
        if (DotGroup.Exists())
        {
            if (dots.Count < groups.Count)
                Log.Line($"SwipeGroupMenu on '{Owner.Name}': {dots.Count} dots for {groups.Count} pages; pages without a dot show none as current.");
            ChangeDOT(0);
        }
    }

    protected override void OnStart()
    {
        if (AutoSelectFirst)
            doButtonDownAt(0);
    }

    public override void doMouseDown()
    {
        touchPositionStart = PointerOnScreen();
        isDoneAction = false;
    }

    public override void doMouseDrag()
    {
        if (!Enabled)
            return;
        float distance = CountDragFrame();
        if (!isDoneAction && MathF.Abs(directDrag.X) > SwipePixels)
        {
            Log.Line("SWIPE");
            isDoneAction = true;
            if (directDrag.X > 0f)
                SwipeMenuR();
            if (directDrag.X < 0f)
                SwipeMenuL();
            if (AutoSelectFirst)
                doButtonDownAt(0);
            // A hold or a tap after the swipe is counted from here.
            touchPositionStart = curScreenPoint;
        }
        HoldPressed(distance);
    }

    public override void doMouseUp()
    {
        if (!Enabled)
            return;
        isDoneAction = false;
        PressIfTap();
        touchTime = 0;
    }

    /// <summary>The finger went left: the next page comes in from the right.</summary>
    public void SwipeMenuL()
    {
        if (currentGroup is null || currentID >= groups.Count - 1)
            return;
        Turn(+1, ParkedLeftX);
    }

    /// <summary>The finger went right: the previous page comes in from the left.</summary>
    public void SwipeMenuR()
    {
        if (currentGroup is null || currentID <= 0)
            return;
        Turn(-1, ParkedRightX);
    }

    public override void doButtonDown()
    {
        buttons.Clear();
        if (currentGroup.Exists())
        {
            for (int i = 0; i < currentGroup.ChildCount; i++)
                buttons.Add(currentGroup.GetChild(i));
        }
        if (ItemUnderPointer(buttons) is { } item)
            Press(item);
    }

    /// <summary>Presses the item <paramref name="ID"/> of the page on show, counted from the left.</summary>
    public void doButtonDownAt(int ID)
    {
        buttons.Clear();
        // A menu without pages has said so once, when it was made.
        if (!currentGroup.Exists())
            return;
        FillByX(currentGroup, buttons);
        if (ID < 0 || ID >= buttons.Count || !buttons[ID].Exists())
        {
            Log.Line($"SwipeGroupMenu on '{Owner.Name}': page {currentID} has no item {ID} to press.");
            return;
        }
        Press(buttons[ID]);
    }

    /// <summary>
    /// Keeps the first <paramref name="count"/> pages (at least one) and as many dots, and destroys the others.
    /// When the page on show goes, the last page kept slides back in, as a swipe to the right would bring it.
    /// </summary>
    public void KeepPages(int count)
    {
        count = Math.Max(1, count);
        groups = Keep(ChildrenByX(Owner), count);
        if (DotGroup.Exists())
            dots = Keep(ChildrenByX(DotGroup), count);
        if (currentGroup is null || currentID < groups.Count)
            return;
        currentID = groups.Count - 1;
        currentGroup = groups[currentID];
        if (DotGroup.Exists())
            ChangeDOT(currentID);
        Slide(currentGroup, ShownX);
    }

    private static List<SceneObject> Keep(List<SceneObject> children, int count)
    {
        for (int i = count; i < children.Count; i++)
            children[i].Destroy();
        return children.Take(count).ToList();
    }

    /// <summary>Shows dot <paramref name="ID"/> as the current page and every other dot as not.</summary>
    public void ChangeDOT(int ID)
    {
        foreach (SceneObject dot in dots)
            DelDOT(dot);
        if (ID >= 0 && ID < dots.Count)
            MakeDOT(dots[ID]);
    }

    public void MakeDOT(SceneObject dot) => PaintDot(dot, CurrentDot, Vector3.One);

    public void DelDOT(SceneObject dot) => PaintDot(dot, OtherDot, OtherDotScale);

    private static void PaintDot(SceneObject dot, Color colour, Vector3 scale)
    {
        if (!dot.Exists())
            return;
        if (dot.Get<SpriteRenderer>() is { } renderer)
            renderer.Color = colour;
        dot.Transform.LocalScale = scale;
    }

    /// <summary>Parks the page on show at <paramref name="parkX"/> and brings its neighbour in <paramref name="step"/>.</summary>
    private void Turn(int step, float parkX)
    {
        Slide(currentGroup!, parkX);
        currentID += step;
        currentGroup = groups[currentID];
        if (DotGroup.Exists())
            ChangeDOT(currentID);
        Slide(currentGroup, ShownX);
    }

    private void Slide(SceneObject page, float x)
    {
        if (!page.Exists())
            return;
        Vector3 at = page.Position;
        Tween.MoveTo(page, new Vector3(x, at.Y, at.Z), new TweenArgs { Time = PageSeconds, Ease = easetype });
    }

    /// <summary>The direct children that are not destroyed, sorted by world x, children with equal x in child order.</summary>
    private static List<SceneObject> ChildrenByX(SceneObject parent)
    {
        var children = new List<SceneObject>(parent.ChildCount);
        FillByX(parent, children);
        return children;
    }

    /// <summary>
    /// <see cref="ChildrenByX"/> into a list that is kept (an item is pressed after every swipe): an insertion
    /// sort, stable like the order it replaces, on the few items of a page.
    /// </summary>
    private static void FillByX(SceneObject parent, List<SceneObject> into)
    {
        into.Clear();
        for (int i = 0; i < parent.ChildCount; i++)
        {
            SceneObject child = parent.GetChild(i);
            if (!child.Exists())
                continue;
            float x = child.Position.X;
            int at = into.Count;
            while (at > 0 && into[at - 1].Position.X > x)
                at--;
            into.Insert(at, child);
        }
    }
}
