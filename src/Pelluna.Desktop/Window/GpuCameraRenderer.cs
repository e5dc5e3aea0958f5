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

    public void Render(IDrawnWorld world, Camera camera, HostTexture target)
    {
        RenderTexture2D rt = Target(target.Width, target.Height);
        Raylib.BeginTextureMode(rt);
        WindowPresenter.BeginBlending();
        drawer.Draw(world, camera, new Vector2(target.Width, target.Height), Vector2.Zero, 1f);
        Raylib.EndBlendMode();
        Raylib.EndTextureMode();
        FrameCapture.Target(rt, target);
        target.Apply();
    }

    /// <summary>
    /// Makes the off-screen target and draws into it once with the sprites' blending, so the GL has set up drawing
    /// into a picture of that kind before the first photo, whose frame then holds only the photo's own drawing.
    /// </summary>
    public void Prepare(int width, int height)
    {
        if (targets.ContainsKey((width, height)))
            return;
        RenderTexture2D rt = Target(width, height);
        Raylib.BeginTextureMode(rt);
        WindowPresenter.BeginBlending();
        Raylib.ClearBackground(Raylib_cs.Color.Blank);
        Raylib.DrawRectangle(0, 0, 1, 1, Raylib_cs.Color.White);
        Raylib.EndBlendMode();
        Raylib.EndTextureMode();
    }

    private RenderTexture2D Target(int width, int height)
    {
        if (!targets.TryGetValue((width, height), out RenderTexture2D rt))
        {
            rt = Raylib.LoadRenderTexture(width, height);
            targets[(width, height)] = rt;
        }
        return rt;
    }

    public void Dispose()
    {
        foreach (RenderTexture2D rt in targets.Values)
            Raylib.UnloadRenderTexture(rt);
        targets.Clear();
    }
}
