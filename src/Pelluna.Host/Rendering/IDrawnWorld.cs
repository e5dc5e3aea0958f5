using System.Numerics;
using Pelluna.Host.Objects;
using Pelluna.Host.Timing;

namespace Pelluna.Host.Rendering;

/// <summary>
/// What drawing a world and pointing at its screen need of it: its objects, its main camera and the screen's size,
/// its sorting layers, its camera renderer, and when its scene came (for the fade in). The world is more than this;
/// the drawing knows only this much of it.
/// </summary>
public interface IDrawnWorld
{
    SceneTree Tree { get; }

    Clock Clock { get; }

    SortingLayers SortingLayers { get; }

    /// <summary>An active camera tagged "MainCamera", else the first active camera, else a default one at the origin.</summary>
    Camera MainCamera { get; }

    /// <summary>The picture's size in pixels.</summary>
    Vector2 ScreenSize { get; }

    /// <summary>Width ÷ height of the picture a camera without its own shape gets.</summary>
    float DesignAspect { get; }

    /// <summary>Renders cameras into off-screen pictures: the host's CPU renderer unless the desktop set its own.</summary>
    ICameraRenderer CameraRenderer { get; }

    /// <summary>How many scenes have been loaded so far, and the real time at which the last one came.</summary>
    (int Count, double AtRealTime) SceneLoads { get; }

    Vector3 ScreenToWorld(Vector2 screen, float depth = 0f);
}
