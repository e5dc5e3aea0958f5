namespace Pelluna.Host.Timing;

/// <summary>Waits a number of seconds of game time (paused while the time scale is 0).</summary>
public sealed record WaitSeconds(float Seconds);
