namespace Pelluna.Host.Timing;

/// <summary>
/// The world's clock. Game time follows the process-wide time scale (0 pauses it); real time does not.
/// The headless runner advances it by a fixed frame time, the desktop by the measured one.
/// </summary>
public sealed class Clock
{
    private float timeScale = 1f;

    /// <summary>Seconds of game time in the current frame (frame time × time scale).</summary>
    public float DeltaTime { get; private set; }

    /// <summary>Seconds of real time in the current frame.</summary>
    public float UnscaledDeltaTime { get; private set; }

    /// <summary>Game time since start, in seconds.</summary>
    public double GameTime { get; private set; }

    /// <summary>Real time since start, in seconds.</summary>
    public double RealTime { get; private set; }

    public int FrameCount { get; private set; }

    public float TimeScale
    {
        get => timeScale;
        set => timeScale = value < 0f || float.IsNaN(value) ? 0f : value;
    }

    internal void Advance(float frameSeconds)
    {
        if (frameSeconds < 0f || float.IsNaN(frameSeconds))
            frameSeconds = 0f;
        FrameCount++;
        UnscaledDeltaTime = frameSeconds;
        DeltaTime = frameSeconds * timeScale;
        GameTime += DeltaTime;
        RealTime += frameSeconds;
    }
}
