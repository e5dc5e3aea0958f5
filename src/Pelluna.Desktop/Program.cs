using Pelluna.Desktop.Headless;
using Pelluna.Desktop.Launch;
using Pelluna.Desktop.Monkey;
using Pelluna.Desktop.Platform;
using Pelluna.Desktop.Window;
using Pelluna.Host.Content;

namespace Pelluna.Desktop;

internal static class Program
{
    private static int Main(string[] args)
    {
        WindowsConsole.AttachToParent();
        Options? options = Options.Parse(args, out string? error);
        if (options is null)
        {
            Console.Error.WriteLine($"pelluna: {error}");
            Console.Error.WriteLine(Options.Usage);
            return 2;
        }
        if (options.ShowHelp)
        {
            Console.WriteLine(Options.Usage);
            return 0;
        }
        if (options.ShowVersion)
        {
            Console.WriteLine($"pelluna {GameVersion.Text}");
            return 0;
        }
        string? content = GameLaunch.FindContent(options);
        if (content is null)
        {
            Console.Error.WriteLine(options.ContentDir is null
                ? "pelluna: no content folder found (looked for content/project.json next to the program, in its bundle's Resources and above the current folder); give one with --content DIR."
                : $"pelluna: the content folder '{options.ContentDir}' does not exist.");
            return 2;
        }
        if (options.CheckContent)
            return CheckContent(content);
        if (options.Monkey && !options.Window)
            return MonkeyCommand(options, content);
        if (options.Monkey && options.DataDir is null)
            return MonkeyWindow.WithOwnDataFolder(options, o => WindowRunner.Run(o, content));
        using RunLog? log = DataFolders.Logs(options.DataDir) is { } logs ? RunLog.Start(logs, DateTime.Now) : null;
        return options.Headless ? HeadlessRunner.Run(options, content) : WindowRunner.Run(options, content);
    }

    private static int MonkeyCommand(Options options, string content)
    {
        var settings = new MonkeySettings
        {
            Seed = options.Seed ?? 1,
            Scenes = options.Scene is { } one ? [one] : [],
            EventsPerScene = options.Events ?? 5000,
            Loads = options.Loads ?? 24,
        };
        return MonkeyRunner.Run(content, settings, Console.WriteLine).Findings.Count == 0 ? 0 : 1;
    }

    private static int CheckContent(string content)
    {
        // Authors check every scene, also those meant for --debug runs.
        GameLaunch.RegisterComponentTypes();
        GameLaunch.RegisterDebugComponents();
        IReadOnlyList<ContentError> errors = ContentChecker.CheckAll(new ContentFolder(content));
        foreach (ContentError e in errors)
            Console.WriteLine(e);
        Console.WriteLine(errors.Count == 0 ? $"Content in {content} is fine." : $"{errors.Count} content error(s) in {content}.");
        return errors.Count == 0 ? 0 : 1;
    }
}
