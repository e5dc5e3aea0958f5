using Pelluna.Desktop.Launch;

namespace Pelluna.Dev;

/// <summary>What the developer's command line asked for: the game's own options, and the developer's tools.</summary>
internal sealed record DevOptions
{
    public required Options Game { get; init; }

    /// <summary>The random-input runner instead of the game.</summary>
    public bool Monkey { get; init; }

    /// <summary>With <see cref="Monkey"/>: play in the window rather than over every scene headless.</summary>
    public bool Window { get; init; }

    /// <summary>With <see cref="Monkey"/>: input events per scene (in the window: in all).</summary>
    public long? Events { get; init; }

    /// <summary>With <see cref="Monkey"/>: loads of each scene for the memory check.</summary>
    public int? Loads { get; init; }

    /// <summary>Frames to measure in the window after the warm-up.</summary>
    public int? BenchFrames { get; init; }

    /// <summary>Level loads in the window whose memory is noted.</summary>
    public int? BenchLoads { get; init; }

    /// <summary>With <see cref="BenchLoads"/>: the levels loaded in turn (none: the first foot spa and its makeover).</summary>
    public IReadOnlyList<string> LoadLevels { get; init; } = [];

    public const string Usage = """
        Usage: pelluna-dev [game options] [--bench-frames N | --bench-loads N [--levels A,B,...]]
               pelluna-dev check-content [--content DIR]
               pelluna-dev monkey [--events N] [--seed S] [--scene NAME] [--loads N] [--window] [--set KEY=VALUE ...]

        The game as `pelluna` runs it (every option of `pelluna --help`), with the developer's helper components
        known to scenes (FollowPointer, DialogPreview, StripePainter, PhotoPreview) and these tools:
          --bench-frames N      run N windowed frames after a warm-up and print frame-time percentiles
          --bench-loads N       load levels N times in the window (--levels A,B: those, in turn) and print
                                the resident and managed memory after every tenth load

        monkey: random taps, drags, holds, scrubs and back keys over every scene (or --scene NAME), headless;
          --events N            input events per scene (default 5000)
          --loads N             loads of each scene for the memory check (default 24; 0 skips it)
          --window              play in the window instead, following the game from scene to scene
          --set KEY=VALUE       build settings such as the operator server's links: the monkey then plays online
                                (without any it plays offline); an odd --seed plays with tap to move on
        """;

    /// <summary>Parses the arguments; null with a reason when they make no sense.</summary>
    public static DevOptions? Parse(IReadOnlyList<string> args, out string? error)
    {
        error = null;
        bool monkey = false, window = false;
        long? events = null;
        int? loads = null, bench = null, benchLoads = null;
        string[] levels = [];
        var rest = new List<string>();
        for (int i = 0; i < args.Count && error is null; i++)
        {
            string a = args[i];
            string? next = i + 1 < args.Count ? args[i + 1] : null;
            switch (a)
            {
                case "monkey": monkey = true; break;
                case "--window": window = true; break;
                case "--events": events = Options.Count(a, next, ref error, min: 1); i++; break;
                case "--loads": loads = Options.Count(a, next, ref error, min: 0); i++; break;
                case "--bench-frames": bench = Options.Count(a, next, ref error, min: 1); i++; break;
                case "--bench-loads": benchLoads = Options.Count(a, next, ref error, min: 1); i++; break;
                case "--levels":
                    levels = next?.Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries) ?? [];
                    if (levels.Length == 0)
                        error = "--levels needs scene names: --levels FootSpa1,Nails1";
                    i++;
                    break;
                default: rest.Add(a); break;
            }
        }
        if (error is not null)
            return null;
        Options? game = Options.Parse(rest, out error);
        if (game is null)
            return null;
        if (!monkey && (window || events is not null || loads is not null))
            error = "--window, --events and --loads belong to the monkey: pelluna-dev monkey ...";
        else if (game.Headless && bench is not null)
            error = "--bench-frames measures the window; it cannot run with --headless";
        else if (game.Headless && benchLoads is not null)
            error = "--bench-loads measures the window; it cannot run with --headless";
        else if (monkey && (bench is not null || game.CheckContent))
            error = "the monkey runs on its own: no --bench-frames or check-content with it";
        else if (monkey && benchLoads is not null)
            error = "the monkey runs on its own: no --bench-loads with it";
        else if (bench is not null && benchLoads is not null)
            error = "--bench-frames and --bench-loads are two runs: give one";
        else if (levels.Length > 0 && benchLoads is null)
            error = "--levels belongs to --bench-loads";
        return error is null
            ? new DevOptions { Game = game, Monkey = monkey, Window = window, Events = events, Loads = loads, BenchFrames = bench, BenchLoads = benchLoads, LoadLevels = levels }
            : null;
    }
}
