namespace Pelluna.Host.Content;

/// <summary>One "name": value pair; <see cref="Line"/> is the line of the name.</summary>
public sealed record ContentProperty(string Name, int Line, ContentNode Value);
