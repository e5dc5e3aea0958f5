using System.Numerics;

namespace Pelluna.Host.Input;

/// <summary>
/// A screen-space layer that sees the pointer before scene objects do (UI buttons, dialogs, full-screen ads).
/// Layers are asked in descending <see cref="Priority"/>.
/// </summary>
public interface IPointerLayer
{
    int Priority { get; }

    /// <summary>While true the game underneath gets no input at all (a dialog, an interstitial).</summary>
    bool IsModal { get; }

    /// <summary>Offered a press at a screen position; true takes it (scene objects then see none).</summary>
    bool TryPress(Vector2 screen);

    /// <summary>The pointer went up after a press this layer took.</summary>
    void Release(Vector2 screen);
}
