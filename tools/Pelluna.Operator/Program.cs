using System.Runtime.InteropServices;
using Pelluna.Operator;

// dotnet run --project tools/Pelluna.Operator -- [--site DIR] [--port N] [--fault PATH=FAULT ...]
string site = DefaultSite();
int port = 5080;
var faults = new List<(string Path, Fault Fault)>();
for (int i = 0; i < args.Length; i++)
{
    string? next = i + 1 < args.Length ? args[i + 1] : null;
    switch (args[i])
    {
        case "--site" when next is not null:
            site = next;
            i++;
            break;
        case "--port" when next is not null && int.TryParse(next, out int p) && p is >= 0 and <= 65535:
            port = p;
            i++;
            break;
        case "--fault" when next is not null && next.Split('=', 2) is [string path, string kind] && Fault.TryParse(kind, out Fault fault):
            faults.Add((path, fault));
            i++;
            break;
        default:
            Console.Error.WriteLine($"Unknown or incomplete option '{args[i]}'.");
            Console.Error.WriteLine("Usage: --site DIR  --port N (0 = any free port)  --fault PATH=delay:MS|status500|truncated|oversized[:MiB]|hugepicture|drop");
            return 2;
    }
}

await using OperatorServer server = await OperatorServer.StartAsync(site, port);
foreach ((string path, Fault fault) in faults)
    server.Faults.Set(path, fault);
Console.WriteLine($"Operator server on {server.BaseUrl}, serving {server.Site}");
foreach (string line in server.CheckDocuments())
    Console.WriteLine("  " + line);
Console.WriteLine("Point the game at it with:");
Console.WriteLine("  pelluna " + string.Join(" ", server.GameSettings().Select(s => "--set " + s)));
Console.WriteLine("Ctrl+C stops it.");
var stop = new TaskCompletionSource();
// The web host takes the terminate signal for a lifetime that nothing here waits on, so the server asks for
// the signals itself: Ctrl+C, a closed terminal and a plain kill all stop it.
using PosixSignalRegistration onInterrupt = PosixSignalRegistration.Create(PosixSignal.SIGINT, Stop);
using PosixSignalRegistration onTerminate = PosixSignalRegistration.Create(PosixSignal.SIGTERM, Stop);
using PosixSignalRegistration onHangUp = PosixSignalRegistration.Create(PosixSignal.SIGHUP, Stop);
await stop.Task;
return 0;

void Stop(PosixSignalContext signal)
{
    signal.Cancel = true;
    stop.TrySetResult();
}

// The site folder of the project's sources, so that edits there count at once; next to the program otherwise.
static string DefaultSite()
{
    for (DirectoryInfo? dir = new(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
    {
        if (File.Exists(Path.Combine(dir.FullName, "Pelluna.Operator.csproj")) && Directory.Exists(Path.Combine(dir.FullName, "site")))
            return Path.Combine(dir.FullName, "site");
    }
    return Path.Combine(AppContext.BaseDirectory, "site");
}
