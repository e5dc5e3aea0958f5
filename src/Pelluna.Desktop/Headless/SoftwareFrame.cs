using Pelluna.Host;
using Pelluna.Host.Rendering;

namespace Pelluna.Desktop.Headless;

/// <summary>The main camera's picture at the screen size, drawn by the host's CPU renderer, as a PNG.</summary>
internal static class SoftwareFrame
{
    public static byte[] Png(World world) => Screenshot.CapturePng(world);
}
