using System.Numerics;
using Pelluna.Game.Cleaning;
using Pelluna.Game.Interaction;
using Pelluna.Game.Menus;
using Pelluna.Game.Nails;
using Pelluna.Game.Photo;
using Pelluna.Game.Shell;
using Pelluna.Host;
using Pelluna.Host.Input;
using Pelluna.Host.Objects;
using Pelluna.Host.Physics;
using Pelluna.Host.Rendering;
using Pelluna.Host.UI;

namespace Pelluna.Dev.Monkey;

/// <summary>
/// After the random play, plays the level on to its end from where the random play left it, as a child who knows
/// the way would: every dust layer scrubbed with its tool, every mark rubbed with the tool it fades under, every
/// item carried to where it belongs, one design, one piece of clothing, one photo taken and saved. A step of a
/// level is a scene whose next button waits to come out; once it is out it is pressed, and the next step is
/// played the same way, until a scene with no such button (the level choice). A step whose next button does not
/// come out within <see cref="StepSeconds"/> of such play cannot be finished, and the finding says what was
/// left to do.
/// </summary>
internal sealed class GuidedFinish
{
    public const float StepSeconds = 240f;
    private const int MaxSteps = 8;
    private const float LeaveSeconds = 6f;
    private const float FingerStep = 0.06f;
    private const int RubFrames = 240;
    private const float RetapSeconds = 5f;

    private readonly World world;
    private readonly ScriptedInput hand;
    private readonly Action step;
    private readonly Action<Vector2> tap;
    private readonly Action closeWhatIsOpen;
    private readonly HashSet<Component> tapped = [];
    private long frames;
    private long idle;
    private Vector3 grab;

    public GuidedFinish(World world, ScriptedInput hand, Action step, Action<Vector2> tap, Action closeWhatIsOpen)
    {
        this.world = world;
        this.hand = hand;
        this.step = step;
        this.tap = tap;
        this.closeWhatIsOpen = closeWhatIsOpen;
    }

    /// <summary>The scenes the finish went through, the first one included, in order.</summary>
    public List<string> Steps { get; } = [];

    /// <summary>
    /// Plays on from the scene shown, whose next buttons (waiting when it was loaded, out or not by now) are
    /// <paramref name="nextButtons"/>; returns why the level cannot be finished, or null once it was.
    /// </summary>
    public string? Run(IReadOnlyList<string> nextButtons)
    {
        world.InputSource = hand;
        for (int n = 0; n < MaxSteps && !world.QuitRequested; n++)
        {
            string scene = world.Loader.CurrentName ?? "";
            List<nextScene> waiting = n == 0 ? Buttons(world, nextButtons) : Buttons(world, WaitingNextButtons(world));
            if (waiting.Count == 0)
                return null;
            Steps.Add(scene);
            tapped.Clear();
            idle = 0;
            if (PlayStep(scene, waiting) is { } why)
                return why;
        }
        return world.QuitRequested ? "the game quit during the guided play" : null;
    }

    /// <summary>
    /// The paths of the next buttons that wait for the step to be done, as the scene has just been loaded: a
    /// button that leads to another scene when pressed, on an object that is not out yet.
    /// </summary>
    public static List<string> WaitingNextButtons(World world)
    {
        var all = new List<SceneObject>();
        world.Tree.CollectAllObjects(all);
        var waiting = new List<string>();
        foreach (SceneObject o in all)
        {
            if (o.Get<nextScene>() is { autoPlay: false } n && !string.IsNullOrEmpty(n.nameLever) && !o.ActiveInScene
                && n.nameLever != world.Loader.CurrentName && o.Get<Collider2D>() is not null)
                waiting.Add(o.Path);
        }
        return waiting;
    }

    private static List<nextScene> Buttons(World world, IReadOnlyList<string> paths)
    {
        var all = new List<SceneObject>();
        world.Tree.CollectAllObjects(all);
        return all.Where(o => paths.Contains(o.Path)).Select(o => o.Get<nextScene>()).OfType<nextScene>().ToList();
    }

    private string? PlayStep(string scene, List<nextScene> waiting)
    {
        long end = frames + Frames(StepSeconds);
        while (frames < end && !world.QuitRequested)
        {
            if (world.Loader.CurrentName != scene)
                return $"the guided play left '{scene}' for '{world.Loader.CurrentName}' before its next button came out";
            closeWhatIsOpen();
            if (waiting.FirstOrDefault(n => n.IsAlive && n.Get<Collider2D>() is { Participates: true }) is { } next)
                return Press(scene, next);
            if (DoSomething())
            {
                idle = 0;
                continue;
            }
            Run(10);
            // Taps given once may have come in the wrong order for what the random play left (the save before a
            // new photo): after a while with nothing to do they are given again.
            if ((idle += 10) >= Frames(RetapSeconds))
            {
                idle = 0;
                tapped.Clear();
            }
        }
        if (world.QuitRequested)
            return "the game quit during the guided play";
        string left = string.Join(", ", LeftToDo());
        return $"'{waiting[0].Owner.Path}' did not come out in {StepSeconds:0} s of guided play"
            + (left.Length > 0 ? $"; still to do: {left}" : "; nothing left that the guide knows how to do");
    }

