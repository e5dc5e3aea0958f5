/*
 * Tests the sound toggle together with the music it starts, the master volume and the stored
 * "Sound" value. SceneWithToggle builds a manager with silent music and a button; opening the
 * scene and stepping once lets the toggle apply the stored choice, and a tap then flips it.
 * Picture, colour, volume and store are expected to agree after a press, but it is the button's
 * colour that decides which way the press goes. The tests look objects up by name again after a
 * scene change, since the new scene has its own.
 */
using System.Numerics;
using Pelluna.Game.Shell;
using Pelluna.Game.Sound;
using Pelluna.Game.Tests.Support;
using Pelluna.Host.Audio;
using Pelluna.Host.Objects;
using Pelluna.Host.Rendering;
using Pelluna.Testing;

namespace Pelluna.Game.Tests.Sound;

public class SoundButtonScriptTests
{
    private static readonly Sprite On = Make.Picture("btn_sound_on");
    private static readonly Sprite Off = Make.Picture("btn_sound_off");
    /// <summary>
    /// Shared by the builder and the taps, so that a tap lands on the button.
    /// </summary>
    private static readonly Vector3 ButtonAt = new(5.5f, 3f, 0f);

    /// <summary>A scene with a game manager whose music does not start by itself, and a sound toggle.</summary>
    private static IReadOnlyList<SceneObject> SceneWithToggle(string music, Sprite[]? pictures = null, bool privacy = false)
    {
        SceneObject manager = Make.Detached("GameManager");
        // PlayOnCreate is off so that music heard later must have been started by something else
        // in the scene.
        manager.With<AudioSource>(a => (a.Clip, a.Loop, a.PlayOnCreate) = (Make.Clip(music, 60f), true, false));
        manager.With<GameManager>();
        SceneObject toggle = Make.Pressable("SoundButton", ButtonAt);
        // The order of the pictures matters: the first is shown for sound on, the second for sound
        // off.
        toggle.With<SoundButtonScript>(s => s.next = pictures ?? [On, Off]);
        var roots = new List<SceneObject> { manager, toggle };
        // A bare object named "Privacy" is enough to stand for an active notice.
        if (privacy)
            roots.Add(Make.Detached("Privacy"));
        return roots;
    }

    private static SpriteRenderer Button(TestWorld t) => t.World.Tree.Find("SoundButton")!.Get<SpriteRenderer>()!;

    private static AudioSource Music(TestWorld t) => t.World.Tree.Find("GameManager")!.Get<AudioSource>()!;

    [Fact]
    public void At_first_run_the_toggle_shows_sound_on_in_white_at_full_volume_and_starts_the_music()
    {
        using TestWorld t = Make.NewWorld();
        t.Scenes.Register("Home", () => SceneWithToggle("home"));
        t.Open("Home");
        // Read before the first step to show that opening the scene does not start the music; the
        // step does.
        Assert.False(Music(t).IsPlaying);

        t.Step();

        Assert.Same(On, Button(t).Sprite);
        Assert.True(Button(t).Color.Same(Color.White));
        Assert.Equal(1f, t.World.Services.Audio.Volume);
        Assert.Equal(SoundButtonScript.SOUND_ON, t.World.Store.GetInt("Sound"));
        Assert.True(Music(t).IsPlaying);
    }

    [Fact]
    public void A_press_turns_sound_off_for_this_and_later_scenes_and_a_press_there_turns_it_back_on()
    {
        using TestWorld t = Make.NewWorld();
        t.Scenes.Register("Home", () => SceneWithToggle("home"));
        t.Scenes.Register("Bath", () => SceneWithToggle("play"));
        t.Open("Home");
        t.Step();

        t.Tap(ButtonAt);
        Assert.Equal(SoundButtonScript.SOUND_OFF, t.World.Store.GetInt("Sound"));
        Assert.Same(Off, Button(t).Sprite);
        Assert.True(Button(t).Color.Same(Color.Grey));
        Assert.Equal(0f, t.World.Services.Audio.Volume);
        // Sound off means volume 0 and not a stopped source, so the tune need not be started again
        // when the sound comes back.
        Assert.True(Music(t).IsPlaying, "the music goes on, silently");

        // This scene has a new toggle and a new manager, so the grey button and the volume of 0
        // must come from the choice kept from the scene before.
        t.Open("Bath");
        t.Step();
        Assert.Equal(0f, t.World.Services.Audio.Volume);
        Assert.Same(Off, Button(t).Sprite);
        Assert.True(Button(t).Color.Same(Color.Grey));
        Assert.True(Music(t).IsPlaying);

        t.Tap(ButtonAt);
        Assert.Equal(1f, t.World.Services.Audio.Volume);
        Assert.Same(On, Button(t).Sprite);
        Assert.Equal(SoundButtonScript.SOUND_ON, t.World.Store.GetInt("Sound"));
    }

