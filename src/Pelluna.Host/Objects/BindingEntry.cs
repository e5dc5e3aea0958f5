namespace Pelluna.Host.Objects;

/// <summary>
/// One type of an assembly as its generated binding announces it: the type, whether scene files may name it (a
/// component with a public constructor of no parameters), and how to make its <see cref="TypeBinding"/> (made
/// on the first use, so a start reads only what it needs).
/// </summary>
public sealed class BindingEntry(Type type, bool nameable, Func<TypeBinding> make)
{
    public Type Type { get; } = type;

    public bool Nameable { get; } = nameable;

    private TypeBinding? binding;

    public TypeBinding Binding => Volatile.Read(ref binding) ?? Interlocked.CompareExchange(ref binding, make(), null) ?? binding!;
}
