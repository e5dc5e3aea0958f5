/*
 * Drives the parents' corner and its gate in a full world that ParentsKit.Open builds with the
 * content attached and the parents' features installed before the scene loads. A test finds
 * objects by slash path, taps them where they stand, and reads the outcome from the store, the
 * name of the loaded scene, the open dialog or the sprite on show. Tests that start on Home set
 * PrivacyFrame beforehand, or the gear would stay quiet. Scene changes take several frames, so
 * they are awaited with RunUntil, and after a gate closes its quiet time has to pass before the
 * next tap counts.
 */
using System.Numerics;
using Pelluna.Game.Parents;
using Pelluna.Game.Shell;
using Pelluna.Host.Dialogs;
using Pelluna.Host.Objects;
using Pelluna.Host.Rendering;
using Pelluna.Host.Storage;
using Pelluna.Testing;

namespace Pelluna.Game.Tests.Parents;

/// <summary>The parents' corner as the game ships it: reached from Home's gear through the gate, every control at work.</summary>
public class ParentsCornerTests
{
    /// <summary>
    /// Walks the path one name at a time: the first must be a living root, each later one a living
    /// direct child of the one before. A miss turns current into null, which the remaining names
    /// carry along to the throw, so a wrong path fails with its text and the scene's name. With
    /// duplicate names the first match is taken.
    /// </summary>
    private static SceneObject Obj(TestWorld t, string path)
    {
        string[] names = path.Split('/');
        SceneObject? current = t.World.Tree.Roots.FirstOrDefault(o => o.IsAlive && o.Name == names[0]);
        foreach (string name in names.Skip(1))
            current = current?.Children.FirstOrDefault(c => c.IsAlive && c.Name == name);
        return current ?? throw new InvalidOperationException($"no '{path}' in '{t.World.Loader.CurrentName}'");
    }

    /// <summary>
    /// Looks the object up again at each call, so a moved object is tapped where it is now. The tap
    /// goes to a place, not to the object: whatever lies on top there receives it.
    /// </summary>
    private static void TapObj(TestWorld t, string path) => t.Tap(Obj(t, path).Transform.Position);

    [Fact]
    public void The_gear_on_Home_opens_the_corner_only_once_a_grown_up_has_passed_the_gate()
    {
        // The grown-ups have already read the privacy frame, which would keep the gear quiet.
        using TestWorld t = ParentsKit.Open("Home", beforeInstall: w => w.World.Store.SetInt("PrivacyFrame", 1));
        TapObj(t, "ParentsGear");
        Assert.True(ParentGate.IsOpen(t.World));
        // Digits[0] is the key the gate expects first, so another digit is wrong at once: 1, or 2
        // when the gate begins with 1.
        int wrong = Enumerable.Range(1, 9).First(d => d != t.Gate().Digits[0]);
        t.TapKey(wrong);
        // Gives a wrongly started scene change time to show, and lets the gate go away before the
        // gear is tapped again.
        t.RunSeconds(1f);
        Assert.Equal("Home", t.World.Loader.CurrentName);

        TapObj(t, "ParentsGear");
        t.PassGate();
        Assert.True(t.RunUntil(() => t.World.Loader.CurrentName == "ParentsCorner", 30));
        TapObj(t, "Back");
        Assert.True(t.RunUntil(() => t.World.Loader.CurrentName == "Home", 200));
    }

    /// <summary>"Ask a grown-up for links" switched off lets links through, never the way into the corner or a photo's delete.</summary>
    [Fact]
    public void With_links_let_through_the_gear_and_a_photo_delete_still_ask_a_grown_up()
    {
        using TestWorld t = ParentsKit.Open("Home", beforeInstall: w => w.World.Store.SetInt("PrivacyFrame", 1));
        // Writes the 0 that the corner's own switch would store, without going through the corner.
        ParentSettings.Set(t.World, ParentSettings.GateKey, 0);

        TapObj(t, "ParentsGear");
        Assert.True(ParentGate.IsOpen(t.World));
        t.RunSeconds(1f);
        Assert.Equal("Home", t.World.Loader.CurrentName);
        // Closed first, so the gate found open below can only be the one the photo delete asked
        // for.
        t.Gate().Cancel();
        t.RunSeconds(1f);

        int deleted = 0;
        Assert.True(ParentGate.AskToDeletePhoto(t.World, () => deleted++));
        Assert.True(ParentGate.IsOpen(t.World));
        // The action waits behind the gate: the count is 0 while it is open and exactly 1 once it
        // is passed.
        Assert.Equal(0, deleted);
        t.PassGate();
        Assert.Equal(1, deleted);
    }

