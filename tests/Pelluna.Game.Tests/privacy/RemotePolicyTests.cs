/*
 * Runs the remote policy loader against a local operator server and checks what each document
 * leaves behind. A test writes or passes a document, starts the service object, then steps the
 * world until the text or pictures arrive. The start document feeds the switches, numbers, first
 * promotion zone and first image; the second one feeds zone ACEnd and the second image. Results
 * are read from LoadRemotePolicy, LoadXmlImage and the static AppInAppGetter. Unread values keep
 * their defaults: button off, pop-up on, case 2, load time 5, show time 2.
 */
using Pelluna.Game.Privacy;
using Pelluna.Game.Promo;
using Pelluna.Game.Tests.Promo;
using Pelluna.Game.Tests.Support;
using Pelluna.Host.Objects;
using Pelluna.Testing;
using static Pelluna.Game.Privacy.LoadRemotePolicy;

namespace Pelluna.Game.Tests.Privacy;

/// <summary>The remote switches against the operator server: the documents' fields by position, and where a parse stops.</summary>
[Collection(RealTimeCollection.Name)]
public class RemotePolicyTests
{
    /// <summary>
    /// The lookup goes by the object's name and fails with a null reference until the service
    /// object is in the world.
    /// </summary>
    private static LoadRemotePolicy Policy(TestWorld t) => t.World.Tree.Find("LoadAdsApp")!.Get<LoadRemotePolicy>()!;

    private static LoadXmlImage Images(TestWorld t) => t.World.Tree.Find("LoadAdsApp")!.Get<LoadXmlImage>()!;

    /// <summary>Starts the service object and steps until the start document has been received (its text logged).</summary>
    private static async Task<(OperatorSite Site, TestWorld World)> Started(string start, string? end = null)
    {
        // The caller owns both returned objects. Callers nest the world inside the site, so the
        // world is disposed before its server.
        OperatorSite site = await OperatorSite.StartAsync(start, end);
        TestWorld t = site.NewWorld();
        OperatorSite.ServiceObject(t);
        Assert.True(t.StepUntil(() => Policy(t).LastDocument.Length > 0), "the start document should arrive");
        t.StepFor(0.2);
        return (site, t);
    }

    [Fact]
    public async Task The_nine_field_example_sets_both_switches_the_three_numbers_and_hands_out_both_promotions()
    {
        (OperatorSite site, TestWorld t) = await Started("a=on|b=off|c=1|d=0|e=3|f=P|g=Q|h=R|i=S");
        await using (site)
        using (t)
        {
            LoadRemotePolicy p = Policy(t);
            // Fields count by position: button switch, pop-up switch, case, load time, show time.
            // These five values all differ from the defaults, so none can pass unread.
            Assert.Equal((ParentsControl.On, PolicyControl.Off, 1, 0, 3), (p.BtPrivacyShow, p.PolicyShow, p.caseToUse, p.loadTime, p.showTime));
            Assert.Equal(("R", "S"), (Images(t).GooglePlayId, Images(t).imageLink));
            Assert.Equal(2, AppInAppGetter.LengthZoneAC);
            // "Q" is no address: its download fails, and the zone gets an entry with no id and no picture.
            Assert.True(t.StepUntil(() => AppInAppGetter.GetGame_ZoneAC() is not null));
            Assert.Equal("", AppInAppGetter.GetGame_ZoneAC()!.GetLink());
            Assert.Null(AppInAppGetter.GetGame_ZoneAC()!.GetImage());
            Assert.Contains("a=on|b=off|c=1|d=0|e=3|f=P|g=Q|h=R|i=S", t.Log);
        }
    }

