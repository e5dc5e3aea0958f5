namespace Pelluna.Host.Rendering;

/// <summary>
/// A picture kept in memory as 8-bit RGBA, row 0 at the bottom. Pixels read back exactly as written
/// (up to 8-bit precision: a channel is stored as round(clamp01(c) × 255) and read as byte ÷ 255).
/// <para>Blocks are clipped to the texture: the part of a block outside it reads as clear and is ignored
/// when written, so a block partly or wholly outside never throws.</para>
/// <para>Writes mark a changed region (the union of everything written since the last upload);
/// <see cref="Apply"/> "uploads": it hands that region to the screen side, which sends only that block.</para>
/// <para>A texture that is not <see cref="Readable"/> is for drawing only: reading its pixels through the
/// colour calls gives clear pixels, and the first such read logs one line naming the texture. Writing is
/// still allowed. The renderers and the PNG encoder use the raw bytes and are not affected.</para>
/// <para>A picture loaded from content is one texture shared by every sprite that names it. Code that changes
/// a shown picture in place takes the renderer's own copy first (<see cref="SpriteRenderer.OwnTexture"/>), so
/// painting one object never repaints the others or the picture file's later users.</para>
/// </summary>
public sealed class Texture2D
{
    private readonly byte[] pixels;
    private RectInt changed;
    private RectInt pendingUpload;
    private bool unreadableLogged;

    public Texture2D(int width, int height, string name = "texture")
    {
        if (width <= 0 || height <= 0)
            throw new ArgumentOutOfRangeException(nameof(width), $"A texture needs a positive size, not {width} x {height}.");
        Width = width;
        Height = height;
        Name = name;
        pixels = new byte[checked(width * height * 4)];
        pendingUpload = Bounds;
    }

    /// <summary>Wraps RGBA bytes, bottom row first; the array becomes the texture's own.</summary>
    public Texture2D(int width, int height, byte[] rgbaBottomUp, string name = "texture")
    {
        if (width <= 0 || height <= 0 || rgbaBottomUp.Length != (long)width * height * 4)
            throw new ArgumentException($"Pixel data of {rgbaBottomUp.Length} bytes does not fit {width} x {height}.", nameof(rgbaBottomUp));
        Width = width;
        Height = height;
        Name = name;
        pixels = rgbaBottomUp;
        pendingUpload = Bounds;
    }

    public int Width { get; }

    public int Height { get; }

    public string Name { get; set; }

    /// <summary>The whole texture as a rectangle.</summary>
    public RectInt Bounds => new(0, 0, Width, Height);

    /// <summary>Whether game code may read the pixels (pictures imported without it are for drawing only).</summary>
    public bool Readable { get; set; } = true;

    /// <summary>Where reading a texture that is not readable is told (the console when none was given); the content's loader gives its world's log.</summary>
    public Diagnostics.LogSink? Log { get; set; }

    /// <summary>Counts uploads; the screen side compares it to know when to send pixels.</summary>
    public int Version { get; private set; }

    /// <summary>The region written since the last <see cref="Apply"/>; empty when nothing changed.</summary>
    public RectInt ChangedRegion => changed;

    /// <summary>Bytes handed to the screen by the last <see cref="Apply"/>: the changed region's pixels × 4.</summary>
    public long LastUploadBytes { get; private set; }

    public long TotalUploadBytes { get; private set; }

    /// <summary>The raw RGBA bytes, bottom row first (for the renderers and codecs).</summary>
    public ReadOnlySpan<byte> RawPixels => pixels;

    internal byte[] RawArray => pixels;

    // --- single pixels ---------------------------------------------------------------------

    /// <summary>The colour at (x, y); clear outside the texture or when it is not readable.</summary>
    public Color GetPixel(int x, int y)
    {
        if ((uint)x >= (uint)Width || (uint)y >= (uint)Height || !CanRead())
            return Color.Clear;
        int i = (y * Width + x) * 4;
        return Color.FromBytes(pixels[i], pixels[i + 1], pixels[i + 2], pixels[i + 3]);
    }

    /// <summary>Writes one pixel; a pixel outside the texture is ignored.</summary>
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

    // --- blocks ------------------------------------------------------------------------------

