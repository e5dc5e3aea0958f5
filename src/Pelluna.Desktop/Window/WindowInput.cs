using System.Numerics;
using Pelluna.Host.Input;
using Raylib_cs;

namespace Pelluna.Desktop.Window;

/// <summary>
/// The window's mouse and touch, fed to the host each frame in design pixels with the origin at the bottom
/// left: the left button or the first finger is the primary pointer, Escape is the back key, and the arrows,
/// Space and Enter are reported as the pointer keys (the game's keyboard pointer reads them), and the first
/// gamepad is reported as it is (its stick and d-pad, A, B and Start). Raylib reports
/// the pointer in window units, which on a high-DPI screen differ from the drawn pixels, so positions are
/// scaled by the ratio of the two before the letterbox is undone. The window library keeps only the position
/// and the button state at the end of each frame, so on X11 the pointer is read from the X server's events on
/// the window instead, each press with the position it happened at (see <see cref="PointerQueue"/>). Where
/// they cannot be had, the window library's state is used, mended with the X server's list of presses and
/// releases for the clicks that fell between two frames (see <see cref="QuickClicks"/>). The X connection is
/// opened at the first read, so a replay, which reads a script instead, never opens it.
/// </summary>
internal sealed class WindowInput : IInputSource, IDisposable
{
    private readonly Action<string> log;
    private readonly QuickClicks quick = new();
    private X11WindowPointer? pointer;
    private PointerQueue? queue;
    private X11RawButtons? raw;
    private bool opened;
    private Vector2 last;
    private readonly List<int> heldBackKeys = [];

    public WindowInput(Action<string> log) => this.log = log;

    public Letterbox Box { get; set; }

    /// <summary>
    /// Whether anything came in since the last frame read: a move, a press, a key, a wheel turn, a gamepad. Used while
    /// frames are left out; what it reads on the way (the pointer's events, the keys pressed) waits for the next frame.
    /// </summary>
    public bool SomethingCame()
    {
        Open();
        bool came = false;
        if (queue is not null)
        {
            pointer!.Drain(queue);
            came = queue.HasPending;
        }
        bool overWindow = Raylib.IsCursorOnScreen();
        raw?.Drain((button, pressed) =>
        {
            came = true;
            if (button == 1)
                quick.Change(pressed, overWindow);
        });
        // The keys pressed since the last poll are forgotten at the next one: they are kept for the next frame.
        for (int key = Raylib.GetKeyPressed(); key != 0; key = Raylib.GetKeyPressed())
        {
            heldBackKeys.Add(key);
            came = true;
        }
        return came || heldBackKeys.Count > 0 || Raylib.GetMouseDelta() != Vector2.Zero || Raylib.GetMouseWheelMove() != 0
            || Raylib.GetTouchPointCount() > 0 || Raylib.IsMouseButtonDown(MouseButton.Left) || Raylib.IsMouseButtonDown(MouseButton.Right)
            || Raylib.IsMouseButtonDown(MouseButton.Middle) || Raylib.IsGamepadAvailable(0);
    }

