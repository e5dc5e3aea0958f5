using Pelluna.Desktop.Launch;
using Pelluna.Game;
using Pelluna.Host;
using Pelluna.Host.Content;
using Pelluna.Host.Network;

namespace Pelluna.Dev.Monkey;

/// <summary>
/// A world for the monkey: the game's content, a data folder of its own that is deleted afterwards, the game's
/// process-wide statics as at process start, no network, and every log line handed to <paramref name="onLine"/>.
/// </summary>
internal sealed class MonkeyWorld : IDisposable
{
    private readonly string dataDir;

    public MonkeyWorld(string contentRoot, int seed, Action<string> onLine)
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
        GameContent.Attach(World, library);
        // The monkey plays offline: the same every time, and no requests from a test run; offline is a state
        // the game must handle anyway.
        World.Services.Network.Reachability = Reachability.None;
    }

    public World World { get; }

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
