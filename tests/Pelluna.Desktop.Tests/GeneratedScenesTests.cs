using System.Diagnostics;

namespace Pelluna.Desktop.Tests;

/// <summary>
/// Every scene the game ships is written by a scene generator in tools/scenes, never by hand: run in a copy of the
/// tools, the generators write every scene again, and each is the very file in content/scenes. A scene edited by
/// hand, a generator changed without its scenes written again, or a scene no generator writes, shows here.
/// </summary>
public sealed class GeneratedScenesTests : IDisposable
{
    private static readonly TimeSpan Limit = TimeSpan.FromSeconds(60);
    private readonly string dir = Repo.TempDir("generated-scenes");

    public void Dispose() => Directory.Delete(dir, recursive: true);

    private static string Run(string script, string workDir)
    {
        var start = new ProcessStartInfo("python3") { WorkingDirectory = workDir, RedirectStandardOutput = true, RedirectStandardError = true };
        start.ArgumentList.Add(script);
        using Process python = Process.Start(start)!;
        Task<string> output = python.StandardOutput.ReadToEndAsync(), errors = python.StandardError.ReadToEndAsync();
        if (!python.WaitForExit(Limit))
        {
            python.Kill(entireProcessTree: true);
            Assert.Fail($"{script} did not finish within {Limit.TotalSeconds} s");
        }
        Assert.True(python.ExitCode == 0, $"{script} failed ({python.ExitCode}):\n{errors.Result}");
        return output.Result;
    }

    [Fact]
    public void Every_scene_is_the_one_its_generator_writes()
    {
        string tools = Path.Combine(dir, "tools", "scenes"), written = Path.Combine(dir, "content", "scenes");
        Directory.CreateDirectory(tools);
        Directory.CreateDirectory(written);
        foreach (string script in Directory.GetFiles(Path.Combine(Repo.Root, "tools", "scenes"), "*.py"))
            File.Copy(script, Path.Combine(tools, Path.GetFileName(script)));
        // Some generators lay pieces out by what their pictures show, so they read the pictures too.
        string pictures = Path.Combine(dir, "content", "pictures");
        Directory.CreateDirectory(pictures);
        foreach (string picture in Directory.GetFiles(Path.Combine(Repo.Content, "pictures"), "*.png"))
            File.Copy(picture, Path.Combine(pictures, Path.GetFileName(picture)));

        string[] generators = [.. Directory.GetFiles(tools, "make_*.py").Select(Path.GetFileName).Order()!];
        Assert.NotEmpty(generators);
        foreach (string generator in generators)
            Run(generator, tools);

        string shipped = Path.Combine(Repo.Content, "scenes");
        static IEnumerable<string> Scenes(string folder) => Directory.GetFiles(folder, "*.scene.json").Select(Path.GetFileName).Order()!;
        List<string> handWritten = [.. Scenes(shipped).Except(Scenes(written))];
        Assert.True(handWritten.Count == 0, "no generator in tools/scenes writes: " + string.Join(", ", handWritten));
        var stale = Scenes(written).Where(name => !File.Exists(Path.Combine(shipped, name))
                                                 || File.ReadAllText(Path.Combine(shipped, name)) != File.ReadAllText(Path.Combine(written, name))).ToList();
        Assert.True(stale.Count == 0, "not as their generator writes them (run python3 tools/scenes/make_*.py): " + string.Join(", ", stale));
    }
}
