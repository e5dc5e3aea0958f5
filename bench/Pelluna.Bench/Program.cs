/*
 * Runs the per-frame allocation report when the first argument is --alloc-per-frame, and otherwise
 * passes the whole command line to BenchmarkDotNet's switcher.
 */
using BenchmarkDotNet.Running;
using Pelluna.Bench.PlayedLevels;

namespace Pelluna.Bench;

internal static class Program
{
    private static void Main(string[] args)
    {
        if (args.Length > 0 && args[0] == "--alloc-per-frame")
            AllocationsPerFrame.Run(args[1..]);
        else
            BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
    }
}
