namespace Pelluna.Desktop.Launch;

/// <summary>What the command line asked for.</summary>
internal sealed record Options
{
    public bool CheckContent { get; init; }

    /// <summary>The random-input runner instead of the game.</summary>
    public bool Monkey { get; init; }

    /// <summary>With <see cref="Monkey"/>: play in the window rather than over every scene headless.</summary>
    public bool Window { get; init; }

    /// <summary>With <see cref="Monkey"/>: input events per scene (in the window: in all).</summary>
    public long? Events { get; init; }

    /// <summary>With <see cref="Monkey"/>: loads of each scene for the memory check.</summary>
    public int? Loads { get; init; }

    public bool Headless { get; init; }

    public bool ShowHelp { get; init; }

    public bool ShowVersion { get; init; }

    /// <summary>Lets scenes use the desktop's helper components for trying things out.</summary>
    public bool Debug { get; init; }

    public string? Scene { get; init; }

    /// <summary>Frames to run, then stop (headless needs them; in the window they are optional).</summary>
    public int? Frames { get; init; }

    public string? InputScript { get; init; }

    public int? Seed { get; init; }

    public string? DumpFile { get; init; }

    public string? ScreenshotFile { get; init; }

    public string? DataDir { get; init; }

    public string? ContentDir { get; init; }

    public int? BenchFrames { get; init; }

    public IReadOnlyList<string> Settings { get; init; } = [];

    public const string Usage = """
        Usage: pelluna [options]
               pelluna check-content [--content DIR]
               pelluna monkey [--events N] [--seed S] [--scene NAME] [--loads N] [--window]

          --scene NAME          start in scene NAME instead of the project's first scene
          --headless            run without a window, with a fixed frame time (needs --frames)
          --frames N            run N frames, then stop (the window too; --screenshot alone takes 1)
          --input FILE          replay pointer and key events from FILE (see README)
          --seed S              seed the random numbers
          --dump FILE           write the final scene tree as JSON to FILE
          --screenshot FILE     save a PNG of the picture after the frames have run
          --data-dir DIR        keep the store and saved photos in DIR
          --content DIR         read the game's content from DIR
          --set KEY=VALUE       override a build setting of project.json
          --bench-frames N      run N windowed frames and print frame-time percentiles
          --debug               let scenes use the desktop's helpers (FollowPointer, DialogPreview, StripePainter, PhotoPreview)
          --version             print the game's version
          -h, --help            show this text

        monkey: random taps, drags, holds, scrubs and back keys over every scene (or --scene NAME), headless;
          --events N            input events per scene (default 5000)
          --loads N             loads of each scene for the memory check (default 24; 0 skips it)
          --window              play in the window instead, following the game from scene to scene
        """;

    /// <summary>Parses the arguments; null with a reason when they make no sense.</summary>
    public static Options? Parse(IReadOnlyList<string> args, out string? error)
    {
        error = null;
        var o = new Options();
        var settings = new List<string>();
        for (int i = 0; i < args.Count; i++)
        {
            string a = args[i];
            string? Next()
            {
                if (i + 1 < args.Count)
                    return args[++i];
                return null;
            }

            switch (a)
            {
                case "check-content": o = o with { CheckContent = true }; break;
                case "monkey": o = o with { Monkey = true }; break;
                case "--window": o = o with { Window = true }; break;
                case "--events": o = o with { Events = Count(a, Next(), ref error, min: 1) }; break;
                case "--loads": o = o with { Loads = Count(a, Next(), ref error, min: 0) }; break;
                case "--headless": o = o with { Headless = true }; break;
                case "--debug": o = o with { Debug = true }; break;
                case "-h" or "--help": o = o with { ShowHelp = true }; break;
                case "--version": o = o with { ShowVersion = true }; break;
                case "--scene": o = o with { Scene = Value(a, Next(), out error) }; break;
                case "--input": o = o with { InputScript = Value(a, Next(), out error) }; break;
                case "--dump": o = o with { DumpFile = Value(a, Next(), out error) }; break;
                case "--screenshot": o = o with { ScreenshotFile = Value(a, Next(), out error) }; break;
                case "--data-dir": o = o with { DataDir = Value(a, Next(), out error) }; break;
                case "--content": o = o with { ContentDir = Value(a, Next(), out error) }; break;
                case "--set": settings.Add(Value(a, Next(), out error) ?? ""); break;
                case "--frames": o = o with { Frames = Count(a, Next(), ref error, min: 1) }; break;
                case "--bench-frames": o = o with { BenchFrames = Count(a, Next(), ref error, min: 1) }; break;
                case "--seed": o = o with { Seed = Count(a, Next(), ref error, min: int.MinValue) }; break;
                default: error = $"unknown argument '{a}'"; break;
            }
            if (error is not null)
                return null;
        }
        o = o with { Settings = settings };
        if (!o.Monkey && (o.Window || o.Events is not null || o.Loads is not null))
            error = "--window, --events and --loads belong to the monkey: pelluna monkey ...";
        else if (o.Headless && o.Frames is null)
            error = "--headless needs --frames N";
        else if (o.Headless && o.BenchFrames is not null)
            error = "--bench-frames measures the window; it cannot run with --headless";
        else if (o.ScreenshotFile is not null && !o.ScreenshotFile.EndsWith(".png", StringComparison.OrdinalIgnoreCase))
            error = "--screenshot writes a PNG: give a FILE ending in .png";
        return error is null ? o : null;
    }

    /// <summary>The value after an option; an empty one is refused like a missing one (no file or folder is called "").</summary>
    private static string? Value(string option, string? text, out string? error)
    {
        error = text is null ? $"{option} needs a value"
            : text.Trim().Length == 0 ? $"{option} needs a value, not an empty one"
            : null;
        return error is null ? text : null;
    }

    private static int? Count(string option, string? text, ref string? error, int min)
    {
        if (text is not null && int.TryParse(text, System.Globalization.NumberStyles.AllowLeadingSign, System.Globalization.CultureInfo.InvariantCulture, out int n) && n >= min)
            return n;
        error = $"{option} needs a whole number{(min is 0 or 1 ? $" of at least {min}" : "")}";
        return null;
    }
}
