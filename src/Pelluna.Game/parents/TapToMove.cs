using Pelluna.Host.Objects;

namespace Pelluna.Game.Parents;

/// <summary>
/// Play without dragging: with "tap to move" on, a tap on something that can be dragged picks it up, the pointer
/// then counts as held while it moves without a button, and the next tap puts it down where that tap lifts. A
/// press that moves away before it lifts is an ordinary drag, and taps on anything else are ordinary taps. The
/// game's components see nothing but a finger that stays down.
/// </summary>
internal sealed class TapToMove : IInputFilter
{
    /// <summary>A press that moves further than this (design pixels) before it lifts is a drag, not a tap.</summary>
    public const float TapSlop = 24f;

    private enum Phase
    {
        Idle,
        Pressed,
        Carrying,
        Dropping,
    }

    private Phase phase;
    private bool rawWasDown;
    private Vector2 pressedAt;

    public InputSample Filter(InputSample sample, World world)
    {
        bool pressedNow = sample.PrimaryDown && !rawWasDown;
        rawWasDown = sample.PrimaryDown;
        if (!ParentSettings.IsOn(world, ParentSettings.TapToMoveKey))
        {
            phase = Phase.Idle;
            return sample;
        }
        // Whatever was carried was let go by something else (a dialog, the gate, the thing gone).
        if (phase is Phase.Carrying or Phase.Dropping && world.Pointer.Pressed is null)
            phase = Phase.Idle;
        switch (phase)
        {
            case Phase.Idle:
                if (pressedNow && CanCarryAt(world, sample.Pointer))
                {
                    phase = Phase.Pressed;
                    pressedAt = sample.Pointer;
                }
                return sample;
            case Phase.Pressed:
                if (sample.PrimaryDown)
                {
                    if (Vector2.Distance(sample.Pointer, pressedAt) > TapSlop)
                        phase = Phase.Idle;
                    return sample;
                }
                phase = Phase.Carrying;
                return sample with { PrimaryDown = true };
            case Phase.Carrying:
                if (pressedNow)
                    phase = Phase.Dropping;
                return sample with { PrimaryDown = true };
            default:
                // The tap that puts it down lifts the finger with it.
                if (!sample.PrimaryDown)
                    phase = Phase.Idle;
                return sample;
        }
    }

    private static bool CanCarryAt(World world, Vector2 screen)
    {
        if (ParentGate.IsOpen(world) || world.Services.Dialogs.Current is not null || world.Services.Ads.Showing is not null)
            return false;
        if (world.Services.UI.ButtonAt(screen) is not null)
            return false;
        SceneObject? under = world.Pointer.FrontMostAt(screen);
        if (under is null)
            return false;
        return PointerHandlers.IsTool(under);
    }
}
