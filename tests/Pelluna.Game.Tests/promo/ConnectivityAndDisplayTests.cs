/*
 * Runs the connectivity probe, the promotion displays and the privacy button in a test world
 * against a local OperatorSite, whose documents and faults each test sets up. The usual path is to
 * write the documents, open the world, add the service object, then step frames until the probe
 * has connected or a picture has arrived. Displays then show or blank themselves according to that
 * state, and presses are read back from a recording link launcher. Documents and start-up faults
 * have to be set before the world opens, because the service object begins loading once it is
 * stepped.
 */
using System.Numerics;
using Pelluna.Game.Privacy;
using Pelluna.Game.Promo;
using Pelluna.Game.Tests.Support;
using Pelluna.Host.Network;
using Pelluna.Host.Objects;
using Pelluna.Host.Physics;
using Pelluna.Host.Rendering;
using Pelluna.Operator;
using Pelluna.Testing;

namespace Pelluna.Game.Tests.Promo;

/// <summary>The probe, and the displays and privacy button that follow it, against the operator server.</summary>
[Collection(RealTimeCollection.Name)]
public class ConnectivityAndDisplayTests
{
    /// <summary>
    /// Used both to place the tile and to tap it, so a press lands on the tile's box whenever that
    /// box is enabled.
    /// </summary>
    private static readonly Vector3 TileAt = new(4f, -2.5f, 0f);

    private static TestConnect Probe(TestWorld t) => t.World.Tree.Find("LoadAdsApp")!.Get<TestConnect>()!;

    /// <summary>
    /// The cast holds only while the test world is built with a RecordingLinkLauncher; with another
    /// launcher it throws.
    /// </summary>
    private static IReadOnlyList<string> Opened(TestWorld t) => ((RecordingLinkLauncher)t.World.Services.Links.Launcher).Launched;

    /// <summary>
    /// Changes only the reported reachability. The tests then call InternetConnect or step a frame
    /// before they expect the displays to follow.
    /// </summary>
    private static void GoOffline(TestWorld t) => t.World.Services.Network.Reachability = Reachability.None;

    private static void GoOnline(TestWorld t) => t.World.Services.Network.Reachability = Reachability.LocalNetwork;

    [Fact]
    public async Task Connected_is_false_until_the_first_probe_succeeds_is_cleared_at_once_offline_and_comes_back_only_with_the_next_probe()
    {
        await using OperatorSite site = await OperatorSite.StartAsync();
        // Holds back the first answer so that Connected can still be seen as false after one step.
        site.Server.Faults.Set(OperatorServer.ProbePath, new Fault(FaultKind.Delay, 300));
        using TestWorld t = site.NewWorld();
        OperatorSite.ServiceObject(t);
        t.Step();
        Assert.False(Probe(t).Connected);

        Assert.True(t.StepUntil(() => Probe(t).Connected));
        // Later probes must answer without the delay, or the time limit at the end of the test
        // would also measure the fault.
        site.Server.Faults.ClearAll();

        GoOffline(t);
        // No frame is stepped after going offline, so the flag has to drop without waiting for a
        // probe to fail.
        Assert.False(Probe(t).InternetConnect());
        Assert.False(Probe(t).Connected);
        t.StepFor(0.3);
        Assert.False(Probe(t).Connected, "the probes fail while offline");

        GoOnline(t);
        // The two answers differ here: InternetConnect is true as soon as a network is reachable,
        // while Connected also needs a probe that succeeded since.
        Assert.True(Probe(t).InternetConnect());
        Assert.False(Probe(t).Connected, "back only when the next probe succeeds");
        double wentOnline = t.World.Clock.GameTime;
        Assert.True(t.StepUntil(() => Probe(t).Connected));
        // The limit is 2.5 seconds of game time, counted from the moment the network came back.
        Assert.InRange(t.World.Clock.GameTime - wentOnline, 0.0, 1.5 + 1.0);
    }

