using System.Numerics;
using Pelluna.Host;
using Pelluna.Host.Input;
using Pelluna.Host.Physics;
using Pelluna.Host.UI;

namespace Pelluna.Dev.Monkey;

/// <summary>
/// A restless child's finger: taps, drags, holds, scrubs, bursts of rapid taps and back keys, one gesture after
/// another with short pauses. Most gestures start on something that can be pressed (a collider, a screen
/// button, the open dialog's buttons, the interstitial's close button), the rest anywhere on the screen, a few
/// a little beyond its edges. Now and then the keyboard plays instead: the arrows held a while, Space pressed
/// and held as the keyboard pointer's finger. The same seed gives the same gestures as long as the game answers
/// the same way. An event is one change of the finger: down, a move while held, up, the back key, or a change
/// of the keys held.
/// </summary>
internal sealed class MonkeyFinger : IInputSource
{
    private const float EdgeSlack = 40f;
    private readonly World world;
    private readonly Random random;
    private readonly Queue<InputSample> planned = new();
    private readonly List<Vector2> targets = [];
    private readonly List<Collider2D> colliders = [];
    private readonly List<UIButton> buttons = [];
    private InputSample last;

    public MonkeyFinger(World world, int seed)
    {
        this.world = world;
        random = new Random(seed);
    }

    public long Events { get; private set; }

    /// <summary>True while the finger is down (a gesture is under way).</summary>
    public bool IsDown => last.PrimaryDown;

    public InputSample Read(int frame)
    {
        if (planned.Count == 0)
            Plan();
        InputSample next = planned.Dequeue();
        if (next.BackPressed || next.PrimaryDown != last.PrimaryDown || (next.PrimaryDown && next.Pointer != last.Pointer) || next.Keys != last.Keys)
            Events++;
        last = next;
        return next;
    }

    /// <summary>Drops the rest of the gesture; the finger is lifted in the next frame.</summary>
    public void Lift()
    {
        planned.Clear();
        planned.Enqueue(last with { PrimaryDown = false, BackPressed = false, Keys = PointerKeys.None });
    }

    private void Plan()
    {
        Vector2 screen = world.ScreenSize;
        for (int i = random.Next(0, 12); i > 0; i--)
            Up(last.Pointer);
        int kind = random.Next(100);
        Vector2 at = Somewhere(screen);
        if (kind < 30)
            Tap(at, random.Next(1, 6));
        else if (kind < 62)
            Slide(at, random.Next(2) == 0 ? Somewhere(screen) : at + RandomOffset(300f), random.Next(4, 60));
        else if (kind < 72)
            Hold(at, random.Next(20, 150));
        else if (kind < 84)
            Scrub(at, 40f + random.NextSingle() * 160f, random.Next(30, 120));
        else if (kind < 90)
        {
            for (int taps = random.Next(3, 9); taps > 0; taps--)
                Tap(at + RandomOffset(6f), 1);
        }
        else if (kind < 95)
            Keys(random.Next(3, 8));
        else
            planned.Enqueue(new InputSample(last.Pointer, false, BackPressed: true));
    }

    private void Tap(Vector2 at, int heldFrames)
    {
        for (int i = 0; i < heldFrames; i++)
            Down(at);
        Up(at);
    }

    private void Hold(Vector2 at, int frames)
    {
        for (int i = 0; i < frames; i++)
            Down(at);
        Up(at);
    }

    private void Slide(Vector2 from, Vector2 to, int frames)
    {
        Down(from);
        for (int i = 1; i <= frames; i++)
            Down(Vector2.Lerp(from, to, i / (float)frames) + RandomOffset(3f));
        if (random.Next(4) == 0)
            Hold(to, random.Next(5, 40));
        else
            Up(to);
    }

    private void Scrub(Vector2 centre, float radius, int frames)
    {
        Down(centre);
        float phase = random.NextSingle() * MathF.Tau;
        for (int i = 1; i <= frames; i++)
        {
            float t = i * 0.35f + phase;
            Down(centre + new Vector2(MathF.Sin(t) * radius, MathF.Sin(t * 1.7f) * radius * 0.4f));
        }
        Up(last.Pointer);
    }

    /// <summary>A few strokes of the keyboard pointer: arrows held for a while, sometimes with Space, then nothing.</summary>
    private void Keys(int strokes)
    {
        PointerKeys[] arrows = [PointerKeys.Left, PointerKeys.Right, PointerKeys.Up, PointerKeys.Down];
        for (int s = 0; s < strokes; s++)
        {
            PointerKeys held = arrows[random.Next(arrows.Length)];
            if (random.Next(3) == 0)
                held |= arrows[random.Next(arrows.Length)];
            if (random.Next(4) == 0)
                held |= PointerKeys.Press;
            for (int f = random.Next(2, 40); f > 0; f--)
                planned.Enqueue(new InputSample(last.Pointer, false, Keys: held));
        }
        planned.Enqueue(new InputSample(last.Pointer, false));
    }

    private void Down(Vector2 at) => planned.Enqueue(new InputSample(at, true));

    private void Up(Vector2 at) => planned.Enqueue(new InputSample(at, false));

    private Vector2 RandomOffset(float radius) =>
        new((random.NextSingle() * 2f - 1f) * radius, (random.NextSingle() * 2f - 1f) * radius);

    private Vector2 Somewhere(Vector2 screen)
    {
        if (random.Next(100) < 65 && PressableTargets() is { Count: > 0 } list)
            return list[random.Next(list.Count)] + RandomOffset(12f);
        float slack = random.Next(20) == 0 ? EdgeSlack : 0f;
        return new Vector2(random.NextSingle() * (screen.X + 2 * slack) - slack, random.NextSingle() * (screen.Y + 2 * slack) - slack);
    }

    /// <summary>Where something can be pressed now, in screen pixels.</summary>
    private List<Vector2> PressableTargets()
    {
        targets.Clear();
        if (world.Services.Ads.Showing is not null)
        {
            targets.Add(world.Services.Ads.ShowingLayout.CloseButton.Center);
            return targets;
        }
        if (world.Services.DialogLayer.CurrentLayout is { } dialog)
        {
            foreach (var button in dialog.Buttons)
                targets.Add(button.Rect.Center);
            return targets;
        }
        colliders.Clear();
        world.Tree.CollectActive(colliders);
        foreach (Collider2D c in colliders)
        {
            if (c.Participates)
                targets.Add(world.WorldToScreen(c.Bounds.Center));
        }
        buttons.Clear();
        world.Tree.CollectActive(buttons);
        foreach (UIButton b in buttons)
        {
            if (b.Enabled && b.Interactable)
                targets.Add(b.ScreenRect.Center);
        }
        return targets;
    }
}
