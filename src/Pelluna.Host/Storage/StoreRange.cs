namespace Pelluna.Host.Storage;

/// <summary>
/// The values a store key can mean, both ends included; a stored value outside is clamped when read, or, for a
/// switch whose safe side is not the nearer end (a security switch), read as <paramref name="Outside"/>.
/// </summary>
public readonly record struct StoreRange(int Min, int Max, int? Outside = null);
