namespace Pelluna.Game.Nails;

/// <summary>
/// On a way out of the toenails (the back arrow), listed before the <see cref="NailLook"/> that saves them: a nail
/// open in the one-nail editor goes back onto its toe first, as the editor's tick (<see cref="putBack"/>) would put
/// it, so what she was painting is kept with the rest.
/// </summary>
public class NailBackOnLeave : Component
{
    public back2Full? putBack;

    protected override void OnPointerDown(PointerEvent pointer)
    {
        if (putBack.Exists() && putBack.Owner.ActiveInScene && putBack.PutBack())
            Log.Line("The nail open in the editor went back on its toe before leaving.");
    }
}
