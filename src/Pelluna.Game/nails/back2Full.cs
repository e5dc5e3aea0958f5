namespace Pelluna.Game.Nails;

/// <summary>
/// The one-nail editor's back button, drawn mirrored. Pressing it gives the nail that was opened a copy of the
/// painted picture and returns to the all-nails view; it grows a little while held.
/// </summary>
public class back2Full : Component
{
    private static readonly Vector3 RestScale = new(-1f, 1f, 1f);
    private static readonly Vector3 PressedScale = new(-1.1f, 1.1f, 1.1f);

    public SpriteRenderer? perFeetText;
    public SceneObject? allFeet;
    public SceneObject? perFeet;
    public AudioClip? soundClick;

    protected override void OnPointerDown(PointerEvent pointer)
    {
        if (PutBack())
            Transform.LocalScale = PressedScale;
    }

    /// <summary>What a press does (the back key in the editor does it too); false when no nail was open.</summary>
    public bool PutBack()
    {
        Texture2D? painted = perFeetText.Exists() ? perFeetText.Sprite?.Texture : null;
        if (!Feetmanager.fromPerToAll(painted, Log))
            return false;
        if (allFeet.Exists())
            allFeet.SetActive(true);
        if (perFeet.Exists())
            perFeet.SetActive(false);
        if (soundClick is not null)
            Sound.PlayOneShot(soundClick, Vector3.Zero);
        return true;
    }

    protected override void OnPointerUp(PointerEvent pointer) => Transform.LocalScale = RestScale;

    // The press usually closes the editor this button lives in, and a closed button hears no release: it comes
    // back at rest the next time the editor opens.
    protected override void OnEnable() => Transform.LocalScale = RestScale;
}
