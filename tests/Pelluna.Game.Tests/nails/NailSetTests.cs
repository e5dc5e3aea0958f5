/*
 * Checks how GamePlayManager and the Feet nails share pictures and switch between the all-nails
 * and one-nail views. Open registers and opens a scene, steps it once and returns a Set for
 * looking nails up by name. A test then taps a small nail, which copies its picture, overlays and
 * decorations onto the big nail and flips the view. The manager keeps the big nail, the nail list
 * and isAll in statics, which outlive the scene until ProcessState.ResetAll clears them.
 */
using System.Numerics;
using Pelluna.Game.Nails;
using Pelluna.Host;
using Pelluna.Host.Objects;
using Pelluna.Host.Physics;
using Pelluna.Host.Rendering;
using Pelluna.Game.Tests.Interaction;
using Pelluna.Testing;
using static Pelluna.Game.Tests.Nails.NailFixture;
using static Pelluna.Game.Tests.Support.Make;

namespace Pelluna.Game.Tests.Nails;

/// <summary>
/// A toenail-design scene: three small nails and the big nail all show one shared picture (green, as if painted
/// on an earlier visit); the clean nail picture is pink. Each nail carries an edit overlay, a static overlay
/// and a decoration group with one gem.
/// </summary>
public class NailSetTests
{
    private const string Scene = "Design";
    private static readonly Vector3[] NailAt = [new(-4f, -2f, 0f), new(-2.5f, -2f, 0f), new(-1f, -2f, 0f)];

    /// <summary>
    /// Looks objects up afresh at each call, so a test sees the current state after a touch. To
    /// compare with something the touch replaces, such as the old decoration group, keep a
    /// reference beforehand.
    /// </summary>
    private sealed class Set(TestWorld t, Texture2D shared)
    {
        public TestWorld T { get; } = t;
        public Texture2D Shared { get; } = shared;
        public Feet Nail(int n) => Find("Nail" + n).Get<Feet>()!;
        public Feet Big => Find("BigNail").Get<Feet>()!;
        /// <summary>
        /// Throws with the missing name, so a failed lookup does not surface later as a null. Views
        /// that are expected to be hidden are read through T.All instead.
        /// </summary>
        public SceneObject Find(string name) => T.World.Tree.Find(name) ?? throw new InvalidOperationException(name);
        public Texture2D Picture(Feet nail) => nail.mySr!.Sprite!.Texture;
    }

    /// <summary>
    /// The callback can add root objects to the scene before it opens. With bigInPerView the big
    /// nail is a child of the one-nail view and so is hidden along with it; otherwise it is a root
    /// and stays active in both views.
    /// </summary>
    private static Set Open(Action<List<SceneObject>>? more = null, bool bigInPerView = false)
    {
        TestWorld t = NewWorld();
        // Made outside the scene factory so that the test and the nails hold the same texture. The
        // green tells the shared picture from the pink clean one when checking which of them a
        // nail shows.
        Texture2D shared = Solid(20, 30, Green, "pictures/nail_small.png");
        Texture2D clean = Solid(20, 30, Pink, "pictures/nail_clean.png");
        t.Scenes.Register(Scene, () =>
        {
            SceneObject all = Detached("AllView"), per = Detached("PerView");
            SceneObject hidePer = Detached("HideOnPer"), hideAll = Detached("HideOnAll");
            var nails = new List<Feet?>();
            var roots = new List<SceneObject> { all, per, hidePer, hideAll };
            for (int n = 1; n <= 3; n++)
            {
                SceneObject nail = NailObject("Nail" + n, NailAt[n - 1], shared, "Gem" + n, n);
                roots.Add(nail);
                nails.Add(nail.Get<Feet>());
            }
            SceneObject big = NailObject("BigNail", new Vector3(3f, 1f, 0f), shared, "OldGem", 0);
            if (bigInPerView)
                per.AddChild(big);
            else
                roots.Add(big);
            SceneObject manager = Detached("Manager");
            manager.With<GamePlayManager>(m =>
            {
                m.feets_input = nails;
                m.BigFootInput = big.Get<Feet>();
                m.origilMongChanInput = clean;
                m.allThingsInput = [all];
                m.perThingsInput = [per];
                m.thing2HideWhenStartPerInput = [hidePer];
                m.thing2HideWhenStartAllInput = [hideAll];
            });
            // Goes in front of the nails so that the manager gets its turn first; the hidden-view
            // test depends on PerView being hidden before the big nail has started.
            roots.Insert(0, manager);
            more?.Invoke(roots);
            return roots;
        });
        t.Open(Scene);
        t.Step();
        return new Set(t, shared);
    }

