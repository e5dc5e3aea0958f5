/*
 * Names the desktop systems that DesktopLinkLauncher picks a link opener for.
 */
namespace Pelluna.Desktop.Platform;

internal enum DesktopPlatform
{
    Linux,
    MacOS,
    Windows,
}
