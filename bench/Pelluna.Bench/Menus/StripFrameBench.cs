using System.Numerics;
using BenchmarkDotNet.Attributes;
using Pelluna.Game.Interaction;
using Pelluna.Game.Menus;
using Pelluna.Host;
using Pelluna.Host.Input;
using Pelluna.Host.Objects;
using Pelluna.Host.Physics;
using Pelluna.Host.Rendering;

namespace Pelluna.Bench.Menus;

/// <summary>
/// What a frame costs with a scrolling strip of 40 items, each a picture with a collider and a menu drag
/// source: with no finger down, while the finger scrolls it, and a
/// tap (press frame and release frame) on the last item, the farthest for the press to find.
/// </summary>
[MemoryDiagnoser]
public class StripFrameBench
{
    private const int Items = 40;
    private const float Spacing = 1.3f;

    private World world = null!;
    private ScriptedInput input = null!;
    private float scrollX;
    private float scrollStep = 2f;
    private Vector2 lastItem;

    private void Build()
    {
        world = new World(new WorldSettings { SortingLayers = ["Default", "Drag"] });
        input = new ScriptedInput();
        world.InputSource = input;
        var tile = Sprite.Whole(new Texture2D(8, 8, "tile"));
        var strip = new SceneObject("Strip");
        strip.Transform.LocalPosition = new Vector3(0f, -3f, 0f);
        var box = strip.Add<BoxCollider2D>();
        box.Size = new Vector2(Items * Spacing, 1.4f);
        box.Offset = new Vector2((Items - 1) * Spacing / 2f - 5.5f, 0f);
        var menu = strip.Add<SwipeMenu>();
        (menu.Ngang, menu.L, menu.R) = (true, -(Items - 10) * Spacing, 0f);
        for (int i = 0; i < Items; i++)
        {
            var item = new SceneObject("item" + i);
            item.Transform.LocalPosition = new Vector3(-5.5f + Spacing * i, 0f, 0f);
            item.Add<SpriteRenderer>().Sprite = tile;
            item.Add<BoxCollider2D>().Size = new Vector2(1.2f, 1.2f);
            var thing = new SceneObject("thing" + i);
            thing.Transform.LocalPosition = new Vector3(0f, -6f, 0f);
            thing.Add<SpriteRenderer>().Sprite = tile;
            world.Spawn(thing);
            item.Add<DragOnMenu2>().thing = thing;
            strip.AddChild(item);
        }
        world.Spawn(strip);
        world.Step();
        scrollX = world.WorldToScreen(new Vector3(0f, -3f, 0f)).X;
        lastItem = world.WorldToScreen(new Vector3(-5.5f + Spacing * (Items - 1), -3f, 0f));
    }

    [GlobalSetup(Target = nameof(IdleFrame))]
    public void SetupIdle() => Build();

    [GlobalSetup(Target = nameof(ScrollFrame))]
    public void SetupScroll()
    {
        Build();
        input.Pointer = new Vector2(scrollX, 84f);
        input.Down = true;
        world.Step();
    }

    [GlobalSetup(Target = nameof(TapOnTheLastItem))]
    public void SetupTap()
    {
        Build();
        // The strip scrolled to its end, where the last item is in view.
        float end = -(Items - 10) * Spacing;
        world.Tree.Find("Strip")!.Position = new Vector3(end, -3f, 0f);
        lastItem = world.WorldToScreen(new Vector3(-5.5f + Spacing * (Items - 1) + end, -3f, 0f));
    }

    [GlobalCleanup]
    public void Cleanup() => world.Dispose();

    [Benchmark]
    public void IdleFrame() => world.Step();

    /// <summary>The finger sweeps 2 pixels a frame, back and forth over 600 pixels.</summary>
    [Benchmark]
    public void ScrollFrame()
    {
        scrollX += scrollStep;
        if (scrollX > 1000f || scrollX < 400f)
            scrollStep = -scrollStep;
        input.Pointer = new Vector2(scrollX, 84f);
        world.Step();
    }

    /// <summary>Two frames: the finger goes down on the last item and lifts at once.</summary>
    [Benchmark(OperationsPerInvoke = 2)]
    public void TapOnTheLastItem()
    {
        input.Pointer = lastItem;
        input.Down = true;
        world.Step();
        input.Down = false;
        world.Step();
    }
}
