using System.Numerics;
using Pelluna.Desktop.Launch;
using Pelluna.Game;
using Pelluna.Host.Objects;
using Pelluna.Host.Rendering;
using Pelluna.Testing;

namespace Pelluna.Desktop.Tests.Levels;

/// <summary>
/// A test world playing the game's own content (content/ of the repository), scenes loaded through the
/// content loader as the game loads them, and a finger that moves as a child's does: in small steps.
/// </summary>
internal static class GameWorld
{
    /// <summary>How far the finger moves in one frame: about 3.6 world units (360 design pixels) a second.</summary>
    public const float FingerStep = 0.06f;

    /// <summary>
    /// The scene, loaded and one frame on. Unless <paramref name="firstRun"/>, a grown-up has acknowledged the
    /// privacy frame on an earlier run, so it does not cover Home; <paramref name="levelsFinished"/> levels are
    /// finished before the scene opens.
    /// </summary>
    public static TestWorld Open(string scene, string? dataDir = null, bool firstRun = false, int levelsFinished = 0)
    {
        GameLaunch.RegisterComponentTypes();
        var t = new TestWorld(seed: 5, dataDir: dataDir, resetStaticsOf: [typeof(GameComponents).Assembly]);
        if (!firstRun)
            t.World.Store.SetInt(Pelluna.Game.Privacy.PrivacyManager.FrameKey, 1);
        if (levelsFinished > 0)
            t.World.Store.SetInt(Pelluna.Game.Shell.GameManager.LevelKey, levelsFinished);
        t.AttachContent();
        Assert.True(t.World.LoadScene(scene), string.Join('\n', t.Log));
        t.Step();
        return t;
    }

    /// <summary>
    /// A living object by its path from the top of the scene ("Feet/FootLeft/Mud"), active or not; the objects
    /// kept across scene changes count as the top of every scene.
    /// </summary>
    public static SceneObject Obj(this TestWorld t, string path)
    {
        string[] names = path.Split('/');
        SceneObject? current = t.World.Tree.Roots.Concat(t.World.Tree.PersistentRoots).FirstOrDefault(o => o.IsAlive && o.Name == names[0]);
        foreach (string name in names.Skip(1))
            current = current?.Children.FirstOrDefault(c => c.IsAlive && c.Name == name);
        return current ?? throw new InvalidOperationException($"no living '{path}' in scene '{t.World.Loader.CurrentName}'");
    }

    public static bool Has(this TestWorld t, string path)
    {
        try
        {
            return t.Obj(path).IsAlive;
        }
        catch (InvalidOperationException)
        {
            return false;
        }
    }

    /// <summary>Every living object of a name anywhere in the scene (copies of a template keep its name).</summary>
    public static int Count(this TestWorld t, string name)
    {
        var all = new List<SceneObject>();
        t.World.Tree.CollectAllObjects(all);
        return all.Count(o => o.Name == name);
    }

    /// <summary>Every living component of a kind anywhere in the scene, on active objects or not, in scene order.</summary>
    public static List<T> AllWith<T>(this TestWorld t) where T : Component
    {
        var all = new List<SceneObject>();
        t.World.Tree.CollectAllObjects(all);
        var found = new List<T>();
        foreach (SceneObject o in all)
        {
            if (o.Get<T>() is { } c)
                found.Add(c);
        }
        return found;
    }

    /// <summary>Runs until the scene <paramref name="next"/> is on, which must come without the loading scene between.</summary>
    public static void GoesStraightTo(this TestWorld t, string next, int maxFrames = 200)
    {
        var passed = new HashSet<string?>();
        Assert.True(t.RunUntil(() =>
        {
            passed.Add(t.World.Loader.CurrentName);
            return t.World.Loader.CurrentName == next;
        }, maxFrames), $"in {t.World.Loader.CurrentName}, not {next}");
        Assert.DoesNotContain(Pelluna.Game.Shell.GameManager.LoadingScene, passed);
    }

    /// <summary>The hint hands on screen, as "parent/hand".</summary>
    public static List<string> HandsShown(this TestWorld t)
    {
        var all = new List<SceneObject>();
        t.World.Tree.CollectAllObjects(all);
        return all.Where(o => o.ActiveInScene && o.Get<SpriteRenderer>() is { Enabled: true } r
                              && r.Sprite?.Name.StartsWith("pictures/hint_hand", StringComparison.Ordinal) == true)
            .Select(o => o.Parent is { } p ? $"{p.Name}/{o.Name}" : o.Name).ToList();
    }

    /// <summary>How far the object's scale swings over a second of play (a pulse swings it).</summary>
    public static float ScaleSwing(this TestWorld t, SceneObject thing)
    {
        float least = float.MaxValue, most = float.MinValue;
        for (int i = 0; i < 60; i++)
        {
            t.Step();
            least = Math.Min(least, thing.Transform.LocalScale.X);
            most = Math.Max(most, thing.Transform.LocalScale.X);
        }
        return most - least;
    }

    public static Vector3 FingerAt(this TestWorld t) => t.World.ScreenToWorld(t.Input.Pointer);

    /// <summary>Moves the held finger to <paramref name="to"/> in steps of <see cref="FingerStep"/>, one frame each; stops early when <paramref name="stop"/> holds.</summary>
    public static bool Glide(this TestWorld t, Vector3 to, Func<bool>? stop = null)
    {
        Vector3 from = t.FingerAt() with { Z = 0f };
        to.Z = 0f;
        int steps = Math.Max(1, (int)MathF.Ceiling(Vector3.Distance(from, to) / FingerStep));
        for (int i = 1; i <= steps; i++)
        {
            t.MoveTo(Vector3.Lerp(from, to, i / (float)steps));
            if (stop?.Invoke() == true)
                return true;
        }
        return stop?.Invoke() ?? true;
    }

    /// <summary>
    /// The sponge's way over one foot: rows from the toes to the heel, each a little wider than the foot and
    /// taken the other way from the last, given as the row's two ends.
    /// </summary>
    public static IEnumerable<(Vector3 From, Vector3 To)> ScrubRows(SceneObject foot)
    {
        Vector3 c = foot.Position;
        bool leftToRight = true;
        for (float y = c.Y + 2.7f; y >= c.Y - 2.6f; y -= 0.35f)
        {
            float from = leftToRight ? c.X - 1.0f : c.X + 1.2f;
            float to = leftToRight ? c.X + 1.2f : c.X - 1.0f;
            yield return (new Vector3(from, y, 0f), new Vector3(to, y, 0f));
            leftToRight = !leftToRight;
        }
    }

    /// <summary>Holds the finger still on a menu item until the menu hands it over, then carries it to <paramref name="to"/> and lets go.</summary>
    public static void CarryFromMenu(this TestWorld t, SceneObject item, Vector3 to)
    {
        t.Press(item.Position);
        t.Step(20);
        t.Glide(to);
        t.Step(2);
        t.Release();
        t.Step(10);
    }

    /// <summary>Presses an object where it is (so it sits under the finger without an offset).</summary>
    public static void PickUp(this TestWorld t, SceneObject thing) => t.Press(thing.Position);

    /// <summary>True when no pixel of the picture is visible any more (alpha at most 0.02).</summary>
    public static bool AllClear(Texture2D? picture)
    {
        if (picture is null)
            return false;
        ReadOnlySpan<byte> px = picture.RawPixels;
        for (int i = 3; i < px.Length; i += 4)
        {
            if (px[i] > 5)
                return false;
        }
        return true;
    }
}
