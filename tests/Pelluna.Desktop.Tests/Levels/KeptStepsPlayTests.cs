using System.Numerics;
using Pelluna.Game.Cleaning;
using Pelluna.Game.Interaction;
using Pelluna.Game.Shell;
using Pelluna.Host.Objects;
using Pelluna.Host.Rendering;
using Pelluna.Testing;

namespace Pelluna.Desktop.Tests.Levels;

/// <summary>
/// A foot spa left half-way and come back to in the same run is found as the child left it: a scripted finger plays
/// a level's steps up to a point (a step half done, or all of them), steps back, comes back, and the scene is
/// compared with what it was when she left: every object on or off, where it is and what it shows, and every
/// layer's pixels.
/// </summary>
public sealed class KeptStepsPlayTests : IDisposable
{
    private readonly string dataDir = Repo.TempDir("kept-steps");

    public void Dispose() => Directory.Delete(dataDir, recursive: true);

    /// <summary>The steps of each level: the tool and what it does (as <see cref="FootSpaStepsPlayTests"/> plays them).</summary>
    private static readonly Dictionary<int, string[]> Steps = new()
    {
        [1] = ["Sponge:Wipe", "WaterKill:Rub"],
        [2] = ["Sponge:Wipe", "WaterKill:Rub"],
        [3] = ["Sponge:Wipe", "WaterKill:Rub"],
        [4] = ["Brush:Wipe", "WaterKill:Rub", "SoftTowel:Wipe"],
        [5] = ["CottonPad:Rub", "Sponge:Wipe"],
        [6] = ["Cloth:Wipe", "WaterKill:Rub", "Lotion:Paint"],
    };

    /// <summary>
    /// Where she leaves: after <c>done</c> whole steps (the basin counting as the last), with the next one half done
    /// or not, and the way back: the level choice (then the level's tile again), or on to the toenails and their back arrow.
    /// </summary>
    public static TheoryData<int, int, bool, string> Leaving() => new()
    {
        { 1, 0, true, "LevelChoice" },
        { 1, 1, true, "LevelChoice" },
        { 2, 2, true, "LevelChoice" },
        { 3, 1, false, "LevelChoice" },
        { 1, 3, false, "Nails" },
        { 4, 0, true, "LevelChoice" },
        { 4, 1, true, "LevelChoice" },
        { 4, 3, true, "LevelChoice" },
        { 5, 0, true, "LevelChoice" },
        { 5, 2, false, "LevelChoice" },
        { 6, 2, true, "LevelChoice" },
        { 6, 3, true, "LevelChoice" },
        { 4, 4, false, "Nails" },
        { 5, 3, false, "Nails" },
        { 6, 4, false, "Nails" },
    };

    [Theory]
    [MemberData(nameof(Leaving))]
    public void A_foot_spa_left_half_way_is_found_as_she_left_it(int level, int done, bool half, string wayBack)
    {
        using TestWorld t = GameWorld.Open($"FootSpa{level}", dataDir, levelsFinished: level - 1);
        Play(t, level, done, half);
        // What she did has played out: a finished step's tools have flown, things put in place have landed. A
        // touch of the screen sends the hints showing away, as her tap on the back arrow does.
        t.RunSeconds(8f);
        t.Tap(new Vector3(0f, 3.6f, 0f));
        t.Step(5);
        Dictionary<string, string> before = Look(t);

        if (wayBack == "Nails")
        {
            t.Tap(t.Obj("NextHolder/Next").Position);
            t.GoesStraightTo($"Nails{level}");
            t.Step(10);
            t.Tap(t.Obj("Back").Position);
            t.GoesStraightTo($"FootSpa{level}");
        }
        else
        {
            t.Tap(t.Obj("Back").Position);
            t.GoesStraightTo("LevelChoice");
            t.Step(10);
            t.Tap(t.Obj($"Level{level}").Position);
            Assert.True(t.RunUntil(() => t.World.Loader.CurrentName == $"FootSpa{level}", 600));
        }
        t.Step();
        KeepAsLeft keeper = t.AllWith<KeepAsLeft>().Single();
        Assert.True(keeper.CatchingUp, "the foot spa does not catch up with what she did");
        // Catching up is silent: the praise, sparkles and words it plays again are not heard.
        var playing = t.World.Services.Audio.Voices.Select(v => v.Id).ToHashSet();
        var heard = new HashSet<string>();
        Assert.True(t.RunUntil(() =>
        {
            foreach (Pelluna.Host.Audio.AudioVoice v in t.World.Services.Audio.Voices)
            {
                if (!v.Loop && v.MixedVolume > 0f && !playing.Contains(v.Id))
                    heard.Add(v.Clip.Name);
            }
            return !keeper.CatchingUp && !t.Has("KeptAsLeftCover");
        }, 600), "the foot spa did not catch up");
        Assert.Empty(heard);
        Assert.DoesNotContain(t.Log, l => l.Contains("never came due", StringComparison.Ordinal));
        Assert.Equal(1f, t.World.Time.Scale);
        t.Step(30);

        Dictionary<string, string> after = Look(t);
        List<string> differences = Differences(before, after);
        Assert.True(differences.Count == 0, string.Join('\n', differences));
    }

