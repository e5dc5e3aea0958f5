using System.Numerics;
using Pelluna.Host;
using Pelluna.Host.Rendering;
using Raylib_cs;
using HostTexture = Pelluna.Host.Rendering.Texture2D;

namespace Pelluna.Desktop.Window;

/// <summary>
/// Renders a camera into an off-screen picture with the GPU (photos): the scene is drawn into a render
/// texture of the picture's size exactly as the window draws it, then read back into the host texture and
/// uploaded. Render textures are kept by size. Main thread only, as every Raylib call.
/// </summary>
internal sealed class GpuCameraRenderer : ICameraRenderer, IDisposable
{
    private readonly SpriteDrawer drawer;
    private readonly Dictionary<(int, int), RenderTexture2D> targets = [];

    public GpuCameraRenderer(SpriteDrawer drawer) => this.drawer = drawer;

    public void Render(World world, Camera camera, HostTexture target)
    {
        if (!targets.TryGetValue((target.Width, target.Height), out RenderTexture2D rt))
        {
            rt = Raylib.LoadRenderTexture(target.Width, target.Height);
            targets[(target.Width, target.Height)] = rt;
        }
        Raylib.BeginTextureMode(rt);
        WindowPresenter.BeginBlending();
        drawer.Draw(world, camera, new Vector2(target.Width, target.Height), Vector2.Zero, 1f);
        Raylib.EndBlendMode();
        Raylib.EndTextureMode();
        FrameCapture.Target(rt, target);
        target.Apply();
    }

    public void Dispose()
    {
        foreach (RenderTexture2D rt in targets.Values)
            Raylib.UnloadRenderTexture(rt);
        targets.Clear();
    }
}
