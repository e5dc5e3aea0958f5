using System.Runtime.InteropServices;

namespace Pelluna.Desktop.Window;

/// <summary>
/// Copies pixels from the bound read framebuffer to the bound draw framebuffer (OpenGL's glBlitFramebuffer, through
/// the window library, whose C# binding leaves out the arguments). The scissor still applies; blending does not.
/// </summary>
internal static partial class FramebufferCopy
{
    public const uint ReadFramebuffer = 0x8CA8;
    public const uint DrawFramebuffer = 0x8CA9;
    private const int ColourBuffer = 0x4000;

    /// <summary>The colour of the source rectangle (x0, y0)–(x1, y1) to the destination one, in framebuffer pixels from the bottom left.</summary>
    public static void Colour(int srcX0, int srcY0, int srcX1, int srcY1, int dstX0, int dstY0, int dstX1, int dstY1) =>
        Blit(srcX0, srcY0, srcX1, srcY1, dstX0, dstY0, dstX1, dstY1, ColourBuffer);

    // The library's parameters are named widths and heights, but it hands them to glBlitFramebuffer as the far corners.
    [LibraryImport("raylib", EntryPoint = "rlBlitFramebuffer")]
    private static partial void Blit(int srcX0, int srcY0, int srcX1, int srcY1, int dstX0, int dstY0, int dstX1, int dstY1, int mask);
}
