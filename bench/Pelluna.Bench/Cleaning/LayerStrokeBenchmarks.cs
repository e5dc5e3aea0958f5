using System.Numerics;
using BenchmarkDotNet.Attributes;
using Pelluna.Game.Cleaning;
using Pelluna.Host;
using Pelluna.Host.Objects;
using Pelluna.Host.Rendering;

namespace Pelluna.Bench.Cleaning;

/// <summary>
/// One frame of a dust layer (R = 30) on 512 and 1024 pixel pictures: a resting brush and a 40-pixel stroke,
/// check included, against a naive layer that reads, writes and uploads its whole picture every frame.
/// </summary>
[MemoryDiagnoser]
public class LayerStrokeBenchmarks
{
    [Params(512, 1024)]
    public int Size { get; set; }

    private World world = null!;
    private SceneObject pen = null!;
    private ClearDust layer = null!;
    private NaiveLayer naive = null!;
    private int frame;

    [GlobalSetup]
    public void Setup()
    {
        world = new World(new WorldSettings { FrameTime = 1f / 60f });
        pen = world.Create("sponge");
        var tex = new Texture2D(Size, Size, "mud");
        tex.Fill(new Color(0.5f, 0.4f, 0.3f, 1f));
        tex.Apply();
        var obj = new SceneObject("mud");
        obj.Add<SpriteRenderer>().Sprite = Sprite.Whole(tex);
        layer = obj.Add<ClearDust>();
        layer.canClear = true;
        layer.pen = pen;
        layer.checker = world.Create("checker");
        world.Spawn(obj);

        var naiveTex = new Texture2D(Size, Size, "naive");
        naiveTex.Fill(new Color(0.5f, 0.4f, 0.3f, 1f));
        naive = new NaiveLayer(naiveTex, 30);
        world.Step();
    }

    [GlobalCleanup]
    public void Cleanup() => world.Dispose();

    /// <summary>The brush stays where it is: a disk is stroked and the layer checked.</summary>
    [Benchmark]
    public long RestingBrush()
    {
        world.Step();
        return layer.EraseTexture!.LastUploadBytes;
    }

    /// <summary>The brush moves 40 pixels this frame, to and fro across the middle.</summary>
    [Benchmark]
    public long Stroke40Pixels()
    {
        pen.Transform.Position = new Vector3((frame++ & 1) == 0 ? 0.4f : 0f, 0f, 0f);
        world.Step();
        return layer.EraseTexture!.LastUploadBytes;
    }

    [Benchmark(Baseline = true)]
    public long NaiveWholeTexture40Pixels()
    {
        naive.Frame(new Vector2((frame++ & 1) == 0 ? Size / 2 + 40 : Size / 2, Size / 2));
        return naive.Texture.LastUploadBytes;
    }

    /// <summary>What a layer would cost if it handled its whole picture every frame.</summary>
    private sealed class NaiveLayer(Texture2D texture, int radius)
    {
        private Vector2 from = new(texture.Width / 2f, texture.Height / 2f);

        public Texture2D Texture => texture;

        public void Frame(Vector2 to)
        {
            Color[] all = texture.GetPixels();
            for (int y = 0; y < texture.Height; y++)
            {
                for (int x = 0; x < texture.Width; x++)
                {
                    if (WithinReach(from, to, x, y))
                        all[y * texture.Width + x] = CanEraseable.ClearedColor;
                }
            }
            texture.SetPixels(all);
            texture.Apply();
            from = to;
            bool visible = false;
            foreach (Color c in texture.GetPixels())
                visible |= c.A > CanEraseable.VisibleAlpha;
            _ = visible;
        }

        /// <summary>The centre of pixel (x, y) lies within R + 1 of the segment, found point by point.</summary>
        private bool WithinReach(Vector2 a, Vector2 b, int x, int y)
        {
            Vector2 q = new(x + 0.5f, y + 0.5f);
            float reach = radius + 1;
            return Vector2.DistanceSquared(q, StrokeGeometry.NearestPointStrict(a, b, q)) <= reach * reach;
        }
    }
}
