using System.Numerics;
using System.Runtime.InteropServices;

namespace Pelluna.Host.Rendering;

/// <summary>
/// The host's reference renderer: draws the scene as a camera sees it into a texture, on the CPU, with the
/// same result on every run and machine. It serves headless runs (tests, screenshots) and photos, and it is the
/// picture that the desktop's GPU renderer matches. What it does, exactly:
/// <list type="number">
/// <item>The target is cleared to the camera's background colour.</item>
/// <item>The camera is orthographic, centred on its object's x and y (its rotation is not used), and shows
/// 2 × <see cref="Camera.OrthographicSize"/> world units over the target's height; the width follows the target's
/// shape. So one world unit is height ÷ (2 × size) pixels, and screen pixel (0, 0) is the bottom-left one.</item>
/// <item>Visible sprite renderers are drawn back to front in <see cref="DrawOrder"/>.</item>
/// <item>A sprite covers its rectangle, placed by its pivot and pixels per unit and then by the object's world
/// matrix (position, rotation about z, scale; a negative scale mirrors). A destination pixel is drawn when its
/// centre (x + 0.5, y + 0.5) maps inside the rectangle: u in [0, width), v in [0, height) texels, so edges are
/// hard, with no coverage smoothing.</item>
/// <item>The colour is sampled bilinearly from straight (not premultiplied) RGBA: texel centres at i + 0.5,
/// the four nearest texels weighted linearly, indices clamped to the sprite's own rectangle (never bleeding
/// into a neighbour on a sheet). When every pixel centre of a sprite lands within 1/1000 texel of a texel
/// centre (one texel per pixel, unrotated, on whole-pixel offsets: backgrounds and most props), the texels are
/// taken as they are; the filter would give them to within a small fraction of a level anyway.</item>
/// <item>The sample (0..255 a channel) is multiplied by the renderer's colour (each channel clamped to 0..1).</item>
/// <item>Blending is Porter–Duff "over" with straight alpha: a = sa + da·(1 − sa),
/// rgb = (s·sa + d·da·(1 − sa)) ÷ a. Over an opaque destination this is rgb = s·sa + d·(1 − sa) and a = 1, the
/// usual GPU blend (source alpha, one minus source alpha; alpha one, one minus source alpha). A sample with
/// alpha 0 changes nothing; one with alpha 1 replaces the pixel.</item>
/// <item>Results are stored as 8 bits per channel after every sprite, each channel rounded half up, as a GPU
/// writing to an 8-bit target does.</item>
/// </list>
/// Rows are drawn in parallel bands; each pixel is only ever touched by one band, in drawing order, so the
/// output does not depend on the number of threads. One instance keeps scratch lists: use it from one thread.
/// </summary>
public sealed class CpuRenderer : ICameraRenderer
{
    private const int BandRows = 16;
    private readonly List<SpriteRenderer> renderers = [];
    private readonly List<SpriteDraw> draws = [];

    /// <summary>Splits the rows over the machine's cores; off, everything is drawn on the calling thread.</summary>
    public bool Parallel { get; init; } = true;

    public void Render(IDrawnWorld world, Camera camera, Texture2D target)
    {
        Prepare(world, camera, target);
        byte[] bytes = target.RawArray;
        uint background = SpriteDraw.Pack(new Vector4(
            Color.ToByte(camera.BackgroundColor.R), Color.ToByte(camera.BackgroundColor.G),
            Color.ToByte(camera.BackgroundColor.B), Color.ToByte(camera.BackgroundColor.A)));
        int width = target.Width, height = target.Height;
        int bands = (height + BandRows - 1) / BandRows;
        if (Parallel && bands > 1)
            System.Threading.Tasks.Parallel.For(0, bands, band => DrawBand(bytes, width, height, band, background));
        else
        {
            for (int band = 0; band < bands; band++)
                DrawBand(bytes, width, height, band, background);
        }
        draws.Clear();
        target.MarkAllChanged();
        target.Apply();
    }

    /// <summary>Renders the camera's picture into a new texture of the given size.</summary>
    public Texture2D Render(IDrawnWorld world, Camera camera, int width, int height, string name = "camera picture")
    {
        var target = new Texture2D(width, height, name);
        Render(world, camera, target);
        return target;
    }

    private void Prepare(IDrawnWorld world, Camera camera, Texture2D target)
    {
        draws.Clear();
        if (!(camera.OrthographicSize > 0f) || !float.IsFinite(camera.OrthographicSize))
            return;
        double pixelsPerWorldUnit = target.Height / (2.0 * camera.OrthographicSize);
        Vector3 c = camera.Transform.Position;
        var centre = new Vector2(c.X, c.Y);
        DrawOrder.Collect(world, renderers);
        byte[]? ownPixels = null;
        foreach (SpriteRenderer r in renderers)
        {
            if (!SpriteDraw.TryPrepare(r, centre, pixelsPerWorldUnit, target.Width, target.Height, out SpriteDraw draw))
                continue;
            if (ReferenceEquals(draw.Texels, target.RawArray))
                draw = draw.WithTexels(ownPixels ??= (byte[])target.RawArray.Clone()); // a sprite showing the target sees its last picture
            draws.Add(draw);
        }
        renderers.Clear();
    }

    private void DrawBand(byte[] bytes, int width, int height, int band, uint background)
    {
        int y0 = band * BandRows, y1 = Math.Min(height, y0 + BandRows);
        Span<uint> pixels = MemoryMarshal.Cast<byte, uint>(bytes.AsSpan());
        pixels.Slice(y0 * width, (y1 - y0) * width).Fill(background);
        foreach (SpriteDraw draw in CollectionsMarshal.AsSpan(draws))
        {
            if (draw.Y1 > y0 && draw.Y0 < y1)
                draw.DrawRows(pixels, width, y0, y1);
        }
    }
}
