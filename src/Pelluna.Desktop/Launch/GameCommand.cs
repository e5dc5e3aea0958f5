using Pelluna.Desktop.Headless;
using Pelluna.Desktop.Window;
using Pelluna.Host.Content;

namespace Pelluna.Desktop.Launch;

/// <summary>Runs what the command line asked for: the content check, the game headless or the game in the window.</summary>
internal static class GameCommand
{
    public static int Run(Options options)
    {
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
        string? content = FindContent(options);
        if (content is null)
            return 2;
        if (options.CheckContent)
            return CheckContent(content, options.Developer);
        using RunLog? log = DataFolders.Logs(options.DataDir) is { } logs ? RunLog.Start(logs, DateTime.Now) : null;
        return options.Headless ? HeadlessRunner.Run(options, content) : WindowRunner.Run(options, content);
    }

    /// <summary>The content folder the options name or the one found near the program; null with a printed reason.</summary>
    public static string? FindContent(Options options)
    {
        string? content = GameLaunch.FindContent(options);
        if (content is null)
        {
            Console.Error.WriteLine(options.ContentDir is null
                ? "pelluna: no content folder found (looked for content/project.json next to the program, in its bundle's Resources and above the current folder); give one with --content DIR."
                : $"pelluna: the content folder '{options.ContentDir}' does not exist.");
        }
        return content;
    }

    /// <summary>Every content file checked; the developer's build checks its own scenes too, with its helper components known.</summary>
    private static int CheckContent(string content, IDeveloperTools? developer)
    {
        GameLaunch.RegisterComponentTypes();
        developer?.RegisterComponents();
        IReadOnlyList<ContentError> errors = ContentChecker.CheckAll(new ContentFolder(content), developerScenes: developer is not null);
        foreach (ContentError e in errors)
            Console.WriteLine(e);
        Console.WriteLine(errors.Count == 0 ? $"Content in {content} is fine." : $"{errors.Count} content error(s) in {content}.");
        return errors.Count == 0 ? 0 : 1;
    }
}
