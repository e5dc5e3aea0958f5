namespace Pelluna.Desktop.Window;

/// <summary>
/// Which sprites of a frame come from the cached picture of the held-still ones (<see cref="Backdrop"/>) and which
/// are drawn directly, and which parts of the cached picture must be drawn again first. A cached sprite that
/// changed, went, or now lies under a sprite drawn directly before it leaves the cache; a sprite that held still
/// since the last frame, with no sprite drawn directly before it over it, joins it. Only the rectangles around
/// those that left or joined are drawn again (from the background up, every cached sprite over them, in order),
/// so a sprite of the picture that changes costs its own area, not the whole picture.
/// </summary>
internal sealed class BackdropPlan
{
    /// <summary>One sprite alone is drawn as cheaply as the cached picture is shown.</summary>
    public const int MinQuads = 2;

    /// <summary>Rectangles to draw again before it is cheaper to draw the whole cached picture again.</summary>
    public const int MaxPatches = 4;

    /// <summary>
    /// Frames a sprite drawn directly must hold still before it joins a cache already there: one that changes now and
    /// then (a layer being scrubbed) would otherwise join and leave again, drawing its part of the picture twice.
    /// </summary>
    public const int JoinAfterFrames = 30;

    /// <summary>Window pixels around a sprite's box that its smooth edges may still reach.</summary>
    private const int Margin = 2;

    private readonly Dictionary<SpriteQuad, int> previous = [];
    private Dictionary<SpriteQuad, int> stillFor = [], stillForNext = [];
    private List<SpriteQuad> cached = [];
    private List<SpriteQuad> kept = [];
    private readonly List<(float X0, float Y0, float X1, float Y1)> directBounds = [];
    private readonly List<(int X0, int Y0, int X1, int Y1)> patches = [];
    private bool valid;
    private Backdrop.Key previousKey, cachedKey;

    /// <summary>What the frame does with the cached picture.</summary>
    public enum Use
    {
        /// <summary>No cached picture: every sprite is drawn directly.</summary>
        None,

        /// <summary>The cached picture is shown as it is.</summary>
        Reuse,

        /// <summary>The <see cref="Patches"/> of the cached picture are drawn again, then it is shown.</summary>
        Patch,

        /// <summary>The whole cached picture is drawn again, then shown.</summary>
        Whole,
    }

    /// <summary>The sprites the cached picture holds, in drawing order.</summary>
    public IReadOnlyList<SpriteQuad> Cached => cached;

    /// <summary>The window rectangles (left, top, right, bottom, whole pixels) to draw again, for <see cref="Use.Patch"/>.</summary>
    public IReadOnlyList<(int X0, int Y0, int X1, int Y1)> Patches => patches;

    /// <summary>
    /// Plans a frame of <paramref name="quads"/> (in drawing order) for a picture that can be cached or not;
    /// <paramref name="direct"/> gets the sprites to draw directly over the cached picture, in order.
    /// </summary>
    public Use Next(List<SpriteQuad> quads, Backdrop.Key frame, bool cacheable, List<SpriteQuad> direct)
    {
        direct.Clear();
        directBounds.Clear();
        patches.Clear();
        Use use = !cacheable ? Use.None
            : valid && frame == cachedKey ? Update(quads, frame, direct)
            : Choose(quads, frame, direct);
        if (use == Use.None)
        {
            valid = false;
            cached.Clear();
            direct.Clear();
            direct.AddRange(quads);
        }
        previous.Clear();
        stillForNext.Clear();
        foreach (SpriteQuad q in quads)
        {
            previous[q] = previous.GetValueOrDefault(q) + 1;
            stillForNext[q] = frame == previousKey ? stillFor.GetValueOrDefault(q) + 1 : 1;
        }
        (stillFor, stillForNext) = (stillForNext, stillFor);
        previousKey = frame;
        return use;
    }

    /// <summary>
    /// Plans to cache every sprite of a frame the window does not show (the first of a scene, under its fade's full
    /// colour), as if all of them held still: those that then move leave the cache one by one, the rest is drawn
    /// already. Sprites cut to a clip, and those under them, stay out.
    /// </summary>
    /// <returns><see cref="Use.Whole"/> when the cached picture is to be drawn, else <see cref="Use.None"/>.</returns>
    public Use Ahead(List<SpriteQuad> quads, Backdrop.Key frame, bool cacheable)
    {
        directBounds.Clear();
        patches.Clear();
        cached.Clear();
        if (cacheable)
        {
            foreach (SpriteQuad q in quads)
            {
                if (q.Clip is null && !UnderDirect(q))
                    cached.Add(q);
                else
                    directBounds.Add(q.Bounds);
            }
        }
        valid = cached.Count >= MinQuads;
        if (!valid)
            cached.Clear();
        cachedKey = frame;
        previous.Clear();
        stillFor.Clear();
        foreach (SpriteQuad q in quads)
        {
            previous[q] = previous.GetValueOrDefault(q) + 1;
            stillFor[q] = 1;
        }
        previousKey = frame;
        return valid ? Use.Whole : Use.None;
    }

    /// <summary>Forgets what it holds (a frame drawn without it).</summary>
    public void Forget()
    {
        valid = false;
        cached.Clear();
        previous.Clear();
        stillFor.Clear();
    }

