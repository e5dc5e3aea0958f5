using System.Globalization;
using System.Numerics;
using Pelluna.Host.Files;
using Pelluna.Host.Input;

namespace Pelluna.Desktop.Headless;

/// <summary>
/// A replayable script of pointer and key events by frame, one event a line:
/// <code>
/// # a drag from the left to the middle
/// 10 down 200 384     # frame 10: finger down at (200, 384)
/// 11 move 400 384     # still held, now at (400, 384)
/// 30 up               # lifted where it is (or "30 up X Y")
/// 40 back             # the back key (Escape)
/// 50 keys right+press  # from frame 50 the right arrow and the press key (Space) are held
/// 80 keys none         # and from frame 80 no key
/// </code>
/// Positions are design pixels with the origin at the bottom left. Frames count from 1 and events take
/// effect at the start of their frame; the pointer stays where the last event left it.
/// </summary>
internal sealed class InputScript
{
    private readonly SortedDictionary<int, List<Event>> byFrame = [];

    private enum Kind
    {
        Down,
        Move,
        Up,
        Back,
        Keys,
    }

    private readonly record struct Event(Kind Kind, Vector2? At, PointerKeys Keys = PointerKeys.None);

    public int EventCount { get; private set; }

    /// <summary>Parses the script; wrong lines are collected as "FILE:LINE: reason" and the rest kept.</summary>
    public static InputScript Parse(IEnumerable<string> lines, string file, List<string> errors)
    {
        var script = new InputScript();
        int n = 0;
        foreach (string raw in lines)
        {
            n++;
            string line = raw.Split('#', 2)[0].Trim();
            if (line.Length == 0)
                continue;
            string[] parts = line.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
            if (!int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out int frame) || frame < 1)
            {
                errors.Add($"{file}:{n}: a line starts with a frame number of at least 1");
                continue;
            }
            Kind? kind = parts.Length > 1 ? parts[1].ToLowerInvariant() switch
            {
                "down" => Kind.Down,
                "move" => Kind.Move,
                "up" => Kind.Up,
                "back" => Kind.Back,
                "keys" => Kind.Keys,
                _ => null,
            } : null;
            if (kind is null)
            {
                errors.Add($"{file}:{n}: expected down, move, up, back or keys after the frame number");
                continue;
            }
            if (kind == Kind.Keys)
            {
                if (parts.Length != 3 || ParseKeys(parts[2]) is not { } keys)
                {
                    errors.Add($"{file}:{n}: 'keys' takes 'none' or keys joined by '+' (left, right, up, down, press)");
                    continue;
                }
                script.Add(frame, new Event(Kind.Keys, null, keys));
                continue;
            }
            Vector2? at = null;
            if (parts.Length == 4 && float.TryParse(parts[2], NumberStyles.Float, CultureInfo.InvariantCulture, out float x)
                && float.TryParse(parts[3], NumberStyles.Float, CultureInfo.InvariantCulture, out float y))
            {
                // NaN, infinities and numbers too large for a float (which read as infinite) would leave whatever
                // the finger touches with a position that is no number.
                if (!float.IsFinite(x) || !float.IsFinite(y))
                {
                    errors.Add($"{file}:{n}: positions are finite numbers; '{(float.IsFinite(x) ? parts[3] : parts[2])}' is not one");
                    continue;
                }
                at = new Vector2(x, y);
            }
            bool needsPosition = kind is Kind.Down or Kind.Move;
            bool positionAllowed = kind is not Kind.Back;
            if ((needsPosition && at is null) || (parts.Length > 2 && (at is null || !positionAllowed)))
            {
                errors.Add($"{file}:{n}: '{parts[1]}' takes {(needsPosition ? "X Y" : kind == Kind.Up ? "nothing or X Y" : "nothing")}");
                continue;
            }
            script.Add(frame, new Event(kind.Value, at));
        }
        return script;
    }

    private void Add(int frame, Event e)
    {
        if (!byFrame.TryGetValue(frame, out List<Event>? list))
            byFrame[frame] = list = [];
        list.Add(e);
        EventCount++;
    }

    private static PointerKeys? ParseKeys(string text)
    {
        if (text.Equals("none", StringComparison.OrdinalIgnoreCase))
            return PointerKeys.None;
        PointerKeys keys = PointerKeys.None;
        foreach (string name in text.Split('+'))
        {
            PointerKeys? one = name.ToLowerInvariant() switch
            {
                "left" => PointerKeys.Left,
                "right" => PointerKeys.Right,
                "up" => PointerKeys.Up,
                "down" => PointerKeys.Down,
                "press" => PointerKeys.Press,
                _ => null,
            };
            if (one is null)
                return null;
            keys |= one.Value;
        }
        return keys;
    }

    /// <summary>Reads and parses a script file and drives <paramref name="input"/> with it; false (with the reasons printed) when it cannot be used.</summary>
    public static bool TryLoad(string file, ScriptedInput input)
    {
        byte[]? bytes = BoundedFile.Read(file, BoundedFile.InputScriptLimit, "an input script", out string? problem);
        if (bytes is null)
        {
            Console.Error.WriteLine($"pelluna: cannot use the input script: {problem}.");
            return false;
        }
        string[] lines = System.Text.Encoding.UTF8.GetString(bytes).TrimStart('\uFEFF').Split('\n');
        var errors = new List<string>();
        InputScript script = Parse(lines, file, errors);
        foreach (string e in errors)
            Console.Error.WriteLine(e);
        if (errors.Count > 0)
            return false;
        script.Drive(input);
        return true;
    }

    /// <summary>Feeds the events into a scripted input source as their frames come.</summary>
    public void Drive(ScriptedInput input)
    {
        input.Script = frame =>
        {
            if (!byFrame.TryGetValue(frame, out List<Event>? events))
                return null;
            foreach (Event e in events)
            {
                if (e.At is { } at)
                    input.Pointer = at;
                switch (e.Kind)
                {
                    case Kind.Down: input.Down = true; break;
                    case Kind.Up: input.Down = false; break;
                    case Kind.Back: input.PressBack(); break;
                    case Kind.Keys: input.Keys = e.Keys; break;
                }
            }
            return null;
        };
    }
}
