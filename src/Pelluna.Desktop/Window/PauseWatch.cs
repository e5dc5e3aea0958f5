namespace Pelluna.Desktop.Window;

/// <summary>
/// The desktop's counterpart of a phone app going to the background: the moment the window loses the focus
/// or is minimised. Each such moment is reported once, so the store is flushed then and not every frame.
/// </summary>
internal sealed class PauseWatch
{
    private bool paused;

    /// <summary>True on the first frame the window is unfocused or minimised after being focused and shown.</summary>
    public bool EntersPause(bool focused, bool minimised)
    {
        bool now = !focused || minimised;
        bool enters = now && !paused;
        paused = now;
        return enters;
    }
}
