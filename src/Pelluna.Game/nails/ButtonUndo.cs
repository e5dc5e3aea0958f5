namespace Pelluna.Game.Nails;

/// <summary>
/// The undo button of the nail editor (or, with <see cref="redo"/>, the redo button): a press takes back (or
/// puts back) one step of <see cref="history"/>. It grows a little while held and is drawn faded while there is
/// nothing to take back, so a child sees when it does something.
/// </summary>
public class ButtonUndo : Component
{
    private const float PressedGrowth = 1.1f;
    private const float FadedAlpha = 0.4f;

    public PaintHistory? history;
    public bool redo;
    public AudioClip? touchClip;

    private Vector3 restScale = Vector3.One;
    private bool rest;
    private SpriteRenderer? render;
    private Color restColor = Color.White;

    protected override void OnStart()
    {
        render = Get<SpriteRenderer>();
        if (render is not null)
            restColor = render.Color;
        history ??= Scenes.FindFirst<PaintHistory>();
        if (!history.Exists())
            Log.Line($"ButtonUndo on '{Owner.Name}' finds no paint history in the scene.");
        ShowState();
    }

    // The button rests at its authored size whenever the editor opens again, even after a press it never saw end.
    protected override void OnEnable()
    {
        if (!rest)
        {
            restScale = Transform.LocalScale;
            rest = true;
        }
        Transform.LocalScale = restScale;
    }

    protected override void OnUpdate() => ShowState();

    protected override void OnPointerDown(PointerEvent pointer)
    {
        Transform.LocalScale = restScale * PressedGrowth;
        OnButtonClick();
    }

    protected override void OnPointerUp(PointerEvent pointer) => Transform.LocalScale = restScale;

    public void OnButtonClick()
    {
        if (!history.Exists())
            return;
        bool did = redo ? history.Redo() : history.Undo();
        if (did && touchClip is not null)
            Sound.PlayOneShot(touchClip, Vector3.Zero);
        ShowState();
    }

    private void ShowState()
    {
        if (render is null || !history.Exists())
            return;
        bool can = redo ? history.CanRedo : history.CanUndo;
        render.Color = can ? restColor : restColor with { A = restColor.A * FadedAlpha };
    }
}
