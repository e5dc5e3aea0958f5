namespace Pelluna.Game.Nails;

/// <summary>
/// A tool button beside the nail canvas. Pressing it (or clicking it as an on-screen button) writes its settings
/// into the scene's canvas: brush mode, colour (and the indicator colour), pattern, brush size and a whole new
/// picture, in that order; it grows a little while held.
/// </summary>
public class ButtonPenSelect : Component
{
    private static readonly Vector3 PressedScale = new(1.1f, 1.1f, 1.1f);

    public bool changeMode = true;
    public MODE mode = MODE.CO;
    public bool changeColor;
    public Color myColor;
    public SceneObject? dotGroup;
    public bool changeText;
    public Texture2D? myText;
    public bool changeSize;
    public int mySize = 1;
    public bool changeAllText;
    public Texture2D? inputText2ChangeAll;
    public AudioClip? touchClip;

    private DrawnFinal? drawn;

    protected override void OnStart() => drawn = DrawnFinal.FirstInScene(this);

    protected override void OnPointerDown(PointerEvent pointer)
    {
        Transform.LocalScale = PressedScale;
        doAction();
    }

    protected override void OnPointerUp(PointerEvent pointer) => Transform.LocalScale = Vector3.One;

    public void OnButtonClick() => doAction();

    public void doAction()
    {
        if (touchClip is not null)
            Sound.PlayOneShot(touchClip, Vector3.Zero);
        if (changeColor && dotGroup.Exists())
            GroupColor.myColor = myColor;
        if (!drawn.Exists())
            return;
        if (changeMode)
            drawn.mode = mode;
        if (changeColor)
            drawn.myColor = myColor;
        if (changeText)
            drawn.coverTex = myText;
        if (changeSize)
            drawn.R = mySize;
        if (changeAllText)
            drawn.changeAllText(inputText2ChangeAll);
    }
}
