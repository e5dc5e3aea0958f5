using System.Linq.Expressions;
using System.Reflection;

namespace Pelluna.Host.Messaging;

/// <summary>A compiled call of one method by name: no reflection once it is built.</summary>
public sealed class MethodInvoker
{
    private readonly Action<object>? noArgument;
    private readonly Action<object, object?>? withArgument;

    internal MethodInvoker(MethodInfo method, Type? parameterType)
    {
        Method = method;
        ParameterType = parameterType;
        ParameterExpression target = Expression.Parameter(typeof(object), "target");
        UnaryExpression typed = Expression.Convert(target, method.DeclaringType!);
        if (parameterType is null)
        {
            noArgument = Expression.Lambda<Action<object>>(Expression.Call(typed, method), target).Compile();
        }
        else
        {
            ParameterExpression arg = Expression.Parameter(typeof(object), "argument");
            withArgument = Expression.Lambda<Action<object, object?>>(
                Expression.Call(typed, method, Expression.Convert(arg, parameterType)), target, arg).Compile();
        }
    }

    public MethodInfo Method { get; }

    /// <summary>The type of the one parameter, or null for a method without parameters.</summary>
    public Type? ParameterType { get; }

    public void Invoke(object target, object? argument)
    {
        if (noArgument is not null)
        {
            noArgument(target);
            return;
        }
        object? value = argument;
        if (value is null && ParameterType!.IsValueType)
            value = Activator.CreateInstance(ParameterType);
        withArgument!(target, value);
    }

    public object? InvokeWithResult(object target) => Method.Invoke(target, null);
}