    /// <summary>
    /// While the spa catches up at speed its cover takes every press: a finger on the sponge and across the other
    /// foot meanwhile moves nothing and scrubs nothing, and the quit dialog opened meanwhile is seen (the cover
    /// steps aside) and, closed, lets the catching up finish.
    /// </summary>
    [Fact]
    public void While_the_spa_catches_up_presses_move_nothing_and_the_quit_dialog_is_seen()
    {
        using TestWorld t = GameWorld.Open("FootSpa1", dataDir);
        Play(t, 1, 0, half: true);
        t.RunSeconds(8f);
        t.Tap(new Vector3(0f, 3.6f, 0f));
        t.Step(5);
        Dictionary<string, string> before = Look(t);
        t.Tap(t.Obj("Back").Position);
        t.GoesStraightTo("LevelChoice");
        t.Step(10);
        t.Tap(t.Obj("Level1").Position);
        Assert.True(t.RunUntil(() => t.World.Loader.CurrentName == "FootSpa1", 600));
        t.Step();
        KeepAsLeft keeper = t.AllWith<KeepAsLeft>().Single();
        Assert.True(keeper.CatchingUp);

        t.Input.PressBack();
        t.Step(2);
        SceneObject dialog = t.Obj(Pelluna.Game.Promo.DialogQuit.ObjectName);
        Assert.True(dialog.ActiveInScene, "Escape opened no quit dialog");
        Assert.False(t.Obj("KeptAsLeftCover").ActiveSelf, "the cover hides the quit dialog");
        Assert.True(keeper.CatchingUp);
        t.Input.PressBack();
        t.Step();
        Assert.True(t.Obj("KeptAsLeftCover").ActiveSelf);

        SceneObject sponge = t.Obj("Sponge");
        Vector3 resting = sponge.Position;
        t.PickUp(sponge);
        foreach ((Vector3 from, Vector3 to) in GameWorld.ScrubRows(t.Obj("Feet/FootRight")).Take(2))
        {
            t.Glide(from);
            t.Glide(to);
        }
        Assert.Equal(resting, sponge.Position);
        t.Release();
        Assert.True(t.RunUntil(() => !keeper.CatchingUp && !t.Has("KeptAsLeftCover"), 600), "the foot spa did not catch up after the dialog");
        Assert.Equal(1f, t.World.Time.Scale);
        t.Step(30);

        List<string> differences = Differences(before, Look(t));
        Assert.True(differences.Count == 0, string.Join('\n', differences));
    }

