using static Pelluna.Host.Tests.Architecture.FolderDependencies;

namespace Pelluna.Host.Tests.Architecture;

/// <summary>
/// The shape of the host: a core that knows nothing above it, subsystems made with what they use (a clock, a
/// log, the scene tree) rather than the whole world, and the world that assembles them at the top. Each row
/// is a folder and the folders it must never use, read from the code.
/// </summary>
public class FolderDependencyTests
{
    private static readonly string[] Subsystems =
        ["Ads", "Animation", "Audio", "Content", "Dialogs", "Input", "Network", "Physics", "Rendering", "Storage", "Tweens", "UI"];

    private static readonly (string From, string[] Never)[] Rules =
    [
        // The core's leaves: the log, bounded files, maths and calls by name use no other folder of the host.
        ("Diagnostics", [Top, "Objects", "Timing", .. Subsystems, "Files", "Mathx", "Messaging"]),
        ("Files", [Top, "Objects", "Timing", .. Subsystems, "Diagnostics", "Mathx", "Messaging"]),
        ("Mathx", [Top, "Objects", "Timing", .. Subsystems, "Diagnostics", "Files", "Messaging"]),
        ("Messaging", [Top, "Objects", "Timing", .. Subsystems, "Diagnostics", "Files", "Mathx"]),
        // The clock, waits and background work tell a log, and know no object.
        ("Timing", [Top, "Objects", .. Subsystems, "Files", "Messaging"]),
        // The objects (their tree, lifecycle, copies, timed calls and routines) stand on the core alone: they
        // never name the world, a subsystem or a file.
        ("Objects", [Top, .. Subsystems, "Files"]),
        // The store and the picture folder write files and tell a log.
        ("Storage", [Top, "Objects", "Timing", .. Subsystems.Except(["Storage"])]),
        // Physics walks the scene tree.
        ("Physics", [Top, "Timing", .. Subsystems.Except(["Physics"])]),
        // Downloads tell a log and hand their ends to the main loop through the post they were given.
        ("Network", [Top, "Objects", "Physics", "Input", "UI", "Dialogs", "Ads", "Audio", "Animation", "Tweens", "Storage"]),
        // What plays in a scene does not read content files.
        ("Audio", ["Content", "Network", "Storage", "UI", "Dialogs", "Ads"]),
        ("Animation", ["Content", "Network", "Storage", "UI", "Dialogs", "Ads", "Audio", "Tweens"]),
        ("Tweens", ["Content", "Network", "Storage", "UI", "Dialogs", "Ads", "Audio", "Animation"]),
        ("Input", ["Content", "Network", "Storage", "UI", "Dialogs", "Ads", "Audio", "Animation", "Tweens"]),
        // No subsystem names the world or anything else of the top folder: each is made with what it uses (a
        // clock, a log, the scene tree, the screen), and the world assembles them.
        .. Subsystems.Select(s => (s, new[] { Top })),
    ];

    private static FolderDependencies Host() => new(Path.Combine(Pelluna.Testing.RepoContent.Root, "..", "src", "Pelluna.Host"));

    [Fact]
    public void No_folder_uses_one_it_must_never_use()
    {
        FolderDependencies host = Host();
        Assert.Contains("Objects", host.Folders); // the source was found and read
        Assert.NotEmpty(host.Why(Top, "Objects"));

        var broken = new List<string>();
        foreach ((string from, string[] never) in Rules)
        {
            Assert.Contains(from, host.Folders);
            foreach (string to in never)
            {
                if (host.Why(from, to) is { Count: > 0 } why)
                    broken.Add($"{from} must not use {to}: {string.Join("; ", why.Take(3))}");
            }
        }
        Assert.True(broken.Count == 0, string.Join("\n", broken));
    }

    [Fact]
    public void The_host_s_folders_use_each_other_one_way_only()
    {
        IReadOnlyList<IReadOnlyCollection<string>> loops = Host().FolderLoops();
        Assert.True(loops.Count == 0, "Folders that use each other: " + string.Join("; ", loops.Select(l => string.Join(" <-> ", l))));
    }

