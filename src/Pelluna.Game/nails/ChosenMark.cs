namespace Pelluna.Game.Nails;

/// <summary>
/// Shows <see cref="mark"/> (a ring around its tool button) while the button's tool is the one the scene's nail
/// canvas paints with: a colour button while the canvas paints in its colour, any other button while the canvas
/// is in its mode (with its pattern, for a pattern button, and its size, for a button that sets one: the plain and
/// the big brush share a mode). It reads the canvas every frame, so the mark is right
/// whatever changed the canvas.
/// </summary>
public class ChosenMark : Component
{
    // Colours a tap wrote are the button's own; only rounding can part them.
    private const float SameColour = 0.01f;

    public SceneObject? mark;

    private ButtonPenSelect? pen;
    private DrawnFinal? canvas;

    protected override void OnStart()
    {
        pen = Get<ButtonPenSelect>();
        if (pen is null)
            Log.Line($"ChosenMark on '{Owner.Name}': no tool button to mark.");
        canvas = DrawnFinal.FirstInScene(this);
        if (!mark.Exists())
            Log.Line($"ChosenMark on '{Owner.Name}': no mark to show.");
    }

    protected override void OnUpdate()
    {
        bool chosen = IsChosen();
        if (mark.Exists() && mark.ActiveSelf != chosen)
            mark.SetActive(chosen);
    }

    /// <summary>True while the canvas paints with this button's tool.</summary>
    public bool IsChosen()
    {
        if (pen is null || !canvas.Exists())
            return false;
        if (pen.changeColor)
            return KeepColourBrush.IsColourBrush(canvas.mode) && ColorDes.CompareValue(canvas.myColor, pen.myColor, SameColour);
        if (pen.changeMode)
            return canvas.mode == pen.mode && (!pen.changeText || canvas.coverTex == pen.myText)
                && (!pen.changeSize || canvas.R == pen.mySize);
        return false;
    }
}
