using System.Collections.Concurrent;
using System.IO.Compression;
using System.Net;
using System.Text;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Hosting;
using Microsoft.AspNetCore.Hosting.Server;
using Microsoft.AspNetCore.Hosting.Server.Features;
using Microsoft.AspNetCore.Http;
using Microsoft.Extensions.DependencyInjection;
using Microsoft.Extensions.Logging;
using Pelluna.Host.Rendering;

namespace Pelluna.Host.Tests.Network;

/// <summary>
/// A real web server on 127.0.0.1 (a free port chosen by the system) with one route per case the downloads
/// must handle: good text and pictures, missing pages, slow answers, oversized bodies with and without an
/// honest Content-Length, packed bodies that unpack into a flood, bytes that are no picture, a picture whose
/// header claims 5000 × 5000 pixels, and redirects.
/// </summary>
public sealed class LocalWebServer : IAsyncLifetime
{
    public const string FeedText = "Grüße | ids=a,b,c,d";
    public const int MiB = 1 << 20;
    private WebApplication? app;

    public string BaseUrl { get; private set; } = "";

    /// <summary>The small picture that "/picture.png" serves.</summary>
    public Texture2D Picture { get; } = MakePicture();

    /// <summary>How many requests reached each path.</summary>
    public ConcurrentDictionary<string, int> Hits { get; } = new();

    public string Url(string path) => BaseUrl + path;

    public async Task InitializeAsync()
    {
        WebApplicationBuilder builder = WebApplication.CreateSlimBuilder();
        builder.Logging.ClearProviders();
        builder.WebHost.UseKestrel(k => k.Listen(IPAddress.Loopback, 0));
        app = builder.Build();
        app.Use(async (context, next) =>
        {
            Hits.AddOrUpdate(context.Request.Path.Value ?? "", 1, (_, n) => n + 1);
            await next(context);
        });
        byte[] png = PngCodec.Encode(Picture);
        app.MapGet("/feed.txt", () => Results.Text(FeedText, "text/plain", Encoding.UTF8));
        app.MapGet("/latin1.txt", () => Results.Bytes(Encoding.Latin1.GetBytes("Grüße"), "text/plain; charset=iso-8859-1"));
        app.MapGet("/picture.png", () => Results.Bytes(png, "image/png"));
        app.MapGet("/not-a-picture.png", () => Results.Bytes("<html>no picture here</html>"u8.ToArray(), "image/png"));
        byte[] endless = Pelluna.Testing.HostileInputs.PngWithEndlessChunk();
        app.MapGet("/endless-chunk.png", () => Results.Bytes(endless, "image/png"));
        byte[] flood = Pelluna.Testing.HostileInputs.PngThatUnpacksToAFlood();
        app.MapGet("/flood.png", () => Results.Bytes(flood, "image/png"));
        app.MapGet("/broken-packing.png", () => Results.Bytes(Pelluna.Testing.HostileInputs.PngWithBrokenPacking(), "image/png"));
        app.MapGet("/markers-only.jpg", () => Results.Bytes(Pelluna.Testing.HostileInputs.JpegMarkersOnly(), "image/jpeg"));
        app.MapGet("/huge-header.png", () => Results.Bytes(PngHeaderClaiming(5000, 5000), "image/png"));
        app.MapGet("/slow", async (HttpContext c) =>
        {
            await Task.Delay(TimeSpan.FromSeconds(30), c.RequestAborted).ContinueWith(_ => { }, TaskScheduler.Default);
            return Results.Text("too late");
        });
        app.MapGet("/big-declared", (HttpContext c) => Send(c, 2 * MiB, declareLength: true));
        app.MapGet("/big-chunked", (HttpContext c) => Send(c, 2 * MiB, declareLength: false));
        app.MapGet("/big-chunked-9mib.png", (HttpContext c) => Send(c, 9 * MiB, declareLength: false));
        app.MapGet("/gzip-bomb", async (HttpContext c) =>
        {
            byte[] packed = Gzip(new byte[4 * MiB]);
            c.Response.ContentType = "text/plain";
            c.Response.Headers.ContentEncoding = "gzip";
            c.Response.ContentLength = packed.Length;
            await c.Response.Body.WriteAsync(packed, c.RequestAborted);
        });
        app.MapGet("/redirect-to-feed", () => Results.Redirect("/feed.txt"));
        app.MapGet("/redirect-to-file", () => Results.Redirect("file:///etc/passwd"));
        app.MapGet("/redirect-to-ftp", () => Results.Redirect("ftp://127.0.0.1/feed.txt"));
        app.MapGet("/redirect-loop", () => Results.Redirect("/redirect-loop"));
        await app.StartAsync();
        string address = app.Services.GetRequiredService<IServer>().Features.Get<IServerAddressesFeature>()!.Addresses.First();
        BaseUrl = address.TrimEnd('/');
    }

    public async Task DisposeAsync()
    {
        if (app is not null)
        {
            await app.StopAsync();
            await app.DisposeAsync();
        }
    }

    private static async Task Send(HttpContext c, int bytes, bool declareLength)
    {
        c.Response.ContentType = "application/octet-stream";
        if (declareLength)
            c.Response.ContentLength = bytes;
        var chunk = new byte[64 * 1024];
        try
        {
            for (int sent = 0; sent < bytes; sent += chunk.Length)
                await c.Response.Body.WriteAsync(chunk.AsMemory(0, Math.Min(chunk.Length, bytes - sent)), c.RequestAborted);
        }
        catch (Exception ex) when (ex is OperationCanceledException or IOException)
        {
            // The client hung up once the body passed its limit: that is the point.
        }
    }

    private static byte[] Gzip(byte[] data)
    {
        using var packed = new MemoryStream();
        using (var gzip = new GZipStream(packed, CompressionLevel.SmallestSize))
            gzip.Write(data);
        return packed.ToArray();
    }

    private static Texture2D MakePicture()
    {
        var tex = new Texture2D(3, 2, "picture");
        tex.SetPixel(0, 0, new Color(1f, 0f, 0f, 1f));
        tex.SetPixel(2, 1, new Color(0f, 0f, 1f, 1f));
        tex.SetPixel(1, 1, new Color(0.2f, 0.4f, 0.6f, 0.8f));
        return tex;
    }

    /// <summary>A PNG signature and header chunk for a picture of that size, with no pixel data behind it.</summary>
    internal static byte[] PngHeaderClaiming(int width, int height)
    {
        var bytes = new List<byte> { 0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A };
        byte[] chunk = [(byte)'I', (byte)'H', (byte)'D', (byte)'R', .. BigEndian(width), .. BigEndian(height), 8, 6, 0, 0, 0];
        bytes.AddRange(BigEndian(13));
        bytes.AddRange(chunk);
        bytes.AddRange(BigEndian((int)Crc32(chunk)));
        byte[] end = [(byte)'I', (byte)'E', (byte)'N', (byte)'D'];
        bytes.AddRange(BigEndian(0));
        bytes.AddRange(end);
        bytes.AddRange(BigEndian((int)Crc32(end)));
        return [.. bytes];
    }

    private static byte[] BigEndian(int value) => [(byte)(value >> 24), (byte)(value >> 16), (byte)(value >> 8), (byte)value];

    private static uint Crc32(byte[] data)
    {
        uint crc = 0xFFFFFFFF;
        foreach (byte b in data)
        {
            crc ^= b;
            for (int k = 0; k < 8; k++)
                crc = (crc & 1) != 0 ? (crc >> 1) ^ 0xEDB88320u : crc >> 1;
        }
        return ~crc;
    }
}
