using Pelluna.Host.Storage;

namespace Pelluna.Game.Shell;

/// <summary>What a child has earned: the pieces of level N are hers once "Level" (the highest level finished) is N or
/// more; pieces of level 0 are there from the start. "UnlockShown" remembers the highest level whose new pieces the
/// level choice has shown, so each show comes once.</summary>
public static class Unlocks
{
    public const string ShownKey = "UnlockShown";

    public static bool Earned(PersistentStore store, int level) => level <= 0 || store.GetInt(GameManager.LevelKey) >= level;
}
