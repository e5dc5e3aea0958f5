using Pelluna.Host.Rendering;
using Raylib_cs;

namespace Pelluna.Desktop.Window;

/// <summary>Reads back what was drawn, as host textures (bottom row first).</summary>
internal static class FrameCapture
{
    /// <summary>
    /// The window's back buffer as drawn so far this frame. Raylib hands the screen over top row first in
    /// memory it allocated; the rows are turned over into ours and Raylib frees its copy.
    /// </summary>
    public static unsafe Pelluna.Host.Rendering.Texture2D Screen()
    {
        Rlgl.DrawRenderBatchActive();
        Image image = Raylib.LoadImageFromScreen();
        try
        {
            int w = image.Width, h = image.Height;
            var topDown = new ReadOnlySpan<byte>(image.Data, w * h * 4);
            return new Pelluna.Host.Rendering.Texture2D(w, h, PngCodec.FlipRows(topDown, w, h), "window");
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    /// <summary>
    /// An off-screen target's pixels. Its rows come back in the GPU's order, which (with the picture drawn top
    /// row at y = 0) is bottom row first, ours: "upside down" for Raylib, right way up here, so no flip.
    /// </summary>
    public static unsafe void Target(RenderTexture2D target, Pelluna.Host.Rendering.Texture2D into)
    {
        Image image = Raylib.LoadImageFromTexture(target.Texture);
        try
        {
            if (image.Format != PixelFormat.UncompressedR8G8B8A8)
                Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
            int w = Math.Min(image.Width, into.Width), h = Math.Min(image.Height, into.Height);
            var rows = new ReadOnlySpan<byte>(image.Data, image.Width * image.Height * 4);
            if (w == image.Width)
                into.SetRawBlock(0, 0, w, h, rows[..(w * h * 4)]);
            else
            {
                for (int y = 0; y < h; y++)
                    into.SetRawBlock(0, y, w, 1, rows.Slice(y * image.Width * 4, w * 4));
            }
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }
}