    /// <summary>
    /// The number n makes the nails differ in ways a copy must carry over: for nail 2 the edit
    /// overlay sits at x = 0.2 with a width scale of 0.7, for the big nail (n = 0) at 0 and 0.5. A
    /// copy that forgot the transform would therefore show.
    /// </summary>
    private static SceneObject NailObject(string name, Vector3 at, Texture2D picture, string gem, int n)
    {
        SceneObject nail = Detached(name, at);
        nail.Add<SpriteRenderer>().Sprite = Sprite.Whole(picture);
        nail.Box(0.6f, 0.6f, trigger: false);
        SceneObject edit = nail.AddChild(Detached("Edit", new Vector3(0.1f * n, 0f, 0f)));
        edit.Looks("edit" + n);
        edit.Transform.LocalScale = new Vector3(0.5f + 0.1f * n, 0.5f, 1f);
        SceneObject still = nail.AddChild(Detached("Static"));
        still.Looks("static" + n);
        SceneObject deco = nail.AddChild(Detached("Deco", new Vector3(0.02f * n, 0.03f, 0f)));
        deco.Transform.LocalScale = new Vector3(0.8f, 0.8f, 1f);
        // The gem's collider starts off, so that a test can see it come on in the big nail's copy
        // while the small nail's own stays off.
        deco.AddChild(Detached(gem, new Vector3(0.25f, 0.25f, 0f))).Box(0.05f, 0.05f).Enabled = false;
        nail.With<Feet>(f =>
        {
            f.myMiniEdit = edit.Get<SpriteRenderer>();
            f.myMiniStatic = still.Get<SpriteRenderer>();
            f.minithingOnThis = deco;
        });
        return nail;
    }

    [Fact]
    public void After_start_every_nail_shows_the_clean_picture_and_the_shared_one_is_left_as_it_was()
    {
        Set s = Open();
        using TestWorld t = s.T;
        foreach (Feet nail in new[] { s.Nail(1), s.Nail(2), s.Nail(3), s.Big })
        {
            Assert.All(s.Picture(nail).GetPixels(), c => Assert.Equal(Bytes(Pink), Bytes(c)));
            // Equal pixels are not enough: a nail still holding the shared texture would paint on
            // every other nail that shows it.
            Assert.NotSame(s.Shared, s.Picture(nail));
        }
        Assert.All(s.Shared.GetPixels(), c => Assert.Equal(Bytes(Green), Bytes(c)));
        Assert.Contains("show all", t.Log);
        Assert.True(GamePlayManager.isAll);
        Assert.True(s.Find("AllView").ActiveSelf);
        Assert.False(t.All("PerView").Single().ActiveSelf);
        Assert.False(t.All("HideOnAll").Single().ActiveSelf);
    }

