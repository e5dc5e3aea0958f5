namespace Pelluna.Fuzz;

/// <summary>Runs one input and turns a flood of memory into a finding like any escaped exception.</summary>
internal static class Guarded
{
    /// <summary>What one input may allocate on the reader's thread; the game's own caps are far below this.</summary>
    public const long MaxAllocatedBytes = 256L << 20;

    public static readonly TimeSpan HangLimit = TimeSpan.FromSeconds(10);

    public static void Run(Target target, byte[] input)
    {
        long before = GC.GetAllocatedBytesForCurrentThread();
        target.Run(input);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        if (allocated > MaxAllocatedBytes)
            throw new InsufficientMemoryException($"one input of {input.Length} bytes allocated {allocated} bytes");
    }
}
