using BenchmarkDotNet.Attributes;
using Pelluna.Game;
using Pelluna.Host;
using Pelluna.Host.Content;

namespace Pelluna.Bench;

/// <summary>
/// Switching scenes inside a running world with warm content: the old scene's objects are destroyed (disable
/// and destroy handlers), the new one is built from its parsed file and comes alive (creation and enable handlers).
/// </summary>
[MemoryDiagnoser]
public class WorldSceneLoadBench
{
    private World world = null!;

    [Params("FootSpa1")]
    public string Scene { get; set; } = "";

    [GlobalSetup]
    public void Setup()
    {
        GameComponents.Register();
        string root = ContentFolder.Locate(null, AppContext.BaseDirectory) ?? throw new InvalidOperationException("no content folder");
        world = new World();
        GameContent.Attach(world, GameContent.Open(new ContentFolder(root), out _));
        if (!world.LoadScene(Scene))
            throw new InvalidOperationException($"scene {Scene} does not load");
    }

    [GlobalCleanup]
    public void Cleanup() => world.Dispose();

    [Benchmark]
    public bool LoadIntoWorld() => world.LoadScene(Scene);
}
