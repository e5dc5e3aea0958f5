namespace Pelluna.Game.Cleaning;

/// <summary>A sponge that leaves soap foam on dust wherever it moves over it; the foam moves and goes with the dust.</summary>
public sealed class makeWhenTouchTag : Component
{
    public const string DustTag = "Dust";

    public SceneObject? xaphongPrefab;
    public SceneObject? checker;
    public AudioClip? soundSlap;

    private Vector3 PrePos;

    // Foam is made at every rub and melts within a second: melted blobs are made again instead of new ones.
    private readonly CopyPool foamBlobs = new();

    protected override void OnTriggerStay(Collider2D other)
    {
        if (!checker.Exists() || !checker.ActiveInScene || other.Owner.Tag != DustTag)
            return;
        Vector3 here = Transform.Position;
        if (here != PrePos && xaphongPrefab is not null)
        {
            SceneObject foam = foamBlobs.Take(World, xaphongPrefab, here, Vector3.Zero);
            AudioSource? foaming = Owner.Get<AudioSource>();
            if (foaming is { IsPlaying: false })
                foaming.Play();
            foam.SetParent(other.Owner, keepWorldPosition: true);
        }
        PrePos = here;
    }
}
