namespace Pelluna.Host.Content;

/// <summary>Where and why a value could not be read.</summary>
public sealed record ValueProblem(int Line, string Message);
