using Pelluna.Game.Privacy;
using Pelluna.Game.Promo;
using Pelluna.Host;
using Pelluna.Host.Network;

namespace Pelluna.Fuzz.Targets;

/// <summary>
/// The two remote policy documents as the service object "LoadAdsApp" takes them once they have arrived: the
/// switches, the promoted games handed on to the feed client and the image loader. The first byte picks the
/// start document (even) or the second one (odd).
/// </summary>
internal sealed class PolicyDocumentTarget : Target
{
    private World? world;
    private LoadRemotePolicy? policy;
    private LogWatch? watch;

    public override string Name => "policy";

    public override string Reads => "the start and second remote policy documents, through LoadRemotePolicy (first byte: which)";

    public override void Prepare()
    {
        world = FuzzWorld.Offline("policy");
        watch = new LogWatch(world);
        var service = FuzzWorld.Object(TestConnect.ServiceObject, typeof(LoadRemotePolicy), typeof(TestConnect), typeof(LoadAdsInApp), typeof(LoadXmlImage));
        policy = service.Get<LoadRemotePolicy>();
        policy!.LinkServer = "http://127.0.0.1:9/start.txt";
        policy.LinkServerForEnd = "http://127.0.0.1:9/end.txt";
        world.Spawn(service);
        FuzzWorld.Settle(world);
    }

    public override IEnumerable<(string Name, byte[] Bytes)> Seeds(Repository repo)
    {
        foreach ((string name, byte[] bytes) in repo.Files(".txt", 8 * 1024))
        {
            if (name.Contains("site", StringComparison.Ordinal) || name.Contains("policy", StringComparison.Ordinal))
            {
                yield return (name, [0, .. bytes]);
                yield return (name + "+end", [1, .. bytes]);
            }
        }
        yield return ("start", [0, .. "a=on|b=off|c=1|d=2|e=3|f=g0,g1,g2,g3|g=http://127.0.0.1:9/sheet.png|h=single|i=http://127.0.0.1:9/single.png?x=1\n"u8]);
        yield return ("end", [1, .. "a=g0,g1|b=http://127.0.0.1:9/sheet.png|c=single|d=http://127.0.0.1:9/single.png\r\n"u8]);
    }

    public override void Run(byte[] input)
    {
        if (input.Length == 0)
            return;
        string document = NetworkService.DecodeText(input[1..], null);
        if ((input[0] & 1) == 0)
            policy!.ParseDataServer(document);
        else
            policy!.ParseDataServerEnd(document);
        FuzzWorld.Settle(world!);
        world!.Log.Clear();
        watch!.ThrowIfAny();
    }
}
