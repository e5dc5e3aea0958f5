using Pelluna.Desktop.Platform;
using Pelluna.Desktop.Window;
using Pelluna.Game;
using Pelluna.Game.Language;
using Pelluna.Game.Parents;
using Pelluna.Game.Photo;
using Pelluna.Host;
using Pelluna.Host.Content;

namespace Pelluna.Desktop.Launch;

/// <summary>Makes the world the game runs in: content, settings, folders and component types.</summary>
internal static class GameLaunch
{
    /// <summary>Makes the game's components known to scene files.</summary>
    public static void RegisterComponentTypes() => GameComponents.Register();

    /// <summary>
    /// The content folder: the one given; else the one a macOS app carries in its bundle (Contents/Resources/content,
    /// beside the Contents/MacOS the program runs from); else "content" next to the program (a published build) or
    /// above it or the current folder (the sources).
    /// </summary>
    public static string? FindContent(Options options) => FindContent(options.ContentDir, AppContext.BaseDirectory);

    internal static string? FindContent(string? given, string programDir)
    {
        if (given is null)
        {
            string bundled = Path.GetFullPath(Path.Combine(programDir, "..", "Resources", "content"));
            if (File.Exists(Path.Combine(bundled, ContentFolder.ProjectFile)))
                return bundled;
        }
        return ContentFolder.Locate(given, programDir);
    }

    /// <summary>How old a photo's temporary file must be before it counts as left over rather than being written.</summary>
    private static readonly TimeSpan LeftoverAge = TimeSpan.FromMinutes(1);

    // Held until the process ends; the operating system lets go of it then.
    private static DataFolderLock? dataFolderLock;
    private static string? lockedFolder;

    /// <summary>False (with a printed line) when another copy of the game owns the data folder.</summary>
    private static bool OwnDataFolder(string data)
    {
        if (dataFolderLock is not null && lockedFolder == data)
            return true;
        dataFolderLock?.Dispose();
        lockedFolder = data;
        switch (DataFolderLock.TryTake(data, out dataFolderLock, out string? reason))
        {
            case DataFolderLock.Outcome.HeldByAnother:
                Console.Error.WriteLine($"pelluna: another copy of the game is using the data folder '{data}'; close it first, or give this one its own folder with --data-dir.");
                return false;
            case DataFolderLock.Outcome.Unavailable:
                Console.Error.WriteLine($"pelluna: the data folder '{data}' cannot be locked ({reason}); progress may not be saved.");
                return true;
            default:
                return true;
        }
    }

    /// <summary>The world, with the content attached, the parents' features in place and the start scene loaded; null (with a printed reason) when there is no start scene.</summary>
    /// <remarks>The window's world does long work (writing a photo) in the background; a headless one at once, so its frames repeat exactly.</remarks>
    public static World? Start(Options options, string contentRoot, float frameTime, bool workInBackground = false)
    {
        RegisterComponentTypes();
        options.Developer?.RegisterComponents();
        var folder = new ContentFolder(contentRoot);
        ContentLibrary library = GameContent.Open(folder, out IReadOnlyList<ContentError> projectErrors);
        string scene = options.Scene ?? library.Project.FirstScene;
        library.ReadAhead.PrefetchLaunch(scene);
        (string data, string pictures) = DataFolders.Resolve(options.DataDir, note: line => Console.Error.WriteLine($"pelluna: {line}"));
        if (!OwnDataFolder(data))
            return null;
        var world = new World(new WorldSettings
        {
            EchoLog = true,
            FrameTime = frameTime,
            Seed = options.Seed ?? Environment.TickCount,
            DataFolder = data,
            PicturesFolder = pictures,
            SortingLayers = library.Project.SortingLayers,
            Tags = library.Project.Tags,
            StoreRanges = GameComponents.StoreRanges,
            WorkInBackground = workInBackground,
        });
        // A photo whose saving was cut off by a kill leaves its temporary file behind; nothing else would remove it.
        world.Services.Pictures.RemoveLeftovers(SaveImageFile.FilePrefix, LeftoverAge, world.Log.Write);
        foreach (ContentError e in projectErrors)
            world.Log.Write(e.ToString());
        foreach (string bad in library.Project.Build.Override(options.Settings))
            world.Log.Write($"Ignored --set '{bad}': it is not of the form key=value.");
        GameContent.Attach(world, library);
        ParentFeatures.Install(world);
        LanguageSetting.Install(world, DeviceLanguages.Find, FontLetters.Open(Path.Combine(contentRoot, UiFont.File), world.Log.Write));

        if (scene.Length == 0 || !world.LoadScene(scene))
        {
            Console.Error.WriteLine($"pelluna: the start scene '{scene}' could not be loaded (see the lines above).");
            if (options.Developer is null && library.Project.DeveloperScenes.Contains(scene))
                Console.Error.WriteLine($"pelluna: '{scene}' is a developer's scene; its helper components are known to pelluna-dev only.");
            world.Dispose();
            return null;
        }
        return world;
    }
}
