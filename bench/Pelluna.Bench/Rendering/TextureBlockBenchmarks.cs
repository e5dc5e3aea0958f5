/*
 * Measures reading and writing square pixel blocks on one texture that is created once and shared
 * by the benchmarks. The writing benchmarks call SetPixels and then Apply, and return the upload
 * size that the texture reports. The block buffer is shared too: ReadBlock overwrites the pattern
 * made in the set-up.
 */
using BenchmarkDotNet.Attributes;
using Pelluna.Host.Rendering;

namespace Pelluna.Bench.Rendering;

/// <summary>One brush stroke's worth of texture work: a 60 × 60 block of a 1024 × 1024 texture read, written and uploaded.</summary>
[MemoryDiagnoser]
public class TextureBlockBenchmarks
{
    private const int Side = 60;
    private readonly Color[] block = new Color[Side * Side];
    private Texture2D texture = null!;
    private int step;

    [GlobalSetup]
    public void Setup()
    {
        texture = new Texture2D(1024, 1024, "canvas");
        // The remainders are whole numbers divided as floats, so the last component cycles through
        // 0, 0.5 and 1.
        for (int i = 0; i < block.Length; i++)
            block[i] = new Color(i % 7 / 7f, i % 13 / 13f, 0.5f, i % 3 / 2f);
        texture.SetPixels(100, 100, Side, Side, block);
        texture.Apply();
        Console.WriteLine($"// bytes per upload of a {Side} x {Side} block: {texture.LastUploadBytes}");
    }

    private (int X, int Y) NextPlace()
    {
        // Sixteen places are visited in turn along a falling diagonal: step 1 gives (60, 939) and
        // step 15 gives (900, 85).
        step = (step + 1) % 16;
        return (step * 60, 1000 - step * 61);
    }

    [Benchmark]
    public long WriteBlockAndUpload()
    {
        (int x, int y) = NextPlace();
        texture.SetPixels(x, y, Side, Side, block);
        texture.Apply();
        return texture.LastUploadBytes;
    }

    [Benchmark]
    public Color ReadBlock()
    {
        (int x, int y) = NextPlace();
        texture.GetPixels(x, y, Side, Side, block);
        return block[17];
    }

    /// <summary>A block hanging over the texture's corner: clipped on two sides.</summary>
    [Benchmark]
    public long WriteClippedBlockAndUpload()
    {
        // Only 25 columns and 30 rows fall inside the texture, 750 of the block's 3600 pixels.
        texture.SetPixels(1024 - 25, -30, Side, Side, block);
        texture.Apply();
        return texture.LastUploadBytes;
    }
}
