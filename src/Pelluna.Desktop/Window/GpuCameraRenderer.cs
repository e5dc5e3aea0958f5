using System.Numerics;
using Pelluna.Host;
using Pelluna.Host.Objects;
using Pelluna.Host.Rendering;
using Raylib_cs;
using HostTexture = Pelluna.Host.Rendering.Texture2D;

namespace Pelluna.Desktop.Window;

/// <summary>
/// Renders a camera into an off-screen picture with the GPU (photos): the scene is drawn into a render texture of
/// the picture's size exactly as the window draws it, then read back into the host texture. Render textures are
/// kept by size. A camera that will take a photo again (<see cref="KeepReady"/>) has its picture drawn ahead
/// whenever what it sees changed and then held still (<see cref="RefreshAhead"/>): drawn in one frame, read back in
/// a later one; a press that finds the same sprites as that picture costs neither. Main thread only, as every
/// Raylib call.
/// </summary>
internal sealed class GpuCameraRenderer : ICameraRenderer, IDisposable
{
    /// <summary>Frames between two looks at what a camera kept ready sees: it must hold still that long to be drawn ahead.</summary>
    private const int LookEvery = 6;

    private readonly SpriteDrawer drawer;
    private readonly Dictionary<(int, int), RenderTexture2D> targets = [];
    // What the render texture of the target's size holds: those sprites of that key, and whether it was read back.
    private readonly List<SpriteQuad> drawn = [];
    private readonly List<SpriteQuad> seen = [];
    private Backdrop.Key drawnKey, seenKey;
    private (int, int) drawnSize = (-1, -1);
    private HostTexture? readInto;
    private int readVersion;
    private IDrawnWorld? readyWorld;
    private Camera? readyCamera;
    private HostTexture? readyTarget;
    private int frames;

    public GpuCameraRenderer(SpriteDrawer drawer) => this.drawer = drawer;

    /// <summary>Pictures drawn into a render texture so far (ahead or at a press).</summary>
    public int PicturesDrawn { get; private set; }

    /// <summary>Pictures read back into a host texture so far.</summary>
    public int PicturesRead { get; private set; }

    public void Render(IDrawnWorld world, Camera camera, HostTexture target)
    {
        (int, int) size = (target.Width, target.Height);
        drawer.Prepare(world, camera, new Vector2(target.Width, target.Height), Vector2.Zero, 1f);
        if (Holds(size))
            drawer.Discard();
        else
            DrawPrepared(camera, size);
        if (!ReadInto(target))
            ReadBack(size, target);
    }

    public void KeepReady(IDrawnWorld world, Camera camera, HostTexture target)
    {
        (readyWorld, readyCamera, readyTarget) = (world, camera, target);
        seen.Clear();
    }

    /// <summary>
    /// Once a frame, outside the frame's drawing: every few frames looks at what the camera kept ready sees; once it is
    /// the same as at the last look but not what the render texture holds, draws it there, and at the next look reads it back.
    /// </summary>
    public void RefreshAhead()
    {
        if (readyCamera is null || readyWorld is null || readyTarget is null || ++frames % LookEvery != 0)
            return;
        if (!readyCamera.Exists() || !readyCamera.Owner.ActiveInScene)
        {
            (readyWorld, readyCamera, readyTarget) = (null, null, null);
            return;
        }
        HostTexture target = readyTarget;
        (int, int) size = (target.Width, target.Height);
        drawer.Prepare(readyWorld, readyCamera, new Vector2(target.Width, target.Height), Vector2.Zero, 1f);
        if (Holds(size))
        {
            drawer.Discard();
            if (!ReadInto(target))
                ReadBack(size, target);
            return;
        }
        bool still = drawer.PreparedKey == seenKey && SameQuads(drawer.PreparedQuads, seen);
        seenKey = drawer.PreparedKey;
        seen.Clear();
        seen.AddRange(drawer.PreparedQuads);
        if (still)
            DrawPrepared(readyCamera, size);
        else
            drawer.Discard();
    }

    /// <summary>Whether the render texture of that size holds what <see cref="SpriteDrawer.Prepare"/> just found.</summary>
    private bool Holds((int, int) size) =>
        drawnSize == size && drawer.PreparedKey == drawnKey && SameQuads(drawer.PreparedQuads, drawn);

    private static bool SameQuads(List<SpriteQuad> a, List<SpriteQuad> b) =>
        System.Runtime.InteropServices.CollectionsMarshal.AsSpan(a).SequenceEqual(System.Runtime.InteropServices.CollectionsMarshal.AsSpan(b));

    /// <summary>Whether <paramref name="target"/> holds the render texture's picture, read back and not changed since.</summary>
    private bool ReadInto(HostTexture target) => ReferenceEquals(readInto, target) && target.Version == readVersion && drawnSize == (target.Width, target.Height);

    private void DrawPrepared(Camera camera, (int W, int H) size)
    {
        drawnKey = drawer.PreparedKey;
        drawn.Clear();
        drawn.AddRange(drawer.PreparedQuads);
        drawnSize = size;
        readInto = null;
        RenderTexture2D rt = Target(size.W, size.H);
        Raylib.BeginTextureMode(rt);
        WindowPresenter.BeginBlending();
        drawer.DrawPrepared(camera);
        Raylib.EndBlendMode();
        Raylib.EndTextureMode();
        PicturesDrawn++;
    }

    private void ReadBack((int W, int H) size, HostTexture target)
    {
        FrameCapture.Target(Target(size.W, size.H), target);
        target.Apply();
        readInto = target;
        readVersion = target.Version;
        PicturesRead++;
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
        if (drawnSize == (width, height))
            drawnSize = (-1, -1);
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