    /// <summary>
    /// The rows show the order of parsing: case, load time, show time, promotions, button switch,
    /// pop-up switch. With "d=7.5" the case becomes 1, load time stays 5 and nothing later is read.
    /// With "a" alone the numbers and promotions are in, but both switches keep their defaults.
    /// Four fields are too few for even the case to be read. Names before "=" do not matter, and
    /// fields after the ninth are ignored.
    /// </summary>
    public static TheoryData<string, ParentsControl, PolicyControl, int, int, int, bool> Documents() => new()
    {
        // document, button switch, pop-up switch, case, load time, show time, promotions started
        { "a=ON|b=on|c=1|d=2|e=3|f=P|g=Q|h=R|i=S", ParentsControl.Off, PolicyControl.On, 1, 2, 3, true },
        { "a=on=yes|b=on |c=1|d=2|e=3|f=P|g=Q|h=R|i=S", ParentsControl.On, PolicyControl.Off, 1, 2, 3, true },
        { "a=on|b=off|c= +7 |d=-1|e=\t9\n|f=P|g=Q|h=R|i=S", ParentsControl.On, PolicyControl.Off, 7, -1, 9, true },
        { "a=on|b=off|c=1|d=2", ParentsControl.Off, PolicyControl.On, 2, 5, 2, false },
        { "a=on|b=off|c=1|d=2|e", ParentsControl.Off, PolicyControl.On, 1, 2, 2, false },
        { "privacy|policy=off|case=3|load=6|show=1|", ParentsControl.Off, PolicyControl.On, 3, 6, 1, false },
        { "a=on|b=off|c|d=2|e=3|f=P|g=Q|h=R|i=S", ParentsControl.Off, PolicyControl.On, 2, 5, 2, false },
        { "a|b=off|c=1|d=2|e=3|f=P|g=Q|h=R|i=S", ParentsControl.Off, PolicyControl.On, 1, 2, 3, true },
        { "a=on|b|c=1|d=2|e=3|f=P|g=Q|h=R|i=S", ParentsControl.On, PolicyControl.On, 1, 2, 3, true },
        { "a=on|b=off|c=x|d=2|e=3|f=P|g=Q|h=R|i=S", ParentsControl.Off, PolicyControl.On, 2, 5, 2, false },
        { "a=on|b=off|c=1|d=7.5|e=3|f=P|g=Q|h=R|i=S", ParentsControl.Off, PolicyControl.On, 1, 5, 2, false },
        { "a=on|b=off|c=1|d=2|e=99999999999|f=P|g=Q|h=R|i=S", ParentsControl.Off, PolicyControl.On, 1, 2, 2, false },
        { "a=on|b=off|c=1|d=2|e=3|f=P|g=Q|h=R", ParentsControl.Off, PolicyControl.On, 1, 2, 3, false },
        { "a=on|b=off|c=1|d=2|e=3|f=P|g=Q|hR|i=S", ParentsControl.Off, PolicyControl.On, 1, 2, 3, false },
        { "a=on|b=off|c=1|d=2|e=3|f=P|g=Q|h=R|i=S|j=more|k", ParentsControl.On, PolicyControl.Off, 1, 2, 3, true },
    };

    [Theory]
    [MemberData(nameof(Documents))]
    public async Task A_start_document_changes_what_its_fields_hold_up_to_the_first_field_that_stops_the_parse(
        string document, ParentsControl button, PolicyControl popUp, int useCase, int load, int show, bool promotions)
    {
        (OperatorSite site, TestWorld t) = await Started(document);
        await using (site)
        using (t)
        {
            LoadRemotePolicy p = Policy(t);
            Assert.Equal((button, popUp, useCase, load, show), (p.BtPrivacyShow, p.PolicyShow, p.caseToUse, p.loadTime, p.showTime));
            // Field h and the zone's count must agree: a parse that stops before the promotions
            // leaves the id unset and the zone at 0.
            Assert.Equal(promotions, Images(t).GooglePlayId == "R");
            Assert.Equal(promotions ? 2 : 0, AppInAppGetter.LengthZoneAC);
        }
    }

