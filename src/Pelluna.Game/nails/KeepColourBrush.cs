namespace Pelluna.Game.Nails;

/// <summary>
/// On a colour button: a press keeps the colour brush the child chose (plain, big, outline or soft edges) and
/// brings back <see cref="brush"/> only from a tool that paints no colour of its own choosing (pattern, eraser,
/// sticker, random colours), so choosing a colour never takes the big or soft brush away.
/// </summary>
public class KeepColourBrush : Component
{
    public MODE brush = MODE.CO;

    private DrawnFinal? canvas;

    protected override void OnStart() => canvas = DrawnFinal.FirstInScene(this);

    protected override void OnPointerDown(PointerEvent pointer) => OnButtonClick();

    public void OnButtonClick()
    {
        if (canvas.Exists() && !IsColourBrush(canvas.mode))
            canvas.mode = brush;
    }

    /// <summary>True for the brushes that paint in the chosen colour.</summary>
    public static bool IsColourBrush(MODE mode) => mode is MODE.CO or MODE.BIGCO or MODE.YELLOWBOUND or MODE.INVISIONBOUND;
}
