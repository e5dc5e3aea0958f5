using System.Diagnostics;
using System.Text;
using Pelluna.Game.Privacy;
using Pelluna.Game.Promo;
using Pelluna.Host;
using Pelluna.Operator;

namespace Pelluna.Fuzz.Targets;

/// <summary>
/// The remote documents end to end: the operator server on loopback serves the start document, the second
/// document, the zone B feed and the picture sheet cut from one input (parts joined by <see cref="Separator"/>;
/// "{server}" stands for the server's address), and a fresh world with the service objects fetches, parses
/// and follows them for four seconds of game time, the second document included.
/// </summary>
internal sealed class RemoteDocumentsTarget : Target
{
    public const string Separator = "\n=====\n";

    private static readonly string[] Files = ["start.txt", "end.txt", "zoneb.xml", "pictures/sheet.png"];
    private static readonly TimeSpan RealTimeLimit = TimeSpan.FromSeconds(8);

    private readonly string site = Scratch.Folder("site");
    private OperatorServer? server;

    public override string Name => "remote";

    public override string Reads => "the policy documents, the zone B feed and a sheet, served on loopback and fetched by a world";

    public override void Prepare()
    {
        Directory.CreateDirectory(Path.Combine(site, "pictures"));
        server = OperatorServer.StartAsync(site).GetAwaiter().GetResult();
    }

    public override IEnumerable<(string Name, byte[] Bytes)> Seeds(Repository repo)
    {
        string dir = Path.Combine(repo.Root, "tools", "Pelluna.Operator", "site");
        byte[] sheet = Host.Rendering.PngCodec.Encode(new Host.Rendering.Texture2D(8, 4));
        string start = File.ReadAllText(Path.Combine(dir, "start.txt"));
        string end = File.ReadAllText(Path.Combine(dir, "end.txt"));
        string zoneB = File.ReadAllText(Path.Combine(dir, "zoneb.xml"));
        yield return ("shipped-site", Join(start, end, zoneB, sheet));
        yield return ("sheet-only", Join("", "", "<?xml version=\"1.0\"?><p><i>a,b</i><s>{server}/pictures/sheet.png</s></p>", sheet));
    }

    private static byte[] Join(string start, string end, string zoneB, byte[] sheet) =>
        [.. Encoding.UTF8.GetBytes(start + Separator + end + Separator + zoneB + Separator), .. sheet];

    public override void Run(byte[] input)
    {
        WriteSite(input);
        int asked = server!.Hits.GetValueOrDefault(OperatorServer.StartPath);
        using var world = new World(new WorldSettings
        {
            Seed = 1,
            DataFolder = Scratch.Folder("remote-data"),
            PicturesFolder = Scratch.Folder("remote-pictures"),
            SortingLayers = ["Default", "Drag", "OverEffect"],
        });
        var watch = new LogWatch(world);
        world.Services.Build.Override(server.GameSettings());
        world.Spawn(FuzzWorld.Object(TestConnect.ServiceObject, typeof(LoadRemotePolicy), typeof(TestConnect), typeof(LoadAdsInApp), typeof(LoadXmlImage)));
        world.Spawn(FuzzWorld.Object("LoadAdsZoneB", typeof(LoadAdsInApp_ZoneB)));
        var clock = Stopwatch.StartNew();
        while (world.Clock.GameTime < 4 || world.Services.Network.InFlight > 0)
        {
            if (clock.Elapsed > RealTimeLimit)
                throw new TimeoutException($"the world still waited for {world.Services.Network.InFlight} download(s) after {RealTimeLimit.TotalSeconds} s");
            if (world.Services.Network.InFlight > 0)
                Thread.Sleep(0);
            world.Step();
        }
        watch.ThrowIfAny();
        // Not a fault of the readers, but of the target: a world that fetched nothing tested nothing.
        if (server.Hits.GetValueOrDefault(OperatorServer.StartPath) == asked)
            throw new InvalidOperationException("the world did not fetch the start document");
    }

    private void WriteSite(byte[] input)
    {
        byte[] separator = Encoding.UTF8.GetBytes(Separator);
        ReadOnlySpan<byte> rest = input;
        for (int i = 0; i < Files.Length; i++)
        {
            int cut = i < Files.Length - 1 ? rest.IndexOf(separator) : -1;
            ReadOnlySpan<byte> part = cut < 0 ? rest : rest[..cut];
            File.WriteAllBytes(Path.Combine(site, Files[i]), part.ToArray());
            rest = cut < 0 ? [] : rest[(cut + separator.Length)..];
        }
    }
}
