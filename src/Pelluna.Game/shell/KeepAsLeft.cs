using Pelluna.Game.Cleaning;
using Pelluna.Game.Hints;
using Pelluna.Game.Interaction;
using Pelluna.Game.Photo;
using Pelluna.Game.Sound;

namespace Pelluna.Game.Shell;

/// <summary>
/// Keeps a step of a level as the child left it, for the rest of the run (<see cref="LevelMemory"/>): when its
/// scene goes, what she had done there is taken (<see cref="KeptSteps"/>: the layers she scrubbed or painted, the
/// marks she rubbed, the things she put in place); when she comes back, it is put back in the order she did it,
/// each thing once the scene has come to where she could have done it (its tool is there and at rest), so the
/// scene's own steps follow on as they did then: a finished step's next tool flies in, a finished spa ends with
/// its next button out. This catching up runs at <see cref="fastForward"/> times the speed under a cover of the
/// scene's own soft colour, silently, and the cover then clears; presses wait until it has. Choices she made (the
/// photo's place and face) are simply made again, and hints she sent away go again as they come.
/// <para>Put it on one object of a level's scene (the game manager's). A scene with none of these things keeps nothing.</para>
/// </summary>
public class KeepAsLeft : Component
{
    public float fastForward = 30f;
    public float settleSeconds = 10f;
    public float giveUpSeconds = 60f;
    public float coverFadeSeconds = 0.3f;

    private string? scene;
    private readonly Dictionary<string, CanEraseable> layers = new(StringComparer.Ordinal);
    private readonly Dictionary<string, DestroyWhenTouchTag> marks = new(StringComparer.Ordinal);
    private readonly Dictionary<string, float> markAlpha = new(StringComparer.Ordinal);
    private readonly Dictionary<string, DragItemToTarget> items = new(StringComparer.Ordinal);
    private readonly Dictionary<string, PickPicture> choosers = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Hint1time> hints = new(StringComparer.Ordinal);

    private List<KeptStep>? pending;
    // Choices and hints sent away are put back as they are, as soon as they are there: nothing follows from them
    // that would need catching up.
    private List<KeptStep>? direct;
    private bool catchingUp;
    private float caughtUpFor;
    private float catchingUpFor;
    private int catchingUpFrames;
    private SceneObject? cover;
    private float coverFade = -1f;

    /// <summary>True while the scene is catching up with what was kept.</summary>
    public bool CatchingUp => catchingUp;

    protected override void OnStart()
    {
        scene = Scenes.CurrentName;
        Collect();
        if (scene is not null && LevelMemory.Kept<KeptSteps>(scene) is { Count: > 0 } kept)
            BeginCatchingUp(kept);
    }

    protected override void OnUpdate()
    {
        direct?.RemoveAll(step => step.TryApply(Log));
        if (catchingUp)
            CatchUp();
        else if (coverFade >= 0f)
            FadeCover();
    }

    protected override void OnDestroyed()
    {
        if (catchingUp)
        {
            // Left before it had caught up: what was kept still stands, and the game's speed comes back.
            StopFastForward();
            return;
        }
        if (scene is null)
            return;
        KeptSteps steps = Take();
        if (steps.Count > 0 && LevelMemory.Keep(scene, steps))
        {
            Log.Line($"Kept as left in '{scene}': {steps.LayersDone.Count + steps.Layers.Count} layers, {steps.MarksDone.Count + steps.Marks.Count} marks, {steps.Placed.Count} things put in place, {steps.Picked.Count} choices, {steps.HintsGone.Count} hints gone.");
        }
    }

    // ------------------------------------------------------------------ what the scene has

    /// <summary>The layers, marks and things of the scene as it starts, by their paths (a second of a name at one place gets "#2").</summary>
    private void Collect()
    {
        foreach (SceneObject root in World.Tree.Roots)
        {
            if (!root.Persistent)
                Collect(root, root.Name);
        }
    }

    private void Collect(SceneObject obj, string path)
    {
        if (obj.Get<CanEraseable>() is { } layer)
            layers.TryAdd(path, layer);
        if (obj.Get<DestroyWhenTouchTag>() is { } mark)
        {
            marks.TryAdd(path, mark);
            markAlpha.TryAdd(path, obj.Get<SpriteRenderer>()?.Color.A ?? 1f);
        }
        if (obj.Get<DragItemToTarget>() is { } item)
            items.TryAdd(path, item);
        if (obj.Get<PickPicture>() is { } chooser)
            choosers.TryAdd(path, chooser);
        if (obj.Get<Hint1time>() is { } hint)
            hints.TryAdd(path, hint);
        var seen = new Dictionary<string, int>(StringComparer.Ordinal);
        foreach (SceneObject child in obj.Children)
        {
            int n = seen[child.Name] = seen.GetValueOrDefault(child.Name) + 1;
            Collect(child, n == 1 ? $"{path}/{child.Name}" : $"{path}/{child.Name}#{n}");
        }
    }