    /// <summary>Plays <paramref name="done"/> steps through (the basin last) and, with <paramref name="half"/>, the next one half.</summary>
    private static void Play(TestWorld t, int level, int done, bool half)
    {
        string[] steps = Steps[level];
        for (int k = 0; k <= steps.Length && k <= done; k++)
        {
            bool halfOnly = k == done;
            if (halfOnly && !half)
                return;
            if (k == steps.Length)
            {
                Assert.True(t.RunUntil(() => !t.Obj(steps[^1].Split(':')[0]).ActiveSelf && t.Obj("Basin").ActiveSelf
                                             && !t.Has($"Step{steps.Length}Done/In")
                                             && t.AllWith<DragItemToTarget>().All(i => i.Owner.ActiveSelf && i.Get<Drag>()!.isInStart()), 600),
                    "the basin and its things did not come to rest");
                List<DragItemToTarget> items = t.AllWith<DragItemToTarget>();
                FootSpaParts.CarryIntoBasin(t, t.Obj("Basin"), halfOnly ? items.Take(1) : items);
                if (!halfOnly)
                    Assert.True(t.RunUntil(() => t.Obj("NextHolder/Next/Ready").ActiveSelf, 600));
                return;
            }
            string[] parts = steps[k].Split(':');
            SceneObject tool = t.Obj(parts[0]);
            Vector3 spot = t.Obj("ToolSpot").Position;
            Assert.True(t.RunUntil(() => tool.ActiveSelf && Vector3.Distance(spot, tool.Position) < 1e-3f
                                         && tool.Get<Drag>()!.getStartPos() == tool.Transform.LocalPosition, 600),
                $"{tool.Name} did not come to the tray");
            t.PickUp(tool);
            if (parts[1] == "Rub")
            {
                List<SceneObject> marks = [.. t.AllWith<DestroyWhenTouchTag>().Where(m => m.targetTag == tool.Name).Select(m => m.Owner)];
                Vector3 hold = tool.Name == "WaterKill" ? new Vector3(0f, 0.55f, 0f) : Vector3.Zero;
                foreach (SceneObject mark in halfOnly ? marks.Take(1) : marks)
                {
                    t.Glide(mark.Position + hold);
                    for (int i = 0; i < 600 && mark.IsAlive; i++)
                    {
                        float a = i * 0.3f;
                        t.MoveTo(mark.Position + hold + new Vector3(MathF.Cos(a) * 0.15f, MathF.Sin(a) * 0.1f, 0f));
                    }
                }
                if (halfOnly && marks.Count > 1)
                {
                    // And a few rubs on the next, which fade it a little.
                    t.Glide(marks[1].Position + hold);
                    for (int i = 0; i < 12; i++)
                        t.MoveTo(marks[1].Position + hold + new Vector3(MathF.Cos(i * 0.3f) * 0.15f, 0f, 0f));
                }
            }
            else
            {
                List<ClearDust> layers = [.. t.AllWith<ClearDust>().Where(l => l.pen == tool)];
                var feet = layers.GroupBy(l => l.Owner.Parent!).ToList();
                foreach (IGrouping<SceneObject, ClearDust> foot in halfOnly ? feet.Take(1) : feet)
                    FootSpaParts.ScrubFoot(foot, to => t.Glide(to));
                if (halfOnly)
                {
                    // Half of the other foot's rows.
                    foreach ((Vector3 from, Vector3 to) in GameWorld.ScrubRows(feet[^1].Key).Take(6))
                    {
                        t.Glide(from);
                        t.Glide(to);
                    }
                }
            }
            t.Release();
            t.Step(2);
        }
    }

    /// <summary>Names of what comes and goes by itself (effects, foam, the catching-up cover).</summary>
    private static bool Passing(SceneObject o) =>
        o.Name.StartsWith("Fx", StringComparison.Ordinal) || o.Name.Contains("Foam", StringComparison.Ordinal)
        || o.Name == "KeptAsLeftCover";

    /// <summary>The scene as the child sees it: each living object on (by path), where, with which picture how opaque, and each layer's pixels.</summary>
    private static Dictionary<string, string> Look(TestWorld t)
    {
        var look = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (SceneObject root in t.World.Tree.Roots)
            Look(t, root, root.Name, look);
        return look;
    }

    private static void Look(TestWorld t, SceneObject o, string path, Dictionary<string, string> look)
    {
        if (!o.IsAlive || Passing(o))
            return;
        var sr = o.Get<SpriteRenderer>();
        Vector3 p = o.Position;
        string pixels = o.Get<CanEraseable>() is { EraseTexture: { } tex } ? $" pixels {Convert.ToHexString(System.Security.Cryptography.SHA1.HashData(tex.RawPixels))}" : "";
        // Where a switched-off thing is, or what it shows, is not seen; nor is a layer wiped wholly clear (a step's
        // last layer switches itself off, the others stay on with nothing left to show).
        if (!o.ActiveInScene || o.Get<CanEraseable>() is { EraseTexture: { } clear } && GameWorld.AllClear(clear))
            return;
        // A thing that moves by itself (the next button's nudge) is wherever its motion has it.
        bool moving = t.World.Tweens.IsTweening(o) || (o.Parent is { } up && t.World.Tweens.IsTweening(up));
        string at = moving ? "moving" : $"at ({p.X:0.00}, {p.Y:0.00})";
        look[path] = $"on {at} {sr?.Sprite?.Name ?? "-"} a={sr?.Color.A ?? 1f:0.00}{pixels}";
        foreach (SceneObject child in o.Children)
            Look(t, child, $"{path}/{child.Name}", look);
    }

    private static List<string> Differences(Dictionary<string, string> before, Dictionary<string, string> after) =>
        [.. before.Keys.Union(after.Keys).Order(StringComparer.Ordinal)
            .Where(k => before.GetValueOrDefault(k) != after.GetValueOrDefault(k))
            .Select(k => $"{k}: left {before.GetValueOrDefault(k) ?? "(none)"}, found {after.GetValueOrDefault(k) ?? "(none)"}")];
}
