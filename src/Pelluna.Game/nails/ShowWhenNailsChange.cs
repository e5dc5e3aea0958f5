namespace Pelluna.Game.Nails;

/// <summary>
/// Switches <see cref="thing2Show"/> on (the next button, say) once the child has done something with the nails:
/// a nail shows a picture that differs from the one it had at start (painted and put back, or given a design),
/// or a decoration sits on one. A nail opened and put back unpainted, or painted and undone, does not count.
/// It acts once and then rests; what it showed stays.
/// </summary>
public class ShowWhenNailsChange : Component
{
    public List<SpriteRenderer?> nails = [];
    public List<SpriteRenderer?> decorations = [];
    public List<SceneObject?> thing2Show = [];

    private Texture2D?[] clean = [];
    private Sprite?[] seen = [];

    protected override void OnStart()
    {
        clean = new Texture2D?[nails.Count];
        seen = new Sprite?[nails.Count];
        for (int i = 0; i < nails.Count; i++)
        {
            seen[i] = nails[i].Exists() ? nails[i]!.Sprite : null;
            clean[i] = seen[i]?.Texture;
        }
    }

    protected override void OnUpdate()
    {
        if (!Changed())
            return;
        Log.Line("The nails have changed: " + Owner.Name + " shows what comes next.");
        foreach (SceneObject? thing in thing2Show)
        {
            if (thing.Exists())
                thing.SetActive(true);
        }
        Enabled = false;
    }

    private bool Changed()
    {
        foreach (SpriteRenderer? place in decorations)
        {
            if (NailDecoration.WornOn(place) is not null)
                return true;
        }
        for (int i = 0; i < nails.Count; i++)
        {
            Sprite? now = nails[i].Exists() ? nails[i]!.Sprite : null;
            if (ReferenceEquals(now, seen[i]))
                continue;
            seen[i] = now;
            if (!SamePicture(now?.Texture, clean[i]))
                return true;
        }
        return false;
    }

    private static bool SamePicture(Texture2D? a, Texture2D? b)
    {
        if (ReferenceEquals(a, b))
            return true;
        if (a is null || b is null || a.Width != b.Width || a.Height != b.Height)
            return false;
        return a.RawPixels.SequenceEqual(b.RawPixels);
    }
}
