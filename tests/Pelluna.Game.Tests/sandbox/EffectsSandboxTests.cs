/*
 * Plays a content scene with scripted taps and drags and checks the motion that follows: a slide
 * into place, a squeeze that hands over to a shake, and a tab that swaps panels. Each test opens
 * its own world. Resting places are looked up with AuthoredPosition, so the expected end points
 * follow the scene file.
 */
using System.Numerics;
using Pelluna.Game.Interaction;
using Pelluna.Game.Tests.Interaction;
using Pelluna.Game.Tests.Support;
using Pelluna.Host.Objects;
using Pelluna.Testing;

namespace Pelluna.Game.Tests.Sandbox;

/// <summary>The effects play-room of content/scenes/EffectsSandbox.scene.json, played by a script as a child would.</summary>
public class EffectsSandboxTests
{
    private const string Room = "EffectsSandbox";

    [Fact]
    public void The_petal_slides_into_the_tray_and_after_a_drag_returns_to_where_it_slid()
    {
        using TestWorld t = ContentScenes.Open(Room);
        SceneObject petal = t.Find("Petal");
        Vector3 authored = t.AuthoredPosition(Room, "Petal");
        // Read before any time has run: opening the room has already put the petal more than 3
        // units left of its authored place.
        Assert.True(petal.Position.X < authored.X - 3f, $"starts off to the left, at {petal.Position}");
        t.RunSeconds(1.5f);
        Assert.Equal(authored, petal.Position);

        t.Drag(authored, new Vector3(0f, 1f, 0f));
        t.Release();
        Assert.True(t.RunUntil(petal.Get<Drag>()!.isInStart, 300));
        // The comparison is exact, so the glide has to end on the authored position and not merely
        // near it.
        Assert.Equal(authored, petal.Position);
    }

    [Fact]
    public void The_play_button_squeezes_and_then_the_bath_bomb_shakes()
    {
        using TestWorld t = ContentScenes.Open(Room);
        SceneObject play = t.Find("Play");
        SceneObject bomb = t.Find("BathBomb");
        t.Tap(play.Position);
        t.Step(5);
        Assert.True(play.Transform.LocalScale.X < 0.95f);
        // The bomb must still be at rest in mid-squeeze; otherwise the wait below would pass
        // without showing the order.
        Assert.False(t.World.Tweens.IsTweening(bomb));
        Assert.True(t.RunUntil(() => t.World.Tweens.IsTweening(bomb), 30), "the message at the end of the squeeze shakes the bomb");
        Assert.Equal(Vector3.One, play.Transform.LocalScale);
    }

    [Fact]
    public void The_second_tab_swaps_the_panels_and_slides_its_own_in_from_the_left()
    {
        using TestWorld t = ContentScenes.Open(Room);
        SceneObject pinks = t.Find("Pinks");
        t.Tap(t.Find("TabLilacs").Position);
        SceneObject lilacs = t.Find("Lilacs");
        Assert.False(pinks.ActiveSelf);
        // Measured straight after the tap, before the slide has had time to run.
        Assert.True(lilacs.Position.X < -5f);
        t.RunSeconds(1.2f);
        Assert.Equal(t.AuthoredPosition(Room, "Panels/Lilacs"), lilacs.Position);
    }
}
