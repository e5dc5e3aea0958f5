using Pelluna.Host;

namespace Pelluna.Desktop.Window;

/// <summary>The screen-space layers drawn over the camera's picture: UI buttons, the ads, the modal dialog.</summary>
internal sealed class OverlayDrawer
{
    private readonly UiFont font;
    private readonly GpuTextures textures;

    public OverlayDrawer(UiFont font, GpuTextures textures)
    {
        this.font = font;
        this.textures = textures;
    }

    public void Draw(World world, Letterbox box)
    {
        _ = world;
        _ = box;
        _ = font;
        _ = textures;
    }
}
