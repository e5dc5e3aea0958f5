using BenchmarkDotNet.Attributes;
using Pelluna.Game;
using Pelluna.Host.Content;

namespace Pelluna.Bench;

/// <summary>
/// Building a scene from its content file: with the library warm (file parsed, pictures decoded, as on a
/// second visit) and with a fresh library (every file read and every picture decoded, as on a first visit).
/// </summary>
[MemoryDiagnoser]
public class SceneLoadBench
{
    private ContentFolder folder = null!;
    private ProjectSettings project = null!;
    private ContentSceneSource warm = null!;

    [Params("ShellSandbox")]
    public string Scene { get; set; } = "";

    [GlobalSetup]
    public void Setup()
    {
        GameComponents.Register();
        string root = ContentFolder.Locate(null, AppContext.BaseDirectory) ?? throw new InvalidOperationException("no content folder");
        folder = new ContentFolder(root);
        var errors = new ContentErrors();
        project = ProjectSettings.Load(folder, errors);
        warm = new ContentSceneSource(new ContentLibrary(folder, project));
        if (warm.Build(Scene).Errors.Any)
            throw new InvalidOperationException($"scene {Scene} has content errors");
    }

    [Benchmark]
    public int BuildWarm() => warm.Build(Scene).Roots.Count;

    [Benchmark]
    public int BuildCold() => new ContentSceneSource(new ContentLibrary(folder, project)).Build(Scene).Roots.Count;
}
