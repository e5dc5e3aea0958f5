namespace Pelluna.Host;

/// <summary>The persistent integer store. A missing key reads 0.</summary>
public static class Store
{
    public static int GetInt(string key) => World.Current.Store.GetInt(key);

    public static void SetInt(string key, int value) => World.Current.Store.SetInt(key, value);

    public static bool HasKey(string key) => World.Current.Store.HasKey(key);

    public static void Flush() => World.Current.Store.Flush();
}
