/*
 * Plays two linked content scenes from start to finish: music and a locked level tile, two
 * draggable tools, the sound toggle, and the trip to the reward scene and back. Each test opens a
 * fresh room, aims at positions read from the scene file, and steps frames until an effect is due.
 * Sound and stored progress are read from the world's services, because they carry over from one
 * scene to the next while the scene's objects do not.
 */
using System.Numerics;
using Pelluna.Game.Interaction;
using Pelluna.Game.Shell;
using Pelluna.Game.Tests.Support;
using Pelluna.Host.Audio;
using Pelluna.Host.Objects;
using Pelluna.Host.Physics;
using Pelluna.Host.Rendering;
using Pelluna.Testing;

namespace Pelluna.Game.Tests.Sandbox;

/// <summary>
/// The shell play-room of content/scenes/ShellSandbox.scene.json and ShellSandboxReward.scene.json, loaded
/// through the content loader and played through by a script, as a child would.
/// </summary>
public class ShellSandboxTests
{
    private const string Room = "ShellSandbox";
    private const string Reward = "ShellSandboxReward";

    private static TestWorld OpenRoom() => ContentScenes.Open(Room);

    /// <summary>Where the room's file puts an object, wherever it has been dragged since.</summary>
    private static Vector3 At(TestWorld t, string name) => t.AuthoredPosition(Room, name);

    /// <summary>
    /// Throws with the object's name, so a missing object is reported clearly and not as a null
    /// reference further on.
    /// </summary>
    private static SceneObject Find(TestWorld t, string name) => t.World.Tree.Find(name) ?? throw new InvalidOperationException($"no '{name}'");

    [Fact]
    public void The_room_starts_with_music_full_volume_and_a_locked_grey_level_tile()
    {
        using TestWorld t = OpenRoom();

        Assert.True(GameManager.myAu!.IsPlaying);
        Assert.Equal("sounds/music_play.wav", GameManager.myAu.Clip!.Name);
        Assert.Equal(1f, t.World.Services.Audio.Volume);
        SceneObject level = Find(t, "Level1");
        Assert.True(level.Get<SpriteRenderer>()!.Color.Same(Color.Grey));
        // The grey tint has to reach the child that shows the number as well as the tile.
        Assert.True(level.Children[0].Get<SpriteRenderer>()!.Color.Same(Color.Grey));

        // The same tap opens the reward scene in the last test, once level 1 is stored; here it
        // must lead nowhere.
        t.Tap(At(t, "Level1"));
        t.Step(120);
        Assert.Equal(Room, t.World.Loader.CurrentName);
    }

    [Fact]
    public void The_sponge_goes_wet_and_front_while_held_stays_in_its_range_praises_once_and_glides_home()
    {
        using TestWorld t = OpenRoom();
        SceneObject sponge = Find(t, "Sponge");
        SpriteRenderer sr = sponge.Get<SpriteRenderer>()!;

        // The first press praises; the praise may be over before the sponge is home, so it is heard here.
        t.Press(At(t, "Sponge"));
        t.Step(1);
        Assert.Equal(1, t.LogCount("play sound good"));
        // The praise is picked from a list of clips, so the test matches the common prefix and not
        // one name.
        Assert.Single(t.OneShots(), v => v.Clip.Name.StartsWith("sounds/praise_", StringComparison.Ordinal));
        t.Release();

        t.Drag(At(t, "Sponge"), new Vector3(6.2f, 3.5f, 0f), frames: 30);
        // The pointer goes to (6.2, 3.5), but each axis is held to its own limit: x stops at 5.5
        // and y at 2.6. The small tolerance allows for rounding.
        Assert.True(Vector3.Distance(new Vector3(5.5f, 2.6f, 0f), sponge.Position) < 1e-3f, $"at {sponge.Position}");
        Assert.Equal("pictures/sponge_wet.png", sr.Sprite!.Name);
        Assert.Equal("Drag", sr.SortingLayerName);
        Assert.True(sponge.Get<AudioSource>()!.IsPlaying, "the scrub sound plays while held");

        t.Release();
        // The sound must stop at the release itself, while the dry picture and the default layer
        // are only expected once the glide has ended.
        Assert.False(sponge.Get<AudioSource>()!.IsPlaying);
        Assert.True(t.RunUntil(() => sponge.Get<Drag>()!.isInStart(), 240));
        Assert.Equal("pictures/sponge.png", sr.Sprite!.Name);
        Assert.Equal("Default", sr.SortingLayerName);

        t.Tap(At(t, "Sponge"));
        t.Step(2);
        // The log count covers the whole test, so the drag and this tap, both later touches, have
        // added no praise.
        Assert.Equal(1, t.LogCount("play sound good"));
    }

