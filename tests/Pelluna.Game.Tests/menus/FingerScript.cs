using System.Globalization;
using System.Numerics;
using Pelluna.Testing;

namespace Pelluna.Game.Tests.Menus;

/// <summary>
/// A finger played from a short script in design pixels (origin bottom left), one frame per step:
/// <c>d X Y</c> puts it down at (X, Y), <c>m X Y</c> moves it there while held, <c>s N</c> keeps it still
/// for N frames, <c>u</c> lifts it where it is and <c>w N</c> waits N frames with nothing down. Steps are
/// separated by <c>|</c>, e.g. <c>d 640 84 | s 8 | u</c>.
/// </summary>
internal static class FingerScript
{
    public static void Play(this TestWorld t, string script)
    {
        foreach (string raw in script.Split('|', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
        {
            string[] part = raw.Split(' ', StringSplitOptions.RemoveEmptyEntries);
            switch (part[0])
            {
                case "d":
                    t.Input.Pointer = At(part);
                    t.Input.Down = true;
                    t.Step();
                    break;
                case "m":
                    t.Input.Pointer = At(part);
                    t.Step();
                    break;
                case "s":
                    t.Step(Count(part));
                    break;
                case "u":
                    t.Input.Down = false;
                    t.Step();
                    break;
                case "w":
                    t.Input.Down = false;
                    t.Step(Count(part));
                    break;
                default:
                    throw new ArgumentException($"unknown finger step '{raw}'");
            }
        }
    }

    private static Vector2 At(string[] part) =>
        new(float.Parse(part[1], CultureInfo.InvariantCulture), float.Parse(part[2], CultureInfo.InvariantCulture));

    private static int Count(string[] part) => int.Parse(part[1], CultureInfo.InvariantCulture);
}