    /// <summary>
    /// Reads a block, row by row from its bottom row, into <paramref name="destination"/> (at least width × height
    /// colours). Pixels of the block outside the texture read as clear; a block of no size reads nothing.
    /// </summary>
    public void GetPixels(int x, int y, int width, int height, Span<Color> destination)
    {
        if (width <= 0 || height <= 0)
            return;
        Span<Color> block = BlockSpan(destination, width, height);
        if (!ReadableRegion(x, y, width, height, block, out RectInt inside))
            return;
        for (int row = inside.Y; row < inside.YMax; row++)
        {
            ReadOnlySpan<byte> src = pixels.AsSpan((row * Width + inside.X) * 4, inside.Width * 4);
            PixelConversion.ToColors(src, block.Slice((row - y) * width + (inside.X - x), inside.Width));
        }
    }

    public Color[] GetPixels(int x, int y, int width, int height)
    {
        var block = new Color[Math.Max(0, width) * Math.Max(0, height)];
        GetPixels(x, y, width, height, block);
        return block;
    }

    public Color[] GetPixels() => GetPixels(0, 0, Width, Height);

    /// <summary>Reads the whole texture into <paramref name="destination"/> (Width × Height colours).</summary>
    public void GetPixels(Span<Color> destination) => GetPixels(0, 0, Width, Height, destination);

    /// <summary>
    /// Writes a block of width × height colours, bottom row first. The part of the block outside the texture is
    /// ignored; only the part inside counts as changed.
    /// </summary>
    public void SetPixels(int x, int y, int width, int height, ReadOnlySpan<Color> source)
    {
        if (width <= 0 || height <= 0)
            return;
        ReadOnlySpan<Color> block = BlockSpan(source, width, height);
        RectInt inside = new RectInt(x, y, width, height).Intersect(Bounds);
        if (inside.IsEmpty)
            return;
        for (int row = inside.Y; row < inside.YMax; row++)
        {
            Span<byte> dst = pixels.AsSpan((row * Width + inside.X) * 4, inside.Width * 4);
            PixelConversion.ToBytes(block.Slice((row - y) * width + (inside.X - x), inside.Width), dst);
        }
        MarkChanged(inside);
    }

    /// <summary>Writes the whole texture from Width × Height colours.</summary>
    public void SetPixels(ReadOnlySpan<Color> all) => SetPixels(0, 0, Width, Height, all);

    /// <summary>Reads raw RGBA bytes of a block (bottom row first, 4 bytes a pixel); outside the texture they are 0.</summary>
    public void GetRawBlock(int x, int y, int width, int height, Span<byte> rgba)
    {
        if (width <= 0 || height <= 0)
            return;
        Span<byte> block = BlockSpan(rgba, width * 4, height);
        if (!ReadableRegion(x, y, width, height, block, out RectInt inside))
            return;
        for (int row = inside.Y; row < inside.YMax; row++)
            pixels.AsSpan((row * Width + inside.X) * 4, inside.Width * 4)
                .CopyTo(block.Slice(((row - y) * width + (inside.X - x)) * 4));
    }

    /// <summary>Writes raw RGBA bytes of a block (bottom row first) straight into the texture, clipped to it.</summary>
    public void SetRawBlock(int x, int y, int width, int height, ReadOnlySpan<byte> rgba)
    {
        if (width <= 0 || height <= 0)
            return;
        ReadOnlySpan<byte> block = BlockSpan(rgba, width * 4, height);
        RectInt inside = new RectInt(x, y, width, height).Intersect(Bounds);
        if (inside.IsEmpty)
            return;
        for (int row = inside.Y; row < inside.YMax; row++)
            block.Slice(((row - y) * width + (inside.X - x)) * 4, inside.Width * 4)
                .CopyTo(pixels.AsSpan((row * Width + inside.X) * 4));
        MarkChanged(inside);
    }

    // --- whole images --------------------------------------------------------------------------

