namespace Pelluna.Host.Timing;

/// <summary>Waits a number of real seconds, whatever the time scale.</summary>
public sealed record WaitRealSeconds(float Seconds);
