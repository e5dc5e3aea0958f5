namespace Pelluna.Game.Nails;

/// <summary>
/// Beside a design button's <see cref="ButtonChangeAll"/> and listed before it: the button's click first lets
/// <see cref="undo"/> keep what the nails show, so the design can be taken back.
/// </summary>
public class UndoableDesign : Component
{
    public DesignUndo? undo;

    public void OnClick()
    {
        if (!undo.Exists())
        {
            Log.Line($"UndoableDesign on '{Owner.Name}': no undo button, so this design cannot be taken back.");
            return;
        }
        if (Get<ButtonChangeAll>() is { } design)
            undo.Remember(design.myPerFeets);
    }
}
