/*
 * Phases that InputState gives touch 0; Canceled replaces Ended when input is blocked.
 */
namespace Pelluna.Host.Input;

public enum TouchPhase
{
    Began,
    Moved,
    Stationary,
    Ended,
    Canceled,
}
