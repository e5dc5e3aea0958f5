namespace Pelluna.Host.Animation;

internal static class KeySearch
{
    /// <summary>The items that <paramref name="keep"/> keeps, in time order (equal times in the order given).</summary>
    internal static T[] SortedByTime<T>(IEnumerable<T> items, Func<T, float> time, Func<T, bool> keep) where T : class
    {
        var kept = new List<T>();
        foreach (T item in items)
        {
            if (keep(item))
                kept.Add(item);
        }
        return Mathx.StableOrder.ByKey(kept, time);
    }

    /// <summary>Index of the last key time at or before <paramref name="time"/>, or -1 when every key is later.</summary>
    internal static int LastAtOrBefore(float[] times, float time)
    {
        int lo = 0;
        int hi = times.Length;
        while (lo < hi)
        {
            int mid = (lo + hi) >>> 1;
            if (times[mid] <= time)
                lo = mid + 1;
            else
                hi = mid;
        }
        return lo - 1;
    }

    /// <summary>Slash-separated child names with empty segments dropped; "" names the animated object itself.</summary>
    internal static string NormalisePath(string? path) =>
        path is null ? "" : string.Join('/', path.Split('/', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries));
}
