/*
 * Parses the input as a script and, if the parser reports no errors, replays it on a ScriptedInput
 * of its own, checking the pointer after each frame. A script with errors ends the run quietly, as
 * a refusal is a proper answer. Nothing is kept between inputs, so no Prepare is needed.
 */
using System.Text;
using Pelluna.Desktop.Headless;
using Pelluna.Host.Input;

namespace Pelluna.Fuzz.Targets;

/// <summary>An input script (--input FILE) as the game reads it: split into lines, parsed, then replayed frame by frame.</summary>
internal sealed class InputScriptTarget : Target
{
    /// <summary>
    /// Frames 0 to 239 are replayed; whatever a script plans for later is parsed but not played.
    /// </summary>
    private const int Frames = 240;

    public override string Name => "input-script";

    public override string Reads => "input scripts for --input";

    public override IEnumerable<(string Name, byte[] Bytes)> Seeds(Repository repo)
    {
        foreach ((string name, byte[] bytes) in repo.Files(".txt"))
        {
            if (name.StartsWith("bench", StringComparison.Ordinal) || name.Contains("input", StringComparison.OrdinalIgnoreCase))
                yield return (name, bytes);
        }
        yield return ("all-kinds", "# a script\n1 down 10 20\n2 move 30.5 40\n3 up\n4 back\n5 keys ctrl+shift\n6 move 0 0\n"u8.ToArray());
    }

    public override void Run(byte[] input)
    {
        // Decoding keeps a byte order mark as a character, hence the trim; malformed UTF-8 becomes
        // replacement characters instead of throwing.
        string[] lines = Encoding.UTF8.GetString(input).TrimStart('\uFEFF').Split('\n');
        var errors = new List<string>();
        InputScript script = InputScript.Parse(lines, "fuzz.txt", errors);
        if (errors.Count > 0)
            return;
        var scripted = new ScriptedInput();
        script.Drive(scripted);
        for (int frame = 0; frame < Frames; frame++)
        {
            scripted.Script?.Invoke(frame);
            if (!float.IsFinite(scripted.Pointer.X) || !float.IsFinite(scripted.Pointer.Y))
                throw new InvalidOperationException($"the script put the pointer at {scripted.Pointer} on frame {frame}");
        }
    }
}