    [Fact]
    public async Task A_probe_answered_with_status_500_or_a_dropped_connection_reports_offline()
    {
        await using OperatorSite site = await OperatorSite.StartAsync();
        using TestWorld t = site.NewWorld();
        OperatorSite.ServiceObject(t);
        Assert.True(t.StepUntil(() => Probe(t).Connected));

        site.Server.Faults.Set(OperatorServer.ProbePath, new Fault(FaultKind.Status500));
        Assert.True(t.StepUntil(() => !Probe(t).Connected));
        site.Server.Faults.Set(OperatorServer.ProbePath, new Fault(FaultKind.Drop));
        // The flag is already false from the status 500, so there is no change to wait for; the
        // test steps on for a while and checks that a dropped connection does not turn it true.
        t.StepFor(0.3);
        Assert.False(Probe(t).Connected);
        site.Server.Faults.ClearAll();
        // Recovery once the faults are gone shows that they alone kept the probe offline.
        Assert.True(t.StepUntil(() => Probe(t).Connected));
    }

    /// <summary>A tile showing zone AC, with its background card, on a scene that also has the service object.</summary>
    private static (AppInAppAds Ads, SpriteRenderer Render, SpriteRenderer Card, BoxCollider2D Collider) Tile(TestWorld t)
    {
        // The tile is built detached and goes live last, so its components start with isFirst, the
        // card and the collider already in place.
        SceneObject tile = Make.Detached("PromoTile", TileAt);
        SpriteRenderer render = tile.With<SpriteRenderer>();
        BoxCollider2D box = tile.Box(2.56f, 1.6f, trigger: false);
        // Box and card start disabled, so a test that later finds them enabled knows the display
        // switched them on.
        box.Enabled = false;
        SceneObject card = Make.Detached("Card");
        SpriteRenderer cardRenderer = card.With<SpriteRenderer>(r => (r.Sprite, r.Enabled) = (Make.Picture("card"), false));
        AppInAppAds ads = tile.With<AppInAppAds>(a => (a.isFirst, a.renderBG) = (true, cardRenderer));
        tile.AddChild(card);
        t.Live(tile);
        return (ads, render, cardRenderer, box);
    }

    /// <summary>A server whose start document lists these ids for the zone AC sheet.</summary>
    private static async Task<OperatorSite> StartWithIds(string ids)
    {
        OperatorSite site = await OperatorSite.StartAsync();
        // Field f holds the comma-separated ids and g the sheet they share; h and i are the id and
        // picture of the single promotion. It is written before the caller opens a world, so the
        // first load already reads it.
        site.Write("start.txt", $"a=on|b=off|c=1|d=2|e=3|f={ids}|g={site.Picture("sheet.png")}|h=one|i={site.Picture("single.png")}");
        return site;
    }

    /// <summary>
    /// Adds the rectangle's own offset because the tiles share one texture: a 100 by 50 rectangle
    /// at X 100, Y 0 is sampled at pixel (150, 25).
    /// </summary>
    private static Color Centre(Sprite s) => s.Texture.GetPixel(s.Rect.X + s.Rect.Width / 2, s.Rect.Y + s.Rect.Height / 2);

