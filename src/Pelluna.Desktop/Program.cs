using Pelluna.Host;

namespace Pelluna.Desktop;

internal static class Program
{
    private static int Main(string[] args)
    {
        int frames = args.Length > 1 && args[0] == "--frames" && int.TryParse(args[1], out int n) ? n : 60;
        using var world = new World(new WorldSettings { EchoLog = true });
        world.RunFrames(frames);
        Console.WriteLine($"Ran {world.Clock.FrameCount} frames headless.");
        return 0;
    }
}
