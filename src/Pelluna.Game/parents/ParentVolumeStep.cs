namespace Pelluna.Game.Parents;

/// <summary>A minus or plus button of a volume in the parents' corner: a press changes it by <see cref="change"/> percent.</summary>
public class ParentVolumeStep : Component
{
    public string key = ParentSettings.MusicVolumeKey;
    public int change = ParentSettings.VolumeStep;
    public AudioClip? soundOnClick;

    protected override void OnPointerDown(PointerEvent pointer)
    {
        ParentSettings.Set(World, key, ParentSettings.Get(World, key) + change);
        if (soundOnClick is not null)
            Sound.PlayOneShot(soundOnClick, Transform.Position);
    }
}
