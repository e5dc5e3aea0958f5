using System.Numerics;
using Pelluna.Host.Messaging;
using Pelluna.Host.Objects;
using Pelluna.Host.Rendering;

namespace Pelluna.Host.UI;

/// <summary>
/// A screen-space button. Its rectangle is in pixels of the design picture: the point <see cref="Anchor"/>
/// (0..1 of the screen, (0, 0) bottom left) plus <see cref="Position"/> is where the button's
/// <see cref="Pivot"/> sits; <see cref="Size"/> is scaled by the object's scale in x and y.
/// <para>A click (press and release over the same button) calls the public method <see cref="Method"/> on
/// every component of <see cref="Target"/> that has one (the button's own object when no target is set; a
/// destroyed target gets nothing), with <see cref="Argument"/> when given, then raises <see cref="Clicked"/>.</para>
/// <para>A button that is not <see cref="Interactable"/> is still drawn (greyed) and still covers what lies
/// beneath, but never clicks. A switched-off button component, or its object switched off, is not there at
/// all: not drawn, not hit.</para>
/// </summary>
public sealed class UIButton : Component
{
    private static readonly Color PressedTint = new(0.8f, 0.8f, 0.8f, 1f);
    private static readonly Color DisabledTint = new(0.75f, 0.75f, 0.75f, 0.5f);

    public Vector2 Anchor { get; set; } = new(0.5f, 0.5f);

    /// <summary>Offset in design pixels from the anchor point to the pivot.</summary>
    public Vector2 Position { get; set; }

    public Vector2 Size { get; set; } = new(160f, 160f);

    public Vector2 Pivot { get; set; } = new(0.5f, 0.5f);

    /// <summary>The picture the button shows.</summary>
    public Sprite? Sprite { get; set; }

    public Color Color { get; set; } = Color.White;

    public bool Interactable { get; set; } = true;

    public SceneObject? Target { get; set; }

    /// <summary>Name of the public method called on click; none calls nothing by name.</summary>
    public string? Method { get; set; }

    public object? Argument { get; set; }

    /// <summary>Raised after the method by name, for code that listens to its own button.</summary>
    public event Action<UIButton>? Clicked;

    /// <summary>True between a press on this button and its release.</summary>
    public bool IsPressed { get; internal set; }

    /// <summary>The rectangle on the current world's screen.</summary>
    public ScreenRect ScreenRect => ScreenRectIn((Owner.Home as IDrawnWorld
        ?? throw new InvalidOperationException($"'{Owner.Name}' (UIButton) is not alive in any world.")).ScreenSize);

    public ScreenRect ScreenRectIn(Vector2 screenSize)
    {
        Vector3 scale = Transform.LossyScale;
        Vector2 size = Size * new Vector2(MathF.Abs(scale.X), MathF.Abs(scale.Y));
        return ScreenRect.Around(Anchor * screenSize + Position, size, Pivot);
    }

    /// <summary>The tint to draw with: the colour, darkened while pressed, faded while not interactable.</summary>
    public Color DrawColor
    {
        get
        {
            Color tint = !Interactable ? DisabledTint : IsPressed ? PressedTint : Color.White;
            return new Color(Color.R * tint.R, Color.G * tint.G, Color.B * tint.B, Color.A * tint.A);
        }
    }

    /// <summary>Does what a click does; headless scripts may call it directly.</summary>
    public void Click()
    {
        if (!IsAlive)
            return;
        if (!string.IsNullOrEmpty(Method))
        {
            SceneObject? target = Target is null ? Owner : Target;
            if (target.Exists())
                CallPublic(target, Method, Argument);
        }
        try
        {
            Clicked?.Invoke(this);
        }
        catch (Exception ex)
        {
            Lifecycle.Report(this, "Clicked", ex);
        }
    }

    private static void CallPublic(SceneObject target, string method, object? argument)
    {
        IReadOnlyList<Component> list = target.Components;
        for (int i = 0; i < list.Count; i++)
        {
            Component c = list[i];
            if (!c.IsAlive)
                continue;
            MethodInvoker? invoker = MethodCache.Find(c.GetType(), method, argument);
            if (invoker is { IsPublic: true })
                Lifecycle.Guard(c, method, invoker, argument);
        }
    }
}
