using Pelluna.Host.Objects;

namespace Pelluna.Host.UI;

/// <summary>
/// A screen-space canvas and its ray caster: the buttons on its object and below it are drawn over the scene,
/// canvases in ascending <see cref="SortingOrder"/> (then scene order). A button without a canvas above it
/// belongs to an unblocked canvas of order 0. A switched-off canvas hides its buttons.
/// <para>Blocked by scene objects: when <see cref="BlockingObjects"/> includes 2D objects and any collider
/// of an object active in the scene (trigger or not, enabled) contains the pointer's world point, this canvas's
/// buttons neither take the press nor click on release; the press goes on to other canvases and to the scene.
/// A quit dialog built from scene objects uses this so the buttons beneath it stay quiet.</para>
/// </summary>
public sealed class UICanvas : Component
{
    public int SortingOrder { get; set; }

    public BlockingObjects BlockingObjects { get; set; } = BlockingObjects.None;

    public bool BlockedBySceneObjects => BlockingObjects is BlockingObjects.TwoD or BlockingObjects.All;
}
