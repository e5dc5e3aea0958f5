using Pelluna.Host;
using Pelluna.Host.Objects;

namespace Pelluna.Dev.Monkey;

/// <summary>
/// Loads a scene again and again in one world and watches what stays behind: the objects that outlive their
/// scene, the living objects of a fresh load, and the managed memory after a full collection. The first loads
/// warm the caches; growth is measured from then to the last load.
/// </summary>
internal static class MemoryWatch
{
    private const int WarmUpLoads = 4;
    private const int FramesPerLoad = 30;

    /// <summary>More than this much growth in managed memory between the warm-up and the last load is a leak.</summary>
    public const long AllowedGrowthBytes = 4L << 20;

    public sealed record Result(long GrowthBytes, int ObjectsAfterWarmUp, int ObjectsAtEnd, int KeptAfterWarmUp, int KeptAtEnd);

    public static Result? Measure(string contentRoot, string scene, int loads, int seed, Action<string> onLine)
    {
        using var session = new MonkeyWorld(contentRoot, seed, onLine);
        World world = session.World;
        long before = 0;
        int objectsBefore = 0, keptBefore = 0;
        for (int i = 1; i <= Math.Max(loads, WarmUpLoads + 1); i++)
        {
            if (!world.LoadScene(scene))
                return null;
            for (int f = 0; f < FramesPerLoad && !world.QuitRequested; f++)
                world.Step();
            if (world.QuitRequested)
                return null;
            // Pictures decoded ahead for the scenes this one leads to fill the cache during the warm-up, not after.
            world.Services.Content?.ReadAhead.WaitForPrefetch();
            if (i == WarmUpLoads)
                (before, objectsBefore, keptBefore) = (Memory(), Objects(world), world.Tree.PersistentRoots.Count);
        }
        return new Result(Memory() - before, objectsBefore, Objects(world), keptBefore, world.Tree.PersistentRoots.Count);
    }

    private static long Memory()
    {
        GC.Collect();
        GC.WaitForPendingFinalizers();
        return GC.GetTotalMemory(forceFullCollection: true);
    }

    private static int Objects(World world)
    {
        var all = new List<SceneObject>();
        world.Tree.CollectAllObjects(all);
        return all.Count;
    }
}
