namespace Pelluna.Desktop.Tests;

/// <summary>
/// The tests that run with nothing beside them: those that open a window (they share one display and its
/// pointer, which xdotool moves, and count frames against real time) and those that measure a whole run's
/// memory or frames against background work (the monkey, the loading scene's pace). Every other test runs
/// side by side with the rest.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class DisplayCollection
{
    public const string Name = "One display, nothing beside";
}