    /// <summary>The back button stands clear of the card: nothing of it is drawn on the card or within 0.1 units of its edge.</summary>
    [Fact]
    public void The_back_button_keeps_off_the_card()
    {
        using TestWorld t = ParentsKit.Open("ParentsCorner");
        SpriteRenderer card = Obj(t, "Panel").Get<SpriteRenderer>()!;
        // The point itself and four points 0.1 units to its sides. A back button pixel at (2, 1)
        // touches if the card is drawn at (2, 1), (2.1, 1), (1.9, 1), (2, 1.1) or (2, 0.9).
        Vector3[] around = [Vector3.Zero, new(0.1f, 0f, 0f), new(-0.1f, 0f, 0f), new(0f, 0.1f, 0f), new(0f, -0.1f, 0f)];
        // Compares drawn pixels, not bounding boxes, so empty corners of either picture do not
        // count as touching.
        List<Vector3> touching = [.. DrawnPixels.Of(Obj(t, "Back").Get<SpriteRenderer>()!)
            .Where(p => around.Any(d => DrawnPixels.IsDrawnAt(card, p + d)))];
        Assert.True(touching.Count == 0, $"{touching.Count} pixels of the back button touch the card, the first at {touching.FirstOrDefault()}");
    }

    /// <summary>
    /// The back key leaves the corner for Home, but first closes the gate or the reset question when one is open;
    /// the kiosk setting (the key never quits) changes none of that.
    /// </summary>
    [Theory]
    [InlineData("nothing", 0)]
    [InlineData("gate", 0)]
    [InlineData("reset question", 0)]
    [InlineData("nothing", 1)]
    [InlineData("gate", 1)]
    [InlineData("reset question", 1)]
    public void The_back_key_closes_what_is_open_first_and_otherwise_goes_Home(string open, int kiosk)
    {
        using TestWorld t = ParentsKit.Open("ParentsCorner");
        ParentSettings.Set(t.World, ParentSettings.KioskKey, kiosk);
        // A level other than 0 shows later whether the back key answered the reset question with
        // yes, which would have set it to 0.
        t.World.Store.SetInt(GameManager.LevelKey, 2);
        if (open == "gate")
            Assert.True(ParentGate.Ask(t.World, () => { }));
        else if (open == "reset question")
            TapObj(t, "ResetProgress/Reset");
        if (open != "nothing")
        {
            // Makes sure the case did open something; otherwise the first back press would already
            // leave for Home.
            Assert.True(ParentGate.IsOpen(t.World) || t.World.Services.Dialogs.Current is not null);
            t.Input.PressBack();
            t.Step();
            // Steps just past the gate's quiet time, so the second back press is not taken as part
            // of closing the gate.
            t.RunSeconds(ParentGate.QuietSeconds + 0.1f);
            Assert.False(ParentGate.IsOpen(t.World));
            Assert.Null(t.World.Services.Dialogs.Current);
            Assert.Equal("ParentsCorner", t.World.Loader.CurrentName);
            Assert.Equal(2, t.World.Store.GetInt(GameManager.LevelKey));
        }
        // The first back press when nothing was open, the second in the other cases.
        t.Input.PressBack();
        t.Step();
        Assert.True(t.RunUntil(() => t.World.Loader.CurrentName == "Home", 200));
    }

