/*
 * Guards against doubled service objects when the home scene is opened again, and against a noisy
 * probe when no address is set. The first test runs against an OperatorSite, waits until both
 * promotions have arrived, goes back and forth between two scenes and then counts surviving
 * objects and server hits. The second needs no server and runs on simulated time alone.
 */
using Pelluna.Game.Promo;
using Pelluna.Game.Tests.Support;
using Pelluna.Host.Objects;
using Pelluna.Operator;
using Pelluna.Testing;

namespace Pelluna.Game.Tests.Promo;

[Collection(RealTimeCollection.Name)]
public class ServiceCopiesTests
{
    [Fact]
    public async Task Opening_home_again_keeps_one_service_object_and_one_zone_B_client_so_nothing_is_fetched_twice_and_zone_AC_keeps_its_entry()
    {
        await using OperatorSite site = await OperatorSite.StartAsync();
        // Written after the start because the picture addresses contain the server's port, which
        // is known only then.
        site.Write("start.txt", $"a=on|b=off|c=1|d=2|e=3|f=g0,g1,g2,g3|g={site.Picture("sheet.png")}|h=one|i={site.Picture("single.png")}");
        site.Write("zoneb.xml", $"<?xml version=\"1.0\"?><p><i>b0,b1,b2,b3</i><s>{site.Picture("sheet.png")}</s></p>");
        using TestWorld t = site.NewWorld();
        // The factory runs at each opening, so every return to "Home" brings a new pair of objects
        // beside the kept ones.
        t.Scenes.Register("Home", () =>
        [
            Make.Detached("LoadAdsApp").Also(o =>
            {
                o.With<Pelluna.Game.Privacy.LoadRemotePolicy>();
                o.With<TestConnect>();
                o.With<LoadAdsInApp>();
                o.With<LoadXmlImage>();
            }),
            Make.Detached("LoadAdsZoneB").Also(o => o.With<LoadAdsInApp_ZoneB>()),
        ]);
        t.Scenes.Register("LevelChoice", () => [Make.Detached("Tiles")]);
        t.Open("Home");
        Assert.True(t.StepUntil(() => AppInAppGetter.GetGame_ZoneAC()?.GetImage() is not null && AppInAppGetter.CountGameIDPush_ZoneB == 4));

        for (int visit = 0; visit < 3; visit++)
        {
            t.Open("LevelChoice");
            t.Step();
            t.Open("Home");
            // Real time has to pass here, or a second download would not yet show in the hit
            // counts.
            t.StepFor(0.2);
        }

        Assert.Equal(["LoadAdsApp", "LoadAdsZoneB"], t.World.Tree.PersistentRoots.Where(o => o.IsAlive).Select(o => o.Name).Order());
        Assert.Equal(1, site.Server.Hits[OperatorServer.StartPath]);
        Assert.Equal(1, site.Server.Hits[OperatorServer.ZoneBPath]);
        // The link is the whole list of field 5, and it must survive the three returns.
        Assert.Equal("g0,g1,g2,g3", AppInAppGetter.GetGame_ZoneAC()!.GetLink());
    }

    [Fact]
    public void Without_a_probe_url_the_probe_says_so_once_and_the_game_stays_offline()
    {
        using TestWorld t = Make.NewWorld();
        SceneObject service = OperatorSite.ServiceObject(t);

        // Five seconds leave room for the message to come again, so a count of 1 shows that it is
        // not repeated.
        t.RunSeconds(5f);

        Assert.False(service.Get<TestConnect>()!.Connected);
        Assert.Equal(1, t.LogCount("Connectivity probe: no 'probeUrl' is set; the online features stay hidden."));
    }
}
