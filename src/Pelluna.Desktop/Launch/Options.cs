/*
 * Turns the command line into one immutable record that the launch code reads to choose and set up
 * a run. Parse walks the arguments from left to right, takes values through Value and Count, and
 * stops at the first error; checks that need the whole command line follow the loop. GameCommand
 * tests help, then version, then the content check, and only then picks headless or window, so the
 * earlier one wins when several are set. A null option was not given, and its reader supplies the
 * default.
 */
namespace Pelluna.Desktop.Launch;

/// <summary>What the command line asked for.</summary>
internal sealed record Options
{
    public bool CheckContent { get; init; }

    public bool Headless { get; init; }

    public bool ShowHelp { get; init; }

    public bool ShowVersion { get; init; }

    public string? Scene { get; init; }

    /// <summary>Frames to run, then stop (headless needs them; in the window they are optional).</summary>
    public int? Frames { get; init; }

    public string? InputScript { get; init; }

    /// <summary>
    /// When null, GameLaunch.Start seeds from Environment.TickCount, so a repeatable run has to
    /// name its seed.
    /// </summary>
    public int? Seed { get; init; }

    public string? DumpFile { get; init; }

    public string? ScreenshotFile { get; init; }

    public string? DataDir { get; init; }

    public string? ContentDir { get; init; }

    /// <summary>What a developer's build adds to the run (its helper components, a tool in the window); none in the shipped game.</summary>
    public IDeveloperTools? Developer { get; init; }

    /// <summary>
    /// Kept as typed, in order; the KEY=VALUE form is not checked here, and GameLaunch.Start logs a
    /// malformed entry and goes on.
    /// </summary>
    public IReadOnlyList<string> Settings { get; init; } = [];

    public const string Usage = """
        Usage: pelluna [options]
               pelluna check-content [--content DIR]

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
          --version             print the game's version
          -h, --help            show this text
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
            // Advances the loop's own i, so the value is not read again as an option. It is taken
            // even when it starts with a dash, which lets "--seed -5" work.
            string? Next()
            {
                if (i + 1 < args.Count)
                    return args[++i];
                return null;
            }

            switch (a)
            {
                case "check-content": o = o with { CheckContent = true }; break;
                case "--headless": o = o with { Headless = true }; break;
                case "-h" or "--help": o = o with { ShowHelp = true }; break;
                case "--version": o = o with { ShowVersion = true }; break;
                case "--scene": o = o with { Scene = Value(a, Next(), out error) }; break;
                case "--input": o = o with { InputScript = Value(a, Next(), out error) }; break;
                case "--dump": o = o with { DumpFile = Value(a, Next(), out error) }; break;
                case "--screenshot": o = o with { ScreenshotFile = Value(a, Next(), out error) }; break;
                case "--data-dir": o = o with { DataDir = Value(a, Next(), out error) }; break;
                case "--content": o = o with { ContentDir = Value(a, Next(), out error) }; break;
                // Repeats add up here, while for the other options the last value wins. The ""
                // only stands in after an error, when the list is dropped anyway.
                case "--set": settings.Add(Value(a, Next(), out error) ?? ""); break;
                case "--frames": o = o with { Frames = Count(a, Next(), ref error, min: 1) }; break;
                case "--seed": o = o with { Seed = Count(a, Next(), ref error, min: int.MinValue) }; break;
                default: error = $"unknown argument '{a}'"; break;
            }
            // Must run after each argument: Value resets error to null on success and would wipe
            // out an earlier failure.
            if (error is not null)
                return null;
        }
        o = o with { Settings = settings };
        // Checked after the loop so that "--frames 10 --headless" works in either order.
        if (o.Headless && o.Frames is null)
            error = "--headless needs --frames N";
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

    internal static int? Count(string option, string? text, ref string? error, int min)
    {
        // Only a leading sign is allowed, so " 5", "1,000" and numbers beyond int fail like a
        // missing value.
        if (text is not null && int.TryParse(text, System.Globalization.NumberStyles.AllowLeadingSign, System.Globalization.CultureInfo.InvariantCulture, out int n) && n >= min)
            return n;
        // With min 1, "--frames 0" is told "of at least 1"; for the seed, whose min is
        // int.MinValue, the bound is left out.
        error = $"{option} needs a whole number{(min is 0 or 1 ? $" of at least {min}" : "")}";
        return null;
    }
}
