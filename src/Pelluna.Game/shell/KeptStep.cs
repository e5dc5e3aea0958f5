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

    /// <summary>Puts it back if it is due; true once done, or once it could not be (said in <paramref name="log"/>), so a scene never waits on it.</summary>
    public bool TryApply(Pelluna.Host.Diagnostics.LogSink log)
    {
        try
        {
            readyFrames = ready() ? readyFrames + 1 : 0;
            if (readyFrames < FramesReady)
                return false;
            apply();
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            log.Write($"'{What}' could not be put back as she left it ({e.GetType().Name}: {e.Message}); the scene goes on without it.");
        }
        return true;
    }
}
