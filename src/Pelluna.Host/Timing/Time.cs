namespace Pelluna.Host.Timing;

/// <summary>Game time of one world. Frame time and time since start follow the time scale; 0 pauses them.</summary>
public sealed class Time(Clock clock)
{
    public float Delta => clock.DeltaTime;

    public float SinceStart => (float)clock.GameTime;

    public int FrameCount => clock.FrameCount;

    public float Scale
    {
        get => clock.TimeScale;
        set => clock.TimeScale = value;
    }
}
