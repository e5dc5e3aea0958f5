using System.Globalization;
using System.Numerics;
using Pelluna.Desktop.Tests.Levels;
using Pelluna.Host.Objects;
using Pelluna.Host.Rendering;
using Pelluna.Host.Storage;
using Pelluna.Host.UI;
using Pelluna.Testing;

namespace Pelluna.Desktop.Tests;

/// <summary>
/// Level 1's whole makeover in the real window, played with the real mouse (xdotool) from Home to a saved photo:
/// the foot spa scrubbed, rinsed and finished, the toenails painted and decorated, the princess dressed, the
/// photo taken and saved, and the next level open. Where to press is read from the same scene files, loaded
/// headless beside the window as a map.
/// </summary>
[Collection(DisplayCollection.Name)]
public sealed class MakeoverWindowTests : IDisposable
{
    private static readonly TimeSpan Limit = TimeSpan.FromSeconds(60);
    private readonly string dir = Repo.TempDir("makeover-window");
    // The loading scene's five ticks, the next button's pulse before it and the fade after it, with room to spare.
    private const double LoadingSeconds = 8.0;
    // The steps of a level follow one another directly: the next button's pulse and the fade, with room to spare.
    private const double StepSeconds = 3.0;
    private string window = "";

    public void Dispose() => Directory.Delete(dir, recursive: true);

    private static string Px(float v) => MathF.Round(v).ToString("0", CultureInfo.InvariantCulture);

    /// <summary>A design point (origin bottom left) as a point of the 1280 x 768 window (origin top left).</summary>
    private void MouseTo(Vector2 screen) => XDo.Run("mousemove", "--window", window, Px(screen.X), Px(768 - screen.Y));

    private static Vector2 Screen(TestWorld map, Vector3 world) => map.ToScreen(world);

    private void Tap(Vector2 screen)
    {
        MouseTo(screen);
        XDo.Run("mousedown", "1");
        Thread.Sleep(120);
        XDo.Run("mouseup", "1");
        Thread.Sleep(150);
    }

    private void Down(Vector2 screen)
    {
        MouseTo(screen);
        XDo.Run("mousedown", "1");
        Thread.Sleep(80);
    }

    private static void Up()
    {
        XDo.Run("mouseup", "1");
        Thread.Sleep(100);
    }

    /// <summary>Moves the held mouse in steps of about six design pixels, one a frame or so, as a child's finger moves.</summary>
    private void Glide(Vector2 from, Vector2 to)
    {
        int steps = Math.Max(1, (int)MathF.Ceiling(Vector2.Distance(from, to) / 6f));
        for (int i = 1; i <= steps; i++)
        {
            MouseTo(Vector2.Lerp(from, to, i / (float)steps));
            Thread.Sleep(14);
        }
    }

    /// <summary>Holds the mouse still on a menu item until the menu hands it over, carries it to <paramref name="to"/> and lets go.</summary>
    private void CarryFromMenu(Vector2 item, Vector2 to)
    {
        Down(item);
        Thread.Sleep(600);
        Glide(item, to);
        Thread.Sleep(150);
        Up();
        Wait(1.0);
    }

    private static TestWorld Map(string scene, bool firstRun = false) => GameWorld.Open(scene, firstRun: firstRun);

    private static void Wait(double seconds) => Thread.Sleep(TimeSpan.FromSeconds(seconds));

    /// <summary>
    /// Starts the game on a scene in the real window and finds the window. No interstitial fills, so nothing covers
    /// a scene at a moment the script cannot know.
    /// </summary>
    private GameProcess StartGame(string scene, string data)
    {
        GameProcess game = GameProcess.Start("--scene", scene, "--data-dir", data, "--seed", "3", "--set", "adFillRate=0");
        try
        {
            game.WaitForOutput("Startup: first frame drawn", Limit);
            window = XDo.Run("search", "--sync", "--onlyvisible", "--pid", game.Id.ToString(CultureInfo.InvariantCulture)).Trim().Split('\n')[0];
            Wait(0.5);
            return game;
        }
        catch
        {
            game.Dispose();
            throw;
        }
    }

