namespace Pelluna.Game.Shell;

/// <summary>The highest level unlocked so far, kept under "Level" in the store. Buttons only ever raise it.</summary>
public static class LevelProgress
{
    /// <summary>Raises "Level" to <paramref name="level"/> and writes the store at once; a lower level changes nothing.</summary>
    public static void Unlock(int level)
    {
        if (Store.GetInt(GameManager.LevelKey) >= level)
            return;
        Store.SetInt(GameManager.LevelKey, level);
        Store.Flush();
    }
}
