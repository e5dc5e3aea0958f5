using System.Diagnostics;
using System.Globalization;
using System.Runtime.InteropServices;
using System.Text;

namespace Pelluna.Desktop.Tests;

/// <summary>The built game run as a child process, with its output collected and a time limit.</summary>
internal sealed class GameProcess : IDisposable
{
    private const int Interrupt = 2;

    private readonly Process process;
    private readonly StringBuilder output = new();

    // A suite started as a background job of a script has the interrupt signal ignored, and a child keeps an
    // ignored signal; the game is started as a family's desktop starts it, with the interrupt at its default.
    static GameProcess()
    {
        if (OperatingSystem.IsLinux() && InterruptIgnored())
            _ = signal(Interrupt, IntPtr.Zero);
    }

    [DllImport("libc")]
    private static extern IntPtr signal(int signum, IntPtr handler);

    private static bool InterruptIgnored()
    {
        foreach (string line in File.ReadLines("/proc/self/status"))
        {
            if (line.StartsWith("SigIgn:", StringComparison.Ordinal))
                return (ulong.Parse(line.AsSpan(7).Trim(), NumberStyles.HexNumber, CultureInfo.InvariantCulture) & (1UL << (Interrupt - 1))) != 0;
        }
        return false;
    }

    private GameProcess(string program, IEnumerable<string> args, IReadOnlyDictionary<string, string?>? environment = null)
    {
        Assert.True(File.Exists(program), $"The game is not built at {program}.");
        var info = new ProcessStartInfo(program)
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            WorkingDirectory = Repo.Root,
        };
        foreach (string a in args)
            info.ArgumentList.Add(a);
        foreach ((string key, string? value) in environment ?? new Dictionary<string, string?>())
        {
            if (value is null)
                info.Environment.Remove(key);
            else
                info.Environment[key] = value;
        }
        process = new Process { StartInfo = info };
        process.OutputDataReceived += (_, e) => Append(e.Data);
        process.ErrorDataReceived += (_, e) => Append(e.Data);
        process.Start();
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
    }

    public int Id => process.Id;

    public string Output
    {
        get
        {
            lock (output)
                return output.ToString();
        }
    }

    private void Append(string? line)
    {
        if (line is null)
            return;
        lock (output)
            output.AppendLine(line);
    }

    public static GameProcess Start(params string[] args) => new(Repo.Executable, args);

    /// <summary>Starts the developer's program, which knows the helper components and has the developer's tools.</summary>
    public static GameProcess StartDev(params string[] args) => new(Repo.DevExecutable, args);

    /// <summary>Starts the game with some environment variables changed (a null value removes one).</summary>
    public static GameProcess StartWith(IReadOnlyDictionary<string, string?> environment, params string[] args) => new(Repo.Executable, args, environment);

    /// <summary>Waits until the game has printed <paramref name="text"/>; fails the test when it does not in time.</summary>
    public void WaitForOutput(string text, TimeSpan limit)
    {
        var clock = Stopwatch.StartNew();
        while (!Output.Contains(text, StringComparison.Ordinal))
        {
            if (clock.Elapsed > limit || process.HasExited)
                Assert.Fail($"The game did not print '{text}' within {limit.TotalSeconds} s. Output:\n{Output}");
            Thread.Sleep(20);
        }
    }
    /// <summary>Runs the game to its end and returns its exit code; fails the test when it overruns.</summary>
    public static (int Code, string Output) Run(TimeSpan limit, params string[] args)
    {
        using GameProcess p = Start(args);
        return (p.WaitForExit(limit), p.Output);
    }

    /// <summary>Runs the developer's program to its end, as <see cref="Run"/> runs the game.</summary>
    public static (int Code, string Output) RunDev(TimeSpan limit, params string[] args)
    {
        using GameProcess p = StartDev(args);
        return (p.WaitForExit(limit), p.Output);
    }

    public int WaitForExit(TimeSpan limit)
    {
        if (!process.WaitForExit(limit))
        {
            process.Kill(entireProcessTree: true);
            Assert.Fail($"The game did not finish within {limit.TotalSeconds} s. Output:\n{Output}");
        }
        process.WaitForExit();
        return process.ExitCode;
    }

    /// <summary>Ends the game at once, as kill -9 would, and waits until it is gone.</summary>
    public void Kill()
    {
        process.Kill(entireProcessTree: true);
        process.WaitForExit();
    }

    public void Dispose()
    {
        if (!process.HasExited)
            process.Kill(entireProcessTree: true);
        process.Dispose();
    }
}
