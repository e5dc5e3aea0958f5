namespace Pelluna.Host.Messaging;

/// <summary>
/// The call of one method by name, through the call its binding wrote at build time: no reflection and no
/// compiling. A missing argument for a parameter of a value type is that type's default value.
/// </summary>
public sealed class MethodInvoker
{
    private readonly BoundMethod method;

    internal MethodInvoker(BoundMethod method) => this.method = method;

    public string Name => method.Name;

    /// <summary>The type of the one parameter, or null for a method without parameters.</summary>
    public Type? ParameterType => method.ParameterType;

    public Type ReturnType => method.ReturnType;

    /// <summary>Whether the method is public (a button calls only those).</summary>
    public bool IsPublic => method.IsPublic;

    public void Invoke(object target, object? argument) => method.Call(target, argument);

    public object? InvokeWithResult(object target) => method.Call(target, null);
}
