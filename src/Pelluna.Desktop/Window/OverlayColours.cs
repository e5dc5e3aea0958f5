using RlColor = Raylib_cs.Color;

namespace Pelluna.Desktop.Window;

/// <summary>The game's palette for what the window draws itself over the picture: dialogs drawn plainly, ads, close buttons.</summary>
internal static class OverlayColours
{
    public static readonly RlColor Plum = new(91, 58, 94, 255);
    public static readonly RlColor Pink = new(255, 143, 177, 255);
    public static readonly RlColor PalePink = new(255, 194, 212, 255);
    public static readonly RlColor Cream = new(255, 250, 244, 255);
    public static readonly RlColor Peach = new(255, 233, 220, 255);
    public static readonly RlColor PeachLine = new(233, 169, 138, 255);
}
