using Pelluna.Host.Network;

namespace Pelluna.Game.Parents;

/// <summary>
/// Puts the parents' features into a world: the gate that every link leaving the game passes, the input filters
/// (the gate's back key, the gamepad, switch scanning, the keyboard pointer, tap to move), the volume mixer, the
/// gate before the photo gallery's delete, and the house-ads and online switches as the store has them.
/// Installing twice changes nothing.
/// </summary>
public static class ParentFeatures
{
    private static readonly System.Runtime.CompilerServices.ConditionalWeakTable<World, Installed> Worlds = new();

    private sealed class Installed
    {
        public bool WentOffline;
    }

    public static void Install(World world)
    {
        if (Worlds.TryGetValue(world, out _))
            return;
        Worlds.Add(world, new Installed());
        world.Services.Links.Gate = new LinkGate(world);
        ParentGate.StateOf(world);
        // A gamepad's buttons become keys before anything reads them (its B closes the gate as Escape does);
        // scanning then takes the switch keys, which move no keyboard pointer.
        world.InputFilters.Insert(0, new GamepadPointer());
        world.InputFilters.Add(new SwitchScan());
        world.InputFilters.Add(new KeyboardPointer());
        world.InputFilters.Add(new TapToMove());
        world.AddSystem(new VolumeMixer());
        world.AddSystem(new CalmMotion());
        Apply(world);
    }

    public static bool IsInstalled(World world) => Worlds.TryGetValue(world, out _);

    /// <summary>Applies the switches that live in host services; the rest are read where they act, every frame.</summary>
    public static void Apply(World world)
    {
        world.Services.Ads.HouseAdsOff = !ParentSettings.IsOn(world, ParentSettings.HouseAdsKey);
        if (!Worlds.TryGetValue(world, out Installed? installed))
            return;
        NetworkService network = world.Services.Network;
        if (!ParentSettings.IsOn(world, ParentSettings.OnlineKey))
        {
            if (network.Reachability != Reachability.None)
            {
                network.Reachability = Reachability.None;
                installed.WentOffline = true;
            }
        }
        else if (installed.WentOffline)
        {
            // Only the offline this switch made is undone; a device without a network stays without.
            network.Reachability = Reachability.LocalNetwork;
            installed.WentOffline = false;
        }
    }
}
