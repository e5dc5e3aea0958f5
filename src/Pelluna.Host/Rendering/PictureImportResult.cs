namespace Pelluna.Host.Rendering;

/// <summary>
/// What importing a picture gave: the texture and its sprites, or an error line saying why there is none.
/// Warnings name settings that were unusable and replaced by their defaults; the picture is loaded anyway.
/// </summary>
public sealed class PictureImportResult
{
    private PictureImportResult(Texture2D? texture, IReadOnlyList<Sprite> sprites, string? error, IReadOnlyList<string> warnings)
    {
        Texture = texture;
        Sprites = sprites;
        Error = error;
        Warnings = warnings;
    }

    public Texture2D? Texture { get; }

    /// <summary>One sprite over the whole picture, or the grid's cells in sheet order.</summary>
    public IReadOnlyList<Sprite> Sprites { get; }

    /// <summary>Why nothing was loaded; null on success.</summary>
    public string? Error { get; }

    public IReadOnlyList<string> Warnings { get; }

    public bool Succeeded => Error is null;

    /// <summary>The first (or only) sprite; null when loading failed.</summary>
    public Sprite? Sprite => Sprites.Count > 0 ? Sprites[0] : null;

    internal static PictureImportResult Loaded(Texture2D texture, IReadOnlyList<Sprite> sprites, IReadOnlyList<string> warnings) =>
        new(texture, sprites, null, warnings);

    internal static PictureImportResult Failed(string error) => new(null, [], error, []);
}
