using Pelluna.Desktop.Launch;
using Pelluna.Desktop.Window;
using Pelluna.Dev.Bench;
using Pelluna.Dev.Debug;
using Pelluna.Dev.Monkey;
using Pelluna.Host;
using Pelluna.Host.Content;

namespace Pelluna.Dev;

/// <summary>The developer's additions to a run: the helper components always, and in the window the monkey or the frame benchmark when asked.</summary>
internal sealed class DevTools(DevOptions options) : IDeveloperTools
{
    public void RegisterComponents() => RegisterHelpers();

    /// <summary>Makes the helper components of the Debug folder known to scene files.</summary>
    public static void RegisterHelpers() => ComponentTypes.Register(typeof(FollowPointer).Assembly);

    public IWindowTool? ForWindow(World world)
    {
        if (options.Monkey)
            return new MonkeyWindow(world, options.Game.Seed ?? 1, options.Events ?? 100_000);
        if (options.BenchLoads is { } loads)
            return new LoadBench(world, loads, options.LoadLevels.Count > 0 ? options.LoadLevels : ["FootSpa1", "Nails1"]);
        return options.BenchFrames is { } frames ? new FrameBench(frames) : null;
    }
}
