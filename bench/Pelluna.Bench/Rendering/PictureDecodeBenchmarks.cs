using BenchmarkDotNet.Attributes;
using Pelluna.Host.Rendering;

namespace Pelluna.Bench.Rendering;

/// <summary>
/// Decoding the largest picture. The game's art goes into content/pictures; until the largest there is found,
/// a 1280 × 768 picture of noise stands in (noise hardly compresses, so it is a worst case for the decoder).
/// </summary>
[MemoryDiagnoser]
public class PictureDecodeBenchmarks
{
    private byte[] png = [];

    [GlobalSetup]
    public void Setup()
    {
        string? largest = FindLargestContentPicture();
        if (largest is not null)
        {
            png = File.ReadAllBytes(largest);
            Console.WriteLine($"// decoding {largest} ({png.Length} bytes)");
            return;
        }
        var rng = new Random(5);
        var bytes = new byte[1280 * 768 * 4];
        rng.NextBytes(bytes);
        png = PngCodec.Encode(new Texture2D(1280, 768, bytes, "noise"));
        Console.WriteLine($"// decoding a generated 1280 x 768 noise picture ({png.Length} bytes)");
    }

    private static string? FindLargestContentPicture()
    {
        for (DirectoryInfo? dir = new(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            string pictures = Path.Combine(dir.FullName, "content", "pictures");
            if (!Directory.Exists(pictures))
                continue;
            return Directory.EnumerateFiles(pictures, "*.png", SearchOption.AllDirectories)
                .Select(p => (Path: p, Pixels: PngCodec.TryReadSize(File.ReadAllBytes(p), out int w, out int h) ? (long)w * h : 0))
                .Where(p => p.Pixels > 0)
                .OrderByDescending(p => p.Pixels)
                .Select(p => p.Path)
                .FirstOrDefault();
        }
        return null;
    }

    [Benchmark]
    public int Decode() => PngCodec.Decode(png).Width;

    [Benchmark]
    public int ImportWithSprite() => PictureImport.FromBytes(png, "largest").Sprites.Count;
}