    [Fact]
    public void Touching_a_small_nail_copies_it_onto_the_big_nail_and_shows_the_one_nail_view()
    {
        Set s = Open();
        using TestWorld t = s.T;
        Feet two = s.Nail(2);
        // Marks nail 2 after start-up, so the big nail can show this pixel only if the touch
        // copies the current picture and not the clean one.
        s.Picture(two).SetPixel(3, 4, Blue);
        SceneObject oldGroup = s.Big.minithingOnThis!;

        t.Tap(NailAt[1]);

        Feet big = s.Big;
        // Start-up has already logged \"show all\", so the comparison begins at the touch's first
        // line and checks the order of the three: touch, copy, view switch.
        Assert.Equal(["Zoo", "BigNail cop from Nail2", "show per"], t.Log.SkipWhile(l => l != "Zoo").Take(3));
        Assert.Equal(Bytes(Blue), Bytes(s.Picture(big).GetPixel(3, 4)));
        Assert.NotSame(s.Picture(two), s.Picture(big));
        s.Picture(big).SetPixel(5, 5, Blue);
        Assert.Equal(Bytes(Pink), Bytes(s.Picture(two).GetPixel(5, 5))); // painting the big nail leaves the small one
        Assert.False(big.myMiniStatic!.Enabled);
        Assert.Same(two.myMiniEdit!.Sprite, big.myMiniEdit!.Sprite);
        Assert.Equal(two.myMiniEdit.Transform.LocalScale, big.myMiniEdit.Transform.LocalScale);
        Assert.Equal(two.myMiniEdit.Transform.LocalPosition, big.myMiniEdit.Transform.LocalPosition);

        SceneObject group = big.minithingOnThis!;
        Assert.Equal("MiniThings", group.Name);
        Assert.Same(big.Owner, group.Parent);
        Assert.Equal(two.minithingOnThis!.Transform.LocalPosition, group.Transform.LocalPosition);
        Assert.Equal(new Vector3(0.8f, 0.8f, 1f), group.Transform.LocalScale);
        Assert.True(group.Children.Single(c => c.Name == "Gem2").Get<Collider2D>()!.Enabled);
        Assert.False(two.minithingOnThis.Children[0].Get<Collider2D>()!.Enabled); // the small nail's gem stays off
        // The group the big nail had before is destroyed, not just hidden, or decorations would
        // pile up with each touch.
        Assert.False(oldGroup.IsAlive);

        Assert.False(GamePlayManager.isAll);
        Assert.False(t.All("AllView").Single().ActiveSelf);
        Assert.True(s.Find("PerView").ActiveSelf);
        Assert.False(t.All("HideOnPer").Single().ActiveSelf);
    }

    [Fact]
    public void A_big_nail_in_the_hidden_one_nail_view_keeps_the_copy_it_gets_before_it_first_starts()
    {
        Set s = Open(bigInPerView: true); // the manager hides the view before the big nail has started
        using TestWorld t = s.T;
        s.Picture(s.Nail(2)).SetPixel(3, 4, Blue);
        t.Tap(NailAt[1]);
        // The tap shows the view, and the big nail can start only after that. This extra step
        // gives its start the chance to put the clean picture over the copy, which it must not do.
        t.Step();
        Assert.Equal(Bytes(Blue), Bytes(s.Picture(s.Big).GetPixel(3, 4)));
    }

    [Fact]
    public void The_next_touch_copies_that_nail_returns_to_all_nails_and_its_decorations_replace_the_last()
    {
        Set s = Open();
        using TestWorld t = s.T;
        t.Tap(NailAt[1]);
        // The small nails are roots outside AllView, so this tap still reaches one while that view
        // is hidden. Because isAll is false by now, the same kind of touch leads back to all
        // nails.
        t.Tap(NailAt[0]);
        t.Step();

        Assert.Equal("show all", t.Log[^1]);
        Assert.True(GamePlayManager.isAll);
        Assert.All(s.Picture(s.Big).GetPixels(), c => Assert.Equal(Bytes(Pink), Bytes(c)));
        // Destroyed groups are filtered out, so that what is counted is the decorations still in
        // use: nail 1's group alone, without nail 2's or the one the big nail began with.
        SceneObject[] groups = s.Big.Owner.Children.Where(c => c.IsAlive && c.Name == "MiniThings").ToArray();
        SceneObject group = Assert.Single(groups);
        Assert.Equal("Gem1", Assert.Single(group.Children).Name);
        Assert.DoesNotContain(s.Big.Owner.Children, c => c.IsAlive && c.Name == "Deco");
    }

