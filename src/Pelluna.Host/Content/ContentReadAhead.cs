using Pelluna.Host.Rendering;

namespace Pelluna.Host.Content;

/// <summary>
/// Reading ahead for the content cache: the pictures a scene, the launch objects and the house ads will show
/// are decoded on worker threads, and a scene's files parsed there, before anyone asks; the cache
/// (<see cref="ContentLibrary"/>) then takes them from here (<see cref="TakePicture"/>, <see cref="TakeDocument"/>)
/// instead of reading them again. A file that does not read is left for the cache's own loading to report.
/// </summary>
public sealed class ContentReadAhead(ContentLibrary library)
{
    private readonly PicturePrefetch prefetch = new();
    private readonly DocumentPrefetch documents = new();
    private readonly List<Task> collecting = [];

    private ContentFolder Folder => library.Folder;

    private ProjectSettings Project => library.Project;

    /// <summary>The picture decoded ahead from this file with these settings, if it is there and still as it was.</summary>
    internal bool TakePicture(string path, string full, PictureImportSettings settings, out PictureImportResult? result) =>
        prefetch.TryTake(path, full, settings, out result);

    /// <summary>The file parsed ahead, if it is there and still as it was.</summary>
    internal ContentNode? TakeDocument(string relative, string full) => documents.TryTake(relative, full);

    /// <summary>
    /// Starts decoding, on worker threads, the pictures that a scene shows (itself, the templates it copies and the
    /// animations it plays) and that are not read yet, so that opening it later does not wait for them. A file
    /// that does not read is left for the scene's own loading to report. Returns how many decodes it started.
    /// </summary>
    public int PrefetchScene(string name)
    {
        var files = new HashSet<string>(StringComparer.Ordinal);
        var pictures = new HashSet<string>(StringComparer.Ordinal);
        CollectPictures(Folder.ScenePath(name), files, pictures, library.ReadJson);
        return Prefetch(pictures);
    }

    /// <summary>
    /// As <see cref="PrefetchScene"/>, but on a worker thread from the start: the scene's files (its own, its
    /// templates', its animations' and its pictures' settings) are read and parsed there too and kept for its
    /// loading, so that the frame that asks does no more than copy two lists.
    /// </summary>
    public void PrefetchSceneInBackground(string name)
    {
        (Dictionary<string, ContentNode> known, HashSet<string> loaded) = library.Snapshot();
        string scene = Folder.ScenePath(name);
        collecting.RemoveAll(t => t.IsCompleted);
        collecting.Add(Task.Run(() =>
        {
            ContentNode Read(string file)
            {
                if (known.TryGetValue(file, out ContentNode? node))
                    return node;
                string full = Folder.Resolve(file) ?? throw new InvalidDataException($"'{file}' is not a path inside the content folder");
                return documents.ReadAndKeep(file, full, library.ParseFile) ?? throw new InvalidDataException($"'{file}' does not parse");
            }
            var files = new HashSet<string>(StringComparer.Ordinal);
            var pictures = new HashSet<string>(StringComparer.Ordinal);
            CollectPictures(scene, files, pictures, Read);
            foreach (string path in pictures)
            {
                if (loaded.Contains(path) || prefetch.IsStarted(path) || !Folder.Exists(path)
                    || SettingsAhead(path, Read) is not { } settings)
                    continue;
                prefetch.Start(path, Folder.Resolve(path)!, settings, () => PictureImport.FromBytes(library.ReadBytes(path), path, settings, path));
            }
        }));
    }

    /// <summary>A picture's import settings read on a worker thread; null when they do not read (its loading then says why).</summary>
    private PictureImportSettings? SettingsAhead(string picturePath, Func<string, ContentNode> read)
    {
        string settingsPath = picturePath + ".json";
        if (!Folder.Exists(settingsPath))
            return PictureImportSettings.Default;
        try
        {
            var errors = new ContentErrors();
            PictureImportSettings settings = PictureSettings.Read(read(settingsPath), settingsPath, errors);
            return errors.Any ? null : settings;
        }
        catch (Exception ex) when (ex is InvalidDataException or IOException or UnauthorizedAccessException or ContentSyntaxException)
        {
            return null;
        }
    }

