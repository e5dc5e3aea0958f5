using Pelluna.Host.Files;
using Raylib_cs;

namespace Pelluna.Desktop.Window;

/// <summary>
/// Gives the window the game's icon (the princess of Home, content/pictures/app_icon.png), for the task bar and
/// the window switcher. A macOS window takes its icon from the app bundle instead, so it is not asked there.
/// </summary>
internal static class WindowIcon
{
    public const string Picture = "pictures/app_icon.png";

    public static void Apply(string contentRoot, Action<string> log)
    {
        if (OperatingSystem.IsMacOS())
            return;
        byte[]? png = BoundedFile.Read(Path.Combine(contentRoot, Picture), BoundedFile.PictureFileLimit, "a picture file", out string? problem);
        if (png is null)
        {
            log($"The window has no icon: {Picture} cannot be read ({problem}).");
            return;
        }
        Image image = Raylib.LoadImageFromMemory(".png", png);
        unsafe
        {
            if (image.Data == null)
            {
                log($"The window has no icon: {Picture} is not a picture.");
                return;
            }
        }
        Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
        Raylib.SetWindowIcon(image);
        Raylib.UnloadImage(image);
    }
}
