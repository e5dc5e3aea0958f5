/*
 * Turns an instance method with no parameter or one into a uniform call taking a target and an
 * untyped argument. The constructor asks TryDelegate for a typed delegate, which MakeCall wraps in
 * the needed casts; when TryDelegate returns null, the stored call uses MethodInfo.Invoke instead.
 * MethodCache builds and keeps these objects, so the setup cost is paid once and Invoke and
 * InvokeWithResult only run the stored call.
 */
using System.Reflection;

namespace Pelluna.Host.Messaging;

/// <summary>
/// The call of one method by name, as a delegate made from the method itself: no reflection once it is built,
/// and building it compiles nothing. A method whose shape no delegate takes (a by-ref return, a pointer) is
/// called through reflection instead.
/// </summary>
public sealed class MethodInvoker
{
    private static readonly MethodInfo MakeCallOpen = typeof(MethodInvoker).GetMethod(nameof(MakeCall), BindingFlags.NonPublic | BindingFlags.Static)!;
    private readonly Func<object, object?, object?> call;
    private readonly object? defaultArgument;

    internal MethodInvoker(MethodInfo method, Type? parameterType)
    {
        Method = method;
        ParameterType = parameterType;
        // Null cannot be unboxed to a plain value type, so a missing argument becomes a boxed
        // default, such as 0 for an int parameter.
        if (parameterType is { IsValueType: true })
            defaultArgument = Activator.CreateInstance(parameterType);
        // Through reflection, an exception thrown by the method arrives wrapped in
        // TargetInvocationException; through a delegate it arrives unchanged.
        call = TryDelegate(method, parameterType) ?? ((target, argument) => method.Invoke(target, parameterType is null ? null : [argument]));
    }

    public MethodInfo Method { get; }

    /// <summary>The type of the one parameter, or null for a method without parameters.</summary>
    public Type? ParameterType { get; }

    public void Invoke(object target, object? argument) => call(target, argument ?? defaultArgument);

    /// <summary>
    /// A one-parameter method gets its default argument here, and a void method gives null.
    /// </summary>
    public object? InvokeWithResult(object target) => call(target, defaultArgument);

    private static Func<object, object?, object?>? TryDelegate(MethodInfo method, Type? parameterType)
    {
        Type owner = method.DeclaringType!;
        Type result = method.ReturnType;
        // By-ref, pointer and by-ref-like types cannot be generic arguments here, and a struct
        // owner would break MakeCall's class constraint.
        if (owner.IsValueType || result.IsByRef || result.IsPointer || result.IsByRefLike
            || parameterType is { IsPointer: true } or { IsByRefLike: true })
            return null;
        // These are open delegates with the target as first argument: a void method taking an int
        // on class Door gives Action<Door, int>.
        Type delegateType = (parameterType, result == typeof(void)) switch
        {
            (null, true) => typeof(Action<>).MakeGenericType(owner),
            (null, false) => typeof(Func<,>).MakeGenericType(owner, result),
            (_, true) => typeof(Action<,>).MakeGenericType(owner, parameterType),
            (_, false) => typeof(Func<,,>).MakeGenericType(owner, parameterType, result),
        };
        Delegate typed;
        try
        {
            typed = method.CreateDelegate(delegateType);
        }
        catch (ArgumentException)
        {
            return null;
        }
        // Void or a missing parameter cannot fill a generic slot, so object does; the two flags
        // make MakeCall choose a branch that ignores it.
        Type[] shape = [owner, parameterType ?? typeof(object), result == typeof(void) ? typeof(object) : result];
        MethodInfo make = MakeCallOpen.MakeGenericMethod(shape);
        return (Func<object, object?, object?>)make.Invoke(null, [typed, parameterType is not null, result != typeof(void)])!;
    }

    /// <summary>Wraps a typed delegate of one of the four shapes into the untyped call.</summary>
    private static Func<object, object?, object?> MakeCall<TOwner, TArgument, TResult>(Delegate typed, bool hasArgument, bool returns)
        where TOwner : class => (hasArgument, returns) switch
        {
            (false, false) => WithoutResult((Action<TOwner>)typed),
            (false, true) => WithResult((Func<TOwner, TResult>)typed),
            (true, false) => WithoutResult((Action<TOwner, TArgument>)typed),
            (true, true) => WithResult((Func<TOwner, TArgument, TResult>)typed),
        };

    private static Func<object, object?, object?> WithoutResult<TOwner>(Action<TOwner> d) where TOwner : class =>
        (target, _) =>
        {
            d((TOwner)target);
            return null;
        };

    private static Func<object, object?, object?> WithResult<TOwner, TResult>(Func<TOwner, TResult> d) where TOwner : class =>
        (target, _) => d((TOwner)target);

    private static Func<object, object?, object?> WithoutResult<TOwner, TArgument>(Action<TOwner, TArgument> d) where TOwner : class =>
        (target, argument) =>
        {
            // Unboxing needs the exact type, so a boxed int for a long parameter throws;
            // MethodCache.Find tests the argument's type beforehand.
            d((TOwner)target, (TArgument)argument!);
            return null;
        };

    private static Func<object, object?, object?> WithResult<TOwner, TArgument, TResult>(Func<TOwner, TArgument, TResult> d) where TOwner : class =>
        (target, argument) => d((TOwner)target, (TArgument)argument!);
}