    /// <summary>
    /// A wrong digit shakes the card with a soft "oops" before the gate closes, and the taps that follow at once
    /// (quicker than a child can look up) land on nothing underneath: Home's play button sits under the keypad.
    /// </summary>
    [Fact]
    public void A_wrong_digit_answers_visibly_and_the_quick_next_taps_never_reach_Home_beneath()
    {
        using TestWorld t = ParentsKit.Open("Home", beforeInstall: w => w.World.Store.SetInt("PrivacyFrame", 1));
        TapObj(t, "ParentsGear");
        GatePanel gate = t.Gate();
        var heard = new List<string>();
        // A voice sounds for many frames and Listen runs more than once; Add refuses an id already
        // seen, so each one-shot is written down once.
        var seen = new HashSet<int>();
        // Sees just the voices present at the moment of the call, so it has to run right after the
        // tap that starts a sound.
        void Listen()
        {
            foreach (Pelluna.Host.Audio.AudioVoice v in t.World.Services.Audio.Voices)
            {
                if (v.IsOneShot && seen.Add(v.Id))
                    heard.Add(Path.GetFileNameWithoutExtension(v.Clip.Name));
            }
        }
        Listen();
        // A digit found nowhere in the gate's digits, so it is wrong whichever place is expected
        // next.
        int wrong = Enumerable.Range(1, 9).First(d => !gate.Digits.Contains(d));
        System.Numerics.Vector2 cardAt = gate.card!.Position;
        t.TapKey(wrong);
        Listen();
        Assert.Contains("oops", heard);
        // A few frames for the shake to carry the card away from the position noted before the
        // key.
        t.Step(3);
        Assert.NotEqual(cardAt, gate.card!.Position);

        // Tapping on at once, where Home's play button and the keypad both are, opens nothing.
        for (int i = 0; i < 6; i++)
        {
            TapObj(t, "PlayHolder/Play");
            t.Step();
        }
        // One second at 60 steps a second, enough for a scene change started by a leaked tap to
        // show.
        t.Step(60);
        Assert.False(ParentGate.IsOpen(t.World));
        Assert.Equal("Home", t.World.Loader.CurrentName);

        // A finger that went down while the gate closed and is still held does not press what is beneath.
        Assert.True(ParentGate.Ask(t.World, () => { }));
        t.TapKey(Enumerable.Range(1, 9).First(d => !t.Gate().Digits.Contains(d)));
        // Press leaves the finger down: it lands while the gate is closing, stays for 90 steps (a
        // second and a half), and lifts when the gate is gone.
        t.Press(Obj(t, "PlayHolder/Play").Transform.Position);
        t.Step(90);
        t.Release();
        t.Step(60);
        Assert.Equal("Home", t.World.Loader.CurrentName);

        // Once the moment has passed, the play button works again.
        TapObj(t, "PlayHolder/Play");
        Assert.True(t.RunUntil(() => t.World.Loader.CurrentName == "LevelChoice", 200));
    }

    [Theory]
    [InlineData("Gate/Switch", ParentSettings.GateKey)]
    [InlineData("HouseAds/Switch", ParentSettings.HouseAdsKey)]
    [InlineData("Online/Switch", ParentSettings.OnlineKey)]
    [InlineData("Kiosk/Switch", ParentSettings.KioskKey)]
    [InlineData("TapToMove/Switch", ParentSettings.TapToMoveKey)]
    [InlineData("PhotoDelete/Switch", ParentSettings.PhotoDeleteKey)]
    public void Each_switch_turns_its_setting_over_at_once_and_shows_it(string path, string key)
    {
        using TestWorld t = ParentsKit.Open("ParentsCorner");
        SceneObject control = Obj(t, path);
        // The starting value is read, not assumed, so the test holds for settings that begin on
        // and for those that begin off.
        bool before = ParentSettings.IsOn(t.World, key);
        Assert.Equal(before ? "corner_switch_on" : "corner_switch_off", Picture(control));

        TapObj(t, path);
        Assert.Equal(!before, ParentSettings.IsOn(t.World, key));
        // Reads the raw store as well: a setting that was on is now kept as 0, one that was off as
        // 1.
        Assert.Equal(before ? 0 : 1, t.World.Store.GetInt(key));
        Assert.Equal(before ? "corner_switch_off" : "corner_switch_on", Picture(control));

        // The second tap has to lead back to the start, which a control that only sets one value
        // would fail.
        TapObj(t, path);
        Assert.Equal(before, ParentSettings.IsOn(t.World, key));
    }

    [Fact]
    public void The_switches_of_the_corner_act_on_the_game_at_once()
    {
        using TestWorld t = ParentsKit.Open("ParentsCorner");
        TapObj(t, "HouseAds/Switch");
        Assert.True(t.World.Services.Ads.HouseAdsOff);
        TapObj(t, "Online/Switch");
        Assert.Equal(Pelluna.Host.Network.Reachability.None, t.World.Services.Network.Reachability);
        // With the gate switched off the link goes straight to the recording launcher, even though
        // the corner has just turned the network off.
        TapObj(t, "Gate/Switch");
        Assert.True(t.World.Services.Links.Open("https://example.com/"));
        Assert.Equal(["https://example.com/"], t.Launched());
    }

    [Theory]
    [InlineData("MusicVolume", ParentSettings.MusicVolumeKey)]
    [InlineData("EffectsVolume", ParentSettings.EffectsVolumeKey)]
    public void Minus_and_plus_step_a_volume_by_a_quarter_within_silence_and_full(string row, string key)
    {
        using TestWorld t = ParentsKit.Open("ParentsCorner");
        // The number in the bar's picture is the volume in quarters: 4 for 100, 2 for 50, 0 for
        // silence.
        Assert.Equal("corner_volume_4", Picture(Obj(t, row + "/Bar")));
        TapObj(t, row + "/Plus");
        Assert.Equal(100, ParentSettings.Get(t.World, key));
        TapObj(t, row + "/Minus");
        TapObj(t, row + "/Minus");
        Assert.Equal(50, ParentSettings.Get(t.World, key));
        Assert.Equal("corner_volume_2", Picture(Obj(t, row + "/Bar")));
        // From 50 two taps reach 0 (50, 25, 0); the other two press on at the bottom and must
        // change nothing.
        for (int i = 0; i < 4; i++)
            TapObj(t, row + "/Minus");
        Assert.Equal(0, ParentSettings.Get(t.World, key));
        Assert.Equal("corner_volume_0", Picture(Obj(t, row + "/Bar")));
        // One step up gives 25, so the surplus minus taps were not counted below zero.
        TapObj(t, row + "/Plus");
        Assert.Equal(25, ParentSettings.Get(t.World, key));
    }