    /// <summary>Fills the whole texture with one colour.</summary>
    public void Fill(Color c)
    {
        uint packed = (uint)Color.ToByte(c.R) | (uint)Color.ToByte(c.G) << 8 | (uint)Color.ToByte(c.B) << 16 | (uint)Color.ToByte(c.A) << 24;
        if (!BitConverter.IsLittleEndian)
            packed = System.Buffers.Binary.BinaryPrimitives.ReverseEndianness(packed);
        System.Runtime.InteropServices.MemoryMarshal.Cast<byte, uint>(pixels.AsSpan()).Fill(packed);
        MarkChanged(Bounds);
    }

    /// <summary>Copies all pixels of a texture of the same size; an unreadable source gives clear pixels.</summary>
    public void CopyFrom(Texture2D source)
    {
        if (source.Width != Width || source.Height != Height)
            throw new ArgumentException($"Cannot copy {source.Width} x {source.Height} into {Width} x {Height}.", nameof(source));
        if (source.CanRead())
            source.pixels.CopyTo(pixels, 0);
        else
            Array.Clear(pixels);
        MarkChanged(Bounds);
    }

    /// <summary>A new texture with the same pixels and readable flag, uploaded; readable or not, the bytes are copied.</summary>
    public Texture2D Copy(string name)
    {
        var copy = new Texture2D(Width, Height, (byte[])pixels.Clone(), name) { Readable = Readable, Log = Log };
        copy.Apply();
        return copy;
    }

    /// <summary>
    /// Copies a rectangle of a render target's last picture (counted from its lower-left corner) into this
    /// texture at (destX, destY). Both sides are clipped.
    /// </summary>
    public void ReadPixels(RenderTarget source, RectInt sourceRect, int destX, int destY)
    {
        Texture2D from = source.Pixels;
        int shiftX = destX - sourceRect.X, shiftY = destY - sourceRect.Y;
        RectInt src = sourceRect.Intersect(from.Bounds);
        RectInt dst = new RectInt(src.X + shiftX, src.Y + shiftY, src.Width, src.Height).Intersect(Bounds);
        if (src.IsEmpty || dst.IsEmpty)
            return;
        for (int row = dst.Y; row < dst.YMax; row++)
        {
            int sx = dst.X - shiftX, sy = row - shiftY;
            from.pixels.AsSpan((sy * from.Width + sx) * 4, dst.Width * 4).CopyTo(pixels.AsSpan((row * Width + dst.X) * 4));
        }
        MarkChanged(dst);
    }

    // --- upload ------------------------------------------------------------------------------

    /// <summary>Marks the whole texture as changed (after the renderer wrote the raw bytes itself).</summary>
    internal void MarkAllChanged() => MarkChanged(Bounds);

    private void MarkChanged(RectInt r) => changed = changed.Union(r.Intersect(Bounds));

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

    private bool CanRead()
    {
        if (Readable)
            return true;
        if (!unreadableLogged)
        {
            unreadableLogged = true;
            string line = $"Texture '{Name}' is not readable: its pixels read as clear. Import it as readable to read them.";
            if (Log is not null)
                Log.Write(line);
            else
                Console.WriteLine(line);
        }
        return false;
    }

    /// <summary>
    /// The part of a block to read inside the texture; false, with the block cleared, when there is none or the
    /// texture is not readable. A block reaching past an edge is cleared first, so its outside reads as clear.
    /// </summary>
    private bool ReadableRegion<T>(int x, int y, int width, int height, Span<T> block, out RectInt inside)
    {
        inside = new RectInt(x, y, width, height).Intersect(Bounds);
        if (!CanRead() || inside.IsEmpty)
        {
            block.Clear();
            return false;
        }
        if (inside.Width != width || inside.Height != height)
            block.Clear();
        return true;
    }

    private static Span<T> BlockSpan<T>(Span<T> buffer, int rowLength, int rows) => buffer[..BlockLength(buffer.Length, rowLength, rows)];

    private static ReadOnlySpan<T> BlockSpan<T>(ReadOnlySpan<T> buffer, int rowLength, int rows) => buffer[..BlockLength(buffer.Length, rowLength, rows)];

    private static int BlockLength(int bufferLength, int rowLength, int rows)
    {
        long needed = (long)rowLength * rows;
        if (bufferLength < needed)
            throw new ArgumentException($"A block of {rowLength} x {rows} needs {needed} values, the buffer holds {bufferLength}.", "buffer");
        return (int)needed;
    }
}
