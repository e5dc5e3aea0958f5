using System.Text.RegularExpressions;

namespace Pelluna.Host.Tests.Architecture;

/// <summary>
/// Which folders (and files) of the host's source use which, read from the code itself: a file uses a folder when
/// it names a type declared there at the namespace's level (a type in use, not a member or a variable of the same
/// name). Comments and texts are left out. The files directly in the host's folder are the folder "(top)".
/// <para>A type declared in parts lives in the folder of the file named after it; a part in another folder adds
/// members from that folder, so a file elsewhere that names one of those members (as <c>x.Member</c> too) uses
/// the part's folder.</para>
/// </summary>
internal sealed partial class FolderDependencies
{
    public const string Top = "(top)";

    private static readonly HashSet<string> Keywords =
    [
        "abstract", "and", "as", "async", "await", "case", "class", "const", "default", "else", "enum", "event", "explicit",
        "extern", "get", "implicit", "in", "init", "interface", "internal", "is", "nameof", "new", "not", "operator", "or",
        "out", "override", "params", "partial", "private", "protected", "public", "readonly", "record", "ref", "required",
        "return", "scoped", "sealed", "set", "sizeof", "static", "struct", "this", "throw", "typeof", "unsafe", "using",
        "virtual", "volatile", "when", "where", "yield",
    ];

    private readonly Dictionary<string, string> typeFiles = new(StringComparer.Ordinal);
    private readonly Dictionary<string, (string File, string? StaticOf)> addedMembers = new(StringComparer.Ordinal);
    private readonly Dictionary<string, string> fileFolders = new(StringComparer.Ordinal);
    private readonly Dictionary<string, SortedSet<string>> fileUses = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Dictionary<string, SortedSet<string>>> uses = new(StringComparer.Ordinal);

