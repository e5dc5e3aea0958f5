namespace Pelluna.Game.Parents;

/// <summary>
/// Shows a volume of the parents' corner as a bar: picture N of <see cref="levels"/> for N steps of
/// <see cref="ParentSettings.VolumeStep"/> percent (the first picture is silence).
/// </summary>
public class ParentVolumeBar : Component
{
    public string key = ParentSettings.MusicVolumeKey;
    public Sprite[] levels = [];

    protected override void OnUpdate()
    {
        if (levels.Length == 0 || Get<SpriteRenderer>() is not { } renderer)
            return;
        int step = (int)MathF.Round(ParentSettings.Get(World, key) / (float)ParentSettings.VolumeStep);
        renderer.Sprite = levels[Math.Clamp(step, 0, levels.Length - 1)];
    }
}