    [Fact]
    public void A_nail_with_an_active_checker_cannot_be_touched_until_the_frame_after_it_goes_off()
    {
        // Filled in when the scene factory runs, so it is null until Open has returned.
        SceneObject? checker = null;
        Set s = Open(roots => roots.Add(checker = Detached("Checker")));
        using TestWorld t = s.T;
        s.Nail(3).checker = checker;
        // A nail notes the state of its checker during a frame, so it needs one with the checker
        // set before the tap can be refused.
        t.Step();
        t.Tap(NailAt[2]);
        Assert.DoesNotContain("Zoo", t.Log);

        checker!.SetActive(false);
        t.Press(NailAt[2]);
        Assert.DoesNotContain("Zoo", t.Log); // this frame's press came before the nail looked at its checker
        t.Release();
        t.Tap(NailAt[2]);
        Assert.Contains("BigNail cop from Nail3", t.Log);
    }

    /// <summary>
    /// Each case breaks one condition: the first has the big nail's 20 x 30 size but cannot be
    /// read, the second can be read but is only 20 high.
    /// </summary>
    public static TheoryData<string, bool, int> UnfitPictures => new()
    {
        { "not readable", false, 30 },
        { "'odd' 20 x 20", true, 20 },
    };

    [Theory]
    [MemberData(nameof(UnfitPictures))]
    public void A_picture_that_cannot_be_read_or_has_another_size_is_not_copied(string reason, bool readable, int height)
    {
        Set s = Open();
        using TestWorld t = s.T;
        Texture2D odd = Solid(20, height, Blue, "odd");
        odd.Readable = readable;
        s.Nail(2).mySr!.Sprite = Sprite.Whole(odd);
        t.Tap(NailAt[1]);
        // The odd picture is blue, so pink throughout means that not even a part of it was copied.
        Assert.All(s.Picture(s.Big).GetPixels(), c => Assert.Equal(Bytes(Pink), Bytes(c)));
        Assert.Single(t.Log, l => l.Contains("'BigNail'") && l.Contains(reason));
        Assert.Contains("show per", t.Log); // the rest of the copy and the view switch still happen
    }

    [Fact]
    public void The_set_outlives_its_scene_and_a_nail_touched_elsewhere_finds_no_big_nail_to_show_it_on()
    {
        Set s = Open();
        using TestWorld t = s.T;
        Feet oldBig = s.Big;
        t.Scenes.Register("Elsewhere", () => Pressable("Lonely", NailAt[0]).With<Feet>().Owner);
        t.Open("Elsewhere");
        t.Step();

        // The static still refers to the old big nail, but that object went with its scene. Code
        // using BigFoot must therefore ask Exists and not just compare with null.
        Assert.Same(oldBig, GamePlayManager.BigFoot);
        Assert.False(GamePlayManager.BigFoot.Exists());
        Assert.Equal(3, GamePlayManager.feets!.Count);
        GamePlayManager.ShowPer(t.World.Log); // objects of the old scene are left alone
        t.Tap(NailAt[0]);
        Assert.Contains("Zoo", t.Log);
        Assert.Single(t.Log, l => l.Contains("'Lonely'") && l.Contains("no big nail"));

        // Clears the statics of the whole game assembly; after this the references are really
        // null, where before they pointed at dead objects.
        ProcessState.ResetAll(typeof(GamePlayManager).Assembly);
        Assert.Null(GamePlayManager.BigFoot);
        Assert.Null(GamePlayManager.feets);
        Assert.False(GamePlayManager.isAll);
    }
}
