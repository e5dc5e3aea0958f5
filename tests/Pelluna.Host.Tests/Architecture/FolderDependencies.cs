using System.Text.RegularExpressions;

namespace Pelluna.Host.Tests.Architecture;

/// <summary>
/// Which folders of the host's source use which, read from the code itself: a file uses a folder when it names
/// a type declared there (a type in use, not a member of the same name: a name after a dot, or one that a
/// member declaration or an initializer gives to a member, does not count). Comments and texts are left out.
/// The files directly in the host's folder are the folder "(top)".
/// </summary>
internal sealed partial class FolderDependencies
{
    public const string Top = "(top)";

    private readonly Dictionary<string, string> typeFolders = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Dictionary<string, SortedSet<string>>> uses = new(StringComparer.Ordinal);

    public FolderDependencies(string root)
    {
        var files = new List<(string Folder, string Name, string Code)>();
        foreach (string path in Directory.EnumerateFiles(root, "*.cs", SearchOption.AllDirectories))
        {
            string relative = Path.GetRelativePath(root, path);
            string[] parts = relative.Split(Path.DirectorySeparatorChar);
            if (parts[0] is "obj" or "bin")
                continue;
            string folder = parts.Length == 1 ? Top : parts[0];
            string code = Stripped(File.ReadAllText(path));
            files.Add((folder, relative, code));
            foreach (Match m in Declaration().Matches(code))
                typeFolders.TryAdd(m.Groups[1].Value, folder);
        }
        foreach ((string folder, string name, string code) in files)
        {
            if (!uses.TryGetValue(folder, out Dictionary<string, SortedSet<string>>? of))
                uses[folder] = of = new Dictionary<string, SortedSet<string>>(StringComparer.Ordinal);
            foreach (Match m in Word().Matches(code))
            {
                if (!typeFolders.TryGetValue(m.Value, out string? other) || other == folder || !IsTypeUse(code, m))
                    continue;
                if (!of.TryGetValue(other, out SortedSet<string>? why))
                    of[other] = why = new SortedSet<string>(StringComparer.Ordinal);
                why.Add($"{name} names {m.Value}");
            }
        }
    }

    public IReadOnlyCollection<string> Folders => uses.Keys;

    /// <summary>The places where <paramref name="from"/> names a type of <paramref name="to"/>; none when it does not use it.</summary>
    public IReadOnlyCollection<string> Why(string from, string to) =>
        uses.TryGetValue(from, out var of) && of.TryGetValue(to, out var why) ? why : [];

    public IEnumerable<string> Used(string from) => uses.TryGetValue(from, out var of) ? of.Keys : [];

    private static bool IsTypeUse(string code, Match m)
    {
        int before = m.Index - 1;
        while (before >= 0 && code[before] == ' ')
            before--;
        if (before >= 0 && code[before] == '.')
        {
            // "Pelluna.Host.Objects.SceneObject" names the type; "world.Time" names a member.
            int start = before;
            while (start > 0 && (char.IsLetterOrDigit(code[start - 1]) || code[start - 1] is '.' or '_'))
                start--;
            if (!code[start..before].StartsWith("Pelluna.Host", StringComparison.Ordinal))
                return false;
        }
        int after = m.Index + m.Length;
        while (after < code.Length && code[after] == ' ')
            after++;
        if (after < code.Length && code[after] is '=' or ';' or '{')
        {
            // "float Time { get; }", "Time = 1f", "Time => …", "return Time;": a member called so, unless made
            // here ("new Sprite { … }").
            return PreviousWord(code, m.Index) == "new";
        }
        if (after < code.Length && code[after] == '(' && PreviousWord(code, m.Index) != "new")
            return false; // a method call or a constructor's own declaration
        return true;
    }

    private static string PreviousWord(string code, int index)
    {
        int end = index;
        while (end > 0 && char.IsWhiteSpace(code[end - 1]))
            end--;
        int start = end;
        while (start > 0 && char.IsLetterOrDigit(code[start - 1]))
            start--;
        return code[start..end];
    }

    /// <summary>The code without comments, texts and characters, which name no type.</summary>
    private static string Stripped(string code) => Noise().Replace(code, m => m.Value.StartsWith("//", StringComparison.Ordinal) ? "" : " ");

    [GeneratedRegex(@"\b(?:class|struct|interface|enum|record)\s+(?:struct\s+|class\s+)?([A-Z]\w*)")]
    private static partial Regex Declaration();

    [GeneratedRegex(@"(?<![\w@])[A-Z]\w*")]
    private static partial Regex Word();

    [GeneratedRegex(@"//[^\n]*|/\*.*?\*/|@""(?:""""|[^""])*""|\$?""(?:\\.|[^""\\\n])*""|'(?:\\.|[^'\\])'", RegexOptions.Singleline)]
    private static partial Regex Noise();
}