    private void PlayFootSpa(TestWorld map, params string[] feet)
    {
        // The sponge along the feet, row by row from the toes to the heels.
        Vector2 at = Screen(map, map.Obj("Sponge").Position);
        Down(at);
        SweepFeet(map, ref at, feet);
        Up();
        Wait(3.5);

        // The shower held over each mark, circling a little, until it is rinsed off.
        at = Screen(map, map.Obj("ToolSpot").Position);
        Down(at);
        RinseMarks(map, ref at);
        Up();
        Wait(4.5);
        IntoTheBasin(map, "PetalPink", "PetalLilac");
    }

    /// <summary>Each finishing thing into the basin's water, then the next button once it is out.</summary>
    private void IntoTheBasin(TestWorld map, params string[] items)
    {
        Vector2 water = Screen(map, map.Obj("Basin").Position + new Vector3(0f, 0.18f, 0f));
        foreach (string item in items)
        {
            Vector2 from = Screen(map, map.Obj(item).Position);
            Down(from);
            Glide(from, water);
            Thread.Sleep(150);
            Up();
            Wait(1.0);
        }
        Wait(5.0);
        Tap(Screen(map, map.Obj("NextHolder").Position));
    }

    /// <summary>Sweeps the held tool over both feet, row by row from the toes to the heels.</summary>
    /// <summary>The shower held over each mark, circling a little, long enough to rinse it off.</summary>
    private void RinseMarks(TestWorld map, ref Vector2 at)
    {
        foreach (Pelluna.Game.Cleaning.DestroyWhenTouchTag mark in map.AllWith<Pelluna.Game.Cleaning.DestroyWhenTouchTag>())
        {
            Vector3 spray = mark.Owner.Position + new Vector3(0f, 0.55f, 0f);
            Vector2 over = Screen(map, spray);
            Glide(at, over);
            at = over;
            for (int i = 0; i < 200; i++)
            {
                float a = i * 0.3f;
                Vector2 p = Screen(map, spray + new Vector3(MathF.Cos(a) * 0.15f, MathF.Sin(a) * 0.1f, 0f));
                MouseTo(p);
                at = p;
                Thread.Sleep(14);
            }
        }
    }

    private void SweepFeet(TestWorld map, ref Vector2 at, params string[] feet)
    {
        foreach (string foot in feet.Length > 0 ? feet : ["Feet/FootLeft", "Feet/FootRight"])
        {
            Vector3 c = map.Obj(foot).Position;
            bool leftToRight = true;
            for (float y = c.Y + 2.7f; y >= c.Y - 2.6f; y -= 0.35f)
            {
                Vector2 a = Screen(map, new Vector3(leftToRight ? c.X - 1.0f : c.X + 1.2f, y, 0f));
                Vector2 b = Screen(map, new Vector3(leftToRight ? c.X + 1.2f : c.X - 1.0f, y, 0f));
                Glide(at, a);
                Glide(a, b);
                at = b;
                leftToRight = !leftToRight;
            }
        }
    }

    /// <summary>
    /// Level 4's foot spa, tool by tool as it flies into the tray: the soft brush over the sand, the shower over
    /// each clump of wet sand, the towel over the drops, then the shell and the starfish into the basin.
    /// </summary>
    private void PlayBeachFootSpa(TestWorld map)
    {
        Vector2 tray = Screen(map, map.Obj("ToolSpot").Position);
        Vector2 at = tray;
        Down(at);
        SweepFeet(map, ref at);
        Up();
        Wait(3.5);

        at = tray;
        Down(at);
        RinseMarks(map, ref at);
        Up();
        Wait(3.5);

        at = tray;
        Down(at);
        SweepFeet(map, ref at);
        Up();
        Wait(4.5);

        IntoTheBasin(map, "Shell", "Starfish");
    }

    private void PlayNails(TestWorld map)
    {
        Vector2 S(string path) => Screen(map, map.Obj(path).Position);
        Tap(S("AllView/Nail1"));
        Wait(0.3);
        Tap(S("Editor/Tools/Mint"));
        Vector3 nail = map.Obj("Editor/BigNail").Position;
        Vector2 a = Screen(map, nail + new Vector3(-0.8f, 0.4f, 0f)), b = Screen(map, nail + new Vector3(0.8f, 0.4f, 0f));
        Down(a);
        Glide(a, b);
        Up();
        Tap(S("Editor/NailBack"));
        Wait(0.3);
        Tap(map.Obj("AllView/Designs/DesignHearts").Get<UIButton>()!.ScreenRect.Center);
        Wait(0.5);
        CarryFromMenu(S("AllView/Strip/Item_star"), S("AllView/Nail3"));
        Tap(S("AllView/NextHolder/Next"));
    }

