using Pelluna.Host;

namespace Pelluna.Desktop.Headless;

/// <summary>The main camera's picture drawn on the CPU, as a PNG, for headless screenshots.</summary>
internal static class SoftwareFrame
{
    public static byte[] Png(World world) => throw new NotSupportedException("headless screenshots need the CPU renderer");
}
