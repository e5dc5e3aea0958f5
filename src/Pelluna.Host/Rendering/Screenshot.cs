namespace Pelluna.Host.Rendering;

/// <summary>
/// The main camera's picture at the world's screen size, as the window shows it (with the fade of a scene change
/// over it), as a texture or a PNG file; works headless.
/// </summary>
public static class Screenshot
{
    public static Texture2D Capture(IDrawnWorld world)
    {
        System.Numerics.Vector2 size = world.ScreenSize;
        var picture = new Texture2D(Math.Max(1, (int)size.X), Math.Max(1, (int)size.Y), "screenshot");
        world.CameraRenderer.Render(world, world.MainCamera, picture);
        SceneFade.Apply(world, picture);
        return picture;
    }

    public static byte[] CapturePng(IDrawnWorld world) => PngCodec.Encode(Capture(world));

    /// <summary>Writes the screenshot as a PNG file (making its folder); null on success, else why it failed.</summary>
    public static string? SavePng(IDrawnWorld world, string path)
    {
        try
        {
            byte[] png = CapturePng(world);
            string? folder = Path.GetDirectoryName(Path.GetFullPath(path));
            if (!string.IsNullOrEmpty(folder))
                Directory.CreateDirectory(folder);
            File.WriteAllBytes(path, png);
            return null;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException or System.Security.SecurityException)
        {
            return $"Screenshot '{path}' could not be written: {ex.Message}";
        }
    }
}
