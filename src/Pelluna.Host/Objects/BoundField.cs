namespace Pelluna.Host.Objects;

/// <summary>One instance field a type declares, with what putting a recycled copy back needs of it.</summary>
/// <param name="Name">The field's name (a property's backing field has the compiler's name).</param>
/// <param name="IsValueType">Whether the field holds a value rather than a reference.</param>
/// <param name="HoldsReferences">Whether its value is or contains a reference.</param>
/// <param name="Get">Reads the field.</param>
/// <param name="Copy">Copies the field from the first object to the second.</param>
/// <param name="IsDefault">Whether the field holds its type's default value.</param>
/// <param name="Clear">Empties the collection the field holds (null for a type without a public Clear()).</param>
public sealed record BoundField(string Name, bool IsValueType, bool HoldsReferences, Func<object, object?> Get, Action<object, object> Copy, Func<object, bool> IsDefault, Action<object>? Clear);
