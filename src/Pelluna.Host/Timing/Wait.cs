namespace Pelluna.Host.Timing;

/// <summary>The things a routine body yields. Yielding null (or <see cref="Frame"/>) waits one frame.</summary>
public static class Wait
{
    public static object? Frame => null;

    public static WaitSeconds Seconds(float seconds) => new(seconds);

    public static WaitRealSeconds RealSeconds(float seconds) => new(seconds);
}
