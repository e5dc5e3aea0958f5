using Pelluna.Desktop.Launch;
using Pelluna.Host;
using Pelluna.Host.Content;
using Pelluna.Host.Input;
using Pelluna.Host.Rendering;

namespace Pelluna.Desktop.Headless;

/// <summary>Runs the game without a window: a fixed frame time, scripted input, then a dump and a screenshot if asked.</summary>
internal static class HeadlessRunner
{
    public static int Run(Options options, string contentRoot)
    {
        using var signals = new ExitSignals();
        var input = new ScriptedInput();
        if (options.InputScript is { } scriptFile && !InputScript.TryLoad(scriptFile, input))
            return 2;

        // Disposing the world at the end flushes the store, also when a signal ends the run early.
        using World? world = GameLaunch.Start(options, contentRoot, 1f / 60f);
        if (world is null)
            return 1;
        world.InputSource = input;
        int frames = options.Frames ?? 1;
        for (int i = 0; i < frames && !world.QuitRequested; i++)
        {
            if (signals.Received is { } signal)
            {
                world.Log.Write($"Ending on {signal}.");
                break;
            }
            world.Step();
        }
        world.Log.Write($"Ran {world.Clock.FrameCount} frames headless.");

        int rc = 0;
        if (options.DumpFile is { } dump && !Output.TryWrite(dump, SceneDump.ToJson(world), "dump"))
            rc = 3;
        if (options.ScreenshotFile is { } shot && !Output.TryWrite(shot, Screenshot.CapturePng(world), "screenshot"))
            rc = 3;
        return rc;
    }
}
