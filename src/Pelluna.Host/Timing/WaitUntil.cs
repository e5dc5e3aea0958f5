namespace Pelluna.Host.Timing;

/// <summary>Waits until the condition holds, checked once per frame.</summary>
public sealed record WaitUntil(Func<bool> Condition);
