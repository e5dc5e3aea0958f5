namespace Pelluna.Host.Network;

/// <summary>How the device says it reaches the network.</summary>
public enum Reachability
{
    None,
    Carrier,
    LocalNetwork,
}
