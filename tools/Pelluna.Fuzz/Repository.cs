/*
 * Finds the repository by climbing to the folder that holds Pelluna.sln, then hands out files
 * below it as raw material for seeds. Targets filter what Files returns by its name, a path
 * relative to the root, so prefixes such as "content" or "bench" tell where a file came from.
 */
namespace Pelluna.Fuzz;

/// <summary>The repository the fuzzer was built from: its shipped content and its test fixtures.</summary>
internal sealed class Repository(string root)
{
    public string Root { get; } = root;

    public string Content => Path.Combine(Root, "content");

    public static Repository Locate()
    {
        // The program's own folder is tried before the current one. From /r/bin/ the climb goes
        // /r/bin, /r, / and then null, which ends the loop.
        for (string? dir = AppContext.BaseDirectory; dir is not null; dir = Path.GetDirectoryName(dir))
        {
            if (File.Exists(Path.Combine(dir, "Pelluna.sln")))
                return new Repository(dir);
        }
        for (string? dir = Environment.CurrentDirectory; dir is not null; dir = Path.GetDirectoryName(dir))
        {
            if (File.Exists(Path.Combine(dir, "Pelluna.sln")))
                return new Repository(dir);
        }
        throw new InvalidOperationException("no Pelluna.sln above the fuzzer or the current folder");
    }

    /// <summary>Files under the content folder and the tests whose names end with <paramref name="suffix"/>, smallest first.</summary>
    public IEnumerable<(string Name, byte[] Bytes)> Files(string suffix, long maxBytes = 64 * 1024)
    {
        var found = new List<FileInfo>();
        foreach (string top in new[] { Content, Path.Combine(Root, "tests"), Path.Combine(Root, "bench", "input"), Path.Combine(Root, "tools", "Pelluna.Operator", "site") })
        {
            if (!Directory.Exists(top))
                continue;
            foreach (string f in Directory.EnumerateFiles(top, "*" + suffix, SearchOption.AllDirectories))
            {
                // Separators on both sides match whole folder names only: tests/bin/a.json is
                // skipped, tests/cabin/a.json stays.
                if (f.Contains($"{Path.DirectorySeparatorChar}bin{Path.DirectorySeparatorChar}", StringComparison.Ordinal)
                    || f.Contains($"{Path.DirectorySeparatorChar}obj{Path.DirectorySeparatorChar}", StringComparison.Ordinal))
                    continue;
                var info = new FileInfo(f);
                if (info.Length <= maxBytes)
                    found.Add(info);
            }
        }
        // Contents are read only as the caller enumerates, so a Take(40) loads just the forty
        // smallest files.
        return found.OrderBy(f => f.Length).Select(f => (Path.GetRelativePath(Root, f.FullName), File.ReadAllBytes(f.FullName)));
    }
}
