using System.Runtime.InteropServices;

namespace Pelluna.Desktop.Window;

/// <summary>OpenGL functions that Raylib does not hand out, found in the system's GL library.</summary>
internal static class GlLibrary
{
    /// <summary>The address of the GL function called <paramref name="name"/>, or 0 where the library or the function cannot be found.</summary>
    public static nint Find(string name)
    {
        string[] libraries = OperatingSystem.IsWindows() ? ["opengl32.dll"]
            : OperatingSystem.IsMacOS() ? ["/System/Library/Frameworks/OpenGL.framework/OpenGL"]
            : ["libGL.so.1", "libGL.so"];
        foreach (string library in libraries)
        {
            if (NativeLibrary.TryLoad(library, out nint gl) && NativeLibrary.TryGetExport(gl, name, out nint function))
                return function;
        }
        return 0;
    }
}
