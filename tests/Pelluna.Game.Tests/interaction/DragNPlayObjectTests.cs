/*
 * Plays out what happens when a draggable item with a DragNPlayObject touches its target: the item
 * vanishes, another object is shown or an animator stage is set, and later the item returns. Scene
 * builds basin, splash and duck, lets a test configure the component before the duck goes live,
 * and runs one frame. DropIn slides the duck to the basin and returns the time of the drop with
 * the finger still down, so tests that need it up call Release themselves. The checks then advance
 * the test clock and read the duck's renderer, the splash and the buttons.
 */
using System.Numerics;
using Pelluna.Game.Interaction;
using Pelluna.Host.Animation;
using Pelluna.Host.Objects;
using Pelluna.Host.Physics;
using Pelluna.Host.Rendering;
using Pelluna.Testing;
using static Pelluna.Game.Tests.Interaction.InteractionKit;
using static Pelluna.Game.Tests.Support.Make;

namespace Pelluna.Game.Tests.Interaction;

public class DragNPlayObjectTests
{
    /// <summary>
    /// The duck rests seven units from the basin on y = 0. Tub and buttons are placed at y = −3 or
    /// 3, off the path of the slide.
    /// </summary>
    private static readonly Vector3 DuckHome = new(-4f, 0f, 0f);
    private static readonly Vector3 BasinAt = new(3f, 0f, 0f);

    private sealed record Setup(SceneObject Duck, DragNPlayObject Play, SceneObject Basin, SceneObject Splash);

    /// <summary>A toy duck at (−4, 0) that makes the basin at (3, 0) splash.</summary>
    private static Setup Scene(TestWorld t, Action<DragNPlayObject>? configure = null)
    {
        SceneObject basin = Detached("basin", BasinAt);
        BoxCollider2D basinBox = basin.Box(2f, 2f, trigger: false);
        t.Live(basin);
        SceneObject splash = t.Live(Detached("splash", BasinAt));
        SceneObject duck = Tool("duck", DuckHome);
        DragNPlayObject play = duck.With<DragNPlayObject>(p =>
        {
            // Target and splash are set before the duck goes live, and configure runs last so that
            // a test can override them.
            p.target = basinBox;
            p.onTargetAction = splash;
            configure?.Invoke(p);
        });
        t.Live(duck);
        // One frame lets the component start up; after it the splash is expected to be hidden.
        t.Step();
        return new Setup(duck, play, basin, splash);
    }

    /// <summary>
    /// Only the renderer is read: a hidden duck is still alive and keeps its position. A destroyed
    /// duck has to be ruled out before this is called.
    /// </summary>
    private static bool Hidden(SceneObject duck) => !duck.Get<SpriteRenderer>()!.Enabled;

    private static float DropIn(TestWorld t, Setup s)
    {
        // IsAlive is tested first because with delOnTarget the duck is destroyed at the contact,
        // and Hidden would then find no renderer to read.
        Assert.True(t.SlideUntil(s.Duck, BasinAt, () => !s.Duck.IsAlive || Hidden(s.Duck)), "the duck should reach the basin");
        return t.Now();
    }

    private static SceneObject Button(TestWorld t, string name, Vector3 at, bool withPicture = true)
    {
        SceneObject button = Detached(name, at, tag: "ButtonItem");
        button.Box();
        // Without a picture the button has no renderer at all, which the unlocking treats
        // differently from a renderer that is switched off.
        if (withPicture)
            button.Looks();
        return t.Live(button);
    }

    [Fact]
    public void At_start_the_object_shown_during_the_play_is_hidden()
    {
        using TestWorld t = NewWorld();
        Setup s = Scene(t);
        Assert.False(s.Splash.ActiveSelf);
    }

    [Theory]
    [InlineData(TargetMode.BYCOL, "basin", true)]
    [InlineData(TargetMode.BYCOL, "tub", false)]
    [InlineData(TargetMode.BYTAG, "tub", true)]
    [InlineData(TargetMode.BYTAG, "basin", false)]
    [InlineData(TargetMode.BYTAG, "tub", false, "")]   // no tag set: a tub whose tag is empty is no target
    [InlineData(TargetMode.BYTAG, "tub", false, null)] // no tag set, tub tagged "Water"
    public void The_target_is_the_set_collider_by_collider_or_any_tagged_collider_by_tag(TargetMode mode, string touched, bool plays, string? tubTag = "Water")
    {
        using TestWorld t = NewWorld();
        SceneObject tub = Detached("tub", new Vector3(0f, -3f, 0f), tag: tubTag ?? "Water");
        tub.Box(2f, 2f, trigger: false);
        t.Live(tub);
        Setup s = Scene(t, p =>
        {
            p.targetmode = mode;
            // Only the "Water" rows set a target tag. For "" and null it stays null, with the tub
            // tagged "" in the first case and "Water" in the second, and neither may count as a
            // match.
            p.targetTag = tubTag is "Water" ? "Water" : null;
        });

        // The duck is put straight onto the collider without a finger, so the contact alone
        // decides whether the play starts.
        s.Duck.Position = (touched == "tub" ? tub : s.Basin).Position;
        t.Step(2);

        Assert.Equal(plays, Hidden(s.Duck));
        Assert.Equal(plays, s.Splash.ActiveSelf);
    }

