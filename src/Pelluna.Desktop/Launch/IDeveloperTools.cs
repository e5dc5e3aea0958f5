using Pelluna.Desktop.Window;
using Pelluna.Host;

namespace Pelluna.Desktop.Launch;

/// <summary>
/// What a developer's build adds to a run of the game (helper components for scenes, a tool riding along the
/// window's frames). The shipped program has none: its runs go without.
/// </summary>
internal interface IDeveloperTools
{
    /// <summary>Makes the developer's own components known to scene files, before the first scene is read.</summary>
    void RegisterComponents();

    /// <summary>A tool for this run in the window (a frame benchmark, the monkey's finger), or none.</summary>
    IWindowTool? ForWindow(World world);
}
