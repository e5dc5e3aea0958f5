using Pelluna.Host.Storage;

namespace Pelluna.Game.Shell;

/// <summary>The highest level unlocked so far, kept under "Level" in the store. Buttons only ever raise it.</summary>
public static class LevelProgress
{
    /// <summary>Raises "Level" to <paramref name="level"/> and writes the store at once; a lower level changes nothing.</summary>
    public static void Unlock(PersistentStore store, int level)
    {
        if (store.GetInt(GameManager.LevelKey) >= level)
            return;
        store.SetInt(GameManager.LevelKey, level);
        store.Flush();
    }
}