    [Fact]
    public void With_the_defaults_the_item_is_away_for_three_seconds_and_then_back_at_its_start_visible_and_pressable()
    {
        using TestWorld t = NewWorld();
        Setup s = Scene(t);
        float drop = DropIn(t, s);
        Assert.True(Hidden(s.Duck));
        Assert.False(s.Duck.IsOn());
        Assert.True(s.Splash.ActiveSelf);

        // The finger goes on, the hidden duck stays at the basin.
        Vector3 atDrop = s.Duck.Position;
        t.MoveTo(new Vector3(0f, 3f, 0f));
        t.Release();
        Assert.True(Near(atDrop, s.Duck.Position));

        // The two checks bracket the three seconds: still hidden 2.95 s after the drop, back by
        // about 3.05 s.
        t.RunUntil(() => t.Now() - drop >= 2.95f);
        Assert.True(Hidden(s.Duck));
        t.RunSeconds(0.1f);

        Assert.False(Hidden(s.Duck));
        Assert.True(s.Duck.IsOn());
        Assert.Equal(DuckHome, s.Duck.Position);
        Assert.False(s.Splash.ActiveSelf);

        // And it plays again.
        drop = DropIn(t, s);
        Assert.True(s.Splash.ActiveSelf);
    }

    [Fact]
    public void The_stage_change_play_sets_the_target_animation_and_leaves_it_when_the_item_comes_back()
    {
        using TestWorld t = NewWorld();
        SceneObject fountain = Detached("fountain");
        Animator ani = fountain.Add<Animator>();
        t.Live(fountain);
        Setup s = Scene(t, p =>
        {
            p.actionMode = ActionMode.ChangeAnimaionStage;
            p.onTargetAnimator = ani;
            p.onTargetAnimatorStage = 2;
        });
        // Scene has also set the splash as the object to show, so its staying hidden proves that
        // this mode leaves it alone.
        DropIn(t, s);
        Assert.Equal(2, ani.GetInteger("stage"));
        Assert.False(s.Splash.ActiveSelf);

        t.Release();
        // 3.2 s is past the default three seconds away. The stage must still be 2 then, as the
        // return does not reset it.
        t.RunSeconds(3.2f);

        Assert.False(Hidden(s.Duck));
        Assert.Equal(2, ani.GetInteger("stage"));
    }

    [Fact]
    public void Locked_item_buttons_unlock_after_the_play_except_those_whose_picture_is_off()
    {
        using TestWorld t = NewWorld();
        SceneObject comb = Button(t, "comb", new Vector3(-6f, 3f, 0f));
        SceneObject bare = Button(t, "bare", new Vector3(-4f, 3f, 0f), withPicture: false);
        SceneObject bow = Button(t, "bow", new Vector3(-2f, 3f, 0f));
        Setup s = Scene(t, p => p.disableButtonsOnAction = true);
        DropIn(t, s);
        Assert.False(comb.IsOn() || bare.IsOn() || bow.IsOn());

        // The picture goes off only after the lock, so its state at the end of the play is what
        // counts. A button without a renderer, such as bare, is unlocked all the same.
        bow.Get<SpriteRenderer>()!.Enabled = false;
        t.Release();
        t.RunSeconds(3.1f);

        Assert.True(comb.IsOn());
        Assert.True(bare.IsOn());
        Assert.False(bow.IsOn());
    }

    [Fact]
    public void Buttons_with_another_tag_or_switched_off_objects_are_not_locked()
    {
        using TestWorld t = NewWorld();
        SceneObject comb = Button(t, "comb", new Vector3(-6f, 3f, 0f));
        comb.Tag = "Other";
        SceneObject sleeping = Button(t, "sleeping", new Vector3(-4f, 3f, 0f));
        sleeping.SetActive(false);
        Setup s = Scene(t, p => p.disableButtonsOnAction = true);
        DropIn(t, s);

        Assert.True(comb.IsOn());
        // The button slept through the drop, so being on after it wakes shows that the lock passed
        // it over.
        sleeping.SetActive(true);
        Assert.True(sleeping.IsOn());
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void With_delOnTarget_the_item_is_gone_at_the_contact_and_buttons_it_locked_stay_locked(bool lockButtons)
    {
        using TestWorld t = NewWorld();
        SceneObject comb = Button(t, "comb", new Vector3(-6f, 3f, 0f));
        Setup s = Scene(t, p =>
        {
            p.delOnTarget = true;
            p.disableButtonsOnAction = lockButtons;
        });
        DropIn(t, s);
        Assert.False(s.Duck.IsAlive);
        Assert.True(s.Splash.ActiveSelf);

        t.Release();
        // Four seconds outlast the usual three, so an unlock or a hiding that was merely delayed
        // would have happened by now.
        t.RunSeconds(4f);

        Assert.Equal(!lockButtons, comb.IsOn());
        // Nothing brings the play to an end: the splash stays.
        Assert.True(s.Splash.ActiveSelf);
    }
}
