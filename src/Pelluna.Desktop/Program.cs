/*
 * Attaches the parent's console first, so that parse errors can show there, then returns 2 for bad
 * arguments or else the game command's exit code.
 */
using Pelluna.Desktop.Launch;
using Pelluna.Desktop.Platform;

namespace Pelluna.Desktop;

internal static class Program
{
    private static int Main(string[] args)
    {
        WindowsConsole.AttachToParent();
        Options? options = Options.Parse(args, out string? error);
        if (options is null)
        {
            Console.Error.WriteLine($"pelluna: {error}");
            Console.Error.WriteLine(Options.Usage);
            return 2;
        }
        return GameCommand.Run(options);
    }
}
