namespace Pelluna.Host.Animation;

/// <summary>An integer parameter a controller reads, with the value it has until something sets it.</summary>
public sealed record AnimatorParameter(string Name, int Default = 0);