    [Fact]
    public async Task A_tile_that_starts_before_the_document_shows_nothing_then_cycles_the_four_games_once_a_second_and_a_press_opens_the_shown_one()
    {
        await using OperatorSite site = await OperatorSite.StartAsync();
        site.Write("start.txt", $"a=on|b=off|c=1|d=2|e=3|f=g0,g1,g2,g3|g={site.Picture("sheet.png")}|h=one|i={site.Picture("single.png")}");
        // Keeps the sheet back so that the probe connects first, and the asserts below can see an
        // online tile with nothing to show.
        site.Server.Faults.Set("/pictures/sheet.png", new Fault(FaultKind.Delay, 400));
        using TestWorld t = site.NewWorld();
        OperatorSite.ServiceObject(t);
        var tile = Tile(t);
        Assert.True(t.StepUntil(() => Probe(t).Connected));
        Assert.Null(tile.Render.Sprite);
        Assert.False(tile.Card.Enabled);

        // Waits for the image in the getter, not on the tile, to get the moment of arrival. The
        // tile looks once a second, so it may lag by up to a second; the extra thousandth allows
        // for rounding.
        Assert.True(t.StepUntil(() => AppInAppGetter.GetGame_ZoneAC()?.GetImage() is not null));
        double arrived = t.World.Clock.GameTime;
        Assert.True(t.StepUntil(() => tile.Render.Sprite is not null));
        Assert.InRange(t.World.Clock.GameTime - arrived, 0.0, 1.0 + 1e-3);
        Assert.True(tile.Card.Enabled);
        Assert.True(tile.Collider.Enabled);

        // Bottom-left, bottom-right, top-left, top-right, then around again; each with its own id.
        Color[] tiles = [OperatorSite.BottomLeft, OperatorSite.BottomRight, OperatorSite.TopLeft, OperatorSite.TopRight, OperatorSite.BottomLeft];
        // The ids are numbered from the top left, g0 and g1 above g2 and g3, while the cycle
        // starts at the bottom left. So it opens with g2 and reaches g0 at the third step; the
        // fifth step proves the wrap.
        string[] ids = ["g2", "g3", "g0", "g1", "g2"];
        for (int step = 0; step < 5; step++)
        {
            Assert.True(Centre(tile.Render.Sprite!).Same(tiles[step]), $"step {step + 1} shows the wrong tile");
            Assert.Equal(ids[step], tile.Ads.linkConnect);
            Assert.Equal((100, 50), (tile.Render.Sprite!.Rect.Width, tile.Render.Sprite.Rect.Height));
            t.RunSeconds(1f);
        }

        // Cycling through the games must not open a link by itself; only the tap does.
        Assert.Empty(Opened(t));
        t.Tap(TileAt);
        Assert.Equal(["market://details?id=" + tile.Ads.linkConnect], Opened(t));
    }

    [Fact]
    public async Task Going_offline_blanks_the_tile_its_card_and_its_press_on_the_next_frame_and_back_online_the_cycle_goes_on()
    {
        await using OperatorSite site = await StartWithIds("g0,g1,g2,g3");
        using TestWorld t = site.NewWorld();
        OperatorSite.ServiceObject(t);
        var tile = Tile(t);
        Assert.True(t.StepUntil(() => tile.Render.Sprite is not null));
        string shown = tile.Ads.linkConnect;

        GoOffline(t);
        Assert.False(Probe(t).InternetConnect());
        t.Step();

        Assert.Null(tile.Render.Sprite);
        Assert.False(tile.Card.Enabled);
        Assert.False(tile.Collider.Enabled);
        // The box is disabled, so the tap finds nothing to press and no link is recorded.
        t.Tap(TileAt);
        Assert.Empty(Opened(t));

        GoOnline(t);
        Assert.True(t.StepUntil(() => tile.Render.Sprite is not null));
        string[] order = ["g2", "g3", "g0", "g1"];
        // The cycle resumes with the game after the one last shown instead of starting over. If g1
        // was shown, its index 3 gives (3 + 1) % 4 = 0, which is g2.
        Assert.Equal(order[(Array.IndexOf(order, shown) + 1) % 4], tile.Ads.linkConnect);
    }

    [Fact]
    public async Task An_entry_with_two_ids_cycles_only_the_two_tiles_it_has_ids_for()
    {
        await using OperatorSite site = await StartWithIds("g0,g1");
        using TestWorld t = site.NewWorld();
        OperatorSite.ServiceObject(t);
        var tile = Tile(t);
        Assert.True(t.StepUntil(() => tile.Render.Sprite is not null));

        var seen = new List<string>();
        for (int i = 0; i < 4; i++)
        {
            seen.Add(tile.Ads.linkConnect);
            t.RunSeconds(1f);
        }
        // With two ids the cycle begins at g0, not at g2 as with four, because the bottom tiles
        // have no id and are skipped.
        Assert.Equal(["g0", "g1", "g0", "g1"], seen);
    }

