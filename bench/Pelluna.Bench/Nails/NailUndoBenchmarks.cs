using System.Numerics;
using BenchmarkDotNet.Attributes;
using Pelluna.Game.Nails;
using Pelluna.Host;
using Pelluna.Host.Input;
using Pelluna.Host.Objects;
using Pelluna.Host.Rendering;

namespace Pelluna.Bench.Nails;

/// <summary>
/// The nail canvas with its paint history, on a 512 pixel canvas with R = 30 and 30 long colour strokes kept:
/// a painted frame (the finger moving 40 pixels to and fro) with and without the history watching, and a frame
/// in which the last stroke is taken back or put back (alternately, so the history stays the same).
/// </summary>
[MemoryDiagnoser]
public class NailUndoBenchmarks
{
    private const int Size = 512;

    [Params(false, true)]
    public bool WithHistory { get; set; }

    private World world = null!;
    private ScriptedInput input = null!;
    private DrawnFinal canvas = null!;
    private PaintHistory? history;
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
        var nail = new Texture2D(Size, Size, "nail");
        nail.Fill(new Color(1f, 0.76f, 0.83f, 1f));
        nail.Apply();
        obj.Add<SpriteRenderer>().Sprite = Sprite.Whole(nail);
        canvas = obj.Add<DrawnFinal>();
        canvas.mode = MODE.CO;
        canvas.thing2Checks.Add(world.Create("Tools"));
        if (WithHistory)
            history = obj.Add<PaintHistory>();
        world.Spawn(obj);
        world.Step();
        for (int n = 0; n < 30; n++)
        {
            canvas.myColor = new Color(n % 3 / 2f, n % 5 / 4f, n % 7 / 6f, 1f);
            float y = -2.3f + n * 0.15f;
            Stroke(new Vector3(-2.4f, y, 0f), new Vector3(2.4f, -y, 0f));
        }
        left = world.WorldToScreen(Vector3.Zero);
        right = world.WorldToScreen(new Vector3(0.4f, 0f, 0f));
        input.Pointer = left;
        input.Down = true;
        world.Step();
    }

    private void Stroke(Vector3 from, Vector3 to)
    {
        input.Down = true;
        for (int i = 0; i <= 12; i++)
        {
            input.Pointer = world.WorldToScreen(Vector3.Lerp(from, to, i / 12f));
            world.Step();
        }
        input.Down = false;
        world.Step();
    }

    [GlobalCleanup]
    public void Cleanup() => world.Dispose();

    [Benchmark]
    public long StrokeFrame()
    {
        input.Down = true;
        input.Pointer = (frame++ & 1) == 0 ? right : left;
        world.Step();
        return canvas.EraseTexture!.LastUploadBytes;
    }

    /// <summary>The finger is up; the frame takes back the last stroke, the next puts it back.</summary>
    [Benchmark]
    public long UndoFrame()
    {
        input.Down = false;
        if (history is not null)
        {
            if ((frame++ & 1) == 0)
                history.Undo();
            else
                history.Redo();
        }
        world.Step();
        return canvas.EraseTexture!.LastUploadBytes;
    }
}
