namespace Pelluna.Game.Nails;

/// <summary>
/// One step of the paint history: the pixels of the picture's 16 × 16 tiles that the step changed, as they
/// were on the other side of the step (before it while it can be undone, after it once undone). Only tiles
/// the step really changed are kept. Undoing and redoing are the same swap: each kept tile is written once and
/// the picture is uploaded once, over the region the step covers.
/// </summary>
internal sealed class PaintStep
{
    public const int Tile = 16;
    public const int TileBytes = Tile * Tile * 4;

    private int columns;
    private int width;
    private int height;
    private readonly List<int> tiles = [];
    private readonly List<byte[]> pixels = [];
    private bool[]? kept;
    // The flags of the last picture, kept while the step is closed so that a step made again for a picture of
    // the same size reuses them.
    private bool[] flags = [];

    public PaintStep(Texture2D picture, CanvasChange kind) => Begin(picture, kind);

    public CanvasChange Kind { get; private set; }

    /// <summary>Starts the step afresh, open and empty, for <paramref name="picture"/> (its tiles were given back before).</summary>
    public void Begin(Texture2D picture, CanvasChange kind)
    {
        width = picture.Width;
        height = picture.Height;
        columns = (width + Tile - 1) / Tile;
        int count = columns * ((height + Tile - 1) / Tile);
        if (flags.Length != count)
            flags = new bool[count];
        else
            Array.Clear(flags);
        kept = flags;
        Kind = kind;
        tiles.Clear();
        pixels.Clear();
    }

    /// <summary>Hands every kept tile's buffer to <paramref name="spare"/>; the step keeps nothing after it.</summary>
    public void GiveTiles(PaintTiles spare)
    {
        foreach (byte[] tile in pixels)
            spare.GiveTile(tile);
        tiles.Clear();
        pixels.Clear();
    }

    /// <summary>True while the step still takes changes (until it is closed).</summary>
    public bool IsOpen => kept is not null;

    /// <summary>The bytes of pixels the step keeps.</summary>
    public long Bytes => (long)tiles.Count * TileBytes;

    /// <summary>Keeps the pixels of every tile of <paramref name="area"/> that the step has not kept yet.</summary>
    public void Keep(Texture2D picture, RectInt area, PaintTiles spare)
    {
        if (kept is null || picture.Width != width || picture.Height != height)
            return;
        int tx1 = (area.XMax - 1) / Tile, ty1 = (area.YMax - 1) / Tile;
        for (int ty = area.Y / Tile; ty <= ty1; ty++)
        {
            for (int tx = area.X / Tile; tx <= tx1; tx++)
            {
                int index = ty * columns + tx;
                if (kept[index])
                    continue;
                kept[index] = true;
                byte[] bytes = spare.TakeTile();
                RectInt r = TileRect(index);
                picture.GetRawBlock(r.X, r.Y, r.Width, r.Height, bytes);
                tiles.Add(index);
                pixels.Add(bytes);
            }
        }
    }

    /// <summary>Ends the step: tiles that are now as they were are dropped. False when nothing changed at all.</summary>
    public bool Close(Texture2D picture, byte[] scratch, PaintTiles spare)
    {
        kept = null;
        for (int i = tiles.Count - 1; i >= 0; i--)
        {
            RectInt r = TileRect(tiles[i]);
            int count = r.Width * r.Height * 4;
            picture.GetRawBlock(r.X, r.Y, r.Width, r.Height, scratch);
            if (scratch.AsSpan(0, count).SequenceEqual(pixels[i].AsSpan(0, count)))
            {
                spare.GiveTile(pixels[i]);
                tiles.RemoveAt(i);
                pixels.RemoveAt(i);
            }
        }
        return tiles.Count > 0;
    }

    /// <summary>Puts the kept pixels back and keeps the ones they replace, so the same call goes the other way.</summary>
    public void Swap(Texture2D picture, byte[] scratch)
    {
        for (int i = 0; i < tiles.Count; i++)
        {
            RectInt r = TileRect(tiles[i]);
            int count = r.Width * r.Height * 4;
            picture.GetRawBlock(r.X, r.Y, r.Width, r.Height, scratch);
            picture.SetRawBlock(r.X, r.Y, r.Width, r.Height, pixels[i]);
            scratch.AsSpan(0, count).CopyTo(pixels[i]);
        }
        picture.Apply();
    }

    /// <summary>A tile's rectangle, cut at the picture's right and top edges.</summary>
    private RectInt TileRect(int index)
    {
        int x = index % columns * Tile, y = index / columns * Tile;
        return new RectInt(x, y, Math.Min(Tile, width - x), Math.Min(Tile, height - y));
    }

    public static byte[] Scratch() => new byte[TileBytes];
}
