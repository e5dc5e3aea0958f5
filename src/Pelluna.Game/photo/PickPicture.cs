namespace Pelluna.Game.Photo;

/// <summary>
/// A chooser button of the photo: pressed, it puts its <see cref="picture"/> on every one of <see cref="targets"/>
/// (the place behind her on the screen and in the studio, or her face on both dolls), so the next photo shows what
/// the child picked; without a picture it takes the targets' picture away (her own face comes back). The group's
/// <see cref="ring"/> moves onto the button pressed, and onto the one <see cref="chosenAtStart"/> when the scene
/// opens, so she sees what is picked.
/// </summary>
public sealed class PickPicture : Component
{
    public List<SceneObject> targets = [];
    public Sprite? picture;
    public SceneObject? ring;
    public AudioClip? sound;
    public bool chosenAtStart;

    protected override void OnStart()
    {
        if (chosenAtStart)
            Mark();
    }

    protected override void OnPointerDown(PointerEvent pointer)
    {
        if (Enabled)
            Pick(withSound: true);
    }

    /// <summary>What a press does; also the pick put back when she comes back to the photo.</summary>
    public void Pick(bool withSound)
    {
        foreach (SceneObject target in targets)
        {
            if (target.Exists() && target.Get<SpriteRenderer>() is { } renderer)
                renderer.Sprite = picture;
            else
                Log.Line($"PickPicture on '{Owner.Name}': a target has no picture to change.");
        }
        Mark();
        if (withSound && sound is not null)
            Sound.PlayOneShot(sound, Transform.Position);
    }

    /// <summary>True when the group's ring sits on this button: it is the one picked.</summary>
    public bool IsPicked() => ring.Exists() && ring.ActiveSelf
        && Vector2.Distance(new Vector2(ring.Position.X, ring.Position.Y), new Vector2(Transform.Position.X, Transform.Position.Y)) < 1e-3f;

    private void Mark()
    {
        if (!ring.Exists())
            return;
        ring.SetActive(true);
        Vector3 at = Transform.Position;
        ring.Position = new Vector3(at.X, at.Y, ring.Position.Z);
    }
}
