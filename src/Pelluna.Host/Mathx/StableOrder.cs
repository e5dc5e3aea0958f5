namespace Pelluna.Host.Mathx;

/// <summary>
/// Sorting by a number, equal keys kept in the order given. A plain loop over a reference type rather than LINQ's
/// OrderBy with a number key, whose generic code the ahead-of-time compiled game would compile on the main thread
/// the first time a scene needs it (in the frame of a scene switch).
/// </summary>
public static class StableOrder
{
    public static T[] ByKey<T>(IEnumerable<T> items, Func<T, float> key) where T : class?
    {
        T[] sorted = [.. items];
        for (int i = 1; i < sorted.Length; i++)
        {
            T item = sorted[i];
            float k = key(item);
            int j = i - 1;
            for (; j >= 0 && key(sorted[j]) > k; j--)
                sorted[j + 1] = sorted[j];
            sorted[j + 1] = item;
        }
        return sorted;
    }
}
