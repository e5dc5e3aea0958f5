using System.Buffers.Binary;
using System.Net;
using System.Text;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Hosting;
using Microsoft.AspNetCore.Hosting.Server;
using Microsoft.AspNetCore.Hosting.Server.Features;
using Microsoft.AspNetCore.Http;
using Microsoft.Extensions.Logging;

namespace Pelluna.Operator;

/// <summary>
/// The studio's operator server for the game's online features, on the loopback address only. It serves the
/// files of its site folder, which the operator edits:
/// <list type="table">
/// <item><term>/policy/start</term><description>start.txt, the start document</description></item>
/// <item><term>/policy/end</term><description>end.txt, the second document</description></item>
/// <item><term>/promo/zoneb.xml</term><description>zoneb.xml, the zone B feed</description></item>
/// <item><term>/pictures/NAME.png</term><description>the picture sheets and single promotion pictures</description></item>
/// <item><term>/probe</term><description>the connectivity probe (204, no body)</description></item>
/// </list>
/// "{server}" in the text files stands for the server's own address, so the documents can name its pictures
/// whatever the port. Faults can be put on any path, from code (<see cref="Faults"/>), from the command line, or
/// with POST /_operator/fault?path=/policy/start&amp;fault=status500 (DELETE /_operator/fault clears them).
/// </summary>
public sealed class OperatorServer : IAsyncDisposable
{
    public const string StartPath = "/policy/start";
    public const string EndPath = "/policy/end";
    public const string ZoneBPath = "/promo/zoneb.xml";
    public const string ProbePath = "/probe";
    public const string PicturesPath = "/pictures/";

    private readonly WebApplication app;

    private OperatorServer(WebApplication app, string site)
    {
        this.app = app;
        Site = site;
    }

    public string Site { get; }

    public FaultTable Faults { get; } = new();

    /// <summary>"http://127.0.0.1:PORT", once started.</summary>
    public string BaseUrl { get; private set; } = "";

    /// <summary>How many requests reached each path.</summary>
    public System.Collections.Concurrent.ConcurrentDictionary<string, int> Hits { get; } = new();

    public string Url(string path) => BaseUrl + path;

    /// <summary>The build settings that point the game at this server ("key=value", for <c>--set</c>).</summary>
    public IReadOnlyList<string> GameSettings() =>
    [
        $"linkServer={Url(StartPath)}",
        $"linkServerForEnd={Url(EndPath)}",
        $"linkServerZoneB={Url(ZoneBPath)}",
        $"probeUrl={Url(ProbePath)}",
    ];

    /// <summary>Starts on 127.0.0.1 at <paramref name="port"/> (0: a free port the system picks).</summary>
    public static async Task<OperatorServer> StartAsync(string site, int port = 0, bool logRequests = false)
    {
        WebApplicationBuilder builder = WebApplication.CreateSlimBuilder();
        builder.Logging.ClearProviders();
        if (logRequests)
            builder.Logging.AddSimpleConsole().SetMinimumLevel(LogLevel.Warning);
        builder.WebHost.UseKestrel(k => k.Listen(IPAddress.Loopback, port));
        var server = new OperatorServer(builder.Build(), Path.GetFullPath(site));
        server.Map();
        await server.app.StartAsync();
        string address = server.app.Services.GetService(typeof(IServer)) is IServer s
            && s.Features.Get<IServerAddressesFeature>()?.Addresses.FirstOrDefault() is { } a ? a : $"http://127.0.0.1:{port}";
        server.BaseUrl = address.TrimEnd('/');
        return server;
    }

    /// <summary>What the game would make of each document, one line per finding.</summary>
    public IReadOnlyList<string> CheckDocuments()
    {
        var lines = new List<string>();
        lines.AddRange(Check("start.txt", DocumentCheck.StartDocument));
        lines.AddRange(Check("end.txt", DocumentCheck.SecondDocument));
        lines.AddRange(Check("zoneb.xml", DocumentCheck.ZoneBFeed));
        return lines;

        IEnumerable<string> Check(string file, Func<string, string, IEnumerable<string>> check) =>
            ReadText(file) is { } text ? check(file, text) : [$"{file}: missing from {Site}; the game gets HTTP 404 and keeps its defaults."];
    }

    private string? ReadText(string file)
    {
        string path = Path.Combine(Site, file);
        return File.Exists(path) ? File.ReadAllText(path).Replace("{server}", BaseUrl, StringComparison.Ordinal) : null;
    }

