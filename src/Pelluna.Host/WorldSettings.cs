namespace Pelluna.Host;

/// <summary>How a world runs: its fixed frame time, random seed, picture size and where it keeps its files.</summary>
public sealed record WorldSettings
{
    /// <summary>Frame time of the headless runner, in seconds.</summary>
    public float FrameTime { get; init; } = 1f / 60f;

    public int Seed { get; init; } = 12345;

    /// <summary>Folder of the persistent store; null keeps it in memory.</summary>
    public string? DataFolder { get; init; }

    /// <summary>Folder standing in for the device's shared picture folder; null uses the data folder.</summary>
    public string? PicturesFolder { get; init; }

    public int DesignWidth { get; init; } = 1280;

    public int DesignHeight { get; init; } = 768;

    public float DesignAspect => DesignWidth / (float)DesignHeight;

    /// <summary>
    /// Long work (writing a photo) runs on a worker thread, so a frame never waits for it; off (headless runs and
    /// tests), it runs at once, so every frame repeats exactly. See <see cref="Timing.BackgroundWork"/>.
    /// </summary>
    public bool WorkInBackground { get; init; }

    /// <summary>Writes every log line to the console as well.</summary>
    public bool EchoLog { get; init; }

    public IReadOnlyList<string> SortingLayers { get; init; } = ["Default"];

    public IReadOnlyList<string> Tags { get; init; } = [];

    /// <summary>What the game's store keys can mean; a stored value outside its range is clamped when read.</summary>
    public IReadOnlyDictionary<string, Storage.StoreRange> StoreRanges { get; init; } = new Dictionary<string, Storage.StoreRange>();
}