    /// <summary>
    /// Starts decoding, on worker threads, every picture the game needs before its first frame: the first scene's,
    /// the launch objects' and the house ads'. Each picture is then waited for only when it is first taken,
    /// so the pictures decode side by side while the scene is built.
    /// </summary>
    public int PrefetchLaunch(string firstScene)
    {
        var files = new HashSet<string>(StringComparer.Ordinal);
        var pictures = new HashSet<string>(StringComparer.Ordinal);
        foreach (string picture in Project.HouseBanners.Concat(Project.HouseInterstitials))
            pictures.Add(picture.Split('#')[0]);
        foreach (string template in Project.LaunchObjects)
            CollectTemplatePictures(template, files, pictures, library.ReadJson);
        int started = Prefetch(pictures);
        pictures.Clear();
        if (ContentSceneSource.IsPlainName(firstScene))
            CollectPictures(Folder.ScenePath(firstScene), files, pictures, library.ReadJson);
        return started + Prefetch(pictures);
    }

    /// <summary>
    /// Starts decoding these pictures (content paths) on worker threads, those not read or started yet, so that
    /// something that shows them later (a dialog) does not decode them in its frame. Returns how many it started.
    /// </summary>
    public int PrefetchPictures(IEnumerable<string> pictures) => Prefetch(pictures);

    private int Prefetch(IEnumerable<string> pictures)
    {
        int started = 0;
        foreach (string path in pictures)
        {
            if (library.HasTexture(path) || prefetch.IsStarted(path) || !Folder.Exists(path)
                || library.SettingsOf(path, out _) is not { } settings)
                continue;
            prefetch.Start(path, Folder.Resolve(path)!, settings, () => PictureImport.FromBytes(library.ReadBytes(path), path, settings, path));
            started++;
        }
        return started;
    }

    /// <summary>Counts the pictures decoded ahead so far: when it changes, <see cref="CollectDecodedAhead"/> has more to give.</summary>
    public int DecodedAhead => prefetch.Decoded;

    /// <summary>
    /// The pictures decoded ahead and not read yet (for the screen side, which may send them before the scene
    /// that shows them opens, so that its first frame has nothing to send).
    /// </summary>
    public void CollectDecodedAhead(List<Texture2D> into) => prefetch.CollectDecoded(into);

    /// <summary>Waits for the pictures being decoded ahead (a memory check counts them as the cache they are).</summary>
    public void WaitForPrefetch()
    {
        Task.WaitAll(collecting);
        prefetch.WaitAll();
    }

    /// <summary>The pictures a content file names, following the templates and animation controllers it names.</summary>
    private void CollectPictures(string file, HashSet<string> files, HashSet<string> pictures, Func<string, ContentNode> read)
    {
        if (!files.Add(file) || !Folder.Exists(file))
            return;
        ContentNode root;
        try
        {
            root = read(file);
        }
        catch (Exception ex) when (ex is InvalidDataException or IOException or UnauthorizedAccessException or ContentSyntaxException)
        {
            return;
        }
        var open = new Stack<ContentNode>();
        open.Push(root);
        while (open.Count > 0)
        {
            switch (open.Pop())
            {
                case ContentObject o:
                    // A component's type and the members scene files set are looked up here, ahead of the scene's load.
                    if (o["type"] is ContentString { Value: var typeName } && ComponentTypes.Find(typeName, out _) is { } type)
                        ComponentBinding.Of(type);
                    foreach (ContentProperty p in o.Properties)
                        open.Push(p.Value);
                    break;
                case ContentArray a:
                    foreach (ContentNode item in a.Items)
                        open.Push(item);
                    break;
                case ContentString { Value: var text }:
                    if (text.StartsWith("pictures/", StringComparison.Ordinal))
                        pictures.Add(text.Split('#')[0]);
                    else if (text.StartsWith(ContentFolder.TemplatesDir + "/", StringComparison.Ordinal))
                        CollectTemplatePictures(text, files, pictures, read);
                    else if (text.StartsWith("animations/", StringComparison.Ordinal) && text.EndsWith(".json", StringComparison.Ordinal))
                        CollectPictures(text, files, pictures, read);
                    break;
            }
        }
    }

    private void CollectTemplatePictures(string reference, HashSet<string> files, HashSet<string> pictures, Func<string, ContentNode> read)
    {
        if (reference.StartsWith(ContentFolder.TemplatesDir + "/", StringComparison.Ordinal))
            CollectPictures(Folder.TemplatePath(reference[(ContentFolder.TemplatesDir.Length + 1)..]), files, pictures, read);
    }
}
