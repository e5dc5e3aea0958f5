namespace Pelluna.Game.Shell;

/// <summary>
/// One thing <see cref="KeepAsLeft"/> puts back, once the scene has come to the point where the child could have
/// done it (its tool is there and at rest): <see cref="Ready"/> must hold for a couple of frames in a row, so the
/// objects it touches have started.
/// </summary>
internal sealed class KeptStep(string what, Func<bool> ready, Action apply)
{
    public const int FramesReady = 2;

    private int readyFrames;

    public string What { get; } = what;

    /// <summary>Puts it back if it is due; true once done.</summary>
    public bool TryApply()
    {
        readyFrames = ready() ? readyFrames + 1 : 0;
        if (readyFrames < FramesReady)
            return false;
        apply();
        return true;
    }
}
