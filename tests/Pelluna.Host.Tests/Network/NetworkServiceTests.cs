using System.Collections;
using System.Diagnostics;
using System.Net;
using System.Net.Sockets;
using Pelluna.Host.Network;
using Pelluna.Host.Objects;
using Pelluna.Testing;

namespace Pelluna.Host.Tests.Network;

public sealed class NetworkServiceTests(LocalWebServer server) : IClassFixture<LocalWebServer>
{
    private static List<string> FailureLines(TestWorld t) => t.Log.Where(l => l.StartsWith("Download failed: ", StringComparison.Ordinal)).ToList();

    [Fact]
    public void Text_download_is_handed_over_only_when_the_main_loop_runs()
    {
        using var t = new TestWorld();
        TextDownload download = t.World.Net.GetText(server.Url("/feed.txt"));
        Assert.False(download.IsDone);

        DownloadSteps.WaitUntilArrived(download);
        Assert.False(download.IsDone);
        Assert.Null(download.Text);
        Assert.Equal(1, t.Network().InFlight);

        t.Step();
        Assert.True(download.Succeeded);
        Assert.Equal(LocalWebServer.FeedText, download.Text);
        Assert.Equal(200, download.StatusCode);
        Assert.Null(download.Error);
        Assert.Equal(0, t.Network().InFlight);
        Assert.Empty(FailureLines(t));
    }

    [Theory]
    [InlineData("/feed.txt", LocalWebServer.FeedText)]
    [InlineData("/latin1.txt", "Grüße")]          // the server's charset is honoured
    [InlineData("/redirect-to-feed", LocalWebServer.FeedText)]
    public void Text_downloads_decode_the_body(string path, string expected)
    {
        using var t = new TestWorld();
        TextDownload download = t.World.Net.GetText(server.Url(path));
        t.StepUntilDone(download);
        Assert.Null(download.Error);
        Assert.Equal(expected, download.Text);
    }

    [Fact]
    public void Picture_download_decodes_the_png_into_a_texture()
    {
        using var t = new TestWorld();
        PictureDownload download = t.World.Net.GetPicture(server.Url("/picture.png"));
        t.StepUntilDone(download);

        Assert.Null(download.Error);
        Assert.NotNull(download.Texture);
        Assert.Equal((3, 2), (download.Texture.Width, download.Texture.Height));
        Assert.Equal(server.Picture.RawPixels.ToArray(), download.Texture.RawPixels.ToArray());
        Assert.Equal("picture.png", download.Texture.Name);
    }

    public static TheoryData<string, bool, int, string> FailingAnswers => new()
    {
        { "/missing", false, 404, "HTTP 404 (Not Found)." },
        { "/missing.png", true, 404, "HTTP 404 (Not Found)." },
        { "/big-declared", false, 200, "The answer is 2097152 bytes, over the limit of 1048576 bytes." },
        { "/big-chunked", false, 200, "The answer is over the limit of 1048576 bytes." },
        // A small packed answer whose Content-Length is honest about the packed size, unpacking to 4 MiB.
        { "/gzip-bomb", false, 200, "The answer is over the limit of 1048576 bytes." },
        { "/big-chunked-9mib.png", true, 200, "The answer is over the limit of 8388608 bytes." },
        { "/not-a-picture.png", true, 200, "The answer is not a picture." },
        // A chunk length of 0xFFFFFFF4 once sent the decoder round the same chunks for ever, on a worker.
        { "/endless-chunk.png", true, 200, "The answer is not a picture." },
        // Six bytes of JPEG markers sent the decoder's JPEG reader round for ever; only PNG is read.
        { "/markers-only.jpg", true, 200, "The answer is not a picture." },
        // 32 KiB that the decoder would unpack into 32 MiB for a 16 x 16 picture.
        { "/flood.png", true, 200, "The picture's data is broken or unpacks to more than a 16 x 16 picture holds." },
        { "/broken-packing.png", true, 200, "The picture's data is broken or unpacks to more than a 64 x 64 picture holds." },
        { "/huge-header.png", true, 200, "The picture is 5000 x 5000 pixels, over the limit of 4096 x 4096." },
        // Redirects are followed only to web addresses.
        { "/redirect-to-ftp", false, 0, "HTTP 302 pointed to an address that is not fetched: Only http and https addresses are fetched, not 'ftp'." },
        { "/redirect-to-file", false, 0, "HTTP 302 pointed to an address that is not fetched: Only http and https addresses are fetched, not 'file'." },
        { "/redirect-loop", false, 0, "More than 5 redirects." },
    };

