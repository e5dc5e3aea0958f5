namespace Pelluna.Game.Tests.Support;

/// <summary>
/// The tests that pace themselves by real time (a download from a local server must arrive within a pause)
/// run with nothing beside them, so that a busy machine does not starve them; every other test runs side by side.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class RealTimeCollection
{
    public const string Name = "Real time, nothing beside";
}
