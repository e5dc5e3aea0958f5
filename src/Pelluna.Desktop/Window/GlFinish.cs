namespace Pelluna.Desktop.Window;

/// <summary>
/// Waits until the GPU has carried out every drawing command sent so far (OpenGL's glFinish), so that a
/// benchmark can count the drawing itself: a software GL draws only then, or inside the buffer swap. Where the
/// GL library cannot be found, nothing is waited for and <see cref="Available"/> is false.
/// </summary>
internal static unsafe class GlFinish
{
    private static readonly delegate* unmanaged[Cdecl]<void> Finish = (delegate* unmanaged[Cdecl]<void>)GlLibrary.Find("glFinish");

    public static bool Available => Finish != null;

    public static void Run()
    {
        if (Finish != null)
            Finish();
    }
}