    [Fact]
    public void The_shower_shows_its_drops_while_held_and_keeps_to_its_own_corner()
    {
        using TestWorld t = OpenRoom();
        SceneObject shower = Find(t, "Shower");
        SceneObject drops = shower.Children[0];
        Assert.False(drops.ActiveSelf);

        Vector3 home = At(t, "Shower");
        t.Press(home);
        Assert.Single(t.OneShots(), v => v.Clip.Name == "sounds/sfx_pickup.wav");
        Assert.True(drops.ActiveSelf);
        for (int i = 1; i <= 20; i++)
            t.MoveTo(Vector3.Lerp(home, new Vector3(-4f, 3f, 0f), i / 20f));
        // The pointer ends at (-4, 3), outside the range on both axes, and the shower waits at the
        // nearest allowed corner: x is raised to 0 and y lowered to 1.5.
        Assert.True(Vector3.Distance(new Vector3(0f, 1.5f, 0f), shower.Position) < 1e-3f, $"at {shower.Position}");

        t.Release();
        Assert.False(drops.ActiveSelf);
        Assert.True(t.RunUntil(() => shower.Get<Drag>()!.isInStart(), 240));
        Assert.Equal("pictures/shower.png", shower.Get<SpriteRenderer>()!.Sprite!.Name);
    }

    [Fact]
    public void The_sound_toggle_mutes_everything_and_the_reward_scene_stays_muted()
    {
        using TestWorld t = OpenRoom();
        t.Tap(At(t, "SoundButton"));
        Assert.Equal(0f, t.World.Services.Audio.Volume);
        Assert.Equal("pictures/btn_sound_off.png", Find(t, "SoundButton").Get<SpriteRenderer>()!.Sprite!.Name);

        t.Tap(At(t, "Next"));
        Assert.True(t.FramesUntilScene(Reward) > 0);
        // One more frame lets the new scene's components start before their state is read.
        t.Step();
        Assert.Equal(0f, t.World.Services.Audio.Volume);
        Assert.True(Find(t, "SoundButton").Get<SpriteRenderer>()!.Color.Same(Color.Grey));
        // Muting sets the overall volume to 0 and does not stop the source, so the music still
        // counts as playing.
        Assert.True(GameManager.myAu!.IsPlaying, "the reward scene's music plays, silently");
    }

    [Fact]
    public void Next_leads_to_the_reward_which_unlocks_level_one_and_comes_back_to_an_open_level_tile()
    {
        using TestWorld t = OpenRoom();
        t.Tap(At(t, "Next"));
        int toReward = t.FramesUntilScene(Reward);
        Assert.InRange(toReward * t.FrameTime, 0.9f, 1.1f);

        // Half a second is past the star's 0.3 s delay but well short of the way back, so the
        // praise has been heard once and the level is not stored yet.
        t.RunSeconds(0.5f);
        Assert.Equal(1, t.LogCount("play sound good"));
        Assert.Equal(0, t.World.Store.GetInt("Level"));

        // Nothing is tapped here: the reward scene goes back by itself, and the level is stored by
        // the time the room opens.
        int back = t.FramesUntilScene(Room);
        Assert.InRange(back * t.FrameTime, 2f, 3f); // 2 s wait and 1 s pulse, half a second of it already gone
        Assert.Equal(1, t.World.Store.GetInt("Level"));
        t.Step();

        // The tile is looked up now because returning to the room has built its objects anew.
        SceneObject level = Find(t, "Level1");
        Assert.True(level.Get<SpriteRenderer>()!.Color.Same(Color.White));
        Assert.True(level.Get<Collider2D>()!.Enabled);
        t.Tap(At(t, "Level1"));
        Assert.True(t.FramesUntilScene(Reward) > 0);
    }
}
