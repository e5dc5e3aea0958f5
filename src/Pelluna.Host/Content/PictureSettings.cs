using System.Numerics;
using Pelluna.Host.Rendering;

namespace Pelluna.Host.Content;

/// <summary>
/// Import settings of a picture, read from "NAME.png.json" beside it when present:
/// <c>{ "pixelsPerUnit": 100, "pivot": [0.5, 0.5], "readable": true, "slices": { "columns": 4, "rows": 2 } }</c>.
/// Slices cut the picture into a grid of equal cells (by "columns"/"rows" or by "width"/"height" in pixels),
/// numbered from 0 left to right, top row first, as the sheet is seen.
/// </summary>
public sealed record PictureSettings
{
    public float PixelsPerUnit { get; init; } = Sprite.DefaultPixelsPerUnit;

    public Vector2 Pivot { get; init; } = new(0.5f, 0.5f);

    public bool Readable { get; init; } = true;

    public int Columns { get; init; } = 1;

    public int Rows { get; init; } = 1;

    public int CellWidth { get; init; }

    public int CellHeight { get; init; }

    /// <summary>The rectangle of slice <paramref name="index"/> (lower-left origin) in a picture of that size; null when out of range.</summary>
    public RectInt? Slice(int index, int width, int height)
    {
        int cw = CellWidth > 0 ? CellWidth : width / Math.Max(1, Columns);
        int ch = CellHeight > 0 ? CellHeight : height / Math.Max(1, Rows);
        if (cw <= 0 || ch <= 0)
            return null;
        int columns = width / cw, rows = height / ch;
        if (index < 0 || index >= columns * rows)
            return null;
        int col = index % columns, rowFromTop = index / columns;
        return new RectInt(col * cw, height - (rowFromTop + 1) * ch, cw, ch);
    }

    public int SliceCount(int width, int height)
    {
        int cw = CellWidth > 0 ? CellWidth : width / Math.Max(1, Columns);
        int ch = CellHeight > 0 ? CellHeight : height / Math.Max(1, Rows);
        return cw <= 0 || ch <= 0 ? 0 : (width / cw) * (height / ch);
    }

    /// <summary>Reads the settings file; wrong entries are reported and left at their defaults.</summary>
    public static PictureSettings Read(JsonNode root, string file, ContentErrors errors)
    {
        var s = new PictureSettings();
        if (root is not JsonObjectNode obj)
        {
            errors.Add(file, root.Line, null, $"import settings must be an object, not {root.Kind}");
            return s;
        }
        foreach (JsonProperty p in obj.Properties)
        {
            switch (p.Name, p.Value)
            {
                case ("pixelsPerUnit", JsonNumberNode n) when n.Value > 0:
                    s = s with { PixelsPerUnit = (float)n.Value };
                    break;
                case ("pivot", JsonArrayNode { Items: [JsonNumberNode x, JsonNumberNode y] }):
                    s = s with { Pivot = new Vector2((float)x.Value, (float)y.Value) };
                    break;
                case ("readable", JsonBoolNode b):
                    s = s with { Readable = b.Value };
                    break;
                case ("slices", JsonObjectNode grid):
                    s = ReadGrid(s, grid, file, errors);
                    break;
                default:
                    errors.Add(file, p.Line, null, p.Name is "pixelsPerUnit" or "pivot" or "readable" or "slices"
                        ? $"import setting '{p.Name}' has a wrong value ({p.Value.Kind})"
                        : $"unknown import setting '{p.Name}'");
                    break;
            }
        }
        return s;
    }

    private static PictureSettings ReadGrid(PictureSettings s, JsonObjectNode grid, string file, ContentErrors errors)
    {
        foreach (JsonProperty p in grid.Properties)
        {
            if (p.Value is not JsonNumberNode n || n.Value < 1 || n.Value != Math.Floor(n.Value))
            {
                errors.Add(file, p.Line, null, $"slice setting '{p.Name}' must be a whole number of at least 1");
                continue;
            }
            int v = (int)n.Value;
            switch (p.Name)
            {
                case "columns": s = s with { Columns = v }; break;
                case "rows": s = s with { Rows = v }; break;
                case "width": s = s with { CellWidth = v }; break;
                case "height": s = s with { CellHeight = v }; break;
                default: errors.Add(file, p.Line, null, $"unknown slice setting '{p.Name}'"); break;
            }
        }
        return s;
    }
}
