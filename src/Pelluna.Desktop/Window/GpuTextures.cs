using Raylib_cs;
using HostTexture = Pelluna.Host.Rendering.Texture2D;
using RectInt = Pelluna.Host.Rendering.RectInt;

namespace Pelluna.Desktop.Window;

/// <summary>
/// The GPU copies of the host's textures. A texture is sent whole the first time it is drawn; after that only
/// the region its owner uploaded since (<see cref="HostTexture.TakePendingUpload"/>) is sent, packed row by
/// row into a tight block, since a sub-rectangle update reads a block of exactly that size.
/// The GPU keeps our row order: GPU row 0 holds our bottom row, so texture coordinate v counts rows from the
/// bottom as ours do and no row is ever flipped. Textures not drawn for a while are freed. Main thread only.
/// </summary>
internal sealed class GpuTextures : IDisposable
{
    private const int EvictAfterFrames = 600;
    /// <summary>Bytes of waiting pictures sent per frame: a scene switch spreads its uploads over a few frames.</summary>
    private const long PreloadBytesPerFrame = 4L << 20;
    private readonly Dictionary<HostTexture, Entry> entries = new(ReferenceEqualityComparer.Instance);
    private readonly List<HostTexture> stale = [];
    private readonly Queue<HostTexture> waiting = new();
    private readonly HashSet<HostTexture> toKeep = new(ReferenceEqualityComparer.Instance);
    private byte[] block = [];
    private int frame;

    private sealed class Entry
    {
        public Texture2D Gpu;
        public int LastUsed;
        public bool Kept;
        public TextureFilter Filter = TextureFilter.Bilinear;
        /// <summary>The part of the GPU copy that is not fully transparent (or a rectangle holding it).</summary>
        public RectInt Visible;
        /// <summary>The texels sent since the last frame drawn into the window (<see cref="FrameDrawn"/>).</summary>
        public RectInt Changed;
    }

    private readonly List<Entry> changedSinceDrawn = [];

    public long UploadedBytes { get; private set; }

    public int Count => entries.Count;

    /// <summary>The GPU texture of a host texture, sent or brought up to date now.</summary>
    public Texture2D Get(HostTexture texture) => Fetch(texture).Gpu;

    private Entry Fetch(HostTexture texture)
    {
        if (!entries.TryGetValue(texture, out Entry? e))
        {
            e = new Entry { Gpu = Create(texture), Kept = toKeep.Remove(texture), Visible = VisibleBounds.Find(texture.RawPixels, texture.Width, texture.Bounds) };
            texture.TakePendingUpload();
            entries[texture] = e;
            NoteChanged(e, texture.Bounds);
        }
        else
        {
            RectInt dirty = texture.TakePendingUpload();
            if (!dirty.IsEmpty)
            {
                Update(e.Gpu, texture, dirty);
                NoteChanged(e, dirty);
                e.Visible = VisibleBounds.AfterUpload(texture.RawPixels, texture.Width, e.Visible, dirty, texture.ChangedRegion);
            }
        }
        e.LastUsed = frame;
        return e;
    }

    private void NoteChanged(Entry e, RectInt texels)
    {
        if (e.Changed.IsEmpty)
            changedSinceDrawn.Add(e);
        e.Changed = e.Changed.IsEmpty ? texels : e.Changed.Union(texels);
    }

    /// <summary>
    /// The texels of the texture sent to the GPU since the last frame drawn (all of it for one not on the GPU): outside
    /// them its GPU copy still holds what that frame drew from it.
    /// </summary>
    public RectInt ChangedSinceDrawn(HostTexture texture) =>
        entries.TryGetValue(texture, out Entry? e) ? e.Changed : texture.Bounds;

    /// <summary>A frame was drawn into the window: <see cref="ChangedSinceDrawn"/> counts from here.</summary>
    public void FrameDrawn()
    {
        foreach (Entry e in changedSinceDrawn)
            e.Changed = default;
        changedSinceDrawn.Clear();
    }

    /// <summary>
    /// The part of the texture's GPU copy that is not fully transparent (<see cref="Get"/> sends it first); drawing
    /// only that part puts the same pixels on the screen.
    /// </summary>
    public RectInt VisiblePart(HostTexture texture) => Fetch(texture).Visible;

