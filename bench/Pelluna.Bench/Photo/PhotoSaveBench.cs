using System.IO.Compression;
using BenchmarkDotNet.Attributes;
using Pelluna.Game.Photo;
using Pelluna.Host;
using Pelluna.Host.Objects;
using Pelluna.Host.Rendering;
using Pelluna.Host.Storage;
using StbImageWriteSharp;

namespace Pelluna.Bench.Photo;

/// <summary>
/// A photo of 1280 × 768 of the first foot-spa level from its content file, taken and saved as the camera and
/// save buttons do within one press: render into the target, read it back, encode as PNG, write the file
/// (temporary name, flushed to disk, renamed). The encoder alone is measured too, for every row filter at the
/// fastest and the default deflate level, and against the general-purpose stb encoder; the set-up prints the
/// file size that each of them gives.
/// </summary>
[MemoryDiagnoser]
[WarmupCount(3)]
[IterationCount(8)]
public class PhotoSaveBench
{
    private World world = null!;
    private takeScreenShort camera = null!;
    private SaveImageFile saver = null!;
    private Texture2D photo = null!;
    private string folder = null!;

    [GlobalSetup]
    public void Setup()
    {
        folder = Path.Combine(Path.GetTempPath(), "pelluna-photo-bench-" + Guid.NewGuid().ToString("N"));
        world = ContentWorld.Open("FootSpa1", folder);
        for (int i = 0; i < 30; i++)
            world.Step();
        SceneObject buttons = world.Create("photo buttons");
        saver = buttons.Add<SaveImageFile>();
        camera = buttons.Add<takeScreenShort>();
        camera.activeCamera = world.MainCamera;
        camera.rt = new RenderTarget(1280, 768);
        camera.saveIF = saver;
        camera.takePicture();
        photo = saver.tex!;
        foreach (object[] e in Encoders())
            Console.WriteLine($"// photo file size, {e[0]} at {e[1]}: {PngWriter.Encode(photo, (PngRowFilter)e[0], (CompressionLevel)e[1]).Length} bytes");
        Console.WriteLine($"// photo file size, stb: {EncodeStb()} bytes");
        // Silence the confirmation: the bench measures the save, not a dialog.
        world.Log.Echo = null;
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        world.Dispose();
        if (Directory.Exists(folder))
            Directory.Delete(folder, recursive: true);
    }

    [Benchmark(Baseline = true, Description = "render + read back + encode + write")]
    public long TakeAndSave()
    {
        camera.takePicture();
        saver.savePic();
        world.Services.Dialogs.Answer(Host.Dialogs.DialogResult.Close);
        return DeleteSaved();
    }

    [Benchmark(Description = "render + read back")]
    public int TakeOnly()
    {
        camera.takePicture();
        return saver.tex!.Width;
    }

    [Benchmark(Description = "write the file (flushed, renamed)")]
    public long WriteOnly()
    {
        world.Services.Pictures.Save("bench", ".png", encodedOnce ??= PngCodec.Encode(photo));
        return DeleteSaved();
    }

    private byte[]? encodedOnce;

    public static IEnumerable<object[]> Encoders()
    {
        foreach (PngRowFilter f in Enum.GetValues<PngRowFilter>())
        {
            yield return [f, CompressionLevel.Fastest];
            yield return [f, CompressionLevel.Optimal];
        }
    }

    [Benchmark(Description = "encode: our writer")]
    [ArgumentsSource(nameof(Encoders))]
    public int Encode(PngRowFilter filter, CompressionLevel level) => PngWriter.Encode(photo, filter, level).Length;

    [Benchmark(Description = "encode: stb (the earlier encoder)")]
    public int EncodeStb()
    {
        byte[] topDown = PngCodec.FlipRows(photo.RawPixels, photo.Width, photo.Height);
        using var stream = new MemoryStream();
        new ImageWriter().WritePng(topDown, photo.Width, photo.Height, ColorComponents.RedGreenBlueAlpha, stream);
        return (int)stream.Length;
    }

    private long DeleteSaved()
    {
        long bytes = 0;
        foreach (string f in Directory.GetFiles(folder))
        {
            bytes += new FileInfo(f).Length;
            File.Delete(f);
        }
        return bytes;
    }
}
