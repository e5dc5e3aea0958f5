namespace Pelluna.Host.Rendering;

/// <summary>An off-screen picture of a fixed size that a camera renders into; read back from its lower-left corner.</summary>
public sealed class RenderTarget
{
    public RenderTarget(int width, int height)
    {
        if (width <= 0 || height <= 0)
            throw new ArgumentOutOfRangeException(nameof(width), $"A render target needs a positive size, not {width} x {height}.");
        Width = width;
        Height = height;
        Pixels = new Texture2D(width, height, "render-target");
    }

    public int Width { get; }

    public int Height { get; }

    /// <summary>The last picture rendered into it (bottom row first).</summary>
    public Texture2D Pixels { get; }

    /// <summary>A new readable texture holding a copy of the whole last picture, read from the lower-left corner, uploaded.</summary>
    public Texture2D ToTexture(string name = "picture")
    {
        var copy = new Texture2D(Width, Height, name);
        copy.ReadPixels(this, new RectInt(0, 0, Width, Height), 0, 0);
        copy.Apply();
        return copy;
    }
}
