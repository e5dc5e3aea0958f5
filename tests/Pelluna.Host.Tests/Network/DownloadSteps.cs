using System.Diagnostics;
using Pelluna.Host.Network;
using Pelluna.Testing;

namespace Pelluna.Host.Tests.Network;

/// <summary>Steps a test world, with short real pauses for the background, until a download is handed over.</summary>
internal static class DownloadSteps
{
    public static int StepUntilDone(this TestWorld t, Download download, double seconds = 15)
    {
        var clock = Stopwatch.StartNew();
        int frames = 0;
        while (!download.IsDone && clock.Elapsed.TotalSeconds < seconds)
        {
            t.Step();
            frames++;
            if (!download.IsDone)
                Thread.Sleep(2);
        }
        Assert.True(download.IsDone, $"'{download.Url}' was not done after {seconds} s.");
        return frames;
    }

    /// <summary>Waits, without stepping the world, until the background has queued the result.</summary>
    public static void WaitUntilArrived(Download download, double seconds = 15)
    {
        var clock = Stopwatch.StartNew();
        while (!download.Arrived && clock.Elapsed.TotalSeconds < seconds)
            Thread.Sleep(2);
        Assert.True(download.Arrived, $"'{download.Url}' did not arrive within {seconds} s.");
    }

    public static NetworkService Network(this TestWorld t) => t.World.Services.Network;
}
