/*
 * Exercises small scene components one at a time: timed removal, sorting, quit, close and show
 * buttons, random sprites, objects kept across scenes, and the camera's shape. A test builds
 * detached objects, configures them, makes them live and then steps the world, since many of these
 * components act at start or on a later frame. Results are read from the objects themselves and,
 * for missing settings, from the world's log. SparkMaker and SparkWatch serve one test, which
 * needs an object born in mid-frame and a count of the frames drawn with it.
 */
using System.Numerics;
using Pelluna.Game.Shell;
using Pelluna.Game.Tests.Support;
using Pelluna.Host;
using Pelluna.Host.Objects;
using Pelluna.Host.Rendering;
using Pelluna.Testing;

namespace Pelluna.Game.Tests.Shell;

public class SceneUtilityTests
{
    [Fact]
    public void AutoDestroy_at_its_default_removes_its_object_a_twentieth_of_a_second_after_start()
    {
        using TestWorld t = Make.NewWorld();
        SceneObject puff = Make.Detached("puff");
        puff.With<AutoDestroy>();
        t.Live(puff);

        t.Step(); // start
        t.Step(2); // 0.033 s after start
        Assert.True(puff.Exists());
        t.Step(); // 0.05 s after start
        Assert.False(puff.Exists());
        // An exception that the world logs while stepping would not fail the test by itself, so
        // the log is searched as well.
        Assert.DoesNotContain(t.Log, l => l.StartsWith("Exception", StringComparison.Ordinal));
    }

    [Fact]
    public void SortingLayer_with_destroy_and_no_lifetime_removes_its_object_on_the_frame_after_creation()
    {
        using TestWorld t = Make.NewWorld();
        SceneObject spark = Make.Detached("spark");
        spark.Add<SpriteRenderer>().SortingLayerName = "Drag";
        spark.With<SortingLayer>(s => (s.IsDestroy, s.IsSortLayer, s.layer) = (true, true, 6));
        t.Live(spark);

        // No step has run yet, so the order 6 must be applied as the object goes live, before a
        // frame could show it wrongly sorted. The layer name "Drag" belongs to the renderer and is
        // left alone.
        Assert.True(spark.Exists());
        Assert.Equal(("Drag", 6), (spark.Get<SpriteRenderer>()!.SortingLayerName, spark.Get<SpriteRenderer>()!.SortingOrder));
        t.Step();
        Assert.False(spark.Exists());
    }

    /// <summary>Makes a short-lived spark in its first update, as an effect made mid-frame would be.</summary>
    internal sealed class SparkMaker : Component
    {
        public SceneObject? Spark;

        protected override void OnUpdate()
        {
            // Limits the maker to one spark. Without this a new spark would replace the field on
            // the next update, and the test could not see the first one go.
            if (Spark is not null)
                return;
            Spark = Make.Detached("spark");
            Spark.Add<SpriteRenderer>();
            Spark.With<SortingLayer>(s => s.IsDestroy = true);
            World.Spawn(Spark);
        }
    }

    /// <summary>Counts the frames drawn while the spark is alive.</summary>
    private sealed class SparkWatch(SparkMaker maker) : IFramePresenter
    {
        public int FramesDrawnWithSpark;

        /// <summary>
        /// Counts at drawing time, so a spark made and removed between two drawings would leave the
        /// count at 0.
        /// </summary>
        public void Present(World world)
        {
            if (maker.Spark.Exists())
                FramesDrawnWithSpark++;
        }
    }

    [Fact]
    public void SortingLayer_with_destroy_and_no_lifetime_made_mid_frame_is_drawn_once_before_it_goes()
    {
        using TestWorld t = Make.NewWorld();
        var maker = t.Live(Make.Detached("maker")).Add<SparkMaker>();
        var watch = new SparkWatch(maker);
        // The presenter is set before the first step so that no frame with the spark goes
        // uncounted.
        t.World.Presenter = watch;

        t.Step(); // the maker's first update makes the spark
        Assert.True(maker.Spark.Exists());
        // Three further steps give a spark that lingers the chance to push the count past 1.
        t.Step(3);

        Assert.False(maker.Spark.Exists());
        Assert.Equal(1, watch.FramesDrawnWithSpark);
    }

    [Fact]
    public void SortingLayer_with_a_lifetime_keeps_its_object_until_then()
    {
        using TestWorld t = Make.NewWorld();
        SceneObject spark = Make.Detached("spark");
        spark.With<SortingLayer>(s => (s.IsDestroy, s.timeLife) = (true, 0.5f));
        t.Live(spark);
        // The two readings, at 0.45 s and about 0.55 s, lie on either side of the 0.5 s lifetime.
        t.RunSeconds(0.45f);
        Assert.True(spark.Exists());
        t.RunSeconds(0.1f);
        Assert.False(spark.Exists());
    }

