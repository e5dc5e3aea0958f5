namespace Pelluna.Game.Parents;

/// <summary>
/// Plays the game without a mouse: the arrow keys move the pointer (a hand shows where it is) and Space or Enter
/// holds it down while held, so a press, a drag and a release are what a finger makes. The keyboard takes the
/// pointer at its first arrow or press key and gives it back when the mouse moves or its button goes down. With
/// the larger pointer on, the hand is drawn larger and follows the mouse as well, in place of the system's arrow.
/// </summary>
internal sealed class KeyboardPointer : IInputFilter
{
    /// <summary>Design pixels a second while an arrow is held.</summary>
    public const float Speed = 480f;

    private const PointerKeys Arrows = PointerKeys.Left | PointerKeys.Right | PointerKeys.Up | PointerKeys.Down;
    private readonly PointerHand hand = new();
    private bool active;
    private Vector2 position;
    private Vector2 lastRaw;

    public InputSample Filter(InputSample sample, World world)
    {
        bool mouseMoved = sample.Pointer != lastRaw || sample.PrimaryDown;
        lastRaw = sample.Pointer;
        if (sample.Keys != PointerKeys.None && !active)
        {
            active = true;
            position = world.Input.PointerPosition;
        }
        else if (active && mouseMoved && sample.Keys == PointerKeys.None)
            active = false;
        bool bigPointer = ParentSettings.IsOn(world, ParentSettings.BigPointerKey);
        world.Input.DrawsOwnPointer = bigPointer;
        if (!active)
        {
            // With the larger pointer the hand stands in for the mouse's arrow too.
            if (bigPointer)
                hand.Show(world, sample.Pointer);
            else
                hand.Hide(world);
            return sample;
        }
        position = Clamp(position + Direction(sample.Keys) * (Speed * world.Clock.UnscaledDeltaTime), world.ScreenSize);
        hand.Show(world, position);
        return sample with { Pointer = position, PrimaryDown = sample.PrimaryDown || sample.Keys.HasFlag(PointerKeys.Press) };
    }

    private static Vector2 Direction(PointerKeys keys)
    {
        if ((keys & Arrows) == 0)
            return Vector2.Zero;
        Vector2 d = Vector2.Zero;
        if (keys.HasFlag(PointerKeys.Left))
            d.X -= 1f;
        if (keys.HasFlag(PointerKeys.Right))
            d.X += 1f;
        if (keys.HasFlag(PointerKeys.Up))
            d.Y += 1f;
        if (keys.HasFlag(PointerKeys.Down))
            d.Y -= 1f;
        return d == Vector2.Zero ? d : Vector2.Normalize(d);
    }

    private static Vector2 Clamp(Vector2 p, Vector2 screen) =>
        new(Math.Clamp(p.X, 0f, MathF.Max(0f, screen.X - 1f)), Math.Clamp(p.Y, 0f, MathF.Max(0f, screen.Y - 1f)));
}
