namespace Pelluna.Game.Nails;

/// <summary>
/// Makes the sticker tool put stickers down as a child expects: one where the finger touches, and while it
/// slides on, the next only once the finger has gone <see cref="spacing"/> world units from the last (a row of
/// stickers, not a smear of one every frame). It lets the canvas paint through <see cref="gate"/> (an object the
/// canvas checks before it paints): always for the other tools, and for stickers only on the frames a sticker
/// is due. Put it on the canvas, before the canvas.
/// </summary>
public class StickerPen : Component
{
    public DrawnFinal? canvas;
    public SceneObject? gate;
    public float spacing = 0.8f;

    private bool down;
    private Vector3 lastStamp;

    protected override void OnStart()
    {
        canvas ??= Get<DrawnFinal>();
        if (!canvas.Exists() || !gate.Exists())
            Log.Line($"StickerPen on '{Owner.Name}': {(canvas.Exists() ? "no gate" : "no canvas")} to pace, so stickers go down as the canvas puts them.");
    }

    protected override void OnUpdate()
    {
        if (!canvas.Exists() || !gate.Exists())
            return;
        bool open = true;
        if (canvas.mode == MODE.ADDTEXT)
        {
            Vector3 finger = GameInput.PointerWorld();
            if (!GameInput.Held)
            {
                down = false;
                open = false;
            }
            else if (!down)
            {
                down = true;
                lastStamp = finger;
            }
            else if (Vector3.Distance(finger, lastStamp) >= spacing)
                lastStamp = finger;
            else
                open = false;
            // A press the canvas does not paint (the tap that opened it) is not a sticker either; the canvas
            // decides that itself on the same frame.
        }
        else
            down = false;
        if (gate.ActiveSelf != open)
            gate.SetActive(open);
    }
}
