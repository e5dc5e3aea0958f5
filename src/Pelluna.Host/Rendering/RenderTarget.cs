namespace Pelluna.Host.Rendering;

/// <summary>An off-screen picture of a fixed size that a camera renders into; read back from its lower-left corner.</summary>
public sealed class RenderTarget
{
    public RenderTarget(int width, int height)
    {
        Width = width;
        Height = height;
        Pixels = new Texture2D(width, height, "render-target");
    }

    public int Width { get; }

    public int Height { get; }

    /// <summary>The last picture rendered into it (bottom row first).</summary>
    public Texture2D Pixels { get; }
}
