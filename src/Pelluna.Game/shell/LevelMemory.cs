using Pelluna.Game.Ads;
using Pelluna.Game.Menus;
using Pelluna.Game.Nails;
using Pelluna.Host.Diagnostics;

namespace Pelluna.Game.Shell;

/// <summary>
/// What the child has done in the level she is playing, kept in memory for the run (never in the store), so that a
/// step back and a return finds each step as she left it: her toenails (<see cref="NailLook"/>), her look in the
/// dress-up (<see cref="DressUpReturn"/>) and what each scene keeps for itself (<see cref="Keep"/>, the foot spa's
/// cleaned feet). It is all dropped when the level is finished (<see cref="ForgetLevel"/> on the photo's next
/// button) or when a scene of another level starts (<see cref="PlayScene"/>).
/// </summary>
public static class LevelMemory
{
    private static int? level;
    private static readonly Dictionary<string, object> kept = new(StringComparer.Ordinal);

    [ResetsProcessState]
    internal static void ResetStatics()
    {
        level = null;
        kept.Clear();
    }

    /// <summary>The level whose steps are remembered, or none.</summary>
    public static int? Level => level;

    /// <summary>
    /// A scene of a level starts: the memory goes on if it is the level remembered, and is dropped, with a log
    /// line, if it belongs to another one. Scenes that are no level's leave it as it is.
    /// </summary>
    public static void Enter(string? scene, LogSink log)
    {
        if (MyAdsManager.LevelOf(scene) is not { } now)
            return;
        if (level is { } before && before != now)
        {
            Forget(log);
            log.Write($"Level {now} starts: what was kept of level {before} is dropped.");
        }
        level = now;
    }

    /// <summary>Drops everything kept of the level (it is finished, or another one starts).</summary>
    public static void Forget(LogSink log)
    {
        if (level is null && kept.Count == 0 && NailLook.saved is null && DressUpReturn.savedIn is null)
            return;
        level = null;
        kept.Clear();
        NailLook.saved = null;
        DressUpReturn.savedIn = null;
        log.Write("What was kept of the level is dropped: its steps start fresh.");
    }

    /// <summary>
    /// Keeps what a scene of the level in play wants back when the child returns to it. A scene of a level that is
    /// not in play (finished as its scene went: the photo's next button) keeps nothing.
    /// </summary>
    public static bool Keep(string scene, object what)
    {
        if (level is null || MyAdsManager.LevelOf(scene) != level)
            return false;
        kept[scene] = what;
        return true;
    }

    /// <summary>What <paramref name="scene"/> kept, if it kept something of the type asked for.</summary>
    public static T? Kept<T>(string scene) where T : class => kept.TryGetValue(scene, out object? what) ? what as T : null;
}
