using Pelluna.Host.Rendering;

namespace Pelluna.Host.Content;

/// <summary>
/// Reads a picture's import settings from "NAME.png.json" beside it:
/// <c>{ "pixelsPerUnit": 100, "pivot": [0.5, 0.5], "readable": true, "slices": { "columns": 4, "rows": 2 } }</c>
/// into <see cref="PictureImportSettings"/>. Slices cut the picture into a grid of equal cells (by
/// "columns"/"rows" or by "width"/"height" in pixels), numbered from 0 left to right, top row first.
/// </summary>
public static class PictureSettings
{
    /// <summary>Reads the settings file; wrong entries are reported and left at their defaults.</summary>
    public static PictureImportSettings Read(ContentNode root, string file, ContentErrors errors)
    {
        var s = new PictureImportSettings();
        if (root is not ContentObject obj)
        {
            errors.Add(file, root.Line, null, $"import settings must be an object, not {root.Kind}");
            return s;
        }
        foreach (ContentProperty p in obj.Properties)
        {
            switch (p.Name, p.Value)
            {
                case ("pixelsPerUnit", ContentNumber n) when n.Value > 0:
                    s = s with { PixelsPerUnit = (float)n.Value };
                    break;
                case ("pivot", ContentArray { Items: [ContentNumber x, ContentNumber y] }):
                    s = s with { PivotX = (float)x.Value, PivotY = (float)y.Value };
                    break;
                case ("readable", ContentBool b):
                    s = s with { Readable = b.Value };
                    break;
                case ("slices", ContentObject grid):
                    s = s with { Grid = ReadGrid(grid, file, errors) };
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

    private static PictureSliceGrid ReadGrid(ContentObject grid, string file, ContentErrors errors)
    {
        var g = new PictureSliceGrid();
        foreach (ContentProperty p in grid.Properties)
        {
            if (p.Value is not ContentNumber n || n.Value < 1 || n.Value != Math.Floor(n.Value) || n.Value > PictureImport.MaxSide)
            {
                errors.Add(file, p.Line, null, $"slice setting '{p.Name}' must be a whole number of at least 1");
                continue;
            }
            int v = (int)n.Value;
            switch (p.Name)
            {
                case "columns": g = g with { Columns = v }; break;
                case "rows": g = g with { Rows = v }; break;
                case "width": g = g with { CellWidth = v }; break;
                case "height": g = g with { CellHeight = v }; break;
                default: errors.Add(file, p.Line, null, $"unknown slice setting '{p.Name}'"); break;
            }
        }
        return g;
    }
}
