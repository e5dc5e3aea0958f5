/*
 * Turns the command line into a plain game, a monkey playing in the window, or a monkey run over
 * scenes. Main settles bad arguments and help first, then looks for content only for the monkey.
 * Exit code 2 means the arguments or the content could not be used.
 */
using Pelluna.Desktop.Launch;
using Pelluna.Desktop.Window;
using Pelluna.Dev.Monkey;

namespace Pelluna.Dev;

internal static class Program
{
    private static int Main(string[] args)
    {
        DevOptions? parsed = DevOptions.Parse(args, out string? error);
        if (parsed is null)
        {
            Console.Error.WriteLine($"pelluna-dev: {error}");
            Console.Error.WriteLine(DevOptions.Usage);
            return 2;
        }
        if (parsed.Game.ShowHelp)
        {
            Console.WriteLine(DevOptions.Usage);
            return 0;
        }
        Options options = parsed.Game with { Developer = new DevTools(parsed) };
        if (!parsed.Monkey)
            return GameCommand.Run(options);
        string? content = GameCommand.FindContent(options);
        if (content is null)
            return 2;
        if (!parsed.Window)
            return MonkeyCommand(parsed, content);
        // A data folder named by the caller is used as it is and kept; only the temporary one is
        // deleted afterwards.
        return options.DataDir is null
            ? MonkeyWindow.WithOwnDataFolder(options, o => WindowRunner.Run(o, content))
            : WindowRunner.Run(options, content);
    }

    private static int MonkeyCommand(DevOptions options, string content)
    {
        // One named scene becomes a list of one; an empty list plays them all.
        var settings = new MonkeySettings
        {
            Seed = options.Game.Seed ?? 1,
            Scenes = options.Game.Scene is { } one ? [one] : [],
            EventsPerScene = options.Events ?? 5000,
            Loads = options.Loads ?? 24,
            ServerSettings = options.Game.Settings,
        };
        // A single finding makes the exit code 1, so scripts can rely on it.
        return MonkeyRunner.Run(content, settings, Console.WriteLine).Findings.Count == 0 ? 0 : 1;
    }
}