    [Theory]
    [MemberData(nameof(FailingAnswers))]
    public void Failed_downloads_report_an_error_and_one_log_line(string path, bool picture, int status, string error)
    {
        using var t = new TestWorld();
        string url = server.Url(path);
        Download download = picture ? t.World.Net.GetPicture(url) : t.World.Net.GetText(url);
        t.StepUntilDone(download);

        Assert.False(download.Succeeded);
        Assert.Equal(error, download.Error);
        Assert.Equal(status, download.StatusCode);
        Assert.Null((download as TextDownload)?.Text);
        Assert.Null((download as PictureDownload)?.Texture);
        Assert.Equal([$"Download failed: {url}: {error}"], FailureLines(t));
        t.Step(3);
        Assert.Single(FailureLines(t));
    }

    [Fact]
    public void A_slow_server_times_out_at_the_set_time()
    {
        using var t = new TestWorld();
        t.Network().Settings = new NetSettings { Timeout = TimeSpan.FromSeconds(0.3) };
        var clock = Stopwatch.StartNew();
        TextDownload download = t.World.Net.GetText(server.Url("/slow"));
        t.StepUntilDone(download);

        Assert.Equal("Timed out after 0.3 s.", download.Error);
        Assert.InRange(clock.Elapsed.TotalSeconds, 0.25, 5);
        Assert.Equal(0, download.StatusCode);
        Assert.Single(FailureLines(t));
    }

    [Fact]
    public void Size_limits_follow_the_settings_in_force_when_a_download_starts()
    {
        using var t = new TestWorld();
        t.Network().Settings = new NetSettings { MaxTextBytes = 8, MaxPictureWidth = 2 };
        TextDownload text = t.World.Net.GetText(server.Url("/feed.txt"));
        PictureDownload picture = t.World.Net.GetPicture(server.Url("/picture.png"));
        t.Network().Settings = new NetSettings();
        t.StepUntilDone(text);
        t.StepUntilDone(picture);

        Assert.StartsWith("The answer is ", text.Error, StringComparison.Ordinal);
        Assert.EndsWith("over the limit of 8 bytes.", text.Error, StringComparison.Ordinal);
        Assert.Equal("The picture is 3 x 2 pixels, over the limit of 2 x 4096.", picture.Error);
    }

    [Fact]
    public void Disposing_the_world_cancels_running_downloads_quietly()
    {
        var t = new TestWorld();
        int before = server.Hits.GetValueOrDefault("/slow");
        TextDownload download = t.World.Net.GetText(server.Url("/slow"));
        Assert.True(SpinWait.SpinUntil(() => server.Hits.GetValueOrDefault("/slow") > before, TimeSpan.FromSeconds(10)));
        t.Dispose();

        DownloadSteps.WaitUntilArrived(download, seconds: 5);
        Assert.False(download.IsDone);
    }

    [Fact]
    public void A_refused_connection_is_a_network_error()
    {
        int port;
        using (var probe = new TcpListener(IPAddress.Loopback, 0))
        {
            probe.Start();
            port = ((IPEndPoint)probe.LocalEndpoint).Port;
            probe.Stop();
        }
        using var t = new TestWorld();
        TextDownload download = t.World.Net.GetText($"http://127.0.0.1:{port}/feed.txt");
        t.StepUntilDone(download);

        Assert.StartsWith("Network error: ", download.Error, StringComparison.Ordinal);
        Assert.Single(FailureLines(t));
    }

    [Theory]
    [InlineData(ClosingWay.BeforeReading, false)]
    [InlineData(ClosingWay.AfterReading, false)]
    [InlineData(ClosingWay.ResetAfterReading, false)]
    [InlineData(ClosingWay.HalfAnswer, false)]
    [InlineData(ClosingWay.AfterReading, true)]
    public void A_download_sends_one_request_however_the_server_fails_it(ClosingWay way, bool picture)
    {
        using var closing = new ClosingServer(way);
        using var t = new TestWorld();
        string url = closing.Url(picture ? "/sheet.png" : "/start.txt");
        Download download = picture ? t.World.Net.GetPicture(url) : t.World.Net.GetText(url);
        t.StepUntilDone(download);
        // Anything the HTTP layer might still send would follow at once.
        Thread.Sleep(300);
        t.Step();

        Assert.False(download.Succeeded);
        Assert.StartsWith("Network error: ", download.Error, StringComparison.Ordinal);
        Assert.Single(FailureLines(t));
        Assert.Equal(1, closing.Connections);
        Assert.Equal(way == ClosingWay.BeforeReading ? 0 : 1, closing.Requests);
    }