    /// <summary>What the child has done here, as it is now.</summary>
    private KeptSteps Take()
    {
        var steps = new KeptSteps();
        foreach ((string path, CanEraseable layer) in layers)
        {
            // A cleared layer takes its component away once its step is over.
            if (!layer.IsAlive)
                steps.LayersDone.Add(path);
            else if (layer.EraseTexture is { } pixels && Touched(layer, pixels))
                steps.Layers[path] = pixels.Copy(pixels.Name + " (kept)");
        }
        foreach ((string path, DestroyWhenTouchTag mark) in marks)
        {
            if (!mark.IsAlive || mark.IsDone)
                steps.MarksDone.Add(path);
            else if (mark.Get<SpriteRenderer>() is { } sr && sr.Color.A < markAlpha[path] - 1e-4f)
                steps.Marks[path] = sr.Color.A;
        }
        foreach ((string path, DragItemToTarget item) in items)
        {
            if (!item.IsAlive || item.checkDone())
                steps.Placed.Add(path);
        }
        foreach ((string path, PickPicture chooser) in choosers)
        {
            if (chooser.IsAlive && !chooser.chosenAtStart && chooser.IsPicked())
                steps.Picked.Add(path);
        }
        // A hint that went has done its work: it takes itself away once it has.
        foreach ((string path, Hint1time hint) in hints)
        {
            if (!hint.IsAlive)
                steps.HintsGone.Add(path);
        }
        return steps;
    }

    /// <summary>Whether the child has scrubbed or painted the layer: its pixels are no longer those it started from.</summary>
    private static bool Touched(CanEraseable layer, Texture2D pixels) =>
        layer.currentTex is not { } start || start.Width != pixels.Width || start.Height != pixels.Height
        || !start.RawPixels.SequenceEqual(pixels.RawPixels);

    // ------------------------------------------------------------------ catching up

    private void BeginCatchingUp(KeptSteps kept)
    {
        direct = [];
        foreach ((string path, PickPicture chooser) in choosers)
        {
            if (kept.Picked.Contains(path))
                direct.Add(new KeptStep(path, () => chooser.IsAlive && chooser.Owner.ActiveInScene, () => chooser.Pick(withSound: false)));
        }
        foreach ((string path, Hint1time hint) in hints)
        {
            // A hint of a later step goes when its step comes, as it went then.
            if (kept.HintsGone.Contains(path))
                direct.Add(new KeptStep(path, () => hint.IsAlive && hint.Owner.ActiveInScene, hint.doAction));
        }
        pending = [];
        foreach ((string path, CanEraseable layer) in layers)
        {
            if (kept.Layers.TryGetValue(path, out Texture2D? pixels))
                pending.Add(new KeptStep(path, () => LayerReady(layer), () => PutPixels(layer, pixels)));
            else if (kept.LayersDone.Contains(path))
                pending.Add(new KeptStep(path, () => LayerReady(layer), () => Finish(layer)));
        }
        foreach ((string path, DestroyWhenTouchTag mark) in marks)
        {
            if (kept.MarksDone.Contains(path))
                pending.Add(new KeptStep(path, () => MarkReady(mark), () => RubAway(mark)));
            else if (kept.Marks.TryGetValue(path, out float alpha))
                pending.Add(new KeptStep(path, () => MarkReady(mark), () => Fade(mark, alpha)));
        }
        foreach ((string path, DragItemToTarget item) in items)
        {
            if (kept.Placed.Contains(path))
                pending.Add(new KeptStep(path, () => ItemReady(item), () => PutOnTarget(item)));
        }
        if (pending.Count == 0)
        {
            if (direct.Count == 0)
                Log.Line($"KeepAsLeft in '{scene}': nothing kept fits this scene; it starts as it is.");
            return;
        }
        catchingUp = true;
        // The praise, the sparkles and the princess's words of the catching up were heard before.
        VoiceHush.Of(World).HushWhatStarts(World);
        Time.Scale = fastForward;
        ShowCover();
        Log.Line($"'{scene}' comes back as she left it: {pending.Count} things to put back.");
    }

    private void CatchUp()
    {
        // While a quit dialog holds the game still, the cover steps aside so the dialog can be seen and answered.
        if (cover.Exists())
            cover.SetActive(Time.Scale != 0f);
        catchingUpFor += Time.Delta;
        catchingUpFrames++;
        pending!.RemoveAll(step => step.TryApply(Log));
        if (pending.Count > 0 && catchingUpFor < giveUpSeconds)
            return;
        if (pending.Count > 0)
        {
            Log.Line($"KeepAsLeft in '{scene}': {string.Join(", ", pending.Select(s => s.What))} never came due; the scene goes on without them.");
            pending.Clear();
        }
        // The scene's own steps follow the last thing put back: its tools fly, its next button comes.
        caughtUpFor += Time.Delta;
        if (caughtUpFor < settleSeconds)
            return;
        catchingUp = false;
        StopFastForward();
        coverFade = 0f;
        Log.Line($"'{scene}' has caught up ({catchingUpFrames} frames, {catchingUpFor:0.0} s of play).");
    }

