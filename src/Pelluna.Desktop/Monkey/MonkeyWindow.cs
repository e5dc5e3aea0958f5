using Pelluna.Desktop.Launch;
using Pelluna.Host;

namespace Pelluna.Desktop.Monkey;

/// <summary>
/// The monkey in the window: its finger takes the mouse's place and the game goes wherever the play leads,
/// until the events are spent or the game quits. The exceptions and error lines of the log are counted.
/// </summary>
internal sealed class MonkeyWindow
{
    private readonly long events;
    private readonly MonkeyFindings findings = new();
    private readonly World world;

    public MonkeyWindow(World world, int seed, long events)
    {
        this.world = world;
        this.events = events;
        Finger = new MonkeyFinger(world, seed);
        Action<string>? echo = world.Log.Echo;
        world.Log.Echo = line =>
        {
            echo?.Invoke(line);
            if (LogWatch.IsException(line))
                findings.Add(world.Loader.CurrentName ?? "", line);
            else if (LogWatch.IsError(line))
                findings.Add(world.Loader.CurrentName ?? "", "error line: " + line);
        };
    }

    public MonkeyFinger Finger { get; }

    /// <summary>
    /// Runs the window with a data folder of its own that is deleted afterwards, so the monkey's play never
    /// touches the progress and settings of the family that owns the computer.
    /// </summary>
    public static int WithOwnDataFolder(Options options, Func<Options, int> run)
    {
        string folder = Path.Combine(Path.GetTempPath(), "pelluna-monkey-" + Guid.NewGuid().ToString("N"));
        try
        {
            return run(options with { DataDir = folder });
        }
        finally
        {
            try
            {
                if (Directory.Exists(folder))
                    Directory.Delete(folder, recursive: true);
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
            {
                // A leftover temporary folder is harmless.
            }
        }
    }

    public bool Done => Finger.Events >= events;

    /// <summary>Prints what was found; 0 when nothing, 1 otherwise.</summary>
    public int Report(Action<string> report)
    {
        foreach (MonkeyFinding f in findings.All)
            report("Monkey found: " + f);
        report($"Monkey: {Finger.Events} events in the window over {world.Loader.Loads} scene loads, {world.Clock.FrameCount} frames: "
            + (findings.Count == 0 ? "nothing found." : $"{findings.Count} finding(s)."));
        return findings.Count == 0 ? 0 : 1;
    }
}
