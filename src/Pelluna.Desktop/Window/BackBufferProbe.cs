using Raylib_cs;

namespace Pelluna.Desktop.Window;

/// <summary>
/// Finds out whether the window's back buffer still holds the frame drawn last once it was shown (a copying swap,
/// as a software GL's) or holds something else (a flip between buffers, or nothing defined). Two frames in a row
/// mark their top-left pixel each with its own colour; after each swap the back buffer's pixel is read: only a
/// buffer that keeps its frame shows both marks. Where the GL library cannot be read, the answer is no.
/// </summary>
internal static unsafe class BackBufferProbe
{
    private const int GlRgba = 0x1908, GlUnsignedByte = 0x1401;
    private static readonly Raylib_cs.Color[] Marks = [new(3, 141, 77, 255), new(201, 17, 250, 255)];
    private static readonly delegate* unmanaged[Cdecl]<int, int, int, int, int, int, void*, void> ReadPixels =
        (delegate* unmanaged[Cdecl]<int, int, int, int, int, int, void*, void>)GlLibrary.Find("glReadPixels");

    /// <summary>Marks the frame being drawn with the colour of probe <paramref name="step"/> (0 or 1).</summary>
    public static void Mark(int step)
    {
        Rlgl.DrawRenderBatchActive();
        Raylib.DrawRectangle(0, 0, 1, 1, Marks[step]);
        Rlgl.DrawRenderBatchActive();
    }

    /// <summary>After the swap: whether the back buffer still shows the mark of probe <paramref name="step"/>.</summary>
    public static bool StillMarked(int step)
    {
        if (ReadPixels == null)
            return false;
        byte* rgba = stackalloc byte[4];
        ReadPixels(0, Raylib.GetRenderHeight() - 1, 1, 1, GlRgba, GlUnsignedByte, rgba);
        Raylib_cs.Color m = Marks[step];
        return rgba[0] == m.R && rgba[1] == m.G && rgba[2] == m.B;
    }
}