    private string? Press(string scene, nextScene next)
    {
        int loads = world.Loader.Loads;
        tap(world.WorldToScreen(next.Get<Collider2D>()!.Bounds.Center));
        for (long f = 0; f < Frames(LeaveSeconds) && world.Loader.Loads == loads && !world.QuitRequested; f++)
            Run(1);
        if (world.Loader.Loads == loads && !world.QuitRequested)
            return $"pressing its next button '{next.Owner.Path}' (to '{next.nameLever}') did not leave '{scene}'";
        // The new scene starts before it is played.
        Run(2);
        return null;
    }

    /// <summary>Does the first thing left to do that can be done now; false when nothing can be done yet.</summary>
    private bool DoSomething()
    {
        var all = new List<SceneObject>();
        world.Tree.CollectAllObjects(all);
        foreach (SceneObject o in all)
        {
            if (!o.ActiveInScene)
                continue;
            // A layer without a tool of its own is scrubbed with the bare finger.
            if (o.Get<ClearDust>() is { WantsStrokes: true } dust && (dust.pen is null || ToolFor(dust.pen) is not null))
            {
                Scrub(dust, dust.pen);
                return true;
            }
            if (o.Get<DestroyWhenTouchTag>() is { Enabled: true, IsDone: false } mark && ToolNamed(all, mark.targetTag) is { } rubber)
            {
                Rub(mark, rubber);
                return true;
            }
            if (o.Get<DragItemToTarget>() is { } item && !item.checkDone() && item.target is { Participates: true } target && ToolFor(o) is { })
            {
                Carry(o, target.Owner, () => item.checkDone());
                return true;
            }
        }
        return TapNext(all);
    }

    /// <summary>
    /// What a child taps once to give the step something: the toenail editor's way back to all the toes (when
    /// the random play left it open), a design for the toenails, a piece to wear, the camera, then the save button.
    /// </summary>
    private bool TapNext(List<SceneObject> all)
    {
        foreach (SceneObject o in all)
        {
            if (!o.ActiveInScene)
                continue;
            if (o.Get<back2Full>() is not null && o.Get<Collider2D>() is { Participates: true } backBox)
            {
                tap(world.WorldToScreen(backBox.Bounds.Center));
                Run(30);
                return true;
            }
            if (o.Get<ButtonChangeAll>() is { } design && o.Get<UIButton>() is { Interactable: true } ui && tapped.Add(design))
            {
                tap(ui.ScreenRect.Center);
                return true;
            }
            Component? press = (Component?)o.Get<DressUpButton>() ?? (Component?)o.Get<takeScreenShort>() ?? o.Get<SaveImageFile>();
            if (press is not null && o.Get<Collider2D>() is { Participates: true } c && tapped.Add(press))
            {
                tap(world.WorldToScreen(c.Bounds.Center));
                Run(30);
                return true;
            }
        }
        return false;
    }

    /// <summary>A tool the finger can pick up now: on, draggable and resting at its place (not flying in).</summary>
    private static SceneObject? ToolFor(SceneObject? tool)
    {
        if (tool is null || !tool.Exists() || !tool.ActiveInScene)
            return null;
        return tool.Get<Drag>() is { Enabled: true } drag && (drag.isInStart() || drag.isOnTouch()) && tool.Get<Collider2D>() is { Participates: true } ? tool : null;
    }

    private static SceneObject? ToolNamed(List<SceneObject> all, string name) =>
        all.Select(o => o.Name == name ? ToolFor(o) : null).FirstOrDefault(t => t is not null);

