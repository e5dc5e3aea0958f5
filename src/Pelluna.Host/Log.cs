/*
 * Writes a line to the current world's log, or to the console without a world.
 */
namespace Pelluna.Host;

/// <summary>The debug log.</summary>
public static class Log
{
    public static void Line(string line)
    {
        if (World.CurrentOrNull is { } w)
            w.Log.Write(line);
        else
            Console.WriteLine(line);
    }
}