    [Fact]
    public async Task A_pretty_printed_feed_gives_trimmed_ids_so_a_press_on_a_quit_dialog_picture_opens_its_store_page()
    {
        await using OperatorSite site = await OperatorSite.StartAsync();
        // Spaces, a tab and line ends surround the ids and the picture address on purpose. An
        // untrimmed id would end up inside the store link and break the exact pattern matched
        // below.
        site.Write("zoneb.xml", $"<?xml version=\"1.0\"?>\n<promo>\n  <ids>\n    b0, b1 ,\tb2,b3\r\n  </ids>\n  <sheet>\n    {site.Picture("sheet.png")}\n  </sheet>\n</promo>\n");
        (TestWorld t, _, AppInAppAdsZoneB[] pictures) = QuitDialogOnline(site);
        using (t)
        {
            Assert.Equal(["b0", "b1", "b2", "b3"], AppInAppGetter.games_zoneB!.Select(g => g!.GetLink()));
            pictures[1].ShowAds();
            t.Tap(new Vector3(3f, 0f, 0f));

            // The game is drawn at random, so any of the four ids is accepted, but exactly one
            // link must have been opened.
            Assert.Matches("^market://details\\?id=b[0-3]$", Assert.Single(Opened(t)));
        }
    }

    /// <summary>The service object, the zone B client and a quit dialog with its two pictures, once the four games are in.</summary>
    private static (TestWorld World, SceneObject Dialog, AppInAppAdsZoneB[] Pictures) QuitDialogOnline(OperatorSite site)
    {
        // The world is handed to the caller, who has to dispose of it. The fixed seed makes the
        // random hand-outs repeatable.
        TestWorld t = site.NewWorld(seed: 3);
        OperatorSite.ServiceObject(t);
        OperatorSite.ZoneBClient(t);
        // The dialog goes live before its pictures because they are added as its children, and it
        // carries the spy that counts offline layout calls.
        SceneObject dialog = t.Live(Make.Detached(AppInAppAdsZoneB.QuitDialog).Also(o => o.With<OfflineLayoutSpy>()));
        AppInAppAdsZoneB[] pictures = new AppInAppAdsZoneB[2];
        for (int i = 0; i < 2; i++)
        {
            // The pictures stand at X -3 and 3, so a tap at X 3 reaches only the second.
            SceneObject picture = Make.Pressable("Promo" + i, new Vector3(-3f + 6f * i, 0f, 0f), 2f);
            pictures[i] = picture.With<AppInAppAdsZoneB>();
            t.Live(picture, dialog);
        }
        // A counter of 4 means all four slots are filled; a fifth push would set it back to 0. The
        // log is given as the failure message.
        Assert.True(t.StepUntil(() => Probe(t).Connected && AppInAppGetter.CountGameIDPush_ZoneB == 4), string.Join("\n", t.Log));
        return (t, dialog, pictures);
    }

    [Fact]
    public async Task Each_time_the_quit_dialog_opens_online_its_two_pictures_show_two_different_games_and_offline_it_takes_its_offline_layout()
    {
        await using OperatorSite site = await OperatorSite.StartAsync();
        site.Write("zoneb.xml", $"<?xml version=\"1.0\"?><p><i>b0,b1,b2,b3</i><s>{site.Picture("sheet.png")}</s></p>");
        (TestWorld t, SceneObject dialog, AppInAppAdsZoneB[] pictures) = QuitDialogOnline(site);
        // The world came out of a tuple, so it needs a using of its own; declared after the site,
        // it is disposed of before it.
        using var _ = t;

        for (int open = 0; open < 20; open++)
        {
            // Both pictures draw from the same pair of hand-outs, so they must be asked in twos.
            // An odd number of calls would shift the pairs, and two neighbours could then show the
            // same game.
            pictures[0].ShowAds();
            pictures[1].ShowAds();
            Assert.NotEqual(pictures[0].linkConnect, pictures[1].linkConnect);
            Assert.All(pictures, p => Assert.True(p.Owner.Get<BoxCollider2D>()!.Enabled));
        }
        Assert.Equal(0, dialog.Get<OfflineLayoutSpy>()!.Calls);
        t.Tap(new Vector3(3f, 0f, 0f));
        Assert.Equal(["market://details?id=" + pictures[1].linkConnect], Opened(t));

        GoOffline(t);
        // No frame runs between going offline and ShowAds, so this call is what makes the probe
        // notice the lost network.
        Probe(t).InternetConnect();
        pictures[0].ShowAds();
        Assert.Equal(1, dialog.Get<OfflineLayoutSpy>()!.Calls);
        Assert.False(pictures[0].Owner.Get<BoxCollider2D>()!.Enabled);
        // This picture was not asked to show itself offline, so its box is still enabled from the
        // last online opening until this call switches it off.
        pictures[1].disableShit();
        Assert.False(pictures[1].Owner.Get<SpriteRenderer>()!.Enabled);
        Assert.False(pictures[1].Owner.Get<BoxCollider2D>()!.Enabled);
    }

