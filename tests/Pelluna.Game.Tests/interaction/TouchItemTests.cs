/*
 * Checks that a TouchItem reacts to its first touch by applying the changes whose flags are on,
 * and to later touches not at all. One helper builds a bottle with every change switched on and a
 * shelf as the place to move to; the last test sets the same values but leaves the flags off. A
 * tap at the bottle's place drives each test, and the result is read from the bottle's transform,
 * sprite, collider and sounds. As a touch can move the bottle, a second tap has to aim at its new
 * place.
 */
using System.Numerics;
using Pelluna.Game.Interaction;
using Pelluna.Host.Audio;
using Pelluna.Host.Objects;
using Pelluna.Host.Physics;
using Pelluna.Host.Rendering;
using Pelluna.Testing;
using static Pelluna.Game.Tests.Support.Make;

namespace Pelluna.Game.Tests.Interaction;

public class TouchItemTests
{
    /// <summary>
    /// The bottle starts at (-1, 0) and the shelf stands at (3, 2), so a move is plain to see. The
    /// collider option is the one choice left to the caller, because without a collider the bottle
    /// cannot be tapped again.
    /// </summary>
    private static (SceneObject bottle, TouchItem touch, Sprite open, AudioClip pop) Bottle(TestWorld t, bool delCollider)
    {
        Sprite open = Picture("bottle_open");
        AudioClip pop = Clip("pop");
        SceneObject shelf = t.Live(Detached("shelf", new Vector3(3f, 2f, 0f)));
        SceneObject bottle = Detached("bottle", new Vector3(-1f, 0f, 0f));
        bottle.Box();
        bottle.Looks();
        TouchItem touch = bottle.With<TouchItem>(i =>
        {
            i.useNewPos = true;
            i.newPos = shelf;
            i.useNewRotation = true;
            i.newRotaion = new Vector3(0f, 0f, 90f);
            i.useNewScale = true;
            i.newScale = new Vector3(1.5f, 1.5f, 1f);
            i.useNewSprite = true;
            i.newSprite = open;
            i.soundOnTouch = pop;
            i.DelColWhenEnd = delCollider;
        });
        t.Live(bottle);
        t.Step();
        return (bottle, touch, open, pop);
    }

    [Fact]
    public void The_first_touch_moves_turns_scales_and_reskins_the_object_and_plays_its_sound_at_the_origin()
    {
        using TestWorld t = NewWorld();
        var (bottle, touch, open, pop) = Bottle(t, delCollider: false);

        t.Tap(new Vector3(-1f, 0f, 0f));

        Assert.True(touch.checkDone());
        Assert.Equal(new Vector3(3f, 2f, 0f), bottle.Position);
        Assert.Equal(new Vector3(0f, 0f, 90f), bottle.Transform.LocalEulerAngles);
        Assert.Equal(new Vector3(1.5f, 1.5f, 1f), bottle.Transform.LocalScale);
        Assert.Same(open, bottle.Get<SpriteRenderer>()!.Sprite);
        // The sound plays at (0, 0, 0), which is neither the bottle's old place nor the shelf's.
        Assert.Equal(Vector3.Zero, t.World.Services.Audio.Voices.Single(v => v.Clip == pop).Position);
        Assert.True(bottle.IsOn());
    }

    [Fact]
    public void A_second_touch_does_nothing()
    {
        using TestWorld t = NewWorld();
        var (bottle, _, _, pop) = Bottle(t, delCollider: false);
        t.Tap(new Vector3(-1f, 0f, 0f));
        // Scale and turn are put back by hand, so a second run of the changes would show up as 1.5
        // or 90 degrees.
        bottle.Transform.LocalScale = Vector3.One;
        bottle.Transform.LocalEulerAngles = Vector3.Zero;

        // The first touch moved the bottle to the shelf, so this tap goes to (3, 2); one at the
        // old place would miss it and prove nothing.
        t.Tap(bottle.Position);

        Assert.Equal(Vector3.One, bottle.Transform.LocalScale);
        Assert.Equal(Vector3.Zero, bottle.Transform.LocalEulerAngles);
        Assert.Equal(1, t.OneShots(pop));
    }

    [Fact]
    public void With_DelColWhenEnd_the_touch_removes_the_collider_component()
    {
        using TestWorld t = NewWorld();
        var (bottle, _, _, _) = Bottle(t, delCollider: true);
        t.Tap(new Vector3(-1f, 0f, 0f));
        // Asks for the base type, so a collider of whatever shape would be found.
        Assert.Null(bottle.Get<Collider2D>());
    }

    [Fact]
    public void Options_whose_flag_is_off_do_nothing_even_when_their_values_are_set()
    {
        using TestWorld t = NewWorld();
        SceneObject shelf = t.Live(Detached("shelf", new Vector3(3f, 2f, 0f)));
        SceneObject bottle = Detached("bottle", new Vector3(-1f, 0f, 0f));
        bottle.Box();
        bottle.Looks();
        // The values differ from the bottle's present state while their flags keep the default, so
        // a change made without asking its flag would be caught.
        TouchItem touch = bottle.With<TouchItem>(i =>
        {
            i.newPos = shelf;
            i.newRotaion = new Vector3(0f, 0f, 90f);
            i.newScale = new Vector3(1.5f, 1.5f, 1f);
            i.newSprite = Picture("bottle_open");
        });
        t.Live(bottle);
        t.Step();
        // Taken before the tap, so the later check compares the very same sprite object.
        Sprite before = bottle.Get<SpriteRenderer>()!.Sprite!;

        t.Tap(new Vector3(-1f, 0f, 0f));

        // The touch still counts as done, although it changed nothing.
        Assert.True(touch.checkDone());
        Assert.Equal(new Vector3(-1f, 0f, 0f), bottle.Position);
        Assert.Equal(Vector3.Zero, bottle.Transform.LocalEulerAngles);
        Assert.Equal(Vector3.One, bottle.Transform.LocalScale);
        Assert.Same(before, bottle.Get<SpriteRenderer>()!.Sprite);
        Assert.True(bottle.IsOn());
    }
}