    /// <summary>Rows over the layer's picture, closer than a brush radius, with its tool held (or the bare finger when it has none), until it wants no more.</summary>
    private void Scrub(ClearDust dust, SceneObject? pen)
    {
        Size(dust, out float halfW, out float halfH, out float radius);
        Vector3 c = dust.Owner.Transform.Position with { Z = 0f };
        float top = c.Y + halfH + radius;
        if (pen is null)
        {
            grab = Vector3.Zero;
            hand.Pointer = world.WorldToScreen(new Vector3(c.X - halfW, top, 0f));
            hand.Down = true;
        }
        else
        {
            PickUp(pen, () => pen.Transform.Position);
        }
        bool leftToRight = true;
        for (float y = top; y >= c.Y - halfH - radius && dust.WantsStrokes; y -= radius * 0.6f)
        {
            float from = leftToRight ? c.X - halfW : c.X + halfW;
            float to = leftToRight ? c.X + halfW : c.X - halfW;
            Glide(new Vector3(from, y, 0f), () => !dust.WantsStrokes);
            Glide(new Vector3(to, y, 0f), () => !dust.WantsStrokes);
            leftToRight = !leftToRight;
        }
        Lift();
    }

    /// <summary>Half the layer's size in world units, a brush radius wider than the picture, and the brush radius.</summary>
    private static void Size(ClearDust dust, out float halfW, out float halfH, out float radius)
    {
        Texture2D? t = dust.EraseTexture;
        float ppu = StrokeGeometry.PixelsPerUnit;
        radius = Math.Max(dust.R, 1) / ppu;
        halfW = (t?.Width ?? 100) / ppu / 2f + radius;
        halfH = (t?.Height ?? 100) / ppu / 2f;
    }

    /// <summary>The tool held over the mark, circling a little as a hand does, until the mark is done or a while has passed.</summary>
    private void Rub(DestroyWhenTouchTag mark, SceneObject tool)
    {
        Collider2D own = tool.Get<Collider2D>()!;
        PickUp(tool, () => own.Bounds.Center);
        Vector3 at = mark.Owner.Transform.Position with { Z = 0f };
        Glide(at, () => mark.IsDone);
        for (int i = 0; i < RubFrames && mark.IsAlive && !mark.IsDone; i++)
        {
            float a = i * 0.7f;
            MoveTo(at + new Vector3(MathF.Cos(a) * 0.2f, MathF.Sin(a) * 0.15f, 0f));
        }
        Lift();
    }

    private void Carry(SceneObject item, SceneObject target, Func<bool> done)
    {
        Collider2D own = item.Get<Collider2D>()!;
        PickUp(item, () => own.Bounds.Center);
        Glide(target.Get<Collider2D>()!.Bounds.Center, done);
        Lift();
        Run(10);
    }

    /// <summary>Presses the tool in the middle of its box and notes how far the finger is from its working point.</summary>
    private void PickUp(SceneObject tool, Func<Vector3> point)
    {
        hand.Pointer = world.WorldToScreen(tool.Get<Collider2D>()!.Bounds.Center);
        hand.Down = true;
        Run(2);
        grab = FingerWorld() - (point() with { Z = 0f });
    }

    private void Lift()
    {
        hand.Down = false;
        Run(2);
    }

    private Vector3 FingerWorld() => world.ScreenToWorld(hand.Pointer) with { Z = 0f };

    /// <summary>
    /// Moves the finger in small steps, one a frame, so that the tool's working point would go to
    /// <paramref name="to"/>: the finger keeps the offset it took the tool with, so a tool held back at the edge
    /// of its range follows again as soon as the way leads back inside.
    /// </summary>
    private void Glide(Vector3 to, Func<bool> stop)
    {
        to.Z = 0f;
        while (!stop() && hand.Down)
        {
            Vector3 p = FingerWorld() - grab;
            Vector3 d = to - p;
            if (d.Length() <= FingerStep)
            {
                MoveTo(to);
                return;
            }
            MoveTo(p + d / d.Length() * FingerStep);
        }
    }

    /// <summary>One frame with the finger where it puts the working point at <paramref name="to"/>.</summary>
    private void MoveTo(Vector3 to)
    {
        hand.Pointer = world.WorldToScreen(to + grab);
        Run(1);
    }

    private void Run(int n)
    {
        for (int i = 0; i < n && !world.QuitRequested; i++)
        {
            step();
            frames++;
        }
    }

    private long Frames(float seconds) => (long)(seconds / world.Settings.FrameTime);

    /// <summary>What is still undone on the scene, for the finding.</summary>
    private IEnumerable<string> LeftToDo()
    {
        var all = new List<SceneObject>();
        world.Tree.CollectAllObjects(all);
        foreach (SceneObject o in all)
        {
            if (!o.ActiveInScene)
                continue;
            if (o.Get<ClearDust>() is { WantsStrokes: true })
                yield return $"the dust layer '{o.Path}'";
            if (o.Get<DestroyWhenTouchTag>() is { IsDone: false } mark)
                yield return $"the mark '{o.Path}' (rubbed with '{mark.targetTag}')";
            if (o.Get<DragItemToTarget>() is { } item && !item.checkDone())
                yield return $"the item '{o.Path}'";
        }
    }
}