    [Fact]
    public async Task A_single_promotion_picture_shows_on_creation_when_online_and_its_button_opens_the_game_once_and_removes_it()
    {
        await using OperatorSite site = await OperatorSite.StartAsync();
        site.Write("start.txt", $"a=on|b=off|c=1|d=2|e=3|f=g0,g1,g2,g3|g={site.Picture("sheet.png")}|h=com.single|i={site.Picture("single.png")}");
        using TestWorld t = site.NewWorld();
        SceneObject service = OperatorSite.ServiceObject(t);
        // The picture decides on creation whether to show, so both the connection and the
        // downloaded sprite have to be there before it goes live.
        Assert.True(t.StepUntil(() => Probe(t).Connected && service.Get<LoadXmlImage>()!.mySprite is not null));

        SceneObject early = Make.Detached("SinglePromo");
        XmlImage shown = early.With<XmlImage>(x => (x.isFirst, x.myXmlImage) = (true, early.With<SpriteRenderer>()));
        t.Live(early);
        SceneObject second = Make.Detached("SecondPromo");
        second.With<XmlImage>(x => (x.isFirst, x.myXmlImage) = (false, second.With<SpriteRenderer>()));
        t.Live(second);

        Assert.True(early.ActiveSelf);
        Assert.Same(service.Get<LoadXmlImage>()!.mySprite, early.Get<SpriteRenderer>()!.Sprite);
        Assert.False(second.ActiveSelf, "the second document has not come yet");

        early.SendMessage("gotoLink");
        t.Step();
        Assert.False(early.IsAlive);
        Assert.Equal(["market://details?id=com.single"], Opened(t));
    }

    [Fact]
    public async Task The_privacy_button_is_hidden_on_the_first_frame_offline_follows_the_switch_online_and_hides_within_a_frame_when_the_network_goes()
    {
        // The first field turns the button on and the second the pop-up. Before the document
        // arrives the button defaults to off and the pop-up to on, which the first step below
        // relies on.
        await using OperatorSite site = await OperatorSite.StartAsync("a=on|b=on|c=1|d=2|e=3|f=P|g=Q|h=R|i=S");
        using TestWorld t = site.NewWorld();
        OperatorSite.ServiceObject(t);
        SceneObject button = t.Live(Make.Detached("BtPrivacy"));
        SceneObject popUp = t.Live(Make.Detached("PolicyPopUp"));
        t.Live(Make.Detached("Policy").Also(o => o.With<RemoteControlPolicy>(r => (r.BtPrivacy, r.PopUpPolicy_destroy) = (button, popUp))));
        t.Step();
        Assert.False(button.ActiveSelf, "hidden: the switch is off and no probe has succeeded yet");
        Assert.True(popUp.ActiveSelf, "the pop-up follows the default switch, on");

        Assert.True(t.StepUntil(() => button.ActiveSelf), "online, with the switch on from the document");
        GoOffline(t);
        // InternetConnect is not called here, so a single ordinary frame has to be enough to hide
        // the button.
        t.Step();
        Assert.False(button.ActiveSelf);
        GoOnline(t);
        t.Step();
        Assert.False(button.ActiveSelf, "back only after the next probe");
        Assert.True(t.StepUntil(() => button.ActiveSelf));
    }