    [Fact]
    public void A_loop_is_found_through_any_number_of_folders_and_files()
    {
        string root = Path.Combine(Path.GetTempPath(), "pelluna-loops-" + Guid.NewGuid().ToString("N"));
        try
        {
            // A -> B -> C -> A is one loop of three folders and three files; D only uses A and is in none.
            Write(root, "A", "Apple", "class Apple { Banana b; }");
            Write(root, "B", "Banana", "class Banana { Cherry c; }");
            Write(root, "C", "Cherry", "class Cherry { Apple a; }");
            Write(root, "D", "Date", "class Date { Apple a; }");
            FolderDependencies graph = new(root);

            Assert.Equal(["A", "B", "C"], Assert.Single(graph.FolderLoops()));
            Assert.Equal(["A/Apple.cs", "B/Banana.cs", "C/Cherry.cs"], Assert.Single(graph.FileLoops()).Select(f => f.Replace('\\', '/')));
        }
        finally
        {
            Directory.Delete(root, recursive: true);
        }
    }

    [Theory]
    // A part of a type in another folder brings its members with it: naming one uses that folder, even after a dot.
    [InlineData("partial class Lamp { public int Glow => 1; }", "int g = lamp.Glow;", true)]
    [InlineData("partial class Lamp { public int Glow => 1; }", "int g = lamp.Shine;", false)]
    // So does an extension block.
    [InlineData("static class Lamps { extension(Lamp l) { public int Glow => 1; } }", "int g = lamp.Glow;", true)]
    // A static member added there is the type's own only when named through the type (or unqualified).
    [InlineData("partial class Lamp { public static int Glow() => 1; }", "int g = Lamp.Glow();", true)]
    [InlineData("partial class Lamp { public static int Glow() => 1; }", "int g = Candle.Glow();", false)]
    public void A_folder_uses_the_folder_of_a_member_added_there(string added, string code, bool uses)
    {
        string root = Path.Combine(Path.GetTempPath(), "pelluna-parts-" + Guid.NewGuid().ToString("N"));
        try
        {
            Write(root, "Home", "Lamp", "partial class Lamp { public int Shine => 1; }");
            Write(root, "Timing", "Lamp.Glow", added);
            Write(root, "User", "User", "class User { Lamp lamp; void F() { " + code + " } }");

            FolderDependencies graph = new(root);
            Assert.NotEmpty(graph.Why("User", "Home"));
            Assert.Equal(uses, graph.Why("User", "Timing").Count > 0);
        }
        finally
        {
            Directory.Delete(root, recursive: true);
        }
    }

    private static void Write(string root, string folder, string name, string code)
    {
        Directory.CreateDirectory(Path.Combine(root, folder));
        File.WriteAllText(Path.Combine(root, folder, name + ".cs"), code);
    }

    [Theory]
    [InlineData("class Clock { }", "Lamp", "Clock sees = null;", true)]
    [InlineData("class Clock { }", "Lamp", "float Clock { get; } float F() => other.Clock;", false)]
    [InlineData("class Clock { }", "Lamp", "// Clock\nstring s = \"Clock\";", false)]
    [InlineData("class Clock { }", "Lamp", "object o = new Clock { };", true)]
    [InlineData("class Clock { }", "Lamp", "Dictionary<Clock, int> d;", true)]
    [InlineData("class Clock { }", "Lamp", "record struct Tick(float Clock, int N); float F(Tick t) => t.Clock;", false)]
    [InlineData("class Clock { class Inner { } }", "Lamp", "Inner i;", false)]
    [InlineData("class Clock { }", "Lamp", "Clock Clock => null; bool B(object o) => o is Clock;", true)]
    public void A_folder_uses_another_when_it_names_one_of_its_types_not_a_member_of_that_name(string declared, string user, string code, bool uses)
    {
        string root = Path.Combine(Path.GetTempPath(), "pelluna-folders-" + Guid.NewGuid().ToString("N"));
        try
        {
            Directory.CreateDirectory(Path.Combine(root, "Timing"));
            Directory.CreateDirectory(Path.Combine(root, user));
            File.WriteAllText(Path.Combine(root, "Timing", "Clock.cs"), declared);
            File.WriteAllText(Path.Combine(root, user, "Lamp.cs"), "class Lamp { " + code + " }");

            Assert.Equal(uses, new FolderDependencies(root).Why(user, "Timing").Count > 0);
        }
        finally
        {
            Directory.Delete(root, recursive: true);
        }
    }
}