    private void StopFastForward()
    {
        catchingUp = false;
        VoiceHush.Of(World).StopHushingWhatStarts();
        // A quit dialog opened meanwhile holds the game still; closing it brings normal speed back itself.
        if (Time.Scale == fastForward)
            Time.Scale = 1f;
    }


    private bool AtRest(SceneObject? tool) => tool is null || (tool.Exists() && tool.ActiveInScene && !World.Tweens.IsTweening(tool));

    private bool LayerReady(CanEraseable layer) =>
        layer.IsAlive && layer.Owner.ActiveInScene && layer.EraseTexture is not null && AtRest(layer.pen);

    private static void PutPixels(CanEraseable layer, Texture2D pixels)
    {
        if (layer.EraseTexture is not { } tex || tex.Width != pixels.Width || tex.Height != pixels.Height)
            return;
        tex.CopyFrom(pixels);
        tex.Apply();
    }

    /// <summary>The layer wholly cleared (or painted): it sees that itself in its next frame, as after her last stroke.</summary>
    private static void Finish(CanEraseable layer)
    {
        if (layer.EraseTexture is not { } tex)
            return;
        if (layer.canFill && layer.coverTex is { } cover && cover.Width == tex.Width && cover.Height == tex.Height)
        {
            tex.CopyFrom(cover);
            tex.Apply();
        }
        else
            layer.clearEraseTex();
    }

    private bool MarkReady(DestroyWhenTouchTag mark) =>
        mark.IsAlive && mark.Owner.ActiveInScene && Tool(mark.targetTag) is { } tool && AtRest(tool);

    private static void RubAway(DestroyWhenTouchTag mark)
    {
        // Rub by rub, as the tool did, until it goes.
        for (int rubs = 0; rubs < 10_000 && mark.IsAlive && !mark.IsDone; rubs++)
            mark.UpdateMi();
    }

    private static void Fade(DestroyWhenTouchTag mark, float alpha)
    {
        if (mark.Get<SpriteRenderer>() is { } sr)
            sr.Color = sr.Color.WithAlpha(alpha);
    }

    /// <summary>The tool a mark is rubbed with: the object of that name in the scene.</summary>
    private SceneObject? Tool(string name)
    {
        foreach (SceneObject root in World.Tree.Roots)
        {
            if (Find(root, name) is { } found)
                return found;
        }
        return null;
    }

    private static SceneObject? Find(SceneObject obj, string name)
    {
        if (obj.Name == name)
            return obj;
        foreach (SceneObject child in obj.Children)
        {
            if (Find(child, name) is { } found)
                return found;
        }
        return null;
    }

    private bool ItemReady(DragItemToTarget item) =>
        item.IsAlive && item.Owner.ActiveInScene && !item.checkDone() && item.target.Exists()
        && item.target.Participates && AtRest(item.Owner) && AtRest(item.target.Owner);

    /// <summary>Over its target, where the child let it go: the next physics step hands it over as her drop did.</summary>
    private static void PutOnTarget(DragItemToTarget item)
    {
        Vector3 at = item.target!.Bounds.Center;
        item.Transform.Position = new Vector3(at.X, at.Y, item.Transform.Position.Z);
    }

    // ------------------------------------------------------------------ the cover

    private void ShowCover()
    {
        var pixel = new Texture2D(2, 2, "kept-as-left cover");
        pixel.Fill(Color.White);
        pixel.Apply();
        cover = Scenes.Create("KeptAsLeftCover");
        Vector3 at = World.MainCamera is { } camera ? camera.Transform.Position : Vector3.Zero;
        cover.Transform.Position = new Vector3(at.X, at.Y, 0f);
        // Two pixels across forty units: far wider than any window's picture.
        SpriteRenderer sr = cover.Add<SpriteRenderer>();
        sr.Sprite = Sprite.Whole(pixel, pixelsPerUnit: 2f / 40f);
        sr.Color = SceneColour.Of(World);
        sr.SortingLayerName = "OverEffect";
        sr.SortingOrder = short.MaxValue;
        // It takes every press meanwhile, so nothing is dragged while the scene runs fast.
        cover.Add<BoxCollider2D>().Size = new Vector2(40f, 40f);
    }

    private void FadeCover()
    {
        if (!cover.Exists())
        {
            coverFade = -1f;
            return;
        }
        coverFade += Time.Delta;
        SpriteRenderer? sr = cover.Get<SpriteRenderer>();
        float left = coverFadeSeconds > 0f ? 1f - coverFade / coverFadeSeconds : 0f;
        if (left > 0f && sr is not null)
        {
            sr.Color = sr.Color.WithAlpha(left);
            return;
        }
        cover.Destroy();
        cover = null;
        coverFade = -1f;
    }
}
