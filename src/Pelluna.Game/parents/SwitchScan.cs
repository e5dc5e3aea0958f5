namespace Pelluna.Game.Parents;

/// <summary>
/// Plays the game with one or two switches (a big button that sends a key). With scanning on, a ring lights each
/// thing that can be pressed or picked up, in turn, with a soft tick: on its own every few seconds with one switch,
/// at each press of the step switch (an arrow key) with two. The pick switch (Space or Enter) taps the lit thing;
/// a lit tool is taken up instead, the ring then goes round the places it can go (its own first, to put it back),
/// and the next pick carries it there and moves it over the place the way a child's hand would, a scrub over a
/// mark, then lets go. The mouse still works meanwhile; the switch keys move no keyboard pointer.
/// </summary>
public sealed class SwitchScan : IInputFilter
{
    public const string TickSound = "sounds/sfx_tick.wav";

    /// <summary>Frames a synthesized tap holds the finger down.</summary>
    private const int TapFrames = 2;

    /// <summary>Frames the carried tool takes to reach its place.</summary>
    private const int CarryFrames = 20;

    /// <summary>Frames of the automatic scrub over the place: rows to and fro over it.</summary>
    private const int ScrubRows = 6;
    private const int FramesPerRow = 18;

    private readonly ScanRing ring = new();
    private readonly Queue<(Vector2 At, bool Down)> moves = new();
    private List<ScanChoice> choices = [];
    private int index = -1;
    private double nextStepAt;
    private bool pickWasDown;
    private bool stepWasDown;
    private ScanChoice? carried;
    private AudioClip? tick;
    private bool tickLooked;
    private string? scene;
    private bool afterMove;

    /// <summary>What the ring is round now, or none.</summary>
    public ScanChoice? Lit => index >= 0 && index < choices.Count && moves.Count == 0 ? choices[index] : null;

    /// <summary>True while a tool is carried and the ring goes round its places.</summary>
    public bool Carrying => carried is not null;

    public InputSample Filter(InputSample sample, World world)
    {
        int mode = ParentSettings.Get(world, ParentSettings.ScanKey);
        bool pickDown = (sample.Keys & PointerKeys.Press) != 0;
        bool stepDown = (sample.Keys & (PointerKeys.Left | PointerKeys.Right | PointerKeys.Up | PointerKeys.Down)) != 0;
        bool picked = pickDown && !pickWasDown, stepped = stepDown && !stepWasDown;
        pickWasDown = pickDown;
        stepWasDown = stepDown;
        if (mode == 0)
        {
            Stop();
            return sample;
        }
        InputSample rest = sample with { Keys = PointerKeys.None };
        if (world.Scenes.CurrentName != scene)
        {
            // A new scene: what was lit or carried belonged to the old one.
            scene = world.Scenes.CurrentName;
            Stop();
        }
        if (moves.Count > 0)
        {
            (Vector2 at, bool down) = moves.Dequeue();
            return rest with { Pointer = at, PrimaryDown = down };
        }
        if (carried is { } tool && (!tool.Object.Exists() || world.Pointer.Pressed != tool.Object))
        {
            // Something else let the tool go (a dialog, the gate, the tool gone).
            carried = null;
            Refresh(world, keepAfter: null);
        }
        if (sample.PrimaryDown && carried is null)
        {
            // The mouse or a finger is in use: scanning waits and starts again afterwards.
            ring.Hide();
            nextStepAt = world.Clock.RealTime + StepSeconds(world);
            return rest;
        }
        bool twoSwitches = mode == 2;
        if (afterMove)
        {
            // After a tap or a move the ring starts again from the first thing (the first place, for a tool).
            afterMove = false;
            Refresh(world, keepAfter: null);
            nextStepAt = world.Clock.RealTime + StepSeconds(world);
            if (choices.Count > 0)
                PlayTick(world);
        }
        else if ((twoSwitches && stepped) || (!twoSwitches && world.Clock.RealTime >= nextStepAt))
            StepOn(world);
        if (picked)
            Pick(world);
        if (Lit is { } lit)
            ring.Show(world, lit);
        else
            ring.Hide();
        if (moves.Count > 0)
        {
            (Vector2 at, bool down) = moves.Dequeue();
            return rest with { Pointer = at, PrimaryDown = down };
        }
        return carried is { } held ? rest with { Pointer = held.Screen, PrimaryDown = true } : rest;
    }