    [Theory]
    [InlineData(null, "No address was given.")]
    [InlineData("", "No address was given.")]
    [InlineData("not a url", "The address is not a valid absolute web address.")]
    [InlineData("ftp://127.0.0.1/feed.txt", "Only http and https addresses are fetched, not 'ftp'.")]
    [InlineData("file:///etc/passwd", "Only http and https addresses are fetched, not 'file'.")]
    [InlineData("/etc/passwd", "Only http and https addresses are fetched, not 'file'.")]
    [InlineData("javascript:alert(1)", "Only http and https addresses are fetched, not 'javascript'.")]
    public void Addresses_that_are_no_web_address_fail_in_the_next_frame(string? url, string error)
    {
        using var t = new TestWorld();
        TextDownload download = t.World.Net.GetText(url);
        Assert.False(download.IsDone);
        t.Step();
        Assert.True(download.IsDone);
        Assert.Equal(error, download.Error);
        Assert.Single(FailureLines(t));
    }

    [Fact]
    public void Without_reachability_requests_fail_fast_and_never_reach_the_server()
    {
        using var t = new TestWorld();
        string url = server.Url("/feed.txt?offline");
        int hitsBefore = server.Hits.GetValueOrDefault("/feed.txt");
        t.Network().Reachability = Reachability.None;
        Assert.Equal(Reachability.None, t.World.Net.Reachability);

        TextDownload text = t.World.Net.GetText(url);
        PictureDownload picture = t.World.Net.GetPicture(server.Url("/picture.png"));
        t.Step();
        Assert.Equal("No network: the device reports no reachability.", text.Error);
        Assert.Equal("No network: the device reports no reachability.", picture.Error);
        Assert.Equal(hitsBefore, server.Hits.GetValueOrDefault("/feed.txt"));
        Assert.Equal(2, FailureLines(t).Count);

        t.Network().Reachability = Reachability.Carrier;
        TextDownload again = t.World.Net.GetText(url);
        t.StepUntilDone(again);
        Assert.Equal(LocalWebServer.FeedText, again.Text);
    }

    [Fact]
    public void Losing_reachability_fails_a_running_download()
    {
        using var t = new TestWorld();
        int before = server.Hits.GetValueOrDefault("/slow");
        TextDownload download = t.World.Net.GetText(server.Url("/slow"));
        Assert.True(SpinWait.SpinUntil(() => server.Hits.GetValueOrDefault("/slow") > before, TimeSpan.FromSeconds(10)));
        t.Step(2);
        Assert.False(download.IsDone);

        t.Network().Reachability = Reachability.None;
        t.StepUntilDone(download, seconds: 5);
        Assert.Equal("No network: the device lost its reachability.", download.Error);
    }

    [Fact]
    public void A_routine_waiting_on_a_download_resumes_on_the_main_thread_with_the_body()
    {
        using var t = new TestWorld();
        var reader = t.Spawn("reader").Add<FeedReader>();
        reader.Url = server.Url("/feed.txt");
        t.Step();
        Assert.NotNull(reader.Download);
        Assert.Null(reader.Received);

        t.StepUntilDone(reader.Download);
        t.Step();
        Assert.Equal(LocalWebServer.FeedText, reader.Received);
        Assert.Equal(Environment.CurrentManagedThreadId, reader.ResumedOnThread);
        Assert.Equal(reader.Download.IsDone, reader.WasDoneWhenResumed);
    }

    internal sealed class FeedReader : Component
    {
        public string Url = "";
        public TextDownload? Download;
        public string? Received;
        public int ResumedOnThread;
        public bool WasDoneWhenResumed;

        protected override void OnStart() => StartRoutine(Fetch());

        private IEnumerator Fetch()
        {
            Download = Net.GetText(Url);
            yield return Download;
            ResumedOnThread = Environment.CurrentManagedThreadId;
            WasDoneWhenResumed = Download.IsDone;
            Received = Download.Text;
        }
    }
}
