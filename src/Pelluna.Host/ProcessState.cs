using System.Reflection;

namespace Pelluna.Host;

/// <summary>
/// Marks a static method without parameters that puts a class's process-wide static fields back to their
/// values at process start. The game's statics live for the whole process (scene changes never reset them);
/// only tests call <see cref="ProcessState.ResetAll"/>, so that one test never leaks into the next.
/// </summary>
[AttributeUsage(AttributeTargets.Method)]
public sealed class ResetsProcessStateAttribute : Attribute;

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
                    if (m.IsDefined(typeof(ResetsProcessStateAttribute)) && m.GetParameters().Length == 0)
                    {
                        m.Invoke(null, null);
                        count++;
                    }
                }
            }
        }
        return count;
    }
}
