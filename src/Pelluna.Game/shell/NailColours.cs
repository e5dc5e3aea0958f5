using Pelluna.Host.Storage;

namespace Pelluna.Game.Shell;

/// <summary>
/// The nail colours a child has earned beyond the ones there from the start: a bit each in "NailColours" (bit k for
/// the k-th colour a level gives). A colour is hers once its level is finished, and the bit then keeps it hers: a
/// later version that gives the colour for another level never takes it away. A store from before the key reads
/// with the colours of the levels already finished, each set the first time it is asked about.
/// </summary>
public static class NailColours
{
    public const string Key = "NailColours";

    /// <summary>How many colours the key has room for (the store clamps it to these bits).</summary>
    public const int Count = 8;

    public static StoreRange Range { get; } = new(0, (1 << Count) - 1);

    /// <summary>Whether colour <paramref name="bit"/>, given by finishing <paramref name="level"/>, is hers; earning it now keeps it.</summary>
    public static bool Earned(PersistentStore store, int bit, int level)
    {
        int earned = store.GetInt(Key);
        if ((earned & (1 << bit)) != 0)
            return true;
        if (!Unlocks.Earned(store, level))
            return false;
        store.SetInt(Key, earned | (1 << bit));
        return true;
    }
}
