using System.Numerics;
using Pelluna.Game.Interaction;
using Pelluna.Game.Sound;
using Pelluna.Game.Tests.Support;
using Pelluna.Host.Objects;
using Pelluna.Host.Physics;
using Pelluna.Host.Rendering;
using Pelluna.Testing;
using static Pelluna.Game.Tests.Interaction.InteractionKit;
using static Pelluna.Game.Tests.Support.Make;

namespace Pelluna.Game.Tests.Interaction;

/// <summary>
/// The bath-time play-room of content/scenes/InteractSandbox.scene.json, loaded through the content loader
/// and played through by a script, as a child would.
/// </summary>
public class InteractSandboxTests
{
    private const string Room = "InteractSandbox";

    private static TestWorld OpenRoom() => ContentScenes.Open(Room);

    /// <summary>Where the room's file puts an object, wherever it has gone since.</summary>
    private static Vector3 At(TestWorld t, string name) => t.AuthoredPosition(Room, name);

    private static SceneObject Find(TestWorld t, string name) => t.World.Tree.Find(name) ?? throw new InvalidOperationException($"no active '{name}'");

    private static SceneObject FindAny(TestWorld t, string name) => t.All(name).Single();

    /// <summary>Drags the bath bomb into the basin and lets go; returns the time of the contact.</summary>
    private static float PutBombInBasin(TestWorld t)
    {
        SceneObject bomb = Find(t, "BathBomb");
        DragItemToTarget drop = bomb.Get<DragItemToTarget>()!;
        Assert.True(t.SlideUntil(bomb, At(t, "Basin"), drop.checkDone, frames: 30));
        float contact = t.Now();
        t.Release();
        return contact;
    }

    [Fact]
    public void At_first_only_the_bomb_and_the_shower_can_be_played_with()
    {
        using TestWorld t = OpenRoom();

        Assert.False(FindAny(t, "Foam").ActiveSelf);
        Assert.False(FindAny(t, "Sponge").ActiveSelf);
        Assert.False(FindAny(t, "Splash").ActiveSelf);
        Assert.False(FindAny(t, "Ready").ActiveSelf);

        // The next button takes no press yet: the room is not restarted.
        SceneObject bomb = Find(t, "BathBomb");
        t.Tap(At(t, "Next"));
        t.Step(120);
        Assert.True(bomb.IsAlive);
        Assert.Same(bomb, Find(t, "BathBomb"));
        Assert.Empty(t.All("InteractSparkle"));
    }

    [Fact]
    public void The_shower_over_the_basin_makes_it_splash_for_three_seconds_and_then_comes_home()
    {
        using TestWorld t = OpenRoom();
        SceneObject shower = Find(t, "Shower");
        SceneObject splash = FindAny(t, "Splash");

        Assert.True(t.SlideUntil(shower, At(t, "Basin"), () => splash.ActiveSelf, frames: 30));
        float drop = t.Now();
        t.Release();
        Assert.False(shower.Get<SpriteRenderer>()!.Enabled);

        t.RunUntil(() => t.Now() - drop >= 2.9f);
        Assert.True(splash.ActiveSelf);
        t.RunSeconds(0.2f);

        Assert.False(splash.ActiveSelf);
        Assert.True(shower.Get<SpriteRenderer>()!.Enabled);
        Assert.Equal(At(t, "Shower"), shower.Position);
        // Back home the chain has not moved on.
        Assert.False(FindAny(t, "Foam").ActiveSelf);
    }

    [Fact]
    public void The_bomb_in_the_basin_starts_the_chain_two_seconds_later_and_the_princess_speaks()
    {
        using TestWorld t = OpenRoom();
        SoundSay princess = Find(t, "Princess").Get<SoundSay>()!;
        float contact = PutBombInBasin(t);

        t.RunUntil(() => t.Now() - contact >= 1.9f);
        Assert.False(FindAny(t, "Foam").ActiveSelf);
        t.RunSeconds(0.2f);

        Assert.True(Find(t, "Foam").ActiveSelf);
        Assert.True(Find(t, "Sponge").ActiveSelf);
        Assert.True(princess.isSay());
    }

    // --- the whole play needs the tween runner: the bomb's landing and the sponge rising into reach -------

    [Fact]
    public void Played_through_the_bomb_lands_the_foam_is_washed_away_and_the_next_button_restarts_the_room()
    {
        using TestWorld t = OpenRoom();
        SceneObject basin = Find(t, "Basin");
        SceneObject bomb = Find(t, "BathBomb");
        float contact = PutBombInBasin(t);

        // Landed inside the basin's box, a little smaller, with a splash and a sparkle.
        t.RunUntil(() => t.Now() - contact >= 2.1f);
        Assert.Same(basin, bomb.Parent);
        Assert.True(basin.Get<Collider2D>()!.Bounds.Contains2D(new Vector2(bomb.Position.X, bomb.Position.Y)), $"bomb at {bomb.Position}");
        Assert.True(Near(new Vector3(0.8f, 0.8f, 1f), bomb.Transform.LocalScale, 1e-3f));
        Assert.Single(t.All("InteractSparkle"));
        Assert.Equal(1, t.OneShots(t.Clip("sounds/sfx_splash.wav")));

        // The foam and the sponge have risen into place.
        t.RunSeconds(1.2f);
        SceneObject foam = Find(t, "Foam");
        SceneObject sponge = Find(t, "Sponge");
        Assert.True(Near(At(t, "Foam"), foam.Position, 1e-3f), $"foam at {foam.Position}");
        Assert.True(Near(At(t, "Sponge"), sponge.Position, 1e-3f), $"sponge at {sponge.Position}");
        Assert.Equal(At(t, "Sponge"), sponge.Get<Drag>()!.getStartPos());

        // The sponge on the foam washes it away; the next button wakes and takes presses.
        SceneObject next = Find(t, "Next");
        Assert.False(next.Get<Collider2D>()!.Enabled);
        Assert.True(t.SlideUntil(sponge, At(t, "Foam"), () => !foam.IsAlive, frames: 30));
        t.Release();
        t.Step(2);
        Assert.True(next.Get<Collider2D>()!.Enabled);
        Assert.True(next.Children[0].ActiveSelf);
        Assert.True(t.RunUntil(sponge.Get<Drag>()!.isInStart, 240));

        t.RunSeconds(1.5f);
        float home = At(t, "Next").X;
        Assert.InRange(next.Position.X, home - 0.2f - 1e-3f, home + 1e-3f);
        t.Tap(next.Position);
        t.RunSeconds(1.5f);

        // A fresh room.
        Assert.False(next.IsAlive);
        Assert.Equal(At(t, "BathBomb"), Find(t, "BathBomb").Position);
        Assert.False(FindAny(t, "Foam").ActiveSelf);
    }
}
