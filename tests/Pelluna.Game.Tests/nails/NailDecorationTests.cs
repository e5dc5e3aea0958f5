/*
 * Tests how a nail takes on a decoration when an item's collider is brought over it. Build makes a
 * nail, a separate renderer for the worn picture, two items the nail lists and a third it does
 * not. DropOnNail moves an item in and out again, and the tests then read the renderer's sprite
 * and the nail's Worn.
 */
using System.Numerics;
using Pelluna.Game.Nails;
using Pelluna.Host.Audio;
using Pelluna.Host.Objects;
using Pelluna.Host.Physics;
using Pelluna.Host.Rendering;
using Pelluna.Testing;
using static Pelluna.Game.Tests.Support.Make;

namespace Pelluna.Game.Tests.Nails;

public class NailDecorationTests
{
    /// <summary>
    /// Six units below the nail, which stands at the origin. An item's 0.8 box centred here reaches
    /// up only to y = -5.6, so a parked item does not touch the nail.
    /// </summary>
    private static readonly Vector3 Away = new(0f, -6f, 0f);

    private sealed record Room(NailDecoration Nail, SpriteRenderer Worn, Collider2D Star, Collider2D Heart, Collider2D Stranger);

    private static Collider2D Item(TestWorld t, string name)
    {
        SceneObject item = Detached(name, Away);
        item.Looks($"pictures/acc_{name}.png");
        Collider2D box = item.Box(0.8f, 0.8f);
        t.Live(item);
        return box;
    }

    private static Room Build(TestWorld t, AudioClip? sound = null)
    {
        Collider2D star = Item(t, "star"), heart = Item(t, "heart"), stranger = Item(t, "glasses");
        SceneObject worn = Detached("Nail1Deco");
        SpriteRenderer renderer = worn.Add<SpriteRenderer>();
        t.Live(worn);
        SceneObject nail = Pressable("Nail1", Vector3.Zero, 1.2f);
        NailDecoration place = nail.With<NailDecoration>(d =>
        {
            d.items = [star, heart];
            d.decoration = renderer;
            d.soundOnPut = sound;
        });
        t.Live(nail);
        t.Step();
        return new Room(place, renderer, star, heart, stranger);
    }

    /// <summary>The item let go over the nail, then carried away again, as the strip's drop window does.</summary>
    private static void DropOnNail(TestWorld t, Collider2D item)
    {
        item.Owner.Position = new Vector3(0.1f, 0.1f, 0f);
        t.Step(3);
        // The item has to leave before the next drop: the star is dropped twice in a row and must
        // come in anew the second time.
        item.Owner.Position = Away;
        t.Step(3);
    }

    [Fact]
    public void Every_drop_puts_that_decoration_on_in_place_of_the_one_before_also_one_worn_before()
    {
        using TestWorld t = NewWorld();
        AudioClip sparkle = Clip("sparkle");
        Room room = Build(t, sparkle);
        Assert.Null(room.Nail.Worn);

        // The star comes back after the heart and is then repeated while already worn. The repeat
        // still counts as a drop, hence four sounds below.
        string?[] expected = ["pictures/acc_star.png", "pictures/acc_heart.png", "pictures/acc_star.png", "pictures/acc_star.png"];
        Collider2D[] drops = [room.Star, room.Heart, room.Star, room.Star];
        for (int i = 0; i < drops.Length; i++)
        {
            DropOnNail(t, drops[i]);
            Assert.Equal(expected[i], room.Worn.Sprite?.Name);
            Assert.Same(room.Worn.Sprite, room.Nail.Worn);
        }
        Assert.Equal(4, t.OneShots(sparkle));
    }

    [Fact]
    public void A_thing_that_is_not_one_of_the_items_changes_nothing()
    {
        using TestWorld t = NewWorld();
        Room room = Build(t);
        // The heart goes on first, so that a wrong reaction to the glasses would show as another
        // picture or an empty place.
        DropOnNail(t, room.Heart);
        DropOnNail(t, room.Stranger);
        Assert.Equal("pictures/acc_heart.png", room.Worn.Sprite?.Name);
    }

    [Fact]
    public void A_decoration_put_on_a_place_that_was_switched_off_switches_it_on()
    {
        using TestWorld t = NewWorld();
        Room room = Build(t);
        room.Worn.Owner.SetActive(false);
        Assert.Null(room.Nail.Worn);
        DropOnNail(t, room.Star);
        Assert.True(room.Worn.Owner.ActiveSelf);
        Assert.Equal("pictures/acc_star.png", room.Nail.Worn?.Name);
    }
}
