/*
 * Plants damaged files in a temporary folder and checks how the game reports them. The constructor
 * writes the least content the tests start from; each test adds or replaces files through Write,
 * then runs the game as a process or, for the last one, calls DataFolders.Resolve directly.
 * Damaged content has to end in exit code 1, a damaged user-dirs file in 0, since the game can do
 * without it.
 */
using Pelluna.Desktop.Launch;
using Pelluna.Testing;

namespace Pelluna.Desktop.Tests;

/// <summary>
/// The built game (and check-content) meeting the smallest inputs that once crashed or hung it: it says what
/// is wrong in one line, goes on without the file, and ends by itself.
/// </summary>
public sealed class HostileInputGameTests : IDisposable
{
    /// <summary>
    /// Bounds the wait for each process. The runs are five frames or a content check, so one that
    /// takes this long is hanging.
    /// </summary>
    private static readonly TimeSpan Limit = TimeSpan.FromSeconds(60);

    private readonly string root = Repo.TempDir("hostile");

    /// <summary>
    /// xunit makes a new instance for each test and data row, so each begins with this content
    /// again, whatever another wrote over it.
    /// </summary>
    public HostileInputGameTests()
    {
        Write("content/project.json", "{ \"firstScene\": \"Start\", \"sortingLayers\": [\"Default\"] }"u8.ToArray());
        Write("content/scenes/Start.scene.json", "{ \"objects\": [ { \"name\": \"Camera\" } ] }"u8.ToArray());
    }

    public void Dispose() => Directory.Delete(root, recursive: true);

    private string Content => Path.Combine(root, "content");

    /// <summary>
    /// The path is relative to the root, not to the content folder; missing folders are made and an
    /// existing file is replaced.
    /// </summary>
    private void Write(string relative, byte[] bytes)
    {
        string full = Path.Combine(root, relative);
        Directory.CreateDirectory(Path.GetDirectoryName(full)!);
        File.WriteAllBytes(full, bytes);
    }

    private static string HostFixture(string name) => Path.Combine(Repo.Root, "tests", "Pelluna.Host.Tests", "Content", "Fixtures", name);

    /// <summary>
    /// Counts lines, not occurrences, so a count of 1 shows that a problem was reported and not
    /// repeated on another line.
    /// </summary>
    private static int Count(string output, string text) => output.Split('\n').Count(l => l.Contains(text, StringComparison.Ordinal));

    [Theory]
    [MemberData(nameof(HostileInputs.ContentJson), MemberType = typeof(HostileInputs))]
    public void Json_that_cannot_become_a_string_is_one_line_in_check_content_and_the_scene_is_not_loaded(string what, byte[] bytes)
    {
        Write("content/scenes/Bad.scene.json", bytes);
        (int check, string checkOutput) = GameProcess.Run(Limit, "check-content", "--content", Content);
        Assert.Equal(1, check);
        Assert.Equal(1, Count(checkOutput, "scenes/Bad.scene.json:2: not valid JSON: a text holds an invalid character"));
        // "Unhandled" begins the text .NET prints when an exception ends the process.
        Assert.DoesNotContain("Unhandled", checkOutput, StringComparison.Ordinal);

        (int run, string runOutput) = GameProcess.Run(Limit, "--headless", "--content", Content, "--scene", "Bad", "--frames", "5", "--data-dir", Path.Combine(root, "data"));
        Assert.True(run == 1, $"{what}: exit {run}\n{runOutput}");
        // Here the damaged scene is the start scene, named by --scene in place of the project's
        // firstScene.
        Assert.Contains("pelluna: the start scene 'Bad' could not be loaded", runOutput, StringComparison.Ordinal);
        Assert.DoesNotContain("Unhandled", runOutput, StringComparison.Ordinal);
    }

    [Fact]
    public void A_picture_and_a_sound_that_hung_the_game_are_named_as_content_errors_and_the_game_ends_by_itself()
    {
        Write("content/pictures/bad.png", HostileInputs.PngWithEndlessChunk());
        Write("content/sounds/bad.ogg", File.ReadAllBytes(HostFixture("damaged-page.ogg")));
        // Replaces the constructor's start scene, which refers to neither file, with one whose
        // components name both.
        Write("content/scenes/Start.scene.json", """
            { "objects": [ { "name": "Camera" },
              { "name": "Picture", "components": [ { "type": "SpriteRenderer", "Sprite": "pictures/bad.png" } ] },
              { "name": "Sound", "components": [ { "type": "AudioSource", "Clip": "sounds/bad.ogg" } ] } ] }
            """u8.ToArray());

        (int check, string checkOutput) = GameProcess.Run(Limit, "check-content", "--content", Content);
        Assert.Equal(1, check);
        Assert.Equal(1, Count(checkOutput, "'pictures/bad.png' is not a picture."));
        // The offset is that of the damaged page in the fixture and changes if the fixture is made
        // anew.
        Assert.Equal(1, Count(checkOutput, "not a readable OGG Vorbis file (the page at byte 58 fails its checksum)"));

        (int run, string runOutput) = GameProcess.Run(Limit, "--headless", "--content", Content, "--frames", "5", "--data-dir", Path.Combine(root, "data"));
        Assert.Equal(1, run);
        Assert.Contains("'pictures/bad.png' is not a picture.", runOutput, StringComparison.Ordinal);
        Assert.DoesNotContain("Unhandled", runOutput, StringComparison.Ordinal);
    }

    [Fact]
    public void A_nul_in_the_pictures_folder_of_user_dirs_is_ignored_with_one_line_and_the_game_runs()
    {
        string home = Path.Combine(root, "home");
        // The file lies in .config under the HOME given below, where it is looked for when
        // XDG_CONFIG_HOME is not set. No --data-dir is passed, so the data folder follows from
        // this environment too.
        Write("home/.config/user-dirs.dirs", System.Text.Encoding.UTF8.GetBytes(HostileInputs.UserDirsWithNul));
        using GameProcess game = GameProcess.StartWith(new Dictionary<string, string?>
        {
            ["HOME"] = home,
            ["XDG_CONFIG_HOME"] = null,
            ["XDG_DATA_HOME"] = null,
        }, "--headless", "--content", Content, "--frames", "5");
        // Output is read only after the exit, so the count of lines below is final.
        int code = game.WaitForExit(Limit);

        Assert.True(code == 0, game.Output);
        Assert.Equal(1, Count(game.Output, "holds a NUL character; it is ignored, and photos go to ~/Pictures."));
        Assert.DoesNotContain("Unhandled", game.Output, StringComparison.Ordinal);
    }

    [Fact]
    public void The_pictures_folder_with_a_nul_falls_back_to_home_pictures_with_one_note()
    {
        string config = Path.Combine(root, "cfg");
        // Here XDG_CONFIG_HOME names the folder itself, so the file lies directly in it, without
        // .config.
        Write("cfg/user-dirs.dirs", System.Text.Encoding.UTF8.GetBytes("# made by a test\n" + HostileInputs.UserDirsWithNul));
        // The variables come from the lambda, so the result does not depend on the environment of
        // the test run.
        var notes = new List<string>();
        (string _, string pictures) = DataFolders.Resolve(null, k => k == "HOME" ? "/home/kid" : k == "XDG_CONFIG_HOME" ? config : null, note: notes.Add);

        Assert.Equal("/home/kid/Pictures", pictures);
        Assert.Single(notes);
    }
}