    /// <summary>No usable cache: caches the sprites held still since the last frame, if there are enough.</summary>
    private Use Choose(List<SpriteQuad> quads, Backdrop.Key frame, List<SpriteQuad> direct)
    {
        cached.Clear();
        if (frame != previousKey)
            return Use.None;
        foreach (SpriteQuad q in quads)
        {
            if (TakeStill(q) && !UnderDirect(q))
                cached.Add(q);
            else
                AddDirect(q, direct);
        }
        if (cached.Count < MinQuads)
            return Use.None;
        valid = true;
        cachedKey = frame;
        return Use.Whole;
    }

    /// <summary>The cache holds pictures of this frame's key: keeps what still holds, lets go and takes in the rest.</summary>
    private Use Update(List<SpriteQuad> quads, Backdrop.Key frame, List<SpriteQuad> direct)
    {
        kept.Clear();
        int next = 0;
        foreach (SpriteQuad q in quads)
        {
            int at = cached.IndexOf(q, next);
            if (at >= 0)
            {
                // The cached sprites passed over are gone from the frame or come later, out of their order.
                for (int k = next; k < at; k++)
                    Patch(cached[k]);
                next = at + 1;
                if (!UnderDirect(q))
                {
                    kept.Add(q);
                    continue;
                }
                Patch(q);
                AddDirect(q, direct);
            }
            else if (stillFor.GetValueOrDefault(q) >= JoinAfterFrames && TakeStill(q) && !UnderDirect(q))
            {
                kept.Add(q);
                Patch(q);
            }
            else
                AddDirect(q, direct);
        }
        for (int k = next; k < cached.Count; k++)
            Patch(cached[k]);
        (cached, kept) = (kept, cached);
        if (cached.Count < MinQuads)
            return Use.None;
        cachedKey = frame;
        if (patches.Count == 0)
            return Use.Reuse;
        if (patches.Count > MaxPatches || PatchedArea() >= 0.75 * frame.Picture.X * frame.Picture.Y * frame.Scale * frame.Scale)
        {
            patches.Clear();
            return Use.Whole;
        }
        return Use.Patch;
    }

    /// <summary>Whether the sprite is the same as one of the last frame (each of the last frame's counts once).</summary>
    private bool TakeStill(in SpriteQuad q)
    {
        if (q.Clip is not null || !previous.TryGetValue(q, out int left) || left <= 0)
            return false;
        previous[q] = left - 1;
        return true;
    }

    private void AddDirect(in SpriteQuad q, List<SpriteQuad> direct)
    {
        direct.Add(q);
        directBounds.Add(q.Bounds);
    }

    /// <summary>Whether a sprite drawn directly so far may cover a pixel of <paramref name="q"/> (their bounding boxes meet, with a pixel to spare).</summary>
    private bool UnderDirect(in SpriteQuad q)
    {
        (float x0, float y0, float x1, float y1) = q.Bounds;
        foreach ((float X0, float Y0, float X1, float Y1) d in directBounds)
        {
            if (d.X1 + 1f > x0 && d.X0 - 1f < x1 && d.Y1 + 1f > y0 && d.Y0 - 1f < y1)
                return true;
        }
        return false;
    }

    /// <summary>Adds the sprite's box (with its margin) to the rectangles to draw again, merged with any it meets.</summary>
    private void Patch(in SpriteQuad q)
    {
        (float x0, float y0, float x1, float y1) = q.Bounds;
        var r = ((int)MathF.Floor(x0) - Margin, (int)MathF.Floor(y0) - Margin, (int)MathF.Ceiling(x1) + Margin, (int)MathF.Ceiling(y1) + Margin);
        for (int i = patches.Count - 1; i >= 0; i--)
        {
            (int X0, int Y0, int X1, int Y1) p = patches[i];
            if (p.X0 <= r.Item3 && r.Item1 <= p.X1 && p.Y0 <= r.Item4 && r.Item2 <= p.Y1)
            {
                r = (Math.Min(p.X0, r.Item1), Math.Min(p.Y0, r.Item2), Math.Max(p.X1, r.Item3), Math.Max(p.Y1, r.Item4));
                patches.RemoveAt(i);
                i = patches.Count;
            }
        }
        patches.Add(r);
    }

    private double PatchedArea()
    {
        double area = 0;
        foreach ((int X0, int Y0, int X1, int Y1) p in patches)
            area += (double)(p.X1 - p.X0) * (p.Y1 - p.Y0);
        return area;
    }

    /// <summary>Whether the key's picture can be cached: an opaque background at whole pixels, where showing the cache is an exact copy.</summary>
    public static bool Cacheable(Backdrop.Key frame)
    {
        System.Numerics.Vector2 size = frame.Picture * frame.Scale;
        return frame.Background.A >= 1f && IsWhole(frame.Offset.X) && IsWhole(frame.Offset.Y)
            && IsWhole(size.X) && IsWhole(size.Y) && size.X >= 1f && size.Y >= 1f;
    }

    private static bool IsWhole(float v) => MathF.Abs(v - MathF.Round(v)) < 1e-3f;
}
