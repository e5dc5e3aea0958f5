using BenchmarkDotNet.Attributes;
using Pelluna.Game.Promo;
using Pelluna.Host;

namespace Pelluna.Bench;

/// <summary>
/// The back key on a level: the quit dialog opening (the game paused, its layout chosen from the probe) and
/// closing again, and a frame of the level with the dialog open. A pause must come at once, whatever the level.
/// </summary>
[MemoryDiagnoser]
public class QuitDialogBench
{
    private World world = null!;
    private FullScreen screen = null!;

    [GlobalSetup]
    public void Setup()
    {
        world = ContentWorld.Open("FootSpa1");
        screen = world.Tree.FindFirst<FullScreen>() ?? throw new InvalidOperationException("no FullScreen on FootSpa1");
        if (screen.DialogQuit is null)
            throw new InvalidOperationException("FootSpa1 has no quit dialog");
    }

    [GlobalCleanup]
    public void Cleanup() => world.Dispose();

    [Benchmark]
    public bool OpenAndClose()
    {
        screen.showQuitDialog();
        bool open = screen.DialogQuit!.ActiveInScene;
        screen.showQuitDialog();
        return open;
    }

    [Benchmark]
    public void FrameWithTheDialogOpen()
    {
        if (!screen.DialogQuit!.ActiveInScene)
            screen.showQuitDialog();
        world.Step();
    }
}
