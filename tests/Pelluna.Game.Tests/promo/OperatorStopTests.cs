using System.Diagnostics;
using System.Runtime.InteropServices;
using Pelluna.Operator;

namespace Pelluna.Game.Tests.Promo;

/// <summary>The operator server started by hand stops on each signal a terminal or a shutdown sends.</summary>
public class OperatorStopTests
{
    [DllImport("libc", SetLastError = true)]
    private static extern int kill(int pid, int signal);

    [Theory]
    [InlineData(15)] // a plain kill, a shutdown
    [InlineData(2)]  // Ctrl+C
    [InlineData(1)]  // the terminal closed
    public async Task The_server_stops_on_a_signal(int signal)
    {
        if (!OperatorSignalsAreHeld(signal))
            return; // interrupts ignored by whoever started the tests reach no child either
        string server = typeof(OperatorServer).Assembly.Location;
        var info = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (string a in new[] { server, "--port", "0" })
            info.ArgumentList.Add(a);
        using Process process = Process.Start(info)!;
        try
        {
            var started = new TaskCompletionSource();
            process.OutputDataReceived += (_, e) => { if (e.Data?.Contains("stops it", StringComparison.Ordinal) == true) started.TrySetResult(); };
            process.BeginOutputReadLine();
            process.BeginErrorReadLine();
            await started.Task.WaitAsync(TimeSpan.FromSeconds(30));

            Assert.Equal(0, kill(process.Id, signal));

            using var waited = new CancellationTokenSource(TimeSpan.FromSeconds(15));
            await process.WaitForExitAsync(waited.Token);
            Assert.Equal(0, process.ExitCode);
        }
        finally
        {
            if (!process.HasExited)
                process.Kill();
        }
    }

    /// <summary>False when this test process was started with the signal ignored, which a child keeps.</summary>
    private static bool OperatorSignalsAreHeld(int signal)
    {
        foreach (string line in File.ReadLines("/proc/self/status"))
        {
            if (line.StartsWith("SigIgn:", StringComparison.Ordinal))
                return (ulong.Parse(line.AsSpan(7).Trim(), System.Globalization.NumberStyles.HexNumber, System.Globalization.CultureInfo.InvariantCulture) & (1UL << (signal - 1))) == 0;
        }
        return true;
    }
}
