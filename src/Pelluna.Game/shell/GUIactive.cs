namespace Pelluna.Game.Shell;

/// <summary>Shows or hides the panel <see cref="myGUI"/> when pressed.</summary>
public class GUIactive : Component
{
    public enum MODE
    {
        SHOW = 0,
        HIDE = 1,
    }

    public MODE mode = MODE.SHOW;
    public SceneObject? myGUI;

    protected override void OnPointerDown(PointerEvent pointer)
    {
        if (myGUI.Exists())
            myGUI.SetActive(mode == MODE.SHOW);
    }
}
