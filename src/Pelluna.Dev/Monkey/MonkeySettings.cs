namespace Pelluna.Dev.Monkey;

/// <summary>How long the monkey plays and what it looks at.</summary>
internal sealed record MonkeySettings
{
    /// <summary>Input events per scene (a down, a move while held, an up or a back key each count one).</summary>
    public long EventsPerScene { get; init; } = 5000;

    public int Seed { get; init; } = 1;

    /// <summary>The scenes to play; empty plays every scene file of the content folder.</summary>
    public IReadOnlyList<string> Scenes { get; init; } = [];

    /// <summary>How often each scene is loaded again to watch the memory; 0 skips the check.</summary>
    public int Loads { get; init; } = 24;

    /// <summary>
    /// Build settings (key=value) given to every world it plays, such as the links of an operator server on
    /// loopback; with any, the monkey plays online against them, without, offline.
    /// </summary>
    public IReadOnlyList<string> ServerSettings { get; init; } = [];

    /// <summary>Every so many events the finger rests and the tools must have gone home.</summary>
    public long SettleEvery { get; init; } = 1000;
}
