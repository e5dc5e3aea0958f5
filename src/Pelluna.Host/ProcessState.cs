using System.Reflection;
using Pelluna.Host.Objects;

namespace Pelluna.Host;

public static class ProcessState
{
    /// <summary>Calls every <see cref="ResetsProcessStateAttribute"/> method of the given assemblies, as their bindings list them.</summary>
    public static int ResetAll(params Assembly[] assemblies)
    {
        int count = 0;
        foreach (Assembly assembly in assemblies)
        {
            foreach (Action reset in Bindings.Resets(assembly))
            {
                reset();
                count++;
            }
        }
        return count;
    }
}
