using Pelluna.Host.Storage;

namespace Pelluna.Game.Parents;

/// <summary>
/// The parents' settings, each in the store under a key of its own, with the value a family that never opened
/// the parents' corner gets. Setting one through <see cref="Set"/> applies it at once.
/// </summary>
public static class ParentSettings
{
    /// <summary>1: a grown-up must pass the gate before a link leaves the game (the default); 0: links open at once.</summary>
    public const string GateKey = "ParentsGate";

    /// <summary>Music volume in percent, 0 to 100 (default 100).</summary>
    public const string MusicVolumeKey = "ParentsMusicVolume";

    /// <summary>Volume of everything that is not music, in percent, 0 to 100 (default 100).</summary>
    public const string EffectsVolumeKey = "ParentsEffectsVolume";

    /// <summary>1: the studio's house ads show (the default); 0: none.</summary>
    public const string HouseAdsKey = "ParentsHouseAds";

    /// <summary>1: the online features may reach the network (the default); 0: the game stays offline.</summary>
    public const string OnlineKey = "ParentsOnline";

    /// <summary>1: the back key (Escape) never opens the quit dialog, so it cannot quit, but still closes and goes back; 0 (the default): it also asks to quit.</summary>
    public const string KioskKey = "ParentsKiosk";

    /// <summary>1: a tap picks a tool up and the next tap puts it down; 0 (the default): tools are dragged.</summary>
    public const string TapToMoveKey = "ParentsTapToMove";

    /// <summary>1: the photo gallery offers to delete photos, behind the gate (the default); 0: it never deletes.</summary>
    public const string PhotoDeleteKey = "ParentsPhotoDelete";

    /// <summary>Switch scanning: 0 off (the default), 1 one switch (the ring steps on by itself), 2 two switches (an arrow steps, Space or Enter picks).</summary>
    public const string ScanKey = "ParentsScan";

    /// <summary>Milliseconds the scanning ring stays on each thing with one switch, <see cref="ScanStepFastest"/> to <see cref="ScanStepSlowest"/> (default 1500).</summary>
    public const string ScanStepKey = "ParentsScanStep";

    public const int ScanStepFastest = 750;
    public const int ScanStepSlowest = 3000;
    public const int ScanStepChange = 250;

    /// <summary>1: calm motion (no shaking, no flashing or flooding confetti, slower pulses); 0 (the default): as designed.</summary>
    public const string CalmKey = "ParentsCalm";

    /// <summary>1: a larger hand for the keyboard, gamepad and mouse pointer; 0 (the default): the usual sizes.</summary>
    public const string BigPointerKey = "ParentsBigPointer";

    public const int VolumeStep = 25;

    private static readonly Dictionary<string, (int Default, StoreRange Range)> Known = new(StringComparer.Ordinal)
    {
        // Anything but 0 or 1 keeps the gate on: a broken switch never opens the way out.
        [GateKey] = (1, new(0, 1, Outside: 1)),
        [MusicVolumeKey] = (100, new(0, 100)),
        [EffectsVolumeKey] = (100, new(0, 100)),
        [HouseAdsKey] = (1, new(0, 1)),
        [OnlineKey] = (1, new(0, 1)),
        [KioskKey] = (0, new(0, 1)),
        [TapToMoveKey] = (0, new(0, 1)),
        [PhotoDeleteKey] = (1, new(0, 1)),
        [ScanKey] = (0, new(0, 2)),
        [ScanStepKey] = (1500, new(ScanStepFastest, ScanStepSlowest)),
        [CalmKey] = (0, new(0, 1)),
        [BigPointerKey] = (0, new(0, 1)),
    };

    /// <summary>The ranges the store clamps hand-edited values into.</summary>
    public static IEnumerable<KeyValuePair<string, StoreRange>> Ranges =>
        Known.Select(k => new KeyValuePair<string, StoreRange>(k.Key, k.Value.Range));

    public static bool IsKnown(string key) => Known.ContainsKey(key);

    public static int Default(string key) => Known.TryGetValue(key, out var k) ? k.Default : 0;

    public static int Get(World world, string key) => world.Store.GetInt(key, Default(key));

    public static bool IsOn(World world, string key) => Get(world, key) != 0;

    /// <summary>A volume setting as a factor from 0 to 1.</summary>
    public static float Volume(World world, string key) => Math.Clamp(Get(world, key), 0, 100) / 100f;

    /// <summary>Stores the value (clamped into its range) and applies the settings at once.</summary>
    public static void Set(World world, string key, int value)
    {
        if (Known.TryGetValue(key, out var k))
            value = Math.Clamp(value, k.Range.Min, k.Range.Max);
        world.Store.SetInt(key, value);
        ParentFeatures.Apply(world);
    }
}