    private void PlayDressUp(TestWorld map)
    {
        Vector2 S(string path) => Screen(map, map.Obj(path).Position);
        foreach (string button in new[] { "DressButton", "HairButton", "ShoesButton", "CrownButton" })
        {
            Tap(S(button));
            Wait(1.8);
        }
        CarryFromMenu(S("Pages/Page1/Item_flower"), S("Doll/Worn_flower"));
        Tap(S("DoneHolder/Done"));
    }

    [WindowFact]
    public void Level1_FromHome_ThroughTheWholeMakeover_ToASavedPhoto_ByRealMouse()
    {
        string data = Path.Combine(dir, "data");
        using GameProcess game = StartGame("Home", data);

        using (TestWorld home = Map("Home", firstRun: true))
        {
            Tap(Screen(home, home.Obj("Privacy/OK").Position));
            Wait(0.5);
            Tap(Screen(home, home.Obj("PlayHolder/Play").Position));
        }
        Wait(2.0);
        using (TestWorld choice = Map("LevelChoice"))
            Tap(Screen(choice, choice.Obj("Level1").Position));
        Wait(LoadingSeconds);
        using (TestWorld spa = Map("FootSpa1"))
            PlayFootSpa(spa);
        Wait(StepSeconds);
        using (TestWorld nails = Map("Nails1"))
            PlayNails(nails);
        Wait(StepSeconds);
        using (TestWorld dress = Map("DressUp1"))
            PlayDressUp(dress);
        game.WaitForOutput("WOMAN DATE SET", Limit);
        Wait(StepSeconds);
        game.WaitForOutput("WOMAN DATE GET", Limit);
        using (TestWorld photo = Map("Photo1"))
        {
            Vector2 S(string path) => Screen(photo, photo.Obj(path).Position);
            Tap(S("CameraButton"));
            Wait(0.8);
            Tap(S("PhotoFrame/SaveButton"));
            game.WaitForOutput("Photo saved: ", Limit);
            Wait(0.5);
            // The dialog's one button, the tick (YES), in the middle of its row: design (640, 190) from the bottom.
            // Were the dialog still up, it would take the press on the next button, and the level would stay locked.
            Tap(new Vector2(640, 190));
            Wait(0.5);
            Tap(S("NextButton"));
        }
        Wait(StepSeconds);
        game.Kill();

        string saved = Assert.Single(Directory.GetFiles(Path.Combine(data, "Pictures"), "Pelluna_*.png"));
        Texture2D picture = PngCodec.Decode(File.ReadAllBytes(saved), saved);
        Assert.Equal((1280, 768), (picture.Width, picture.Height));
        // The photo shows her in the pink dress (the middle of her skirt) with the flower in her hair (its butter heart).
        using (TestWorld photo = Map("Photo1"))
        {
            Vector2 skirt = Screen(photo, photo.Obj("Doll").Position + new Vector3(0f, -1.4f, 0f));
            Color c = picture.GetPixel((int)skirt.X, (int)skirt.Y);
            Assert.True(c.R > 0.9f && c.G < 0.8f && c.B > 0.6f, $"the skirt in the photo is {c}, not pink");
            Vector2 flower = Screen(photo, photo.Obj("Doll/Worn_flower").Position);
            Color f = picture.GetPixel((int)flower.X, (int)flower.Y);
            Assert.True(f.R > 0.95f && f.G > 0.9f && f.B > 0.55f && f.B < 0.75f, $"the flower's butter heart in the photo is {f}, not butter (her golden hair is deeper)");
            // Her toenails are on the card beside her: the big one wears the hearts design, whose plain lilac at
            // (230, 150) of the 300 x 400 nail is bluer than red (the clean pink nail is redder than blue).
            SceneObject nail = photo.Obj("NailsCard/Nail1");
            Vector3 scale = nail.Transform.LocalScale;
            Vector2 lilac = Screen(photo, nail.Position + new Vector3(0.8f * scale.X, -0.5f * scale.Y, 0f));
            Color n = picture.GetPixel((int)lilac.X, (int)lilac.Y);
            Assert.True(n.B > n.R + 0.05f, $"the big toenail in the photo is {n}, not the lilac hearts design");
        }
        Assert.Equal(1, new PersistentStore(data, new Pelluna.Host.Diagnostics.LogSink()).GetInt("Level"));
    }