    private void Map()
    {
        app.Use(async (context, next) =>
        {
            string path = context.Request.Path.Value ?? "";
            Hits.AddOrUpdate(path, 1, (_, n) => n + 1);
            if (!path.StartsWith("/_operator/", StringComparison.Ordinal) && Faults.For(path) is { } fault && await Misbehave(context, fault))
                return;
            await next(context);
        });
        app.MapGet(StartPath, () => Text("start.txt", "text/plain"));
        app.MapGet(EndPath, () => Text("end.txt", "text/plain"));
        app.MapGet(ZoneBPath, () => Text("zoneb.xml", "application/xml"));
        app.MapGet(ProbePath, () => Results.NoContent());
        app.MapGet(PicturesPath + "{name}", (string name) => Picture(name));
        app.MapPost("/_operator/fault", (string path, string fault) =>
        {
            if (!path.StartsWith('/') || !Fault.TryParse(fault, out Fault f))
                return Results.BadRequest("path must start with '/', fault is delay:MS, status500, truncated, oversized[:MiB], hugepicture or drop");
            Faults.Set(path, f);
            return Results.Ok($"{path}: {f.Kind} {f.Argument}");
        });
        app.MapDelete("/_operator/fault", () =>
        {
            Faults.ClearAll();
            return Results.Ok("no faults");
        });
    }

    private IResult Text(string file, string type) =>
        ReadText(file) is { } text ? Results.Text(text, type, Encoding.UTF8) : Results.NotFound();

    private IResult Picture(string name)
    {
        // Only plain file names of the pictures folder: nothing outside it can be asked for.
        if (name.Length == 0 || name.IndexOfAny(['/', '\\']) >= 0 || name.StartsWith('.') || !name.EndsWith(".png", StringComparison.OrdinalIgnoreCase))
            return Results.NotFound();
        string path = Path.Combine(Site, "pictures", name);
        return File.Exists(path) ? Results.File(path, "image/png") : Results.NotFound();
    }

    /// <summary>True when the fault answered the request itself; a delay lets it go on afterwards.</summary>
    private async Task<bool> Misbehave(HttpContext context, Fault fault)
    {
        CancellationToken aborted = context.RequestAborted;
        switch (fault.Kind)
        {
            case FaultKind.Delay:
                await Task.Delay(fault.Argument, aborted).ContinueWith(_ => { }, TaskScheduler.Default);
                return aborted.IsCancellationRequested;
            case FaultKind.Status500:
                context.Response.StatusCode = 500;
                await context.Response.WriteAsync("operator fault: status 500", aborted);
                return true;
            case FaultKind.Truncated:
                byte[] whole = Encoding.UTF8.GetBytes(new string('x', 4096));
                context.Response.ContentLength = whole.Length;
                await context.Response.Body.WriteAsync(whole.AsMemory(0, whole.Length / 2), aborted);
                await context.Response.Body.FlushAsync(aborted);
                context.Abort();
                return true;
            case FaultKind.Oversized:
                await SendOversized(context, (fault.Argument > 0 ? fault.Argument : 20) * (1L << 20));
                return true;
            case FaultKind.HugePicture:
                context.Response.ContentType = "image/png";
                await context.Response.Body.WriteAsync(PngHeaderClaiming(20000, 20000), aborted);
                return true;
            case FaultKind.Drop:
                context.Abort();
                return true;
            default:
                return false;
        }
    }

    private static async Task SendOversized(HttpContext context, long bytes)
    {
        context.Response.ContentType = "text/plain";
        var chunk = new byte[64 * 1024];
        Array.Fill(chunk, (byte)'x');
        try
        {
            for (long sent = 0; sent < bytes; sent += chunk.Length)
                await context.Response.Body.WriteAsync(chunk, context.RequestAborted);
        }
        catch (Exception ex) when (ex is OperationCanceledException or IOException)
        {
            // The game hung up once the body passed its limit, as it should.
        }
    }

    /// <summary>A PNG signature and header claiming the size, then a scrap of data: no real picture behind it.</summary>
    internal static byte[] PngHeaderClaiming(int width, int height)
    {
        var png = new List<byte> { 137, 80, 78, 71, 13, 10, 26, 10, 0, 0, 0, 13, (byte)'I', (byte)'H', (byte)'D', (byte)'R' };
        var header = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header, width);
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(4), height);
        header[8] = 8;
        header[9] = 6;
        png.AddRange(header);
        png.AddRange(new byte[4]);
        png.AddRange(new byte[64]);
        return [.. png];
    }

    public async ValueTask DisposeAsync()
    {
        await app.StopAsync();
        await app.DisposeAsync();
    }
}
