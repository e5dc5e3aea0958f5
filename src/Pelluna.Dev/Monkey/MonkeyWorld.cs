using Pelluna.Desktop.Launch;
using Pelluna.Game;
using Pelluna.Game.Parents;
using Pelluna.Host;
using Pelluna.Host.Content;
using Pelluna.Host.Network;

namespace Pelluna.Dev.Monkey;

/// <summary>
/// A world for the monkey: the game's content, a data folder of its own that is deleted afterwards, the game's
/// process-wide statics as at process start, no network, and every log line handed to <paramref name="onLine"/>.
/// With server settings (the operator server on loopback) it plays online against them.
/// The launch's features are in place as in the game (the parents' gate before links, tap to move, the keyboard
/// pointer); an odd seed plays with tap to move on, an even one drags.
/// </summary>
internal sealed class MonkeyWorld : IDisposable
{
    private readonly string dataDir;

    public MonkeyWorld(string contentRoot, int seed, Action<string> onLine, IReadOnlyList<string>? serverSettings = null)
    {
        GameLaunch.RegisterComponentTypes();
        // It plays every shipped scene, the sandboxes that use the desktop's helpers too.
        DevTools.RegisterHelpers();
        ProcessState.ResetAll(typeof(GameComponents).Assembly, typeof(MonkeyWorld).Assembly);
        dataDir = Path.Combine(Path.GetTempPath(), "pelluna-monkey-" + Guid.NewGuid().ToString("N"));
        ContentLibrary library = GameContent.Open(new ContentFolder(contentRoot), out IReadOnlyList<ContentError> errors);
        World = new World(new WorldSettings
        {
            Seed = seed,
            DataFolder = dataDir,
            PicturesFolder = Path.Combine(dataDir, "Pictures"),
            SortingLayers = library.Project.SortingLayers,
            Tags = library.Project.Tags,
            StoreRanges = GameComponents.StoreRanges,
        });
        World.Log.Echo = onLine;
        foreach (ContentError e in errors)
            World.Log.Write(e.ToString());
        foreach (string bad in library.Project.Build.Override(serverSettings ?? []))
            World.Log.Write($"Ignored --set '{bad}': it is not of the form key=value.");
        GameContent.Attach(World, library);
        if (seed % 2 != 0)
            World.Store.SetInt(ParentSettings.TapToMoveKey, 1);
        ParentFeatures.Install(World);
        // Without a server to play against the monkey plays offline: the same every time, and no requests from a
        // test run; offline is a state the game must handle anyway.
        Online = serverSettings is { Count: > 0 };
        if (!Online)
            World.Services.Network.Reachability = Reachability.None;
    }

    public World World { get; }

    /// <summary>Whether the world may reach the network (the servers its build settings name).</summary>
    public bool Online { get; }

    public void Dispose()
    {
        World.Dispose();
        try
        {
            if (Directory.Exists(dataDir))
                Directory.Delete(dataDir, recursive: true);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // A leftover temporary folder is harmless.
        }
    }
}