    /// <summary>Level 4 in the real window: its beach foot spa played by the real mouse leads on to its toenails and
    /// dress-up, whose next button saves her look.</summary>
    [WindowFact]
    public void Level4_TheBeachFootSpa_ByRealMouse_LeadsOnThroughItsToenailsAndDressUp()
    {
        string data = Path.Combine(dir, "data");
        Repo.AcknowledgePrivacy(data);
        using GameProcess game = StartGame("FootSpa4", data);

        using (TestWorld spa = Map("FootSpa4"))
            PlayBeachFootSpa(spa);
        Wait(StepSeconds);
        using (TestWorld nails = Map("Nails4"))
        {
            Tap(nails.Obj("AllView/Designs/DesignHearts").Get<UIButton>()!.ScreenRect.Center);
            Wait(1.0);
            Tap(Screen(nails, nails.Obj("AllView/NextHolder/Next").Position));
        }
        Wait(StepSeconds);
        using (TestWorld dress = Map("DressUp4"))
        {
            Tap(Screen(dress, dress.Obj("DressButton").Position));
            Wait(1.8);
            Tap(Screen(dress, dress.Obj("DoneHolder/Done").Position));
        }
        game.WaitForOutput("WOMAN DATE SET", Limit);
        game.Kill();
    }

    /// <summary>Waits until the game has said <paramref name="text"/> <paramref name="times"/> times.</summary>
    private static void WaitForSaid(GameProcess game, string text, int times)
    {
        var until = DateTime.UtcNow + Limit;
        while (CountOf(game.Output, text) < times)
        {
            Assert.True(DateTime.UtcNow < until, $"the game did not say '{text}' {times} times:\n{game.Output}");
            Thread.Sleep(100);
        }
    }

    private static int CountOf(string output, string text)
    {
        int n = 0;
        for (int at = output.IndexOf(text, StringComparison.Ordinal); at >= 0; at = output.IndexOf(text, at + text.Length, StringComparison.Ordinal))
            n++;
        return n;
    }

    /// <summary>
    /// Level 1 in the real window, left half-way twice by its back arrows: one foot scrubbed, back to the level
    /// choice and in again (through the loading scene); she finds that foot clean, so scrubbing the other one alone
    /// finishes the mud. Finished, on to the toenails and back by their arrow: the foot spa comes back finished,
    /// its next button out, and leads on to the toenails again.
    /// </summary>
    [WindowFact]
    public void Level1_LeftHalfWayByTheBackArrows_IsFoundAsSheLeftIt_ByRealMouse()
    {
        string data = Path.Combine(dir, "data");
        Repo.AcknowledgePrivacy(data);
        using GameProcess game = StartGame("LevelChoice", data);
        using TestWorld choice = Map("LevelChoice");
        using TestWorld spa = Map("FootSpa1");
        Vector2 back = Screen(spa, spa.Obj("Back").Position);

        Tap(Screen(choice, choice.Obj("Level1").Position));
        Wait(LoadingSeconds);
        Vector2 at = Screen(spa, spa.Obj("Sponge").Position);
        Down(at);
        SweepFeet(spa, ref at, "Feet/FootLeft");
        Up();
        Wait(1.0);
        Tap(back);
        game.WaitForOutput("Kept as left in 'FootSpa1'", Limit);
        Wait(StepSeconds);
        Tap(Screen(choice, choice.Obj("Level1").Position));
        WaitForSaid(game, "'FootSpa1' has caught up (", 1);
        Wait(1.0);

        // The other foot alone finishes the mud: the first one is still clean.
        PlayFootSpa(spa, "Feet/FootRight");
        Wait(StepSeconds);
        using (TestWorld nails = Map("Nails1"))
            Tap(Screen(nails, nails.Obj("Back").Position));
        WaitForSaid(game, "'FootSpa1' has caught up (", 2);
        Wait(1.0);
        Tap(Screen(spa, spa.Obj("NextHolder").Position));
        WaitForSaid(game, "Kept as left in 'FootSpa1'", 3);
        game.Kill();

        Assert.Contains("Kept as left in 'FootSpa1': 4 layers, 3 marks, 2 things put in place, 0 choices, ", game.Output, StringComparison.Ordinal);
        Assert.DoesNotContain("never came due", game.Output, StringComparison.Ordinal);
    }
}