    [Theory]
    [InlineData("\n")]
    [InlineData("\r\n")]
    [InlineData("?size=large&v=2")]
    [InlineData("?v=2\n")]
    public async Task Picture_urls_keep_a_query_and_lose_a_trailing_line_break_so_the_pictures_load(string tail)
    {
        OperatorSite site = await OperatorSite.StartAsync();
        await using (site)
        {
            string sheet = site.Picture("sheet.png"), single = site.Picture("single.png");
            // The tail sits on a field inside the document and on the last one, so a line break
            // has to be removed from each address, not just from the document's end.
            site.Write("start.txt", $"a=on|b=off|c=1|d=2|e=3|f=A,B,C,D|g={sheet}{tail}|h=com.one|i={single}{tail}");
            using TestWorld t = site.NewWorld();
            OperatorSite.ServiceObject(t);

            Assert.True(t.StepUntil(() => Images(t).mySprite is not null && AppInAppGetter.GetGame_ZoneAC()?.GetImage() is not null),
                "both pictures should load:\n" + string.Join("\n", t.Log));
            // For "?v=2\n" the expected address ends in "?v=2"; for "\r\n" nothing is added to it.
            string kept = tail.TrimEnd('\n', '\r');
            Assert.Equal(single + kept, Images(t).imageLink);
            Assert.Equal("A,B,C,D", AppInAppGetter.GetGame_ZoneAC()!.GetLink());
            Assert.Equal((ParentsControl.On, PolicyControl.Off), (Policy(t).BtPrivacyShow, Policy(t).PolicyShow));
        }
    }

    [Fact]
    public async Task The_second_document_comes_three_seconds_after_start_once_and_fills_zone_ACEnd_and_the_second_image()
    {
        OperatorSite site = await OperatorSite.StartAsync();
        await using (site)
        {
            // The site must run before the documents are written, because they hold its picture
            // addresses. They are in place before the service object starts and asks for them.
            site.Write("start.txt", "a=off|b=on|c=2|d=5|e=2|f=P|g=Q|h=R|i=S");
            site.Write("end.txt", $"w=E0,E1,E2,E3|x={site.Picture("sheet.png")}|y=com.end|z={site.Picture("single.png")}");
            using TestWorld t = site.NewWorld();
            OperatorSite.ServiceObject(t);
            // The two runs stand on either side of three seconds: no request at 2.9, and the
            // request is due by 3.1.
            t.RunSeconds(2.9f);
            Assert.False(site.Server.Hits.ContainsKey(Operator.OperatorServer.EndPath));

            t.RunSeconds(0.2f);
            Assert.True(t.StepUntil(() => AppInAppGetter.GetGame_ZoneACEnd()?.GetImage() is not null && Images(t).mySpriteEnd is not null));
            // Ten more seconds give a repeated request time to show up in the two counts below.
            t.RunSeconds(10f);

            Assert.Equal(1, t.LogCount("DOWNLOAD END"));
            Assert.Equal(1, site.Server.Hits[Operator.OperatorServer.EndPath]);
            Assert.Equal("E0,E1,E2,E3", AppInAppGetter.GetGame_ZoneACEnd()!.GetLink());
            Assert.Equal(("com.end", site.Picture("single.png")), (Images(t).GooglePlayIdEnd, Images(t).imageLinkEnd));
            Assert.Equal(200, AppInAppGetter.GetGame_ZoneACEnd()!.GetImage()!.Rect.Width);
        }
    }

    [Fact]
    public async Task Before_the_second_document_arrives_zone_ACEnd_hands_out_nothing_and_a_short_second_document_changes_nothing()
    {
        // The second document has three fields where four are needed, so even its first,
        // well-formed fields must not be used.
        OperatorSite site = await OperatorSite.StartAsync("a=off|b=on|c=2|d=5|e=2|f=P|g=Q|h=R|i=S", "w=E0|x=sheet|y=com.end");
        await using (site)
        {
            using TestWorld t = site.NewWorld();
            OperatorSite.ServiceObject(t);
            t.RunSeconds(2.5f);
            Assert.Null(AppInAppGetter.GetGame_ZoneACEnd());

            t.RunSeconds(1f);
            t.StepFor(0.5);

            // The request did reach the server, so the unchanged values come from the parse and
            // not from a missing download.
            Assert.Equal(1, site.Server.Hits[Operator.OperatorServer.EndPath]);
            Assert.Null(AppInAppGetter.games_zoneACEnd);
            Assert.Equal("", Images(t).GooglePlayIdEnd);
        }
    }

