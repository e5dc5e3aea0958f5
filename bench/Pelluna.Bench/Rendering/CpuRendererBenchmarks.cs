/*
 * Times the CPU renderer on one generated scene, with its default settings as the baseline and
 * with Parallel turned off, and also times a PNG screenshot of the same world. The set-up builds
 * the world, the camera and the target texture once, outside the timings. Both render benchmarks
 * draw into that one target, so they differ only in the renderer instance they use.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Pelluna.Host;
using Pelluna.Host.Objects;
using Pelluna.Host.Rendering;

namespace Pelluna.Bench.Rendering;

/// <summary>
/// One 1280 × 768 frame of a busy play scene: two full-screen backgrounds (one opaque, one with see-through
/// parts) and 28 sprites of 80 to 400 pixels, some rotated, mirrored, scaled or half transparent.
/// </summary>
[MemoryDiagnoser]
public class CpuRendererBenchmarks
{
    private World world = null!;
    private Camera camera = null!;
    private Texture2D target = null!;
    private readonly CpuRenderer parallel = new();
    private readonly CpuRenderer serial = new() { Parallel = false };

    [GlobalSetup]
    public void Setup()
    {
        world = new World(new WorldSettings { SortingLayers = ["Default", "Drag"] });
        SceneObject cam = world.Create("Main Camera");
        cam.Tag = Camera.MainTag;
        camera = cam.Add<Camera>();
        target = new Texture2D(1280, 768, "frame");
        // The fixed seed gives the same pixels, sizes and places on every run. Each draw advances
        // this one generator, so adding or reordering a draw changes all the values after it and
        // makes new timings hard to compare with older ones.
        var rng = new Random(9);

        Add(Noise(rng, 1280, 768, 255), Vector3.Zero, 0f, Vector3.One, Color.White, -10);
        Add(Noise(rng, 1280, 768, 0), Vector3.Zero, 0f, Vector3.One, Color.White, -9);
        for (int i = 0; i < 28; i++)
        {
            // The upper bound of Next is exclusive, so 401 lets a side reach 400 pixels.
            int w = rng.Next(80, 401), h = rng.Next(80, 401);
            var position = new Vector3(rng.NextSingle() * 12f - 6f, rng.NextSingle() * 7f - 3.5f, 0f);
            // The different moduli mix the cases: sprite 17 is not rotated (17 % 3 = 2), is
            // mirrored (17 % 4 = 1) and is stretched to 1.5 in height (17 % 5 = 2).
            float angle = i % 3 == 0 ? rng.NextSingle() * 360f : 0f;
            var scale = new Vector3(i % 4 == 1 ? -1f : 1f, i % 5 == 2 ? 1.5f : 1f, 1f);
            Color tint = i % 6 == 0 ? new Color(1f, 0.8f, 0.8f, 0.5f) : Color.White;
            // Every tinted sprite has an even index and so opaque pixels; its transparency comes
            // from the tint alone.
            Add(Noise(rng, w, h, (byte)(i % 2 == 0 ? 255 : 0)), position, angle, scale, tint, i);
        }
    }

    private void Add(Texture2D tex, Vector3 position, float angle, Vector3 scale, Color tint, int order)
    {
        SceneObject obj = world.Create(tex.Name);
        obj.Transform.Position = position;
        obj.Transform.LocalEulerAngles = new Vector3(0f, 0f, angle);
        obj.Transform.LocalScale = scale;
        SpriteRenderer r = obj.Add<SpriteRenderer>();
        r.Sprite = Sprite.Whole(tex);
        r.Color = tint;
        r.SortingOrder = order;
    }

    /// <summary>Noise pictures; with <paramref name="alpha"/> 0 the alpha is noise too (soft-edged art), else opaque.</summary>
    private static Texture2D Noise(Random rng, int width, int height, byte alpha)
    {
        var bytes = new byte[width * height * 4];
        rng.NextBytes(bytes);
        if (alpha != 0)
        {
            // Four bytes make a pixel with alpha last, so the walk starts at 3 and leaves the
            // colour noise untouched.
            for (int i = 3; i < bytes.Length; i += 4)
                bytes[i] = alpha;
        }
        return new Texture2D(width, height, bytes, $"noise {width} x {height}");
    }

    [Benchmark(Baseline = true)]
    public void RenderFrame() => parallel.Render(world, camera, target);

    [Benchmark]
    public void RenderFrameOnOneThread() => serial.Render(world, camera, target);

    [Benchmark]
    public int ScreenshotPng() => Screenshot.CapturePng(world).Length;
}
