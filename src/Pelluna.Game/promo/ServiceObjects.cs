namespace Pelluna.Game.Promo;

/// <summary>
/// The objects that carry the online services and survive scene changes ("LoadAdsApp", the zone B feed
/// client). Their scene may be opened again (back to Home); a second copy would fetch every document again and
/// refill the promotion lists from a counter that has moved on, leaving the first slots empty. So a copy whose
/// name is already kept from an earlier scene removes itself at creation, and the first one goes on serving.
/// </summary>
internal static class ServiceObjects
{
    /// <summary>True, and the object is destroyed, when an object of its name already survives scene changes.</summary>
    public static bool IsSecondCopy(SceneObject obj)
    {
        if (obj.Persistent || obj.World is not { } world)
            return false;
        foreach (SceneObject kept in world.Tree.PersistentRoots)
        {
            if (!ReferenceEquals(kept, obj) && kept.IsAlive && kept.Name == obj.Name)
            {
                obj.Destroy();
                return true;
            }
        }
        return false;
    }
}
