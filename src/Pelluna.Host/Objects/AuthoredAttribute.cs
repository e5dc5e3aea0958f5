namespace Pelluna.Host.Objects;

/// <summary>
/// Marks a non-public field that scene files may set and that copies of a template carry.
/// Public fields (and public read-write properties of the host's own components) are authored without it.
/// </summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class AuthoredAttribute : Attribute;
