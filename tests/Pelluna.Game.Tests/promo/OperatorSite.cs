using System.Diagnostics;
using Pelluna.Game.Privacy;
using Pelluna.Game.Promo;
using Pelluna.Game.Tests.Support;
using Pelluna.Host.Objects;
using Pelluna.Host.Rendering;
using Pelluna.Operator;
using Pelluna.Testing;

namespace Pelluna.Game.Tests.Promo;

/// <summary>
/// The operator server on a free loopback port, serving a site folder of its own that a test writes: the two
/// policy documents, the zone B feed and the pictures ("{server}" in a document stands for the server's address).
/// The pictures: "sheet.png", 200 × 100 with quarters of four colours (top-left red, top-right green,
/// bottom-left blue, bottom-right yellow), and "single.png", 40 × 30 lilac.
/// </summary>
internal sealed class OperatorSite : IAsyncDisposable
{
    public static readonly Color TopLeft = new(1f, 0f, 0f, 1f);
    public static readonly Color TopRight = new(0f, 1f, 0f, 1f);
    public static readonly Color BottomLeft = new(0f, 0f, 1f, 1f);
    public static readonly Color BottomRight = new(1f, 1f, 0f, 1f);

    private OperatorSite(string folder, OperatorServer server)
    {
        Folder = folder;
        Server = server;
    }

    public string Folder { get; }

    public OperatorServer Server { get; }

    public static async Task<OperatorSite> StartAsync(string? start = null, string? end = null, string? zoneB = null)
    {
        string folder = Path.Combine(Path.GetTempPath(), "pelluna-operator-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path.Combine(folder, "pictures"));
        File.WriteAllBytes(Path.Combine(folder, "pictures", "sheet.png"), PngCodec.Encode(Sheet()));
        var single = new Texture2D(40, 30, "single");
        single.Fill(new Color(0.79f, 0.65f, 0.92f, 1f));
        File.WriteAllBytes(Path.Combine(folder, "pictures", "single.png"), PngCodec.Encode(single));
        var site = new OperatorSite(folder, await OperatorServer.StartAsync(folder));
        site.Write("start.txt", start);
        site.Write("end.txt", end);
        site.Write("zoneb.xml", zoneB);
        return site;
    }

    /// <summary>Writes (or, with null, removes) one of the site's files.</summary>
    public void Write(string file, string? text)
    {
        string path = Path.Combine(Folder, file);
        if (text is null)
            File.Delete(path);
        else
            File.WriteAllText(path, text);
    }

    public string Picture(string name) => Server.Url(OperatorServer.PicturesPath + name);

    private static Texture2D Sheet()
    {
        var sheet = new Texture2D(200, 100, "sheet");
        for (int y = 0; y < 100; y++)
            for (int x = 0; x < 200; x++)
                sheet.SetPixel(x, y, y >= 50 ? (x < 100 ? TopLeft : TopRight) : (x < 100 ? BottomLeft : BottomRight));
        return sheet;
    }

    /// <summary>A fresh world whose build settings point at this server.</summary>
    public TestWorld NewWorld(int seed = 1)
    {
        TestWorld t = Make.NewWorld(seed);
        t.World.Services.Build.Override(Server.GameSettings());
        return t;
    }

    /// <summary>The service object "LoadAdsApp" with its four components, alive in the world.</summary>
    public static SceneObject ServiceObject(TestWorld t)
    {
        SceneObject service = Make.Detached(TestConnect.ServiceObject);
        service.With<LoadRemotePolicy>();
        service.With<TestConnect>();
        service.With<LoadAdsInApp>();
        service.With<LoadXmlImage>();
        return t.Live(service);
    }

    public static SceneObject ZoneBClient(TestWorld t) => t.Live(Make.Detached("LoadAdsZoneB").Also(o => o.With<LoadAdsInApp_ZoneB>()));

    public async ValueTask DisposeAsync()
    {
        await Server.DisposeAsync();
        try
        {
            Directory.Delete(Folder, recursive: true);
        }
        catch (IOException)
        {
            // A leftover temp folder is harmless.
        }
    }
}

/// <summary>Steps a world with short real pauses, so that downloads from the server can arrive.</summary>
internal static class RealTimeSteps
{
    /// <summary>Steps until the condition holds; false when it did not within <paramref name="seconds"/> of real time.</summary>
    public static bool StepUntil(this TestWorld t, Func<bool> condition, double seconds = 10)
    {
        var clock = Stopwatch.StartNew();
        while (clock.Elapsed.TotalSeconds < seconds)
        {
            t.Step();
            if (condition())
                return true;
            Thread.Sleep(1);
        }
        return false;
    }

    /// <summary>Steps for a while of real time (long enough for a loopback download), whatever happens.</summary>
    public static void StepFor(this TestWorld t, double seconds)
    {
        var clock = Stopwatch.StartNew();
        while (clock.Elapsed.TotalSeconds < seconds)
        {
            t.Step();
            Thread.Sleep(1);
        }
    }
}