    /// <summary>
    /// Samples the texture with that filter from now on. Draws still waiting in the batch would take the new filter
    /// too, so they are sent first.
    /// </summary>
    /// <returns>True when the filter changed (and the batch was sent).</returns>
    public bool UseFilter(HostTexture texture, TextureFilter filter)
    {
        if (!entries.TryGetValue(texture, out Entry? e) || e.Filter == filter)
            return false;
        Rlgl.DrawRenderBatchActive();
        Raylib.SetTextureFilter(e.Gpu, filter);
        e.Filter = filter;
        return true;
    }

    /// <summary>
    /// Sends the game's pictures ahead of their first use, so that a tool, foam or effect appearing mid-play does
    /// not stall its frame with an upload: a few megabytes a frame, from the end of this frame on (a picture drawn
    /// before its turn is sent when it is drawn). They stay on the GPU: the content library keeps them for the run.
    /// </summary>
    public void Preload(IReadOnlyList<HostTexture> pictures)
    {
        foreach (HostTexture t in pictures)
        {
            if (entries.TryGetValue(t, out Entry? e))
                e.Kept = true;
            else if (toKeep.Add(t))
                waiting.Enqueue(t);
        }
    }

    private void SendWaiting()
    {
        long sent = 0;
        while (sent < PreloadBytesPerFrame && waiting.TryDequeue(out HostTexture? t))
        {
            if (!toKeep.Contains(t))
                continue;
            Get(t);
            sent += (long)t.Width * t.Height * 4;
        }
    }

    /// <summary>Once a frame: sends some of the pictures waiting to go ahead, and frees the GPU copies that were not drawn for a while.</summary>
    public void EndFrame()
    {
        SendWaiting();
        frame++;
        if (frame % 120 == 0)
            Free(EvictAfterFrames);
    }

    /// <summary>
    /// After a scene switch, once its first frame is drawn: frees the GPU copies of pictures that are not kept for the
    /// run and that this frame did not draw. Those are what the scene before made for itself (working copies of its
    /// layers, photos), which nothing draws again; left to the usual wait, a level loaded every few seconds would
    /// hold several levels' worth of them (and the copies in memory that the dictionary keeps alive).
    /// </summary>
    public void FreeLeftovers() => Free(1);

    private void Free(int unusedFrames)
    {
        foreach ((HostTexture t, Entry e) in entries)
        {
            if (!e.Kept && frame - e.LastUsed > unusedFrames)
                stale.Add(t);
        }
        foreach (HostTexture t in stale)
        {
            Raylib.UnloadTexture(entries[t].Gpu);
            changedSinceDrawn.Remove(entries[t]);
            entries.Remove(t);
        }
        stale.Clear();
    }

    private unsafe Texture2D Create(HostTexture texture)
    {
        fixed (byte* data = texture.RawPixels)
        {
            var image = new Image
            {
                Data = data,
                Width = texture.Width,
                Height = texture.Height,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            Texture2D gpu = Raylib.LoadTextureFromImage(image);
            Raylib.SetTextureFilter(gpu, TextureFilter.Bilinear);
            Raylib.SetTextureWrap(gpu, TextureWrap.Clamp);
            UploadedBytes += (long)texture.Width * texture.Height * 4;
            return gpu;
        }
    }

    private void Update(Texture2D gpu, HostTexture texture, RectInt r)
    {
        r = r.Intersect(new RectInt(0, 0, texture.Width, texture.Height));
        if (r.IsEmpty)
            return;
        int size = Pack(texture, r, ref block);
        Raylib.UpdateTextureRec(gpu, new Rectangle(r.X, r.Y, r.Width, r.Height), new ReadOnlySpan<byte>(block, 0, size));
        UploadedBytes += size;
    }

    /// <summary>Copies a region's rows (bottom row first, as stored) into a tightly packed block; returns its size in bytes.</summary>
    internal static int Pack(HostTexture texture, RectInt r, ref byte[] block)
    {
        int rowBytes = r.Width * 4, size = rowBytes * r.Height;
        if (block.Length < size)
            block = new byte[Math.Max(size, block.Length * 2)];
        ReadOnlySpan<byte> all = texture.RawPixels;
        int stride = texture.Width * 4;
        for (int row = 0; row < r.Height; row++)
            all.Slice((r.Y + row) * stride + r.X * 4, rowBytes).CopyTo(block.AsSpan(row * rowBytes, rowBytes));
        return size;
    }

    public void Dispose()
    {
        foreach (Entry e in entries.Values)
            Raylib.UnloadTexture(e.Gpu);
        entries.Clear();
    }
}
