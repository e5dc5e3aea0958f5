namespace Pelluna.Desktop.Window;

/// <summary>What the window's loop measured of one frame, in milliseconds: its interval, its work, its logic, and what it allocated.</summary>
/// <param name="IntervalMs">From the start of this frame to the start of the next.</param>
/// <param name="WorkMs">The step, drawing included, without the swap.</param>
/// <param name="LogicMs">The step without presenting.</param>
/// <param name="SwitchedScene">Whether a scene switch happened in the frame.</param>
/// <param name="AllocatedBytes">Bytes the main thread allocated during the step.</param>
/// <param name="Pressed">Whether the pointer went down on the game in the frame (not on a dialog that holds the game back).</param>
internal readonly record struct WindowFrame(double IntervalMs, double WorkMs, double LogicMs, bool SwitchedScene, long AllocatedBytes, bool Pressed = false);
