namespace Pelluna.Operator;

/// <summary>Ways the server can misbehave on a path, for tests and for trying the game against a bad server.</summary>
public enum FaultKind
{
    /// <summary>Answers normally after a pause (the argument, in milliseconds).</summary>
    Delay,

    /// <summary>Answers HTTP 500.</summary>
    Status500,

    /// <summary>Promises the whole body in Content-Length, sends half of it and drops the connection.</summary>
    Truncated,

    /// <summary>Sends a body far larger than any limit of the game (the argument in MiB, 20 unless given).</summary>
    Oversized,

    /// <summary>Sends a small PNG whose header claims 20000 × 20000 pixels.</summary>
    HugePicture,

    /// <summary>Drops the connection without answering.</summary>
    Drop,
}

/// <summary>One fault: its kind and its argument (milliseconds of delay, MiB of an oversized body).</summary>
public sealed record Fault(FaultKind Kind, int Argument = 0)
{
    /// <summary>Reads "kind" or "kind:argument" (for example "delay:1500", "status500", "oversized:30").</summary>
    public static bool TryParse(string text, out Fault fault)
    {
        fault = new Fault(FaultKind.Delay);
        string[] parts = text.Split(':', 2);
        if (!Enum.TryParse(parts[0], ignoreCase: true, out FaultKind kind) || !Enum.IsDefined(kind))
            return false;
        int argument = 0;
        if (parts.Length == 2 && (!int.TryParse(parts[1], out argument) || argument < 0))
            return false;
        fault = new Fault(kind, argument);
        return true;
    }
}
