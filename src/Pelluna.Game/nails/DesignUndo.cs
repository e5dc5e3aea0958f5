namespace Pelluna.Game.Nails;

/// <summary>
/// The undo button beside the designs that dress every nail at once: a design put on (<see cref="UndoableDesign"/>
/// tells it first) brings the button out, and a press gives each nail back the very picture it had before, so
/// a child's painting is never lost to a curious tap on a design. A nail painted again since the design keeps
/// its new painting. Only the last design is taken back; the button goes once it has nothing to take back.
/// </summary>
public class DesignUndo : Component
{
    public AudioClip? touchClip;
    public SceneObject? winEffect;

    private readonly List<(SpriteRenderer Nail, Sprite? Before, Sprite? After)> kept = [];
    private bool waitingForDesign;

    /// <summary>True while a design can be taken back.</summary>
    public bool CanUndo => kept.Count > 0;

    protected override void OnStart()
    {
        if (kept.Count == 0 && !waitingForDesign)
            Owner.SetActive(false);
    }

    /// <summary>Keeps the nails' pictures just before a design goes on them, and comes out.</summary>
    public void Remember(IEnumerable<PerFeet?> nails)
    {
        kept.Clear();
        foreach (PerFeet? nail in nails)
        {
            if (nail.Exists() && nail.Get<SpriteRenderer>() is { } renderer)
                kept.Add((renderer, renderer.Sprite, null));
        }
        waitingForDesign = kept.Count > 0;
        Owner.SetActive(waitingForDesign);
    }

    // The design goes on in the same press, after Remember: what the nails show at the next update is the design.
    protected override void OnUpdate()
    {
        if (!waitingForDesign)
            return;
        waitingForDesign = false;
        for (int i = 0; i < kept.Count; i++)
            kept[i] = kept[i] with { After = kept[i].Nail.Sprite };
    }

    protected override void OnPointerDown(PointerEvent pointer) => Undo();

    /// <summary>
    /// For each of <paramref name="nails"/> that still wears the design this button can take back, a copy of the
    /// picture it had before (none for the others), so the undo can go with the nails when they are kept.
    /// </summary>
    public List<Sprite?>? Held(IReadOnlyList<SpriteRenderer?> nails)
    {
        if (waitingForDesign)
            OnUpdate();
        var held = new List<Sprite?>(nails.Count);
        bool any = false;
        foreach (SpriteRenderer? nail in nails)
        {
            int at = kept.FindIndex(k => k.Nail == nail);
            bool wears = at >= 0 && nail.Exists() && nail!.Sprite == kept[at].After && kept[at].Before is not null;
            Sprite? before = wears ? kept[at].Before : null;
            held.Add(before is null ? null : Sprite.Whole(before.Texture.Copy(before.Texture.Name + " (before design)"), before.PixelsPerUnit));
            any |= wears;
        }
        return any ? held : null;
    }

    /// <summary>Comes out again over nails put back as they were kept, taking them back to <paramref name="before"/> (by index).</summary>
    public void Resume(IReadOnlyList<SpriteRenderer?> nails, IReadOnlyList<Sprite?> before)
    {
        kept.Clear();
        for (int i = 0; i < Math.Min(nails.Count, before.Count); i++)
        {
            if (nails[i].Exists() && before[i] is not null)
                kept.Add((nails[i]!, before[i], nails[i]!.Sprite));
        }
        waitingForDesign = false;
        Owner.SetActive(kept.Count > 0);
    }

    /// <summary>Takes the last design back off every nail that still wears it; false when there was none.</summary>
    public bool Undo()
    {
        if (waitingForDesign)
            OnUpdate();
        int back = 0;
        foreach ((SpriteRenderer nail, Sprite? before, Sprite? after) in kept)
        {
            if (!nail.Exists() || nail.Sprite != after)
                continue;
            nail.Sprite = before;
            back++;
        }
        kept.Clear();
        Owner.SetActive(false);
        if (back == 0)
            return false;
        Log.Line($"Design taken back: {back} nail(s) show what they had before.");
        if (touchClip is not null)
            Sound.PlayOneShot(touchClip, Vector3.Zero);
        if (winEffect.Exists())
            Scenes.Instantiate(winEffect, Transform.Position, Vector3.Zero);
        return true;
    }
}
