using Pelluna.Game.Promo;
using Pelluna.Host;
using Pelluna.Testing;

namespace Pelluna.Fuzz.Targets;

/// <summary>The zone B feed as its client takes it once it has arrived: the XML reader, then the walk by position.</summary>
internal sealed class ZoneBFeedTarget : Target
{
    private World? world;
    private LoadAdsInApp_ZoneB? client;
    private LogWatch? watch;

    public override string Name => "zoneb-feed";

    public override string Reads => "the zone B XML feed, through LoadAdsInApp_ZoneB";

    public override void Prepare()
    {
        world = FuzzWorld.Offline("zoneb");
        watch = new LogWatch(world);
        client = world.Spawn(FuzzWorld.Object("LoadAdsZoneB")).Add<LoadAdsInApp_ZoneB>();
        client.LinkServer = "http://127.0.0.1:9/zoneb.xml";
        FuzzWorld.Settle(world);
    }

    public override IEnumerable<(string Name, byte[] Bytes)> Seeds(Repository repo)
    {
        foreach ((string name, byte[] bytes) in repo.Files(".xml"))
            yield return (name, bytes);
        yield return ("feed", "<?xml version=\"1.0\"?><promo><ids>id0,id1,id2,id3</ids><sheet>http://127.0.0.1:9/sheet.png</sheet></promo>"u8.ToArray());
        yield return ("none", "<?xml version=\"1.0\"?><promo><ids>a</ids><sheet>NONE</sheet></promo>"u8.ToArray());
        foreach (object[] row in HostileInputs.ZoneBFeeds())
            yield return ("odd-declaration", System.Text.Encoding.UTF8.GetBytes((string)row[0]));
    }

    public override void Run(byte[] input)
    {
        // A fresh client for every feed: the one that read the last feed keeps what it took.
        client = world!.Spawn(FuzzWorld.Object("LoadAdsZoneB")).Add<LoadAdsInApp_ZoneB>();
        client.Take(Host.Network.NetworkService.DecodeText(input, null));
        FuzzWorld.Settle(world);
        client.Owner.Destroy();
        world.Step();
        world.Log.Clear();
        watch!.ThrowIfAny();
    }
}
