using Pelluna.Host.Audio;
using Pelluna.Host.Files;
using Pelluna.Host.Objects;
using Pelluna.Host.Rendering;

namespace Pelluna.Host.Content;

/// <summary>
/// The game's content as the host loads it: the project settings, and every asset that scene files name,
/// loaded on first use and cached (pictures, their sprites and slices, sounds, templates and any kind of
/// asset that a reader is registered for, such as animation controllers). Main thread only. What was read
/// ahead (<see cref="ReadAhead"/>) is taken from there instead of read again.
/// </summary>
public sealed class ContentLibrary
{
    private readonly Dictionary<string, Loaded<Texture2D>> textures = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Loaded<PictureImportSettings>> pictureSettings = new(StringComparer.Ordinal);
    private readonly Dictionary<string, IReadOnlyList<Sprite>> slices = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Loaded<Sprite>> sprites = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Loaded<AudioClip>> clips = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Loaded<SceneObject>> templates = new(StringComparer.Ordinal);
    private readonly Dictionary<(Type, string), Loaded<object>> others = [];
    private readonly Dictionary<string, ContentNode> parsed = new(StringComparer.Ordinal);
    private readonly Dictionary<Type, Func<ContentLibrary, string, object>> readers = [];
    private readonly HashSet<string> buildingTemplates = new(StringComparer.Ordinal);

    public ContentLibrary(ContentFolder folder, ProjectSettings project)
    {
        Folder = folder;
        Project = project;
        AddReader(AnimationReader.LoadController);
        AddReader(AnimationReader.LoadClip);
        ReadAhead = new ContentReadAhead(this);
    }

    /// <summary>Reads and decodes on worker threads what a scene will need, so that the cache finds it done.</summary>
    public ContentReadAhead ReadAhead { get; }

    public ContentFolder Folder { get; }

    /// <summary>
    /// Whether scene files are also checked for what their components open by name (scenes that do not exist,
    /// templates that cannot be made): the content check asks for it, while the game itself, which meets such a
    /// name only when it is pressed, goes on as it can then (to Home, or with nothing opening, and a line).
    /// </summary>
    public bool ChecksNamedContent { get; set; }

    public ProjectSettings Project { get; }

    /// <summary>The log of the world the content is attached to: pictures read from it tell there when they are not readable.</summary>
    public Diagnostics.LogSink? Log { get; set; }

    /// <summary>
    /// Teaches the library a kind of asset: <paramref name="read"/> gets the library and the content-relative
    /// path and returns the asset, or throws <see cref="InvalidDataException"/> saying what is wrong.
    /// </summary>
    public void AddReader<T>(Func<ContentLibrary, string, T> read) where T : class => readers[typeof(T)] = (lib, path) => read(lib, path);

    public bool CanRead(Type type) => FindReader(type) is not null;

    /// <summary>The file's JSON, parsed once and kept.</summary>
    public ContentNode ReadJson(string relative)
    {
        if (parsed.TryGetValue(relative, out ContentNode? node))
            return node;
        string full = Folder.Resolve(relative) ?? throw new InvalidDataException($"'{relative}' is not a path inside the content folder");
        if (!File.Exists(full))
            throw new FileNotFoundException($"missing file '{relative}'", relative);
        node = ReadAhead.TakeDocument(relative, full) ?? ParseFile(full);
        parsed[relative] = node;
        return node;
    }

    internal ContentNode ParseFile(string full) =>
        ContentJsonReader.Parse(BoundedFile.Read(full, BoundedFile.ContentTextLimit, "a content file", out string? problem)
            ?? throw new InvalidDataException(Relative(problem!)));

    // --- pictures -----------------------------------------------------------------------------

    public Texture2D? Texture(string path, out string? problem) => Cached(textures, path, LoadTexture, out problem);

    /// <summary>Whether the picture has been read (or found unreadable) already.</summary>
    internal bool HasTexture(string path) => textures.ContainsKey(path);

    /// <summary>The paths of the files parsed so far and of the pictures read so far, copied for a worker thread.</summary>
    internal (Dictionary<string, ContentNode> Parsed, HashSet<string> Pictures) Snapshot() =>
        (new Dictionary<string, ContentNode>(parsed, StringComparer.Ordinal), new HashSet<string>(textures.Keys, StringComparer.Ordinal));

