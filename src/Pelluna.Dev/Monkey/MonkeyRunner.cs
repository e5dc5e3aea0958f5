using System.Diagnostics;

namespace Pelluna.Dev.Monkey;

/// <summary>
/// Plays every scene of the content folder (or the ones asked for) with the monkey, then loads each again and
/// again to watch the memory, and reports what it found. Scenes are found in the scenes folder, so a scene
/// added later is played too.
/// </summary>
internal static class MonkeyRunner
{
    public const string ScenesFolder = "scenes";
    public const string SceneSuffix = ".scene.json";

    public static IReadOnlyList<string> ShippedScenes(string contentRoot)
    {
        string folder = Path.Combine(contentRoot, ScenesFolder);
        if (!Directory.Exists(folder))
            return [];
        return Directory.EnumerateFiles(folder, "*" + SceneSuffix)
            .Select(f => Path.GetFileName(f)[..^SceneSuffix.Length])
            .Order(StringComparer.Ordinal)
            .ToList();
    }

    /// <summary>What one scene's session came to; <paramref name="Guided"/> names the steps the guided finish played from it ("FootSpa1 > Nails1 > …"), empty when it is no step of a level.</summary>
    public sealed record ScenePlay(string Scene, long Events, long Frames, int Leaves, int Quits, string Guided);

    public sealed record Result(MonkeyFindings Findings, IReadOnlyList<ScenePlay> Plays);

    /// <summary>Runs the monkey; <paramref name="report"/> gets one line per scene and one per finding.</summary>
    public static Result Run(string contentRoot, MonkeySettings settings, Action<string> report)
    {
        var findings = new MonkeyFindings();
        var plays = new List<ScenePlay>();
        IReadOnlyList<string> scenes = settings.Scenes.Count > 0 ? settings.Scenes : ShippedScenes(contentRoot);
        if (scenes.Count == 0)
            findings.Add("(content)", $"no scenes in {Path.Combine(contentRoot, ScenesFolder)}");
        long allEvents = 0;
        var total = Stopwatch.StartNew();
        foreach (string scene in scenes)
        {
            int foundBefore = findings.Count;
            var clock = Stopwatch.StartNew();
            var session = new MonkeySession(contentRoot, scene, settings, findings);
            session.Run();
            allEvents += session.Events;
            string guided = string.Join(" > ", session.GuidedSteps);
            plays.Add(new ScenePlay(scene, session.Events, session.Frames, session.Leaves, session.Quits, guided));
            string memory = "";
            if (settings.Loads > 0)
                memory = CheckMemory(contentRoot, scene, settings, findings);
            report($"Monkey: {scene}: {session.Events} events in {session.Frames} frames, {clock.Elapsed.TotalSeconds:0.0} s; "
                + $"left by its own play {session.Leaves} times, quit {session.Quits} times{memory}"
                + (guided.Length > 0 ? $"; guided on through {guided}" : "") + $"; {findings.Count - foundBefore} finding(s).");
        }
        foreach (MonkeyFinding f in findings.All)
            report("Monkey found: " + f);
        report($"Monkey: {allEvents} events over {scenes.Count} scene(s) in {total.Elapsed.TotalSeconds:0.0} s, seed {settings.Seed}: "
            + (findings.Count == 0 ? "nothing found." : $"{findings.Count} finding(s)."));
        return new Result(findings, plays);
    }

    private static string CheckMemory(string contentRoot, string scene, MonkeySettings settings, MonkeyFindings findings)
    {
        MemoryWatch.Result? m = MemoryWatch.Measure(contentRoot, scene, settings.Loads, settings.Seed, line =>
        {
            if (LogWatch.IsException(line))
                findings.Add(scene, line);
        });
        if (m is null)
            return "";
        if (m.GrowthBytes > MemoryWatch.AllowedGrowthBytes)
            findings.Add(scene, $"memory grew by {m.GrowthBytes / 1024} KiB over {settings.Loads} loads (more than {MemoryWatch.AllowedGrowthBytes / 1024} KiB)");
        if (m.KeptAtEnd > m.KeptAfterWarmUp)
            findings.Add(scene, $"objects kept across scene changes grew from {m.KeptAfterWarmUp} to {m.KeptAtEnd} over {settings.Loads} loads");
        if (m.ObjectsAtEnd > m.ObjectsAfterWarmUp + Math.Max(4, m.ObjectsAfterWarmUp / 10))
            findings.Add(scene, $"living objects after a load grew from {m.ObjectsAfterWarmUp} to {m.ObjectsAtEnd} over {settings.Loads} loads");
        return $", memory {(m.GrowthBytes >= 0 ? "+" : "")}{m.GrowthBytes / 1024.0:0.0} KiB over {settings.Loads} loads ({m.ObjectsAtEnd} objects)";
    }
}
