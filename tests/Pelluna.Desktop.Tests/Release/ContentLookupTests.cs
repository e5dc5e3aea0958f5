/*
 * Lays out a Mac app bundle and a plain build in a temporary folder and asks
 * GameLaunch.FindContent for the content of each, then runs the real program to compare its
 * printed version with the build properties. The lookup takes the program's folder as an argument,
 * so the bundle case needs no real app.
 */
using System.Xml.Linq;
using Pelluna.Desktop.Launch;

namespace Pelluna.Desktop.Tests.Release;

/// <summary>Where a published game finds its content, and the version it says it is.</summary>
public sealed class ContentLookupTests
{
    [Fact]
    public void AMacAppFindsTheContentInItsResources_APlainBuildNextToItself()
    {
        string root = Repo.TempDir("lookup");
        try
        {
            // The program's folder and Resources are siblings under Contents, so the bundled
            // content is not below the folder the lookup starts from.
            string macOs = Path.Combine(root, "Pelluna.app", "Contents", "MacOS");
            string bundled = Path.Combine(root, "Pelluna.app", "Contents", "Resources", "content");
            string plain = Path.Combine(root, "out", "pelluna");
            foreach (string dir in new[] { macOs, bundled, Path.Combine(plain, "content") })
                Directory.CreateDirectory(dir);
            File.WriteAllText(Path.Combine(bundled, "project.json"), "{}");
            File.WriteAllText(Path.Combine(plain, "content", "project.json"), "{}");

            // Null means that no content folder was given on the command line.
            Assert.Equal(bundled, GameLaunch.FindContent(null, macOs));
            Assert.Equal(Path.Combine(plain, "content"), GameLaunch.FindContent(null, plain));
            // A folder given on the command line wins over the bundle's.
            Assert.Equal(Path.Combine(plain, "content"), GameLaunch.FindContent(Path.Combine(plain, "content"), macOs));
        }
        finally
        {
            Directory.Delete(root, recursive: true);
        }
    }

    [Fact]
    public void TheProgramPrintsTheVersionOfTheBuildProperties()
    {
        // Reading the expected version here spares the test an edit at each new version; Single
        // throws unless exactly one Version element exists.
        string version = XDocument.Load(Path.Combine(Repo.Root, "Directory.Build.props")).Descendants("Version").Single().Value;
        (int code, string output) = GameProcess.Run(TimeSpan.FromSeconds(30), "--version");
        Assert.Equal(0, code);
        Assert.Equal($"pelluna {version}", output.Trim());
    }
}
