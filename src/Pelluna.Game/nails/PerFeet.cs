namespace Pelluna.Game.Nails;

/// <summary>
/// One nail of the all-nails view. Touching it opens the one-nail editor with this nail's picture on the
/// painting canvas; the editor's back button later gives the nail a copy of the painted picture.
/// </summary>
public class PerFeet : Component
{
    public SceneObject? allFeet;
    public SceneObject? perFeet;
    public AudioClip? soundClick;
    public DrawnFinal? feetEdit;

    protected override void OnStart()
    {
        if (perFeet.Exists())
            perFeet.SetActive(false);
    }

    protected override void OnPointerDown(PointerEvent pointer)
    {
        if (soundClick is not null)
            Sound.PlayOneShot(soundClick, Vector3.Zero);
        Feetmanager.currentFeet = Owner;
        if (allFeet.Exists())
            allFeet.SetActive(false);
        if (perFeet.Exists())
            perFeet.SetActive(true);
        if (!feetEdit.Exists())
        {
            Log.Line($"Nail '{Owner.Name}' has no painting canvas to open on.");
            return;
        }
        feetEdit.changeAllText(Get<SpriteRenderer>()?.Sprite?.Texture);
    }

    /// <summary>Shows a copy of <paramref name="inputText"/> of its own, so later changes to the picture given do not reach the nail.</summary>
    public void copyText(Texture2D? inputText)
    {
        if (Get<SpriteRenderer>() is not { } renderer)
        {
            Log.Line($"Nail '{Owner.Name}' has no sprite renderer to show a picture.");
            return;
        }
        if (inputText is null || !inputText.Readable)
        {
            Log.Line($"Nail '{Owner.Name}': {(inputText is null ? "no picture was given" : $"the picture '{inputText.Name}' is not readable")}; its picture stays.");
            return;
        }
        renderer.Sprite = Sprite.Whole(inputText.Copy(Owner.Name + " (painted)"));
    }
}
