using BenchmarkDotNet.Attributes;
using Pelluna.Game.Gallery;
using Pelluna.Host;
using Pelluna.Host.Rendering;
using Pelluna.Host.Storage;

namespace Pelluna.Bench.Gallery;

/// <summary>
/// Opening the gallery with 40 saved photos (1280 × 768, with enough detail that they do not pack small) until
/// its first page is drawn: the scene loaded and its first frame run. With the thumbnails in memory (a second
/// visit), only in the cache folder (a later run of the game), and nowhere (the first visit ever, when the first
/// page's six photos are decoded and shrunk there and then).
/// </summary>
[MemoryDiagnoser]
public class GalleryOpenBench
{
    private const int Photos = 40;

    private string data = "";
    private World world = null!;

    [GlobalSetup]
    public void Setup()
    {
        data = Path.Combine(Path.GetTempPath(), "pelluna-gallery-bench-" + Guid.NewGuid().ToString("N"));
        string pictures = Path.Combine(data, "Pictures");
        Directory.CreateDirectory(pictures);
        var photo = new Texture2D(1280, 768, "photo");
        var start = new DateTime(2026, 12, 1, 9, 0, 0, DateTimeKind.Utc);
        for (int n = 0; n < Photos; n++)
        {
            for (int y = 0; y < 768; y++)
                for (int x = 0; x < 1280; x++)
                    photo.SetPixel(x, y, new Color((x + n * 7) % 256 / 255f, (y * 3 + n) % 256 / 255f, (x ^ y) % 256 / 255f, 1f));
            string path = Path.Combine(pictures, $"Pelluna_{n:D6}01012026.png");
            File.WriteAllBytes(path, PngCodec.Encode(photo));
            File.SetLastWriteTimeUtc(path, start.AddMinutes(n));
        }
        world = ContentWorld.Open("Gallery", pictures, data);
        Fill();
    }

    /// <summary>Runs frames until every thumbnail is made (and so cached).</summary>
    private void Fill()
    {
        for (int i = 0; i < Photos + 5; i++)
            world.Step();
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        world.Dispose();
        Directory.Delete(data, recursive: true);
    }

    [Benchmark]
    public int FirstPageThumbnailsInMemory() => Open();

    [IterationSetup(Target = nameof(FirstPageThumbnailsOnDisk))]
    public void ForgetInMemory() => ThumbnailCache.ResetStatics();

    [Benchmark]
    public int FirstPageThumbnailsOnDisk() => Open();

    [IterationSetup(Target = nameof(FirstPageNothingCached))]
    public void ForgetEverywhere()
    {
        ThumbnailCache.ResetStatics();
        string thumbs = Path.Combine(data, CacheFolder.FolderName, ThumbnailCache.Folder);
        if (Directory.Exists(thumbs))
            Directory.Delete(thumbs, recursive: true);
    }

    [Benchmark]
    public int FirstPageNothingCached() => Open();

    private int Open()
    {
        if (!world.LoadScene("Gallery"))
            throw new InvalidOperationException("the gallery did not load");
        world.Step();
        return ThumbnailCache.InMemory;
    }
}
