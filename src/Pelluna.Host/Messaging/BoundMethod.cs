namespace Pelluna.Host.Messaging;

/// <summary>
/// An instance method of none or one parameter that can be called by name, with its call written at build time:
/// the call takes the target and the argument (null for none, or for the parameter's default value).
/// </summary>
public sealed class BoundMethod(string name, Type? parameterType, Type returnType, bool isPublic, Func<object, object?, object?> call)
{
    public string Name { get; } = name;

    /// <summary>The type of the one parameter, or null for a method without parameters.</summary>
    public Type? ParameterType { get; } = parameterType;

    public Type ReturnType { get; } = returnType;

    public bool IsPublic { get; } = isPublic;

    public Func<object, object?, object?> Call { get; } = call;
}
