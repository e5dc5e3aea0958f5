using Pelluna.Host.Ads;

namespace Pelluna.Host.Content;

// Putting the content into a world reaches the whole world (its sorting layers, services, scene sources, ads and
// launch objects), so it is kept with the world rather than with the content reader.
public static partial class GameContent
{
    public static void Attach(World world, ContentLibrary library)
    {
        world.SortingLayers.Set(library.Project.SortingLayers);
        world.Services.Content = library;
        library.Log = world.Log;
        world.Services.Build = library.Project.Build;
        world.Loader.Sources.Add(new ContentSceneSource(library, world.Log));
        AddHouseAds(world, library.Project.HouseBanners, world.Services.Ads.BannerPictures, library);
        AddHouseAds(world, library.Project.HouseInterstitials, world.Services.Ads.InterstitialPictures, library);
        ApplyAdSettings(world);
        MakeLaunchObjects(world, library);
    }

    /// <summary>
    /// Copies each launch object in once, before the first scene, and keeps it across every scene change: the
    /// services the whole run relies on then exist whichever scene the game starts in. A template that cannot
    /// be built is logged and left out; the game starts without it.
    /// </summary>
    private static void MakeLaunchObjects(World world, ContentLibrary library)
    {
        foreach (string reference in library.Project.LaunchObjects)
        {
            if (library.Template(reference, out string? problem) is { } template)
                world.KeepForTheRun(template);
            else
                world.Log.Write($"Launch object left out: {problem}");
        }
    }

    /// <summary>
    /// The ad stand-in's behaviour from the build settings (and so from <c>--set</c>): "adLoadLatencySeconds",
    /// "adFillRate" (0 to 1) and "adRunningInEditor" (true/false). A value that does not read is logged and ignored.
    /// </summary>
    public static void ApplyAdSettings(World world)
    {
        BuildSettings build = world.Services.Build;
        AdSettings ads = world.Services.Ads.Settings;
        if (build.TryGet("adLoadLatencySeconds", out string latency))
        {
            if (TryNumber(latency, out float seconds) && seconds >= 0f)
                ads.LoadLatencySeconds = seconds;
            else
                world.Log.Write($"Build setting adLoadLatencySeconds '{latency}' is not a number of seconds; it is ignored.");
        }
        if (build.TryGet("adFillRate", out string fill))
        {
            if (TryNumber(fill, out float rate) && rate is >= 0f and <= 1f)
                ads.FillRate = rate;
            else
                world.Log.Write($"Build setting adFillRate '{fill}' is not a number from 0 to 1; it is ignored.");
        }
        if (build.TryGet("adRunningInEditor", out string editor))
        {
            if (bool.TryParse(editor, out bool inEditor))
                ads.RunningInEditor = inEditor;
            else
                world.Log.Write($"Build setting adRunningInEditor '{editor}' is not true or false; it is ignored.");
        }
    }

    private static bool TryNumber(string text, out float value) =>
        float.TryParse(text, System.Globalization.NumberStyles.Float, System.Globalization.CultureInfo.InvariantCulture, out value) && float.IsFinite(value);

    private static void AddHouseAds(World world, IReadOnlyList<string> pictures, List<Pelluna.Host.Rendering.Sprite> into, ContentLibrary library)
    {
        foreach (string picture in pictures)
        {
            if (library.Sprite(picture, out string? problem) is { } sprite)
                into.Add(sprite);
            else
                world.Log.Write($"House ad: {problem}");
        }
    }
}
