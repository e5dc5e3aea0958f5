using System.Globalization;
using System.Text;

namespace Pelluna.Desktop.Launch;

/// <summary>
/// A file that gets every line the game prints during one run, beside the console (where there is one), so a
/// parent can send what happened when the game was started from the desktop. Each run writes a new file
/// named after its start; the oldest go, so the folder keeps the last <see cref="Kept"/> runs.
/// </summary>
internal sealed class RunLog : IDisposable
{
    public const int Kept = 5;
    public const string Prefix = "pelluna-";
    public const string Suffix = ".log";

    private readonly StreamWriter file;
    private readonly TextWriter consoleOut;
    private readonly TextWriter consoleError;

    private RunLog(StreamWriter file, string path)
    {
        this.file = file;
        Path = path;
        consoleOut = Console.Out;
        consoleError = Console.Error;
        TextWriter shared = TextWriter.Synchronized(file);
        Console.SetOut(TextWriter.Synchronized(new Tee(consoleOut, shared)));
        Console.SetError(TextWriter.Synchronized(new Tee(consoleError, shared)));
    }

    public string Path { get; }

    /// <summary>Starts the log of this run in <paramref name="folder"/>; null, with a line on the console, when the folder cannot take it.</summary>
    public static RunLog? Start(string folder, DateTime now)
    {
        try
        {
            Directory.CreateDirectory(folder);
            RemoveOldest(folder, Kept - 1);
            string name = $"{Prefix}{now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture)}-{Environment.ProcessId}{Suffix}";
            string path = System.IO.Path.Combine(folder, name);
            var stream = new FileStream(path, FileMode.CreateNew, FileAccess.Write, FileShare.Read);
            return new RunLog(new StreamWriter(stream, new UTF8Encoding(false)) { AutoFlush = true }, path);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"pelluna: no log file in '{folder}' ({ex.Message}); the log goes to the console only.");
            return null;
        }
    }

    /// <summary>Removes the oldest run logs until <paramref name="keep"/> are left; only regular files named as a run names its log.</summary>
    internal static void RemoveOldest(string folder, int keep)
    {
        var logs = new List<FileInfo>();
        foreach (FileInfo f in new DirectoryInfo(folder).EnumerateFiles(Prefix + "*" + Suffix))
        {
            if ((f.Attributes & FileAttributes.ReparsePoint) == 0 && IsRunLogName(f.Name))
                logs.Add(f);
        }
        // The names start with the run's time, so their order is the runs' order.
        logs.Sort((a, b) => string.CompareOrdinal(a.Name, b.Name));
        for (int i = 0; i < logs.Count - keep; i++)
        {
            try
            {
                logs[i].Delete();
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
            {
                // Still open in a running copy on Windows: it goes next time.
            }
        }
    }

    internal static bool IsRunLogName(string name)
    {
        if (!name.StartsWith(Prefix, StringComparison.Ordinal) || !name.EndsWith(Suffix, StringComparison.Ordinal))
            return false;
        string middle = name[Prefix.Length..^Suffix.Length];
        // yyyyMMdd-HHmmss-PID
        return middle.Length > 16 && middle[8] == '-' && middle[15] == '-'
            && middle.Where((c, i) => i != 8 && i != 15).All(char.IsAsciiDigit);
    }

    public void Dispose()
    {
        Console.Out.Flush();
        Console.Error.Flush();
        Console.SetOut(consoleOut);
        Console.SetError(consoleError);
        file.Dispose();
    }

    /// <summary>Writes to the console's writer and to the file.</summary>
    private sealed class Tee(TextWriter console, TextWriter log) : TextWriter
    {
        public override Encoding Encoding => console.Encoding;

        public override void Write(char value)
        {
            console.Write(value);
            log.Write(value);
        }

        public override void Write(string? value)
        {
            console.Write(value);
            log.Write(value);
        }

        public override void WriteLine(string? value)
        {
            console.WriteLine(value);
            log.WriteLine(value);
        }

        public override void Flush()
        {
            console.Flush();
            log.Flush();
        }
    }
}