    [Theory]
    [InlineData(ClosingWay.AfterReading)]
    [InlineData(ClosingWay.ResetAfterReading)]
    [InlineData(ClosingWay.HalfAnswer)]
    public void A_start_document_whose_server_closes_before_answering_is_asked_for_once_and_the_defaults_stay(ClosingWay way)
    {
        using var closing = new ClosingServer(way);
        using TestWorld t = Make.NewWorld();
        t.World.Services.Build.Override([$"{StartDocumentSetting}={closing.Url("/policy/start")}"]);
        OperatorSite.ServiceObject(t);
        Assert.True(t.StepUntil(() => t.Log.Any(l => l.StartsWith("Download failed: ", StringComparison.Ordinal))));
        // The server works in real time, so the test really waits; a retry started after the
        // failure would then appear in the counts.
        Thread.Sleep(300);
        t.Step();

        LoadRemotePolicy p = Policy(t);
        Assert.Equal((ParentsControl.Off, PolicyControl.On, 2, 5, 2), (p.BtPrivacyShow, p.PolicyShow, p.caseToUse, p.loadTime, p.showTime));
        // Connections and requests are counted apart, so a second connection that sent no request
        // would be noticed too.
        Assert.Equal((1, 1), (closing.Connections, closing.Requests));
        Assert.Single(t.Log, l => l.StartsWith("Download failed: ", StringComparison.Ordinal));
    }

    [Fact]
    public async Task Offline_at_start_the_defaults_stay_and_nothing_is_fetched()
    {
        // Each switch and number here differs from its default, so a document read by mistake
        // would change the result.
        OperatorSite site = await OperatorSite.StartAsync("a=on|b=off|c=1|d=0|e=3|f=P|g=Q|h=R|i=S");
        await using (site)
        {
            using TestWorld t = site.NewWorld();
            // The network is cut before the service object exists, so its first look already finds
            // no connection.
            t.World.Services.Network.Reachability = Host.Network.Reachability.None;
            OperatorSite.ServiceObject(t);
            // Four seconds also pass the moment when the second document would be due.
            t.RunSeconds(4f);
            t.StepFor(0.3);

            LoadRemotePolicy p = Policy(t);
            Assert.Equal((ParentsControl.Off, PolicyControl.On, 2, 5, 2), (p.BtPrivacyShow, p.PolicyShow, p.caseToUse, p.loadTime, p.showTime));
            Assert.False(site.Server.Hits.ContainsKey(Operator.OperatorServer.StartPath));
            Assert.Equal(0, AppInAppGetter.LengthZoneAC);
        }
    }

    [Fact]
    public void Without_server_settings_the_documents_are_not_fetched_and_the_defaults_stay()
    {
        using TestWorld t = Make.NewWorld();
        // This world is made without an operator site, so no server address is set. The log must
        // give that reason, and no failed download may appear, since none is tried.
        SceneObject service = OperatorSite.ServiceObject(t);
        t.RunSeconds(4f);

        LoadRemotePolicy p = service.Get<LoadRemotePolicy>()!;
        Assert.Equal((ParentsControl.Off, PolicyControl.On, 2, 5, 2), (p.BtPrivacyShow, p.PolicyShow, p.caseToUse, p.loadTime, p.showTime));
        Assert.Contains("Remote policy: no 'linkServer' is set; the defaults stay.", t.Log);
        Assert.DoesNotContain(t.Log, l => l.StartsWith("Download failed", StringComparison.Ordinal));
    }
}
