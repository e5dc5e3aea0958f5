using System.Numerics;
using BenchmarkDotNet.Attributes;
using Pelluna.Game.Nails;
using Pelluna.Host;
using Pelluna.Host.Input;
using Pelluna.Host.Objects;
using Pelluna.Host.Rendering;

namespace Pelluna.Bench.Nails;

/// <summary>
/// One painted frame of the nail canvas (R = 30, the finger held and moving 40 pixels to and fro) in every brush
/// mode, on a 512 and a 1024 pixel canvas; the sticker stamp is a 72-pixel heart. An idle world of the same
/// size shows what the frame costs without the canvas.
/// </summary>
[MemoryDiagnoser]
public class NailStrokeBenchmarks
{
    [Params(512, 1024)]
    public int Size { get; set; }

    [Params(MODE.TEXT, MODE.ADDTEXT, MODE.CO, MODE.BIGCO, MODE.DEL, MODE.SEVEL, MODE.YELLOWBOUND, MODE.INVISIONBOUND)]
    public MODE Mode { get; set; }

    private World world = null!;
    private ScriptedInput input = null!;
    private DrawnFinal canvas = null!;
    private Vector2 left;
    private Vector2 right;
    private int frame;

    [GlobalSetup]
    public void Setup()
    {
        world = new World(new WorldSettings { FrameTime = 1f / 60f });
        input = new ScriptedInput();
        world.InputSource = input;
        var obj = new SceneObject("BigNail");
        obj.Add<SpriteRenderer>().Sprite = Sprite.Whole(Solid(Size, "nail", new Color(1f, 0.76f, 0.83f, 1f)));
        canvas = obj.Add<DrawnFinal>();
        canvas.mode = Mode;
        canvas.myColor = new Color(0.79f, 0.65f, 0.92f, 1f);
        canvas.coverTex = Solid(Size, "stripes", new Color(1f, 0.56f, 0.69f, 1f));
        canvas.muc = Solid(72, "heart", new Color(1f, 0.56f, 0.69f, 1f));
        canvas.thing2Checks.Add(world.Create("Tools"));
        world.Spawn(obj);
        left = world.WorldToScreen(Vector3.Zero);
        right = world.WorldToScreen(new Vector3(0.4f, 0f, 0f));
        input.Pointer = left;
        input.Down = true;
        world.Step();
        world.Step();
    }

    private static Texture2D Solid(int size, string name, Color c)
    {
        var t = new Texture2D(size, size, name);
        t.Fill(c);
        t.Apply();
        return t;
    }

    [GlobalCleanup]
    public void Cleanup() => world.Dispose();

    [Benchmark]
    public long StrokeFrame()
    {
        input.Pointer = (frame++ & 1) == 0 ? right : left;
        world.Step();
        return canvas.EraseTexture!.LastUploadBytes;
    }
}