    [Fact]
    public void The_choice_survives_a_restart()
    {
        using IDisposable statics = ProcessStatics.Hold();
        // A fresh folder name for each run keeps saved data from another run out of the test.
        string dir = Path.Combine(Path.GetTempPath(), "pelluna-test-" + Guid.NewGuid().ToString("N"));
        try
        {
            // The first world is disposed before the second opens the same folder, so the choice
            // has to pass through what was saved there.
            using (TestWorld first = Make.NewWorld(dataDir: dir))
            {
                first.Scenes.Register("Home", () => SceneWithToggle("home"));
                first.Open("Home");
                first.Step();
                first.Tap(ButtonAt);
            }
            using TestWorld second = Make.NewWorld(dataDir: dir);
            second.Scenes.Register("Home", () => SceneWithToggle("home"));
            second.Open("Home");
            second.Step();
            Assert.Equal(0f, second.World.Services.Audio.Volume);
            Assert.Same(Off, Button(second).Sprite);
        }
        finally
        {
            // The second world is disposed when the try block ends, ahead of this, so it is
            // finished with the folder before the deletion.
            Directory.Delete(dir, recursive: true);
        }
    }

    [Fact]
    public void While_a_privacy_notice_is_active_a_press_changes_nothing()
    {
        using TestWorld t = Make.NewWorld();
        t.Scenes.Register("Home", () => SceneWithToggle("home", privacy: true));
        t.Open("Home");
        t.Step();

        t.Tap(ButtonAt);

        Assert.Equal(1f, t.World.Services.Audio.Volume);
        Assert.Same(On, Button(t).Sprite);
        Assert.Equal(SoundButtonScript.SOUND_ON, t.World.Store.GetInt("Sound"));
    }

    [Fact]
    public void A_press_goes_by_the_button_s_colour_not_by_the_stored_value()
    {
        using TestWorld t = Make.NewWorld();
        t.Scenes.Register("Home", () => SceneWithToggle("home"));
        t.Open("Home");
        t.Step();
        // Changed behind the toggle's back after its start: the store now says off while the
        // button is still white. Going by the store, the press would turn the sound on and leave
        // the volume at 1.
        t.World.Store.SetInt("Sound", SoundButtonScript.SOUND_OFF);

        t.Tap(ButtonAt);

        Assert.Equal(0f, t.World.Services.Audio.Volume); // white meant on, so the press turned it off
        Assert.Same(Off, Button(t).Sprite);
    }

    [Fact]
    public void With_fewer_than_two_pictures_it_still_switches_the_sound_and_says_so_once()
    {
        using TestWorld t = Make.NewWorld();
        t.Scenes.Register("Home", () => SceneWithToggle("home", pictures: [On]));
        t.Open("Home");
        t.Step();

        t.Tap(ButtonAt);
        t.Tap(ButtonAt);
        // Three taps go off, on, off, so the sound ends off and the button grey. The lone picture
        // stays throughout, and the message is logged once for all three.
        t.Tap(ButtonAt);

        Assert.Equal(0f, t.World.Services.Audio.Volume);
        Assert.True(Button(t).Color.Same(Color.Grey));
        Assert.Same(On, Button(t).Sprite);
        Assert.Single(t.Log, l => l.Contains("needs two pictures", StringComparison.Ordinal));
    }

    [Fact]
    public void Without_a_game_manager_the_toggle_still_works()
    {
        using TestWorld t = Make.NewWorld();
        // Only the toggle is in the world, so its start finds no music to play and must still
        // leave it able to switch the volume.
        SceneObject toggle = Make.Pressable("SoundButton", ButtonAt);
        toggle.With<SoundButtonScript>(s => s.next = [On, Off]);
        t.Live(toggle);
        t.Step();
        t.Tap(ButtonAt);
        Assert.Equal(0f, t.World.Services.Audio.Volume);
        Assert.DoesNotContain(t.Log, l => l.StartsWith("Exception", StringComparison.Ordinal));
    }
}
