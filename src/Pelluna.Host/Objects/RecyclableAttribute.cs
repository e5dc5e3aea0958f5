namespace Pelluna.Host.Objects;

/// <summary>
/// Marks a component type whose copies a <see cref="CopyPool"/> may remake in place. Its code promises two things:
/// it hands no reference to itself, its object or anything else in its copy to code outside that copy (no static
/// field, no list of another object, no message or tween that carries one), and it never puts into a field a
/// collection it did not make itself where it made one. Then everything a copy of it holds is in its own fields,
/// which <see cref="ComponentReset"/> sets back to those of a new component, and no one outside can tell the
/// remade copy from a new one.
/// </summary>
[AttributeUsage(AttributeTargets.Class, Inherited = false)]
public sealed class RecyclableAttribute : Attribute
{
}