    public FolderDependencies(string root)
    {
        var files = new List<(string Folder, string Name, string Code, int[] Depth, int Level)>();
        foreach (string path in Directory.EnumerateFiles(root, "*.cs", SearchOption.AllDirectories).Order(StringComparer.Ordinal))
        {
            string relative = Path.GetRelativePath(root, path);
            string[] parts = relative.Split(Path.DirectorySeparatorChar);
            if (parts[0] is "obj" or "bin")
                continue;
            string code = Stripped(File.ReadAllText(path));
            // Types of a file-scoped namespace sit at depth 0, those of a namespace block at depth 1.
            int level = BlockNamespace().IsMatch(code) ? 1 : 0;
            files.Add((parts.Length == 1 ? Top : parts[0], relative, code, Depths(code), level));
            fileFolders[relative] = files[^1].Folder;
        }

        var declared = new List<(string Type, string Folder, string File)>();
        foreach ((string folder, string name, string code, int[] depth, int level) in files)
        {
            foreach (Match m in Declaration().Matches(code))
            {
                if (depth[m.Index] == level)
                    declared.Add((m.Groups[1].Value, folder, name));
            }
        }
        foreach (var type in declared)
        {
            if (Path.GetFileNameWithoutExtension(type.File) == type.Type)
                typeFiles[type.Type] = type.File;
        }
        foreach (var type in declared)
            typeFiles.TryAdd(type.Type, type.File);
        // Members of an extension block are found as x.Member too: a file that names one uses the block's folder.
        foreach ((_, string name, string code, int[] depth, int level) in files)
        {
            foreach (Match block in ExtensionBlock().Matches(code))
            {
                foreach (Match m in MemberDeclaration().Matches(code, block.Index))
                {
                    if (depth[m.Index] < level + 2)
                        break;
                    if (depth[m.Index] == level + 2)
                        addedMembers.TryAdd(m.Groups[1].Value, (name, null));
                }
            }
        }
        foreach ((string type, string folder, string file) in declared)
        {
            if (folder == fileFolders[typeFiles[type]])
                continue;
            (_, _, string code, int[] depth, int level) = files.First(f => f.Name == file);
            foreach (Match m in MemberDeclaration().Matches(code))
            {
                if (depth[m.Index] == level + 1)
                    addedMembers.TryAdd(m.Groups[1].Value, (file, m.Value.Contains(" static ", StringComparison.Ordinal) ? type : null));
            }
        }

        foreach ((string folder, string name, string code, _, _) in files)
        {
            if (!uses.TryGetValue(folder, out Dictionary<string, SortedSet<string>>? of))
                uses[folder] = of = new Dictionary<string, SortedSet<string>>(StringComparer.Ordinal);
            var used = fileUses[name] = new SortedSet<string>(StringComparer.Ordinal);
            HashSet<string> ownNames = [.. Word().Matches(code).Where(m => IsDeclaredName(code, m.Index)).Select(m => m.Value)];
            foreach (Match m in Word().Matches(code))
            {
                string? target = null;
                if (typeFiles.TryGetValue(m.Value, out string? typeFile) && IsTypeUse(code, m) && (!ownNames.Contains(m.Value) || DeclaresWith(code, m)))
                    target = typeFile;
                else if (addedMembers.TryGetValue(m.Value, out var added) && fileFolders[added.File] != folder && !ownNames.Contains(m.Value) && typeFile != name
                    && (added.StaticOf is null || QualifiedBy(code, m.Index) is null || QualifiedBy(code, m.Index) == added.StaticOf))
                    target = added.File;
                if (target is null || target == name)
                    continue;
                used.Add(target);
                string other = fileFolders[target];
                if (other == folder)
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

    /// <summary>The folders that reach each other through their uses, each loop as a set of two or more.</summary>
    public IReadOnlyList<IReadOnlyCollection<string>> FolderLoops() => Loops(uses.Keys, Used);

    /// <summary>The files that reach each other through their uses, each loop as a set of two or more.</summary>
    public IReadOnlyList<IReadOnlyCollection<string>> FileLoops() => Loops(fileUses.Keys, f => fileUses[f]);

    public string FolderOf(string file) => fileFolders[file];

    /// <summary>The strongly connected sets of two or more nodes (Tarjan's method, without recursion).</summary>
    private static List<IReadOnlyCollection<string>> Loops(IEnumerable<string> nodes, Func<string, IEnumerable<string>> next)
    {
        var index = new Dictionary<string, int>(StringComparer.Ordinal);
        var low = new Dictionary<string, int>(StringComparer.Ordinal);
        var stack = new Stack<string>();
        var onStack = new HashSet<string>(StringComparer.Ordinal);
        var loops = new List<IReadOnlyCollection<string>>();
        foreach (string start in nodes.Order(StringComparer.Ordinal))
        {
            if (index.ContainsKey(start))
                continue;
            var walk = new Stack<(string Node, IEnumerator<string> Next)>();
            Visit(start);
            while (walk.Count > 0)
            {
                (string node, IEnumerator<string> rest) = walk.Peek();
                if (rest.MoveNext())
                {
                    string to = rest.Current;
                    if (!index.ContainsKey(to))
                        Visit(to);
                    else if (onStack.Contains(to))
                        low[node] = Math.Min(low[node], index[to]);
                    continue;
                }
                walk.Pop();
                if (walk.Count > 0)
                    low[walk.Peek().Node] = Math.Min(low[walk.Peek().Node], low[node]);
                if (low[node] != index[node])
                    continue;
                var loop = new SortedSet<string>(StringComparer.Ordinal);
                string member;
                do
                {
                    member = stack.Pop();
                    onStack.Remove(member);
                    loop.Add(member);
                }
                while (member != node);
                if (loop.Count > 1)
                    loops.Add(loop);
            }

            void Visit(string node)
            {
                index[node] = low[node] = index.Count;
                stack.Push(node);
                onStack.Add(node);
                walk.Push((node, next(node).ToList().GetEnumerator()));
            }
        }
        return loops;
    }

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
        if (IsDeclaredName(code, m.Index))
            return false; // "Vector3 World", "Time Time =>": the name of what is declared
        int after = m.Index + m.Length;
        while (after < code.Length && code[after] == ' ')
            after++;
        if (after < code.Length && code[after] is '=' or ';' or '{')
        {
            // "Time = 1f", "return Time;": a member called so, unless made here ("new Sprite { … }").
            return PreviousWord(code, m.Index) == "new";
        }
        if (after < code.Length && code[after] == '(' && PreviousWord(code, m.Index) != "new")
            return false; // a method call or a constructor's own declaration
        return true;
    }

    /// <summary>
    /// In a file with a member of the type's name, whether the word is the type anyway: it declares something
    /// ("Time Time", "Sprite? sprite"), or is made, tested or cast to ("new Time", "is Time", "&lt;Time&gt;", ": Time").
    /// </summary>
    private static bool DeclaresWith(string code, Match m)
    {
        int after = m.Index + m.Length;
        while (after < code.Length && code[after] is '?' or '[' or ']' or ' ')
            after++;
        if (after < code.Length && (char.IsLetter(code[after]) || code[after] == '_'))
            return true;
        int before = m.Index;
        while (before > 0 && code[before - 1] == ' ')
            before--;
        return (before > 0 && code[before - 1] is '<' or ':') || PreviousWord(code, m.Index) is "new" or "is" or "as" or "typeof";
    }

    /// <summary>The word before the dot in front of the word at <paramref name="index"/> ("Lifecycle" in "Lifecycle.Attach"); null when none.</summary>
    private static string? QualifiedBy(string code, int index)
    {
        int before = index - 1;
        while (before >= 0 && code[before] == ' ')
            before--;
        return before >= 0 && code[before] == '.' ? PreviousWord(code, before) : null;
    }

    /// <summary>Whether the word at <paramref name="index"/> follows a type, as the name of a member, parameter or variable does.</summary>
    private static bool IsDeclaredName(string code, int index)
    {
        int end = index;
        while (end > 0 && char.IsWhiteSpace(code[end - 1]))
            end--;
        if (end == index || end == 0)
            return false;
        char last = code[end - 1];
        if (last == ']' || (last == '>' && end > 1 && code[end - 2] != '='))
            return true;
        if (last == '?')
            return end > 1 && (char.IsLetterOrDigit(code[end - 2]) || code[end - 2] is '>' or ']');
        if (!char.IsLetterOrDigit(last) && last != '_')
            return false;
        string word = PreviousWord(code, index);
        return word.Length > 0 && !Keywords.Contains(word) && (char.IsLetter(word[0]) || word[0] == '_');
    }

    private static string PreviousWord(string code, int index)
    {
        int end = index;
        while (end > 0 && char.IsWhiteSpace(code[end - 1]))
            end--;
        int start = end;
        while (start > 0 && (char.IsLetterOrDigit(code[start - 1]) || code[start - 1] == '_'))
            start--;
        return code[start..end];
    }

    /// <summary>The brace depth before each character.</summary>
    private static int[] Depths(string code)
    {
        var depth = new int[code.Length + 1];
        int d = 0;
        for (int i = 0; i < code.Length; i++)
        {
            depth[i] = d;
            if (code[i] == '{')
                d++;
            else if (code[i] == '}')
                d = Math.Max(0, d - 1);
        }
        depth[code.Length] = d;
        return depth;
    }

    /// <summary>The code without comments, texts, characters and namespace imports, which name no type.</summary>
    private static string Stripped(string code) =>
        Import().Replace(Noise().Replace(code, m => m.Value.StartsWith("//", StringComparison.Ordinal) ? "" : " "), "");

    [GeneratedRegex(@"^\s*using\s+[\w.]+\s*;", RegexOptions.Multiline)]
    private static partial Regex Import();

    [GeneratedRegex(@"\b(?:class|struct|interface|enum|record)\s+(?:struct\s+|class\s+)?([A-Z]\w*)")]
    private static partial Regex Declaration();

    [GeneratedRegex(@"\b(?:public|protected|internal|private)\s[^;{}()=]*?\b([A-Z]\w*)\s*(?:\(|=>|\{|;|=)")]
    private static partial Regex MemberDeclaration();

    [GeneratedRegex(@"\bextension\s*\(")]
    private static partial Regex ExtensionBlock();

    [GeneratedRegex(@"\bnamespace\s+[\w.]+\s*\{")]
    private static partial Regex BlockNamespace();

    [GeneratedRegex(@"(?<![\w@])[A-Z]\w*")]
    private static partial Regex Word();

    [GeneratedRegex(@"//[^\n]*|/\*.*?\*/|@""(?:""""|[^""])*""|\$?""(?:\\.|[^""\\\n])*""|'(?:\\.|[^'\\])'", RegexOptions.Singleline)]
    private static partial Regex Noise();
}