    [Theory]
    [InlineData("delay:800")]
    [InlineData("status500")]
    [InlineData("truncated")]
    [InlineData("oversized")]
    [InlineData("drop")]
    public async Task A_misbehaving_server_leaves_the_defaults_without_an_exception_and_the_frames_go_on(string fault)
    {
        // The values a=on, c=1, d=0 and e=3 all differ from the defaults Off, 2, 5 and 2 asserted
        // below, so even one field taken from a broken answer would show.
        await using OperatorSite site = await OperatorSite.StartAsync("a=on|b=off|c=1|d=0|e=3|f=P|g=Q|h=R|i=S");
        Assert.True(Fault.TryParse(fault, out Fault f));
        site.Server.Faults.Set(OperatorServer.StartPath, f);
        using TestWorld t = site.NewWorld();
        OperatorSite.ServiceObject(t);
        var clock = System.Diagnostics.Stopwatch.StartNew();
        int frames = 0;
        // Loops on real time, not game time, because the server answers in real time. A frame that
        // waited for the answer would lower the count checked against 50.
        while (clock.Elapsed.TotalSeconds < 0.6)
        {
            t.Step();
            frames++;
            Thread.Sleep(1);
        }

        LoadRemotePolicy p = t.World.Tree.Find("LoadAdsApp")!.Get<LoadRemotePolicy>()!;
        Assert.Equal((LoadRemotePolicy.ParentsControl.Off, 2, 5, 2), (p.BtPrivacyShow, p.caseToUse, p.loadTime, p.showTime));
        // Failures are looked for in the log as well, so one that does not reach the test still
        // counts.
        Assert.DoesNotContain(t.Log, l => l.StartsWith("Exception", StringComparison.Ordinal));
        Assert.True(frames > 50, $"only {frames} frames ran in 0.6 s: a frame waited for the server");
        if (f.Kind == FaultKind.Oversized)
            Assert.Contains(t.Log, l => l.Contains("over the limit", StringComparison.Ordinal));
    }

    [Fact]
    public async Task A_promotion_picture_whose_header_claims_20000_by_20000_pixels_is_refused_before_it_is_decoded()
    {
        await using OperatorSite site = await OperatorSite.StartAsync();
        site.Write("start.txt", $"a=on|b=off|c=1|d=2|e=3|f=g0,g1,g2,g3|g={site.Picture("sheet.png")}|h=one|i={site.Picture("single.png")}");
        site.Server.Faults.Set("/pictures/sheet.png", new Fault(FaultKind.HugePicture));
        site.Server.Faults.Set("/pictures/single.png", new Fault(FaultKind.Oversized, 12));
        using TestWorld t = site.NewWorld();
        SceneObject service = OperatorSite.ServiceObject(t);

        // The slot is filled even though its sheet is refused, but with an empty link although the
        // document lists four ids.
        Assert.True(t.StepUntil(() => AppInAppGetter.GetGame_ZoneAC() is not null));
        t.StepFor(0.5);

        Assert.Equal("", AppInAppGetter.GetGame_ZoneAC()!.GetLink());
        Assert.Null(service.Get<LoadXmlImage>()!.mySprite);
        Assert.Contains(t.Log, l => l.Contains("20000 x 20000", StringComparison.Ordinal));
        Assert.Contains(t.Log, l => l.Contains("single.png", StringComparison.Ordinal) && l.Contains("limit", StringComparison.Ordinal));
    }
}

/// <summary>Stands in for the quit dialog: counts its offline layout requests.</summary>
public class OfflineLayoutSpy : Component
{
    public int Calls;

    /// <summary>
    /// The class has no interface and overrides nothing, so game code can reach this method only by
    /// its name, which must stay as it is.
    /// </summary>
    public void disableA() => Calls++;
}
