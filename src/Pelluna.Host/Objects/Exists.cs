using System.Diagnostics.CodeAnalysis;

namespace Pelluna.Host.Objects;

/// <summary>
/// The one way to ask whether a reference still points at something: null and destroyed both count as none.
/// Never rely on a C# null test alone for scene objects and components.
/// </summary>
public static class ExistsExtensions
{
    public static bool Exists([NotNullWhen(true)] this SceneObject? obj) => obj is not null && obj.IsAlive;

    public static bool Exists([NotNullWhen(true)] this Component? component) => component is not null && component.IsAlive;
}
