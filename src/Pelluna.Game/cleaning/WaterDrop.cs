namespace Pelluna.Game.Cleaning;

/// <summary>A shower head or tap that drops water pictures at random around itself at a steady rate.</summary>
public sealed class WaterDrop : Component
{
    public SceneObject? _thing;
    public float timeToMakeThing = 2f;
    public int MaybeHave = 2;
    public AudioClip? SoundWater;

    // Drops fall and go within a second; gone ones are made again instead of new ones.
    private readonly CopyPool drops = new();

    protected override void OnStart() => CallRepeating(nameof(Makething), 0.1f, timeToMakeThing);

    /// <summary>One attempt: a drop with a chance of one in <see cref="MaybeHave"/> while the source is shown.</summary>
    public void Makething()
    {
        SceneObject gate = Owner.Parent ?? Owner;
        if (!gate.ActiveInScene)
            return;
        if (Rng.Range(0, MaybeHave) != 0)
            return;
        if (Owner.Get<SpriteRenderer>() is not { Enabled: true } || !Owner.ActiveInScene || _thing is null)
            return;
        var offset = new Vector3(Rng.Range(-0.2f, 0.2f), Rng.Range(-0.2f, 0.2f), 0f);
        drops.Take(World, _thing, Transform.Position + offset, _thing.Transform.LocalEulerAngles);
    }
}
