namespace Pelluna.Host.Rendering;

/// <summary>
/// A picture kept in memory as 8-bit RGBA, row 0 at the bottom. Pixels read back exactly as written
/// (up to 8-bit precision). Writes mark a changed region; <see cref="Apply"/> "uploads": it hands the region
/// changed since the last upload to the screen side, which sends only that block.
/// </summary>
public sealed class Texture2D
{
    private readonly byte[] pixels;
    private RectInt changed;
    private RectInt pendingUpload;

    public Texture2D(int width, int height, string name = "texture")
    {
        if (width <= 0 || height <= 0)
            throw new ArgumentOutOfRangeException(nameof(width), $"A texture needs a positive size, not {width} x {height}.");
        Width = width;
        Height = height;
        Name = name;
        pixels = new byte[width * height * 4];
        pendingUpload = new RectInt(0, 0, width, height);
    }

    /// <summary>Wraps RGBA bytes, bottom row first; the array becomes the texture's own.</summary>
    public Texture2D(int width, int height, byte[] rgbaBottomUp, string name = "texture")
    {
        if (width <= 0 || height <= 0 || rgbaBottomUp.Length != width * height * 4)
            throw new ArgumentException($"Pixel data of {rgbaBottomUp.Length} bytes does not fit {width} x {height}.", nameof(rgbaBottomUp));
        Width = width;
        Height = height;
        Name = name;
        pixels = rgbaBottomUp;
        pendingUpload = new RectInt(0, 0, width, height);
    }

    public int Width { get; }

    public int Height { get; }

    public string Name { get; set; }

    /// <summary>Whether game code may read the pixels (pictures imported without it are for drawing only).</summary>
    public bool Readable { get; set; } = true;

    /// <summary>Counts uploads; the screen side compares it to know when to send pixels.</summary>
    public int Version { get; private set; }

    /// <summary>Bytes handed to the screen by the last <see cref="Apply"/>.</summary>
    public long LastUploadBytes { get; private set; }

    public long TotalUploadBytes { get; private set; }

    /// <summary>The raw RGBA bytes, bottom row first (for the renderers and codecs).</summary>
    public ReadOnlySpan<byte> RawPixels => pixels;

    internal byte[] RawArray => pixels;

    public Color GetPixel(int x, int y)
    {
        if ((uint)x >= (uint)Width || (uint)y >= (uint)Height)
            return Color.Clear;
        int i = (y * Width + x) * 4;
        return Color.FromBytes(pixels[i], pixels[i + 1], pixels[i + 2], pixels[i + 3]);
    }

    public void SetPixel(int x, int y, Color c)
    {
        if ((uint)x >= (uint)Width || (uint)y >= (uint)Height)
            return;
        int i = (y * Width + x) * 4;
        pixels[i] = Color.ToByte(c.R);
        pixels[i + 1] = Color.ToByte(c.G);
        pixels[i + 2] = Color.ToByte(c.B);
        pixels[i + 3] = Color.ToByte(c.A);
        MarkChanged(new RectInt(x, y, 1, 1));
    }

    /// <summary>Reads a block, row by row from its bottom row, into <paramref name="destination"/> (width × height colours).</summary>
    public void GetPixels(int x, int y, int width, int height, Span<Color> destination)
    {
        for (int row = 0; row < height; row++)
        {
            int src = ((y + row) * Width + x) * 4;
            Span<Color> line = destination.Slice(row * width, width);
            for (int col = 0; col < width; col++, src += 4)
                line[col] = Color.FromBytes(pixels[src], pixels[src + 1], pixels[src + 2], pixels[src + 3]);
        }
    }

    public Color[] GetPixels(int x, int y, int width, int height)
    {
        var block = new Color[width * height];
        GetPixels(x, y, width, height, block);
        return block;
    }

    public Color[] GetPixels() => GetPixels(0, 0, Width, Height);

    /// <summary>Writes a block of width × height colours, bottom row first.</summary>
    public void SetPixels(int x, int y, int width, int height, ReadOnlySpan<Color> source)
    {
        if (width <= 0 || height <= 0)
            return;
        for (int row = 0; row < height; row++)
        {
            int dst = ((y + row) * Width + x) * 4;
            ReadOnlySpan<Color> line = source.Slice(row * width, width);
            for (int col = 0; col < width; col++, dst += 4)
            {
                Color c = line[col];
                pixels[dst] = Color.ToByte(c.R);
                pixels[dst + 1] = Color.ToByte(c.G);
                pixels[dst + 2] = Color.ToByte(c.B);
                pixels[dst + 3] = Color.ToByte(c.A);
            }
        }
        MarkChanged(new RectInt(x, y, width, height));
    }

    public void SetPixels(ReadOnlySpan<Color> all) => SetPixels(0, 0, Width, Height, all);

    /// <summary>Fills the whole texture with one colour.</summary>
    public void Fill(Color c)
    {
        byte r = Color.ToByte(c.R), g = Color.ToByte(c.G), b = Color.ToByte(c.B), a = Color.ToByte(c.A);
        for (int i = 0; i < pixels.Length; i += 4)
        {
            pixels[i] = r;
            pixels[i + 1] = g;
            pixels[i + 2] = b;
            pixels[i + 3] = a;
        }
        MarkChanged(new RectInt(0, 0, Width, Height));
    }

    /// <summary>Copies all pixels of a texture of the same size.</summary>
    public void CopyFrom(Texture2D source)
    {
        if (source.Width != Width || source.Height != Height)
            throw new ArgumentException($"Cannot copy {source.Width} x {source.Height} into {Width} x {Height}.", nameof(source));
        source.pixels.CopyTo(pixels, 0);
        MarkChanged(new RectInt(0, 0, Width, Height));
    }

    /// <summary>Writes raw RGBA bytes of a block (bottom row first) straight into the texture.</summary>
    public void SetRawBlock(int x, int y, int width, int height, ReadOnlySpan<byte> rgba)
    {
        for (int row = 0; row < height; row++)
            rgba.Slice(row * width * 4, width * 4).CopyTo(pixels.AsSpan(((y + row) * Width + x) * 4, width * 4));
        MarkChanged(new RectInt(x, y, width, height));
    }

    private void MarkChanged(RectInt r) => changed = changed.Union(r.Intersect(new RectInt(0, 0, Width, Height)));

    /// <summary>Uploads: the region changed since the last upload is handed to the screen side.</summary>
    public void Apply()
    {
        LastUploadBytes = changed.Area * 4L;
        TotalUploadBytes += LastUploadBytes;
        pendingUpload = pendingUpload.Union(changed);
        changed = default;
        Version++;
    }

    /// <summary>The region uploaded but not yet sent to the screen; empty when nothing waits. Clears it.</summary>
    public RectInt TakePendingUpload()
    {
        RectInt r = pendingUpload;
        pendingUpload = default;
        return r;
    }

    public RectInt PeekPendingUpload() => pendingUpload;
}