    private static double StepSeconds(World world) =>
        Math.Clamp(ParentSettings.Get(world, ParentSettings.ScanStepKey), ParentSettings.ScanStepFastest, ParentSettings.ScanStepSlowest) / 1000.0;

    private void StepOn(World world)
    {
        SceneObject? was = Lit?.Object;
        string? wasName = Lit?.Name;
        Refresh(world, keepAfter: (was, wasName));
        nextStepAt = world.Clock.RealTime + StepSeconds(world);
        if (choices.Count > 0)
            PlayTick(world);
    }

    /// <summary>Gathers the choices anew; the ring goes on to the one after what was lit, or to the first.</summary>
    private void Refresh(World world, (SceneObject? Object, string? Name)? keepAfter)
    {
        choices = carried is { } tool ? ScanChoices.PlacesFor(world, tool) : ScanChoices.ToPress(world);
        if (choices.Count == 0)
        {
            index = -1;
            return;
        }
        int at = keepAfter is { } k ? choices.FindIndex(c => c.Object == k.Object && c.Name == k.Name) : -1;
        index = keepAfter is null ? 0 : (at + 1) % choices.Count;
    }

    private void Pick(World world)
    {
        if (Lit is not { } lit)
            return;
        if (carried is { } tool)
        {
            carried = null;
            if (lit.Object == tool.Object)
                moves.Enqueue((tool.Screen, false));
            else
                Scrub(world, lit, tool.Screen, carry: true);
        }
        else if (lit.IsCanvas)
            Scrub(world, lit, lit.Screen, carry: false);
        else
        {
            for (int i = 0; i < TapFrames; i++)
                moves.Enqueue((lit.Screen, true));
            if (lit.IsTool)
                carried = lit;
            else
                moves.Enqueue((lit.Screen, false));
        }
        // What is lit next is looked for once the move is over and the scene has answered it.
        ring.Hide();
        choices = [];
        index = -1;
        afterMove = true;
    }

    /// <summary>
    /// Rows to and fro over the place, as a hand scrubs or paints: with a carried tool it is carried there first and
    /// the rows reach a tool's height above the place (where a shower's water falls from); on a canvas the finger
    /// goes down at the first row's start. Then back to the middle, where a dropped thing belongs, and it lets go.
    /// </summary>
    private void Scrub(World world, ScanChoice place, Vector2 from, bool carry)
    {
        Vector2 half = Vector2.Abs(world.WorldToScreen(new Vector3(place.Centre + place.Size * 0.5f, 0f)) - place.Screen);
        Vector2 reach = carry ? new(MathF.Max(half.X, 12f), MathF.Max(half.Y, 12f)) : half * 0.7f;
        float height = carry ? reach.Y * 2f + 60f : reach.Y * 2f;
        Vector2 first = place.Screen - reach;
        if (carry)
        {
            for (int i = 1; i <= CarryFrames; i++)
                moves.Enqueue((Vector2.Lerp(from, first, i / (float)CarryFrames), true));
        }
        else
            moves.Enqueue((first, true));
        for (int row = 0; row < ScrubRows; row++)
        {
            float y = -reach.Y + height * row / (ScrubRows - 1);
            float x0 = row % 2 == 0 ? -reach.X : reach.X;
            for (int i = 1; i <= FramesPerRow; i++)
                moves.Enqueue((place.Screen + new Vector2(x0 - 2f * x0 * i / FramesPerRow, y), true));
        }
        if (carry)
        {
            for (int i = 1; i <= CarryFrames / 2; i++)
                moves.Enqueue((place.Screen, true));
        }
        moves.Enqueue((moves.Count > 0 && !carry ? moves.Last().At : place.Screen, false));
    }

    private void PlayTick(World world)
    {
        if (!tickLooked)
        {
            tickLooked = true;
            tick = world.Services.Content?.Clip(TickSound, out _);
        }
        if (tick is not null)
            world.Services.Audio.PlayOneShot(tick, Vector3.Zero, 0.6f);
    }

    private void Stop()
    {
        ring.Hide();
        moves.Clear();
        carried = null;
        // Scanning off stops every frame: a new empty list each time would be garbage every frame.
        if (choices.Count > 0)
            choices = [];
        index = -1;
        nextStepAt = 0;
        afterMove = false;
    }
}
