using Pelluna.Host.Objects;

namespace Pelluna.Host;

/// <summary>An object's world as the game sees it: the objects themselves know only the part every scene needs.</summary>
public static class LivingObjects
{
    extension(SceneObject obj)
    {
        /// <summary>The running world this object belongs to, or null while detached (templates).</summary>
        public World? World => obj.Home as World;
    }
}
