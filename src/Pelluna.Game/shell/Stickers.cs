using Pelluna.Host.Storage;

namespace Pelluna.Game.Shell;

/// <summary>
/// The sticker book's stickers: one for every finished level (read from "Level"), and the surprises, kept as bits
/// of "Stickers" (bit N for surprise N). "BookCelebrated" is 1 once the full book has had its celebration.
/// </summary>
public static class Stickers
{
    public const string Key = "Stickers";
    public const string CelebratedKey = "BookCelebrated";
    public const int SurpriseCount = 3;

    public static bool HasSurprise(PersistentStore store, int surprise) => (store.GetInt(Key) & (1 << surprise)) != 0;

    public static void GiveSurprise(PersistentStore store, int surprise)
    {
        store.SetInt(Key, store.GetInt(Key) | (1 << surprise));
        store.Flush();
    }

    public static bool HasLevel(PersistentStore store, int level) => level > 0 && store.GetInt(GameManager.LevelKey) >= level;

    /// <summary>Every level finished and every surprise found.</summary>
    public static bool Full(PersistentStore store)
    {
        if (store.GetInt(GameManager.LevelKey) < GameManager.LevelCount)
            return false;
        for (int s = 0; s < SurpriseCount; s++)
        {
            if (!HasSurprise(store, s))
                return false;
        }
        return true;
    }
}