    [Fact]
    public void setLayer_sets_the_order_then_the_layer_and_without_a_name_keeps_the_layer()
    {
        using TestWorld t = Make.NewWorld();
        SceneObject a = Make.Detached("a");
        a.Add<SpriteRenderer>();
        a.With<setLayer>(s => (s.LayerSort, s.LayerName) = (3, "OverEffect"));
        SceneObject b = Make.Detached("b");
        b.Add<SpriteRenderer>().SortingLayerName = "Drag";
        // With no LayerName the order still becomes 8, but the renderer keeps "Drag" and one line
        // goes to the log; the object with a name adds no such line.
        b.With<setLayer>(s => s.LayerSort = 8);
        t.Live(a);
        t.Live(b);
        t.Step();

        Assert.Equal(("OverEffect", 3), (a.Get<SpriteRenderer>()!.SortingLayerName, a.Get<SpriteRenderer>()!.SortingOrder));
        Assert.Equal(("Drag", 8), (b.Get<SpriteRenderer>()!.SortingLayerName, b.Get<SpriteRenderer>()!.SortingOrder));
        Assert.Single(t.Log, l => l.Contains("no layer name", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData(typeof(QuitButton))]
    [InlineData(typeof(ExitClick))]
    public void Quit_buttons_quit_the_game_when_pressed(Type kind)
    {
        using TestWorld t = Make.NewWorld();
        SceneObject button = Make.Pressable("quit");
        // The component type is known only at run time, so it is created by reflection, which
        // needs a public constructor without parameters.
        button.AddComponent((Component)Activator.CreateInstance(kind)!);
        t.Live(button);
        t.Step();
        // Read after the start and before the press, so a button that quits by merely starting
        // would be caught.
        Assert.False(t.World.QuitRequested);
        // Only a press is sent, with no release: the quit must follow from the press going down.
        t.Press(Vector3.Zero);
        Assert.True(t.World.QuitRequested);
    }

    [Fact]
    public void ExitOnClick_removes_its_panel_and_without_one_does_nothing()
    {
        using TestWorld t = Make.NewWorld();
        SceneObject panel = Make.Detached("panel");
        SceneObject close = panel.AddChild(Make.Pressable("close"));
        close.With<ExitOnClick>(e => e.thing2Del = panel);
        // Stands three units away from the close button, so that a tap reaches one of them and not
        // the other.
        SceneObject idle = Make.Pressable("idle", new Vector3(3f, 0f, 0f));
        idle.With<ExitOnClick>();
        t.Live(panel);
        t.Live(idle);
        t.Step();

        // With no thing2Del the press must leave the button in place and, as the log check at the
        // end shows, raise nothing.
        t.Tap(new Vector3(3f, 0f, 0f));
        Assert.True(idle.Exists());
        t.Tap(Vector3.Zero);
        Assert.False(panel.Exists());
        Assert.DoesNotContain(t.Log, l => l.StartsWith("Exception", StringComparison.Ordinal));
    }

    /// <summary>
    /// Both modes are tried from both starting states, because the press sets a state and does not
    /// flip it: SHOW on a visible panel leaves it visible.
    /// </summary>
    [Theory]
    [InlineData(GUIactive.MODE.SHOW, false, true)]
    [InlineData(GUIactive.MODE.SHOW, true, true)]
    [InlineData(GUIactive.MODE.HIDE, true, false)]
    [InlineData(GUIactive.MODE.HIDE, false, false)]
    public void GUIactive_shows_or_hides_its_panel_on_press(GUIactive.MODE mode, bool shownBefore, bool shownAfter)
    {
        using TestWorld t = Make.NewWorld();
        SceneObject panel = Make.Detached("panel", new Vector3(0f, 3f, 0f));
        panel.SetActive(shownBefore);
        SceneObject button = Make.Pressable("toggle");
        button.With<GUIactive>(g => (g.mode, g.myGUI) = (mode, panel));
        t.Live(panel);
        t.Live(button);
        t.Step();

        t.Tap(Vector3.Zero);

        Assert.Equal(shownAfter, panel.ActiveSelf);
    }

    /// <summary>
    /// With one sprite the only valid index is 0. Several seeds are used because a single draw
    /// might hit it by luck even if the range were one too wide.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void RandomSpawn_with_one_sprite_always_shows_it(int seed)
    {
        using TestWorld t = Make.NewWorld(seed);
        Sprite only = Make.Picture("petal");
        SceneObject obj = Make.Detached("petal");
        obj.Add<SpriteRenderer>();
        obj.With<RandomSpawn>(r => r.s = [only]);
        t.Live(obj);
        t.Step();
        Assert.Same(only, obj.Get<SpriteRenderer>()!.Sprite);
    }

    [Fact]
    public void RandomSpawn_picks_every_entry_over_many_starts()
    {
        using TestWorld t = Make.NewWorld(seed: 3);
        List<Sprite> petals = [Make.Picture("pink"), Make.Picture("lilac"), Make.Picture("mint")];
        var shown = new HashSet<Sprite>();
        // The pick is made at start, so a new object goes live on each turn. If the three picks
        // are equally likely, the chance of missing one in 60 turns is below one in a billion, and
        // the fixed seed makes the run repeatable.
        for (int i = 0; i < 60; i++)
        {
            SceneObject obj = Make.Detached("petal");
            obj.Add<SpriteRenderer>();
            obj.With<RandomSpawn>(r => r.s = petals);
            t.Live(obj);
            t.Step();
            shown.Add(obj.Get<SpriteRenderer>()!.Sprite!);
        }
        Assert.Equal(3, shown.Count);
    }

    [Fact]
    public void RandomSpawn_with_no_sprites_keeps_its_sprite_and_says_so_once()
    {
        using TestWorld t = Make.NewWorld();
        Sprite own = Make.Picture("own");
        SceneObject obj = Make.Detached("petal");
        obj.Add<SpriteRenderer>().Sprite = own;
        obj.With<RandomSpawn>();
        t.Live(obj);
        // Three steps with one line expected: the message must not come again on later frames.
        t.Step(3);
        Assert.Same(own, obj.Get<SpriteRenderer>()!.Sprite);
        Assert.Single(t.Log, l => l.Contains("no sprites to pick from", StringComparison.Ordinal));
    }

    [Fact]
    public void CoutineButton_logs_and_closes_its_parent_pop_up()
    {
        using TestWorld t = Make.NewWorld();
        SceneObject popUp = Make.Detached("RatePopUp");
        popUp.AddChild(Make.Pressable("close")).With<CoutineButton>();
        SceneObject orphan = Make.Pressable("orphan", new Vector3(3f, 0f, 0f));
        orphan.With<CoutineButton>();
        t.Live(popUp);
        t.Live(orphan);
        t.Step();

        t.Tap(Vector3.Zero);
        // The logged line ends with the name of the parent that is being closed.
        Assert.Equal(1, t.LogCount("AAAAAAAAARatePopUp"));
        Assert.False(popUp.Exists());

        // A button at the root has no parent to remove, so it stays and logs the reason.
        t.Tap(new Vector3(3f, 0f, 0f));
        Assert.True(orphan.Exists());
        Assert.Single(t.Log, l => l.Contains("no parent to close", StringComparison.Ordinal));
    }

    [Fact]
    public void DontDestroyObject_keeps_its_object_and_children_across_a_scene_change()
    {
        using TestWorld t = Make.NewWorld();
        t.Scenes.Register("A", () =>
        {
            SceneObject keeper = Make.Detached("LoadAdsApp");
            keeper.AddChild(Make.Detached("probe"));
            keeper.With<DontDestroyObject>();
            // The floor is the control: it must be gone after the change, which shows that
            // ordinary objects of "A" are removed and that the keeper's survival means something.
            // The probe shows that children stay with the kept object.
            return [keeper, Make.Detached("floor")];
        });
        t.Scenes.Register("B", () => Make.Detached("other"));
        t.Open("A");
        SceneObject keeper = t.World.Tree.Find("LoadAdsApp")!;

        t.Open("B");

        Assert.True(keeper.Exists());
        Assert.NotNull(t.World.Tree.Find("probe"));
        Assert.Null(t.World.Tree.Find("floor"));
    }

    [Fact]
    public void CamareAutoFull_gives_the_main_camera_its_picture_shape()
    {
        using TestWorld t = Make.NewWorld();
        SceneObject cam = Make.Detached("Main Camera");
        cam.Tag = Camera.MainTag;
        // Starts from a different aspect, so the expected value can come only from the component.
        cam.Add<Camera>().Aspect = 2f;
        SceneObject fit = Make.Detached("fit");
        fit.With<CamareAutoFull>();
        t.Live(cam);
        t.Live(fit);
        t.Step();
        // 1.6666666 is 5:3 as a float and is compared exactly. The screen's width is read next to
        // show that only the camera was changed.
        Assert.Equal(1.6666666f, t.World.Scenes.MainCamera.Aspect);
        Assert.Equal(1280f, t.World.ScreenSize.X);
    }
}
