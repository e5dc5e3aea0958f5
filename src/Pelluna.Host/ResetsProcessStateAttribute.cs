namespace Pelluna.Host;

/// <summary>
/// Marks a static method without parameters that puts a class's process-wide static fields back to their
/// values at process start. The game's statics live for the whole process (scene changes never reset them);
/// only tests call <see cref="ProcessState.ResetAll"/>, so that one test never leaks into the next.
/// </summary>
[AttributeUsage(AttributeTargets.Method)]
public sealed class ResetsProcessStateAttribute : Attribute;
