using System.Numerics;

namespace Pelluna.Desktop.Window;

/// <summary>
/// The pointer's moves, presses and releases in the order the X server sent them, each with the position it
/// happened at, turned into one pointer state a frame. A frame takes the moves up to the next change of the
/// main button and that change with its own position, and leaves the rest for the next frame: a jump of the
/// pointer and a click in one go (a touchscreen tap, a pen, a remote desktop) presses where the click was, not
/// where the pointer had been, and a press and release inside one frame still give a frame down and one up.
/// </summary>
internal sealed class PointerQueue
{
    private readonly Queue<(PointerChange Change, Vector2 At)> pending = new();

    public PointerQueue(Vector2 start) => Position = start;

    /// <summary>Where the pointer is as of the last frame taken, in the window's pixels.</summary>
    public Vector2 Position { get; private set; }

    /// <summary>Whether the main button is down as of the last frame taken.</summary>
    public bool Down { get; private set; }

    public void Add(PointerChange change, Vector2 at) => pending.Enqueue((change, at));

    /// <summary>Whether moves, presses or releases came in that no frame has taken yet.</summary>
    public bool HasPending => pending.Count > 0;

    /// <summary>Takes this frame's share of what came in: moves up to and including one change of the button.</summary>
    public void NextFrame()
    {
        while (pending.TryDequeue(out var next))
        {
            Position = next.At;
            bool down = next.Change switch
            {
                PointerChange.Press => true,
                PointerChange.Release => false,
                _ => Down,
            };
            if (down != Down)
            {
                Down = down;
                return;
            }
        }
    }
}
