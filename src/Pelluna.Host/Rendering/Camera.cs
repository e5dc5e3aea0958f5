using System.Numerics;
using Pelluna.Host.Objects;

namespace Pelluna.Host.Rendering;

/// <summary>
/// An orthographic camera looking along +z. It shows <see cref="OrthographicSize"/> × 2 world units in height
/// and that times <see cref="Aspect"/> in width, centred on its object. The main camera (tagged "MainCamera",
/// else the first camera in the scene) converts between screen pixels (origin bottom left) and the world.
/// </summary>
public sealed class Camera : Component, IAuthoringCheck
{
    public const string MainTag = "MainCamera";

    public float OrthographicSize { get; set; } = 3.84f;

    /// <summary>The sizes a scene may give a camera: smaller ones blow a speck up to the whole screen, larger ones
    /// shrink a whole level to a dot, and either way nothing a child can press is left to press.</summary>
    public const float SmallestSize = 0.01f;
    public const float LargestSize = 1000f;

    /// <summary>Width ÷ height of the picture; 0 means the world's design shape.</summary>
    public float Aspect { get; set; }

    public Color BackgroundColor { get; set; } = new(0.2f, 0.2f, 0.25f, 1f);

    /// <summary>Renders into this off-screen picture instead of the screen, when set.</summary>
    public RenderTarget? TargetTexture { get; set; }

    /// <summary>
    /// Renders the scene into <see cref="TargetTexture"/> once, now, and uploads it; read it back with
    /// <see cref="RenderTarget.ToTexture"/> or <see cref="Texture2D.ReadPixels"/>. Without a target there is
    /// nothing to do: the screen is drawn every frame anyway.
    /// </summary>
    public string? AuthoringProblem() =>
        OrthographicSize <= 0f ? $"OrthographicSize is {OrthographicSize.ToString(System.Globalization.CultureInfo.InvariantCulture)}; a camera needs a size above 0 to show anything"
        : !(OrthographicSize >= SmallestSize && OrthographicSize <= LargestSize) ? $"OrthographicSize is {OrthographicSize.ToString(System.Globalization.CultureInfo.InvariantCulture)}; a camera shows from {SmallestSize.ToString(System.Globalization.CultureInfo.InvariantCulture)} to {LargestSize.ToString(System.Globalization.CultureInfo.InvariantCulture)} units above and below its middle (beyond, its picture is a dot or a blur and nothing can be pressed)"
        : Aspect < 0f ? $"Aspect is {Aspect.ToString(System.Globalization.CultureInfo.InvariantCulture)}; give a width-to-height ratio above 0 (or 0 for the screen's)"
        : null;

    public void Render()
    {
        // A camera on an object that never came alive has no world to draw.
        if (TargetTexture is not { } target || Owner.Home is not IDrawnWorld world)
            return;
        world.CameraRenderer.Render(world, this, target.Pixels);
    }

    internal float EffectiveAspect(float designAspect) => Aspect > 0f ? Aspect : designAspect;

    /// <summary>Screen pixels (origin bottom left) of a picture of <paramref name="screenSize"/> to world (z of <paramref name="depth"/>).</summary>
    public Vector3 ScreenToWorld(Vector2 screen, Vector2 screenSize, float depth = 0f)
    {
        Vector2 view = ViewFor(screenSize);
        Vector3 c = Transform.Position;
        return new Vector3(
            c.X + (screen.X / screenSize.X - 0.5f) * view.X,
            c.Y + (screen.Y / screenSize.Y - 0.5f) * view.Y,
            depth);
    }

    public Vector2 WorldToScreen(Vector3 world, Vector2 screenSize)
    {
        Vector2 view = ViewFor(screenSize);
        Vector3 c = Transform.Position;
        return new Vector2(
            ((world.X - c.X) / view.X + 0.5f) * screenSize.X,
            ((world.Y - c.Y) / view.Y + 0.5f) * screenSize.Y);
    }

    /// <summary>World units the camera shows on a picture of that size: the picture's own shape decides the width.</summary>
    private Vector2 ViewFor(Vector2 screenSize)
    {
        float aspect = screenSize.Y > 0 ? screenSize.X / screenSize.Y : 1f;
        return new Vector2(OrthographicSize * 2f * aspect, OrthographicSize * 2f);
    }
}