    public InputSample Read(int frame)
    {
        Open();
        // Raylib reports a pressed mouse as a touch too; only the left button is the primary pointer.
        bool otherButton = Raylib.IsMouseButtonDown(MouseButton.Right) || Raylib.IsMouseButtonDown(MouseButton.Middle);
        bool touching = Raylib.GetTouchPointCount() > 0 && !otherButton;
        Vector2 raw = touching ? Raylib.GetTouchPosition(0) : Raylib.GetMousePosition();
        bool down;
        if (queue is not null)
        {
            pointer!.Drain(queue);
            queue.NextFrame();
            (raw, down) = (queue.Position, queue.Down);
        }
        else
            down = MainButton(Raylib.IsMouseButtonDown(MouseButton.Left)) || touching;
        Vector2 units = new(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        Vector2 pixels = new(Raylib.GetRenderWidth(), Raylib.GetRenderHeight());
        Vector2 ratio = units.X > 0 && units.Y > 0 ? pixels / units : Vector2.One;
        if (float.IsFinite(raw.X) && float.IsFinite(raw.Y))
            last = Box.ToDesign(raw * ratio);
        bool back = Raylib.IsKeyPressed(KeyboardKey.Escape);
        PointerKeys keys = PointerKeysHeld();
        // A quick tap whose press and release fall between two frames leaves the key up in both, so the key
        // state alone misses it; the queue of keys pressed since the last frame still holds it. A press key
        // tapped that quickly counts as held for this one frame.
        for (int key = Raylib.GetKeyPressed(); key != 0; key = Raylib.GetKeyPressed())
            heldBackKeys.Add(key);
        foreach (int key in heldBackKeys)
        {
            back |= key == (int)KeyboardKey.Escape;
            if (key is (int)KeyboardKey.Space or (int)KeyboardKey.Enter or (int)KeyboardKey.KpEnter)
                keys |= PointerKeys.Press;
        }
        heldBackKeys.Clear();
        return new InputSample(last, down, back, keys, Gamepad());
    }

    /// <summary>The first gamepad, looked at every frame, so one plugged in or pulled out while the game runs is seen at once.</summary>
    private static GamepadState Gamepad()
    {
        if (!Raylib.IsGamepadAvailable(0))
            return default;
        // The window library's stick is down-positive; the design's y grows upwards.
        var stick = new Vector2(Raylib.GetGamepadAxisMovement(0, GamepadAxis.LeftX), -Raylib.GetGamepadAxisMovement(0, GamepadAxis.LeftY));
        if (Raylib.IsGamepadButtonDown(0, GamepadButton.LeftFaceRight))
            stick.X += 1f;
        if (Raylib.IsGamepadButtonDown(0, GamepadButton.LeftFaceLeft))
            stick.X -= 1f;
        if (Raylib.IsGamepadButtonDown(0, GamepadButton.LeftFaceUp))
            stick.Y += 1f;
        if (Raylib.IsGamepadButtonDown(0, GamepadButton.LeftFaceDown))
            stick.Y -= 1f;
        stick = Vector2.Clamp(stick, -Vector2.One, Vector2.One);
        return new GamepadState(true, stick,
            A: Raylib.IsGamepadButtonDown(0, GamepadButton.RightFaceDown),
            B: Raylib.IsGamepadButtonDown(0, GamepadButton.RightFaceRight),
            Start: Raylib.IsGamepadButtonDown(0, GamepadButton.MiddleRight));
    }

    public void Dispose()
    {
        pointer?.Dispose();
        pointer = null;
        raw?.Dispose();
        raw = null;
    }

    private void Open()
    {
        if (opened)
            return;
        opened = true;
        pointer = X11WindowPointer.TryOpen(out string why);
        if (pointer is not null)
        {
            queue = new PointerQueue(pointer.Now());
            return;
        }
        raw = X11RawButtons.TryOpen(out string reason);
        log(raw is null
            ? $"Quick clicks between two frames may be missed: the X input events cannot be read ({reason})."
            : $"A click that comes with a jump of the pointer may be taken where the pointer was: its events on the window cannot be read ({why}).");
    }

    private bool MainButton(bool windowDown)
    {
        bool overWindow = Raylib.IsCursorOnScreen();
        raw?.Drain((button, pressed) =>
        {
            if (button == 1)
                quick.Change(pressed, overWindow);
        });
        return quick.Next(windowDown, overWindow);
    }

    private static PointerKeys PointerKeysHeld()
    {
        PointerKeys keys = PointerKeys.None;
        if (Raylib.IsKeyDown(KeyboardKey.Left))
            keys |= PointerKeys.Left;
        if (Raylib.IsKeyDown(KeyboardKey.Right))
            keys |= PointerKeys.Right;
        if (Raylib.IsKeyDown(KeyboardKey.Up))
            keys |= PointerKeys.Up;
        if (Raylib.IsKeyDown(KeyboardKey.Down))
            keys |= PointerKeys.Down;
        if (Raylib.IsKeyDown(KeyboardKey.Space) || Raylib.IsKeyDown(KeyboardKey.Enter) || Raylib.IsKeyDown(KeyboardKey.KpEnter))
            keys |= PointerKeys.Press;
        return keys;
    }
}
