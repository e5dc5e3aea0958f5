/*
 * Resets static state by reflection: the walk goes assembly by assembly and type by type, invoking
 * marked static methods as it finds them and returning how many ran.
 */
using System.Reflection;

namespace Pelluna.Host;

public static class ProcessState
{
    /// <summary>Calls every <see cref="ResetsProcessStateAttribute"/> method found in the given assemblies.</summary>
    public static int ResetAll(params Assembly[] assemblies)
    {
        int count = 0;
        foreach (Assembly assembly in assemblies)
        {
            foreach (Type type in assembly.GetTypes())
            {
                foreach (MethodInfo m in type.GetMethods(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                {
                    // A marked method that takes parameters is skipped silently and not counted.
                    if (m.IsDefined(typeof(ResetsProcessStateAttribute)) && m.GetParameters().Length == 0)
                    {
                        // An exception thrown by a reset method surfaces as
                        // TargetInvocationException and ends the walk, so later resets do not run.
                        m.Invoke(null, null);
                        count++;
                    }
                }
            }
        }
        return count;
    }
}
