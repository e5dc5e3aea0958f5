namespace Pelluna.Game.Shell;

/// <summary>A close button inside a pop-up: when pressed, removes its parent (the pop-up).</summary>
public class CoutineButton : Component
{
    protected override void OnPointerDown(PointerEvent pointer)
    {
        SceneObject? popUp = Owner.Parent;
        if (!popUp.Exists())
        {
            Log.Line($"CoutineButton on '{Owner.Name}': no parent to close.");
            return;
        }
        Log.Line("AAAAAAAAA" + popUp.Name);
        popUp.Destroy();
    }
}