    /// <summary>Every picture read so far (for the screen side, which may send them ahead of their first use).</summary>
    public void CollectLoadedTextures(List<Texture2D> into)
    {
        foreach (Loaded<Texture2D> t in textures.Values)
        {
            if (t.Value is not null)
                into.Add(t.Value);
        }
    }

    /// <summary>A sprite by reference: "pictures/foo.png" (the whole picture) or "pictures/sheet.png#3" (slice 3).</summary>
    public Sprite? Sprite(string reference, out string? problem) => Cached(sprites, reference, LoadSprite, out problem);

    public PictureImportSettings? SettingsOf(string picturePath, out string? problem) => Cached(pictureSettings, picturePath, LoadSettings, out problem);

    /// <summary>Decodes the picture with its import settings; its slices (if it has a grid) are kept for the sprites.</summary>
    private Texture2D LoadTexture(string path)
    {
        if (!path.EndsWith(".png", StringComparison.OrdinalIgnoreCase))
            throw new InvalidDataException($"'{path}' is not a PNG picture");
        PictureImportSettings settings = SettingsOf(path, out string? problem) ?? throw new NestedProblem(problem!);
        PictureImportResult imported = Folder.Resolve(path) is { } full && ReadAhead.TakePicture(path, full, settings, out PictureImportResult? early) ? early!
            : PictureImport.FromBytes(ReadBytes(path), path, settings, path);
        if (imported.Texture is null)
            throw new InvalidDataException(imported.Error ?? $"'{path}' is not a picture");
        if (imported.Warnings.Count > 0)
            throw new InvalidDataException(imported.Warnings[0]);
        if (settings.Grid is not null)
            slices[path] = imported.Sprites;
        imported.Texture.Log = Log;
        return imported.Texture;
    }

    private PictureImportSettings LoadSettings(string picturePath)
    {
        string settingsPath = picturePath + ".json";
        if (!Folder.Exists(settingsPath))
            return PictureImportSettings.Default;
        ContentNode root;
        try
        {
            root = ReadJson(settingsPath);
        }
        catch (ContentSyntaxException ex)
        {
            throw new InvalidDataException($"{settingsPath}:{ex.Line}: {ex.Message}");
        }
        var errors = new ContentErrors();
        PictureImportSettings s = PictureSettings.Read(root, settingsPath, errors);
        if (errors.Any)
            throw new InvalidDataException(errors.All[0].ToString());
        return s;
    }

    private Sprite LoadSprite(string reference)
    {
        int hash = reference.LastIndexOf('#');
        string path = hash < 0 ? reference : reference[..hash];
        Texture2D texture = Texture(path, out string? problem) ?? throw new NestedProblem(problem!);
        PictureImportSettings settings = SettingsOf(path, out problem) ?? throw new NestedProblem(problem!);
        if (hash < 0)
            return new Sprite(texture, texture.Bounds, settings.Pivot, settings.PixelsPerUnit, reference);
        string index = reference[(hash + 1)..];
        if (!int.TryParse(index, System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out int i))
            throw new InvalidDataException($"'{index}' is not a slice number");
        IReadOnlyList<Sprite> cells = slices.TryGetValue(path, out IReadOnlyList<Sprite>? cut) ? cut : [];
        if (i >= cells.Count)
            throw new InvalidDataException($"'{path}' has no slice {i} (it has {cells.Count})");
        Sprite cell = cells[i];
        return new Sprite(texture, cell.Rect, cell.Pivot, cell.PixelsPerUnit, reference);
    }

    // --- sounds ---------------------------------------------------------------------------------

    public AudioClip? Clip(string path, out string? problem) => Cached(clips, path, LoadClip, out problem);

    private AudioClip LoadClip(string path)
    {
        string full = ExistingFile(path);
        return new AudioClip(path, SoundLength.Read(full), full);
    }

    // --- templates and other assets --------------------------------------------------------------

