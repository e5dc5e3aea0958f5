/*
 * Measures whole world steps while one tool of a row is dragged. Setup spawns the tools, presses
 * the scripted finger on the first one and runs a step so that the press is taken up. The finger
 * is never lifted after that: each benchmark call only moves the pointer to the other of two
 * points and steps the world again.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Pelluna.Game.Interaction;
using Pelluna.Game.Sound;
using Pelluna.Host;
using Pelluna.Host.Audio;
using Pelluna.Host.Input;
using Pelluna.Host.Objects;
using Pelluna.Host.Physics;
using Pelluna.Host.Rendering;

namespace Pelluna.Bench;

/// <summary>
/// What a frame costs in a busy play scene: a tray of draggable tools with sprite changes and movement sounds,
/// one of them held and moved by the finger every frame, the others at rest.
/// </summary>
[MemoryDiagnoser]
public class DragFrameBench
{
    private World world = null!;
    private ScriptedInput input = null!;
    private Vector2 left, right;
    /// <summary>
    /// Starts false with the pointer at left, so the first measured frame already moves.
    /// </summary>
    private bool toRight;

    [Params(40)]
    public int Tools { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        world = new World(new WorldSettings { SortingLayers = ["Default", "Drag"] });
        input = new ScriptedInput();
        world.InputSource = input;
        var wet = Sprite.Whole(new Texture2D(8, 8, "wet"));
        var dry = Sprite.Whole(new Texture2D(8, 8, "dry"));
        for (int i = 0; i < Tools; i++)
        {
            var tool = new SceneObject("tool" + i);
            // Tools stand 0.3 apart with boxes 0.25 wide, so neighbours don't touch and the press
            // meets one tool only. With 40 they run from x = -6 to 5.7, inside the drag range set
            // below.
            tool.Transform.LocalPosition = new Vector3(-6f + 0.3f * i, -3f, 0f);
            tool.Add<SpriteRenderer>().Sprite = dry;
            tool.Add<BoxCollider2D>().Size = new Vector2(0.25f, 0.25f);
            var drag = tool.Add<Drag>();
            (drag.changeSpriteOnDrag, drag.newSprite, drag.useRange) = (true, wet, true);
            (drag.minX, drag.maxX, drag.minY, drag.maxY) = (-6f, 6f, -3.5f, 3.5f);
            var squeak = tool.Add<AudioSource>();
            (squeak.Clip, squeak.PlayOnCreate, squeak.Loop) = (new AudioClip("squeak", 0.5f), false, true);
            tool.Add<SoundItem>().playOnMove = true;
            world.Spawn(tool);
        }
        // This is the centre of tool 0, so the press in Setup lands on it; the right point also
        // lies within the drag range.
        left = world.WorldToScreen(new Vector3(-6f, -3f, 0f));
        right = world.WorldToScreen(new Vector3(3f, 2f, 0f));
        input.Pointer = left;
        input.Down = true;
        world.Step();
    }

    [GlobalCleanup]
    public void Cleanup() => world.Dispose();

    [Benchmark]
    public void FrameWithOneToolHeld()
    {
        // Flipping on each call makes every frame a real move, 9 units across and 5 up or down, so
        // the held tool never rests.
        toRight = !toRight;
        input.Pointer = toRight ? right : left;
        world.Step();
    }
}