    [Fact]
    public void Reset_progress_asks_first_and_only_yes_locks_the_levels_again_on_disk()
    {
        using TestWorld t = ParentsKit.Open("ParentsCorner");
        // The three progress values start away from 0, so a reset shows in each; the kiosk setting
        // is no progress and has to survive it.
        t.World.Store.SetInt(GameManager.LevelKey, 3);
        t.World.Store.SetInt(LevelTile.CelebratedKey, 3);
        t.World.Store.SetInt(NailColours.Key, 1);
        t.World.Store.SetInt(ParentSettings.KioskKey, 1);
        // Level 2 was left half-way in this run.
        LevelMemory.Enter("FootSpa2", t.World.Log);
        // LevelMemory is called without a world, so its kept steps live outside the store and the
        // reset has to clear them separately.
        LevelMemory.Keep("FootSpa2", new KeptSteps());
        TapObj(t, "ResetProgress/Reset");
        Assert.Equal(DialogTexts.ResetTitle(t.World), t.World.Services.Dialogs.Current?.Title);
        t.ClickDialog(DialogResult.Close);
        Assert.Equal(3, t.World.Store.GetInt(GameManager.LevelKey));
        TapObj(t, "ResetProgress/Reset");
        t.ClickDialog(DialogResult.Cancel);
        Assert.Equal(3, t.World.Store.GetInt(GameManager.LevelKey));
        Assert.NotNull(LevelMemory.Kept<KeptSteps>("FootSpa2"));

        TapObj(t, "ResetProgress/Reset");
        var button = Obj(t, "ResetProgress/Reset");
        // The pop is over before the loop ends, so the largest scale on the way is remembered and
        // compared with the size at rest.
        float rest = button.Transform.LocalScale.X, most = rest;
        t.ClickDialog(DialogResult.Confirm);
        // Done, it says so: the button pops and comes back to its size.
        for (int i = 0; i < 60; i++)
        {
            t.Step();
            most = Math.Max(most, button.Transform.LocalScale.X);
        }
        Assert.True(most > rest * 1.1f, "the reset shows no sign that it is done");
        Assert.Null(LevelMemory.Kept<KeptSteps>("FootSpa2"));
        Assert.Equal(rest, button.Transform.LocalScale.X, 2);
        Assert.Equal(0, t.World.Store.GetInt(GameManager.LevelKey));
        Assert.Equal(0, t.World.Store.GetInt(LevelTile.CelebratedKey));
        Assert.Equal(0, t.World.Store.GetInt(NailColours.Key));
        Assert.Equal(1, t.World.Store.GetInt(ParentSettings.KioskKey));
        // A second store on the same folder reads what was written to disk, not what the live
        // store holds in memory. The default of -1 tells a missing key from a stored 0.
        var onDisk = new PersistentStore(t.DataDir, new Pelluna.Host.Diagnostics.LogSink());
        Assert.Equal(0, onDisk.GetInt(GameManager.LevelKey, -1));
    }

    [Fact]
    public void A_photo_delete_asks_the_gate_unless_the_corner_switched_deleting_off()
    {
        using TestWorld t = ParentsKit.Open();
        int deleted = 0;
        Assert.True(ParentGate.AskToDeletePhoto(t.World, () => deleted++));
        t.PassGate();
        Assert.Equal(1, deleted);
        ParentSettings.Set(t.World, ParentSettings.PhotoDeleteKey, 0);
        // False means the request was refused outright: no gate opens and the action is dropped,
        // so the count stays at 1.
        Assert.False(ParentGate.AskToDeletePhoto(t.World, () => deleted++));
        Assert.False(ParentGate.IsOpen(t.World));
        Assert.Equal(1, deleted);
    }

    /// <summary>
    /// The sprite's name without folder and extension, which is how the tests tell what a control
    /// shows.
    /// </summary>
    private static string Picture(SceneObject obj) =>
        Path.GetFileNameWithoutExtension(obj.Get<SpriteRenderer>()!.Sprite!.Name);
}
