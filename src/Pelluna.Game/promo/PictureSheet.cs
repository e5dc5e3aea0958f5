namespace Pelluna.Game.Promo;

/// <summary>
/// A promotion picture of 2 × 2 tiles, one game each: the width and the height are halved in whole pixels;
/// tile 0 is the top-left quarter, 1 the top-right, 2 the bottom-left, 3 the bottom-right. Sprites cut from it
/// have their pivot at the tile's centre.
/// </summary>
public static class PictureSheet
{
    public const int Tiles = 4;

    public static Sprite Tile(Texture2D sheet, int tile, string? name = null)
    {
        int w = Math.Max(1, sheet.Width / 2), h = Math.Max(1, sheet.Height / 2);
        int x = tile % 2 == 0 ? 0 : w;
        // Texture rows count from the bottom: the top tiles start where the bottom ones end.
        int y = tile < 2 ? sheet.Height - h : 0;
        return new Sprite(sheet, new RectInt(x, y, w, h), new Vector2(0.5f, 0.5f), Sprite.DefaultPixelsPerUnit, name ?? $"{sheet.Name}#{tile}");
    }

    public static Sprite[] Cut(Texture2D sheet)
    {
        var tiles = new Sprite[Tiles];
        for (int k = 0; k < Tiles; k++)
            tiles[k] = Tile(sheet, k);
        return tiles;
    }
}
