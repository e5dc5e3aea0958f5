namespace Pelluna.Host.Storage;

/// <summary>The values a store key can mean, both ends included; a stored value outside is clamped when read.</summary>
public readonly record struct StoreRange(int Min, int Max);
