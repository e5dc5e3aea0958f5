using Pelluna.Host.Rendering;

namespace Pelluna.Host.UI;

/// <summary>One button as the desktop draws it: where, which picture (none draws a plain rectangle), which tint.</summary>
public readonly record struct UIDrawItem(UIButton Button, ScreenRect Rect, Sprite? Sprite, Color Color);
