/*
 * Builds two canvases with equal grids of buttons, then times collecting the draw items and
 * finding the button at a point. The canvases differ in sorting order and in what they block, and
 * their buttons share the same positions, so the hit test meets overlapping candidates.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Pelluna.Host;
using Pelluna.Host.Objects;
using Pelluna.Host.UI;

namespace Pelluna.Bench;

/// <summary>What the UI layer costs every frame (the draw list) and on a press (the hit test), for a tool panel of buttons.</summary>
[MemoryDiagnoser]
public class UILayerBench
{
    private readonly List<UIDrawItem> items = [];
    private World world = null!;

    [Params(40)]
    public int Buttons { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        world = new World();
        for (int c = 0; c < 2; c++)
        {
            SceneObject canvasObject = world.Create("Canvas" + c);
            var canvas = canvasObject.Add<UICanvas>();
            canvas.SortingOrder = c;
            canvas.BlockingObjects = c == 1 ? BlockingObjects.All : BlockingObjects.None;
            // Each canvas gets half the buttons, 20 of 40.
            for (int i = 0; i < Buttons / 2; i++)
            {
                var b = world.Create("b" + i, canvasObject).Add<UIButton>();
                b.Anchor = Vector2.Zero;
                // Ten buttons fill a row, 120 apart: button 13 is placed at (420, 180).
                b.Position = new Vector2(60 + 120 * (i % 10), 60 + 120 * (i / 10));
                b.Size = new Vector2(100, 100);
            }
        }
    }

    [GlobalCleanup]
    public void Cleanup() => world.Dispose();

    [Benchmark]
    public int DrawList()
    {
        // Clearing keeps the list's capacity, so later calls can refill the same storage.
        items.Clear();
        world.Services.UI.CollectDrawItems(items);
        return items.Count;
    }

    /// <summary>
    /// The point lies 5 units right of and above button 14's position (540, 180), which both
    /// canvases share.
    /// </summary>
    [Benchmark]
    public UIButton? HitTest() => world.Services.UI.ButtonAt(new Vector2(545, 185));
}
