/*
 * Runs one command of the fuzzer and turns its outcome into an exit code: 0 when it went well, 1
 * for a finding or an empty set of seeds, 2 for a command line it can't use. Every command but
 * list needs a target, found in the table by its exact name. The seeds command only writes
 * starting inputs, while afl and replay call the target's Prepare once and then pass each input
 * through Guarded.Run. The finally block removes the scratch folders when a command returns or
 * throws.
 */
using System.Diagnostics;
using Pelluna.Fuzz;
using Pelluna.Fuzz.Targets;

// The fuzzer of the game's readers of outside input. tools/fuzz/run.sh builds it, instruments the game's
// assemblies and runs it under afl-fuzz; the commands here are what afl-fuzz and run.sh call.
Target[] targets =
[
    new ContentJsonTarget(),
    new PictureTarget(),
    new WavTarget(),
    new OggTarget(),
    new ZoneBFeedTarget(),
    new PolicyDocumentTarget(),
    new RemoteDocumentsTarget(),
    new InputScriptTarget(),
    new StoreTarget(),
    new UserDirsTarget(),
];

const string Usage = """
    usage: pelluna-fuzz list
           pelluna-fuzz seeds TARGET DIR        writes the target's seeds into DIR
           pelluna-fuzz afl TARGET              runs under afl-fuzz (input on standard input)
           pelluna-fuzz replay TARGET PATH...   runs files (or every file in folders) once each; exit 1 on a finding
    """;

if (args.Length == 0)
{
    Console.Error.WriteLine(Usage);
    return 2;
}
if (args[0] == "list")
{
    foreach (Target t in targets)
        Console.WriteLine($"{t.Name,-16} {t.Reads}");
    return 0;
}
Target? target = args.Length > 1 ? targets.FirstOrDefault(t => t.Name == args[1]) : null;
if (target is null)
{
    Console.Error.WriteLine(args.Length > 1 ? $"pelluna-fuzz: no target '{args[1]}' (see: pelluna-fuzz list)" : Usage);
    return 2;
}
try
{
    switch (args[0])
    {
        case "seeds" when args.Length == 3:
            return WriteSeeds(target, args[2]);
        case "afl":
            {
                // Instrumented code may run only once afl-fuzz has handed over its coverage map: inside the loop.
                bool prepared = false;
                SharpFuzz.Fuzzer.Run(stream =>
                {
                    // The flag lives outside the lambda, so only the first input pays for Prepare
                    // and later ones reuse what it set up.
                    if (!prepared)
                    {
                        target.Prepare();
                        prepared = true;
                    }
                    // An exception must escape the lambda, because that is how SharpFuzz learns of
                    // a finding.
                    Guarded.Run(target, Read(stream));
                });
                return 0;
            }
        case "replay" when args.Length >= 3:
            target.Prepare();
            return Replay(target, args[2..]);
        default:
            Console.Error.WriteLine(Usage);
            return 2;
    }
}
finally
{
    Scratch.Remove();
}

static int WriteSeeds(Target target, string dir)
{
    Directory.CreateDirectory(dir);
    int n = 0;
    var seen = new HashSet<string>();
    foreach ((string name, byte[] bytes) in target.Seeds(Repository.Locate()))
    {
        // Sixteen hex digits are the first 8 bytes of the hash; equal contents under different
        // names are written once, under the first name.
        string hash = Convert.ToHexString(System.Security.Cryptography.SHA256.HashData(bytes))[..16];
        if (!seen.Add(hash))
            continue;
        string safe = new([.. Path.GetFileName(name).Select(c => char.IsLetterOrDigit(c) || c is '.' or '-' ? c : '_')]);
        // The counter moves only for files really written, so a first seed "scenes/A b.json"
        // becomes 000-A_b.json- plus its hash.
        File.WriteAllBytes(Path.Combine(dir, $"{n++:D3}-{safe}-{hash}"), bytes);
    }
    Console.WriteLine($"{target.Name}: {n} seeds in {dir}");
    return n > 0 ? 0 : 1;
}

static byte[] Read(Stream stream)
{
    using var copy = new MemoryStream();
    stream.CopyTo(copy);
    return copy.ToArray();
}

static int Replay(Target target, string[] paths)
{
    var files = new List<string>();
    foreach (string p in paths)
    {
        // A folder gives only its direct files, in ordinal order so that runs compare; the
        // arguments themselves keep their order.
        if (Directory.Exists(p))
            files.AddRange(Directory.EnumerateFiles(p).Order(StringComparer.Ordinal));
        else
            files.Add(p);
    }
    int findings = 0;
    var clock = Stopwatch.StartNew();
    foreach (string file in files)
    {
        byte[] input = File.ReadAllBytes(file);
        // Guarded.Run counts the allocations of the current thread, so the whole call has to run
        // inside the task.
        Task run = Task.Run(() => Guarded.Run(target, input));
        // Waiting on the handle only reports completion, whereas Task.Wait would rethrow the
        // target's exception here; the failure is read from run.Exception below.
        if (!((IAsyncResult)run).AsyncWaitHandle.WaitOne(Guarded.HangLimit))
        {
            Console.WriteLine($"{target.Name}: {file}: no answer within {Guarded.HangLimit.TotalSeconds} s (a hang)");
            // The stuck reader cannot be stopped from inside; the process ends here with the finding.
            Environment.Exit(1);
        }
        if (run.Exception?.InnerException is { } ex)
        {
            findings++;
            Console.WriteLine($"{target.Name}: {file}: {ex.GetType().Name}: {ex.Message}");
            Console.WriteLine(ex.StackTrace);
        }
    }
    Console.WriteLine($"{target.Name}: {files.Count} inputs in {clock.Elapsed.TotalSeconds:0.0} s, {findings} finding(s)");
    return findings == 0 ? 0 : 1;
}
