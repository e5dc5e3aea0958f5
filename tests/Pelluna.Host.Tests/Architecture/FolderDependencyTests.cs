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
        // The core's leaves: the log, bounded files and maths use no other folder of the host.
        ("Diagnostics", [Top, "Objects", "Timing", .. Subsystems, "Files", "Mathx", "Messaging"]),
        ("Files", [Top, "Objects", "Timing", .. Subsystems, "Diagnostics", "Mathx", "Messaging"]),
        ("Mathx", [Top, "Objects", "Timing", .. Subsystems, "Diagnostics", "Files", "Messaging"]),
        // Calls by name know the objects' bindings, nothing above them.
        ("Messaging", [Top, "Timing", .. Subsystems]),
        // Timed calls and routines run on a clock and a log, over the objects; no subsystem, no world.
        ("Timing", [Top, .. Subsystems]),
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
    ];

    [Fact]
    public void No_folder_uses_one_it_must_never_use()
    {
        FolderDependencies host = new(Path.Combine(Pelluna.Testing.RepoContent.Root, "..", "src", "Pelluna.Host"));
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

    [Theory]
    [InlineData("class Clock { }", "Lamp", "Clock sees = null;", true)]
    [InlineData("class Clock { }", "Lamp", "float Clock { get; } float F() => other.Clock;", false)]
    [InlineData("class Clock { }", "Lamp", "// Clock\nstring s = \"Clock\";", false)]
    [InlineData("class Clock { }", "Lamp", "object o = new Clock { };", true)]
    [InlineData("class Clock { }", "Lamp", "Dictionary<Clock, int> d;", true)]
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