    /// <summary>
    /// A template by reference ("templates/Foam"): its file is read and built once, on first use; the built
    /// object is the template that copies are made from. A template that names itself is built only once.
    /// </summary>
    public SceneObject? Template(string reference, out string? problem)
    {
        if (templates.TryGetValue(reference, out Loaded<SceneObject>? known))
        {
            problem = known.Problem;
            return known.Value;
        }
        string name = reference.StartsWith(ContentFolder.TemplatesDir + "/", StringComparison.Ordinal)
            ? reference[(ContentFolder.TemplatesDir.Length + 1)..] : reference;
        string file = Folder.TemplatePath(name);
        if (!Folder.Exists(file))
        {
            problem = $"missing template '{reference}' (no file {file})";
            templates[reference] = new Loaded<SceneObject>(null, problem);
            return null;
        }
        if (!buildingTemplates.Add(reference))
        {
            problem = $"template '{reference}' contains itself";
            return null;
        }
        try
        {
            SceneBuild build = new SceneReader(this, file).ReadTemplate(reference);
            problem = build.Errors.Any
                ? $"template '{reference}' has errors (first: {build.Errors.All[0]})"
                : null;
            SceneObject? root = build.Errors.Any ? null : build.Roots[0];
            templates[reference] = new Loaded<SceneObject>(root, problem);
            return root;
        }
        finally
        {
            buildingTemplates.Remove(reference);
        }
    }

    /// <summary>Called by the reader as soon as a template's objects exist, so that references to it inside itself resolve.</summary>
    internal void TemplateBuilt(string reference, SceneObject root) =>
        templates[reference] = new Loaded<SceneObject>(root, null);

    internal void TemplateFailed(string reference) => templates.Remove(reference);

    /// <summary>An asset of a kind that a reader was registered for.</summary>
    public object? Other(Type type, string path, out string? problem)
    {
        Func<ContentLibrary, string, object>? read = FindReader(type);
        if (read is null)
        {
            problem = $"no reader for assets of type {type.Name}";
            return null;
        }
        if (!others.TryGetValue((type, path), out Loaded<object>? loaded))
        {
            loaded = Try(path, p => read(this, p));
            others[(type, path)] = loaded;
        }
        problem = loaded.Problem;
        return loaded.Value;
    }

    private Func<ContentLibrary, string, object>? FindReader(Type type)
    {
        for (Type? t = type; t is not null; t = t.BaseType)
        {
            if (readers.TryGetValue(t, out var read))
                return read;
        }
        return null;
    }

    // --- shared -------------------------------------------------------------------------------

    /// <summary>An asset's bytes, read only from a regular file and only up to the limit for its kind.</summary>
    public byte[] ReadBytes(string path, long limit = BoundedFile.PictureFileLimit, string what = "a picture file") =>
        BoundedFile.Read(ExistingFile(path), limit, what, out string? problem) ?? throw new InvalidDataException(Relative(problem!));

    // The content's own paths are what an author knows; the full path of the content folder adds nothing.
    private string Relative(string problem) => problem.Replace(Folder.Root + Path.DirectorySeparatorChar, "", StringComparison.Ordinal);

    private string ExistingFile(string path)
    {
        string full = Folder.Resolve(path) ?? throw new InvalidDataException($"'{path}' is not a path inside the content folder");
        if (!File.Exists(full))
            throw new FileNotFoundException($"missing asset '{path}'", path);
        return full;
    }

    private static T? Cached<T>(Dictionary<string, Loaded<T>> cache, string key, Func<string, T> load, out string? problem) where T : class
    {
        if (!cache.TryGetValue(key, out Loaded<T>? loaded))
        {
            loaded = Try(key, load);
            cache[key] = loaded;
        }
        problem = loaded.Problem;
        return loaded.Value;
    }

    private static Loaded<T> Try<T>(string key, Func<string, T> load) where T : class
    {
        try
        {
            return new Loaded<T>(load(key), null);
        }
        catch (Exception ex) when (ex is FileNotFoundException or NestedProblem)
        {
            return new Loaded<T>(null, ex.Message);
        }
        catch (Exception ex) when (ex is InvalidDataException or IOException or UnauthorizedAccessException or ContentSyntaxException)
        {
            return new Loaded<T>(null, $"asset '{key}' could not be loaded: {ex.Message}");
        }
    }

    /// <summary>A problem of an asset this one is made from, passed on as it was worded.</summary>
    private sealed class NestedProblem(string message) : Exception(message);

    private sealed record Loaded<T>(T? Value, string? Problem) where T : class;
}
