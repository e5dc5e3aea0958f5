/*
 * Runs the Sandbox scene without a window, inside the test process, and checks what the runner
 * leaves behind: a JSON dump of the objects or a PNG picture. RunAndDump writes a pointer script,
 * runs a fixed number of frames and returns the dump, in which Find and Position look up objects.
 * Developers makes the options for these runs. Each test has its own temporary folder, deleted by
 * Dispose.
 */
using System.Numerics;
using System.Text.Json;
using Pelluna.Desktop.Headless;
using Pelluna.Desktop.Launch;
using Pelluna.Dev;

namespace Pelluna.Desktop.Tests;

public sealed class SandboxHeadlessTests : IDisposable
{
    private readonly string dir = Repo.TempDir("headless");

    public void Dispose() => Directory.Delete(dir, recursive: true);

    private JsonElement RunAndDump(string script, int frames)
    {
        string input = Path.Combine(dir, "drag.txt");
        string dump = Path.Combine(dir, "dump.json");
        File.WriteAllText(input, script);
        Options options = Developers(["--headless", "--scene", "Sandbox", "--frames", frames.ToString(System.Globalization.CultureInfo.InvariantCulture),
            "--input", input, "--dump", dump, "--seed", "7", "--data-dir", Path.Combine(dir, "data")]);
        Assert.Equal(0, HeadlessRunner.Run(options, Repo.Content));
        using JsonDocument doc = JsonDocument.Parse(File.ReadAllBytes(dump));
        // The clone outlives the document, which is disposed on return; elements of a disposed
        // document throw when read.
        return doc.RootElement.Clone();
    }

    /// <summary>The options as the developer's program makes them: the game's, with its helper components.</summary>
    private static Options Developers(string[] args)
    {
        DevOptions parsed = DevOptions.Parse(args, out string? error)!;
        Assert.Null(error);
        // The scene uses FollowPointer, a helper component the game by itself reports as an
        // unknown type, so the developer's tools must go along.
        return parsed.Game with { Developer = new DevTools(parsed) };
    }

    private static JsonElement Find(JsonElement objects, string path)
    {
        foreach (JsonElement o in objects.EnumerateArray())
        {
            if (o.GetProperty("path").GetString() == path)
                return o;
            // Paths in the dump are full ones: for "Star/Moon" the object "Star" matches as a
            // prefix, and the search goes on among its children for the whole path. The added
            // slash keeps "Star" from matching a name that merely begins with it.
            if (path.StartsWith(o.GetProperty("path").GetString() + "/", StringComparison.Ordinal))
                return Find(o.GetProperty("children"), path);
        }
        throw new KeyNotFoundException(path);
    }

    private static Vector3 Position(JsonElement o)
    {
        double[] p = o.GetProperty("position").EnumerateArray().Select(e => e.GetDouble()).ToArray();
        return new Vector3((float)p[0], (float)p[1], (float)p[2]);
    }

    [Fact]
    public void ScriptedDrag_MovesTheFollower_ToTheWorldPointUnderTheFinger()
    {
        var lines = new List<string> { "2 down 640 164" };
        // Twenty steps end at (640 + 20 * 13, 164 + 20 * 15.2) = (900, 468). From the middle of
        // the 1280 x 768 picture, (640, 384), that is (260, 84) pixels, or (2.6, 0.84) in the
        // world at 100 pixels a unit.
        for (int f = 3; f <= 22; f++)
            lines.Add($"{f} move {640 + (f - 2) * 13} {164 + (f - 2) * 15.2f:0.0}");
        lines.Add("30 up");
        JsonElement dump = RunAndDump(string.Join('\n', lines), 40);

        Assert.Equal("Sandbox", dump.GetProperty("scene").GetString());
        Assert.Equal(40, dump.GetProperty("frame").GetInt32());
        JsonElement objects = dump.GetProperty("objects");
        Vector3 follower = Position(Find(objects, "Follower"));
        Assert.Equal(2.6f, follower.X, 3);
        Assert.Equal(0.84f, follower.Y, 3);
        Assert.Equal(new Vector3(2.4f, 0.6f, 0), Position(Find(objects, "Star")));
        JsonElement moon = Find(objects, "Star/Moon");
        Assert.Equal("pictures/sb_circle.png", moon.GetProperty("sprite").GetString());
        Assert.Equal([-0.6, 0.6, 1.0], moon.GetProperty("scale").EnumerateArray().Select(e => e.GetDouble()));
        // Taken by its place in the list, so a component put before it in the scene shifts the
        // index; the type check below then fails.
        JsonElement followerFields = Find(objects, "Follower").GetProperty("components")[2];
        Assert.Equal("FollowPointer", followerFields.GetProperty("type").GetString());
        Assert.True(followerFields.GetProperty("fields").GetProperty("WhileHeldOnly").GetBoolean());
    }

    [Fact]
    public void HeadlessScreenshot_IsTheCpuPicture_OfTheDesignSize()
    {
        string shot = Path.Combine(dir, "shot.png");
        Options options = Developers(["--headless", "--scene", "Sandbox", "--frames", "2", "--screenshot", shot, "--data-dir", Path.Combine(dir, "data")]);
        Assert.Equal(0, HeadlessRunner.Run(options, Repo.Content));

        Pelluna.Host.Rendering.Texture2D picture = Pelluna.Host.Rendering.PngCodec.Decode(File.ReadAllBytes(shot));
        Assert.Equal((1280, 768), (picture.Width, picture.Height));
        Assert.Equal(Pelluna.Host.Rendering.Color.FromBytes(0xA7, 0xD8, 0xFF, 0xFF), picture.GetPixel(3, 3));
        // Untouched, the follower stands at (0, -2.2), which is pixel (640, 384 - 220). The limits
        // tell it from the background, whose red is 0xA7, about 0.65, and whose blue is 1.
        Pelluna.Host.Rendering.Color follower = picture.GetPixel(640, 164);
        Assert.True(follower.R > 0.9f && follower.B < 0.8f, $"the pink follower should be at (640, 164), found {follower}");
    }

    [Fact]
    public void PointerMovedWithoutPressing_LeavesTheFollowerWhereItWas()
    {
        // Moves with no "down" before them; the dump is taken ten frames after the last one.
        JsonElement dump = RunAndDump("2 move 100 100\n10 move 1000 700\n", 20);
        Vector3 follower = Position(Find(dump.GetProperty("objects"), "Follower"));
        Assert.Equal(new Vector3(0, -2.2f, 0), follower);
    }
}
