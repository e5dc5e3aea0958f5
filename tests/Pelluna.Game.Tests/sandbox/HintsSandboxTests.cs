/*
 * Plays a content scene by script and follows the pointing hand that appears while an object is
 * held. One test carries a petal to its target and expects the hint to end there; the other rinses
 * a mark away and expects the hand to move on to another. Both pick the hand out by its active
 * state, since a HintHand may exist while hidden.
 */
using System.Numerics;
using Pelluna.Game.Interaction;
using Pelluna.Game.Tests.Interaction;
using Pelluna.Game.Tests.Support;
using Pelluna.Host.Objects;
using Pelluna.Testing;

namespace Pelluna.Game.Tests.Sandbox;

/// <summary>The hints play-room of content/scenes/HintsSandbox.scene.json, played by a script as a child would.</summary>
public class HintsSandboxTests
{
    private const string Room = "HintsSandbox";

    /// <summary>
    /// Expects the pointer to be pressed already. The count starts at 1, so with 30 frames the
    /// first move covers 1/30 of the way and the last lands exactly on the target.
    /// </summary>
    private static void Slide(TestWorld t, Vector3 from, Vector3 to, int frames = 30)
    {
        for (int i = 1; i <= frames; i++)
            t.MoveTo(Vector3.Lerp(from, to, i / (float)frames));
    }

    [Fact]
    public void The_petal_pulses_in_the_tray_shows_the_hand_on_the_basin_while_held_and_not_after_it_has_touched_it()
    {
        using TestWorld t = ContentScenes.Open(Room);
        SceneObject petal = t.Find("Petal");
        SceneObject touchHint = t.Find("TouchHint");
        Vector3 rest = petal.Position;
        t.Step(10);
        Assert.True(petal.Transform.LocalScale.X > 1.5f, "pulsing at rest");

        t.Press(rest);
        Assert.False(touchHint.ActiveSelf, "the touch hint goes at the first touch");
        SceneObject marker = Assert.Single(t.All("HintHand"), h => h.ActiveInScene);
        // The hand is compared with the centre of the collider, which need not be the basin's own
        // position.
        Assert.Equal(t.Find("Basin").Get<Pelluna.Host.Physics.Collider2D>()!.Bounds.Center, marker.Position);

        Slide(t, rest, t.Find("Basin").Position);
        t.Step(2);
        Assert.DoesNotContain(t.All("HintHand"), h => h.ActiveInScene);
        t.Release();
        // The hint component itself must be gone from the petal, not just its hand hidden.
        Assert.Null(petal.Get<Pelluna.Game.Hints.ShowHint>());
    }

    [Fact]
    public void The_shower_shows_the_hand_on_the_nearest_mark_and_on_the_next_once_it_is_rinsed_away()
    {
        using TestWorld t = ContentScenes.Open(Room);
        SceneObject shower = t.Find("WaterKill");
        Vector3 rest = shower.Position;
        t.Step(40);

        t.Press(rest);
        Slide(t, rest, rest + new Vector3(0f, 1.5f, 0f), 10);
        SceneObject hand = Assert.Single(t.All("HintHand"), h => h.ActiveInScene);
        Vector3 first = hand.Position;
        Assert.Equal(t.Find("Mark2").Position, first); // the nearest of the three to the tray

        Vector3 spray = new(0f, 0.25f, 0f);
        // Starts from where the shower is now, since the slide above has already moved it away
        // from its rest.
        Slide(t, shower.Position, first + spray);
        Assert.True(t.RunUntil(() => t.World.Tree.Find("Mark2") is null, 600), "the mark is rinsed away");
        // One more small drag move is made after the mark has gone, before the hand is read again.
        t.MoveTo(first + spray + new Vector3(0.05f, 0f, 0f));
        Assert.NotEqual(first, hand.Position);
        Assert.True(hand.ActiveInScene);
        Assert.Contains(t.Log, l => l == "show hint");
    }
}
