namespace Pelluna.Host.Rendering;

/// <summary>
/// Loads PNG picture files into textures and sprites. Nothing here
/// throws into the game: a missing file, an unreadable one or bytes that are no picture come back as
/// <see cref="PictureImportResult.Error"/>, a clear line the caller logs.
/// </summary>
public static class PictureImport
{
    /// <summary>Pictures wider or taller than this are refused before decoding, so a broken file cannot exhaust memory.</summary>
    public const int MaxSide = 16384;

    /// <summary>
    /// Pictures of more pixels than this (4096 × 4096 in all, 64 MiB decoded) are refused before decoding too: a
    /// small file can describe a picture whose pixels fill gigabytes.
    /// </summary>
    public const long MaxPixels = 4096L * 4096L;

    /// <summary>Loads a picture file; the texture and sprite take the file's name without its extension.</summary>
    public static PictureImportResult Load(string path, PictureImportSettings? settings = null)
    {
        if (string.IsNullOrWhiteSpace(path))
            return PictureImportResult.Failed("No picture file was named.");
        if (Files.FileKind.Of(path) == Files.FileKind.Kind.Missing)
            return PictureImportResult.Failed($"Picture '{path}' was not found.");
        byte[]? bytes = Files.BoundedFile.Read(path, Files.BoundedFile.PictureFileLimit, "a picture file", out string? problem);
        if (bytes is null)
            return PictureImportResult.Failed($"Picture: {problem}.");
        return FromBytes(bytes, Path.GetFileNameWithoutExtension(path), settings, path);
    }

    /// <summary>Decodes picture bytes (a file's or a download's) into a texture named <paramref name="name"/> and its sprites.</summary>
    public static PictureImportResult FromBytes(byte[] bytes, string name, PictureImportSettings? settings = null, string? source = null)
    {
        string label = source ?? name;
        if (bytes.Length == 0)
            return PictureImportResult.Failed($"Picture '{label}' is empty.");
        if (!PngCodec.TryReadSize(bytes, out int width, out int height))
            return PictureImportResult.Failed($"'{label}' is not a picture.");
        if (width > MaxSide || height > MaxSide)
            return PictureImportResult.Failed($"Picture '{label}' is too large: {width} x {height}; pictures up to {MaxSide} x {MaxSide} are loaded.");
        if ((long)width * height > MaxPixels)
            return PictureImportResult.Failed($"Picture '{label}' is too large: {width} x {height} is {(long)width * height} pixels; pictures of up to {MaxPixels} pixels (4096 x 4096) are loaded.");
        Texture2D texture;
        try
        {
            texture = PngCodec.Decode(bytes, name);
        }
        catch (InvalidDataException ex)
        {
            // The codec's own message already says "is not a picture"; only the decoder's reason is added.
            return PictureImportResult.Failed(ex.InnerException is { } inner ? $"'{label}' is not a picture: {inner.Message}" : $"'{label}' is not a picture.");
        }
        catch (Exception ex)
        {
            // The decoder reports broken data with exceptions of several kinds; every one means "not a picture".
            return PictureImportResult.Failed($"'{label}' is not a picture: {ex.Message}");
        }
        var warnings = new List<string>();
        PictureImportSettings usable = Sanitise(settings ?? PictureImportSettings.Default, label, warnings);
        texture.Readable = usable.Readable;
        return PictureImportResult.Loaded(texture, CreateSprites(texture, usable, warnings, label), warnings);
    }

    /// <summary>
    /// The sprites that the settings cut from a texture: one over the whole texture without a grid, else the
    /// grid's cells, named "name_0", "name_1"… in sheet order. A grid that does not fit gives the whole sprite
    /// and a warning.
    /// </summary>
    public static IReadOnlyList<Sprite> CreateSprites(Texture2D texture, PictureImportSettings settings, List<string>? warnings = null, string? label = null)
    {
        if (settings.Grid is { } grid)
        {
            IReadOnlyList<RectInt> cells = grid.Cells(texture.Width, texture.Height, out string? problem);
            if (problem is null)
            {
                var sprites = new Sprite[cells.Count];
                for (int i = 0; i < cells.Count; i++)
                    sprites[i] = new Sprite(texture, cells[i], settings.Pivot, settings.PixelsPerUnit, $"{texture.Name}_{i}");
                return sprites;
            }
            warnings?.Add($"Picture '{label ?? texture.Name}': {problem}; it is used whole.");
        }
        return [new Sprite(texture, texture.Bounds, settings.Pivot, settings.PixelsPerUnit, texture.Name)];
    }

    private static PictureImportSettings Sanitise(PictureImportSettings s, string label, List<string> warnings)
    {
        if (!(s.PixelsPerUnit > 0f) || !float.IsFinite(s.PixelsPerUnit))
        {
            warnings.Add($"Picture '{label}': pixels per unit {s.PixelsPerUnit} is unusable; {Sprite.DefaultPixelsPerUnit} is used.");
            s = s with { PixelsPerUnit = Sprite.DefaultPixelsPerUnit };
        }
        if (!float.IsFinite(s.PivotX) || !float.IsFinite(s.PivotY))
        {
            warnings.Add($"Picture '{label}': pivot ({s.PivotX}, {s.PivotY}) is unusable; the centre is used.");
            s = s with { PivotX = 0.5f, PivotY = 0.5f };
        }
        return s;
    }
}
