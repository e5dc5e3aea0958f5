namespace Pelluna.Host;

/// <summary>Game time of the current world. Frame time and time since start follow the time scale; 0 pauses them.</summary>
public static class Time
{
    public static float Delta => World.Current.Clock.DeltaTime;

    public static float SinceStart => (float)World.Current.Clock.GameTime;

    public static int FrameCount => World.Current.Clock.FrameCount;

    public static float Scale
    {
        get => World.Current.Clock.TimeScale;
        set => World.Current.Clock.TimeScale = value;
    }
}
