namespace Pelluna.Host.Content;

public sealed class ContentNumber(int line, double value, string raw) : ContentNode(line)
{
    public double Value { get; } = value;

    /// <summary>The number as written, for exact integer reading.</summary>
    public string Raw { get; } = raw;

    public override string Kind => "a number";
}
